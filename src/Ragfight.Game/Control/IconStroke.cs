using System.Numerics;
using Ragfight.Engine.Rendering;
using Ragfight.Engine.UI;

namespace Ragfight.Game.Control;

/// <summary>Drawing help shared by the attack icons.</summary>
internal static class IconStroke
{
    /// <summary>Side of the square the icons are designed on, local pixels; they scale to their widget.</summary>
    public const float DesignBox = 80f;

    /// <summary>A round-capped line between two local points, <paramref name="width"/> local pixels thick.</summary>
    public static void Line(DrawList list, in WidgetDrawContext ctx, Vector2 from, Vector2 to, float width, Color color)
        => list.Line(ctx.ToCanvas(from), ctx.ToCanvas(to), width * ctx.Scale, ctx.Fade(color));
}
