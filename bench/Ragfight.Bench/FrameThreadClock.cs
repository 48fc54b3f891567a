using System.Runtime.InteropServices;

namespace Ragfight.Bench;

/// <summary>CPU time of the calling thread (Linux clock_gettime): the frame's own cost, without the rasteriser's worker threads.</summary>
internal static partial class FrameThreadClock
{
    private const int ThreadCpuClock = 3;

    /// <summary>Milliseconds of CPU the calling thread has used, or NaN where the clock is unavailable.</summary>
    public static double Milliseconds()
    {
        if (!OperatingSystem.IsLinux() || ClockGetTime(ThreadCpuClock, out TimeSpec t) != 0)
        {
            return double.NaN;
        }

        return (t.Seconds * 1000.0) + (t.Nanoseconds / 1e6);
    }

    [LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static partial int ClockGetTime(int clock, out TimeSpec time);

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }
}
