/*
 * Compares the cost of a frame drawn through the draw list and backend with the same content drawn
 * by a bare raylib loop. Run makes sure of a display and owns the window; Measure warms up both
 * paths, times them in alternating rounds, so that a slow change in machine load falls on both,
 * and prints medians and ratios. The frames run on the calling thread, which the per-thread CPU
 * and allocation counters rely on.
 */
using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Ragfight.Desktop.Rendering;
using Ragfight.Engine.Rendering;

namespace Ragfight.Bench;

/// <summary>
/// A representative match frame drawn through our path (draw list, then the raylib backend) against a bare raylib loop
/// drawing the same primitives, in one window and one run, with the frame cap off.
/// </summary>
internal sealed class FrameSuite : IBenchSuite
{
    private const int WarmupFrames = 120;
    private const int Rounds = 7;
    private const int FramesPerRound = 200;

    public string Name => "frame";

    public string Description => "draw-list frame vs a bare raylib loop (needs a display; relaunches under xvfb-run)";

    public int Run(string[] args)
    {
        // A code means the suite has already run in a child process or could not be started, so
        // nothing is left to do here; null means carry on.
        if (FrameBenchDisplay.RelaunchUnderXvfbIfNeeded(Name, args) is int code)
        {
            return code;
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        // Raylib applies this flag when it creates the window, so it has to be set before
        // InitWindow.
        Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(1280, 720, "frame bench");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("frame: no window could be opened");
            return 1;
        }

        try
        {
            // The using locals in Measure are disposed as it returns, before the finally block
            // runs, so backend and bare loop go while the window is still open.
            return Measure();
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    private static int Measure()
    {
        Raylib.SetTargetFPS(0);
        string? fontPath = FontLocator.Find();
        var content = new FrameContent();
        using var backend = new RaylibRenderBackend(fontPath);
        var list = new DrawList();
        CanvasFit box = CanvasFit.For(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        using var bareLoop = new FrameBareLoop(fontPath, content);

        // Both paths advance this one counter: it stands at 240 after the warm-up, so the first
        // timed rounds draw frames 240 to 439 and then 440 to 639.
        int frame = 0;
        void OursFrame()
        {
            list.Clear();
            content.Fill(list, frame++);
            backend.Draw(list, box);
        }

        void BareFrameOnce() => bareLoop.Draw(frame++);

        for (int i = 0; i < WarmupFrames; i++)
        {
            OursFrame();
            BareFrameOnce();
        }

        var ours = new Sample[Rounds];
        var bare = new Sample[Rounds];
        for (int r = 0; r < Rounds; r++)
        {
            ours[r] = Time(OursFrame);
            bare[r] = Time(BareFrameOnce);
        }

        double ow = Median(ours, s => s.Wall), oc = Median(ours, s => s.ThreadCpu), op = Median(ours, s => s.ProcessCpu);
        double bw = Median(bare, s => s.Wall), bc = Median(bare, s => s.ThreadCpu), bp = Median(bare, s => s.ProcessCpu);
        // A mean over all 1400 timed frames, not a median, so that a single allocation still
        // shows: 2800 bytes in one frame print as 2.0.
        double bytesPerFrame = ours.Sum(s => s.Allocated) / (double)(Rounds * FramesPerRound);
        Console.WriteLine($"frame content: {content.LineCount} round-capped lines, {content.ParticleCount} particles, {content.WidgetCount} widgets, {content.LabelCount} labels; {Rounds} rounds of {FramesPerRound} frames each, medians");
        Console.WriteLine($"{"path",-24}{"wall ms",12}{"thread CPU ms",16}{"process CPU ms",17}{"alloc B",10}");
        Console.WriteLine($"{"draw list + backend",-24}{ow,12:F3}{oc,16:F3}{op,17:F3}{bytesPerFrame,10:F1}");
        Console.WriteLine($"{"bare raylib loop",-24}{bw,12:F3}{bc,16:F3}{bp,17:F3}{"",10}");
        Console.WriteLine($"{"ratio (ours / bare)",-24}{ow / bw,12:F3}{oc / bc,16:F3}{op / bp,17:F3}{"",10}");
        Console.WriteLine($"frame: ours/bare main-thread CPU {oc / bc:F2} (goal <= 1.25), wall {ow / bw:F2}; {bytesPerFrame:F1} bytes allocated per frame (goal 0)");
        return 0;
    }

    /// <summary>
    /// Per-frame figures over one round: wall, the drawing thread's CPU (our code, raylib and the GL driver's share on
    /// it), the whole process's CPU (llvmpipe's rasteriser threads included) and managed bytes allocated.
    /// </summary>
    private static Sample Time(Action frame)
    {
        using Process self = Process.GetCurrentProcess();
        TimeSpan processBefore = self.TotalProcessorTime;
        long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        double threadBefore = FrameThreadClock.Milliseconds();
        // The wall clock starts last and is read first after the loop, which keeps the other
        // readings out of it.
        long start = Stopwatch.GetTimestamp();
        for (int i = 0; i < FramesPerRound; i++)
        {
            frame();
        }

        double wall = Stopwatch.GetElapsedTime(start).TotalMilliseconds / FramesPerRound;
        double thread = (FrameThreadClock.Milliseconds() - threadBefore) / FramesPerRound;
        // Stays a total for the round, unlike the three times; Measure divides it.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        self.Refresh();
        double process = (self.TotalProcessorTime - processBefore).TotalMilliseconds / FramesPerRound;
        return new Sample(wall, thread, process, allocated);
    }

    /// <summary>
    /// Takes the middle of the sorted values: index 3, the fourth smallest, for 7 rounds. An even
    /// count would give the upper of the two middle values, and an empty array would throw.
    /// </summary>
    private static double Median(Sample[] samples, Func<Sample, double> pick)
    {
        double[] sorted = [.. samples.Select(pick)];
        Array.Sort(sorted);
        return sorted[sorted.Length / 2];
    }

    private readonly record struct Sample(double Wall, double ThreadCpu, double ProcessCpu, long Allocated);

    private static double Median(double[] values)
    {
        double[] sorted = [.. values];
        Array.Sort(sorted);
        return sorted[sorted.Length / 2];
    }
}
