/*
 * Checks how typed options become LaunchOptions, and which command lines are refused. Nearly all
 * tests go through Parse, which runs the command line in this process with a callback that catches
 * the options in place of a game. Null options therefore mean that nothing would have been
 * launched, as after an error or after help. One test compares the allowed chapter and level
 * ranges with the game's real chapters, and the last starts the executable itself.
 */
using Ragfight.Desktop.Hosting;
using Ragfight.Game.Content.Adventure;
using Ragfight.Game.Match;
using Xunit;

namespace Ragfight.Engine.Tests.Desktop;

/// <summary>
/// Rows written as one line are split at single spaces, so a value that contains a space has to be
/// passed to Parse as an argument of its own.
/// </summary>
public sealed class CommandLineTests
{
    /// <summary>
    /// Returns the exit code, the options that reached the callback, and the text of both writers.
    /// The callback returns 0, so any other code comes from the command line's own checks.
    /// </summary>
    private static (int Code, LaunchOptions? Options, string Error, string Output) Parse(params string[] args)
    {
        LaunchOptions? seen = null;
        var output = new StringWriter();
        var error = new StringWriter();
        int code = CommandLineInterface.Run(args, o =>
        {
            seen = o;
            return 0;
        }, output, error);
        return (code, seen, error.ToString(), output.ToString());
    }

    [Fact]
    public void NoOptionsOpensTheRememberedWindow()
    {
        (int code, LaunchOptions? o, _, _) = Parse();
        Assert.Equal(0, code);
        Assert.NotNull(o);
        Assert.False(o.Headless);
        // Null means the player did not choose, which is different from false, the result of
        // --windowed.
        Assert.Null(o.Fullscreen);
        Assert.Null(o.Size);
        Assert.Null(o.Frames);
        Assert.Equal(10.0, o.Seconds);
    }

    /// <summary>
    /// A width of -1 stands for no size given. A screenshot without --frames runs for 1 frame,
    /// while an explicit count of 30 is kept. The file extension and the x in the size are accepted
    /// in either case.
    /// </summary>
    [Theory]
    [InlineData("--headless --seconds 2.5 --seed 42", true, 2.5, 42, null, null, null, -1, -1)]
    [InlineData("--screenshot out/a.png", false, 10.0, 0, "out/a.png", 1, null, -1, -1)]
    [InlineData("--screenshot a.PNG --frames 30 --size 1920x1080", false, 10.0, 0, "a.PNG", 30, null, 1920, 1080)]
    [InlineData("--frames 5 --fullscreen", false, 10.0, 0, null, 5, true, -1, -1)]
    [InlineData("--windowed --size 800X600 --data-dir /tmp/rf", false, 10.0, 0, null, null, false, 800, 600)]
    public void GoodOptionsAreParsed(
        string line, bool headless, double seconds, int seed, string? shot, int? frames, bool? fullscreen, int width, int height)
    {
        (int code, LaunchOptions? o, string error, _) = Parse(line.Split(' '));
        Assert.True(code == 0, error);
        Assert.NotNull(o);
        Assert.Equal(headless, o.Headless);
        Assert.Equal(seconds, o.Seconds);
        Assert.Equal(seed, o.Seed);
        Assert.Equal(shot, o.Screenshot);
        Assert.Equal(frames, o.Frames);
        Assert.Equal(fullscreen, o.Fullscreen);
        // The size is a nullable pair, which an attribute cannot hold, so the row carries two ints
        // and they are joined here.
        Assert.Equal(width < 0 ? null : (width, height), o.Size);
    }

