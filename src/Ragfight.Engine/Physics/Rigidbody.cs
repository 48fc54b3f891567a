using System.Numerics;
using Jitter2.Dynamics;
using Ragfight.Engine.Core;

namespace Ragfight.Engine.Physics;

/// <summary>
/// A simulated body. Its centre of mass is its object's origin; colliders on the object and on children without a
/// body of their own give it its shape and inertia. Dynamic bodies write their pose to the transform after each step
/// (moving the transform from game code teleports the body); kinematic bodies follow their transform.
/// </summary>
public sealed partial class Rigidbody : Component
{
    private readonly List<Collider> _colliders = [];
    private float _mass = 1f;
    private bool _isKinematic;
    private bool _useGravity = true;
    private float _drag;
    private float _angularDrag = 0.05f;
    private float _maxAngularVelocity = 7f;
    private RigidbodyConstraints _constraints;
    private bool _continuous;
    private Vector3 _velocity;
    private Vector3 _angularVelocity;
    private int _collisionGroup;

    /// <summary>Mass in kg, above 0; the colliders' shapes give the inertia scaled to it.</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            if (!(value > 0f) || !float.IsFinite(value))
            {
                Log.Warning($"physics: mass of '{GameObject.Name}' must be positive, got {value}; keeping {_mass}");
                return;
            }

