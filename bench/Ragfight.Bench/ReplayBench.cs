/*
 * Measures what match recording adds to a frame, in time, allocated bytes and file size, and
 * prints a table with a summary line. Run calls three separate measurements: AppendCost fills a
 * recording in a tight loop, LiveMatch plays two headless matches through FrameBytes and hashes
 * the first one's final state, and MinuteFileBytes saves an invented minute to memory. Bytes are
 * read from the current thread's allocation counter, so work done on other threads does not show.
 * Seeds are fixed, which keeps the inputs alike from run to run.
 */
using System.Diagnostics;
using System.Globalization;
using Ragfight.Desktop.Hosting;
using Ragfight.Engine.Core;
using Ragfight.Engine.Platform;
using Ragfight.Game.Content;
using Ragfight.Game.Match;
using Ragfight.Game.Replay;
using MatchGame = Ragfight.Game.Match.Game;

namespace Ragfight.Bench;

/// <summary>
/// What recording costs a frame of play: appending a frame to a recording, the state hash taken every second on a
/// live four-fighter match, and the bytes a recorded match allocates per frame against the same match unrecorded;
/// then the file size of a minute of play with the commands changing as a keyboard changes them.
/// </summary>
internal sealed class ReplayBench : IBenchSuite
{
    private const float Frame = HeadlessRunner.FrameSeconds;
    private const int AppendFrames = 2_000_000;
    private const int Hashes = 20_000;
    /// <summary>
    /// One minute at 60 frames a second, used both as the warm-up length and as the measured
    /// length.
    /// </summary>
    private const int MeasuredFrames = 60 * 60;

    public string Name => "replay";

    public string Description => "recording cost per frame (append, state hash, bytes) and file size per minute";

