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
    private readonly List<Pack> _packs = [new(EnglishName, [])];
    private readonly List<string> _names = [EnglishName];
    private readonly HashSet<string> _reportedKeys = [];
    private IReadOnlyDictionary<string, string> _english = new Dictionary<string, string>();
    private int _current;
    private bool _reportedNumber;

    /// <summary>
    /// Raised after every relabelling, so that texts a panel composes itself (the options' on/off switches) follow
    /// the new language at once.
    /// </summary>
    public event Action? Relabelled;

    /// <summary>The active table as loaded: key → text, without the English stand-ins.</summary>
    public IReadOnlyDictionary<string, string> UsingPack => _packs[_current].Texts;

    /// <summary>Number of languages whose table loaded, at least 1; valid language numbers are 0 to this − 1.</summary>
    public int LanguageCount => _packs.Count;

    /// <summary>Display name of every loaded language in its own tongue, by language number (the options' list).</summary>
    public IReadOnlyList<string> LanguageNames => _names;

    /// <summary>The language number shown now, always within 0 to <see cref="LanguageCount"/> − 1.</summary>
    public int CurrentLanguage => _current;

    /// <summary>Every bound label with its key, in binding order.</summary>
    internal IReadOnlyList<(Label Label, string Key)> BoundLabels => _bound;

    /// <summary>The text of <paramref name="key"/> in the active language; English when the table lacks it, else the key.</summary>
    public string Text(string key)
    {
        if (_packs[_current].Texts.TryGetValue(key, out string? text) || _english.TryGetValue(key, out text))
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
    /// Makes <paramref name="language"/> the active table and relabels everything. A number without a loaded table
    /// (a save from a build with more languages, a tampered store) shows language 0.
    /// </summary>
    public void ShowLanguage(int language)
    {
        bool known = language >= 0 && language < _packs.Count;
        if (!known && !_reportedNumber)
        {
            _reportedNumber = true;
            Log.Warning($"language: number {language} has no table ({_packs.Count} loaded); showing {_names[0]}");
        }

        _current = known ? language : 0;
        Relabel();
    }

    protected override void Start()
    {
        ShowLanguage(PersistenData.Language);
        PersistenData.OnLanguageChange += ShowLanguage;
    }

    protected override void OnDestroy() => PersistenData.OnLanguageChange -= ShowLanguage;

    private sealed record Pack(string Name, Dictionary<string, string> Texts);
}
