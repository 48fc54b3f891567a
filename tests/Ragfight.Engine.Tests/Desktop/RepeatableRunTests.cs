/*
 * Checks that a seeded match is repeatable and that a recording of it plays back identically. The
 * seed tests start the game executable through DesktopProcess and compare what it prints, while
 * the replay tests call HeadlessRunner and ReplayRunner inside the test process, so they can load,
 * rewrite and save the recording between two runs. The order there is fixed: a recording has to be
 * written to disk before the playback opens it. Each replay test keeps its recording and data in a
 * folder from NewFolder and deletes that folder in a finally block, so a failed assertion leaves
 * nothing behind.
 */
using Ragfight.Desktop.Hosting;
using Ragfight.Engine.Core;
using Ragfight.Game.Replay;
using Xunit;

namespace Ragfight.Engine.Tests.Desktop;

/// <summary>One seed gives one match in any process, and a recorded run plays back to the same hashes and lines.</summary>
public sealed class RepeatableRunTests
{
    [Theory]
    [InlineData("endless")]
    [InlineData("adventure")]
    public void TwoProcessesPlayOneSeedAlike(string mode)
    {
        // Both processes get the very same array, so a difference in output can only come from
        // state that the seed does not govern, such as hash order, clock time or thread timing.
        string[] args = ["--headless", "--ai-player", "--mode", mode, "--seconds", "120", "--seed", "23"];
        DesktopProcess.Result first = DesktopProcess.Run(DesktopProcess.ExecutablePath, args, timeoutMs: 120_000);
        DesktopProcess.Result second = DesktopProcess.Run(DesktopProcess.ExecutablePath, args, timeoutMs: 120_000);

        Assert.Equal(0, first.ExitCode);
        // Two runs that printed nothing would also compare equal, so this first makes sure that a
        // match was reported.
        Assert.Contains("match: ", first.Output, StringComparison.Ordinal);
        Assert.Equal(first.Output, second.Output);
    }

    [Fact]
    public void FourJobsInOneProcessPlayTheirSeedsAsFourProcessesDo()
    {
        // The two sides differ only in seed and job count: Args(40, 4) is one process covering
        // seeds 40 to 43, and Args(41, 1) is one process for seed 41 alone.
        string[] Args(int seed, int jobs) => ["--headless", "--ai-player", "--mode", "endless", "--seconds", "60", "--seed", $"{seed}", "--jobs", $"{jobs}"];
        DesktopProcess.Result together = DesktopProcess.Run(DesktopProcess.ExecutablePath, Args(40, 4), timeoutMs: 120_000);
        // The single runs go one after another in seed order, and Concat puts nothing between
        // them, so each output has to end with its own line break for the split below to work.
        string alone = string.Concat(Enumerable.Range(40, 4).Select(s => DesktopProcess.Run(DesktopProcess.ExecutablePath, Args(s, 1), timeoutMs: 120_000).Output));

        // The joint run prints one closing line that the single runs have no counterpart for, so
        // the last line is dropped. What remains must be in seed order too, whichever job finished
        // first.
        string[] jobLines = together.Output.TrimEnd().Split('\n')[..^1];
        Assert.Equal(alone.TrimEnd().Split('\n'), jobLines);
    }

