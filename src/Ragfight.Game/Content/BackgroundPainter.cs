/*
 * Paints a backdrop as a flat list of rectangles, circles and triangles in canvas pixels, where y
 * grows downwards. Paint fills the list from back to front: sky, glow, clouds, then each layer's
 * silhouettes followed by the ground beneath them. Clouds and silhouettes draw from one random
 * generator seeded by the style, so adding, removing or reordering a draw changes everything
 * painted after it. The helpers at the end append the shapes, each with the parallax it moves by.
 */
using System.Numerics;
using Ragfight.Engine.Core;
using Ragfight.Engine.Rendering;

namespace Ragfight.Game.Content;

/// <summary>Turns a <see cref="BackgroundStyle"/> into the shapes that draw it, once, when the style is chosen.</summary>
internal static class BackgroundPainter
{
    public const float CanvasWidth = 1280f;
    public const float CanvasHeight = 720f;

    /// <summary>
    /// With a horizon at 480 each band is 10 pixels tall.
    /// </summary>
    private const int SkyBands = 48;

    // Silhouettes and fills reach past the 16:9 picture's sides so that parallax, shake and a window wider than 16:9
    // (up to 32:9) never show their ends; the sky reaches up for windows taller than 16:9 (up to 9:16, whose extra
    // height the match shows all above the picture), the ground as far down for a view that centres it.
    private const float Reach = 1200f;
    private const float VerticalReach = 1600f;
    private const float GlowParallax = 0.02f;
    private const float CloudParallax = 0.05f;
    private const float CloudStrength = 0.18f;

    /// <summary>
    /// Replaces whatever the caller's list held. Layers are painted in the order the style lists
    /// them, so the farthest has to come first.
    /// </summary>
    public static void Paint(BackgroundStyle style, List<BackgroundShape> shapes)
    {
        shapes.Clear();
        var random = new GameRandom(style.Seed);
        Sky(style, shapes);
        Glow(style, shapes);
        for (int i = 0; i < style.Clouds; i++)
        {
            Cloud(style, random, shapes);
        }

        foreach (BackgroundLayer layer in style.Layers)
        {
            // A kind without a case here draws no outline and still gets its ground below.
            switch (layer.Kind)
            {
                case BackgroundSilhouette.Hills:
                    Hills(layer, random, shapes);
                    break;
                case BackgroundSilhouette.City:
                    City(layer, random, shapes);
                    break;
                case BackgroundSilhouette.Pillars:
                    Pillars(layer, random, shapes);
                    break;
                case BackgroundSilhouette.Mountains:
                    Mountains(layer, random, shapes);
                    break;
            }

            // Solid ground under the outlines down past the bottom edge.
            Rect(shapes, new Vector2(-Reach, layer.BaseLine), new Vector2(CanvasWidth + (2f * Reach), CanvasHeight + VerticalReach - layer.BaseLine), layer.Color, layer.Parallax);
        }
    }

    private static void Sky(BackgroundStyle style, List<BackgroundShape> shapes)
    {
        float band = style.HorizonY / SkyBands;
        // Plain top colour for the extra height above the canvas, reaching one pixel into the
        // first band to hide the seam.
        Rect(shapes, new Vector2(-Reach, -VerticalReach), new Vector2(CanvasWidth + (2f * Reach), VerticalReach + 1f), style.SkyTop, 0f);
        for (int i = 0; i < SkyBands; i++)
        {
            // Sampled at the band's middle: with 10-pixel bands the first takes its colour at y =
            // 5.
            Color color = SkyAt(style, (i + 0.5f) * band);

            // One pixel of overlap hides seams at fractional scales.
            Rect(shapes, new Vector2(-Reach, i * band), new Vector2(CanvasWidth + (2f * Reach), band + 1f), color, 0f);
        }

        // Haze fills everything from the horizon down, and shows wherever no layer covers it.
        Rect(shapes, new Vector2(-Reach, style.HorizonY), new Vector2(CanvasWidth + (2f * Reach), CanvasHeight + VerticalReach - style.HorizonY), style.Haze, 0f);
    }

    /// <summary>
    /// Squaring t keeps the top colour for longer and gathers the change near the horizon: halfway
    /// down, the blend is only a quarter of the way. Clouds use it too, to match the sky behind
    /// them. HorizonY has to be above zero, as it is the divisor.
    /// </summary>
    private static Color SkyAt(BackgroundStyle style, float y)
    {
        float t = Math.Clamp(y / style.HorizonY, 0f, 1f);
        return Color.Lerp(style.SkyTop, style.SkyHorizon, t * t);
    }

