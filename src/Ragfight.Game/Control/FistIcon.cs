using System.Numerics;
using Ragfight.Engine.Rendering;
using Ragfight.Engine.UI;

namespace Ragfight.Game.Control;

/// <summary>The attack button's punch icon: a fist seen from the side, knuckles to the right, drawn from shapes on an 80×80 design box.</summary>
public sealed class FistIcon : Widget
{
    public Color Color { get; set; } = Color.Black;

    /// <summary>The finger and thumb creases: the button's face showing through.</summary>
    public Color CreaseColor { get; set; } = Color.White;

    protected override void OnDraw(DrawList list, in WidgetDrawContext ctx)
    {
        float u = MathF.Min(Size.X, Size.Y) / IconStroke.DesignBox;
        ctx.Rect(list, new Vector2(4f, 30f) * u, new Vector2(16f, 24f) * u, Color, 3f * u);
        ctx.Rect(list, new Vector2(14f, 16f) * u, new Vector2(56f, 48f) * u, Color, 15f * u);
        for (int i = 0; i < 3; i++)
        {
            float y = 28f + (i * 11f);
            IconStroke.Line(list, ctx, new Vector2(48f, y) * u, new Vector2(66f, y) * u, 3f * u, CreaseColor);
        }

        // The thumb folded over the fingers.
        IconStroke.Line(list, ctx, new Vector2(24f, 50f) * u, new Vector2(46f, 50f) * u, 3f * u, CreaseColor);
        IconStroke.Line(list, ctx, new Vector2(46f, 50f) * u, new Vector2(46f, 58f) * u, 3f * u, CreaseColor);
    }
}
