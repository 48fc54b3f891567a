using System.Numerics;
using Ragfight.Engine.Rendering;
using Ragfight.Engine.UI;

namespace Ragfight.Game.Control;

/// <summary>The attack button's shoot icon: a pistol silhouette pointing right, drawn from shapes on an 80×80 design box.</summary>
public sealed class GunIcon : Widget
{
    /// <summary>Degrees the grip leans back from upright.</summary>
    private const float GripLean = 18f;

    public Color Color { get; set; } = Color.Black;

    protected override void OnDraw(DrawList list, in WidgetDrawContext ctx)
    {
        float u = MathF.Min(Size.X, Size.Y) / IconStroke.DesignBox;
        ctx.Rect(list, new Vector2(6f, 22f) * u, new Vector2(68f, 16f) * u, Color, 3f * u);
        ctx.Rect(list, new Vector2(64f, 17f) * u, new Vector2(5f, 6f) * u, Color);

        // The draw list turns a rectangle about its centre, so the grip is placed by its centre.
        Vector2 gripSize = new Vector2(16f, 32f) * u * ctx.Scale;
        Vector2 gripCentre = ctx.ToCanvas(new Vector2(20f, 50f) * u);
        list.Rect(gripCentre - (gripSize * 0.5f), gripSize, ctx.Fade(Color), 4f * u * ctx.Scale, ctx.Rotation + GripLean);

        // The trigger guard and the trigger inside it.
        IconStroke.Line(list, ctx, new Vector2(32f, 38f) * u, new Vector2(32f, 50f) * u, 3f * u, Color);
        IconStroke.Line(list, ctx, new Vector2(32f, 50f) * u, new Vector2(46f, 50f) * u, 3f * u, Color);
        IconStroke.Line(list, ctx, new Vector2(46f, 50f) * u, new Vector2(48f, 38f) * u, 3f * u, Color);
        IconStroke.Line(list, ctx, new Vector2(39f, 38f) * u, new Vector2(37f, 45f) * u, 3f * u, Color);
    }
}