    private static void Glow(BackgroundStyle style, List<BackgroundShape> shapes)
    {
        // A radius of zero or less means a style without a glow.
        if (style.GlowRadius <= 0f)
        {
            return;
        }

        // Nested faint discs under the solid one: where all three overlap, their 0.07 alphas build
        // up to about 0.2, so the halo fades outwards in steps.
        ReadOnlySpan<float> halo = [3.2f, 2.3f, 1.6f];
        foreach (float scale in halo)
        {
            Circle(shapes, style.Glow, style.GlowRadius * scale, style.GlowColor.WithAlpha(0.07f), GlowParallax);
        }

        Circle(shapes, style.Glow, style.GlowRadius, style.GlowColor, GlowParallax);
    }

    private static void Cloud(BackgroundStyle style, GameRandom random, List<BackgroundShape> shapes)
    {
        // The height range runs from 60 to 55% of the horizon, so it is only in order for a
        // horizon below about 109.
        var centre = new Vector2(random.Range(-Reach * 0.5f, CanvasWidth + (Reach * 0.5f)), random.Range(60f, style.HorizonY * 0.55f));
        float size = random.Range(26f, 48f);

        // Opaque, blended with the sky behind it here: overlapping see-through puffs would show their seams.
        Color color = Color.Lerp(SkyAt(style, centre.Y), style.CloudColor, CloudStrength);
        int puffs = random.Range(3, 6);
        for (int i = 0; i < puffs; i++)
        {
            // Spreads the puffs evenly about the centre: three of size 40 sit at -36, 0 and 36.
            float x = (i - ((puffs - 1) * 0.5f)) * size * 0.9f;
            float r = size * random.Range(0.7f, 1.15f);
            Circle(shapes, centre + new Vector2(x, -r * 0.35f), r, color, CloudParallax);
        }

        float width = puffs * size * 0.9f;
        // A flat slab as wide as the row of puffs closes the notches between their undersides.
        Rect(shapes, centre - new Vector2(width * 0.5f, size * 0.1f), new Vector2(width, size * 0.6f), color, CloudParallax);
    }

    private static void Hills(BackgroundLayer layer, GameRandom random, List<BackgroundShape> shapes)
    {
        for (float x = -Reach; x < CanvasWidth + Reach; x += random.Range(150f, 260f))
        {
            float height = random.Range(layer.MinHeight, layer.MaxHeight);
            // At least 1.3 times the height, which puts the circle's centre below the base line,
            // so only a shallow cap shows. A hill 100 tall with radius 170 has its centre 70 below
            // the line and its crest 100 above; the layer's ground rectangle then covers the lower
            // part.
            float radius = MathF.Max(height * 1.3f, random.Range(170f, 300f));
            Circle(shapes, new Vector2(x, layer.BaseLine - height + radius), radius, layer.Color, layer.Parallax);
        }
    }

    private static void City(BackgroundLayer layer, GameRandom random, List<BackgroundShape> shapes)
    {
        const float window = 5f;
        const float windowGap = 9f;
        // The step is at the end of the body because it depends on the building's width; that is
        // at least 44, so the loop always advances.
        for (float x = -Reach; x < CanvasWidth + Reach;)
        {
            float width = random.Range(44f, 104f);
            float height = random.Range(layer.MinHeight, layer.MaxHeight);
            var topLeft = new Vector2(x, layer.BaseLine - height);
            Rect(shapes, topLeft, new Vector2(width, height + 1f), layer.Color, layer.Parallax);
            // Some roofs carry a thin mast, 3 pixels wide and 22 tall, centred on the building.
            if (random.Value < 0.3f)
            {
                Rect(shapes, topLeft + new Vector2(width * 0.5f - 1.5f, -22f), new Vector2(3f, 22f), layer.Color, layer.Parallax);
            }

            // A few lit windows, never a full grid: it would compete with the fighters.
            for (float wy = topLeft.Y + 12f; wy < layer.BaseLine - 14f; wy += windowGap * 1.6f)
            {
                for (float wx = x + 8f; wx < x + width - 10f; wx += windowGap)
                {
                    if (random.Value < 0.12f)
                    {
                        Rect(shapes, new Vector2(wx, wy), new Vector2(window, window * 1.3f), layer.Accent, layer.Parallax);
                    }
                }
            }

            x += width + random.Range(0f, 14f);
        }
    }

