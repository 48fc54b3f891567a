/*
 * Starts the real executable seven times for a single frame each and reports two medians: the
 * first-frame time the program prints about itself, and the time from launch to exit measured
 * here. Run may first hand over to a relaunch under xvfb-run. One failed run, by exit code or a
 * missing line, ends the suite with 1; otherwise it returns 0, since the goal is printed but not
 * enforced.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Ragfight.Bench;

/// <summary>Process start to the first drawn frame of the real executable (runtime start, window, fonts, scene).</summary>
internal sealed partial class StartupSuite : IBenchSuite
{
    private const int Runs = 7;

    public string Name => "startup";

    public string Description => "ragfight process start to first drawn frame (needs a display; relaunches under xvfb-run)";

    /// <summary>
    /// A line such as "startup: first frame drawn 412 ms after process start" gives group 1 = 412.
    /// </summary>
    [GeneratedRegex(@"startup: first frame drawn (\d+) ms after process start")]
    private static partial Regex FirstFrameLine();

    public int Run(string[] args)
    {
        if (FrameBenchDisplay.RelaunchUnderXvfbIfNeeded(Name, args) is int code)
        {
            return code;
        }

        string exe = Path.Combine(AppContext.BaseDirectory, OperatingSystem.IsWindows() ? "ragfight.exe" : "ragfight");
        var firstFrame = new List<double>();
        var wholeRun = new List<double>();
        Console.WriteLine($"{"run",-6}{"first frame ms",16}{"start to exit ms",18}");
        for (int i = 0; i < Runs; i++)
        {
            var info = new ProcessStartInfo(exe) { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
            info.ArgumentList.Add("--frames");
            info.ArgumentList.Add("1");
            // Taken before Process.Start, so the total includes creating the process and reading
            // its output.
            long start = Stopwatch.GetTimestamp();
            using Process p = Process.Start(info)!;
            string error = p.StandardError.ReadToEnd();
            p.StandardOutput.ReadToEnd();
            p.WaitForExit();
            double total = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            Match m = FirstFrameLine().Match(error);
            if (p.ExitCode != 0 || !m.Success)
            {
                Console.Error.WriteLine($"startup: run {i} failed (exit {p.ExitCode}): {error}");
                return 1;
            }

            double ms = double.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture);
            firstFrame.Add(ms);
            wholeRun.Add(total);
            Console.WriteLine($"{i,-6}{ms,16:F0}{total,18:F0}");
        }

        firstFrame.Sort();
        wholeRun.Sort();
        // Each list is sorted on its own, so the two medians (index 3 of 7) can come from
        // different runs.
        Console.WriteLine($"startup: first frame {firstFrame[Runs / 2]:F0} ms median (min {firstFrame[0]:F0}, max {firstFrame[^1]:F0}; goal <= 1000 incl. fonts), whole run to exit {wholeRun[Runs / 2]:F0} ms median");
        return 0;
    }
}
