/*
 * Draws a round mission badge from plain shapes, with no picture to load. Each draw works out one
 * scale from the widget's size, lays down the disc in Color, then adds the mark that Kind selects
 * in MarkColor. Coordinates are written in design units and multiplied by that scale, either in
 * OnDraw or in the Stroke helper. Nothing is kept between draws, so a changed property shows at
 * the next one.
 */
using System.Numerics;
using Ragfight.Engine.Rendering;
using Ragfight.Engine.UI;
using Ragfight.Game.Control;
using Ragfight.Game.Persistence;

namespace Ragfight.Game.UI;

/// <summary>A daily mission's icon: a disc in the kind's colour with a white mark for the kind, on an 80×80 design box.</summary>
public sealed class MissionIcon : Widget
{
    private static readonly Vector2 _centre = new(40f, 40f);

    public MissionType Kind { get; set; }

    public Color Color { get; set; } = Color.White;

    /// <summary>
    /// Both colours start white, so the mark can't be told from the disc until one of them is set.
    /// </summary>
    public Color MarkColor { get; set; } = Color.White;

    protected override void OnDraw(DrawList list, in WidgetDrawContext ctx)
    {
        // The shorter side sets the scale, so the disc stays round in an oblong widget; it is
        // drawn from the top left corner, not centred.
        float u = MathF.Min(Size.X, Size.Y) / IconStroke.DesignBox;
        // A corner radius of 40, half the side of 80, turns the square into a disc.
        ctx.Rect(list, Vector2.Zero, new Vector2(80f) * u, Color, 40f * u);
        switch (Kind)
        {
            case MissionType.Kill:
                Stroke(list, ctx, u, new(24f, 24f), new(56f, 56f));
                Stroke(list, ctx, u, new(56f, 24f), new(24f, 56f));
                break;
            case MissionType.Shoot:
                ctx.Rect(list, new Vector2(20f, 32f) * u, new Vector2(30f, 16f) * u, MarkColor, 2f * u);
                // Spans x 42 to 62 and overlaps the bar before it, which ends at 50; that hides
                // this shape's rounded left end, leaving only the right one round.
                ctx.Rect(list, new Vector2(42f, 32f) * u, new Vector2(20f, 16f) * u, MarkColor, 8f * u);
                break;
            case MissionType.ClearWave:
                for (int i = 0; i < 3; i++)
                {
                    // Rows sit at y 28, 40 and 52; the first zigzags through (20, 32), (33, 25),
                    // (47, 32) and (60, 25).
                    float y = 28f + (i * 12f);
                    Stroke(list, ctx, u, new(20f, y + 4f), new(33f, y - 3f));
                    Stroke(list, ctx, u, new(33f, y - 3f), new(47f, y + 4f));
                    Stroke(list, ctx, u, new(47f, y + 4f), new(60f, y - 3f));
                }

                break;
            case MissionType.DealDamage:
                for (int i = 0; i < 8; i++)
                {
                    float angle = i * MathF.PI / 4f;
                    var dir = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
                    // Rays lie 45 degrees apart and start 8 from the centre, leaving a gap; even
                    // ones reach 24, odd ones 16. Ray 0 runs from (48, 40) to (64, 40).
                    Stroke(list, ctx, u, _centre + (dir * 8f), _centre + (dir * (i % 2 == 0 ? 24f : 16f)));
                }

                break;
            case MissionType.Run:
                Stroke(list, ctx, u, new(22f, 24f), new(38f, 40f));
                Stroke(list, ctx, u, new(38f, 40f), new(22f, 56f));
                Stroke(list, ctx, u, new(42f, 24f), new(58f, 40f));
                Stroke(list, ctx, u, new(58f, 40f), new(42f, 56f));
                break;
            case MissionType.PickUpWeapon:
                Stroke(list, ctx, u, new(40f, 58f), new(40f, 22f));
                Stroke(list, ctx, u, new(26f, 36f), new(40f, 22f));
                Stroke(list, ctx, u, new(54f, 36f), new(40f, 22f));
                break;
            case MissionType.Headshot:
                // Radius 18 is half of 36, so the outline is a ring around (40, 40); the four
                // strokes cross it from 14 to 30 and from 50 to 66.
                ctx.RectOutline(list, new Vector2(22f, 22f) * u, new Vector2(36f, 36f) * u, 5f * u, MarkColor, 18f * u);
                Stroke(list, ctx, u, new(40f, 14f), new(40f, 30f));
                Stroke(list, ctx, u, new(40f, 50f), new(40f, 66f));
                Stroke(list, ctx, u, new(14f, 40f), new(30f, 40f));
                Stroke(list, ctx, u, new(50f, 40f), new(66f, 40f));
                break;
            default:
                // A kind from a damaged save: the bare disc.
                break;
        }
    }

    /// <summary>
    /// Takes unscaled design points and scales them and the width of 7 itself; passing points
    /// already multiplied by u would scale them twice.
    /// </summary>
    private void Stroke(DrawList list, in WidgetDrawContext ctx, float u, Vector2 from, Vector2 to)
        => IconStroke.Line(list, ctx, from * u, to * u, 7f * u, MarkColor);
}
