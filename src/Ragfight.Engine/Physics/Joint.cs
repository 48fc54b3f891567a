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
/// either body, removes it. Constraints made ahead for a body (<see cref="BallJoint.Prepare"/>) stay in the world
/// switched off while the joint points elsewhere, until either body leaves.
/// </summary>
public abstract class Joint : Component
{
    private readonly List<Constraint> _constraints = [];
    private readonly List<PreparedLink> _prepared = [];
    private PreparedLink? _reused;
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

    internal bool HasPrepared => _prepared.Count > 0;

    internal void Build(World world)
    {
        RigidBody b1 = OwnBody!.Body!;
        RigidBody b2 = _connectedBody?.Body ?? world.NullBody;
        Vector3 anchor = WorldAnchor;
        Vector3 axis = Vector3.Normalize(Vector3.Transform(_axis, Transform.Rotation));
        try
        {
            if (!TryReuse(world, anchor, axis))
            {
                Create(world, b1, b2, anchor, axis);
            }
        }
        catch (ArgumentException e)
        {
            Log.Error($"physics: joint on '{GameObject.Name}' could not be built: {e.Message}");
            Destroy(world);
        }
    }

    /// <summary>Takes the constraints down; made-ahead ones are only switched off, to be pointed at again.</summary>
    internal void Destroy(World world)
    {
        foreach (Constraint c in _constraints)
        {
            if (!c.IsValid)
            {
                continue;
            }

            if (_reused is null)
            {
                world.Remove(c);
            }
            else
            {
                c.IsEnabled = false;
            }
        }

        _constraints.Clear();
        _reused = null;
    }

    /// <summary>
    /// Makes this joint's constraints to <paramref name="body"/> now, switched off, unless they exist; false when a
    /// body is missing from the world.
    /// </summary>
    internal bool Prepare(World world, Rigidbody body)
    {
        Rigidbody? own = OwnBody;
        if (own is null || !own.Registered || !body.Registered || own == body)
        {
            return false;
        }

        if (FindPrepared(body) is not null)
        {
            return true;
        }

        // Made through the joint's own Create, then moved out of the live set.
        int start = _constraints.Count;
        var link = new PreparedLink(body);
        try
        {
            Create(world, own.Body!, body.Body!, body.Position, Vector3.Normalize(Vector3.Transform(_axis, Transform.Rotation)));
        }
        catch (ArgumentException e)
        {
            Log.Error($"physics: joint on '{GameObject.Name}' could not be prepared for '{body.GameObject.Name}': {e.Message}");
        }

        for (int i = start; i < _constraints.Count; i++)
        {
            _constraints[i].IsEnabled = false;
            link.Constraints.Add(_constraints[i]);
        }

        _constraints.RemoveRange(start, _constraints.Count - start);
        _prepared.Add(link);
        return true;
    }

    /// <summary>Removes the made-ahead constraints to <paramref name="rb"/> (all of them when it is this joint's own body).</summary>
    internal void ForgetPrepared(World world, Rigidbody rb)
    {
        bool own = OwnBody == rb;
        for (int i = _prepared.Count - 1; i >= 0; i--)
        {
            PreparedLink link = _prepared[i];
            if (own || link.Body == rb)
            {
                Drop(world, link);
            }
        }
    }

    /// <summary>Removes every made-ahead constraint.</summary>
    internal void ForgetAllPrepared(World world)
    {
        for (int i = _prepared.Count - 1; i >= 0; i--)
        {
            Drop(world, _prepared[i]);
        }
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

    /// <summary>
    /// Re-anchors and sets going the made-ahead <paramref name="constraints"/> (in the order <see cref="Create"/> made
    /// them); false when they no longer match the joint's values.
    /// </summary>
    internal virtual bool Reinitialize(List<Constraint> constraints, Vector3 anchor, Vector3 axis) => false;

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

    protected internal override void OnDestroy()
    {
        if (Scene.HasPhysics && HasPrepared)
        {
            Scene.Physics.ForgetPrepared(this);
        }
    }

    /// <summary>Asks the world to make the constraints to <paramref name="body"/> ahead (see <see cref="Prepare(World, Rigidbody)"/>).</summary>
    private protected void PrepareFor(Rigidbody body)
    {
        if (!Scene.HasPhysics || !Scene.Physics.PrepareJoint(this, body))
        {
            Log.Warning($"physics: joint on '{GameObject.Name}' cannot be prepared for '{body.GameObject.Name}' (a body is not in the world)");
        }
    }

    private PreparedLink? FindPrepared(Rigidbody body)
    {
        foreach (PreparedLink link in _prepared)
        {
            if (link.Body == body)
            {
                return link;
            }
        }

        return null;
    }

    private bool TryReuse(World world, Vector3 anchor, Vector3 axis)
    {
        if (_connectedBody is null || FindPrepared(_connectedBody) is not { } link)
        {
            return false;
        }

        foreach (Constraint c in link.Constraints)
        {
            if (!c.IsValid)
            {
                Drop(world, link);
                return false;
            }
        }

        if (!Reinitialize(link.Constraints, anchor, axis))
        {
            // Made before a limit changed: the live joint is made anew.
            Drop(world, link);
            return false;
        }

        foreach (Constraint c in link.Constraints)
        {
            c.ResetWarmStart();
            c.IsEnabled = true;
            _constraints.Add(c);
        }

        _reused = link;
        return true;
    }

    private void Drop(World world, PreparedLink link)
    {
        if (_reused == link)
        {
            _constraints.Clear();
            _reused = null;
        }

        foreach (Constraint c in link.Constraints)
        {
            if (c.IsValid)
            {
                world.Remove(c);
            }
        }

        _prepared.Remove(link);
    }

    /// <summary>Constraints made ahead to one body.</summary>
    private sealed class PreparedLink(Rigidbody body)
    {
        public Rigidbody Body { get; } = body;

        public List<Constraint> Constraints { get; } = new(3);
    }

    /// <summary>A Jitter limit from two angles in degrees, in either order.</summary>
    internal static AngularLimit Degrees(float a, float b) => AngularLimit.FromDegree(MathF.Min(a, b), MathF.Max(a, b));
}
