using System.Globalization;
using System.Numerics;
using Ragfight.Desktop.Hosting;
using Ragfight.Engine.Audio;
using Ragfight.Engine.Core;
using Ragfight.Engine.Physics;
using Ragfight.Game.Content;
using Ragfight.Game.Content.Arenas;
using Ragfight.Game.Control;
using Ragfight.Game.Stickman;
using MatchGame = Ragfight.Game.Match.Game;

namespace Ragfight.Bench;

/// <summary>
/// A computer fighter dropped on its back, on its front and upside down onto every floor of every arena (every half
/// metre along it, in corners and against walls alike), with one frozen enemy that nothing can touch to go for: how soon it stands again,
/// and where it never does. Stuck fighters in whole matches are too rare to study one by one; this puts them there.
/// Arguments: "detail" to list every fighter that did not get up or stayed on one spot.
/// </summary>
internal sealed class GetUpBench : IBenchSuite
{
    private const float Frame = HeadlessRunner.FrameSeconds;
    private const float TrialSeconds = 12f;
    private const float ZStep = 0.5f;
    private const float ZReach = 7.5f;

    /// <summary>Free height (m) a floor needs above it to be tried: room to lie down and to stand.</summary>
    private const float Clearance = 1.5f;

    /// <summary>Height (m) of the torso above the floor when the fighter is let go.</summary>
    private const float DropLift = 0.9f;

    /// <summary>Head above torso (m) that counts as upright (standing, walking or jumping), and how long it must last.</summary>
    private const float StandingHeadRise = 0.35f;
    private const float StandingSeconds = 0.5f;

    /// <summary>Room (m) each part needs around its centre to be placed.</summary>
    private const float PartRadius = 0.1f;

    private static readonly float[] _angles = [90f, 180f, 270f];

    public string Name => "getup";

    public string Description => "computer fighters dropped lying or upside down over every arena floor: time to stand, stuck places";

    public int Run(string[] args)
    {
        Log.ToStandardError = false;
        bool detail = args.Length > 0 && args[0] == "detail";
        using AppServices run = BenchMatch.StartRun();
        List<Trial> trials = Plan(run);
        int workers = Math.Clamp(Environment.ProcessorCount / 2, 1, 8);
        int next = -1;
        var threads = new Thread[workers];
        for (int w = 0; w < workers; w++)
        {
            threads[w] = new Thread(
                () =>
                {
                    for (int k = Interlocked.Increment(ref next); k < trials.Count; k = Interlocked.Increment(ref next))
                    {
                        trials[k] = Play(run, trials[k], k);
                    }
                },
                16 * 1024 * 1024)
            { IsBackground = true };
            threads[w].Start();
        }

        foreach (Thread t in threads)
        {
            t.Join();
        }

        return Report(trials, detail);
    }

    /// <summary>Every floor with room above it, found by casting down each half metre of every arena, times each angle.</summary>
    private static List<Trial> Plan(AppServices run)
    {
        var trials = new List<Trial>();
        for (int arena = 0; arena < ArenaCatalogue.All.Length; arena++)
        {
            using var m = BenchMatch.Open(run, arena, seed: arena);
            if (m is null)
            {
                continue;
            }

            for (float z = -ZReach; z <= ZReach + 0.01f; z += ZStep)
            {
                foreach (float floor in Floors(m.Scene, z))
                {
                    foreach (float angle in _angles)
                    {
                        trials.Add(new Trial(arena, z, floor, angle));
                    }
                }
            }
        }

        return trials;
    }

    /// <summary>Tops of the arena's blocks under <paramref name="z"/>, top to bottom, that have <see cref="Clearance"/> free above.</summary>
    private static List<float> Floors(Scene scene, float z)
    {
        var floors = new List<float>();
        float ceiling = ArenaFrame.TopKillY;
        float y = ceiling;
        const int mask = 1 << PhysicsLayers.Arena;
        while (y > ArenaFrame.FallOutY
            && scene.Physics.Raycast(new Vector3(0f, y, z), -Vector3.UnitY, y - ArenaFrame.FallOutY, mask, out RaycastHit hit))
        {
            float top = y - hit.Distance;
            if (ceiling - top >= Clearance)
            {
                floors.Add(top);
            }

            // Down through the block to its bottom: a ray cast from inside meets it at once.
            y = top - 0.05f;
            while (y > ArenaFrame.FallOutY && scene.Physics.Raycast(new Vector3(0f, y, z), -Vector3.UnitY, 0.01f, mask, out _))
            {
                y -= 0.05f;
            }

            ceiling = y;
        }

        return floors;
    }

