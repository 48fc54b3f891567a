using System.Numerics;
using Ragfight.Engine.Rendering;

namespace Ragfight.Engine.UI;

/// <summary>
/// Where a widget lands on the canvas while it draws: its local-to-canvas matrix, accumulated uniform scale,
/// rotation (degrees, clockwise) and alpha. Helpers turn local rectangles into draw-list primitives.
/// </summary>
public readonly struct WidgetDrawContext(Matrix3x2 matrix, float scale, float rotation, float alpha, Vector2 size)
{
    public Matrix3x2 Matrix { get; } = matrix;

    /// <summary>Canvas pixels per local pixel.</summary>
    public float Scale { get; } = scale;

    /// <summary>Accumulated rotation in degrees, clockwise.</summary>
    public float Rotation { get; } = rotation;

    /// <summary>Accumulated alpha in [0, 1].</summary>
    public float Alpha { get; } = alpha;

    /// <summary>The widget's size in local pixels.</summary>
    public Vector2 Size { get; } = size;

    public Vector2 ToCanvas(Vector2 local) => Vector2.Transform(local, Matrix);

    /// <summary>The colour with this context's alpha applied.</summary>
    public Color Fade(Color color) => color.WithAlpha(color.A * Alpha);

    /// <summary>A filled local rectangle; the draw list rotates rectangles about their centre, so place by the centre.</summary>
    public void Rect(DrawList list, Vector2 localTopLeft, Vector2 localSize, Color color, float cornerRadius = 0f)
    {
        Vector2 size = localSize * Scale;
        Vector2 centre = ToCanvas(localTopLeft + (localSize * 0.5f));
        list.Rect(centre - (size * 0.5f), size, Fade(color), cornerRadius * Scale, Rotation);
    }

    /// <summary>A local rectangle's outline; drawn unrotated (the primitive has no rotation).</summary>
    public void RectOutline(DrawList list, Vector2 localTopLeft, Vector2 localSize, float lineWidth, Color color, float cornerRadius = 0f)
    {
        Vector2 size = localSize * Scale;
        Vector2 centre = ToCanvas(localTopLeft + (localSize * 0.5f));
        list.RectOutline(centre - (size * 0.5f), size, lineWidth * Scale, Fade(color), cornerRadius * Scale);
    }

    /// <summary>A texture region drawn into a local rectangle.</summary>
    public void Sprite(DrawList list, int textureId, Vector2 sourcePosition, Vector2 sourceSize, Vector2 localTopLeft, Vector2 localSize, Color tint)
    {
        Vector2 size = localSize * Scale;
        Vector2 centre = ToCanvas(localTopLeft + (localSize * 0.5f));
        list.Sprite(textureId, sourcePosition, sourceSize, centre - (size * 0.5f), size, Fade(tint), Rotation);
    }

    /// <summary>The axis-aligned canvas rectangle around the widget's (possibly rotated) rectangle.</summary>
    public void Bounds(out Vector2 topLeft, out Vector2 size)
    {
        Vector2 a = ToCanvas(Vector2.Zero);
        Vector2 b = ToCanvas(new Vector2(Size.X, 0f));
        Vector2 c = ToCanvas(Size);
        Vector2 d = ToCanvas(new Vector2(0f, Size.Y));
        topLeft = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        size = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)) - topLeft;
    }
}
