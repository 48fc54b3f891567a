/*
 * Compares the engine's physics layer with bare Jitter2 by stepping two copies of the arena from
 * PhysicsBenchScene. Run warms both up, times them in alternating rounds, and reports median step
 * times, bytes per step and the spheres that ended up outside the walls. Both worlds keep their
 * state from round to round, so they must take the same number of steps to stay comparable. A
 * separate small scene, built by ShinFlicker, then shows how the contact offset changes the number
 * of contact enters and exits.
 */
using System.Diagnostics;
using System.Numerics;
using Jitter2;
using Jitter2.Dynamics;
using Ragfight.Engine.Core;
using Ragfight.Engine.Physics;

namespace Ragfight.Bench;

/// <summary>
/// Cost of one fixed step through our physics layer against bare Jitter2 on identical bodies (4 jointed chains of 12
/// plus 30 fast spheres in a closed box), bytes allocated per step, escapes, and the contact offset's effect on a
/// walking shin's contact flicker.
/// </summary>
internal sealed class PhysicsBench : IBenchSuite
{
    private const int WarmupSteps = 600;
    private const int MeasuredSteps = 3000;
    private const int Rounds = 5;

    public string Name => "physics";

    public string Description => "µs per fixed step, our layer vs bare Jitter2; bytes allocated per step";

    public int Run(string[] args)
    {
        Log.ToStandardError = false;
        Scene ours = PhysicsBenchScene.BuildOurs();
        PhysicsWorld layer = ours.Physics;
        World bare = PhysicsBenchScene.BuildBare(out List<RigidBody> bareSpheres);
        for (int i = 0; i < WarmupSteps; i++)
        {
            layer.Step(PhysicsBenchScene.Step);
            // The false keeps Jitter2 on the calling thread, which the byte counts below rely on,
            // as they see only this thread's allocations.
            bare.Step(PhysicsBenchScene.Step, false);
        }

        var oursTimes = new double[Rounds];
        var bareTimes = new double[Rounds];
        long allocated = 0;
        long bareAllocated = 0;
        // The two worlds take turns within each round, so a slow spell of the machine tends to hit
        // both and not just one side of the ratio.
        for (int r = 0; r < Rounds; r++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            for (int i = 0; i < MeasuredSteps; i++)
            {
                // Steps the physics world directly and not through Scene.Advance, so the time
                // holds no component updates or other frame work.
                layer.Step(PhysicsBenchScene.Step);
            }

            oursTimes[r] = Stopwatch.GetElapsedTime(start).TotalMicroseconds / MeasuredSteps;
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;

            before = GC.GetAllocatedBytesForCurrentThread();
            start = Stopwatch.GetTimestamp();
            for (int i = 0; i < MeasuredSteps; i++)
            {
                bare.Step(PhysicsBenchScene.Step, false);
            }

            bareTimes[r] = Stopwatch.GetElapsedTime(start).TotalMicroseconds / MeasuredSteps;
            bareAllocated += GC.GetAllocatedBytesForCurrentThread() - before;
        }

        double oursMedian = Median(oursTimes);
        double bareMedian = Median(bareTimes);
        // Bytes are averaged over all 15,000 measured steps (5 rounds of 3,000), so even a single
        // rare allocation counts; a median of the rounds could drop it.
        double bytesPerStep = (double)allocated / (Rounds * MeasuredSteps);
        double bareBytesPerStep = (double)bareAllocated / (Rounds * MeasuredSteps);
        int oursEscaped = CountEscaped(ours);
        int bareEscaped = 0;
        foreach (RigidBody s in bareSpheres)
        {
            if (!PhysicsBenchScene.Inside(new Vector3(s.Position.X, s.Position.Y, s.Position.Z)))
            {
                bareEscaped++;
            }
        }

        int steps = WarmupSteps + (Rounds * MeasuredSteps);
        Console.WriteLine($"scene: {PhysicsBenchScene.Chains} chains × {PhysicsBenchScene.LinksPerChain} jointed capsules + {PhysicsBenchScene.Spheres} spheres at 60 m/s, closed box, 1/60 s steps, {steps} steps each");
        Console.WriteLine();
        Console.WriteLine("| path          | µs/step (median of 5) | min    | max    | bytes/step | spheres escaped |");
        Console.WriteLine("|---------------|-----------------------|--------|--------|------------|-----------------|");
        Console.WriteLine($"| our layer     | {oursMedian,21:F1} | {oursTimes.Min(),6:F1} | {oursTimes.Max(),6:F1} | {bytesPerStep,10:F2} | {oursEscaped,15} |");
        Console.WriteLine($"| bare Jitter2  | {bareMedian,21:F1} | {bareTimes.Min(),6:F1} | {bareTimes.Max(),6:F1} | {bareBytesPerStep,10:F2} | {bareEscaped,15} |");
        Console.WriteLine($"live contact pairs in our layer at the end: {layer.ContactPairCount}");
        Console.WriteLine();

        (int enters0, int exits0) = ShinFlicker(0f);
        (int enters3, int exits3) = ShinFlicker(0.03f);
        Console.WriteLine("walking shin (capsule r 0.06, pushed to and fro with small hops, 10 s):");
        Console.WriteLine("| contact offset | enters | exits |");
        Console.WriteLine("|----------------|--------|-------|");
        Console.WriteLine($"| 0 m            | {enters0,6} | {exits0,5} |");
        Console.WriteLine($"| 0.03 m         | {enters3,6} | {exits3,5} |");
        Console.WriteLine();

        double ratio = oursMedian / bareMedian;
        Console.WriteLine($"physics: ours {oursMedian:F1} µs/step vs bare Jitter2 {bareMedian:F1} µs/step, ratio {ratio:F3} (goal ≤ 1.10); {bytesPerStep:F2} bytes/step (goal 0)");
        return 0;
    }

