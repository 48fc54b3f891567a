using System.Numerics;

namespace Ragfight.Engine.Rendering;

/// <summary>
/// Fits the virtual canvas to a window at one uniform scale, with no bars: the canvas is <see cref="BaseCanvas"/>
/// grown along the window's long side, so it is 720 units high at 16:9 and wider (and wider than 1280 there), and
/// 1280 units wide when the window is taller than 16:9 (and taller than 720).
/// </summary>
public readonly record struct CanvasFit(float Scale, Vector2 CanvasSize)
{
    /// <summary>The canvas of a 16:9 window, which every other shape grows from.</summary>
    public static readonly Vector2 BaseCanvas = new(1280f, 720f);

    public static CanvasFit For(int windowWidth, int windowHeight)
    {
        float w = Math.Max(1, windowWidth);
        float h = Math.Max(1, windowHeight);
        float scale = MathF.Min(w / BaseCanvas.X, h / BaseCanvas.Y);
        return new CanvasFit(scale, new Vector2(w / scale, h / scale));
    }

    public Vector2 CanvasToWindow(Vector2 canvas) => canvas * Scale;

    public Vector2 WindowToCanvas(Vector2 window) => window / Scale;
}
