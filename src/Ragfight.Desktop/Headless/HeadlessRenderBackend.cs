using System.Numerics;
using Ragfight.Engine.Rendering;

namespace Ragfight.Desktop.Headless;

/// <summary>Draws nothing; measures text with average glyph proportions so that layout still works without a window.</summary>
public sealed class HeadlessRenderBackend : IRenderBackend
{
    /// <summary>Average advance of a glyph as a fraction of the font size (a sans face averages a little over half).</summary>
    public const float AverageAdvance = 0.55f;

    public HeadlessRenderBackend(int width = 1280, int height = 720)
    {
        ScreenWidth = Math.Max(1, width);
        ScreenHeight = Math.Max(1, height);
    }

    public int ScreenWidth { get; }

    public int ScreenHeight { get; }

    /// <summary>Commands handed to <see cref="Draw"/> in the latest frame.</summary>
    public int LastCommandCount { get; private set; }

    public Vector2 MeasureText(string text, float fontSize)
    {
        if (string.IsNullOrEmpty(text) || !(fontSize > 0f))
        {
            return Vector2.Zero;
        }

        return new Vector2(text.Length * fontSize * AverageAdvance, fontSize);
    }

    public void Draw(DrawList list, CanvasFit canvas) => LastCommandCount = list.Count;
}
