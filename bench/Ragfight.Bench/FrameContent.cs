/*
 * Holds the shapes of a made-up match frame in arrays that are filled in place, and turns them
 * into draw-list commands. The constructor lays out what stays still: label texts and places,
 * widgets and particle colours. Animate computes limbs, heads and particles from the frame number
 * alone, so frames can be repeated or skipped without carrying state over. Fill calls Animate
 * itself, whereas code that reads the arrays directly has to call it first, since those positions
 * are zero until then.
 */
using System.Numerics;
using Ragfight.Engine.Rendering;

namespace Ragfight.Bench;

/// <summary>The primitives of one representative match frame, moved a little every frame, in canvas pixels.</summary>
internal sealed class FrameContent
{
    public const int Figures = 4;
    public const int LinesPerFigure = 15;
    public const float LineWidth = 12f;
    public const float HeadRadius = 26f;
    public const float LabelSize = 20f;

    /// <summary>
    /// Line i runs from LineA[i] to LineB[i], and figure f owns the 15 entries from f * 15, so
    /// figure 2 has 30 to 44.
    /// </summary>
    public readonly Vector2[] LineA = new Vector2[Figures * LinesPerFigure];
    public readonly Vector2[] LineB = new Vector2[Figures * LinesPerFigure];
    public readonly Vector2[] Heads = new Vector2[Figures];
    public readonly Vector2[] ParticleAt = new Vector2[300];
    public readonly float[] ParticleAngle = new float[300];
    public readonly Color[] ParticleColor = new Color[300];
    public readonly Vector2[] WidgetAt = new Vector2[40];
    public readonly Vector2[] LabelAt = new Vector2[30];
    public readonly string[] Labels = new string[30];

    public static readonly Color Background = Color.FromBytes(30, 34, 46);
    public static readonly Color Limb = Color.FromBytes(240, 240, 236);
    public static readonly Color Widget = Color.FromBytes(60, 90, 160, 230);
    public static readonly Vector2 WidgetSize = new(110f, 44f);
    public const float WidgetRadius = 10f;
    public const float ParticleSize = 6f;

    public FrameContent()
    {
        for (int i = 0; i < Labels.Length; i++)
        {
            // The strings are built once here, so drawing them adds no string building to a
            // measured frame.
            Labels[i] = $"Label {i}: 12345";
            LabelAt[i] = new Vector2(20f + (i % 6 * 210f), 560f + (i / 6 * 30f));
        }

        for (int i = 0; i < WidgetAt.Length; i++)
        {
            // Integer division gives the row and the remainder the column: widget 13 lands in
            // column 3 of row 1, at (388, 62).
            WidgetAt[i] = new Vector2(10f + (i % 10 * 126f), 10f + (i / 10 * 52f));
        }

        for (int i = 0; i < ParticleColor.Length; i++)
        {
            // The remainder keeps green between 120 and 239, so the cast to byte cannot wrap.
            ParticleColor[i] = Color.FromBytes(255, (byte)(120 + (i % 120)), 40, 200);
        }
    }

    public int LineCount => LineA.Length;

    public int ParticleCount => ParticleAt.Length;

    public int WidgetCount => WidgetAt.Length;

    public int LabelCount => Labels.Length;

    /// <summary>Moves everything to where it is in frame <paramref name="frame"/> (same work for both paths).</summary>
    public void Animate(int frame)
    {
        float t = frame / 60f;
        for (int f = 0; f < Figures; f++)
        {
            var hip = new Vector2(200f + (f * 280f), 400f);
            Heads[f] = hip + new Vector2(0f, -140f);
            for (int l = 0; l < LinesPerFigure; l++)
            {
                float a = (l * 0.42f) + (t * 3f) + f;
                var start = hip + new Vector2(MathF.Sin(a) * 20f, -l * 8f);
                LineA[(f * LinesPerFigure) + l] = start;
                LineB[(f * LinesPerFigure) + l] = start + new Vector2(MathF.Cos(a) * 50f, MathF.Sin(a * 1.3f) * 50f);
            }
        }

        for (int i = 0; i < ParticleAt.Length; i++)
        {
            float a = (i * 0.7f) + t;
            ParticleAt[i] = new Vector2(640f + (MathF.Cos(a) * (100f + (i % 50 * 6f))), 300f + (MathF.Sin(a * 1.1f) * (60f + (i % 30 * 5f))));
            // The angle is in radians, and 57.3 turns it into degrees, nearly enough.
            ParticleAngle[i] = a * 57.3f;
        }
    }

    /// <summary>Appends the frame as renderers would.</summary>
    public void Fill(DrawList list, int frame)
    {
        Animate(frame);
        list.Rect(Vector2.Zero, CanvasFit.BaseCanvas, Background);
        for (int i = 0; i < LineA.Length; i++)
        {
            list.Line(LineA[i], LineB[i], LineWidth, Limb);
        }

        for (int i = 0; i < Heads.Length; i++)
        {
            list.Circle(Heads[i], HeadRadius, Limb);
        }

        // ParticleAt holds centres while Rect is given a corner, so half the 6 pixel size, 3 on
        // each axis, is taken off.
        var half = new Vector2(ParticleSize / 2f);
        for (int i = 0; i < ParticleAt.Length; i++)
        {
            list.Rect(ParticleAt[i] - half, new Vector2(ParticleSize), ParticleColor[i], 0f, ParticleAngle[i]);
        }

        for (int i = 0; i < WidgetAt.Length; i++)
        {
            list.Rect(WidgetAt[i], WidgetSize, Widget, WidgetRadius);
        }

        for (int i = 0; i < Labels.Length; i++)
        {
            list.Text(Labels[i], LabelAt[i], LabelSize, Color.White);
        }
    }
}
