using System.Diagnostics;
using System.Globalization;
using Ragfight.Desktop.Headless;
using Ragfight.Engine.Audio;
using Ragfight.Engine.Core;
using Ragfight.Engine.Platform;
using Ragfight.Engine.Storage;
using MatchGame = Ragfight.Game.Match.Game;

namespace Ragfight.Desktop.Hosting;

/// <summary>
/// Plays <see cref="LaunchOptions.Jobs"/> headless match runs at once, seeds <see cref="LaunchOptions.Seed"/> up, one
/// scene on one thread each. The game's singletons and its persistence store are the scene's own, so each run sees
/// only its own. Each job plays on an in-memory copy of the player's preferences: jobs never write the player's file,
/// leave no file behind however the run ends, and every job starts from the same saved state. The output is each run's lines in seed
/// order, exactly as the runs would print them one at a time, then one line for the whole batch.
/// </summary>
internal static class HeadlessJobs
{
    // Generous for a deep scene build on a thread that is not the main one; only reserved, not committed.
    private const int StackBytes = 16 * 1024 * 1024;

    public static int Run(LaunchOptions options, TextWriter output)
    {
        using AppServices run = HeadlessRunner.StartServices(options);
        int count = options.Jobs;
        var outputs = new StringWriter[count];
        var codes = new int[count];
        var threads = new Thread[count];
        var clock = Stopwatch.StartNew();
        for (int i = 0; i < count; i++)
        {
            int job = i;
            outputs[job] = new StringWriter(CultureInfo.InvariantCulture);
            LaunchOptions jobOptions = options with { Seed = options.Seed + job, Jobs = 1 };

            // Copied here, before any job runs, since the store is not safe to read from several threads.
            Prefs copy = run.Prefs.CopyInMemory();
            threads[job] = new Thread(() => codes[job] = RunJob(jobOptions, run, copy, outputs[job]), StackBytes)
            {
                Name = $"headless job {job}",
                IsBackground = true,
            };
            threads[job].Start();
        }

        int code = 0;
        for (int i = 0; i < count; i++)
        {
            threads[i].Join();
            output.Write(outputs[i].ToString());
            code = Math.Max(code, codes[i]);
        }

        output.WriteLine(string.Create(
            CultureInfo.InvariantCulture,
            $"headless: {count} jobs, seeds {options.Seed} to {options.Seed + count - 1}, wall {clock.Elapsed.TotalSeconds:F2} s"));
        return code;
    }

    private static int RunJob(LaunchOptions options, AppServices run, Prefs prefs, TextWriter output)
    {
        try
        {
            using AppServices services = AppServices.ForThread(run, prefs, new HeadlessAudioBackend(available: false));
            (FrameHost host, _) = HeadlessRunner.BuildHost(options, services);
            MatchGame? game = host.Scene.FindObjectOfType<MatchGame>();
            if (game is null)
            {
                Log.Error($"headless: seed {options.Seed}: the scene has no match controller");
                return 1;
            }

            return HeadlessRunner.RunMatches(options, host, game, output);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // One failed run must not take the others down; its seed says which to replay alone.
            Log.Error($"headless: seed {options.Seed} failed: {e}");
            output.WriteLine($"headless: seed {options.Seed} failed: {e.GetType().Name}: {e.Message}");
            return 1;
        }
    }
}
