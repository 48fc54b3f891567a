using System.Numerics;
using System.Runtime.InteropServices;
using Jitter2.Collision;
using Jitter2.LinearMath;
using Ragfight.Engine.Core;

namespace Ragfight.Engine.Physics;

public sealed partial class PhysicsWorld
{
    private static readonly Comparison<Collider> _byCollider = static (a, b) => a.Id.CompareTo(b.Id);
    private readonly DynamicTree.RayCastFilterPre _rayPre;
    private readonly DynamicTree.RayCastFilterPost _rayPost;
    private DynamicTree.RayCastResult _rayBest;
    private Collider? _rayBestCollider;
    private bool _rayFound;
    private readonly List<IDynamicTreeProxy> _queryHits = [];
    private int _queryMask;
    private bool _queryTriggers;

    /// <summary>
    /// Casts a ray from <paramref name="origin"/> along <paramref name="direction"/> (any length, not zero) up to
    /// <paramref name="maxDistance"/> metres and returns the first collider on a layer in <paramref name="layerMask"/>
    /// (bit n = layer n; −1 = all). Triggers count only when <paramref name="hitTriggers"/> is set.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, out RaycastHit hit, bool hitTriggers = false)
    {
        hit = default;
        float length = direction.Length();
        if (!(length > 1e-9f) || !float.IsFinite(length) || !(maxDistance > 0f))
        {
            Log.Warning($"physics: ray cast with direction {direction} and distance {maxDistance} ignored");
            return false;
        }

        _queryMask = layerMask;
        _queryTriggers = hitTriggers;
        Vector3 unit = direction / length;
        float limit = float.IsFinite(maxDistance) ? maxDistance : float.MaxValue;
        _rayFound = false;
        _world.DynamicTree.RayCast(origin.ToJ(), unit.ToJ(), limit, _rayPre, _rayPost, out _, out _, out _);
        Collider? collider = _rayBestCollider;
        _rayBestCollider = null;
        if (!_rayFound || collider is null)
        {
            return false;
        }

        hit = new RaycastHit
        {
            Collider = collider,
            Rigidbody = collider.AttachedRigidbody,
            Point = origin + unit * _rayBest.Lambda,
            Normal = _rayBest.Normal.ToV(),
            Distance = _rayBest.Lambda,
        };
        return true;
    }

    /// <summary>Casts with every layer and no distance limit.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit) => Raycast(origin, direction, float.PositiveInfinity, -1, out hit);

    /// <summary>
    /// Appends every collider on a layer in <paramref name="layerMask"/> that lies within <paramref name="radius"/>
    /// metres of <paramref name="centre"/> (touching counts) to <paramref name="results"/>; returns how many it added.
    /// </summary>
    public int OverlapSphere(Vector3 centre, float radius, List<Collider> results, int layerMask = -1, bool hitTriggers = false)
    {
        if (!(radius >= 0f) || !float.IsFinite(radius))
        {
            Log.Warning($"physics: overlap sphere with radius {radius} ignored");
            return 0;
        }

        _queryHits.Clear();
        var box = new JBoundingBox((centre - new Vector3(radius)).ToJ(), (centre + new Vector3(radius)).ToJ());
        _world.DynamicTree.Query(_queryHits, box);
        int added = 0;
        JVector position = centre.ToJ();
        JQuaternion identity = JQuaternion.Identity;
        SupportPrimitives.Point point = SupportPrimitives.CreatePoint();
        foreach (IDynamicTreeProxy proxy in _queryHits)
        {
            if (proxy is not IColliderShape shape || !Accepts(shape.Owner, layerMask, hitTriggers))
            {
                continue;
            }

            bool apart = shape.Owner.Shape!.Distance(in point, in identity, in position, out _, out _, out _, out float distance);
            if (!apart || distance <= radius)
            {
                results.Add(shape.Owner);
                added++;
            }
        }

        _queryHits.Clear();

        // The tree's order is Jitter's; collider order gives every run of a seed the same one.
        CollectionsMarshal.AsSpan(results).Slice(results.Count - added, added).Sort(_byCollider);
        return added;
    }

    /// <summary>
    /// Pushes every body with a collider within <paramref name="radius"/> of <paramref name="position"/>, once per body,
    /// as <see cref="Rigidbody.AddExplosionForce"/> does.
    /// </summary>
    public void AddExplosionForce(float force, Vector3 position, float radius, float upwardsModifier = 0f, int layerMask = -1, ForceMode mode = ForceMode.Force)
    {
        _scratchColliders.Clear();
        OverlapSphere(position, radius, _scratchColliders, layerMask);
        for (int i = 0; i < _scratchColliders.Count; i++)
        {
            Rigidbody? rb = _scratchColliders[i].AttachedRigidbody;
            if (rb is null || IndexOfBody(rb, i) < i)
            {
                continue;
            }

            rb.AddExplosionForce(force, position, radius, upwardsModifier, mode);
        }

        _scratchColliders.Clear();
    }

    private int IndexOfBody(Rigidbody rb, int before)
    {
        for (int i = 0; i < before; i++)
        {
            if (_scratchColliders[i].AttachedRigidbody == rb)
            {
                return i;
            }
        }

        return before;
    }

    private static bool Accepts(Collider c, int layerMask, bool triggers)
        => (layerMask & (1 << c.GameObject.Layer)) != 0 && (triggers || !c.IsTrigger);

    private bool RayPreFilter(IDynamicTreeProxy proxy)
        => proxy is IColliderShape shape && Accepts(shape.Owner, _queryMask, _queryTriggers);

    /// <summary>
    /// Keeps the nearest hit itself and turns every hit down, so the tree tries them all: where two shapes are hit at
    /// the same distance (two blocks sharing a top face), Jitter's pick follows its tree, which differs from run to
    /// run; the collider made first wins here.
    /// </summary>
    private bool RayPostFilter(DynamicTree.RayCastResult result)
    {
        if (result.Entity is IColliderShape candidate
            && (!_rayFound || result.Lambda < _rayBest.Lambda
                || (result.Lambda == _rayBest.Lambda && candidate.Owner.Id < _rayBestCollider!.Id)))
        {
            _rayBest = result;
            _rayBestCollider = candidate.Owner;
            _rayFound = true;
        }

        return false;
    }
}