    private static Trial Play(AppServices run, Trial trial, int seed)
    {
        using var m = BenchMatch.Open(run, trial.Arena, seed);
        if (m is null)
        {
            return trial with { Failed = true };
        }

        CharacterInformation subject = m.Game.players[1]!;
        CharacterInformation target = m.Game.players[0]!;
        target.Freeze(enableCollider: false);
        for (int i = 2; i < m.Game.players.Length; i++)
        {
            if (m.Game.players[i] is { } gone)
            {
                gone.GetComponent<CharacterHealth>()?.Die(null);
                gone.GameObject.SetActive(false);
            }
        }

        if (!Place(subject, new Vector3(0f, trial.Floor + DropLift, trial.Z), trial.Angle))
        {
            return trial with { NoRoom = true };
        }

        float standing = 0f, upAt = -1f, still = 0f, longestStill = 0f;
        Vector3 anchor = subject.mainRig!.Position;
        for (float t = 0f; t < TrialSeconds; t += Frame)
        {
            m.Host.RunFrame(Frame);
            if (!subject.isAlive || !subject.GameObject.InScene)
            {
                return trial with { UpAt = upAt < 0f ? t : upAt, Left = true };
            }

            Vector3 p = subject.mainRig.Position;
            bool up = subject.headTransform!.Position.Y - p.Y > StandingHeadRise;
            standing = up ? standing + Frame : 0f;
            if (upAt < 0f && standing >= StandingSeconds)
            {
                upAt = t - StandingSeconds;
            }

            if (Vector3.Distance(p, anchor) > AiBenchMatch.StuckRadius)
            {
                anchor = p;
                still = 0f;
            }

            still += Frame;
            longestStill = MathF.Max(longestStill, still);
        }

        return trial with { UpAt = upAt, LongestStill = longestStill, End = Posture(subject), StoodUp = subject.GetComponent<AIController>()!.StandUps };
    }

    /// <summary>
    /// Turns the whole fighter by <paramref name="degrees"/> about the plane's normal and puts its torso at
    /// <paramref name="torsoAt"/>, at rest. False when a part would be inside the arena there.
    /// </summary>
    private static bool Place(CharacterInformation f, Vector3 torsoAt, float degrees)
    {
        Vector3 pivot = f.mainRig!.Position;
        Quaternion turn = Quaternion.CreateFromAxisAngle(Vector3.UnitX, degrees * MathF.PI / 180f);
        f.Freeze(false);
        foreach (Rigidbody rb in f.rigidbodies)
        {
            rb.Transform.Position = torsoAt + Vector3.Transform(rb.Transform.Position - pivot, turn);
            rb.Transform.Rotation = turn * rb.Transform.Rotation;
        }

        var inside = new List<Collider>();
        foreach (Rigidbody rb in f.rigidbodies)
        {
            if (f.Scene.Physics.OverlapSphere(rb.Transform.Position, PartRadius, inside, 1 << PhysicsLayers.Arena) > 0)
            {
                return false;
            }
        }

        f.DeFreeze();
        foreach (Rigidbody rb in f.rigidbodies)
        {
            rb.Velocity = Vector3.Zero;
            rb.AngularVelocity = Vector3.Zero;
        }

        return true;
    }

