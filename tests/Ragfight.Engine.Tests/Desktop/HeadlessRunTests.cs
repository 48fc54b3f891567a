/*
 * Checks what headless runs print, by reading the text back and comparing it with the time and
 * mode asked for. Runs without a mode print one summary, which ParseSummary takes apart into
 * numbers. Runs with a mode print a line per match, matched by EndlessLine or AdventureLine, and
 * then a closing line with the count. Most tests call HeadlessRunner in process with a
 * StringWriter, while one starts the executable to show that it needs no display.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Ragfight.Desktop.Hosting;
using Ragfight.Engine.Core;
using Ragfight.Game.UI;
using Xunit;

namespace Ragfight.Engine.Tests.Desktop;

public sealed partial class HeadlessRunTests
{
    /// <summary>
    /// The anchors make any additional output fail the match. ParseSummary reads the five groups by
    /// position, so their order matters.
    /// </summary>
    [GeneratedRegex(@"^headless: frames (\d+), fixed steps (\d+), simulated ([\d.]+) s, wall ([\d.]+) s, ([\d.]+) simulated s per wall s$")]
    private static partial Regex SummaryLine();

    /// <summary>
    /// Numbers are read with the invariant culture, so a machine with a decimal comma gets the same
    /// values.
    /// </summary>
    private static (long Frames, long Steps, double Simulated, double Wall, double Speed) ParseSummary(string output)
    {
        string line = output.Trim();
        Match m = SummaryLine().Match(line);
        Assert.True(m.Success, $"unexpected summary: '{line}'");
        return (
            long.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture),
            long.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture),
            double.Parse(m.Groups[3].Value, CultureInfo.InvariantCulture),
            double.Parse(m.Groups[4].Value, CultureInfo.InvariantCulture),
            double.Parse(m.Groups[5].Value, CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// At 60 frames a second, 10 s is 600 frames and 2.5 s is 150. A time shorter than one frame
    /// still runs one.
    /// </summary>
    [Theory]
    [InlineData(10.0, 600)]
    [InlineData(2.5, 150)]
    [InlineData(0.001, 1)]
    public void SummaryCountsFramesAndFixedSteps(double seconds, long frames)
    {
        Log.Capture();
        var output = new StringWriter();
        int code = HeadlessRunner.Run(new LaunchOptions { Headless = true, Seconds = seconds, Seed = 3 }, output);

        Assert.Equal(0, code);
        (long f, long steps, double simulated, double wall, double speed) = ParseSummary(output.ToString());
        Assert.Equal(frames, f);
        // One 1/60 s fixed step per 1/60 s frame; float accumulation may shift one step across the end.
        Assert.InRange(steps, frames - 1, frames);
        // Both sides are rounded to two decimals, as the printed time is: a single frame of 0.0167
        // s compares as 0.02.
        Assert.Equal(frames / 60.0, simulated, 2);
        Assert.True(wall >= 0 && wall < 30, $"wall {wall}");
        Assert.True(speed > 1, $"a headless run must beat real time, got {speed}");
    }

    [Fact]
    public void TheExecutablePrintsTheSummaryWithoutADisplay()
    {
        // Both variables are removed, so the run finds no X11 or Wayland display even when the
        // tests run on a desktop. Three seconds then make 180 frames.
        DesktopProcess.Result r = DesktopProcess.Run(
            DesktopProcess.ExecutablePath, ["--headless", "--seconds", "3", "--seed", "7"], unset: ["DISPLAY", "WAYLAND_DISPLAY"]);
        Assert.True(r.ExitCode == 0, r.Error);
        (long frames, long steps, double simulated, _, _) = ParseSummary(r.Output);
        Assert.Equal(180, frames);
        Assert.InRange(steps, 179, 180);
        Assert.Equal(3.0, simulated, 2);
    }

    [GeneratedRegex(@"^(match|time out): mode endless, arena \d+ \(Arena [A-Za-z ]+\), waves \d+, kills \d+, head shots \d+, duration [\d.]+ s$")]
    private static partial Regex EndlessLine();

    // Chapter and level in the player's numbers; a match cut off by the time has no result, stars or coins.
    [GeneratedRegex(@"^(match: mode adventure, chapter (?<c>\d+), level (?<l>\d+), arena \d+ \(Arena [A-Za-z ]+\), (?<r>won|lost), kills (?<k>\d+), stars (?<s>\d+), coins (?<coins>\d+)|time out: mode adventure, chapter (?<c>\d+), level (?<l>\d+), arena \d+ \(Arena [A-Za-z ]+\), kills \d+), duration [\d.]+ s$")]
    private static partial Regex AdventureLine();

    [Theory]
    [InlineData("endless", false)]
    [InlineData("adventure", false)]
    [InlineData("endless", true)]
    [InlineData("adventure", true)]
    public void HeadlessMatchesPrintALinePerMatchEndAndForTheTimeOut(string mode, bool aiPlayer)
    {
        Log.Capture();
        var output = new StringWriter();
        string data = Path.Combine(Path.GetTempPath(), "ragfight-matches-" + Guid.NewGuid().ToString("N"));
        // Four computer fighters end almost every match within two minutes; an endless run lasts until slot 0 falls.
        int seconds = aiPlayer ? 240 : 60;
        int code = HeadlessRunner.Run(new LaunchOptions { Headless = true, Mode = mode, Chapter = 1, Level = 2, Seconds = seconds, Seed = 2, DataDir = data, AiPlayer = aiPlayer }, output);
        Directory.Delete(data, recursive: true);

        Assert.Equal(0, code);
        string[] lines = output.ToString().Trim().Split('\n', StringSplitOptions.TrimEntries);
        // The closing line gives the time asked for, not the wall time, so it can be matched
        // exactly.
        Assert.Matches($@"^headless: \d+ matches ended in {seconds}\.00 simulated s, seed 2$", lines[^1]);
        // The first number in the closing line is the count of ended matches.
        int ended = int.Parse(Regex.Match(lines[^1], @"\d+").Value, CultureInfo.InvariantCulture);
        Assert.All(lines[..^1], l => Assert.Matches(mode == "endless" ? EndlessLine() : AdventureLine(), l));
        // A match cut off by the time has a "time out:" line instead, which the closing count must
        // leave out.
        Assert.Equal(ended, lines.Count(l => l.StartsWith("match:", StringComparison.Ordinal)));
        if (mode == "adventure")
        {
            // Chapter 2 level 3 (from 0: 1 and 2), every match of the run.
            Assert.All(lines[..^1], l => Assert.Contains("chapter 2, level 3,", l, StringComparison.Ordinal));
            // Lines for a time out are filtered out first, because they have no result, stars or
            // coins to parse.
            Assert.All(lines[..^1].Where(l => l.StartsWith("match:", StringComparison.Ordinal)), CheckAdventureResult);
        }

        if (aiPlayer)
        {
            // Only computer fighters can be relied on to finish a match in the time given. Without
            // them a run may rightly end with none.
            Assert.True(ended >= 1, output.ToString());
        }
    }

    // Stars are the kills of a won level, three at most, none for a loss; coins come only with a win.
    private static void CheckAdventureResult(string line)
    {
        // The groups read below are filled only by the "match:" branch of the pattern; on a "time
        // out:" line the empty text would make int.Parse throw.
        Match m = AdventureLine().Match(line);
        bool won = m.Groups["r"].Value == "won";
        int kills = int.Parse(m.Groups["k"].Value, CultureInfo.InvariantCulture);
        int stars = int.Parse(m.Groups["s"].Value, CultureInfo.InvariantCulture);
        int coins = int.Parse(m.Groups["coins"].Value, CultureInfo.InvariantCulture);
        // A win with 5 kills gives 3 stars and one with 2 kills gives 2, while a loss gives 0
        // whatever the kills.
        Assert.Equal(won ? Math.Min(kills, 3) : 0, stars);
        // For a win the coins have only a lower limit, so a level may pay more than its kills are
        // worth.
        Assert.True(won ? coins >= IngameUI.CoinsPerAdventureKill * kills : coins == 0, line);
    }

    [Fact]
    public void ALevelThatIsNotThereFallsBackToTheFirst()
    {
        using LogCapture log = Log.Capture();
        var output = new StringWriter();
        string data = Path.Combine(Path.GetTempPath(), "ragfight-nolevel-" + Guid.NewGuid().ToString("N"));
        // The options count from 0, so chapter 9 and level 40 appear in the log as 10 and 41, and
        // the fallback to the first of each is printed as 1 and 1.
        int code = HeadlessRunner.Run(new LaunchOptions { Headless = true, Mode = "adventure", Chapter = 9, Level = 40, Seconds = 5, Seed = 2, DataDir = data }, output);
        Directory.Delete(data, recursive: true);

        Assert.Equal(0, code);
        Assert.Contains("chapter 1, level 1,", output.ToString(), StringComparison.Ordinal);
        // The log has to name the level that was asked for, as the output shows only the one that
        // was played.
        Assert.Contains(log.Lines, l => l.Message.Contains("there is no chapter 10 level 41", StringComparison.Ordinal));
    }
}
