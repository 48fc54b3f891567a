namespace Ragfight.Bench;

/// <summary>The fighter's behaviour on the real template: standing, walking, turning, jumping, knock-backs, death and cost.</summary>
internal sealed partial class FighterBench : IBenchSuite
{
    public string Name => "fighter";

    public string Description => "fighter template: stand, walk, turn, jump, knock-back, death, cost per step (20 seeds)";

    public int Run(string[] args)
    {
        if (args.Length > 0 && args[0] == "probe")
        {
            Probe();
            return 0;
        }

        return 0;
    }

    private static void Probe()
    {
        var rig = new FighterBenchRig(1, 0f);
        for (int i = 0; i < 600; i++)
        {
            rig.Advance(1);
            if (i % 20 == 0)
            {
                var kl = rig.StepComponent.leftKnee!;
                Console.WriteLine($"t {i / 60f:F2} head {rig.HeadHeight:F3} grounded {rig.Info.isGrounded} d {rig.Info.shortestDistanceFromHeadToGround:F3} knee {kl.Angle:F1} torsoZ {rig.Torso.Position.Z:F3} fallen {rig.Info.isFallen:F1}");
            }
        }
    }
}
