/*
 * Checks the order of a campaign's levels and then plays a whole campaign with the real
 * executable. CampaignLevels supplies the expected list in both tests: first from small made-up
 * chapters, then from the real ones, to be compared with the printed lines. The results read from
 * those lines are added up and must agree with the closing summary.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Ragfight.Desktop.Hosting;
using Ragfight.Game.Content.Adventure;
using Ragfight.Game.Match;
using Xunit;

namespace Ragfight.Engine.Tests.Desktop;

/// <summary>A headless campaign plays every adventure level once, in order, and keeps nothing in the player's saves.</summary>
public sealed partial class CampaignTests
{
    /// <summary>
    /// A line ends in one of two ways: with a result, stars and coins, or with kills alone. In the
    /// second form the groups r and s do not match.
    /// </summary>
    [GeneratedRegex(@"^(match|time out): mode adventure, chapter (?<c>\d+), level (?<l>\d+), arena \d+ \(.+\), ((?<r>won|lost), kills \d+, stars (?<s>\d+), coins \d+|kills \d+), duration [\d.]+ s$")]
    private static partial Regex LevelLine();

    /// <summary>
    /// The seed is fixed in the pattern and has to equal the one passed to the executable below.
    /// </summary>
    [GeneratedRegex(@"^campaign: (?<won>\d+) of (?<levels>\d+) levels won, (?<stars>\d+) of (?<most>\d+) stars, seed 4$")]
    private static partial Regex SummaryLine();

    [Fact]
    public void TheLevelsComeChapterByChapterEachOnce()
    {
        // Only the length of connectedPrefabID counts, not its values: [4, 2] gives levels 0 and
        // 1. The empty chapter adds nothing but keeps its index, so the next one is chapter 2.
        List<AdventureData> chapters = [new() { connectedPrefabID = [4, 2] }, new() { connectedPrefabID = [] }, new() { connectedPrefabID = [1, 1, 3] }];
        Assert.Equal([(0, 0), (0, 1), (2, 0), (2, 1), (2, 2)], HeadlessAdventure.CampaignLevels(chapters));
        Assert.Empty(HeadlessAdventure.CampaignLevels([]));
    }

    [Fact]
    public void TheExecutablePlaysEveryLevelInOrderThenSumsThemUpAndSavesNothing()
    {
        string data = Path.Combine(Path.GetTempPath(), "ragfight-campaign-" + Guid.NewGuid().ToString("N"));
        try
        {
            DesktopProcess.Result r = DesktopProcess.Run(
                DesktopProcess.ExecutablePath,
                ["--headless", "--mode", "adventure", "--campaign", "--seed", "4"],
                timeoutMs: 180_000,
                set: new Dictionary<string, string> { ["RAGFIGHT_DATA_DIR"] = data });

            Assert.True(r.ExitCode == 0, r.Error);
            string[] lines = r.Output.TrimEnd().Split('\n');
            List<(int Chapter, int Level)> expected = HeadlessAdventure.CampaignLevels(Chapters.All());
            // One line per level, plus the summary as the last.
            Assert.Equal(expected.Count + 1, lines.Length);
            int won = 0;
            int stars = 0;
            for (int i = 0; i < expected.Count; i++)
            {
                Match m = LevelLine().Match(lines[i]);
                Assert.True(m.Success, lines[i]);
                // The output counts chapters and levels from 1, the list from 0.
                Assert.Equal((expected[i].Chapter + 1, expected[i].Level + 1), (Number(m, "c"), Number(m, "l")));
                won += m.Groups["r"].Value == "won" ? 1 : 0;
                // A line without a stars group adds nothing to the sum.
                stars += m.Groups["s"].Success ? Number(m, "s") : 0;
            }

            Match summary = SummaryLine().Match(lines[^1]);
            Assert.True(summary.Success, lines[^1]);
            // The most a campaign can earn is three stars per level.
            Assert.Equal((won, expected.Count, stars, 3 * expected.Count), (Number(summary, "won"), Number(summary, "levels"), Number(summary, "stars"), Number(summary, "most")));
            // With no win at all, the missing save checked next would prove little.
            Assert.True(won > 0, r.Output);

            // Won levels earned stars and coins, yet the player's own folder keeps no save of them.
            Assert.False(File.Exists(Path.Combine(data, "prefs.json")));
        }
        finally
        {
            // The test only picks the path and does not create the folder, so there may be nothing
            // to delete.
            if (Directory.Exists(data))
            {
                Directory.Delete(data, recursive: true);
            }
        }
    }

    private static int Number(Match m, string group) => int.Parse(m.Groups[group].Value, CultureInfo.InvariantCulture);
}