    /// <summary>
    /// The goals are only printed beside the figures; the result is 0 whether they are met or not.
    /// </summary>
    public int Run(string[] args)
    {
        Log.ToStandardError = false;
        double appendNs = AppendCost(out double appendBytes);
        (double hashUs, long hashBytes, double recordedBytes, double plainBytes) = LiveMatch();
        // Spreads the cost of one hash over the steps between two hashes. With 60 steps between
        // them, a 6 µs hash adds 0.1 µs to each frame.
        double perFrameUs = (appendNs / 1000.0) + (hashUs / MatchRecorder.HashEverySteps);
        int minute = MinuteFileBytes();

        Console.WriteLine("| what | per call | bytes |");
        Console.WriteLine("|------|----------|-------|");
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"| append one frame | {appendNs:F1} ns | {appendBytes:F2} B / frame (chunks of {16384} frames) |"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"| state hash, 4 fighters in play | {hashUs:F2} µs | {hashBytes} B in {Hashes} hashes |"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"| a minute of play, recorded / not | | {recordedBytes:F2} / {plainBytes:F2} B / frame |"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"| a keyboard minute saved | | {minute} B |"));
        Console.WriteLine();
        Console.WriteLine(string.Create(
            CultureInfo.InvariantCulture,
            $"replay: recording costs {perFrameUs:F3} µs per frame (goal < 2), {recordedBytes - plainBytes:F2} B per frame over an unrecorded match (goal 0), a keyboard minute is {minute / 1024.0:F1} KB (goal < 20)"));
        return 0;
    }

    /// <summary>
    /// The commands are drawn before the counters are read, so neither the random numbers nor the
    /// array weigh on the per-frame figures.
    /// </summary>
    private static double AppendCost(out double bytesPerFrame)
    {
        var recording = new MatchRecording();
        var random = new GameRandom(1);
        var commands = new PlayerCommand[64];
        for (int i = 0; i < commands.Length; i++)
        {
            commands[i] = PlayerCommand.None with { Walk = (sbyte)(random.Range(-1, 2) * 127), Jump = random.Value < 0.2f, Attack = random.Value < 0.5f };
        }

        long before = GC.GetAllocatedBytesForCurrentThread();
        long start = Stopwatch.GetTimestamp();
        for (int i = 0; i < AppendFrames; i++)
        {
            // Varies the input cheaply: the frame time cycles through eight values, and each
            // command holds for 20 frames before the next of the 64. Frame 45 gets Frame + 5e-5
            // and commands[2].
            recording.Append(new ReplayFrame(Frame + ((i & 7) * 1e-5f), commands[(i / 20) & 63]));
        }

        double seconds = Stopwatch.GetElapsedTime(start).TotalSeconds;
        bytesPerFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)AppendFrames;
        return seconds * 1e9 / AppendFrames;
    }

    /// <summary>
    /// The recorded match runs first because its game is the one hashed. No frame runs between the
    /// hashes, so the loop times the same state again and again.
    /// </summary>
    private static (double HashUs, long HashBytes, double RecordedBytes, double PlainBytes) LiveMatch()
    {
        double recorded = FrameBytes(record: true, out MatchGame game);
        long before = GC.GetAllocatedBytesForCurrentThread();
        long start = Stopwatch.GetTimestamp();
        // Adding up the results and handing the sum to KeepAlive keeps the hash calls from being
        // optimised away. KeepAlive boxes the sum, so it must come after hashBytes is read.
        ulong sum = 0;
        for (int i = 0; i < Hashes; i++)
        {
            sum += MatchStateHash.Of(game);
        }

        double us = Stopwatch.GetElapsedTime(start).TotalMicroseconds / Hashes;
        long hashBytes = GC.GetAllocatedBytesForCurrentThread() - before;
        GC.KeepAlive(sum);
        double plain = FrameBytes(record: false, out _);
        return (us, hashBytes, recorded, plain);
    }

    /// <summary>Bytes per frame over a minute of an endless match after a warm-up minute, with or without recording.</summary>
    private static double FrameBytes(bool record, out MatchGame game)
    {
        // A fresh directory for each call, so the recorded and the plain match share no saved
        // data.
        string data = Path.Combine(Path.GetTempPath(), "ragfight-replaybench-" + Guid.NewGuid().ToString("N"));
        var options = new LaunchOptions { Headless = true, Mode = LaunchOptions.Endless, Seed = 4, DataDir = data };
        try
        {
            using AppServices services = AppServices.Start(
                options,
                new Ragfight.Engine.Audio.HeadlessAudioBackend(available: false),
                paths => new HeadlessPlatform(1280, 720, paths.TemporaryCachePath));
            Scene scene = Bootstrap.CreateScene(options);
            var host = new FrameHost(scene, new Ragfight.Desktop.Headless.HeadlessRenderBackend(), new Ragfight.Desktop.Headless.HeadlessInputBackend());
            Bootstrap.Connect(host, options, services);
            game = host.Scene.FindObjectOfType<MatchGame>()!;
            // Set before the first frame, so the whole run is either recorded or not.
            host.Scene.FindObjectOfType<MatchRecorder>()!.recording = record;
            host.RunFrame(Frame);
            // A lambda cannot capture an out parameter, hence the local copy.
            MatchGame started = game;
            // Deferred to the end of a frame, so the match is loaded during the warm-up loop and
            // not between frames. The -1 pair stands where a chapter and level would go.
            host.Scene.AtFrameEnd(() =>
            {
                started.LoadGameplay(MatchGame.GameplayMode.ENDLESS, -1, -1);
                MatchScene.LetComputerPlay(started);
                started.Apply(MatchEvent.CountdownStarted);
            });
            // The warm-up takes in loading, first-time compilation and growing buffers, so that
            // the second loop shows the steady cost.
            for (int i = 0; i < MeasuredFrames; i++)
            {
                host.RunFrame(Frame);
            }

            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < MeasuredFrames; i++)
            {
                host.RunFrame(Frame);
            }

            return (GC.GetAllocatedBytesForCurrentThread() - before) / (double)MeasuredFrames;
        }
        finally
        {
            // The using declaration sits inside the try, so the services are disposed before their
            // directory is deleted.
            Directory.Delete(data, recursive: true);
        }
    }

    /// <summary>
    /// A saved minute at 60 frames a second: frame times jittering by up to a millisecond as a window's do, a key
    /// pressed or let go every 0.2–0.4 s, a hash every second.
    /// </summary>
    private static int MinuteFileBytes()
    {
        var match = new MatchRecording { Mode = "endless" };
        var random = new GameRandom(7);
        PlayerCommand command = PlayerCommand.None;
        // Zero makes the very first frame pick a command; later changes are set from the previous
        // change, not from the current frame.
        int nextChange = 0;
        for (int frame = 0; frame < 3600; frame++)
        {
            if (frame == nextChange)
            {
                command = command with { Walk = (sbyte)(random.Range(-1, 2) * 127), Attack = random.Value < 0.5f, Jump = random.Value < 0.15f };
                nextChange += random.Range(12, 25);
            }

            match.Append(new ReplayFrame(Frame + random.Range(-0.001f, 0.001f), command));
            // True on frames 59, 119 and so on up to 3599, which gives 60 hashes for the minute.
            if (frame % 60 == 59)
            {
                // The multiplication wraps and spreads the random draw over all 64 bits, so the
                // upper half of the saved hash is not simply zero.
                match.AddHash(new StateHash(frame, frame / 60, random.NextUInt() * 0x9E3779B97F4A7C15UL));
            }
        }

        // The file is written to memory, so its size is the stream's length and nothing touches
        // the disk.
        var file = new ReplayFile(MatchRecorder.GameVersion);
        file.Matches.Add(match);
        using var stream = new MemoryStream();
        ReplayWriter.Write(stream, file);
        return (int)stream.Length;
    }
}
