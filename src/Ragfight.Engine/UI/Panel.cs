using Ragfight.Engine.Rendering;

namespace Ragfight.Engine.UI;

/// <summary>A rectangle that groups children, with an optional background and outline.</summary>
public class Panel : Widget, IColored
{
    /// <summary>Background colour; fully transparent draws nothing.</summary>
    public Color Color { get; set; } = Color.Clear;

    /// <summary>Corner radius in local pixels (0 = square).</summary>
    public float CornerRadius { get; set; }

    public Color OutlineColor { get; set; } = Color.Clear;

    /// <summary>Outline width in local pixels (0 = none).</summary>
    public float OutlineWidth { get; set; }

    protected override void OnDraw(DrawList list, in WidgetDrawContext ctx)
    {
        if (Color.A > 0f)
        {
            ctx.Rect(list, default, Size, Color, CornerRadius);
        }

        if (OutlineWidth > 0f && OutlineColor.A > 0f)
        {
            ctx.RectOutline(list, default, Size, OutlineWidth, OutlineColor, CornerRadius);
        }
    }
}
