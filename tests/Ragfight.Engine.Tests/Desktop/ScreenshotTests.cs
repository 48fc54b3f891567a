/*
 * Starts the game in a virtual display, lets it save a picture of its test pattern and compares
 * single pixels with the colours that TestPattern defines. Every test follows the same path: skip
 * if the tools are missing, run the process, require exit code 0, load the picture, sample it,
 * then unload the image and delete the file. Expected spots are given in canvas units and turned
 * into window pixels by CanvasFit, so CheckPattern serves any window size. The tests share the
 * window collection, which keeps xunit from running them in parallel with other tests of that
 * collection.
 */
using System.Numerics;
using Raylib_cs;
using Ragfight.Desktop.Demo;
using Ragfight.Engine.Rendering;
using Xunit;
using EngineColor = Ragfight.Engine.Rendering.Color;

namespace Ragfight.Engine.Tests.Desktop;

/// <summary>Runs the real window under Xvfb, captures the test screen and checks what each spot shows.</summary>
[Collection(WindowCollection.Name)]
public sealed class ScreenshotTests
{
    /// <summary>
    /// Largest accepted difference for each colour channel on the 0 to 255 scale; a difference of
    /// exactly 40 still passes.
    /// </summary>
    private const int Tolerance = 40;

    /// <summary>
    /// The wide window matches the canvas shape, while the square one forces the canvas to grow in
    /// height, so both the plain and the extended mapping are covered.
    /// </summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1000, 1000)]
    public void TheTestScreenShowsEveryPrimitiveInPlace(int width, int height)
    {
        Assert.SkipUnless(OperatingSystem.IsLinux() && DesktopProcess.OnPath("xvfb-run"), "needs xvfb-run to open a real window");
        string file = Path.Combine(Path.GetTempPath(), $"ragfight-shot-{Guid.NewGuid():N}.png");
        try
        {
            DesktopProcess.Result r = DesktopProcess.Run(
                "xvfb-run",
                DesktopProcess.Xvfb(DesktopProcess.ExecutablePath, "--test-pattern", "--screenshot", file, "--frames", "3", "--size", $"{width}x{height}"));
            Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}: {r.Error}");
            Assert.True(File.Exists(file), "no screenshot written");

            Image image = Raylib.LoadImage(file);
            try
            {
                // The size comes first because the mapping below is computed from the requested
                // size; with another picture size every later sample would be read from the wrong
                // place.
                Assert.Equal(width, image.Width);
                Assert.Equal(height, image.Height);
                CheckPattern(image, CanvasFit.For(width, height));
            }
            finally
            {
                Raylib.UnloadImage(image);
            }
        }
        finally
        {
            // File.Delete does nothing if the file does not exist, so a run that failed before its
            // screenshot still reports its own error.
            File.Delete(file);
        }
    }

    [Fact]
    public void F11FromTheKeyQueueTogglesFullScreen()
    {
        Assert.SkipUnless(
            OperatingSystem.IsLinux() && DesktopProcess.OnPath("xvfb-run") && DesktopProcess.OnPath("xdotool"),
            "needs xvfb-run and xdotool to press a key in a real window");
        string file = Path.Combine(Path.GetTempPath(), $"ragfight-f11-{Guid.NewGuid():N}.png");

        // Held for 50 ms as a person would; the window starts at 1280x720 on a 1920x1080 screen.
        const string script = """
            "$1" --test-pattern --windowed --size 1280x720 --frames 240 --screenshot "$2" &
            app=$!
            win=$(xdotool search --sync --name '^Ragfight$' | head -n 1)
            xdotool windowfocus --sync "$win" 2>/dev/null
            sleep 0.3
            xdotool keydown F11
            sleep 0.05
            xdotool keyup F11
            wait $app
            """;
        try
        {
            // With sh -c, the word after the script becomes $0, so the executable arrives as $1
            // and the picture's path as $2. The script ends with wait, which makes the game's exit
            // code the one checked below.
            DesktopProcess.Result r = DesktopProcess.Run(
                "xvfb-run", DesktopProcess.Xvfb("sh", "-c", script, "sh", DesktopProcess.ExecutablePath, file));
            Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}: {r.Error}");

            Image image = Raylib.LoadImage(file);
            try
            {
                // A picture of the whole screen's size is the proof of the toggle: without the
                // key, or with it taken twice, it would still be 1280x720. The pattern check then
                // shows that the canvas was fitted anew to the larger window.
                Assert.Equal((1920, 1080), (image.Width, image.Height));
                CheckPattern(image, CanvasFit.For(image.Width, image.Height));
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

    [Fact]
    public void TheMouseIsThePointerInCanvasPixels()
    {
        Assert.SkipUnless(
            OperatingSystem.IsLinux() && DesktopProcess.OnPath("xvfb-run") && DesktopProcess.OnPath("xdotool"),
            "needs xvfb-run and xdotool to move the mouse over a real window");
        string file = Path.Combine(Path.GetTempPath(), $"ragfight-pointer-{Guid.NewGuid():N}.png");

        // The canvas grows to 1280x1280 and is drawn at 0.78125, so the window-to-canvas mapping is not the identity. The press waits
        // until the window takes events: a press before that is never seen, and a held button has no second chance.
        var box = CanvasFit.For(1000, 1000);
        var canvasPoint = new Vector2(640f, 450f);
        Vector2 windowPoint = box.CanvasToWindow(canvasPoint);
        // The point is cut to whole pixels for xdotool. The button is released only after the game
        // has ended, so the disc is still being drawn whenever the screenshot is taken.
        string script = $"""
            "$1" --test-pattern --size 1000x1000 --frames 300 --screenshot "$2" &
            app=$!
            win=$(xdotool search --sync --name '^Ragfight$' | head -n 1)
            xdotool windowfocus --sync "$win" 2>/dev/null
            sleep 1.5
            xdotool mousemove --window "$win" {(int)windowPoint.X} {(int)windowPoint.Y}
            sleep 0.2
            xdotool mousedown 1
            wait $app
            xdotool mouseup 1
            """;
        try
        {
            DesktopProcess.Result r = DesktopProcess.Run(
                "xvfb-run", DesktopProcess.Xvfb("sh", "-c", script, "sh", DesktopProcess.ExecutablePath, file));
            Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}: {r.Error}");

            Image image = Raylib.LoadImage(file);
            try
            {
                AssertNear(image, windowPoint, TestPattern.PointerColor, "disc under the held pointer");
                // Two radii from the centre is well outside the disc, so this fails if the disc is
                // too large or the whole area was painted.
                AssertNear(image, box.CanvasToWindow(canvasPoint + new Vector2(TestPattern.PointerRadius * 2f, 0f)), TestPattern.Background, "beside the disc");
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

    /// <summary>
    /// Samples each primitive both where it must be drawn and just outside its shape, since a check
    /// of the inside alone would also pass for a shape that is too big.
    /// </summary>
    private static void CheckPattern(Image image, CanvasFit box)
    {
        EngineColor bg = TestPattern.Background;
        void At(Vector2 canvas, EngineColor expected, string what) => AssertNear(image, box.CanvasToWindow(canvas), expected, what);

        // The pointer test presses at this same spot, so it must be plain background here, where
        // no button is held.
        At(new Vector2(640f, 450f), bg, "empty canvas");

        // A round cap reaches 0.5 w past the line's end. The sample at 0.35 w is inside it, while
        // the corner sample at (0.45 w, 0.45 w) is about 0.64 w away: outside a round cap but
        // still inside a square one.
        float w = TestPattern.LineWidth;
        At((TestPattern.LineStart + TestPattern.LineEnd) / 2f, TestPattern.LineColor, "middle of the thick line");
        At(TestPattern.LineStart - new Vector2(w * 0.35f, 0f), TestPattern.LineColor, "round cap beyond the line's end");
        At(TestPattern.LineStart - new Vector2(w * 0.45f, w * 0.45f), bg, "corner outside the round cap");
        At(TestPattern.LineEnd + new Vector2(w * 0.35f, 0f), TestPattern.LineColor, "round cap at the far end");

        At(TestPattern.CircleCentre, TestPattern.CircleColor, "circle centre");
        // The distance is √(0.8² + 0.7²) ≈ 1.06 radii, just outside the circle yet within its
        // bounding square, so a square drawn in its place would fail.
        At(TestPattern.CircleCentre + new Vector2(TestPattern.CircleRadius * 0.8f, TestPattern.CircleRadius * 0.7f), bg, "outside the circle's curve");
        At(TestPattern.RectTopLeft + (TestPattern.RectSize / 2f), TestPattern.RectColor, "rectangle centre");

        // Half a radius along both axes is about 0.71 radii from the centre, inside the sector's
        // reach. Canvas y grows downwards, so (r, -r) is up and to the right.
        float r = TestPattern.SectorRadius * 0.5f;
        At(TestPattern.SectorCentre + new Vector2(r, -r), TestPattern.SectorColor, "sector: upper-right quarter (0° up to 90° right)");
        At(TestPattern.SectorCentre + new Vector2(-r, -r), bg, "sector: upper-left stays empty");
        At(TestPattern.SectorCentre + new Vector2(r, r), bg, "sector: lower-right stays empty");

        // Nested clips must intersect. The samples 0.3 s to the left and 0.3 s to the right each
        // lie in only one of the two rectangles, so either would be coloured if one clip replaced
        // the other.
        Vector2 inner = TestPattern.InnerClipTopLeft;
        float s = TestPattern.InnerClipSize;
        At(inner + new Vector2(s / 2f, s / 2f), TestPattern.ClipColor, "inside both clips");
        At(inner + new Vector2(-s * 0.3f, s / 2f), bg, "inside the outer clip only");
        At(inner + new Vector2(s * 1.3f, s / 2f), bg, "inside the inner clip's own rectangle only");
        At(inner + new Vector2(s / 2f, -s * 0.3f), bg, "above both clips");

        // The sprite is two cells wide and high, and each cell is sampled at its centre. Cell (1,
        // 0), for example, is read at 1.5 cells across and 0.5 down, so a flipped or swapped
        // texture shows up.
        float cell = TestPattern.SpriteSize / 2f;
        for (int cy = 0; cy < 2; cy++)
        {
            for (int cx = 0; cx < 2; cx++)
            {
                At(TestPattern.SpriteTopLeft + new Vector2((cx + 0.5f) * cell, (cy + 0.5f) * cell), TestPatternTextures.CellColor(cx, cy), $"sprite checker cell ({cx}, {cy})");
            }
        }

        CheckText(image, box);

        // No bars: the window's corners are canvas, the last row and column too.
        foreach (Vector2 corner in (Vector2[])[new(1f, 1f), new(image.Width - 2f, 1f), new(1f, image.Height - 2f), new(image.Width - 2f, image.Height - 2f)])
        {
            AssertNear(image, corner, bg, "the canvas reaches the window's corner");
        }
    }

    /// <summary>The title must leave a good share of bright pixels in its box: glyphs drawn, not boxes or nothing.</summary>
    private static void CheckText(Image image, CanvasFit box)
    {
        // The box is measured in canvas units and mapped to the window, and the result is a share
        // rather than a count, so the same limits hold at every window size.
        Vector2 a = box.CanvasToWindow(TestPattern.TextTopLeft);
        Vector2 b = box.CanvasToWindow(TestPattern.TextTopLeft + new Vector2(400f, TestPattern.TextSize));
        int bright = 0;
        int total = 0;
        for (int y = (int)a.Y; y < (int)b.Y; y++)
        {
            for (int x = (int)a.X; x < (int)b.X; x++)
            {
                Raylib_cs.Color c = Raylib.GetImageColor(image, x, y);
                total++;
                if (c.R > 200 && c.G > 200 && c.B > 200)
                {
                    bright++;
                }
            }
        }

        // The cast avoids integer division. If the box covered no pixels, the share would be NaN,
        // which fails both comparisons and so fails the test.
        double share = bright / (double)total;
        Assert.True(share is > 0.08 and < 0.6, $"text box bright share {share:P1}");
    }

    /// <summary>
    /// Compares one pixel with an engine colour, whose channels run from 0 to 1: 0.5 becomes 127
    /// and accepts 87 to 167. Points beyond the picture are clamped to its nearest edge pixel
    /// instead of failing. The showcase tests use this method too.
    /// </summary>
    internal static void AssertNear(Image image, Vector2 window, EngineColor expected, string what)
    {
        int x = Math.Clamp((int)window.X, 0, image.Width - 1);
        int y = Math.Clamp((int)window.Y, 0, image.Height - 1);
        Raylib_cs.Color c = Raylib.GetImageColor(image, x, y);
        int er = (int)(expected.R * 255f), eg = (int)(expected.G * 255f), eb = (int)(expected.B * 255f);
        bool near = Math.Abs(c.R - er) <= Tolerance && Math.Abs(c.G - eg) <= Tolerance && Math.Abs(c.B - eb) <= Tolerance;
        Assert.True(near, $"{what}: pixel ({x}, {y}) is ({c.R}, {c.G}, {c.B}), expected about ({er}, {eg}, {eb})");
    }
}
