using System.Numerics;

namespace Ragfight.Engine.Physics;

/// <summary>The first thing a ray met.</summary>
public struct RaycastHit
{
    public Collider Collider { get; internal set; }

    /// <summary>The body the collider belongs to, or null for a static collider.</summary>
    public Rigidbody? Rigidbody { get; internal set; }

    /// <summary>World hit point in metres.</summary>
    public Vector3 Point { get; internal set; }

    /// <summary>Unit surface normal at the hit (zero when the ray starts inside the collider).</summary>
    public Vector3 Normal { get; internal set; }

    /// <summary>Metres from the ray origin to the hit point.</summary>
    public float Distance { get; internal set; }
}
