/*
 * Measures how long a preference store of 100 keys takes to write after one change, and checks
 * that an end-of-frame flush writes just when something changed. Run fills a store in a temporary
 * folder, times two write paths on it with Time, then passes the same store to CountWrites, which
 * simulates 600 frames. Each step therefore starts from the values the one before left. The exit
 * code is 0 if the flush median and the write count meet their goals, otherwise 1.
 */
using System.Diagnostics;
using System.Globalization;
using Ragfight.Engine.Core;
using Ragfight.Engine.Storage;

namespace Ragfight.Bench;

/// <summary>
/// The preference file's write cost after one change on a store of about 100 keys, and a check that the end-of-frame
/// flush writes only on frames that changed something.
/// </summary>
internal sealed class SaveBench : IBenchSuite
{
    private const int Keys = 100;
    private const int Writes = 200;
    private const int Frames = 600;
    private static readonly int[] _changedFrames = [10, 300, 599];

    public string Name => "save";

    public string Description => "time to write the preference file after one change; writes only on changed frames";

    public int Run(string[] args)
    {
        Log.ToStandardError = false;
        string folder = Path.Combine(Path.GetTempPath(), "ragfight-savebench-" + Guid.NewGuid().ToString("N"));
        try
        {
            Prefs prefs = Filled(folder);
            // Both changed keys are already in the store, so the writes replace values and the
            // count stays at 100.
            double[] flush = Time(prefs, i => prefs.SetInt("level:7:stars", i), () => prefs.FlushIfChanged());
            double[] save = Time(prefs, i => prefs.SetFloat("music volume", i * 0.001f), () => prefs.Save());
            (int written, bool rightFrames) = CountWrites(prefs);
            long bytes = new FileInfo(prefs.FilePath).Length;

            Console.WriteLine($"store: {prefs.Count} keys, file {bytes} B, {Writes} writes each, atomic write with fsync, temp folder");
            Console.WriteLine();
            Console.WriteLine("| path                          | median ms | p95 ms | max ms |");
            Console.WriteLine("|-------------------------------|-----------|--------|--------|");
            PrintRow("SetInt + FlushIfChanged", flush);
            PrintRow("SetFloat + Save", save);
            Console.WriteLine();
            Console.WriteLine($"{Frames} frames with a change in frames {string.Join(", ", _changedFrames)}: {written} writes{(rightFrames ? ", on exactly those frames" : ", NOT on exactly those frames")}");
            Console.WriteLine();
            // Time returns its samples sorted, so index 200 / 2 = 100 is the median, the upper of
            // the two middle samples.
            double median = flush[flush.Length / 2];
            bool ok = median <= 2.0 && written == _changedFrames.Length && rightFrames;
            Console.WriteLine(string.Create(
                CultureInfo.InvariantCulture,
                $"save: {median:F3} ms median to write {prefs.Count} keys after one change (goal ≤ 2 ms), {written} writes in {Frames} frames with {_changedFrames.Length} changes (goal {_changedFrames.Length}){(ok ? string.Empty : " — goal missed")}"));
            return ok ? 0 : 1;
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static Prefs Filled(string folder)
    {
        var prefs = new Prefs(folder);
        // 96 level keys plus the four below make 100.
        for (int i = 0; i < Keys - 4; i++)
        {
            prefs.SetInt($"level:{i}:stars", i % 4);
        }

        prefs.SetString("player name", "Ann");
        prefs.SetFloat("music volume", 0.7f);
        prefs.SetInt("UserCoin", 1250);
        prefs.SetString("DailyReward", "2024-05-01:3");
        prefs.Save();
        return prefs;
    }

    private static double[] Time(Prefs prefs, Action<int> change, Func<bool> write)
    {
        // Untimed rounds first, so JIT and first-write costs stay out of the samples. They use -1
        // to -20 because the timed loop starts at 0: no value repeats, and each write has a change
        // to store.
        for (int i = 0; i < 20; i++)
        {
            change(-i - 1);
            write();
        }

        var ms = new double[Writes];
        for (int i = 0; i < Writes; i++)
        {
            change(i);
            long start = Stopwatch.GetTimestamp();
            if (!write())
            {
                throw new InvalidOperationException($"the write to {prefs.FilePath} failed");
            }

            ms[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }

        Array.Sort(ms);
        return ms;
    }

    private static (int Written, bool RightFrames) CountWrites(Prefs prefs)
    {
        int written = 0;
        bool rightFrames = true;
        for (int frame = 0; frame < Frames; frame++)
        {
            bool change = Array.IndexOf(_changedFrames, frame) >= 0;
            if (change)
            {
                // 2010, 2300 and 2599 all differ from the 1250 stored at the start and from each
                // other, so each is a real change.
                prefs.SetInt("UserCoin", 2000 + frame);
            }

            // An unchanged value written again is no change.
            prefs.SetInt("level:3:stars", 3);
            bool wrote = prefs.FlushIfChanged();
            written += wrote ? 1 : 0;
            // Turns false for good on a write without a change or a change without a write, which
            // the total alone would miss if the two cancelled out.
            rightFrames &= wrote == change;
        }

        return (written, rightFrames);
    }

    /// <summary>
    /// Expects sorted samples: with 200 of them p95 is index 190 and the maximum is the last.
    /// </summary>
    private static void PrintRow(string name, double[] ms) => Console.WriteLine(string.Create(
        CultureInfo.InvariantCulture,
        $"| {name,-29} | {ms[ms.Length / 2],9:F3} | {ms[(int)(ms.Length * 0.95)],6:F3} | {ms[^1],6:F3} |"));
}
