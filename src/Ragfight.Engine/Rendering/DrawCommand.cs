using System.Numerics;

namespace Ragfight.Engine.Rendering;

/// <summary>What one <see cref="DrawCommand"/> draws.</summary>
public enum DrawKind : byte
{
    /// <summary>A segment from A to B, <see cref="DrawCommand.Width"/> pixels wide, round caps when <see cref="DrawCommand.Flag"/>.</summary>
    Line,

    /// <summary>A filled circle at A with radius <see cref="DrawCommand.Width"/>.</summary>
    Circle,

    /// <summary>A circle outline at A, radius <see cref="DrawCommand.Width"/>, line width <see cref="DrawCommand.Extra"/>.</summary>
    CircleOutline,

    /// <summary>A filled rectangle from A (top-left) of size B, corner radius <see cref="DrawCommand.Width"/>, rotated by <see cref="DrawCommand.Rotation"/> degrees clockwise about its centre.</summary>
    Rect,

    /// <summary>A rectangle outline from A of size B, line width <see cref="DrawCommand.Extra"/>, corner radius <see cref="DrawCommand.Width"/>.</summary>
    RectOutline,

    /// <summary>A filled triangle A, B, C.</summary>
    Triangle,

    /// <summary>
    /// A filled ring sector at A: inner radius <see cref="DrawCommand.Extra"/>, outer radius <see cref="DrawCommand.Width"/>,
    /// from angle B.X to B.Y in degrees (0 = up, clockwise). Radial fills use it.
    /// </summary>
    Sector,

    /// <summary>
    /// A texture region: source rectangle C (x, y) and D (w, h) in texels, drawn into A (top-left) of size B, rotated by
    /// <see cref="DrawCommand.Rotation"/> degrees clockwise about its centre. A negative D.X or D.Y mirrors the region.
    /// </summary>
    Sprite,

    /// <summary><see cref="DrawCommand.Text"/> at A (top-left), font size <see cref="DrawCommand.Width"/> canvas pixels.</summary>
    Text,

    /// <summary>Clip later commands to the rectangle A (top-left), size B, intersected with the clip in force; nests.</summary>
    PushClip,

    /// <summary>Restore the clip in force before the matching <see cref="PushClip"/>.</summary>
    PopClip,
}

/// <summary>
/// One primitive of a frame, in canvas pixels (the 1280×720 virtual canvas, y down). Plain data, so that a
/// frame's commands live in one reused array.
/// </summary>
public struct DrawCommand
{
    public DrawKind Kind;
    public bool Flag;
    public int SortOrder;
    public Vector2 A;
    public Vector2 B;
    public Vector2 C;
    public Vector2 D;
    public float Width;
    public float Extra;
    public float Rotation;
    public Color Color;
    public int TextureId;
    public string? Text;
}
