using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Ragfight.Engine.Core;

namespace Ragfight.Engine.Physics;

/// <summary>
/// Base of the collider shapes. A collider belongs to the nearest enabled <see cref="Rigidbody"/> on its object or an
/// ancestor; without one it is static (arenas). Disabling it ends its contacts with an exit. Shape values are read
/// when the collider is enabled or changed; the object's scale multiplies them.
/// </summary>
public abstract class Collider : Component
{
    private Vector3 _center;
    private bool _isTrigger;
    private PhysicsMaterial? _material;
    private ShapePlace _place;
    private RigidBodyShape? _keptShape;
    private ShapePlace _keptPlace;

    /// <summary>Offset of the shape's centre from the object's origin, in the object's local metres.</summary>
    public Vector3 Center
    {
        get => _center;
        set
        {
            _center = value;
            Rebuild();
        }
    }

    /// <summary>A trigger reports overlaps through the trigger callbacks and pushes nothing.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            _isTrigger = value;
            Rebuild();
        }
    }

    /// <summary>Friction and restitution of this surface, read when assigned (assign again after changing it); null: 0.2 and 0.</summary>
    public PhysicsMaterial? Material
    {
        get => _material;
        set
        {
            _material = value;
            if (Body is not null)
            {
                AttachedRigidbody?.RefreshMaterial();
                if (AttachedRigidbody is null)
                {
                    PhysicsWorld.ApplyMaterial(Body, _material);
                }
            }
        }
    }

    /// <summary>The body this collider moves with, or null when it is static or not enabled.</summary>
    public Rigidbody? AttachedRigidbody { get; internal set; }

    internal int Id { get; set; }

    /// <summary>The Jitter shape while the collider is in the world.</summary>
    internal RigidBodyShape? Shape { get; set; }

    /// <summary>The Jitter body carrying the shape: the rigid body's, or this collider's own static body.</summary>
    internal RigidBody? Body { get; set; }

    internal int StaticVersion { get; set; }

    /// <summary>The layer and filter epoch the broad phase last judged this collider's pairs with.</summary>
    internal int FilterLayer { get; set; }

    internal int FilterEpoch { get; set; }

    /// <summary>Builds the shape centred on the collider's origin in its own axes, with sizes multiplied by <paramref name="scale"/>.</summary>
    internal abstract RigidBodyShape CreateShape(Vector3 scale, out Quaternion axisRotation);

    /// <summary>
    /// The shape for this place on a body. A collider switched off and on again (a frozen fighter's parts) would
    /// build a new Jitter shape each time; the last one is kept while nothing it was built from has changed.
    /// </summary>
    internal RigidBodyShape ShapeOn(RigidBody body, Vector3 localPosition, Quaternion localRotation)
    {
        var place = new ShapePlace(body, localPosition, localRotation, Vector3.Abs(Transform.LossyScale));
        RigidBodyShape shape = _keptShape is not null && _keptPlace.Matches(place) ? _keptShape : BuildShape(localPosition, localRotation);
        _keptShape = null;
        _place = place;
        return shape;
    }

    /// <summary>Builds the Jitter shape placed at <paramref name="localPosition"/>/<paramref name="localRotation"/> in its body.</summary>
    internal RigidBodyShape BuildShape(Vector3 localPosition, Quaternion localRotation)
    {
        Vector3 scale = Vector3.Abs(Transform.LossyScale);
        RigidBodyShape inner = CreateShape(scale, out Quaternion axisRotation);
        Quaternion rotation = Quaternion.Normalize(localRotation * axisRotation);
        Vector3 position = localPosition + Vector3.Transform(_center * scale, localRotation);
        bool placed = position.LengthSquared() < 1e-12f && MathF.Abs(rotation.W) > 0.999999f;
        if (placed)
        {
            return inner;
        }

        JMatrix matrix = JitterConvert.ToMatrix(rotation);
        return new ColliderOffsetShape(this, inner, position.ToJ(), matrix);
    }

    protected static float Positive(float value, float fallback, string what)
    {
        if (value > 0f && float.IsFinite(value))
        {
            return value;
        }

        Log.Warning($"physics: {what} must be positive and finite, got {value}; using {fallback}");
        return fallback;
    }

    /// <summary>Re-reads the shape after a size change.</summary>
    protected void Rebuild()
    {
        _keptShape = null;
        if (Shape is not null && Scene.HasPhysics)
        {
            Scene.Physics.RemoveCollider(this);
            Scene.Physics.AddCollider(this);
        }
    }

    protected internal override void OnEnable() => Scene.Physics.AddCollider(this);

    protected internal override void OnDisable()
    {
        if (Scene.HasPhysics)
        {
            // Kept for ShapeOn when switched on again; a change of values drops it (Rebuild).
            _keptShape = AttachedRigidbody is not null ? Shape : null;
            _keptPlace = _place;
            Scene.Physics.RemoveCollider(this);
        }
    }

    /// <summary>What a body-carried shape was built for; poses recomputed from moved transforms differ by rounding only.</summary>
    private readonly record struct ShapePlace(RigidBody Body, Vector3 LocalPosition, Quaternion LocalRotation, Vector3 Scale)
    {
        public bool Matches(ShapePlace other)
            => Body == other.Body
                && Vector3.DistanceSquared(LocalPosition, other.LocalPosition) < 1e-10f
                && MathF.Abs(Quaternion.Dot(LocalRotation, other.LocalRotation)) > 0.999999f
                && Vector3.DistanceSquared(Scale, other.Scale) < 1e-10f;
    }
}
