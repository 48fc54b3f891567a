using System.Numerics;
using Jitter2;
using Jitter2.Dynamics;
using Ragfight.Engine.Core;

namespace Ragfight.Engine.Physics;

/// <summary>
/// The scene's rigid-body world: owns the Jitter world, the registered bodies, colliders and joints, the layer
/// collision matrix, contact reporting and queries. Stepped by the scene once per fixed step, single-threaded,
/// so runs are repeatable.
/// </summary>
public sealed partial class PhysicsWorld
{
    /// <summary>Substeps per second: 4 per step at 1/60 s, 2 at 1/120 s.</summary>
    internal const float SubstepRate = 240f;

    private readonly World _world;
    private readonly List<Rigidbody> _bodies = [];
    private readonly List<Collider> _statics = [];
    private readonly List<Rigidbody> _pushing = [];
    private readonly Dictionary<ulong, Collider> _byShapeId = [];
    private readonly uint[] _layerCollides = new uint[32];
    private readonly HashSet<long> _ignoredPairs = [];
    private readonly List<Collider> _scratchColliders = [];
    private readonly CollisionFilter _filter;
    private int _nextColliderId;
    private int _filterEpoch;
    private float _contactOffset = 0.03f;

    internal PhysicsWorld(Scene scene)
    {
        Scene = scene;
        Array.Fill(_layerCollides, uint.MaxValue);
        _filter = new CollisionFilter(this);

        // Deactivation must be off before any body joins: a sleeping fighter would freeze.
        _world = new World
        {
            AllowDeactivation = false,
            SubstepCount = 4,
            SolverIterations = (6, 2),

            // The regular solver orders contacts by a hash .NET seeds afresh per process: one seed, a different match.
            SolveMode = SolveMode.Deterministic,
            Gravity = new Jitter2.LinearMath.JVector(0f, -9.81f, 0f),
            BroadPhaseFilter = _filter,
            NarrowPhaseFilter = _filter,
        };
        _world.DynamicTree.Filter = _filter.KeepPair;
        _world.PreSubStep += OnPreSubStep;
        _rayPre = RayPreFilter;
        _rayPost = RayPostFilter;
        WarmContactState();
        WarmIslandPool();
    }

    public Scene Scene { get; }

    /// <summary>Gravity in m/s² (world); default (0, −9.81, 0).</summary>
    public Vector3 Gravity
    {
        get => _world.Gravity.ToV();
        set => _world.Gravity = value.ToJ();
    }

    /// <summary>
    /// Metres within which two colliders still count as touching once they touched, so that a resting or walking
    /// foot does not flicker between exit and enter; 0 to 0.2, default 0.03.
    /// </summary>
    public float ContactOffset
    {
        get => _contactOffset;
        set => _contactOffset = float.IsNaN(value) ? 0.03f : Math.Clamp(value, 0f, 0.2f);
    }

    /// <summary>Bodies in the world.</summary>
    public int BodyCount => _bodies.Count;

    /// <summary>Sets whether objects on layers <paramref name="a"/> and <paramref name="b"/> (0–31) pass through each other; symmetric.</summary>
    public void IgnoreLayerCollision(int a, int b, bool ignore = true)
    {
        if ((uint)a > 31 || (uint)b > 31)
        {
            Log.Warning($"physics: layer pair ({a}, {b}) is out of 0–31; ignored");
            return;
        }

        _filterEpoch++;
        if (ignore)
        {
            _layerCollides[a] &= ~(1u << b);
            _layerCollides[b] &= ~(1u << a);
        }
        else
        {
            _layerCollides[a] |= 1u << b;
            _layerCollides[b] |= 1u << a;
        }
    }

    /// <summary>True when layers <paramref name="a"/> and <paramref name="b"/> (0–31) do not collide.</summary>
    public bool GetIgnoreLayerCollision(int a, int b)
        => (uint)a <= 31 && (uint)b <= 31 && (_layerCollides[a] & (1u << b)) == 0;

