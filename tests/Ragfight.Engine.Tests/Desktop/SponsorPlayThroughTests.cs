using Ragfight.Engine.Storage;
using Ragfight.Game.Content.Economy;
using Raylib_cs;
using Xunit;

namespace Ragfight.Engine.Tests.Desktop;

/// <summary>
/// Plays an endless match in a real window under Xvfb with no <c>ads.json</c>, as a player who has just installed the
/// game: dies, takes the continue through a sponsor card watched to its end, dies again, and doubles the result's
/// coins through a second card (the primary network's one video went to the continue, so the fallback serves it).
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class SponsorPlayThroughTests
{
    // H clears the first wave (three kills, 160 coins), K then fells the player in the second. The cards run on real
    // time, so their waits are long in frames: a loaded machine draws fewer of them in a card's 15 s, never more than
    // the limit allows at 60 frames a second. The revived fighter cannot be hurt for 5 game seconds, so K is pressed
    // again until it lands; the offer is made once a match, so that death ends the match.
    private const string Script = """
        wait-for claim 600
        wait 30
        click claim
        wait 30
        wait-for endlessgame 600
        wait 30
        click endlessgame
        wait-for continue 600
        wait 30
        click continue
        wait-for-text FIGHT! 600
        key H
        wait 10
        wait-for-text FIGHT! 900
        key K
        wait-for Watch video 900
        wait 30
        shot {0}/offer.png
        click Watch video
        wait-for Sponsor card 300
        wait 120
        shot {0}/continue-card.png
        wait-gone Sponsor card 3600
        wait-gone Continue offer 600
        wait 60
        shot {0}/revived.png
        wait 300
        key K
        wait 150
        key K
        wait 150
        key K
        wait-for Endless result 1800
        wait-for-text +160 600
        wait 60
        shot {0}/results.png
        click Double coins
        wait-for Sponsor card 300
        wait-gone Sponsor card 3600
        wait 60
        shot {0}/doubled.png
        click Share
        wait 30
        """;

    [Fact]
    public void ContinueAndDoubleCoinsThroughCardsWatchedToTheEnd()
    {
        Assert.SkipUnless(OperatingSystem.IsLinux() && DesktopProcess.OnPath("xvfb-run"), "needs xvfb-run to open a real window");
        string folder = Path.Combine(Path.GetTempPath(), "ragfight-sponsor-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            // No interstitial: on a slow machine the game time since start passes the default gate, and a card over
            // the results would take the clicks meant for them. The rewarded cards are what this run is about.
            File.WriteAllText(Path.Combine(folder, "remote-config.json"), "{\"game_time_show_ad\": 1000000}");
            string script = Path.Combine(folder, "play.txt");
            File.WriteAllText(script, string.Format(System.Globalization.CultureInfo.InvariantCulture, Script, folder));
            DesktopProcess.Result r = DesktopProcess.Run(
                "xvfb-run",
                DesktopProcess.Xvfb(DesktopProcess.ExecutablePath, "--data-dir", folder, "--size", "1280x720", "--dev-keys", "--play-script", script),
                timeoutMs: 300_000,
                set: new Dictionary<string, string> { ["XDG_CACHE_HOME"] = Path.Combine(folder, "cache") });
            Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}: {r.Error}");

            // The continue's card and the doubling's, each watched to its end and paid once; neither counted as a skip.
            string log = File.ReadAllText(Path.Combine(folder, "ragfight.log"));
            Assert.Equal(2, Occurrences(log, "ads: rewarded video watched"));
            Assert.Equal(0, Occurrences(log, "ads: rewarded video not watched to the end"));
            Assert.Equal(DailyRewards.Coins[0] + (2 * 160), new Prefs(folder, SaveMode.NotSaved).GetInt("UserCoin"));

            // Share writes the window as an 8-bit RGB PNG of its own size into the temporary cache folder.
            byte[] png = File.ReadAllBytes(Path.Combine(folder, "cache", "ragfight", "shared img.png"));
            Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A }, png[..8]);
            Assert.Equal("IHDR", System.Text.Encoding.ASCII.GetString(png, 12, 4));
            Assert.Equal((1280, 720), (BigEndian(png, 16), BigEndian(png, 20)));
            Assert.Equal((8, 2), (png[24], png[25]));

            ScreenshotFile.Check(folder, "continue-card.png", image =>
            {
                Assert.True(ScreenshotFile.Count(image, 340, 460, 940, 520, IsVideoGreen) > 1500, "the card's count-down bar");
                Assert.True(ScreenshotFile.Count(image, 0, 640, 1280, 720, IsBannerGold) < 50, "no banner in a match");
            });

            // Revived: the player's health bar is full again, and the match runs on without the offer.
            ScreenshotFile.Check(folder, "revived.png", image => Assert.True(ScreenshotFile.Count(image, 40, 36, 300, 60, ScreenshotFile.IsSlotBlue) > 1500, "the player's full health bar"));
            ScreenshotFile.Check(folder, "results.png", image =>
                Assert.True(ScreenshotFile.Count(image, 340, 515, 940, 575, ScreenshotFile.IsButtonYellow) > 6000, "replay and menu buttons"));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static int Occurrences(string text, string line)
    {
        int count = 0;
        for (int at = text.IndexOf(line, StringComparison.Ordinal); at >= 0; at = text.IndexOf(line, at + line.Length, StringComparison.Ordinal))
        {
            count++;
        }

        return count;
    }

    private static bool IsVideoGreen(Color c) => c.G > c.R + 60 && c.G > c.B + 30;

    private static bool IsBannerGold(Color c) => c.R > 200 && c.G > 150 && c.B < 90;

    private static int BigEndian(byte[] bytes, int at) => (bytes[at] << 24) | (bytes[at + 1] << 16) | (bytes[at + 2] << 8) | bytes[at + 3];
}
