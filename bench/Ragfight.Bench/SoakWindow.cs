/*
 * Plays matches in the real game process and measures it from outside. Run settles the display and
 * a scratch folder, then Soak writes the click script, starts the game and polls its memory and
 * replay folder until the time is up or the game exits. Read turns each new recording into a
 * MatchSeen, pairing its frame times with the memory sampled in the same poll, and Report prints
 * the table and the growth from first match to last. The result is 1 when the game ended early or
 * fewer than two matches were seen; the growth and frame-rate goals are only printed.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;
using Ragfight.Desktop.Hosting;
using Ragfight.Game.Replay;

namespace Ragfight.Bench;

/// <summary>
/// The real executable in a window for a set time, endless matches back to back with the computer on the player's
/// fighter, clicked through by a play script. Everything is read from outside: the process's resident memory when
/// each match's recording lands in the data folder, and the frame rate from the frame times the game recorded.
/// </summary>
internal static class SoakWindow
{
    private const double GrowthGoalMb = 10;
    private const double FpsGoal = 55;

    // Frames a wait may last before the script gives up: longer than any match or screen it waits on.
    private const int LongWait = 60 * 60 * 60;

    /// <summary>
    /// EndWall is in seconds from the start of polling to the poll that found the file, and Rss is
    /// in bytes. PerSecond arrives sorted from slowest to fastest, because Percentile sorts it in
    /// place, so it no longer tells when a slow second happened.
    /// </summary>
    private sealed record MatchSeen(string File, double EndWall, long Rss, int Frames, double Seconds, double Fps5th, double FrameFps5th, bool ComputerPlayed, List<double> PerSecond);

    public static int Run(string suite, double minutes)
    {
        // A non-null code is the final result of this call, so nothing more is run here. The
        // length is passed on in invariant culture because SoakSuite parses it that way.
        if (FrameBenchDisplay.RelaunchUnderXvfbIfNeeded(suite, ["window", minutes.ToString(CultureInfo.InvariantCulture)]) is int code)
        {
            return code;
        }

        // A new folder for each run keeps older recordings out of the count.
        string folder = Path.Combine(Path.GetTempPath(), "ragfight-soak-" + Guid.NewGuid().ToString("N"));
        string data = Path.Combine(folder, "data");
        Directory.CreateDirectory(data);
        try
        {
            return Soak(folder, data, minutes);
        }
        finally
        {
            // Soak waits for the game to exit before it returns, so the game itself no longer
            // holds files open here; Windows would refuse to delete those.
            Directory.Delete(folder, recursive: true);
        }
    }

    private static int Soak(string folder, string data, double minutes)
    {
        string script = Path.Combine(folder, "soak.script");
        // Allows four matches a minute and four to spare, so that the script does not run out
        // before the time does: 20 minutes give 84 rounds, half a minute gives 6.
        File.WriteAllText(script, Script(matches: (int)Math.Ceiling(minutes * 4) + 4));
        string exe = Path.Combine(AppContext.BaseDirectory, OperatingSystem.IsWindows() ? "ragfight.exe" : "ragfight");
        var info = new ProcessStartInfo(exe) { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        foreach (string a in new[] { "--data-dir", data, "--windowed", "--size", "1280x720", "--mode", "endless", "--ai-player", "--play-script", script })
        {
            info.ArgumentList.Add(a);
        }

        var errors = new StringBuilder();
        using Process game = Process.Start(info)!;
        game.ErrorDataReceived += (_, e) =>
        {
            // The handler runs on another thread while Soak goes on polling, and StringBuilder is
            // not made for that, so both sides take this lock.
            lock (errors)
            {
                errors.AppendLine(e.Data);
            }
        };
        // The text is dropped, but the stream must still be read: once its pipe is full, the game
        // would block on its next write.
        game.OutputDataReceived += (_, _) => { };
        game.BeginErrorReadLine();
        game.BeginOutputReadLine();

        var clock = Stopwatch.StartNew();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var matches = new List<MatchSeen>();
        long peak = 0;
        string shelf = Path.Combine(data, "replays");
        while (clock.Elapsed.TotalMinutes < minutes && !game.HasExited)
        {
            Thread.Sleep(250);
            // Sampled before the folder is listed, so a match gets the memory figure of the poll
            // that found its file. The peak is the highest of these samples; a spike between two
            // polls goes unseen.
            long? rss = ResidentMemory.Of(game.Id);
            peak = Math.Max(peak, rss ?? 0);
            if (rss is null || !Directory.Exists(shelf))
            {
                continue;
            }

            string[] files = Directory.GetFiles(shelf, "*" + ReplayShelf.Extension);
            // GetFiles promises no order. Sorting by name gives recordings found in the same poll
            // a fixed order, which matters because Report compares neighbours.
            Array.Sort(files, StringComparer.Ordinal);
            foreach (string f in files)
            {
                // The path is marked as seen before the file is read, so each recording is tried
                // once and an unreadable one is reported once.
                if (seen.Add(f) && Read(f, clock.Elapsed.TotalSeconds, rss.Value) is { } m)
                {
                    matches.Add(m);
                    Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"match {matches.Count} ended at {m.EndWall:F0} s: {m.Rss / 1048576.0:F1} MB, {m.Fps5th:F1} fps (5th percentile of seconds)"));
                }
            }
        }

        // Taken before Kill, since afterwards HasExited would be true for a game that was still
        // running well.
        bool exitedEarly = game.HasExited;
        int exit = exitedEarly ? game.ExitCode : 0;
        if (!exitedEarly)
        {
            game.Kill(entireProcessTree: true);
        }

        // Without a timeout this also waits for the redirected streams to reach their end, so the
        // error text is complete when it is printed below.
        game.WaitForExit();
        if (exitedEarly)
        {
            lock (errors)
            {
                Console.Error.WriteLine($"soak window: the game ended early with exit code {exit} after {clock.Elapsed.TotalSeconds:F0} s:\n{errors}");
            }
        }

        // Both sides are 0 or 1, so the bitwise or gives 1 if either is. Report runs first in any
        // case, so the matches seen before an early exit are still printed.
        return Report(matches, minutes, peak) | (exitedEarly ? 1 : 0);
    }

    /// <summary>Each match: through the pre-game screens, the match itself (the continue offer runs out by itself), then a new one.</summary>
    private static string Script(int matches)
    {
        var s = new StringBuilder();
        for (int i = 0; i < matches; i++)
        {
            s.AppendLine(CultureInfo.InvariantCulture, $"wait-for continue {LongWait}");
            s.AppendLine("wait 20");
            s.AppendLine("click continue");
            s.AppendLine("wait 40");

            // The weapon choice shows only when weapons are owned; Enter starts from it and means nothing in play.
            s.AppendLine("key Enter");
            s.AppendLine(CultureInfo.InvariantCulture, $"wait-for Replay {LongWait}");
            s.AppendLine("wait 30");
            s.AppendLine("click Replay");
        }

        return s.ToString();
    }

    private static MatchSeen? Read(string file, double wall, long rss)
    {
        MatchRecording match;
        try
        {
            match = ReplayFile.Load(file, MatchRecorder.GameVersion).Matches[^1];
        }
        catch (Exception e) when (e is IOException or ReplayFormatException or ArgumentOutOfRangeException)
        {
            Console.Error.WriteLine($"soak window: cannot read the recording {file}: {e.Message}");
            return null;
        }

        // Frames per second over each whole second of play, and frame by frame.
        var perSecond = new List<double>();
        var perFrame = new List<double>(match.FrameCount);
        double seconds = 0, window = 0;
        int inWindow = 0;
        for (int i = 0; i < match.FrameCount; i++)
        {
            float dt = match.FrameAt(i).DeltaSeconds;
            // A frame with no time would divide by zero below. It is left out of the rates but
            // still counts in the Frames column.
            if (dt <= 0f)
            {
                continue;
            }

            perFrame.Add(1.0 / dt);
            seconds += dt;
            window += dt;
            inWindow++;
            // A window closes on the first frame that reaches a full second and is divided by its
            // true length: at 0.016 s a frame, 63 frames make 1.008 s, or 62.5 fps. A remainder
            // shorter than a second at the end gives no value.
            if (window >= 1.0)
            {
                perSecond.Add(inWindow / window);
                window = 0;
                inWindow = 0;
            }
        }

        return new MatchSeen(Path.GetFileName(file), wall, rss, match.FrameCount, seconds, Percentile(perSecond, 0.05), Percentile(perFrame, 0.05), match.ComputerPlays, perSecond);
    }

    private static double Percentile(List<double> values, double share)
    {
        // Happens for a match without one whole second of play.
        if (values.Count == 0)
        {
            return double.NaN;
        }

        values.Sort();
        // Takes an existing value, rounding the rank down, without interpolation: for 60 values,
        // 0.05 × 59 = 2.95 gives index 2, the third lowest.
        return values[(int)Math.Floor(share * (values.Count - 1))];
    }

    private static int Report(List<MatchSeen> matches, double minutes, long peak)
    {
        var inv = CultureInfo.InvariantCulture;
        Console.WriteLine();
        Console.WriteLine(string.Create(inv, $"{minutes:F1} minutes in a 1280x720 window, endless, the computer on the player's fighter; memory is the process's VmRSS as each match's recording lands"));
        Console.WriteLine();
        Console.WriteLine("| match | computer played | frames | play s | fps 5th pct (per second) | fps 5th pct (per frame) | resident MB | change MB |");
        Console.WriteLine("|-------|-----------------|--------|--------|--------------------------|-------------------------|-------------|-----------|");
        var allSeconds = new List<double>();
        for (int i = 0; i < matches.Count; i++)
        {
            MatchSeen m = matches[i];
            double change = i == 0 ? 0 : (m.Rss - matches[i - 1].Rss) / 1048576.0;
            allSeconds.AddRange(m.PerSecond);
            Console.WriteLine(string.Create(inv, $"| {i + 1} | {(m.ComputerPlayed ? "yes" : "no")} | {m.Frames} | {m.Seconds:F1} | {m.Fps5th:F1} | {m.FrameFps5th:F1} | {m.Rss / 1048576.0:F1} | {change:+0.0;-0.0;0.0} |"));
        }

        if (matches.Count < 2)
        {
            Console.WriteLine($"soak window: only {matches.Count} matches ended in {minutes} minutes; nothing to compare");
            return 1;
        }

        // Counted from the end of the first match, so what the game loads to get that far is not
        // taken for growth.
        double growth = (matches[^1].Rss - matches[0].Rss) / 1048576.0;
        double pooled = Percentile(allSeconds, 0.05);
        // Min treats NaN as the lowest value, so a single match without a whole second of play
        // makes this figure NaN.
        double worstFps = matches.Min(m => m.Fps5th);
        int computer = matches.Count(m => m.ComputerPlayed);
        Console.WriteLine();
        Console.WriteLine(string.Create(
            inv,
            $"soak window: {matches.Count} matches ({computer} with the computer on the player), resident {matches[0].Rss / 1048576.0:F1} MB after match 1 → {matches[^1].Rss / 1048576.0:F1} MB after match {matches.Count}, growth {growth:F1} MB (goal < {GrowthGoalMb:F0}), peak {peak / 1048576.0:F1} MB; fps 5th percentile over every second of play {pooled:F1} (goal ≥ {FpsGoal:F0}), worst match's {worstFps:F1}"));
        return 0;
    }
}
