using System.Numerics;
using Ragfight.Engine.Rendering;
using Ragfight.Engine.UI;

namespace Ragfight.Game.UI;

/// <summary>
/// Plain text with a dark rim around each letter, so that it reads over a bright sky, a grey wall and the dark
/// ground alike: the text is drawn eight times shifted by <see cref="OutlineWidth"/> in the rim colour, then on top.
/// Markup colours keep their colour in the rim too, so use it for text of one colour.
/// </summary>
public sealed class OutlinedLabel : Label
{
    private static readonly Vector2[] _directions =
    [
        new(-1f, -1f), new(0f, -1f), new(1f, -1f), new(-1f, 0f), new(1f, 0f), new(-1f, 1f), new(0f, 1f), new(1f, 1f),
    ];

    public OutlinedLabel(string text = "")
        : base(text)
    {
    }

    public Color OutlineColor { get; set; } = new(0.04f, 0.05f, 0.08f, 0.9f);

    /// <summary>Rim thickness in local pixels; 0 draws plain text.</summary>
    public float OutlineWidth { get; set; } = 2f;

    protected override void OnDraw(DrawList list, in WidgetDrawContext ctx)
    {
        if (OutlineWidth > 0f && OutlineColor.A > 0f)
        {
            Color own = Color;
            Color = OutlineColor;
            foreach (Vector2 d in _directions)
            {
                var shifted = new WidgetDrawContext(
                    Matrix3x2.CreateTranslation(d * OutlineWidth) * ctx.Matrix, ctx.Scale, ctx.Rotation, ctx.Alpha, ctx.Size);
                base.OnDraw(list, shifted);
            }

            Color = own;
        }

        base.OnDraw(list, ctx);
    }
}
