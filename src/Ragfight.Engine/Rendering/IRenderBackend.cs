using System.Numerics;

namespace Ragfight.Engine.Rendering;

/// <summary>Draws a frame's <see cref="DrawList"/> into a window, or nowhere (headless).</summary>
public interface IRenderBackend
{
    /// <summary>The window's drawable size in pixels.</summary>
    int ScreenWidth { get; }

    int ScreenHeight { get; }

    /// <summary>Size in canvas pixels of <paramref name="text"/> drawn at <paramref name="fontSize"/> canvas pixels (one line).</summary>
    Vector2 MeasureText(string text, float fontSize);

    /// <summary>Draws the list, mapped from the canvas into the window by <paramref name="canvas"/>.</summary>
    void Draw(DrawList list, CanvasFit canvas);
}
