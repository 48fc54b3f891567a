namespace Ragfight.Engine.Physics;

/// <summary>One contact as the contact callbacks see it (being written).</summary>
public sealed class Collision
{
    public Collider Collider { get; internal set; } = null!;
}