    /// <summary>Sets whether two particular colliders pass through each other (a hand and the weapon it grips).</summary>
    public void IgnoreCollision(Collider? a, Collider? b, bool ignore = true)
    {
        if (a is null || b is null)
        {
            Log.Warning("physics: IgnoreCollision needs two colliders; ignored");
            return;
        }

        EnsureId(a);
        EnsureId(b);
        a.FilterEpoch = -1;
        b.FilterEpoch = -1;
        if (ignore)
        {
            _ignoredPairs.Add(PairKey(a, b));
        }
        else
        {
            _ignoredPairs.Remove(PairKey(a, b));
        }
    }

    public bool GetIgnoreCollision(Collider a, Collider b) => a is not null && b is not null && a.Id != 0 && b.Id != 0 && _ignoredPairs.Contains(PairKey(a, b));

    /// <summary>The Jitter world, for the benchmark's bare-Jitter baseline and diagnostics.</summary>
    internal World JitterWorld => _world;

    internal static void ApplyMaterial(RigidBody body, PhysicsMaterial? material)
    {
        body.Friction = material?.Friction ?? 0.2f;
        body.Restitution = material?.Restitution ?? 0f;
    }

    internal bool ShouldCollide(Collider a, Collider b)
    {
        if (a.Body == b.Body || (_layerCollides[a.GameObject.Layer] & (1u << b.GameObject.Layer)) == 0)
        {
            return false;
        }

        Rigidbody? ra = a.AttachedRigidbody;
        Rigidbody? rb = b.AttachedRigidbody;
        if (ra is not null && rb is not null && ra.CollisionGroup != 0 && ra.CollisionGroup == rb.CollisionGroup)
        {
            return false;
        }

        return _ignoredPairs.Count == 0 || !_ignoredPairs.Contains(PairKey(a, b));
    }

    internal void AddRigidbody(Rigidbody rb)
    {
        if (rb.Registered)
        {
            return;
        }

        RigidBody body = _world.CreateRigidBody();
        body.Tag = rb;
        PrepareBody(body, rb, null);
        rb.Body = body;
        body.Position = rb.Transform.Position.ToJ();
        body.Orientation = rb.Transform.Rotation.ToJ();
        rb.TransformVersion = rb.Transform.Version;
        rb.SnapToTransform = true;
        rb.RememberTransformPose();
        rb.ApplySettings();
        InsertByDepth(rb);

        // Colliders that were static or on an outer body until now move onto this one.
        _scratchColliders.Clear();
        rb.GameObject.GetComponentsInChildren(_scratchColliders);
        foreach (Collider c in _scratchColliders)
        {
            if (c.IsActiveAndEnabled && FindOwner(c) == rb)
            {
                RemoveCollider(c);
                AddCollider(c);
            }
        }

        _scratchColliders.Clear();
        rb.RefreshMassInertia();
        rb.RefreshMaterial();
        RequeueJointsOf(rb, destroy: false);
    }

    internal void RemoveRigidbody(Rigidbody rb)
    {
        if (!rb.Registered)
        {
            return;
        }

        RequeueJointsOf(rb, destroy: true);
        rb.KeepState();
        _scratchColliders.Clear();
        _scratchColliders.AddRange(rb.AttachedColliders);
        foreach (Collider c in _scratchColliders)
        {
            RemoveCollider(c);
        }

        _world.Remove(rb.Body!);
        rb.Body = null;
        _bodies.Remove(rb);
        _pushing.Remove(rb);

        // Colliders left behind belong to an outer body or become static, as if added now.
        foreach (Collider c in _scratchColliders)
        {
            if (c.IsActiveAndEnabled && !c.DestroyRequested)
            {
                AddCollider(c);
            }
        }

        _scratchColliders.Clear();
    }

