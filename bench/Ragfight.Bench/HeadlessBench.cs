/*
 * Measures how much of the physics engine's raw speed is left once a scene runs through the full
 * frame loop. It builds the benchmark scene twice, once as an engine scene and once as a bare
 * Jitter2 world, and advances both by the same number of steps. After a warm-up, each round times
 * the loop and then the bare world, and the median rates give the printed ratio. Both worlds carry
 * on from round to round and are never rebuilt.
 */
using System.Diagnostics;
using Jitter2;
using Ragfight.Engine.Core;

namespace Ragfight.Bench;

/// <summary>
/// Simulated seconds per wall second of the physics benchmark scene driven through the whole frame loop
/// (Tick + EndFrame at 1/60 s), against the ceiling bare Jitter2's own step time allows on the same machine and run.
/// </summary>
internal sealed class HeadlessBench : IBenchSuite
{
    private const int WarmupFrames = 600;
    private const int MeasuredFrames = 3000;
    private const int Rounds = 5;

    public string Name => "headless";

    public string Description => "simulated s per wall s through the whole loop vs the bare Jitter2 ceiling";

    public int Run(string[] args)
    {
        Log.ToStandardError = false;
        Scene scene = PhysicsBenchScene.BuildOurs();
        World bare = PhysicsBenchScene.BuildBare(out _);
        scene.Advance(WarmupFrames, PhysicsBenchScene.Step);
        // The bare world gets as many warm-up steps as the scene, so both are measured at the same
        // simulated time.
        for (int i = 0; i < WarmupFrames; i++)
        {
            bare.Step(PhysicsBenchScene.Step, false);
        }

        var loopRates = new double[Rounds];
        var bareRates = new double[Rounds];
        long allocated = 0;
        for (int r = 0; r < Rounds; r++)
        {
            // Counts only this thread's allocations, and is read again before the bare steps so
            // that those are left out.
            long before = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            scene.Advance(MeasuredFrames, PhysicsBenchScene.Step);
            double wall = Stopwatch.GetElapsedTime(start).TotalSeconds;
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            // Simulated time over wall time: 3000 frames of 1/60 s are 50 simulated seconds, so a
            // round taking 0.5 s gives 100.
            loopRates[r] = MeasuredFrames * PhysicsBenchScene.Step / wall;

            start = Stopwatch.GetTimestamp();
            for (int i = 0; i < MeasuredFrames; i++)
            {
                // False keeps Jitter2 on the calling thread.
                bare.Step(PhysicsBenchScene.Step, false);
            }

            wall = Stopwatch.GetElapsedTime(start).TotalSeconds;
            bareRates[r] = MeasuredFrames * PhysicsBenchScene.Step / wall;
        }

        Array.Sort(loopRates);
        Array.Sort(bareRates);
        // Once sorted, index 2 of the five is the median, and the two ends serve as the min and
        // max columns.
        double loop = loopRates[Rounds / 2];
        double ceiling = bareRates[Rounds / 2];
        double bytesPerFrame = (double)allocated / (Rounds * MeasuredFrames);
        Console.WriteLine($"scene: the physics suite's arena, {Rounds} rounds of {MeasuredFrames} frames at 1/60 s (one fixed step per frame)");
        Console.WriteLine();
        Console.WriteLine("| path                         | sim s / wall s (median) | min   | max   |");
        Console.WriteLine("|------------------------------|-------------------------|-------|-------|");
        Console.WriteLine($"| scene.Advance (whole loop)   | {loop,23:F1} | {loopRates[0],5:F1} | {loopRates[^1],5:F1} |");
        Console.WriteLine($"| bare Jitter2 step (ceiling)  | {ceiling,23:F1} | {bareRates[0],5:F1} | {bareRates[^1],5:F1} |");
        Console.WriteLine($"bytes allocated per frame through the loop: {bytesPerFrame:F2}");
        Console.WriteLine();
        Console.WriteLine($"headless: {loop:F1} simulated s per wall s, {loop / ceiling:F3} of the bare Jitter2 ceiling {ceiling:F1} (goal ≥ 0.9)");
        return 0;
    }
}
