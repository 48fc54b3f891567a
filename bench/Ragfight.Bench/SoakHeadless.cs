/*
 * Plays matches on two threads, one per game mode, until each has simulated the requested time,
 * and watches the memory of the process meanwhile. Run starts the lanes, polls their progress and
 * samples memory; Play loops over matches on one lane; Report prints the totals. A lane's thread
 * writes its Lane object, and Run reads only Simulated while the threads live, the rest after
 * joining them. The _sampled event holds finished lanes back until the final sample. The log
 * handler counts errors and non-finite messages from both threads.
 */
using System.Diagnostics;
using System.Globalization;
using Ragfight.Desktop.Hosting;
using Ragfight.Engine.Core;
using MatchGame = Ragfight.Game.Match.Game;

namespace Ragfight.Bench;

/// <summary>
/// Back-to-back computer-only matches on one long-lived scene per mode (adventure over all levels, and endless), each
/// on its own thread, as one long headless session plays them. Resident memory is sampled after a full collection,
/// once both modes are past the warm-up and again at the end.
/// </summary>
internal static class SoakHeadless
{
    private const double WarmupSeconds = 600;
    private const float Frame = HeadlessRunner.FrameSeconds;
    private const int StackBytes = 16 * 1024 * 1024;
    private const double GrowthGoalMb = 5;

    /// <summary>
    /// Raised through Interlocked in Count, since log lines can come from both lane threads at
    /// once.
    /// </summary>
    private static int _errors;
    private static int _nonFinite;

    // The lanes keep their scenes until the last sample is taken: freed scenes would flatter the end figure.
    private static readonly ManualResetEventSlim _sampled = new();

    private sealed class Lane
    {
        public required MatchGame.GameplayMode Mode { get; init; }

        /// <summary>
        /// Simulated seconds so far, written by the lane's thread and polled by Run, hence the
        /// Volatile access. The counters below need none, because they are read only after Join.
        /// </summary>
        public double Simulated;
        public int Matches;
        public int Ended;
        public int Stuck;
        public int NaN;
        public int Failed;
    }

    public static int Run(double secondsPerMode)
    {
        Log.ToStandardError = false;
        Log.LineWritten += Count;
        var lanes = new[] { new Lane { Mode = MatchGame.GameplayMode.ADVENTURE }, new Lane { Mode = MatchGame.GameplayMode.ENDLESS } };
        // A quarter of the run, at most ten minutes: 1200 s gives a warm-up of 300 s, 7200 s gives
        // 600 s.
        double warmup = Math.Min(WarmupSeconds, secondsPerMode / 4);
        var clock = Stopwatch.StartNew();
        long warmRss = 0, endRss;
        var samples = new List<(double Simulated, long Rss)>();
        using (AppServices run = BenchMatch.StartRun())
        {
            var threads = new Thread[lanes.Length];
            for (int i = 0; i < lanes.Length; i++)
            {
                // A local per pass, so each thread's lambda captures its own lane. Capturing i
                // instead would share one variable among the threads.
                Lane lane = lanes[i];
                threads[i] = new Thread(() => Play(run, lane, secondsPerMode), StackBytes) { IsBackground = true, Name = $"soak {lane.Mode}" };
                threads[i].Start();
            }

            double nextSample = warmup;
            double done = 0;
            // The slower lane sets the pace, as done is the smaller of the two times. The thread
            // check ends the loop if both lanes are gone.
            while (done < secondsPerMode && Array.Exists(threads, t => t.IsAlive))
            {
                Thread.Sleep(200);
                done = Math.Min(Volatile.Read(ref lanes[0].Simulated), Volatile.Read(ref lanes[1].Simulated));
                // Samples at or past the target are left to the final one below the loop, so the
                // end is not sampled twice.
                if (done >= nextSample && done < secondsPerMode)
                {
                    long rss = SettledRss();
                    // Only the first sample becomes the warm figure; zero means not taken yet.
                    warmRss = warmRss == 0 ? rss : warmRss;
                    samples.Add((done, rss));
                    // The gap is the warm-up or a twelfth of the run, whichever is longer. A 1200
                    // s run aims for samples at 300, 600 and 900 s, then the end.
                    nextSample += Math.Max(warmup, secondsPerMode / 12);
                }
            }

            endRss = SettledRss();
            samples.Add((done, endRss));
            // Must come after the final sample and before the joins: the lanes wait on this event,
            // so joining first would hang. The joins in turn must finish before the using block
            // disposes the services both lanes share.
            _sampled.Set();
            foreach (Thread t in threads)
            {
                t.Join();
            }
        }

        Log.LineWritten -= Count;
        return Report(lanes, secondsPerMode, warmup, warmRss, endRss, samples, clock.Elapsed.TotalSeconds);
    }

