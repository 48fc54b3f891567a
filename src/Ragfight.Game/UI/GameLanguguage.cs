using Ragfight.Engine.Core;

namespace Ragfight.Game.UI;

/// <summary>
/// Localisation in its first form: one text table given by the scene. The language tables read from files and the
/// language switch come later; a key missing from the table reads as empty, as it will then.
/// </summary>
public sealed class GameLanguguage : Component
{
    public IReadOnlyDictionary<string, string> texts = new Dictionary<string, string>();

    /// <summary>The text of <paramref name="key"/>, empty when the table has none.</summary>
    public string Text(string key) => texts.TryGetValue(key, out string? text) ? text : string.Empty;
}