    [Theory]
    [InlineData("endless")]
    [InlineData("adventure")]
    public void ARecordedRunPlaysBackToItsHashesAndLines(string mode)
    {
        using LogCapture log = Log.Capture();
        string folder = NewFolder();
        try
        {
            string file = Path.Combine(folder, "run.rfr");
            var recorded = new StringWriter();
            var options = new LaunchOptions { Headless = true, AiPlayer = true, Mode = mode, Seconds = 90, Seed = 8, DataDir = Path.Combine(folder, "data"), Record = file };
            Assert.Equal(0, HeadlessRunner.Run(options, recorded));

            var replayed = new StringWriter();
            // The playback gets a data folder of its own, so it cannot pick up anything the
            // recorded run saved in "data"; the starting state has to come from the recording.
            int code = ReplayRunner.RunHeadless(new LaunchOptions { Headless = true, Replay = file, DataDir = Path.Combine(folder, "data2") }, replayed);

            string[] played = replayed.ToString().TrimEnd().Split('\n');
            Assert.True(code == 0, replayed.ToString());
            // The last line is left out on both sides because the playback ends with its own
            // "replay: " verdict, which is checked separately below. All lines before it must be
            // equal in text and number.
            Assert.Equal(recorded.ToString().TrimEnd().Split('\n')[..^1], played[..^1]);
            Assert.StartsWith("replay: ", played[^1], StringComparison.Ordinal);
            // The 90 seconds run out in the middle of a match, and that cut-off match must be in
            // the file as well, exactly once, next to those that ended by themselves.
            Assert.Equal(1, ReplayFile.Load(file, MatchRecorder.GameVersion).Matches.Count(m => m.Result.StartsWith("time out", StringComparison.Ordinal)));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void ARecordingWithOneCommandChangedSaysWhereItDiverged()
    {
        using LogCapture log = Log.Capture();
        string folder = NewFolder();
        try
        {
            string file = Path.Combine(folder, "run.rfr");
            var options = new LaunchOptions { Headless = true, AiPlayer = true, Mode = "endless", Seconds = 30, Seed = 3, DataDir = Path.Combine(folder, "data"), Record = file };
            Assert.Equal(0, HeadlessRunner.Run(options, new StringWriter()));
            ReplayFile original = ReplayFile.Load(file, MatchRecorder.GameVersion);
            MatchRecording match = original.Matches[0];

            // Ten frames of walking right, 7 s in: the fighter is in play by then.
            const int changedFrom = 420;
            var edited = new ReplayFile(original.GameVersion) { LaunchLine = original.LaunchLine, RecordedUtc = original.RecordedUtc };
            // The copy keeps the state hashes of the unedited run. Playing frames 420 to 429 with
            // a different walk command therefore leads to states that no longer match those
            // hashes, which is what the playback has to notice.
            edited.Matches.Add(CopyWith(match, changedFrom, changedFrom + 10, PlayerCommand.None with { Walk = 127 }));
            edited.Save(file);

            var replayed = new StringWriter();
            int code = ReplayRunner.RunHeadless(new LaunchOptions { Headless = true, Replay = file, DataDir = Path.Combine(folder, "data2") }, replayed);

            Assert.Equal(ReplayRunner.FailedExitCode, code);
            // The pattern is anchored, so the divergence message must be the first thing the
            // playback prints.
            Assert.Matches(@"^replay: the match diverged from its recording in second (\d+) \(frame \d+\)", replayed.ToString());
            int second = int.Parse(System.Text.RegularExpressions.Regex.Match(replayed.ToString(), @"second (\d+)").Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture);
            // Frame 420 at 60 frames a second lies in second 7, so seconds 7 to 9 are accepted.
            // The slack is there because a changed command shows only at a later hash; a report
            // before second 7 would blame frames that were not touched.
            Assert.InRange(second, changedFrom / 60, changedFrom / 60 + 2);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void ARecordingOfAnotherVersionIsRefusedByName()
    {
        using LogCapture log = Log.Capture();
        string folder = NewFolder();
        try
        {
            string file = Path.Combine(folder, "old.rfr");
            var old = new ReplayFile(MatchRecorder.GameVersion + 1) { LaunchLine = "--seed 1" };
            var match = new MatchRecording { Mode = "endless" };
            // One idle frame gives the match some content, so the version number is what sets this
            // file apart from a playable one.
            match.Append(new ReplayFrame(1f / 60f, PlayerCommand.None));
            old.Matches.Add(match);
            old.Save(file);

            var output = new StringWriter();
            int code = ReplayRunner.RunHeadless(new LaunchOptions { Headless = true, Replay = file, DataDir = Path.Combine(folder, "data") }, output);

            Assert.Equal(ReplayRunner.FailedExitCode, code);
            Assert.Contains($"{MatchRecorder.GameVersion + 1}", output.ToString(), StringComparison.Ordinal);
            Assert.Contains($"{MatchRecorder.GameVersion}", output.ToString(), StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Builds a new recording equal to the given one except that frames from first up to, but not
    /// including, end carry the given command. The frame count stays the same, so the frame numbers
    /// of the copied events and hashes still point at the right frames.
    /// </summary>
    private static MatchRecording CopyWith(MatchRecording from, int first, int end, PlayerCommand command)
    {
        var copy = new MatchRecording
        {
            Seed = from.Seed,
            Mode = from.Mode,
            Chapter = from.Chapter,
            Level = from.Level,
            ComputerPlays = from.ComputerPlays,
            StartAccumulator = from.StartAccumulator,
            StartValues = from.StartValues,
            Result = from.Result,
        };
        for (int i = 0; i < from.FrameCount; i++)
        {
            ReplayFrame frame = from.FrameAt(i);
            // The frame keeps its recorded duration and only the command is swapped, so the timing
            // of the run does not change.
            copy.Append(i >= first && i < end ? new ReplayFrame(frame.DeltaSeconds, command) : frame);
        }

        foreach (RecordedEvent e in from.Events)
        {
            copy.AddEvent(e.Frame, e.Event);
        }

        foreach (StateHash h in from.Hashes)
        {
            copy.AddHash(h);
        }

        return copy;
    }

    private static string NewFolder()
    {
        // The random part keeps tests that run at the same time, or leftovers of an aborted run,
        // from sharing a folder.
        string folder = Path.Combine(Path.GetTempPath(), "ragfight-replay-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        return folder;
    }
}
