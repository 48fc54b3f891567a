using System.Numerics;
using Jitter2;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;

namespace Ragfight.Engine.Physics;

/// <summary>
/// A ball socket: the anchor points of both bodies stay together, every rotation free unless limited. Add and destroy
/// it at run time for grips (a hand holding a weapon).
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
}
