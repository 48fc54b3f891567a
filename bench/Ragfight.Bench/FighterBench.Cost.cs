/*
 * Prices one step of a busy scene and splits that price into layers. CostRig builds the rig and
 * returns a delegate that advances it by one frame while steering two of the fighters. Cost hands
 * that delegate to the measuring helper for the headline figures, while PrintBreakdown builds its
 * own rig, warms it up and reads the clocks around each step itself. The two therefore time
 * separate runs of the same scripted scene, and their totals need not agree exactly.
 */
using System.Diagnostics;
using Jitter2;
using Jitter2.Dynamics;
using Ragfight.Engine.Physics;

namespace Ragfight.Bench;

internal sealed partial class FighterBench
{
    private const int CostWarmup = 600;
    private const int CostSteps = 3000;

    /// <summary>Four fighters, two walking back and forth and two standing: the usual mix of a match.</summary>
    private static FighterBenchRig CostRig(out Action step)
    {
        // With spacing 4 the fighters start at z = -6, -2, 2 and 6, centred on the floor.
        var rig = new FighterBenchRig(7, -6f, fighters: 4, spacing: 4f);
        // Two seconds of settling before the script starts, so the drop into the standing pose is
        // not timed.
        rig.Advance(Fps * 2);
        int frame = 0;
        step = () =>
        {
            // The counter is captured by the delegate and goes up on each call, so the direction
            // is set on calls 0, 120, 240 and so on, every 2 s. After the increment 1 / 120 = 0
            // gives +1, and 121 / 120 = 1 gives -1.
            if (frame++ % 120 == 0)
            {
                float dir = (frame / 120) % 2 == 0 ? 1f : -1f;
                rig.Drivers[0].Walk = dir;
                rig.Drivers[2].Walk = -dir;
            }

            rig.Scene.Advance(1, FighterBenchRig.Step);
        };
        return rig;
    }

    private static (double Us, double Bytes) Cost()
    {
        // The rig itself is not needed here, since the delegate keeps it alive.
        CostRig(out Action step);
        Measure.Result r = Measure.Best(step, CostWarmup, CostSteps, 3);
        return (r.MicrosecondsPerIteration, r.BytesPerIteration);
    }

    /// <summary>
    /// Where a step of the cost scene goes: the game's fixed updates and callbacks, our physics layer around the
    /// Jitter step, and Jitter's own stages; with the solver load (bodies, constraints, contacts, islands) behind it.
    /// </summary>
    private static void PrintBreakdown()
    {
        FighterBenchRig rig = CostRig(out Action step);
        PhysicsWorld physics = rig.Scene.Physics;
        World world = physics.JitterWorld;
        for (int i = 0; i < CostWarmup; i++)
        {
            step();
        }

        var stages = new double[(int)World.Timings.Last];
        long total = 0;
        long ours = 0;
        long contacts = 0;
        long points = 0;
        for (int i = 0; i < CostSteps; i++)
        {
            // StepTicks is a running total, so the share of this step is the difference of two
            // readings.
            long physicsBefore = physics.StepTicks;
            long started = Stopwatch.GetTimestamp();
            step();
            total += Stopwatch.GetTimestamp() - started;
            ours += physics.StepTicks - physicsBefore;
            for (int s = 0; s < stages.Length; s++)
            {
                // Jitter overwrites these timings on each world step, so they are added up after
                // every step and not read once at the end.
                stages[s] += world.DebugTimings[s];
            }

            (int arbiters, int used) = CountContacts(world);
            contacts += arbiters;
            points += used;
        }

        // Turns summed stopwatch ticks into microseconds per step. At 10 million ticks a second,
        // 9,000,000 ticks over 3000 steps are 300 µs.
        double perStep = 1e6 / Stopwatch.Frequency / CostSteps;
        double jitterUs = 0;
        foreach (double ms in stages)
        {
            jitterUs += ms * 1000.0 / CostSteps;
        }

        double oursUs = ours * perStep;
        int constraints = 0;
        foreach (RigidBody body in world.RigidBodies)
        {
            // A constraint is listed at both bodies it joins, which is why the sum is halved when
            // printed.
            constraints += body.Constraints.Count;
        }

        Console.WriteLine("| where a step goes (4 fighters, one run) | µs |");
        Console.WriteLine("|---|---:|");
        Console.WriteLine($"| whole step | {total * perStep:F1} |");
        // The layers are nested: the whole step contains the physics layer, which contains the
        // Jitter step. Each subtraction leaves only what the outer layer adds.
        Console.WriteLine($"| game fixed updates, contact callbacks, frame loop | {total * perStep - oursUs:F1} |");
        Console.WriteLine($"| physics layer around the Jitter step | {oursUs - jitterUs:F1} |");
        Console.WriteLine($"| Jitter step | {jitterUs:F1} |");
        for (int s = 0; s < stages.Length; s++)
        {
            Console.WriteLine($"| · {(World.Timings)s} | {stages[s] * 1000.0 / CostSteps:F1} |");
        }

        Console.WriteLine($"| solver load: {world.RigidBodies.Count} bodies, {constraints / 2} constraints, {world.Islands.Count} islands, "
            + $"{contacts / (double)CostSteps:F1} arbiters, {points / (double)CostSteps:F1} contact points, {world.SubstepCount} substeps, "
            + $"iterations {world.SolverIterations}, {world.DynamicTree.HashSetInfo} potential pairs | |");
    }

    private static (int Arbiters, int Points) CountContacts(World world)
    {
        Span<ContactData> active = world.RawData.ActiveContacts;
        int points = 0;
        foreach (ref ContactData data in active)
        {
            // Each set bit under the mask is one contact point in use, so a bit count gives the
            // points of this arbiter.
            points += System.Numerics.BitOperations.PopCount(data.UsageMask & ContactData.MaskContactAll);
        }

        return (active.Length, points);
    }
}