    private static void Play(AppServices run, Lane lane, double seconds)
    {
        // With steps of two, adventure takes odd seeds and endless even ones, so the lanes never
        // share a seed.
        int seed = lane.Mode == MatchGame.GameplayMode.ADVENTURE ? 1 : 2;
        BenchMatch? opened = null;
        // Frames played on scenes already thrown away, so that simulated time carries on when a
        // new scene starts counting from zero.
        long framesBefore = 0;
        try
        {
            for (int k = 0; Volatile.Read(ref lane.Simulated) < seconds; k++)
            {
                // Opens a scene only on the first pass or after a failure; otherwise the next
                // match runs on the old one and the seed goes unused.
                opened ??= BenchMatch.Create(run, seed + (2 * k));
                var match = new AiBenchMatch(opened.Host, opened.Game, timeDecisions: false);
                try
                {
                    if (lane.Mode == MatchGame.GameplayMode.ADVENTURE)
                    {
                        (int chapter, int level) = LevelOver(opened.Game, k);
                        match.Play(lane.Mode, chapter, level);
                    }
                    else
                    {
                        match.Play(lane.Mode, -1, -1);
                    }
                }
                catch (Exception e) when (e is not OutOfMemoryException)
                {
                    // A failed match leaves its scene in an unknown state: the next one starts on a new scene.
                    Log.Error($"soak: {lane.Mode} match {k} failed: {e}");
                    // A failed match still counts in Matches, and its frames still count as
                    // simulated time.
                    lane.Failed++;
                    framesBefore += opened.Host.FrameCount;
                    opened.Dispose();
                    opened = null;
                }

                lane.Matches++;
                lane.Ended += match.Ended ? 1 : 0;
                lane.Stuck += match.StuckFighters;
                lane.NaN += match.HadNaN ? 1 : 0;
                // A scene dropped after 5000 frames and a new one at 1000 make 6000 frames, or 100
                // s at 60 frames a second.
                Volatile.Write(ref lane.Simulated, (framesBefore + (opened?.Host.FrameCount ?? 0)) * (double)Frame);
            }
        }
        finally
        {
            // Lifts the time to the target when the lane stops early on an exception, so Run's
            // minimum is not held back. It has to precede the wait: a waiting thread still counts
            // as alive, and Run would otherwise never leave its loop to set the event.
            Volatile.Write(ref lane.Simulated, Math.Max(lane.Simulated, seconds));
            _sampled.Wait();
            opened?.Dispose();
        }
    }

    /// <summary>Adventure level <paramref name="n"/> counted over all chapters, wrapping round.</summary>
    private static (int Chapter, int Level) LevelOver(MatchGame game, int n)
    {
        // Adds up the levels of all chapters and wraps n by the total: with 10 levels, match 12
        // plays level 2 counted from zero. With no storage or no levels it falls back to (0, 0).
        int total = 0;
        foreach (Ragfight.Game.Match.AdventureData c in game.storage?.adventures ?? [])
        {
            total += c.connectedPrefabID.Length;
        }

        return total > 0 ? game.storage!.LevelAt(n % total) : (0, 0);
    }

    private static void Count(LogLevel level, string message)
    {
        if (level == LogLevel.Error)
        {
            Interlocked.Increment(ref _errors);
        }

        // Tested apart from the level, so an error line that mentions a non-finite value raises
        // both counters.
        if (message.Contains("non-finite", StringComparison.Ordinal))
        {
            Interlocked.Increment(ref _nonFinite);
        }
    }

    /// <summary>Resident bytes after a full compacting collection: what stays, not what the collector has yet to take.</summary>
    private static long SettledRss()
    {
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        // Finalizers can release native memory, which counts as resident too, so they are let
        // finish before the reading.
        GC.WaitForPendingFinalizers();
        return ResidentMemory.OfSelf();
    }

    private static int Report(Lane[] lanes, double seconds, double warmup, long warmRss, long endRss, List<(double Simulated, long Rss)> samples, double wall)
    {
        var inv = CultureInfo.InvariantCulture;
        // Bytes to MB, from the first sample after warm-up to the last; negative if memory shrank.
        double growth = (endRss - warmRss) / 1048576.0;
        Console.WriteLine(string.Create(inv, $"{seconds:F0} simulated s of computer-only matches per mode on one scene each, {wall:F0} s wall; memory sampled after a full collection, warm-up {warmup:F0} s"));
        Console.WriteLine();
        Console.WriteLine("| mode | matches | ended by deaths | stuck fighters | matches with NaN positions | failed matches |");
        Console.WriteLine("|------|---------|-----------------|----------------|----------------------------|----------------|");
        foreach (Lane l in lanes)
        {
            Console.WriteLine(string.Create(inv, $"| {l.Mode.ToString().ToLowerInvariant()} | {l.Matches} | {l.Ended} | {l.Stuck} | {l.NaN} | {l.Failed} |"));
        }

        Console.WriteLine();
        Console.WriteLine("| simulated s (each mode) | resident MB |");
        Console.WriteLine("|-------------------------|-------------|");
        foreach ((double at, long rss) in samples)
        {
            Console.WriteLine(string.Create(inv, $"| {at:F0} | {rss / 1048576.0:F1} |"));
        }

        // Play logs an error for each failed match, so the failures are part of the error count
        // they are printed beside.
        int failed = lanes[0].Failed + lanes[1].Failed;
        int nan = lanes[0].NaN + lanes[1].NaN;
        int stuck = lanes[0].Stuck + lanes[1].Stuck;
        Console.WriteLine();
        Console.WriteLine(string.Create(
            inv,
            $"soak headless: {_errors} errors ({failed} failed matches), {_nonFinite} non-finite recoveries, {nan} NaN matches, {stuck} stuck fighters, resident {warmRss / 1048576.0:F1} → {endRss / 1048576.0:F1} MB after warm-up, growth {growth:F1} MB (goal < {GrowthGoalMb:F0})"));
        return 0;
    }
}
