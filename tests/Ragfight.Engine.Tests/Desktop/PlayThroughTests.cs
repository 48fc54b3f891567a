using Ragfight.Engine.Storage;
using Ragfight.Game.Content.Economy;
using Raylib_cs;
using Xunit;

namespace Ragfight.Engine.Tests.Desktop;

/// <summary>
/// Plays the game in a real window under Xvfb the way a player clicks through it — menu, endless match, a cleared
/// wave, defeat, results, back to the menu — with scripted pointer input, and checks every screen and the saved coins.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class PlayThroughTests
{
    // The menu's and the HUD's buttons are named by their text keys. The keys act as soon as a count-down ends, before
    // the computers may move: H fells the computers (a cleared wave), K then fells the player in the next wave. The
    // wave-cleared call replaces the first "FIGHT!" at once; a longer wait let the next wave's come and go unseen
    // on a loaded machine, whose long frames run the count-down in fewer of them.
    // A fresh data folder is a first start: the day's reward comes up over the menu and is taken first.
    private const string Script = """
        wait-for claim 600
        wait 30
        shot {0}/reward.png
        click claim
        wait 30
        wait-for endlessgame 600
        wait 60
        shot {0}/menu.png
        click endlessgame
        wait-for continue 600
        wait 30
        shot {0}/pregame.png
        click continue
        wait-for-text FIGHT! 600
        shot {0}/play.png
        key H
        wait 10
        wait-for-text FIGHT! 900
        key K
        wait-for Endless result 900
        wait 60
        shot {0}/results.png
        click Menu
        wait-for endlessgame 600
        wait 60
        shot {0}/menu-again.png
        """;

    [Fact]
    public void MenuToMatchToResultsAndBackPaysTheCoinsOnce()
    {
        Assert.SkipUnless(OperatingSystem.IsLinux() && DesktopProcess.OnPath("xvfb-run"), "needs xvfb-run to open a real window");
        string folder = Path.Combine(Path.GetTempPath(), "ragfight-play-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            // No interstitial: on a slow machine the game time since start passes the default gate, and a card over
            // the results would take the click meant for their menu button.
            File.WriteAllText(Path.Combine(folder, "remote-config.json"), "{\"game_time_show_ad\": 1000000}");
            string script = Path.Combine(folder, "play.txt");
            File.WriteAllText(script, string.Format(System.Globalization.CultureInfo.InvariantCulture, Script, folder));
            DesktopProcess.Result r = DesktopProcess.Run(
                "xvfb-run",
                DesktopProcess.Xvfb(DesktopProcess.ExecutablePath, "--data-dir", folder, "--size", "1280x720", "--dev-keys", "--play-script", script),
                timeoutMs: 180_000);
            Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}: {r.Error}");

            // The first day's reward, then one cleared wave with three kills, no head shots: 500 + 300 points, a fifth of them in coins.
            Assert.Equal(DailyRewards.Coins[0] + 160, new Prefs(folder, SaveMode.NotSaved).GetInt("UserCoin"));

            ScreenshotFile.Check(folder, "menu.png", image => Assert.True(ScreenshotFile.Count(image, 40, 160, 360, 300, ScreenshotFile.IsButtonYellow) > 20000, "the menu's adventure and endless buttons"));
            ScreenshotFile.Check(folder, "pregame.png", image =>
            {
                Assert.True(ScreenshotFile.Count(image, 500, 520, 780, 600, ScreenshotFile.IsButtonYellow) > 2000, "the guide's continue button");
                Assert.True(ScreenshotFile.Count(image, 560, 200, 720, 360, ScreenshotFile.IsSlotBlue) > 200, "the guide's drawn fighter");
            });
            ScreenshotFile.Check(folder, "play.png", image =>
            {
                Assert.True(ScreenshotFile.Count(image, 40, 36, 300, 60, ScreenshotFile.IsSlotBlue) > 1500, "the player's health bar");
                Assert.True(ScreenshotFile.Count(image, 330, 36, 590, 60, IsSlotRed) > 1500, "the first computer's health bar");
            });
            ScreenshotFile.Check(folder, "results.png", image =>
            {
                Assert.True(ScreenshotFile.Count(image, 420, 130, 860, 200, ScreenshotFile.IsButtonYellow) > 1000, "the results' title");
                Assert.True(ScreenshotFile.Count(image, 340, 515, 940, 575, ScreenshotFile.IsButtonYellow) > 6000, "replay and menu buttons");
            });
            ScreenshotFile.Check(folder, "menu-again.png", image => Assert.True(ScreenshotFile.Count(image, 40, 160, 360, 300, ScreenshotFile.IsButtonYellow) > 20000, "the menu's buttons again"));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static bool IsSlotRed(Color c) => c.R > c.G + 80 && c.R > c.B + 80;
}
