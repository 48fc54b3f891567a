using System.Numerics;
using Jitter2;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;
using Ragfight.Engine.Core;

namespace Ragfight.Engine.Physics;

/// <summary>
/// Base of the joints. A joint ties the <see cref="Rigidbody"/> on its own object to <see cref="ConnectedBody"/> (null:
/// the world) at <see cref="Anchor"/>. It is built at the start of the first step in which both bodies are in the
/// world, from their poses then; changing its values rebuilds it there. Disabling or destroying the joint, or
/// either body, removes it.
/// </summary>
public abstract class Joint : Component
{
    private readonly List<Constraint> _constraints = [];
    private Rigidbody? _connectedBody;
    private Vector3 _anchor;
    private Vector3 _axis;

    private protected Joint()
        : this(Vector3.UnitX)
    {
    }

    private protected Joint(Vector3 defaultAxis) => _axis = defaultAxis;

    /// <summary>The other body, or null to hold this one to a point in the world.</summary>
    public Rigidbody? ConnectedBody
    {
        get => _connectedBody;
        set
        {
            _connectedBody = value;
            Rebuild();
        }
    }

    /// <summary>The joint point in this object's local space (metres, scale ignored).</summary>
    public Vector3 Anchor
    {
        get => _anchor;
        set
        {
            _anchor = value;
            Rebuild();
        }
    }

    /// <summary>The joint axis in this object's local space (any length, not zero): the hinge or twist axis.</summary>
    public Vector3 Axis
    {
        get => _axis;
        set
        {
            _axis = value.LengthSquared() > 1e-12f ? Vector3.Normalize(value) : Vector3.UnitX;
            Rebuild();
        }
    }

    /// <summary>True while the Jitter constraints exist (after the first step with both bodies present).</summary>
    public bool IsBuilt => _constraints.Count > 0;

    /// <summary>Sets <see cref="Anchor"/> from a world point in metres.</summary>
    public void SetWorldAnchor(Vector3 world)
        => Anchor = Vector3.Transform(world - Transform.Position, Quaternion.Conjugate(Transform.Rotation));

    /// <summary>The anchor in world metres.</summary>
    public Vector3 WorldAnchor => Transform.Position + Vector3.Transform(_anchor, Transform.Rotation);

    internal Rigidbody? OwnBody => GetComponent<Rigidbody>();

    internal bool Involves(Rigidbody rb) => OwnBody == rb || _connectedBody == rb;

    internal bool CanBuild()
    {
        Rigidbody? own = OwnBody;
        return own is not null && own.Registered && own != _connectedBody && (_connectedBody is null || _connectedBody.Registered);
    }

    internal void Build(World world)
    {
        RigidBody b1 = OwnBody!.Body!;
        RigidBody b2 = _connectedBody?.Body ?? world.NullBody;
        Vector3 anchor = WorldAnchor;
        Vector3 axis = Vector3.Normalize(Vector3.Transform(_axis, Transform.Rotation));
        try
        {
            Create(world, b1, b2, anchor, axis);
        }
        catch (ArgumentException e)
        {
            Log.Error($"physics: joint on '{GameObject.Name}' could not be built: {e.Message}");
            Destroy(world);
        }
    }

    internal void Destroy(World world)
    {
        foreach (Constraint c in _constraints)
        {
            if (c.IsValid)
            {
                world.Remove(c);
            }
        }

        _constraints.Clear();
    }

    /// <summary>Re-applies springs (they depend on the substep length); called every step while built.</summary>
    internal virtual void ApplySprings(float substep)
    {
    }

    /// <summary>Creates the constraints from world-space anchor and unit axis; each goes through <see cref="Add{T}"/>.</summary>
    internal abstract void Create(World world, RigidBody b1, RigidBody b2, Vector3 anchor, Vector3 axis);

    internal T Add<T>(World world, RigidBody b1, RigidBody b2) where T : Constraint, new()
    {
        T c = world.CreateConstraint<T>(b1, b2);
        _constraints.Add(c);
        return c;
    }

    /// <summary>Queues a rebuild at the next step after a value changed.</summary>
    protected void Rebuild()
    {
        if (Scene.HasPhysics && IsActiveAndEnabled)
        {
            Scene.Physics.RequeueJoint(this);
        }
    }

    protected internal override void OnEnable() => Scene.Physics.AddJoint(this);

    protected internal override void OnDisable()
    {
        if (Scene.HasPhysics)
        {
            Scene.Physics.RemoveJoint(this);
        }
    }

    /// <summary>A Jitter limit from two angles in degrees, in either order.</summary>
    internal static AngularLimit Degrees(float a, float b) => AngularLimit.FromDegree(MathF.Min(a, b), MathF.Max(a, b));
}
