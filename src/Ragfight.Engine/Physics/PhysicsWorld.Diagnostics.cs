namespace Ragfight.Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Stopwatch ticks spent in fixed steps so far (body preparation, the Jitter step, pose write-back and contact
    /// gathering; not the game's contact callbacks), for benchmarks that split a frame's time. Never reset.
    /// </summary>
    internal long StepTicks { get; private set; }

    /// <summary>Jitter constraints on <paramref name="rb"/>, switched off ones included; 0 while it is out of the world.</summary>
    internal int ConstraintCount(Rigidbody rb) => rb.Body?.Constraints.Count ?? 0;
}
