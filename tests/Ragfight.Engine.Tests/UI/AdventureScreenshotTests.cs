using Raylib_cs;
using Ragfight.Engine.Tests.Desktop;
using Xunit;

namespace Ragfight.Engine.Tests.UI;

/// <summary>
/// The adventure panel in a real window under Xvfb, on a save with a mix of won, open and locked levels: the first
/// chapter's cells show their stars, green numbers and locks, and the keys turn to the locked next chapter.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class AdventureScreenshotTests
{
    // Levels 1–4 of the first chapter won with 3, 2, 1 and 0 stars, level 5 on: 6 stars, short of the second chapter's 12.
    private const string Save = """
        {"format": 1, "values": {"Adventure0": {"string": "3:2:1:0:0:-1:-1:-1"}}}
        """;

    // The selection opens on level 4, the first open one not yet won, at the row's end: one step right turns the page.
    // The day's reward comes up over the menu first on a data folder that has never taken one.
    private const string Script = """
        wait-for claim 600
        wait 30
        click claim
        wait-for adventuregame 600
        wait 30
        click adventuregame
        wait-for Chapter view 300
        wait 40
        shot {0}/first.png
        key Right
        wait 2
        key Right
        wait 40
        shot {0}/second.png
        quit
        """;

    // Centres of the cells at 1280×720: the page grid's four columns and two rows.
    private static readonly int[] _columnX = [382, 554, 726, 898];
    private static readonly int[] _rowY = [354, 500];

    [Fact]
    public void ThePanelShowsStarsNumbersAndLocksAndTheLockedChapterItsRequirement()
    {
        Assert.SkipUnless(OperatingSystem.IsLinux() && DesktopProcess.OnPath("xvfb-run"), "needs xvfb-run to open a real window");
        string folder = Path.Combine(Path.GetTempPath(), "ragfight-adventure-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            File.WriteAllText(Path.Combine(folder, "prefs.json"), Save);
            string script = Path.Combine(folder, "play.txt");
            File.WriteAllText(script, string.Format(System.Globalization.CultureInfo.InvariantCulture, Script, folder));
            DesktopProcess.Result r = DesktopProcess.Run(
                "xvfb-run",
                DesktopProcess.Xvfb(DesktopProcess.ExecutablePath, "--data-dir", folder, "--size", "1280x720", "--play-script", script),
                timeoutMs: 180_000);
            Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}: {r.Error}");

            ScreenshotFile.Check(folder, "first.png", image =>
            {
                // Each open cell's three star places, left to right: gold where earned, the dim outline elsewhere.
                int[] earned = [3, 2, 1, 0, 0];
                for (int level = 0; level < earned.Length; level++)
                {
                    int x = _columnX[level % 4];
                    int y = _rowY[level / 4];
                    for (int s = 0; s < 3; s++)
                    {
                        int gold = ScreenshotFile.Count(image, x - 50 + (s * 38), y + 20, x - 26 + (s * 38), y + 44, IsGold);
                        Assert.True(s < earned[level] ? gold > 120 : gold < 10, $"level {level + 1} star {s + 1}: {gold} gold pixels");
                    }

                    Assert.True(ScreenshotFile.Count(image, x - 30, y - 45, x + 30, y, IsGreen) > 40, $"level {level + 1}'s green number");
                }

                for (int level = 5; level < 8; level++)
                {
                    int x = _columnX[level % 4];
                    int y = _rowY[level / 4];
                    Assert.True(ScreenshotFile.Count(image, x - 30, y - 45, x + 30, y, IsGreen) == 0, $"locked level {level + 1} shows a number");
                    Assert.True(ScreenshotFile.Count(image, x - 22, y - 27, x + 22, y + 27, IsLockGrey) > 400, $"locked level {level + 1}'s lock");
                }

                // Nothing says the first chapter is locked.
                Assert.True(ScreenshotFile.Count(image, 440, 245, 840, 278, IsOrange) == 0, "a requirement on the open chapter");
            });
            ScreenshotFile.Check(folder, "second.png", image =>
            {
                Assert.True(ScreenshotFile.Count(image, 440, 245, 840, 278, IsOrange) > 150, "the second chapter's requirement");
                Assert.True(ScreenshotFile.Count(image, 300, 290, 980, 580, IsGreen) == 0, "an open cell on the locked chapter");
                Assert.True(ScreenshotFile.Count(image, _columnX[0] - 22, _rowY[0] - 27, _columnX[0] + 22, _rowY[0] + 27, IsLockGrey) > 400, "the locked first level");
            });
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static bool IsGold(Color c) => c.R > 220 && c.G > 170 && c.G < 230 && c.B < 120;

    private static bool IsGreen(Color c) => c.R > 110 && c.R < 170 && c.G > 190 && c.B < 100;

    private static bool IsOrange(Color c) => c.R > 220 && c.G > 120 && c.G < 190 && c.B < 110;

    private static bool IsLockGrey(Color c) => Math.Abs(c.R - 128) < 14 && Math.Abs(c.G - 135) < 14 && Math.Abs(c.B - 158) < 14;
}
