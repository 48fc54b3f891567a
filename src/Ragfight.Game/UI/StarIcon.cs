using System.Numerics;
using Ragfight.Engine.Rendering;
using Ragfight.Engine.UI;

namespace Ragfight.Game.UI;

/// <summary>A five-pointed star filling the widget's square, point up: solid, or only its outline (a star still to earn).</summary>
public sealed class StarIcon : Widget, IColored
{
    private const int Points = 5;

    /// <summary>Inner corners sit this far out from the centre, as a share of the tips' radius.</summary>
    private const float InnerRadius = 0.45f;

    public Color Color { get; set; } = Color.White;

    /// <summary>False: only the outline, <see cref="OutlineWidth"/> thick.</summary>
    public bool Filled { get; set; } = true;

    public float OutlineWidth { get; set; } = 2f;

    protected override void OnDraw(DrawList list, in WidgetDrawContext ctx)
    {
        Color color = ctx.Fade(Color);
        if (color.A <= 0f)
        {
            return;
        }

        float radius = MathF.Min(Size.X, Size.Y) * 0.5f;
        Vector2 centre = Size * 0.5f;
        Span<Vector2> corners = stackalloc Vector2[Points * 2];
        for (int i = 0; i < corners.Length; i++)
        {
            float angle = (MathF.PI * i / Points) - (MathF.PI * 0.5f);
            float r = (i % 2 == 0) ? radius : radius * InnerRadius;
            corners[i] = ctx.ToCanvas(centre + new Vector2(MathF.Cos(angle) * r, MathF.Sin(angle) * r));
        }

        Vector2 middle = ctx.ToCanvas(centre);
        for (int i = 0; i < corners.Length; i++)
        {
            Vector2 a = corners[i];
            Vector2 b = corners[(i + 1) % corners.Length];
            if (Filled)
            {
                list.Triangle(middle, a, b, color);
            }
            else
            {
                list.Line(a, b, OutlineWidth * ctx.Scale, color);
            }
        }
    }
}
