/*
 * Runs the fighter scenarios for each seed, collects every figure in a Stats object and prints a
 * Markdown table followed by a one-line summary. Run makes one SeededRun per seed, calls its
 * scenarios in a fixed order and lets them add their results, so a Stats object ends up with one
 * value per seed. The step cost is measured once after the seeds, on a scene of its own. With the
 * argument "cost" only that last part runs.
 */
using System.Numerics;

namespace Ragfight.Bench;

/// <summary>
/// The fighter's behaviour on the real template, driven only through its public operations on a flat floor, each
/// figure over <see cref="Seeds"/> seeded starts: standing with shoves, walking, turning, jumping, knock-backs, death
/// and revive, and the cost of four fighters per physics step.
/// </summary>
internal sealed partial class FighterBench : IBenchSuite
{
    /// <summary>
    /// Seeds run from 1 to this number, so a repeated bench uses the same starts.
    /// </summary>
    private const int Seeds = 20;
    /// <summary>
    /// Turns seconds into frames and back in the scenarios, so it must agree with
    /// FighterBenchRig.Step, which is 1/60 s.
    /// </summary>
    private const int Fps = 60;

    public string Name => "fighter";

    public string Description => "fighter template: stand, walk, turn, jump, knock-back, death, cost per step (20 seeds)";

    public int Run(string[] args)
    {
        if (args.Length > 0 && args[0] == "cost")
        {
            // The cost alone, for work on the step: no behaviour runs.
            (double us, double b) = Cost();
            Console.WriteLine($"| cost, 4 fighters, per fixed step (µs) | {us:F0} | | ≤ 300 µs |");
            Console.WriteLine($"| allocated per fixed step (bytes) | {b:F0} | | 0 |");
            Console.WriteLine();
            PrintBreakdown();
            return 0;
        }

        // A number as first argument sets the standing time in seconds; no argument, or one that
        // does not parse, gives 60. The other scenarios keep their own lengths.
        float standSeconds = args.Length > 0 && float.TryParse(args[0], out float s) ? s : 60f;
        var stand = new Stats();
        var standMin = new Stats();
        var jitter = new Stats();
        var walkOut = new Stats();
        var walkBack = new Stats();
        var walkMin = new Stats();
        var switches = new Stats();
        var turn = new Stats();
        var apex = new Stats();
        var jumpUp = new Stats();
        var punchUp = new Stats();
        var punchMin = new Stats();
        var blastUp = new Stats();
        var deadMax = new Stats();
        var revive = new Stats();
        int badFrames = 0;
        int nanRuns = 0;
        for (int seed = 1; seed <= Seeds; seed++)
        {
            var run = new SeededRun(seed);
            run.Stand(standSeconds, stand, standMin, jitter);
            // Stand has already reset the run for itself. Each later scenario needs its own Reset,
            // or it would start from the pose, place and speed the previous one left behind.
            run.Reset();
            run.Walk(walkOut, walkBack, walkMin, switches);
            run.Reset();
            run.Turn(turn);
            run.Reset();
            run.Jump(apex, jumpUp);
            run.Reset();
            run.Punch(punchUp, punchMin);
            run.Reset();
            run.Blast(blastUp);
            run.Reset();
            run.Death(deadMax, revive);
            badFrames += run.OffPlaneFrames;
            // Counts seeds and not frames: one bad pose anywhere in a seed's scenarios adds 1.
            nanRuns += run.NonFinite ? 1 : 0;
        }

        (double costUs, double bytes) = Cost();
        Console.WriteLine($"| figure ({Seeds} seeds) | mean | worst | goal |");
        Console.WriteLine("|---|---:|---:|---|");
        // The flag picks which end of the range is the worst: the smallest value where high is
        // good, as here, and the largest for times and jitter.
        Row("stand: frames with head ≥ 85 % (%)", stand, worstIsMin: true, "100 %");
        Row("stand: lowest head (% of standing)", standMin, worstIsMin: true, "≥ 85 %");
        Row("stand: head vertical jitter when quiet (m/s, rms)", jitter, worstIsMin: false, "small");
        Row("walk 10 m out (s)", walkOut, worstIsMin: false, "≤ 3.2 s");
        Row("walk 10 m back (s)", walkBack, worstIsMin: false, "≤ 3.2 s");
        Row("walk: lowest head (% of standing)", walkMin, worstIsMin: true, "≥ 85 %");
        // Fewer switches count as worse, so the column shows the seed that changed its leading
        // side least.
        Row("walk: step switches per 10 m", switches, worstIsMin: true, "");
        Row("turn: hip and legs face the new side (s)", turn, worstIsMin: false, "≤ 0.25 s");
        Row("jump: apex of the head above standing (m)", apex, worstIsMin: true, "");
        Row("jump: upright after landing (s)", jumpUp, worstIsMin: false, "≤ 0.3 s");
        Row("torso shove 4 m/s: back upright (s)", punchUp, worstIsMin: false, "≤ 0.6 s");
        Row("torso shove 4 m/s: lowest head (% of standing)", punchMin, worstIsMin: true, "");
        Row("blast 12 m/s radial: back upright (s)", blastUp, worstIsMin: false, "≤ 2.0 s");
        Row("dead: highest head 2–5 s after death (%)", deadMax, worstIsMin: false, "down");
        Row("revive: back upright (s)", revive, worstIsMin: false, "");
        Console.WriteLine($"| frames with a body off the plane (|x| > 0.01) | {badFrames} | | 0 |");
        Console.WriteLine($"| runs with a non-finite pose | {nanRuns} | | 0 |");
        Console.WriteLine($"| cost, 4 fighters, per fixed step (µs) | {costUs:F0} | | ≤ 300 µs |");
        Console.WriteLine($"| allocated per fixed step (bytes) | {bytes:F0} | | 0 |");
        Console.WriteLine();
        PrintBreakdown();
        Console.WriteLine();
        // Repeats the main figures on one line. Stand, walk, turn, shove, blast and revive give
        // the worst seed, while the jump apex is the mean.
        Console.WriteLine(
            $"fighter: stand {stand.Min:F1}% upright, walk {walkOut.Max:F2}/{walkBack.Max:F2} s worst, turn {turn.Max:F2} s, "
            + $"jump apex {apex.Mean:F2} m, shove {punchUp.Max:F2} s, blast {blastUp.Max:F2} s, revive {revive.Max:F2} s, "
            + $"{costUs:F0} µs and {bytes:F0} B per step for 4 fighters, {badFrames} off-plane frames, {nanRuns} NaN runs");
        return 0;
    }