    // Chapter and level as the player counts them; the options hold them from 0.
    [Theory]
    [InlineData("--headless --mode endless --seconds 30 --seed 4", "endless", 1, 1, 1)]
    [InlineData("--headless --mode adventure --level 8", "adventure", 1, 8, 1)]
    [InlineData("--headless --mode adventure --chapter 3 --level 2", "adventure", 3, 2, 1)]
    [InlineData("--headless", null, 1, 1, 1)]
    [InlineData("--headless --mode endless --jobs 8 --seed 2147483640", "endless", 1, 1, 8)]
    [InlineData("--headless --mode adventure --ai-player", "adventure", 1, 1, 1)]
    [InlineData("--mode endless --ai-player", "endless", 1, 1, 1)]
    [InlineData("--mode endless", "endless", 1, 1, 1)]
    [InlineData("--level 3", "adventure", 1, 3, 1)]
    [InlineData("--chapter 2", "adventure", 2, 1, 1)]
    [InlineData("--chapter 4 --level 8", "adventure", 4, 8, 1)]
    [InlineData("--chapter 2 --level 3 --ai-player", "adventure", 2, 3, 1)]
    [InlineData("--headless --level 5", null, 1, 5, 1)]
    public void MatchOptionsAreParsed(string line, string? mode, int chapter, int level, int jobs)
    {
        (int code, LaunchOptions? o, string error, _) = Parse(line.Split(' '));
        // The error text is the failure message, so a refused row tells why.
        Assert.True(code == 0, error);
        // Without --headless, a chapter or level alone selects adventure: "--level 3" gives that
        // mode. With --headless the mode stays null, as "--headless --level 5" shows.
        Assert.Equal(mode, o!.Mode);
        Assert.Equal((chapter, level), (o.Chapter + 1, o.Level + 1));
        Assert.Equal(jobs, o.Jobs);
        // The expected flag is read from the row's own text, so the rows need no column for it.
        Assert.Equal(line.Contains("--ai-player", StringComparison.Ordinal), o.AiPlayer);
        // None of the rows asks for a campaign, so the flag has to stay off, even with adventure
        // and --ai-player together.
        Assert.False(o.Campaign);
    }

    /// <summary>
    /// Each row holds the line, the option that has to be named, and the words that have to explain
    /// the refusal. A level without a chapter is measured against the first chapter, so 9 is
    /// outside [1, 8]. The campaign rows cover a missing headless or adventure choice, and options
    /// that contradict playing every level.
    /// </summary>
    [Theory]
    [InlineData("--chapter 5", "--chapter", "[1, 4]")]
    [InlineData("--chapter 0", "--chapter", "[1, 4]")]
    [InlineData("--level 9", "--level", "[1, 8]")]
    [InlineData("--level 0", "--level", "[1, 8]")]
    [InlineData("--level x", "--level", "[1, 8]")]
    [InlineData("--chapter -1 --headless --mode adventure", "--chapter", "[1, 4]")]
    [InlineData("--chapter 2 --level 2 --level 3", "--level", "single argument")]
    [InlineData("--campaign", "--campaign", "--headless --mode adventure")]
    [InlineData("--headless --campaign", "--campaign", "--headless --mode adventure")]
    [InlineData("--headless --mode endless --campaign", "--campaign", "--headless --mode adventure")]
    [InlineData("--headless --mode adventure --campaign --chapter 2", "--campaign", "--chapter or --level")]
    [InlineData("--headless --mode adventure --campaign --seconds 60", "--campaign", "--seconds does not apply")]
    public void AdventureChoicesOutOfRangeAreRefusedWithTheRange(string line, string option, string told)
    {
        (int code, LaunchOptions? o, string error, _) = Parse(line.Split(' '));
        Assert.Equal(CommandLineInterface.UsageExitCode, code);
        Assert.Null(o);
        // Only the first line is searched, because the usage text printed with an error names
        // options too and could satisfy the check by itself.
        string first = error.Split('\n')[0];
        Assert.Contains(option, first, StringComparison.Ordinal);
        Assert.Contains(told, first, StringComparison.Ordinal);
    }

    [Fact]
    public void TheRangesFollowTheChapters()
    {
        // The command line's ranges have to change together with the chapters: one entry per
        // chapter, equal to its number of levels.
        List<AdventureData> chapters = Chapters.All();
        Assert.Equal(chapters.Count, CommandLineInterface.ChapterLevels.Count);
        for (int c = 0; c < chapters.Count; c++)
        {
            Assert.Equal(chapters[c].connectedPrefabID.Length, CommandLineInterface.ChapterLevels[c]);
        }
    }

