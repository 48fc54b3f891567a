using System.Numerics;

namespace Ragfight.Engine.UI;

/// <summary>Text measurers for when no window is there to ask.</summary>
public static class TextMeasure
{
    /// <summary>Half the font size per character wide, one font size high (a fair guess for a sans font; tests use it).</summary>
    public static Vector2 Approximate(string text, float fontSize) => new(text.Length * fontSize * 0.5f, fontSize);
}