    private static void Pillars(BackgroundLayer layer, GameRandom random, List<BackgroundShape> shapes)
    {
        // Position of the pillar just before, or NaN when there was none or it was broken; a
        // lintel needs two whole pillars in a row.
        float previousX = float.NaN;
        float previousTop = 0f;
        for (float x = -Reach; x < CanvasWidth + Reach; x += random.Range(110f, 210f))
        {
            float width = random.Range(26f, 42f);
            float height = random.Range(layer.MinHeight, layer.MaxHeight);
            bool broken = random.Value < 0.3f;
            if (broken)
            {
                // A broken pillar keeps 35 to 60% of its height and gets no capital.
                height *= random.Range(0.35f, 0.6f);
            }

            float top = layer.BaseLine - height;
            Rect(shapes, new Vector2(x, top), new Vector2(width, height + 1f), layer.Color, layer.Parallax);
            Rect(shapes, new Vector2(x - 7f, layer.BaseLine - 12f), new Vector2(width + 14f, 12f), layer.Color, layer.Parallax);
            if (!broken)
            {
                Rect(shapes, new Vector2(x - 8f, top - 10f), new Vector2(width + 16f, 10f), layer.Color, layer.Parallax);
                // Tops must lie within 30 pixels of each other for a level beam to look carried by
                // both. The random draw comes last and is only made when the other tests pass.
                if (!float.IsNaN(previousX) && MathF.Abs(previousTop - top) < 30f && random.Value < 0.5f)
                {
                    // Measured from the higher pillar: tops at 300 and 320 give a beam from 274 to
                    // 292, which overlaps the higher capital, starting at 290, by 2 pixels. It
                    // runs from the outer edge of one capital to the outer edge of the other.
                    float lintelTop = MathF.Min(previousTop, top) - 26f;
                    Rect(shapes, new Vector2(previousX - 8f, lintelTop), new Vector2(x + width + 8f - previousX + 8f, 18f), layer.Color, layer.Parallax);
                }

                previousX = x;
                previousTop = top;
            }
            else
            {
                previousX = float.NaN;
            }
        }
    }

    private static void Mountains(BackgroundLayer layer, GameRandom random, List<BackgroundShape> shapes)
    {
        // Cap height and half-width shrink by the same share, so the cap's edges lie exactly on
        // the slopes: a peak 200 tall and 240 to each side gets a cap 52 tall and 62.4 to each
        // side.
        const float capShare = 0.26f;
        for (float x = -Reach; x < CanvasWidth + Reach; x += random.Range(170f, 300f))
        {
            float height = random.Range(layer.MinHeight, layer.MaxHeight);
            float half = height * random.Range(1.1f, 1.6f);
            var apex = new Vector2(x, layer.BaseLine - height);
            Triangle(shapes, apex, new Vector2(x - half, layer.BaseLine + 1f), new Vector2(x + half, layer.BaseLine + 1f), layer.Color, layer.Parallax);
            // A fully transparent accent leaves the peaks bare.
            if (layer.Accent.A > 0f)
            {
                float capY = apex.Y + (height * capShare);
                float capHalf = half * capShare;
                Triangle(shapes, apex, new Vector2(x - capHalf, capY), new Vector2(x + capHalf, capY), layer.Accent, layer.Parallax);
            }
        }
    }

    /// <summary>
    /// The shape's three vectors change meaning with its kind: corner and size for a rectangle,
    /// centre alone for a circle, the three corners for a triangle. Only circles use the radius.
    /// </summary>
    private static void Rect(List<BackgroundShape> shapes, Vector2 topLeft, Vector2 size, Color color, float parallax)
        => shapes.Add(new BackgroundShape(BackgroundShapeKind.Rect, topLeft, size, default, 0f, color, parallax));

    private static void Circle(List<BackgroundShape> shapes, Vector2 centre, float radius, Color color, float parallax)
        => shapes.Add(new BackgroundShape(BackgroundShapeKind.Circle, centre, default, default, radius, color, parallax));

    private static void Triangle(List<BackgroundShape> shapes, Vector2 a, Vector2 b, Vector2 c, Color color, float parallax)
        => shapes.Add(new BackgroundShape(BackgroundShapeKind.Triangle, a, b, c, 0f, color, parallax));
}
