using System.Numerics;
using Jitter2;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;

namespace Ragfight.Engine.Physics;

/// <summary>
/// A hinge about <see cref="Joint.Axis"/> (local x by default: knees and elbows bending in the plane of play) with a
/// hard angle range and, inside it, an optional soft range held by <see cref="SoftLimitSpring"/>. Angles count from
/// the pose at build time, in degrees.
/// </summary>
public sealed class HingeJoint : Joint
{
    private float _minAngle = -180f;
    private float _maxAngle = 180f;
    private bool _useSoftLimit;
    private float _softMin;
    private float _softMax;
    private JointSpring _softSpring;
    private HingeAngle? _hinge;
    private TwistAngle? _soft;

    /// <summary>Hard stop, lowest angle in degrees (−180 to 180; ±180 on both ends: free).</summary>
    public float MinAngle
    {
        get => _minAngle;
        set
        {
            _minAngle = float.IsNaN(value) ? -180f : Math.Clamp(value, -180f, 180f);
            Rebuild();
        }
    }

    /// <summary>Hard stop, highest angle in degrees (−180 to 180).</summary>
    public float MaxAngle
    {
        get => _maxAngle;
        set
        {
            _maxAngle = float.IsNaN(value) ? 180f : Math.Clamp(value, -180f, 180f);
            Rebuild();
        }
    }

    /// <summary>Adds the spring-softened range <see cref="SoftMinAngle"/>–<see cref="SoftMaxAngle"/>.</summary>
    public bool UseSoftLimit
    {
        get => _useSoftLimit;
        set
        {
            _useSoftLimit = value;
            Rebuild();
        }
    }

    /// <summary>Lowest angle of the soft range in degrees.</summary>
    public float SoftMinAngle
    {
        get => _softMin;
        set
        {
            _softMin = float.IsNaN(value) ? 0f : Math.Clamp(value, -180f, 180f);
            Rebuild();
        }
    }

    /// <summary>Highest angle of the soft range in degrees.</summary>
    public float SoftMaxAngle
    {
        get => _softMax;
        set
        {
            _softMax = float.IsNaN(value) ? 0f : Math.Clamp(value, -180f, 180f);
            Rebuild();
        }
    }

    /// <summary>How hard the soft range pulls back; may change at any time, counts from the next step.</summary>
    public JointSpring SoftLimitSpring
    {
        get => _softSpring;
        set => _softSpring = value;
    }

    /// <summary>Current hinge angle in degrees (0 before the joint is built).</summary>
    public float Angle => _hinge is { IsValid: true } h ? h.Angle.Degree : 0f;

    internal override void Create(World world, RigidBody b1, RigidBody b2, Vector3 anchor, Vector3 axis)
    {
        Add<BallSocket>(world, b1, b2).Initialize(anchor.ToJ());
        bool free = _minAngle <= -180f && _maxAngle >= 180f;
        _hinge = Add<HingeAngle>(world, b1, b2);
        _hinge.Initialize(axis.ToJ(), free ? AngularLimit.Full : Degrees(_minAngle, _maxAngle));
        _soft = null;
        if (_useSoftLimit)
        {
            // A twist about the hinge axis is the hinge angle: a second, softened range rides on it.
            _soft = Add<TwistAngle>(world, b1, b2);
            _soft.Initialize(axis.ToJ(), axis.ToJ(), Degrees(_softMin, _softMax));
        }
    }

    internal override void ApplySprings(float substep)
    {
        if (_soft is { IsValid: true } && !_softSpring.IsHard)
        {
            (_soft.Softness, _soft.Bias) = _softSpring.ToSoftness(substep);
        }
    }
}
