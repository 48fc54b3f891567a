/*
 * Draws the shared frame content with direct raylib calls, giving the time that the draw-list path
 * is compared with. The constructor picks a font, Draw animates the content and issues a whole
 * frame from BeginDrawing to EndDrawing, and Dispose releases the font if this object loaded it.
 * The raylib window must be open from construction until Dispose, since fonts live in its graphics
 * context.
 */
using System.Numerics;
using Raylib_cs;
using Ragfight.Desktop.Rendering;
using RlColor = Raylib_cs.Color;

namespace Ragfight.Bench;

/// <summary>
/// The baseline: the same primitives drawn straight with raylib calls, as a careful raylib program would (one font at
/// the label size, the shapes texture on its atlas so text and shapes share a batch, 12-segment caps, quad particles).
/// </summary>
internal sealed class FrameBareLoop : IDisposable
{
    private readonly FrameContent _content;
    private readonly Font _font;
    private readonly bool _ownsFont;

    public FrameBareLoop(string? fontPath, FrameContent content)
    {
        _content = content;
        // Codes 32 to 126, the 95 printable ASCII characters, are enough for the labels.
        int[] codepoints = new int[95];
        for (int i = 0; i < codepoints.Length; i++)
        {
            codepoints[i] = 32 + i;
        }

        _font = fontPath is null ? Raylib.GetFontDefault() : Raylib.LoadFontEx(fontPath, (int)FrameContent.LabelSize, codepoints, codepoints.Length);
        // True only for a font loaded here. The default font belongs to raylib, so Dispose must
        // leave it alone.
        _ownsFont = fontPath is not null && Raylib.IsFontValid(_font);
        if (!_ownsFont)
        {
            _font = Raylib.GetFontDefault();
        }
    }

    public void Draw(int frame)
    {
        FrameContent c = _content;
        c.Animate(frame);
        if (_ownsFont)
        {
            // Shapes sample this one texel near the atlas corner, which must be white for their
            // colours to come out unchanged. The setting is global to raylib, so it is made again
            // in each frame.
            Raylib.SetShapesTexture(_font.Texture, new Rectangle(_font.Texture.Width - 2, _font.Texture.Height - 2, 1, 1));
        }

        Raylib.BeginDrawing();
        Raylib.ClearBackground(RlColor.Black);
        Raylib.DrawRectangle(0, 0, 1280, 720, Convert(FrameContent.Background));
        RlColor limb = Convert(FrameContent.Limb);
        float half = FrameContent.LineWidth / 2f;
        for (int i = 0; i < c.LineA.Length; i++)
        {
            Raylib.DrawLineEx(c.LineA[i], c.LineB[i], FrameContent.LineWidth, limb);
            Raylib.DrawCircleSector(c.LineA[i], half, 0f, 360f, 12, limb);
            Raylib.DrawCircleSector(c.LineB[i], half, 0f, 360f, 12, limb);
        }

        for (int i = 0; i < c.Heads.Length; i++)
        {
            Raylib.DrawCircleV(c.Heads[i], FrameContent.HeadRadius, limb);
        }

        float p = FrameContent.ParticleSize;
        for (int i = 0; i < c.ParticleAt.Length; i++)
        {
            // The origin of half a side puts ParticleAt at the centre of the square and makes it
            // turn about that centre.
            Raylib.DrawRectanglePro(new Rectangle(c.ParticleAt[i].X, c.ParticleAt[i].Y, p, p), new Vector2(p / 2f), c.ParticleAngle[i], Convert(c.ParticleColor[i]));
        }

        RlColor widget = Convert(FrameContent.Widget);
        Vector2 size = FrameContent.WidgetSize;
        // Raylib wants the radius as a share of half the shorter side: 10 / (44 / 2) is about
        // 0.45.
        float roundness = FrameContent.WidgetRadius / (MathF.Min(size.X, size.Y) / 2f);
        for (int i = 0; i < c.WidgetAt.Length; i++)
        {
            Raylib.DrawRectangleRounded(new Rectangle(c.WidgetAt[i].X, c.WidgetAt[i].Y, size.X, size.Y), roundness, 4, widget);
        }

        for (int i = 0; i < c.Labels.Length; i++)
        {
            Raylib.DrawTextEx(_font, c.Labels[i], c.LabelAt[i], FrameContent.LabelSize, 0f, RlColor.White);
        }

        Raylib.EndDrawing();
    }

    public void Dispose()
    {
        if (_ownsFont)
        {
            Raylib.UnloadFont(_font);
        }
    }

    private static RlColor Convert(Ragfight.Engine.Rendering.Color c)
        => new((byte)(c.R * 255f), (byte)(c.G * 255f), (byte)(c.B * 255f), (byte)(c.A * 255f));
}
