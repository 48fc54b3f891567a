namespace Ragfight.Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Stopwatch ticks spent in fixed steps so far (body preparation, the Jitter step, pose write-back and contact
    /// gathering; not the game's contact callbacks), for benchmarks that split a frame's time. Never reset.
    /// </summary>
    internal long StepTicks { get; private set; }
}
