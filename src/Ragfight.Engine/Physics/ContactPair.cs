namespace Ragfight.Engine.Physics;

/// <summary>The contact state of two colliders, pooled by the world; one <see cref="Collision"/> per side.</summary>
internal sealed class ContactPair
{
    public Collider A { get; set; } = null!;

    public Collider B { get; set; } = null!;

    public long Key { get; set; }

    public bool IsTrigger { get; set; }

    /// <summary>The world step in which the solver or the trigger filter last saw the pair touching.</summary>
    public int SeenStamp { get; set; }

    /// <summary>The world step in which the solver used the pair's contacts but they broke before the step ended.</summary>
    public int SolvedStamp { get; set; }

    /// <summary>Enter has been sent and exit not yet.</summary>
    public bool Touching { get; set; }

    public Collision ForA { get; } = new();

    public Collision ForB { get; } = new();
}
