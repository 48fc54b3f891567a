/*
 * Feeds the command line bad, pointless and extreme values and checks the exit code, the messages
 * and the options that come out. Bad values go to the real executable as a separate process, so
 * its exit code, error stream and data folder can be observed. The other two tests call
 * CommandLineInterface.Run in this process, with a launch callback that keeps the options and
 * returns 0 instead of starting a game.
 */
using Ragfight.Desktop.Hosting;
using Xunit;

namespace Ragfight.Engine.Tests.Desktop;

/// <summary>Whatever a player types after the executable's name, a bad value ends in the usage and exit code 2.</summary>
public sealed class BadOptionTests
{
    public static TheoryData<string[]> BadValues => new()
    {
        { ["--headless", "--mode", "endless", "--jobs", "abc"] },
        { ["--headless", "--mode", "endless", "--jobs", ""] },
        { ["--headless", "--mode", "endless", "--jobs", "1.5"] },
        { ["--headless", "--mode", "endless", "--jobs", "2147483648"] },
        { ["--headless", "--mode", "endless", "--jobs", "\u0663"] },
        { ["--headless", "--mode", "endless", "--jobs", " 3"] },
        { ["--headless", "--mode", "endless", "--jobs"] },
        { ["--headless", "--mode", "endless", "--jobs", "2", "--jobs", "3"] },
        { ["--headless", "--mode", "adventure", "--level", "abc"] },
        { ["--headless", "--mode", "adventure", "--level", ""] },
        { ["--headless", "--mode", "adventure", "--level", "1.5"] },
        { ["--headless", "--mode", "adventure", "--level", "2147483648"] },
        { ["--headless", "--mode", "adventure", "--level", "\u0663"] },
        { ["--headless", "--mode", "adventure", "--level", $"{CommandLineInterface.ChapterLevels[0] + 1}"] },
        { ["--level", $"{CommandLineInterface.ChapterLevels[0] + 1}"] },
        { ["--chapter", $"{CommandLineInterface.ChapterLevels.Count + 1}"] },
        { ["--chapter", "\u0662"] },
        { ["--chapter", "1", "--chapter", "2"] },
        { ["--campaign"] },
        { ["--headless", "--seed", "\u0663"] },
        { ["--headless", "--seed", "2147483648"] },
        { ["--headless", "--seed", ""] },
        { ["--headless", "--seconds", ""] },
        { ["--headless", "--seconds", "1,5"] },
        { ["--headless", "--seconds", "Infinity"] },
        { ["--headless", "--seconds", "86401"] },
        { ["--frames", ""] },
        { ["--frames", "\u0663"] },
        { ["--size", ""] },
        { ["--size", "\u0661\u0662\u0668\u0660x720"] },
        { ["--mode", ""] },
        { ["--data-dir", ""] },
        { ["--data-dir", "  "] },
        { ["--data-dir", "/tmp/one", "--data-dir"] },
        { ["--screenshot", ""] },
        { ["--headless", "--mode", "endless", "--record", ""] },
        { ["--replay", ""] },
        { ["--play-script", ""] },
    };

    [Theory]
    [MemberData(nameof(BadValues))]
    public void TheExecutableGivesTheUsageAndTwoAndLeavesNoTrace(string[] args)
    {
        // No display: had the bad value slipped through to a window, the exit code would be 1.
        DesktopProcess.Result r = DesktopProcess.Run(DesktopProcess.ExecutablePath, args, unset: ["DISPLAY", "WAYLAND_DISPLAY"]);

        // Assert.True is used instead of Assert.Equal so that a failure shows what the process
        // wrote to its error stream.
        Assert.True(r.ExitCode == CommandLineInterface.UsageExitCode, $"exit {r.ExitCode}: {r.Error}");
        Assert.Contains("Usage:", r.Error, StringComparison.Ordinal);
        // This and the next check look for the runtime's crash report and its stack frames: a bad
        // value has to be refused by the parser, not end in an exception.
        Assert.DoesNotContain("Unhandled exception", r.Error, StringComparison.Ordinal);
        Assert.DoesNotContain("   at ", r.Error, StringComparison.Ordinal);
        Assert.False(r.WroteData, "a refused command line made the data folder");
    }

    [Theory]
    [InlineData("--size 800x600", "--size")]
    [InlineData("--frames 30", "--frames")]
    [InlineData("--windowed", "--windowed")]
    [InlineData("--fullscreen", "--fullscreen")]
    public void WindowOptionsWithHeadlessAreWarnedAboutAndIgnored(string extra, string named)
    {
        // Stays null unless Run gets as far as the launch callback, so a non-null value later
        // shows that the command line was accepted.
        LaunchOptions? seen = null;
        var error = new StringWriter();
        int code = CommandLineInterface.Run(
            ["--headless", "--seconds", "1", .. extra.Split(' ')],
            o =>
            {
                seen = o;
                return 0;
            },
            new StringWriter(),
            error);

        Assert.Equal(0, code);
        Assert.NotNull(seen);
        Assert.True(seen.Headless);
        // An ignored option leaves its property null, as if it had not been typed.
        Assert.Equal((null, null, null), (seen.Size, seen.Frames, seen.Fullscreen));
        string[] warnings = error.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // Exactly one warning is allowed, and it names the option without its value: "--size
        // 800x600" is reported as "--size".
        Assert.Equal($"ragfight: warning: {named} means nothing with --headless; ignored", Assert.Single(warnings));
    }

    /// <summary>
    /// Arguments, then the expected level and seed. Levels are typed from 1 and held from 0, so
    /// "+7" gives 6 and the last level of the first chapter gives its count minus 1. The seed may
    /// go down to int.MinValue.
    /// </summary>
    public static TheoryData<string[], int, int> EdgeValues => new()
    {
        { ["--headless", "--mode", "adventure", "--level", "1"], 0, 0 },
        { ["--headless", "--mode", "adventure", "--level", $"{CommandLineInterface.ChapterLevels[0]}"], CommandLineInterface.ChapterLevels[0] - 1, 0 },
        { ["--level", "+7"], 6, 0 },
        { ["--headless", "--seed", "-12"], 0, -12 },
        { ["--headless", "--seed", "-2147483648"], 0, int.MinValue },
    };

    [Theory]
    [MemberData(nameof(EdgeValues))]
    public void TheEdgesOfTheRangesAreTaken(string[] args, int level, int seed)
    {
        LaunchOptions? seen = null;
        int code = CommandLineInterface.Run(
            args,
            o =>
            {
                seen = o;
                return 0;
            },
            new StringWriter(),
            new StringWriter());

        Assert.Equal(0, code);
        Assert.Equal((level, seed), (seen!.Level, seen.Seed));
    }
}
