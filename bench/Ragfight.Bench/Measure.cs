/*
 * Times an action over many calls and reports the average microseconds and allocated bytes per
 * call, with Best repeating Run and warming up only before its first round.
 */
using System.Diagnostics;

namespace Ragfight.Bench;

/// <summary>Stopwatch-and-allocation measurement of a repeated action, after a warm-up.</summary>
internal static class Measure
{
    public readonly record struct Result(double MicrosecondsPerIteration, double BytesPerIteration);

    public static Result Run(Action iteration, int warmup, int iterations)
    {
        for (int i = 0; i < warmup; i++)
        {
            iteration();
        }

        // Clears the warm-up's garbage now, so that its collection is less likely to fall inside
        // the timed loop.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        // This counter covers the calling thread only, so the action should do its work on this
        // thread.
        long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        for (int i = 0; i < iterations; i++)
        {
            iteration();
        }

        watch.Stop();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        return new Result(watch.Elapsed.TotalMicroseconds / iterations, (double)bytes / iterations);
    }

    /// <summary>Best of several rounds: the least disturbed by other work on the machine.</summary>
    public static Result Best(Action iteration, int warmup, int iterations, int rounds)
    {
        Result best = Run(iteration, warmup, iterations);
        for (int r = 1; r < rounds; r++)
        {
            Result next = Run(iteration, 0, iterations);
            if (next.MicrosecondsPerIteration < best.MicrosecondsPerIteration)
            {
                // A quicker round must not hide an allocation: 10 µs and 8 B followed by 9 µs and
                // 0 B gives 9 µs and 8 B.
                best = next with { BytesPerIteration = Math.Max(best.BytesPerIteration, next.BytesPerIteration) };
            }
        }

        return best;
    }
}