    /// <summary>
    /// Goals are plain text and are not compared with the figures, so a missed goal does not change
    /// the exit code.
    /// </summary>
    private static void Row(string name, Stats s, bool worstIsMin, string goal)
        => Console.WriteLine($"| {name} | {s.Mean:F3} | {(worstIsMin ? s.Min : s.Max):F3} | {goal} |");

    /// <summary>Mean, smallest and largest of a figure over the seeds.</summary>
    private sealed class Stats
    {
        private double _sum;
        private int _count;

        /// <summary>
        /// The infinities let the first value replace both ends without a special case.
        /// </summary>
        public double Min { get; private set; } = double.PositiveInfinity;

        public double Max { get; private set; } = double.NegativeInfinity;

        /// <summary>
        /// NaN before the first value, so an empty figure is not mistaken for a real zero.
        /// </summary>
        public double Mean => _count > 0 ? _sum / _count : double.NaN;

        public void Add(double v)
        {
            _sum += v;
            _count++;
            // Math.Min and Math.Max pass NaN on, so a single NaN result stays visible in the mean,
            // the minimum and the maximum.
            Min = Math.Min(Min, v);
            Max = Math.Max(Max, v);
        }
    }

    /// <summary>
    /// 1 means standing height: a head at 1.36 m with a standing height of 1.6 m gives 0.85.
    /// Standing must have been measured first.
    /// </summary>
    private static float Ratio(FighterBenchRig rig, float standing) => rig.HeadHeight / standing;
}