    /// <summary>
    /// Sorts a copy, so the caller's array keeps its round order. The middle element is the true
    /// median only for an odd length, as with 5 rounds, where it is index 2; an even length would
    /// give the upper of the two middle values, and an empty array throws.
    /// </summary>
    private static double Median(double[] values)
    {
        double[] sorted = (double[])values.Clone();
        Array.Sort(sorted);
        return sorted[sorted.Length / 2];
    }

    private static int CountEscaped(Scene scene)
    {
        var bodies = new List<Rigidbody>();
        scene.FindObjectsOfType(bodies);
        int escaped = 0;
        foreach (Rigidbody rb in bodies)
        {
            // Gravity tells the spheres from the chain links: BuildOurs switches it off on the
            // spheres alone. Giving the links the same setting would count them here too.
            if (rb.UseGravity == false && !PhysicsBenchScene.Inside(rb.Position))
            {
                escaped++;
            }
        }

        return escaped;
    }

    /// <summary>
    /// Builds a fresh scene for each offset, so the two runs differ in nothing but that value and
    /// their counts can be compared directly.
    /// </summary>
    private static (int Enters, int Exits) ShinFlicker(float offset)
    {
        var scene = new Scene();
        scene.Physics.ContactOffset = offset;
        GameObject floor = scene.CreateObject("floor");
        // The floor is 1 m thick and centred at -0.5, so its top lies at height 0. The shin is 0.5
        // m tall and centred at 0.25, so it starts just touching the floor.
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(40f, 1f, 40f);
        GameObject shin = scene.CreateObject("shin");
        shin.Transform.Position = new Vector3(0f, 0.25f, 0f);
        CapsuleCollider capsule = shin.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.06f;
        capsule.Height = 0.5f;
        capsule.Material = new PhysicsMaterial { Friction = 0.118f };
        Rigidbody rb = shin.AddComponent<Rigidbody>();
        rb.Mass = 2f;
        rb.Constraints = RigidbodyConstraints.LockToPlayPlane;
        shin.AddComponent<PhysicsBenchStepper>();
        PhysicsBenchCounter counter = shin.AddComponent<PhysicsBenchCounter>();
        // 600 frames are the 10 s named in the printed heading. The stepper pushes the shin during
        // them while the counter adds up its contacts.
        scene.Advance(600);
        return (counter.Enters, counter.Exits);
    }
}
