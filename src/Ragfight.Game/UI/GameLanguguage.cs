using Ragfight.Engine.Core;
using Ragfight.Engine.UI;

namespace Ragfight.Game.UI;

/// <summary>
/// Localisation: the active text table, and the static labels of every panel, each bound to one key and relabelled
/// whenever the language changes. A key missing from the table reads as empty.
/// </summary>
public sealed class GameLanguguage : Component
{
    private readonly List<(Label Label, string Key)> _bound = [];

    public IReadOnlyDictionary<string, string> texts = new Dictionary<string, string>();

    /// <summary>The text of <paramref name="key"/>, empty when the table has none.</summary>
    public string Text(string key) => texts.TryGetValue(key, out string? text) ? text : string.Empty;

    /// <summary>Shows <paramref name="key"/>'s text on <paramref name="label"/> now and after every language change.</summary>
    public Label Bind(Label label, string key)
    {
        _bound.Add((label, key));
        label.Text = Text(key);
        return label;
    }

    /// <summary>Relabels every bound label from the active table.</summary>
    public void Relabel()
    {
        foreach ((Label label, string key) in _bound)
        {
            label.Text = Text(key);
        }
    }
}
