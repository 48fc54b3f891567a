using System.Numerics;

namespace Ragfight.Desktop.Rendering;

/// <summary>A scissor rectangle in whole window pixels.</summary>
internal readonly record struct ClipRect(int X, int Y, int Width, int Height)
{
    /// <summary>The pixels whose centres lie inside the box between two window points.</summary>
    public static ClipRect FromCorners(Vector2 a, Vector2 b)
    {
        int x0 = (int)MathF.Round(MathF.Min(a.X, b.X));
        int y0 = (int)MathF.Round(MathF.Min(a.Y, b.Y));
        int x1 = (int)MathF.Round(MathF.Max(a.X, b.X));
        int y1 = (int)MathF.Round(MathF.Max(a.Y, b.Y));
        return new ClipRect(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    public ClipRect Intersect(ClipRect other)
    {
        int x0 = Math.Max(X, other.X);
        int y0 = Math.Max(Y, other.Y);
        int x1 = Math.Min(X + Width, other.X + other.Width);
        int y1 = Math.Min(Y + Height, other.Y + other.Height);
        return new ClipRect(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }
}
