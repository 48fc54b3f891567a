using System.Numerics;
using Jitter2;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;

namespace Ragfight.Engine.Physics;

/// <summary>
/// A ball socket: the anchor points of both bodies stay together, every rotation free unless limited. Add and destroy
/// it at run time for grips (a hand holding a weapon); <see cref="Prepare"/> makes a grip's constraints to each body
/// it may hold ahead, so that pointing it at one in play makes nothing.
/// </summary>
public sealed class BallJoint : Joint
{
    private float _swingLimit = 180f;
    private float _twistLimit = 180f;

    /// <summary>Largest angle in degrees between the two bodies' <see cref="Joint.Axis"/>, 0.5–180 (180: no cone).</summary>
    public float SwingLimit
    {
        get => _swingLimit;
        set
        {
            _swingLimit = float.IsNaN(value) ? 180f : Math.Clamp(value, 0.5f, 180f);
            Rebuild();
        }
    }

    /// <summary>Largest twist about the axis either way, in degrees, 0–180 (180: free).</summary>
    public float TwistLimit
    {
        get => _twistLimit;
        set
        {
            _twistLimit = float.IsNaN(value) ? 180f : Math.Clamp(value, 0f, 180f);
            Rebuild();
        }
    }

    /// <summary>
    /// Makes the constraints to <paramref name="body"/> now, switched off, so that a later <see cref="Joint.ConnectedBody"/>
    /// of that body only re-anchors and switches them on. Call it where allocation is expected (as the body appears);
    /// they stay until either body leaves the world or this joint is destroyed. Both bodies must be in the world.
    /// </summary>
    public void Prepare(Rigidbody body) => PrepareFor(body);

    internal override void Create(World world, RigidBody b1, RigidBody b2, Vector3 anchor, Vector3 axis)
    {
        Add<BallSocket>(world, b1, b2).Initialize(anchor.ToJ());
        if (_swingLimit < 180f)
        {
            Add<ConeLimit>(world, b1, b2).Initialize(axis.ToJ(), Degrees(0f, _swingLimit));
        }

        if (_twistLimit < 180f)
        {
            Add<TwistAngle>(world, b1, b2).Initialize(axis.ToJ(), axis.ToJ(), Degrees(-_twistLimit, _twistLimit));
        }
    }

    internal override bool Reinitialize(List<Constraint> constraints, Vector3 anchor, Vector3 axis)
    {
        int expected = 1 + (_swingLimit < 180f ? 1 : 0) + (_twistLimit < 180f ? 1 : 0);
        if (constraints.Count != expected || constraints[0] is not BallSocket socket)
        {
            return false;
        }

        socket.Initialize(anchor.ToJ());
        int next = 1;
        if (_swingLimit < 180f)
        {
            if (constraints[next++] is not ConeLimit cone)
            {
                return false;
            }

            cone.Initialize(axis.ToJ(), Degrees(0f, _swingLimit));
        }

        if (_twistLimit < 180f)
        {
            if (constraints[next] is not TwistAngle twist)
            {
                return false;
            }

            twist.Initialize(axis.ToJ(), axis.ToJ(), Degrees(-_twistLimit, _twistLimit));
        }

        return true;
    }
}
