/*
 * Starts the game on its showcase screen in a virtual display and checks the saved picture at
 * spots taken from the Showcase constants. Flat areas are tested with a single pixel through
 * ScreenshotTests.AssertNear, while the coloured words, whose exact glyph pixels are not known,
 * are tested by counting matching pixels in a box. Positions are in canvas units and pass through
 * CanvasFit, so the same checks serve both window sizes.
 */
using System.Numerics;
using Raylib_cs;
using Ragfight.Desktop.Demo;
using Ragfight.Engine.Rendering;
using EngineColor = Ragfight.Engine.Rendering.Color;

namespace Ragfight.Engine.Tests.Desktop;

/// <summary>
/// Runs the window on the screen built from engine components and checks that each one reached the picture:
/// world renderers through the camera, particles, and the UI canvas with markup, button, clipped scroll view and fill.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class ShowcaseScreenshotTests
{
    /// <summary>
    /// Both sizes have the same shape and the second is one and a half times the first, so anything
    /// placed in window pixels instead of canvas units would be off in one of them.
    /// </summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void EveryComponentShowsWhereItBelongs(int width, int height)
    {
        Assert.SkipUnless(OperatingSystem.IsLinux() && DesktopProcess.OnPath("xvfb-run"), "needs xvfb-run to open a real window");
        string file = Path.Combine(Path.GetTempPath(), $"ragfight-showcase-{Guid.NewGuid():N}.png");
        try
        {
            DesktopProcess.Result r = DesktopProcess.Run(
                "xvfb-run",
                DesktopProcess.Xvfb(DesktopProcess.ExecutablePath, "--showcase", "--screenshot", file, "--frames", "20", "--size", $"{width}x{height}"));
            Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}: {r.Error}");
            Image image = Raylib.LoadImage(file);
            try
            {
                Check(image, CanvasFit.For(width, height));
            }
            finally
            {
                Raylib.UnloadImage(image);
            }
        }
        finally
        {
            File.Delete(file);
        }
    }

    private static void Check(Image image, CanvasFit box)
    {
        void At(Vector2 canvas, EngineColor expected, string what) => ScreenshotTests.AssertNear(image, box.CanvasToWindow(canvas), expected, what);

        At(new Vector2(600f, 650f), Showcase.Background, "camera background");
        At(Showcase.LineMiddle, Showcase.LineColor, "line renderer");
        At(Showcase.ParticleCentre, Showcase.ParticleColor, "particles");
        At(Showcase.SpriteCentre, Showcase.SpriteColor, "sprite renderer");
        At(Showcase.ButtonTopLeft + new Vector2(20f, Showcase.ButtonSize.Y / 2f), Showcase.ButtonColor, "button body");

        Vector2 scroll = Showcase.ScrollTopLeft;
        At(scroll + new Vector2(Showcase.ScrollSize.X / 2f, Showcase.CellSize.Y / 2f), Showcase.CellColor, "first cell in the scroll view");
        // This spot is 40 units below the viewport's lower edge, where the list would continue if
        // the scroll view did not clip it.
        At(scroll + new Vector2(Showcase.ScrollSize.X / 2f, Showcase.ScrollSize.Y + 40f), Showcase.Background, "cells below the viewport are clipped");

        // Both samples are about 0.71 radii from the centre, on opposite sides: (q, -q) is up and
        // to the right, 45° clockwise from the top, and (-q, q) is down and to the left at 225°. A
        // full disc would fail the second one.
        float q = Showcase.FillRadius * 0.5f;
        At(Showcase.FillCentre + new Vector2(q, -q), Showcase.FillColor, "radial fill: the first quarter clockwise from the top");
        At(Showcase.FillCentre + new Vector2(-q, q), Showcase.Background, "radial fill: the rest stays empty");

        // "Red" leads the label and "blue" ends it: both colours must appear in their halves of the text.
        Assert.True(Count(image, box, Showcase.LabelTopLeft, new Vector2(80f, 50f), r => r.R > 200 && r.G < 110 && r.B < 110) > 20, "red markup run");
        // The box starts 170 units into the label to leave out the red word. More than 20 matching
        // pixels are enough, because thin glyph strokes cover little of it.
        Assert.True(Count(image, box, Showcase.LabelTopLeft + new Vector2(170f, 0f), new Vector2(100f, 50f), r => r.B > 200 && r.R < 120) > 20, "blue markup run");
    }

    /// <summary>
    /// The box is in canvas units but the result counts window pixels, so it grows with the square
    /// of the scale. A minimum that holds in the smallest tested window therefore holds in the
    /// larger one.
    /// </summary>
    private static int Count(Image image, CanvasFit box, Vector2 canvasTopLeft, Vector2 canvasSize, Func<Raylib_cs.Color, bool> match)
    {
        Vector2 a = box.CanvasToWindow(canvasTopLeft);
        Vector2 b = box.CanvasToWindow(canvasTopLeft + canvasSize);
        int n = 0;
        for (int y = (int)a.Y; y < (int)b.Y; y++)
        {
            for (int x = (int)a.X; x < (int)b.X; x++)
            {
                if (match(Raylib.GetImageColor(image, x, y)))
                {
                    n++;
                }
            }
        }

        return n;
    }
}