    private static string Posture(CharacterInformation f)
    {
        Vector3 p = f.mainRig!.Position;
        string shins = "";
        foreach (PartCheckCollision c in f.groundCheckers)
        {
            shins += string.Create(CultureInfo.InvariantCulture, $"{(c.isGrounded ? "G" : "-")}{c.Transform.Position.Y - p.Y:F2}/{Vector3.Dot(c.Transform.Up, Vector3.UnitY):F2} ");
        }

        return string.Create(
            CultureInfo.InvariantCulture,
            $"torso z {p.Z:F2} y {p.Y:F2}, head {f.headTransform!.Position.Y - p.Y:F2}, grounded {f.isGrounded}, shins (rise/up) {shins}wall {f.wallNormal.Z:F2}");
    }

    private static int Report(List<Trial> trials, bool detail)
    {
        int played = 0, failed = 0, left = 0, never = 0, stuck = 0, noRoom = 0, stoodUp = 0;
        var times = new List<float>();
        var perArena = new int[ArenaCatalogue.All.Length];
        var neverPerArena = new int[ArenaCatalogue.All.Length];
        foreach (Trial t in trials)
        {
            if (t.Failed || t.NoRoom)
            {
                failed += t.Failed ? 1 : 0;
                noRoom += t.NoRoom ? 1 : 0;
                continue;
            }

            played++;
            perArena[t.Arena]++;
            left += t.Left ? 1 : 0;
            stoodUp += t.StoodUp > 0 ? 1 : 0;
            stuck += t.LongestStill >= AiBenchMatch.StuckSeconds ? 1 : 0;
            if (detail && (t.UpAt < 0f || t.LongestStill >= AiBenchMatch.StuckSeconds))
            {
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"arena {t.Arena} z {t.Z:F1} floor {t.Floor:F2} angle {t.Angle:F0}: up at {t.UpAt:F1} s, still {t.LongestStill:F1} s, {t.End}"));
            }

            if (t.UpAt < 0f)
            {
                never++;
                neverPerArena[t.Arena]++;
            }
            else
            {
                times.Add(t.UpAt);
            }
        }

        times.Sort();
        float Quantile(float q) => times.Count == 0 ? float.NaN : times[Math.Min(times.Count - 1, (int)(q * times.Count))];
        int within2 = times.FindAll(x => x <= 2f).Count;
        Console.WriteLine();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{played} drops ({_angles.Length} angles × every {ZStep} m of every floor), {TrialSeconds} s each; {noRoom} more where the fighter did not fit"));
        Console.WriteLine();
        Console.WriteLine("| figure | value |");
        Console.WriteLine("|---|---|");
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"| upright within 2 s | {100.0 * within2 / Math.Max(1, played):F1} % |"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"| time to be upright: median / 90th / worst | {Quantile(0.5f):F2} / {Quantile(0.9f):F2} / {Quantile(1f):F2} s |"));
        Console.WriteLine($"| never upright in {TrialSeconds} s | {never} |");
        Console.WriteLine($"| still for {AiBenchMatch.StuckSeconds} s (the AI bench's stuck) | {stuck} |");
        Console.WriteLine($"| stood up in place by the computer's last resort | {stoodUp} |");
        Console.WriteLine($"| fell out or died | {left} |");
        Console.WriteLine($"| failed to set up | {failed} |");
        Console.WriteLine();
        Console.WriteLine("| arena | drops | never upright |");
        Console.WriteLine("|---|---|---|");
        for (int a = 0; a < perArena.Length; a++)
        {
            Console.WriteLine($"| {a} | {perArena[a]} | {neverPerArena[a]} |");
        }

        Console.WriteLine();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"getup: {never} of {played} never upright, {stuck} still for {AiBenchMatch.StuckSeconds} s, median {Quantile(0.5f):F2} s"));
        return failed > 0 ? 1 : 0;
    }

    private readonly record struct Trial(int Arena, float Z, float Floor, float Angle)
    {
        public float UpAt { get; init; } = -1f;

        public float LongestStill { get; init; }

        public bool Left { get; init; }

        public bool Failed { get; init; }

        /// <summary>Times the computer stood the fighter up in place after its springs failed.</summary>
        public int StoodUp { get; init; }

        /// <summary>The turned fighter did not fit there: not played.</summary>
        public bool NoRoom { get; init; }

        public string End { get; init; } = "";
    }
}
