using System.Diagnostics;
using System.Globalization;
using Ragfight.Engine.Core;
using Ragfight.Engine.Storage;
using Ragfight.Engine.Tests.Desktop;
using Ragfight.Engine.Tests.Core;

namespace Ragfight.Engine.Tests.Storage;

/// <summary>
/// The real game earning coins headless (the computer playing endless) is killed with SIGKILL at seeded moments,
/// again and again on the same data folder: the save must always parse and never hold fewer coins than a completed
/// write the test had already read from it. Several folders run side by side to keep the whole test short.
/// </summary>
[Collection(AloneCollection.Name)]
public sealed class KillDuringSaveTests
{
    /// <summary>Kills in all. Each costs a process start, so they are spread over <see cref="Lanes"/> folders.</summary>
    private const int Kills = 200;
    private const int Lanes = 10;

    // Each run is killed at a seeded moment after its first write of a coin change, while it writes more: between
    // writes and in the middle of them. Starting takes the game a second or two before that.
    private const int LatestKillMs = 700;
    private const int FirstWriteWithinMs = 20_000;
    private const int PollMs = 2;

    [Fact]
    public async Task SaveSurvivesSigkillDuringAStreamOfCoinChanges()
    {
        var lanes = new Task<LaneResult>[Lanes];
        for (int lane = 0; lane < Lanes; lane++)
        {
            int seed = lane;
            lanes[lane] = Task.Factory.StartNew(() => RunLane(seed, Kills / Lanes), TaskCreationOptions.LongRunning);
        }

        var problems = new List<string>();
        int writesSeen = 0, killsAfterAWrite = 0;
        foreach (LaneResult r in await Task.WhenAll(lanes))
        {
            problems.AddRange(r.Problems);
            writesSeen += r.WritesSeen;
            killsAfterAWrite += r.KillsAfterAWrite;
        }

        Assert.Empty(problems);

        // A run that never saved would pass every check above without testing anything.
        Assert.True(writesSeen >= Kills, $"only {writesSeen} completed writes were seen over {Kills} kills");
        Assert.True(killsAfterAWrite >= Kills - (Kills / 10), $"only {killsAfterAWrite} of {Kills} kills came after the run had saved");
    }

    private sealed record LaneResult(List<string> Problems, int WritesSeen, int KillsAfterAWrite);

    private static LaneResult RunLane(int seed, int kills)
    {
        var random = new Random(seed);
        var problems = new List<string>();
        int writesSeen = 0, afterAWrite = 0;
        using var folder = new TempFolder();
        string file = folder.File(Prefs.FileName);
        int floor = 0;
        for (int k = 0; k < kills && problems.Count == 0; k++)
        {
            var errors = new System.Text.StringBuilder();
            using Process game = Start(folder.Path, (seed * 1000) + k, errors);
            var clock = Stopwatch.StartNew();
            int killAfter = random.Next(LatestKillMs);
            long killAt = FirstWriteWithinMs;
            int last = floor;
            bool wroteThisRun = false;
            while (clock.ElapsedMilliseconds < killAt && !game.HasExited)
            {
                if (!wroteThisRun && last != floor)
                {
                    wroteThisRun = true;
                    killAt = clock.ElapsedMilliseconds + killAfter;
                }

                if (Coins(folder.Path, out string? problem) is int coins)
                {
                    writesSeen += coins != last ? 1 : 0;

                    if (coins < last)
                    {
                        problems.Add($"lane {seed} run {k}: the save went back from {last} to {coins} coins while the game ran");
                    }

                    last = Math.Max(last, coins);
                }
                else if (problem is not null)
                {
                    problems.Add($"lane {seed} run {k}: while the game ran, {problem}");
                }

                Thread.Sleep(PollMs);
            }

            if (game.HasExited)
            {
                game.WaitForExit();
                lock (errors)
                {
                    problems.Add($"lane {seed} run {k}: the game ended by itself with exit code {game.ExitCode}: {errors}");
                }

                break;
            }

            game.Kill();
            game.WaitForExit();
            afterAWrite += wroteThisRun ? 1 : 0;
            int? after = Coins(folder.Path, out string? broken);
            if (after is null && (broken is not null || File.Exists(file) || last > 0))
            {
                problems.Add($"lane {seed} run {k}: after a kill {killAt} ms in, {broken ?? "the save is gone"}");
            }
            else if (after < last)
            {
                problems.Add($"lane {seed} run {k}: after a kill {killAt} ms in the save holds {after} coins, fewer than the {last} already written");
            }

            floor = Math.Max(last, after ?? 0);
        }

        return new LaneResult(problems, writesSeen, afterAWrite);
    }

    private static Process Start(string dataDir, int seed, System.Text.StringBuilder errors)
    {
        var info = new ProcessStartInfo(DesktopProcess.ExecutablePath)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = Path.GetTempPath(),
        };
        foreach (string a in new[] { "--headless", "--data-dir", dataDir, "--mode", "endless", "--ai-player", "--seconds", "86400", "--seed", seed.ToString(CultureInfo.InvariantCulture) })
        {
            info.ArgumentList.Add(a);
        }

        Process p = Process.Start(info)!;

        // Drained so that a full pipe never stalls the game; only standard error says why a run ended early.
        p.OutputDataReceived += (_, _) => { };
        p.ErrorDataReceived += (_, e) =>
        {
            lock (errors)
            {
                errors.AppendLine(e.Data);
            }
        };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        return p;
    }

    /// <summary>The coins in the save as the store reads it (without touching the folder); null when there is no file or it does not read cleanly.</summary>
    private static int? Coins(string folder, out string? problem)
    {
        problem = null;
        if (!File.Exists(Path.Combine(folder, Prefs.FileName)))
        {
            return null;
        }

        using LogCapture capture = Log.Capture();
        var store = new Prefs(folder, SaveMode.NotSaved);
        foreach ((LogLevel level, string message) in capture.Lines)
        {
            // The file can be renamed over between the check above and the read: "missing" is not damage.
            if (level >= LogLevel.Warning && message.Contains("damaged", StringComparison.Ordinal))
            {
                problem = message;
                return null;
            }
        }

        return store.HasKey("UserCoin") ? store.GetInt("UserCoin") : null;
    }
}
