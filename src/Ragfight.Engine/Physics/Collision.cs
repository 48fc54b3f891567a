using System.Numerics;
using Ragfight.Engine.Core;

namespace Ragfight.Engine.Physics;

/// <summary>
/// One contact as one side's callbacks see it. The instance is pooled and reused every step: read it inside the
/// callback, never keep it.
/// </summary>
public sealed class Collision
{
    internal const int MaxPoints = 4;

    private readonly ContactPoint[] _points = new ContactPoint[MaxPoints];

    /// <summary>The other collider.</summary>
    public Collider Collider { get; internal set; } = null!;

    /// <summary>The receiving side's own collider in this contact.</summary>
    public Collider ThisCollider { get; internal set; } = null!;

    /// <summary>The other collider's body, or null when it is static.</summary>
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;

    /// <summary>The other collider's object.</summary>
    public GameObject GameObject => Collider.GameObject;

    /// <summary>Unit world normal of the first point: from the other collider towards this one (zero if no point).</summary>
    public Vector3 Normal => PointCount > 0 ? _points[0].Normal : Vector3.Zero;

    /// <summary>This body's velocity minus the other's as the step began (the impact, before the solver), in m/s; static counts as 0.</summary>
    public Vector3 RelativeVelocity { get; internal set; }

    /// <summary>Number of valid entries in <see cref="Contacts"/>, 0 to 4 (0 on exit).</summary>
    public int PointCount { get; internal set; }

    /// <summary>The contact points of this step.</summary>
    public ReadOnlySpan<ContactPoint> Contacts => _points.AsSpan(0, PointCount);

    public ContactPoint GetContact(int index) => _points[index];

    internal void SetPoint(int index, in ContactPoint point) => _points[index] = point;
}