    [Fact]
    public void ACampaignIsHeadlessAdventureWithTheComputerPlaying()
    {
        (int code, LaunchOptions? o, string error, _) = Parse("--headless", "--mode", "adventure", "--campaign", "--seed", "5", "--jobs", "3");
        Assert.True(code == 0, error);
        Assert.True(o!.Campaign);
        // The line has no --ai-player: --campaign turns it on by itself.
        Assert.True(o.AiPlayer);
        // Seed and jobs remain free to choose in a campaign, unlike chapter, level and seconds.
        Assert.Equal((5, 3), (o.Seed, o.Jobs));
    }

    [Fact]
    public void DataDirIsKept()
    {
        (_, LaunchOptions? o, _, _) = Parse("--data-dir", "/tmp/some where");
        // The space inside the path must survive, so the value is passed as one argument and not
        // split from a line.
        Assert.Equal("/tmp/some where", o?.DataDir);
    }

    /// <summary>
    /// Some rows are bad only in combination. --ai-player needs a mode, so "--headless --level 3
    /// --ai-player" fails because headless does not infer one. --jobs needs both --headless and a
    /// mode, and 0 and 65 are out of range. Seed and jobs are also checked together: 2147483647
    /// with 2 jobs is refused, while 2147483640 with 8 jobs is accepted above, where seed + jobs -
    /// 1 is exactly the largest int.
    /// </summary>
    [Theory]
    [InlineData("--size 12")]
    [InlineData("--size 1920x")]
    [InlineData("--size 100x100")]
    [InlineData("--size -1280x720")]
    [InlineData("--frames -3")]
    [InlineData("--frames 0")]
    [InlineData("--frames many")]
    [InlineData("--seconds abc")]
    [InlineData("--seconds 0")]
    [InlineData("--seconds NaN")]
    [InlineData("--seed 1.5")]
    [InlineData("--screenshot shot.jpg")]
    [InlineData("--windowed --fullscreen")]
    [InlineData("--headless --screenshot a.png")]
    [InlineData("--headless --mode arcade")]
    [InlineData("--headless --ai-player")]
    [InlineData("--ai-player")]
    [InlineData("--headless --level 3 --ai-player")]
    [InlineData("--mode endless --jobs 2")]
    [InlineData("--headless --mode adventure --level -1")]
    [InlineData("--headless --mode endless --jobs 0")]
    [InlineData("--headless --mode endless --jobs 65")]
    [InlineData("--headless --jobs 2")]
    [InlineData("--headless --mode endless --jobs 2 --seed 2147483647")]
    [InlineData("--bogus")]
    [InlineData("stray")]
    [InlineData("--size")]
    public void BadOptionsPrintUsageAndExitWithTwo(string line)
    {
        (int code, LaunchOptions? o, string error, _) = Parse(line.Split(' '));
        Assert.Equal(CommandLineInterface.UsageExitCode, code);
        // The callback was not reached, so a refused line launches nothing.
        Assert.Null(o);
        Assert.Contains("Usage:", error);
        Assert.Contains("--headless", error);
    }

    [Fact]
    public void HelpPrintsEveryOptionAndSucceeds()
    {
        (int code, LaunchOptions? o, _, string output) = Parse("--help");
        Assert.Equal(0, code);
        // Help succeeds with code 0 but still launches nothing, so the code alone does not show
        // that a game ran.
        Assert.Null(o);
        foreach (string option in new[] { "--data-dir", "--headless", "--seconds", "--seed", "--screenshot", "--frames", "--windowed", "--fullscreen", "--size" })
        {
            Assert.Contains(option, output);
        }
    }

    [Fact]
    public void TheExecutableRejectsBadOptionsWithoutOpeningAWindow()
    {
        // No display at all: were a window attempted, the exit code would be 1, not 2.
        DesktopProcess.Result r = DesktopProcess.Run(DesktopProcess.ExecutablePath, ["--size", "12"], unset: ["DISPLAY", "WAYLAND_DISPLAY"]);
        // The number is written out here, which pins the exit code that scripts see even if the
        // constant changes.
        Assert.Equal(2, r.ExitCode);
        Assert.Contains("Usage:", r.Error);
    }
}
