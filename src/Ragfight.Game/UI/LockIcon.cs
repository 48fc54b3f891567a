using System.Numerics;
using Ragfight.Engine.Rendering;
using Ragfight.Engine.UI;

namespace Ragfight.Game.UI;

/// <summary>A padlock filling the widget: a rounded body in the lower part, the shackle's arch above it and a keyhole.</summary>
public sealed class LockIcon : Widget, IColored
{
    private const int ArchSegments = 8;

    public Color Color { get; set; } = Color.White;

    /// <summary>The keyhole: the cell's face showing through.</summary>
    public Color KeyholeColor { get; set; } = Color.Black;

    protected override void OnDraw(DrawList list, in WidgetDrawContext ctx)
    {
        Color color = ctx.Fade(Color);
        if (color.A <= 0f)
        {
            return;
        }

        float w = Size.X;
        float h = Size.Y;
        float bodyTop = h * 0.45f;
        float bar = w * 0.14f;

        // The shackle: two legs down into the body joined by a half circle.
        float archRadius = (w * 0.5f) - (bar * 1.6f);
        var archCentre = new Vector2(w * 0.5f, (bar * 0.5f) + archRadius);
        float thick = bar * ctx.Scale;
        Vector2 previous = ctx.ToCanvas(archCentre + new Vector2(-archRadius, 0f));
        list.Line(previous, ctx.ToCanvas(new Vector2(archCentre.X - archRadius, bodyTop + bar)), thick, color);
        for (int i = 1; i <= ArchSegments; i++)
        {
            float angle = MathF.PI + (MathF.PI * i / ArchSegments);
            Vector2 next = ctx.ToCanvas(archCentre + new Vector2(MathF.Cos(angle) * archRadius, MathF.Sin(angle) * archRadius));
            list.Line(previous, next, thick, color);
            previous = next;
        }

        list.Line(previous, ctx.ToCanvas(new Vector2(archCentre.X + archRadius, bodyTop + bar)), thick, color);

        ctx.Rect(list, new Vector2(0f, bodyTop), new Vector2(w, h - bodyTop), Color, w * 0.14f);
        Color hole = ctx.Fade(KeyholeColor);
        float holeY = bodyTop + ((h - bodyTop) * 0.42f);
        list.Circle(ctx.ToCanvas(new Vector2(w * 0.5f, holeY)), w * 0.1f * ctx.Scale, hole);
        ctx.Rect(list, new Vector2(w * 0.46f, holeY), new Vector2(w * 0.08f, (h - bodyTop) * 0.32f), KeyholeColor);
    }
}
