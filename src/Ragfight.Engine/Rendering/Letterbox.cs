using System.Numerics;

namespace Ragfight.Engine.Rendering;

/// <summary>
/// Maps the virtual canvas (1280×720 by default) into a window of another size: uniform scale, centred, with bars
/// where the aspect ratios differ.
/// </summary>
public readonly record struct Letterbox(float Scale, Vector2 Offset, Vector2 CanvasSize)
{
    public static readonly Vector2 DefaultCanvas = new(1280f, 720f);

    public static Letterbox For(int windowWidth, int windowHeight) => For(windowWidth, windowHeight, DefaultCanvas);

    public static Letterbox For(int windowWidth, int windowHeight, Vector2 canvas)
    {
        float w = Math.Max(1, windowWidth);
        float h = Math.Max(1, windowHeight);
        float scale = MathF.Min(w / canvas.X, h / canvas.Y);
        var offset = new Vector2((w - (canvas.X * scale)) / 2f, (h - (canvas.Y * scale)) / 2f);
        return new Letterbox(scale, offset, canvas);
    }

    public Vector2 CanvasToWindow(Vector2 canvas) => Offset + (canvas * Scale);

    public Vector2 WindowToCanvas(Vector2 window) => (window - Offset) / Scale;

    /// <summary>True when a window point falls inside the canvas, not on a bar.</summary>
    public bool ContainsWindowPoint(Vector2 window)
    {
        Vector2 c = WindowToCanvas(window);
        return c.X >= 0f && c.Y >= 0f && c.X <= CanvasSize.X && c.Y <= CanvasSize.Y;
    }
}
