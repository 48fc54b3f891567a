/*
 * Checks that headless jobs running side by side print the same as single runs with consecutive
 * seeds, and that they leave the player's preferences alone. Play makes one run in a data folder
 * of its own and returns the printed text. Comparing these texts is enough, because a run is
 * expected to depend on its options and seed only.
 */
using Ragfight.Desktop.Hosting;
using Ragfight.Engine.Core;
using Xunit;

namespace Ragfight.Engine.Tests.Desktop;

public sealed class HeadlessJobsTests
{
    [Theory]
    [InlineData("endless")]
    [InlineData("adventure")]
    public void JobsSideBySidePrintWhatTheRunsPrintOneAtATime(string mode)
    {
        Log.Capture();
        const int seed = 11;
        // Two jobs from seed 11 use seeds 11 and 12, the same as the two single runs below.
        string together = Play(new LaunchOptions { Headless = true, Mode = mode, Level = 1, Seconds = 20, Seed = seed, Jobs = 2 });
        string alone = Play(new LaunchOptions { Headless = true, Mode = mode, Level = 1, Seconds = 20, Seed = seed })
            + Play(new LaunchOptions { Headless = true, Mode = mode, Level = 1, Seconds = 20, Seed = seed + 1 });

        string[] lines = together.TrimEnd().Split('\n', StringSplitOptions.TrimEntries);
        // The wall time differs from run to run, so only its form is checked.
        Assert.Matches($@"^headless: 2 jobs, seeds {seed} to {seed + 1}, wall [\d.]+ s$", lines[^1]);
        // All but the closing line must agree in seed order, whichever job finishes first.
        Assert.Equal(alone.TrimEnd().Split('\n', StringSplitOptions.TrimEntries), lines[..^1]);
        Assert.Contains($"seed {seed + 1}", lines[^2], StringComparison.Ordinal);
    }

    [Fact]
    public void JobsNeverWriteThePlayersPreferences()
    {
        Log.Capture();
        string data = NewFolder();
        try
        {
            var prefs = new Engine.Storage.Prefs(data);
            prefs.SetInt("UserCoin", 7);
            prefs.Save();
            // The time is kept as well as the text, because writing the same content again would
            // leave the text equal.
            DateTime written = File.GetLastWriteTimeUtc(prefs.FilePath);
            string before = File.ReadAllText(prefs.FilePath);

            int code = HeadlessRunner.Run(new LaunchOptions { Headless = true, Mode = "endless", Seconds = 5, Seed = 1, Jobs = 3, DataDir = data }, new StringWriter());

            Assert.Equal(0, code);
            Assert.Equal(before, File.ReadAllText(prefs.FilePath));
            Assert.Equal(written, File.GetLastWriteTimeUtc(prefs.FilePath));
            // Only its own seeds' folders: other tests in this process may be running jobs of their own just now.
            Assert.All(Enumerable.Range(1, 3), seed => Assert.Empty(Directory.GetDirectories(Path.GetTempPath(), $"ragfight-job-{Environment.ProcessId}-{seed}-*")));
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    private static string Play(LaunchOptions options)
    {
        string data = NewFolder();
        try
        {
            var output = new StringWriter();
            Assert.Equal(0, HeadlessRunner.Run(options with { DataDir = data }, output));
            return output.ToString();
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    /// <summary>
    /// Only makes up a path. The folder is created by whoever first writes to it, and the callers
    /// delete it afterwards.
    /// </summary>
    private static string NewFolder() => Path.Combine(Path.GetTempPath(), "ragfight-jobs-" + Guid.NewGuid().ToString("N"));
}
