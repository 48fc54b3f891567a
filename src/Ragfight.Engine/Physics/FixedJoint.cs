using System.Numerics;
using Jitter2;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;

namespace Ragfight.Engine.Physics;

/// <summary>Welds two bodies in their relative pose at build time.</summary>
public sealed class FixedJoint : Joint
{
    internal override void Create(World world, RigidBody b1, RigidBody b2, Vector3 anchor, Vector3 axis)
    {
        Add<BallSocket>(world, b1, b2).Initialize(anchor.ToJ());
        Add<FixedAngle>(world, b1, b2).Initialize();
    }
}
