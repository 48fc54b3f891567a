using System.Numerics;

namespace Ragfight.Engine.Rendering;

/// <summary>
/// A texture region, or a solid (rounded) rectangle when there is no texture, centred on the object and turned with its
/// rotation about the screen axis (world x).
/// </summary>
public sealed class SpriteRenderer : Renderer
{
    private Vector2 _size = Vector2.One;
    private float _cornerRadius;

    /// <summary>Null (or released) draws the solid shape.</summary>
    public Texture? Texture { get; set; }

    /// <summary>Top-left texel of the region drawn.</summary>
    public Vector2 SourcePosition { get; set; }

    /// <summary>Region size in texels; zero on either side means the whole texture.</summary>
    public Vector2 SourceSize { get; set; }

    /// <summary>Drawn width (along the screen) and height in world units, each ≥ 0, times the object's scale.</summary>
    public Vector2 Size
    {
        get => _size;
        set => _size = Vector2.Max(Vector2.Zero, float.IsNaN(value.X) || float.IsNaN(value.Y) ? Vector2.Zero : value);
    }

    /// <summary>Tint of the texture, or the shape's colour; alpha fades it.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Mirrors the image left to right.</summary>
    public bool FlipX { get; set; }

    /// <summary>Mirrors the image top to bottom.</summary>
    public bool FlipY { get; set; }

    /// <summary>Corner radius of the solid shape in world units, ≥ 0 (half the size gives a disc).</summary>
    public float CornerRadius
    {
        get => _cornerRadius;
        set => _cornerRadius = float.IsNaN(value) ? 0f : Math.Max(0f, value);
    }

    public override void Render(DrawList list, Camera camera)
    {
        if (Color.A <= 0f)
        {
            return;
        }

        Vector3 scale = Transform.LossyScale;
        float ppu = camera.PixelsPerUnit;
        var size = new Vector2(_size.X * MathF.Abs(scale.Z), _size.Y * MathF.Abs(scale.Y)) * ppu;
        if (size.X <= 0f || size.Y <= 0f)
        {
            return;
        }

        Vector2 topLeft = camera.WorldToScreenPoint(Transform.Position) - (size * 0.5f);
        float rotation = Camera.ScreenAngle(Transform.Rotation);
        Texture? texture = Texture;
        if (texture is null || texture.IsReleased)
        {
            float radius = MathF.Min(_cornerRadius * ppu, MathF.Min(size.X, size.Y) * 0.5f);
            list.Rect(topLeft, size, Color, radius, rotation);
            return;
        }

        Vector2 source = SourceSize;
        if (source.X <= 0f || source.Y <= 0f)
        {
            source = new Vector2(texture.Width, texture.Height);
        }

        // The backend mirrors a region given a negative width or height.
        source = new Vector2(FlipX ? -source.X : source.X, FlipY ? -source.Y : source.Y);
        list.Sprite(texture.Id, SourcePosition, source, topLeft, size, Color, rotation);
    }
}
