using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Ragfight.Engine.Physics;

/// <summary>
/// Jitter's pair filters: the layer matrix, collision groups and ignored pairs decide in the broad phase (read every
/// time, so a layer changed at run time counts at once); triggers are recorded and never pushed.
/// </summary>
internal sealed class CollisionFilter(PhysicsWorld world) : IBroadPhaseFilter, INarrowPhaseFilter
{
    /// <summary>
    /// The tree's own filter, judged once when two boxes start to overlap. Rejecting here keeps a fighter's own
    /// parts, always overlapping, out of the pairs the narrow phase walks every step.
    /// </summary>
    public bool KeepPair(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (!World.DefaultDynamicTreeFilter(proxyA, proxyB))
        {
            return false;
        }

        return proxyA is not IColliderShape a || proxyB is not IColliderShape b || a.Owner.Body is null || b.Owner.Body is null
            || world.ShouldCollide(a.Owner, b.Owner);
    }

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is IColliderShape a && proxyB is IColliderShape b)
        {
            return world.ShouldCollide(a.Owner, b.Owner);
        }

        return true;
    }

    public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
    {
        if (shapeA is not IColliderShape a || shapeB is not IColliderShape b)
        {
            return true;
        }

        // The broad phase keeps a pair once found; a layer or group changed since then is caught here.
        if (!world.ShouldCollide(a.Owner, b.Owner))
        {
            return false;
        }

        if (a.Owner.IsTrigger || b.Owner.IsTrigger)
        {
            if (penetration >= 0f)
            {
                world.RecordTriggerOverlap(a.Owner, b.Owner);
            }

            return false;
        }

        return true;
    }
}
