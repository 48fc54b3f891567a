using System.Numerics;
using Jitter2;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;

namespace Ragfight.Engine.Physics;

/// <summary>
/// A limb joint: ball socket, a swing cone about <see cref="Joint.Axis"/> (the limb's long axis, local y by default)
/// and a twist range about it, softened by <see cref="TwistSpring"/>, which may change at any time and counts from
/// the next step.
/// </summary>
public sealed class RagdollJoint : Joint
{
    private float _swingLimit = 30f;
    private float _twistMin = -20f;
    private float _twistMax = 20f;
    private JointSpring _twistSpring;
    private TwistAngle? _twist;
    private float _hardSoftness;
    private float _hardBias;

    public RagdollJoint()
        : base(Vector3.UnitY)
    {
    }

    /// <summary>Swing cone half-angle in degrees, 0.5–180.</summary>
    public float SwingLimit
    {
        get => _swingLimit;
        set
        {
            _swingLimit = float.IsNaN(value) ? 30f : Math.Clamp(value, 0.5f, 180f);
            Rebuild();
        }
    }

    /// <summary>Lowest twist in degrees (−180 to 180) from the pose at build time.</summary>
    public float TwistMin
    {
        get => _twistMin;
        set
        {
            _twistMin = float.IsNaN(value) ? -20f : Math.Clamp(value, -180f, 180f);
            Rebuild();
        }
    }

    /// <summary>Highest twist in degrees (−180 to 180).</summary>
    public float TwistMax
    {
        get => _twistMax;
        set
        {
            _twistMax = float.IsNaN(value) ? 20f : Math.Clamp(value, -180f, 180f);
            Rebuild();
        }
    }

    /// <summary>Softens the twist limit; a zero spring is a hard limit. No rebuild: read every step.</summary>
    public JointSpring TwistSpring
    {
        get => _twistSpring;
        set => _twistSpring = value;
    }

    /// <summary>Current twist in degrees (0 before the joint is built).</summary>
    public float TwistAngle => _twist is { IsValid: true } t ? t.Angle.Degree : 0f;

    internal override void Create(World world, RigidBody b1, RigidBody b2, Vector3 anchor, Vector3 axis)
    {
        Add<BallSocket>(world, b1, b2).Initialize(anchor.ToJ());
        Add<ConeLimit>(world, b1, b2).Initialize(axis.ToJ(), Degrees(0f, _swingLimit));
        _twist = Add<TwistAngle>(world, b1, b2);
        _twist.Initialize(axis.ToJ(), axis.ToJ(), Degrees(_twistMin, _twistMax));
        _hardSoftness = _twist.Softness;
        _hardBias = _twist.Bias;
    }

    internal override void ApplySprings(float substep)
    {
        if (_twist is not { IsValid: true })
        {
            return;
        }

        (_twist.Softness, _twist.Bias) = _twistSpring.IsHard ? (_hardSoftness, _hardBias) : _twistSpring.ToSoftness(substep);
    }
}
