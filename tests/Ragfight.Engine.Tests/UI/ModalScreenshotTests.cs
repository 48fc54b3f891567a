using Raylib_cs;
using Ragfight.Engine.Tests.Desktop;
using Xunit;

namespace Ragfight.Engine.Tests.UI;

/// <summary>
/// The modal panels in a real window under Xvfb: Esc on the how-to-play leads back to the menu (no pause card over
/// it), a pause during the count-down covers the count-down, and the options hide the menu behind them.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class ModalScreenshotTests
{
    // Without the pause refused over the pre-game sheets the first Esc opens it over the guide, the menu never comes
    // back and the script's wait runs out.
    // A fresh data folder is a first start: the day's reward comes up over the menu and is taken first.
    private const string Script = """
        wait-for claim 600
        wait 30
        click claim
        wait-for endlessgame 600
        wait 30
        click endlessgame
        wait-for continue 600
        wait 20
        key Escape
        wait-for endlessgame 600
        wait 60
        shot {0}/menu-after-esc.png
        click endlessgame
        wait-for continue 600
        wait 20
        click continue
        wait-for-text 2 600
        key Escape
        wait-for Pause card 300
        wait 30
        shot {0}/pause.png
        click menu
        wait-for endlessgame 600
        wait 60
        click options
        wait-for Switch sound 300
        wait 30
        shot {0}/options.png
        quit
        """;

    [Fact]
    public void ModalsCoverTheCountDownAndTheMenuAndEscLeavesThePreGame()
    {
        Assert.SkipUnless(OperatingSystem.IsLinux() && DesktopProcess.OnPath("xvfb-run"), "needs xvfb-run to open a real window");
        string folder = Path.Combine(Path.GetTempPath(), "ragfight-modal-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            string script = Path.Combine(folder, "play.txt");
            File.WriteAllText(script, string.Format(System.Globalization.CultureInfo.InvariantCulture, Script, folder));
            DesktopProcess.Result r = DesktopProcess.Run(
                "xvfb-run",
                DesktopProcess.Xvfb(DesktopProcess.ExecutablePath, "--data-dir", folder, "--size", "1280x720", "--play-script", script),
                timeoutMs: 180_000);
            Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}: {r.Error}");

            // The adventure button, clear of the pointer's hover over the endless one just clicked.
            ScreenshotFile.Check(folder, "menu-after-esc.png", image =>
                Assert.True(ScreenshotFile.Count(image, 40, 160, 360, 222, ScreenshotFile.IsButtonYellow) > 15000, "the menu's buttons, undimmed"));
            ScreenshotFile.Check(folder, "pause.png", image =>
            {
                // The count-down's big white digit sits right over the card's sound row, between its caption and switch.
                Assert.True(ScreenshotFile.Count(image, 590, 260, 675, 400, IsWhite) < 30, "the count-down reads through the pause card");
                Assert.True(ScreenshotFile.Count(image, 560, 185, 720, 235, IsWhite) > 300, "the pause card's heading");
            });
            ScreenshotFile.Check(folder, "options.png", image =>
            {
                // Left of the options box lie the menu's title and buttons: under the dim none of them may read.
                Assert.True(ScreenshotFile.Count(image, 20, 150, 112, 600, IsReadable) == 0, "the menu reads through the options' dim");
                Assert.True(ScreenshotFile.Count(image, 540, 95, 740, 140, IsWhite) > 300, "the options' heading");
            });
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static bool IsWhite(Color c) => c.R > 200 && c.G > 200 && c.B > 200;

    /// <summary>Bright enough to stand out from the dimmed dark backdrop as text or a button would.</summary>
    private static bool IsReadable(Color c) => Math.Max(c.R, Math.Max(c.G, c.B)) > 60;
}