    internal void AddCollider(Collider c)
    {
        if (c.Shape is not null)
        {
            return;
        }

        EnsureId(c);
        Rigidbody? owner = FindOwner(c);
        try
        {
            if (owner is not null)
            {
                Quaternion inverse = Quaternion.Conjugate(owner.Transform.Rotation);
                Vector3 localPosition = Vector3.Transform(c.Transform.Position - owner.Transform.Position, inverse);
                Quaternion localRotation = Quaternion.Normalize(inverse * c.Transform.Rotation);
                c.Shape = c.ShapeOn(owner.Body!, localPosition, localRotation);
                c.Body = owner.Body;
                c.AttachedRigidbody = owner;
                owner.Body!.AddShape(c.Shape, MassInertiaUpdateMode.Preserve);
                owner.AttachedColliders.Add(c);
                owner.RefreshMassInertia();
                owner.RefreshMaterial();
            }
            else
            {
                RigidBody body = _world.CreateRigidBody();
                body.MotionType = MotionType.Static;
                body.Position = c.Transform.Position.ToJ();
                body.Orientation = c.Transform.Rotation.ToJ();
                c.Shape = c.BuildShape(Vector3.Zero, Quaternion.Identity);
                c.Body = body;
                body.AddShape(c.Shape, MassInertiaUpdateMode.Preserve);
                ApplyMaterial(body, c.Material);
                c.StaticVersion = c.Transform.Version;
                _statics.Add(c);
                PrepareBody(body, null, c);
            }
        }
        catch (ArgumentException e)
        {
            Log.Error($"physics: collider on '{c.GameObject.Name}' could not be built: {e.Message}");
            c.Shape = null;
            c.Body = null;
            c.AttachedRigidbody = null;
            return;
        }

        _byShapeId[c.Shape.ShapeId] = c;
        c.FilterLayer = c.GameObject.Layer;
        c.FilterEpoch = _filterEpoch;
    }

    internal void RemoveCollider(Collider c)
    {
        if (c.Shape is null)
        {
            return;
        }

        _byShapeId.Remove(c.Shape.ShapeId);
        Rigidbody? owner = c.AttachedRigidbody;
        if (owner is null)
        {
            _world.Remove(c.Body!);
            _statics.Remove(c);
        }
        else
        {
            c.Body!.RemoveShape(c.Shape, MassInertiaUpdateMode.Preserve);
            owner.AttachedColliders.Remove(c);
            owner.RefreshMassInertia();
            owner.RefreshMaterial();
        }

        c.Shape = null;
        c.Body = null;
        c.AttachedRigidbody = null;
    }

    /// <summary>
    /// The tree keeps a pair from the moment the boxes first overlap and judges it only then; after a layer, group
    /// or ignore change the collider's shape re-enters the tree so its pairs are judged again (and dropped contacts end).
    /// </summary>
    private void RefreshFilters()
    {
        for (int i = 0; i < _statics.Count; i++)
        {
            RefreshFilter(_statics[i]);
        }

        for (int i = 0; i < _bodies.Count; i++)
        {
            List<Collider> colliders = _bodies[i].AttachedColliders;
            for (int j = 0; j < colliders.Count; j++)
            {
                RefreshFilter(colliders[j]);
            }
        }
    }

    private void RefreshFilter(Collider c)
    {
        if (c.FilterLayer == c.GameObject.Layer && c.FilterEpoch == _filterEpoch)
        {
            return;
        }

        c.FilterLayer = c.GameObject.Layer;
        c.FilterEpoch = _filterEpoch;
        c.Body!.RemoveShape(c.Shape!, MassInertiaUpdateMode.Preserve);
        c.Body.AddShape(c.Shape!, MassInertiaUpdateMode.Preserve);
    }

    /// <summary>Keeps outer bodies before inner ones, so a body nested under another writes its pose after its parent's.</summary>
    private void InsertByDepth(Rigidbody rb)
    {
        int depth = Depth(rb.Transform);
        int index = _bodies.Count;
        while (index > 0 && Depth(_bodies[index - 1].Transform) > depth)
        {
            index--;
        }

        _bodies.Insert(index, rb);
    }

    private static int Depth(Transform t)
    {
        int depth = 0;
        for (Transform? p = t.Parent; p is not null; p = p.Parent)
        {
            depth++;
        }

        return depth;
    }

    private static Rigidbody? FindOwner(Collider c)
    {
        for (Transform? t = c.Transform; t is not null; t = t.Parent)
        {
            Rigidbody? rb = t.GameObject.GetComponent<Rigidbody>();
            if (rb is not null && rb.Registered)
            {
                return rb;
            }
        }

        return null;
    }

    private static long PairKey(Collider a, Collider b)
        => a.Id < b.Id ? ((long)a.Id << 32) | (uint)b.Id : ((long)b.Id << 32) | (uint)a.Id;

    private void EnsureId(Collider c)
    {
        if (c.Id == 0)
        {
            c.Id = ++_nextColliderId;
        }
    }
}
