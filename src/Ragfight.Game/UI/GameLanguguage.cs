using System.Globalization;
using Ragfight.Engine.Core;
using Ragfight.Engine.UI;
using Ragfight.Game.Persistence;

namespace Ragfight.Game.UI;

/// <summary>
/// Localisation: the text tables of every language, the active one, and the static labels of every panel, each bound
/// to one key and relabelled whenever the language changes. A text comes from the active table, else from English,
/// else it is the key itself, so no caption is ever blank.
/// </summary>
public sealed partial class GameLanguguage : Component
{
    private readonly List<(Label Label, string Key)> _bound = [];

    // One entry per language number; null where that language's table did not load.
    private readonly Dictionary<string, string>?[] _packs = NewPacks();
    private readonly HashSet<string> _reportedKeys = [];
    private readonly HashSet<int> _reportedNumbers = [];
    private IReadOnlyDictionary<string, string> _english = new Dictionary<string, string>();
    private int _current;

    /// <summary>
    /// Raised after every relabelling, so that texts a panel composes itself (the options' on/off switches) follow
    /// the new language at once.
    /// </summary>
    public event Action? Relabelled;

    /// <summary>The active table as loaded: key → text, without the English stand-ins.</summary>
    public IReadOnlyDictionary<string, string> UsingPack => _packs[_current]!;

    /// <summary>
    /// Number of languages the game knows; language numbers are 0 to this − 1 whichever tables loaded, so a saved
    /// number always means the same language. <see cref="HasTable"/> tells which of them can be shown.
    /// </summary>
    public int LanguageCount => _languages.Length;

    /// <summary>Display name of every language in its own tongue, by language number (the options' list).</summary>
    public IReadOnlyList<string> LanguageNames => _names;

    /// <summary>The language number shown now: one whose table loaded.</summary>
    public int CurrentLanguage => _current;

    /// <summary>Whether <paramref name="language"/> is a language number whose table loaded.</summary>
    public bool HasTable(int language) => language >= 0 && language < _packs.Length && _packs[language] is not null;

    /// <summary>
    /// The language shown for the saved number <paramref name="language"/>: itself when its table loaded, else
    /// English, else the first language that loaded.
    /// </summary>
    public int Resolve(int language)
    {
        if (HasTable(language))
        {
            return language;
        }

        return HasTable(0) ? 0 : Array.FindIndex(_packs, p => p is not null);
    }

    /// <summary>Every bound label with its key, in binding order.</summary>
    internal IReadOnlyList<(Label Label, string Key)> BoundLabels => _bound;

    /// <summary>The text of <paramref name="key"/> in the active language; English when the table lacks it, else the key.</summary>
    public string Text(string key)
    {
        if (_packs[_current]!.TryGetValue(key, out string? text) || _english.TryGetValue(key, out text))
        {
            return text;
        }

        // Keys of the list were already reported when the tables loaded; anything else is a caller's typo.
        if (!_allKeySet.Contains(key) && _reportedKeys.Add(key))
        {
            Log.Warning($"language: no table has the key \"{key}\"; the key itself is shown");
        }

        return key;
    }

    /// <summary>Shows <paramref name="key"/>'s text on <paramref name="label"/> now and after every language change.</summary>
    public Label Bind(Label label, string key)
    {
        int i = _bound.FindIndex(b => ReferenceEquals(b.Label, label));
        if (i >= 0)
        {
            _bound[i] = (label, key);
        }
        else
        {
            _bound.Add((label, key));
        }

        label.Text = Text(key);
        return label;
    }

    /// <summary>Relabels every bound label from the active table, then raises <see cref="Relabelled"/>.</summary>
    public void Relabel()
    {
        foreach ((Label label, string key) in _bound)
        {
            label.Text = Text(key);
        }

        Relabelled?.Invoke();
    }

    /// <summary>
    /// Makes <paramref name="language"/> the active table and relabels everything. A number whose table did not load
    /// (a missing or broken file, a save from a build with more languages, a tampered store) shows English, else the
    /// first language that loaded; each such number is logged once.
    /// </summary>
    public void ShowLanguage(int language)
    {
        _current = Resolve(language);
        if (_current != language && _reportedNumbers.Add(language))
        {
            string which = language >= 0 && language < _names.Length ? $"{language} ({_names[language]})" : language.ToString(CultureInfo.InvariantCulture);
            Log.Warning($"language: number {which} has no table loaded; showing {_names[_current]}");
        }

        Relabel();
    }

    protected override void Start()
    {
        ShowLanguage(PersistenData.Language);
        PersistenData.OnLanguageChange += ShowLanguage;
    }

    protected override void OnDestroy() => PersistenData.OnLanguageChange -= ShowLanguage;
}
