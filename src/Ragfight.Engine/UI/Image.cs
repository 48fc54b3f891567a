using System.Numerics;
using Ragfight.Engine.Rendering;

namespace Ragfight.Engine.UI;

/// <summary>
/// A texture region or a solid shape filling the widget's rectangle, tinted by <see cref="Color"/>, optionally only
/// partly shown (health bars, radial cooldowns).
/// </summary>
public class Image : Widget, IColored
{
    private float _fillAmount = 1f;

    /// <summary>Tint of the texture, or the colour of the solid shape.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Texture to draw; negative draws <see cref="Shape"/> in <see cref="Color"/> instead.</summary>
    public int TextureId { get; set; } = -1;

    /// <summary>Top-left of the texture region, texels.</summary>
    public Vector2 SourcePosition { get; set; }

    /// <summary>Size of the texture region, texels.</summary>
    public Vector2 SourceSize { get; set; }

    public ImageShape Shape { get; set; }

    /// <summary>Corner radius of the solid rectangle, local pixels.</summary>
    public float CornerRadius { get; set; }

    public FillMethod FillMethod { get; set; }

    /// <summary>Part shown, in [0, 1]; NaN counts as 0.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = value > 0f ? Math.Min(value, 1f) : 0f;
    }

    /// <summary>Edge or direction the fill grows from; see <see cref="UI.FillMethod"/> for which apply.</summary>
    public FillOrigin FillOrigin { get; set; }

    /// <summary>Radial fills sweep clockwise from the origin when true.</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>Inner radius of a radial fill as a fraction of the outer, in [0, 1) (0 = a pie).</summary>
    public float RadialInnerRadius { get; set; }

    protected override void OnDraw(DrawList list, in WidgetDrawContext ctx)
    {
        float fill = FillMethod == FillMethod.None ? 1f : _fillAmount;
        if (fill <= 0f || Color.A <= 0f)
        {
            return;
        }

        if (FillMethod == FillMethod.Radial)
        {
            DrawRadial(list, ctx, fill);
            return;
        }

        // The shown part of the rectangle as fractions of it, so the texture region is cropped alike.
        Vector2 from = Vector2.Zero;
        Vector2 part = Vector2.One;
        if (FillMethod == FillMethod.Horizontal)
        {
            part.X = fill;
            from.X = FillOrigin == FillOrigin.Right ? 1f - fill : 0f;
        }
        else if (FillMethod == FillMethod.Vertical)
        {
            part.Y = fill;
            from.Y = FillOrigin == FillOrigin.Top ? 0f : 1f - fill;
        }

        if (TextureId >= 0)
        {
            ctx.Sprite(list, TextureId, SourcePosition + (SourceSize * from), SourceSize * part, Size * from, Size * part, Color);
        }
        else if (Shape == ImageShape.Circle)
        {
            list.Circle(ctx.ToCanvas(Size * 0.5f), MathF.Min(Size.X, Size.Y) * 0.5f * ctx.Scale, ctx.Fade(Color));
        }
        else
        {
            ctx.Rect(list, Size * from, Size * part, Color, CornerRadius);
        }
    }

    private void DrawRadial(DrawList list, in WidgetDrawContext ctx, float fill)
    {
        float outer = MathF.Min(Size.X, Size.Y) * 0.5f * ctx.Scale;
        float inner = outer * Math.Clamp(RadialInnerRadius, 0f, 0.999f);
        float start = ctx.Rotation + FillOrigin switch
        {
            FillOrigin.Right => 90f,
            FillOrigin.Bottom => 180f,
            FillOrigin.Left => 270f,
            _ => 0f,
        };
        float sweep = 360f * fill;
        Vector2 centre = ctx.ToCanvas(Size * 0.5f);
        if (FillClockwise)
        {
            list.Sector(centre, inner, outer, start, start + sweep, ctx.Fade(Color));
        }
        else
        {
            list.Sector(centre, inner, outer, start - sweep, start, ctx.Fade(Color));
        }
    }
}