            _mass = value;
            RefreshMassInertia();
        }
    }

    /// <summary>Linear velocity in m/s (world). Writing it zeroes the parts the constraints freeze.</summary>
    public Vector3 Velocity
    {
        get => Body is null ? _velocity : Body.Velocity.ToV();
        set
        {
            if (!IsFinite(value, "velocity"))
            {
                return;
            }

            _velocity = FilterLinear(value);
            if (Body is not null && !_isKinematic)
            {
                Body.Velocity = _velocity.ToJ();
            }
        }
    }

    /// <summary>Angular velocity in rad/s (world axis × rate).</summary>
    public Vector3 AngularVelocity
    {
        get => Body is null ? _angularVelocity : Body.AngularVelocity.ToV();
        set
        {
            if (!IsFinite(value, "angular velocity"))
            {
                return;
            }

            _angularVelocity = FilterAngular(value);
            if (Body is not null && !_isKinematic)
            {
                Body.AngularVelocity = _angularVelocity.ToJ();
            }
        }
    }

    /// <summary>
    /// A kinematic body is moved only by its transform and pushes dynamic bodies; pushes on it are dropped. Switching
    /// keeps the pose, clears velocities and pending continuous forces; back to dynamic the body starts at rest and its
    /// joints forget the impulses they held before.
    /// </summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value)
            {
                return;
            }

            _isKinematic = value;
            ClearPushes();
            _velocity = Vector3.Zero;
            _angularVelocity = Vector3.Zero;
            if (Body is not null)
            {
                Body.MotionType = value ? MotionType.Kinematic : MotionType.Dynamic;
                Body.Velocity = default;
                Body.AngularVelocity = default;
                if (!value)
                {
                    RefreshMassInertia();
                    Body.SetActivationState(true);
                    ResetJointImpulses();
                }
            }
        }
    }

    /// <summary>Whether the world's gravity pulls this body.</summary>
    public bool UseGravity
    {
        get => _useGravity;
        set
        {
            _useGravity = value;
            if (Body is not null)
            {
                Body.AffectedByGravity = value;
            }
        }
    }

    /// <summary>Linear drag in 1/s, 0 and up: without other forces the speed falls as e^(−drag·t), whatever the step length.</summary>
    public float Drag
    {
        get => _drag;
        set => _drag = value >= 0f && float.IsFinite(value) ? value : 0f;
    }

    /// <summary>Angular drag in 1/s, 0 and up, like <see cref="Drag"/> for the turning rate.</summary>
    public float AngularDrag
    {
        get => _angularDrag;
        set => _angularDrag = value >= 0f && float.IsFinite(value) ? value : 0f;
    }

    /// <summary>Largest turning rate in rad/s (&gt; 0), enforced after each step.</summary>
    public float MaxAngularVelocity
    {
        get => _maxAngularVelocity;
        set => _maxAngularVelocity = value > 0f ? value : _maxAngularVelocity;
    }

    /// <summary>Frozen world axes; <see cref="RigidbodyConstraints.LockToPlayPlane"/> keeps the body on the plane x = 0.</summary>
    public RigidbodyConstraints Constraints
    {
        get => _constraints;
        set
        {
            _constraints = value;
            if (Body is not null)
            {
                Body.AllowedMotion = ToMotionAxes(value);
            }
        }
    }

    /// <summary>Continuous collision detection for fast, small bodies (projectiles): they cannot pass through thin walls.</summary>
    public bool ContinuousCollision
    {
        get => _continuous;
        set
        {
            _continuous = value;
            if (Body is not null)
            {
                Body.EnableCcd = value;
            }
        }
    }

    /// <summary>Bodies sharing a non-zero group never collide with each other (a fighter's own parts); 0 = no group.</summary>
    public int CollisionGroup
    {
        get => _collisionGroup;
        set
        {
            _collisionGroup = value;
            foreach (Collider c in _colliders)
            {
                c.FilterEpoch = -1;
            }
        }
    }

    /// <summary>World position of the centre of mass in metres (the object's origin).</summary>
    public Vector3 WorldCenterOfMass => Position;

    /// <summary>World position in metres; setting it teleports the body.</summary>
    public Vector3 Position
    {
        get => Body is null ? Transform.Position : Body.Position.ToV();
        set
        {
            if (!IsFinite(value, "position"))
            {
                return;
            }

            Transform.Position = value;
            if (Body is not null)
            {
                Teleport();
            }
        }
    }

    /// <summary>World rotation; setting it teleports the body.</summary>
    public Quaternion Rotation
    {
        get => Body is null ? Transform.Rotation : Body.Orientation.ToQ();
        set
        {
            if (!IsFinite(value, "rotation"))
            {
                return;
            }

            Transform.Rotation = value;
            if (Body is not null)
            {
                Teleport();
            }
        }
    }

    /// <summary>The colliders currently attached.</summary>
    public IReadOnlyList<Collider> Colliders => _colliders;

    internal RigidBody? Body { get; set; }

    internal List<Collider> AttachedColliders => _colliders;

    internal int TransformVersion { get; set; }

    /// <summary>
    /// Set when the body's Jitter pose must equal its transform at the next step even if kinematic: it just joined
    /// (placing it is no motion) or a joint on it is about to be built from the transforms' poses.
    /// </summary>
    internal bool SnapToTransform { get; set; }

    /// <summary>Velocity in m/s as the current step began, before contacts were solved: the impact speed of its contacts.</summary>
    internal Vector3 StepStartVelocity { get; set; }

    /// <summary>Drag, angular drag and step length the Jitter damping was last computed from.</summary>
    internal (float Drag, float AngularDrag, float Dt) DampingKey { get; set; }

    internal bool Registered => Body is not null;

    internal void RefreshMaterial()
    {
        if (Body is null)
        {
            return;
        }

        float friction = 0f;
        float restitution = 0f;
        bool any = false;
        foreach (Collider c in _colliders)
        {
            PhysicsMaterial? m = c.Material;
            friction = MathF.Max(friction, m?.Friction ?? 0.2f);
            restitution = MathF.Max(restitution, m?.Restitution ?? 0f);
            any = true;
        }

        Body.Friction = any ? friction : 0.2f;
        Body.Restitution = restitution;
    }

    internal void RefreshMassInertia()
    {
        if (Body is null || _isKinematic)
        {
            return;
        }

        try
        {
            Body.SetMassInertia(_mass);
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            Log.Warning($"physics: inertia of '{GameObject.Name}' could not be computed ({e.Message}); using a unit sphere's");
            var inertia = Jitter2.LinearMath.JSymmetricMatrix.CreateScale(0.4f * _mass, 0.4f * _mass, 0.4f * _mass);
            Body.SetMassInertia(inertia, _mass, false);
        }
    }

    internal void Teleport()
    {
        Body!.Position = Transform.Position.ToJ();
        Body.Orientation = Transform.Rotation.ToJ();
        TransformVersion = Transform.Version;
    }

    /// <summary>Settings kept while the body was out of the world, applied when it joins.</summary>
    internal void ApplySettings()
    {
        RigidBody body = Body!;
        DampingKey = default;
        body.MotionType = _isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        body.AffectedByGravity = _useGravity;
        body.AllowedMotion = ToMotionAxes(_constraints);
        body.EnableCcd = _continuous;
        if (!_isKinematic)
        {
            body.Velocity = _velocity.ToJ();
            body.AngularVelocity = _angularVelocity.ToJ();
        }
    }

    /// <summary>Remembers the velocities when the body leaves the world so a re-enable resumes them.</summary>
    internal void KeepState()
    {
        if (Body is not null)
        {
            _velocity = Body.Velocity.ToV();
            _angularVelocity = Body.AngularVelocity.ToV();
        }
    }

    protected internal override void OnEnable() => Scene.Physics.AddRigidbody(this);

    protected internal override void OnDisable()
    {
        if (Scene.HasPhysics)
        {
            Scene.Physics.RemoveRigidbody(this);
        }
    }
}
