/*
 * Draws the guide's pictures from lines, circles and triangles, with no image assets. OnDraw picks
 * a scene by page number and composes it from Figure, Arrow and PowerUpMark, which work in the
 * widget's own coordinates with y growing downwards. Positions, widths and colours pass through
 * the draw context just before they reach the draw list, so any new shape must do the same to
 * follow the widget's place, scale and fade.
 */
using System.Numerics;
using Ragfight.Engine.Rendering;
using Ragfight.Engine.UI;

namespace Ragfight.Game.Content;

public static partial class MatchScene
{
    /// <summary>The small picture on a guide page: 0 walking, 1 jumping, 2 attacking and weapons, 3 power-ups.</summary>
    private sealed class GuideDiagram(int page) : Widget
    {
        private const float Line = 7f;
        private static readonly Color _ground = new(1f, 1f, 1f, 0.25f);
        private static readonly Color _arrow = new(1f, 0.82f, 0.29f);

        protected override void OnDraw(DrawList list, in WidgetDrawContext ctx)
        {
            Vector2 s = Size;
            // Scenes are measured up from this line. The tallest, the jump, reaches 174 above it
            // (22 lift, 152 figure), so the widget needs a height of at least 192 to contain it.
            float floor = s.Y - 18f;
            if (page != 3)
            {
                Segment(list, ctx, new Vector2(10f, floor), new Vector2(s.X - 10f, floor), 4f, _ground);
            }

            Color player = PlayerColors[0];
            switch (page)
            {
                case 0:
                    Figure(list, ctx, new Vector2(s.X * 0.5f, floor), player, stride: 0.5f, aim: 0f);
                    Arrow(list, ctx, new Vector2((s.X * 0.5f) - 50f, floor - 70f), new Vector2((s.X * 0.5f) - 120f, floor - 70f));
                    Arrow(list, ctx, new Vector2((s.X * 0.5f) + 50f, floor - 70f), new Vector2((s.X * 0.5f) + 120f, floor - 70f));
                    break;
                case 1:
                    Figure(list, ctx, new Vector2(s.X * 0.5f, floor - 22f), player, stride: 0.2f, aim: -0.6f);
                    Arrow(list, ctx, new Vector2((s.X * 0.5f) + 70f, floor - 20f), new Vector2((s.X * 0.5f) + 70f, floor - 140f));
                    break;
                case 2:
                    Figure(list, ctx, new Vector2(s.X * 0.28f, floor), player, stride: 0.3f, aim: 1f);
                    Segment(list, ctx, new Vector2((s.X * 0.28f) + 40f, floor - 92f), new Vector2((s.X * 0.28f) + 70f, floor - 92f), 10f, WeaponLooks.Gunmetal);
                    // Three shots, each 14 long and starting 30 apart, the first 20 past the gun's
                    // end. The last stops 164 right of the shooter, so below a width of about 392
                    // they would run level with the opponent's outstretched hand.
                    for (int i = 0; i < 3; i++)
                    {
                        float x = (s.X * 0.28f) + 90f + (i * 30f);
                        Segment(list, ctx, new Vector2(x, floor - 92f), new Vector2(x + 14f, floor - 92f), 4f, _arrow);
                    }

                    Figure(list, ctx, new Vector2(s.X * 0.8f, floor), PlayerColors[1], stride: 0.6f, aim: -1f);
                    break;
                default:
                    for (int k = 0; k < 3; k++)
                    {
                        // Centres fall at 20%, 50% and 80% of the width; the discs are 80 across,
                        // so they overlap once the width drops below about 267.
                        Vector2 c = new((s.X * 0.2f) + (k * s.X * 0.3f), s.Y * 0.5f);
                        list.Circle(ctx.ToCanvas(c), 40f * ctx.Scale, ctx.Fade(HudRowColor));
                        PowerUpMark(list, ctx, c, k);
                    }

                    break;
            }
        }

        /// <summary>A stick figure standing on <paramref name="feet"/>; stride spreads the legs, aim raises the front arm (−1..1).</summary>
        private static void Figure(DrawList list, in WidgetDrawContext ctx, Vector2 feet, Color c, float stride, float aim)
        {
            // The body is built upwards from the feet: hip at 60, neck at 115, head centre at 135
            // and crown at 152.
            Vector2 hip = feet - new Vector2(0f, 60f);
            Vector2 neck = hip - new Vector2(0f, 55f);
            Segment(list, ctx, hip, feet + new Vector2(-30f * stride, 0f), Line, c);
            Segment(list, ctx, hip, feet + new Vector2(30f * stride, 0f), Line, c);
            Segment(list, ctx, hip, neck, Line + 2f, c);
            Segment(list, ctx, neck + new Vector2(0f, 6f), neck + new Vector2(-26f, 40f), Line, c);
            // The sign of aim picks the side and its size the lift: 1 gives (40, 0), level with
            // the neck, and -0.6 gives (-40, 9.6). Zero is handled apart because its sign would
            // give no sideways reach; the arm then hangs as a mirror of the other.
            Vector2 reach = aim == 0f ? new Vector2(26f, 40f) : new Vector2(40f * MathF.Sign(aim), 24f * (1f - MathF.Abs(aim)));
            Segment(list, ctx, neck + new Vector2(0f, 6f), neck + reach, Line, c);
            list.Circle(ctx.ToCanvas(neck - new Vector2(0f, 20f)), 17f * ctx.Scale, ctx.Fade(c));
        }

        private static void Arrow(DrawList list, in WidgetDrawContext ctx, Vector2 from, Vector2 to)
        {
            // The two points must differ, since normalising a zero vector gives NaN.
            Vector2 d = Vector2.Normalize(to - from);
            Vector2 n = new(-d.Y, d.X);
            // The shaft stops 12 short of the tip while the head starts 20 back, so they overlap
            // by 8 and the blunt line end never shows past the point.
            Segment(list, ctx, from, to - (d * 12f), 6f, _arrow);
            list.Triangle(ctx.ToCanvas(to), ctx.ToCanvas(to - (d * 20f) + (n * 13f)), ctx.ToCanvas(to - (d * 20f) - (n * 13f)), ctx.Fade(_arrow));
        }

        private static void PowerUpMark(DrawList list, in WidgetDrawContext ctx, Vector2 c, int k)
        {
            Color colour = PowerUpColors[k];
            switch (k)
            {
                case 0:
                    Segment(list, ctx, c - new Vector2(0f, 20f), c + new Vector2(0f, 20f), 12f, colour);
                    Segment(list, ctx, c - new Vector2(20f, 0f), c + new Vector2(20f, 0f), 12f, colour);
                    break;
                case 1:
                    list.Circle(ctx.ToCanvas(c), 22f * ctx.Scale, ctx.Fade(colour));
                    list.CircleOutline(ctx.ToCanvas(c), 14f * ctx.Scale, 4f * ctx.Scale, ctx.Fade(Color.White));
                    break;
                default:
                    for (int i = 0; i < 3; i++)
                    {
                        (float sin, float cos) = MathF.SinCos(i * MathF.PI / 3f);
                        Vector2 d = new Vector2(sin, cos) * 22f;
                        Segment(list, ctx, c - d, c + d, 6f, colour);
                    }

                    break;
            }
        }

        private static void Segment(DrawList list, in WidgetDrawContext ctx, Vector2 a, Vector2 b, float width, Color c)
            => list.Line(ctx.ToCanvas(a), ctx.ToCanvas(b), width * ctx.Scale, ctx.Fade(c));
    }
}
