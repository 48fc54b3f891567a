using System.Numerics;
using Jitter2.Dynamics;
using Ragfight.Engine.Core;

namespace Ragfight.Engine.Physics;

public sealed partial class Rigidbody
{
    private Vector3 _force;
    private Vector3 _acceleration;
    private Vector3 _torque;
    private Vector3 _angularAcceleration;
    private Vector3 _substepDv;
    private Vector3 _substepDw;

    /// <summary>Pushes the centre of mass; see <see cref="ForceMode"/> for units. Kinematic bodies ignore pushes.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (_isKinematic || !IsFinite(force, "force"))
        {
            return;
        }

        switch (mode)
        {
            case ForceMode.Force:
                _force += force;
                break;
            case ForceMode.Acceleration:
                _acceleration += force;
                break;
            case ForceMode.Impulse:
                Velocity += force / _mass;
                break;
            default:
                Velocity += force;
                break;
        }
    }

    /// <summary>Turns the body about its centre of mass; Force and Impulse go through the world inverse inertia.</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (_isKinematic || !IsFinite(torque, "torque"))
        {
            return;
        }

        switch (mode)
        {
            case ForceMode.Force:
                _torque += torque;
                break;
            case ForceMode.Acceleration:
                _angularAcceleration += torque;
                break;
            case ForceMode.Impulse:
                AngularVelocity += ApplyInverseInertia(torque);
                break;
            default:
                AngularVelocity += torque;
                break;
        }
    }

    /// <summary>A push at a world point (metres): the force on the centre of mass plus the torque (p − centre) × F.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        if (!IsFinite(position, "push point"))
        {
            return;
        }

        AddForce(force, mode);
        AddTorque(Vector3.Cross(position - WorldCenterOfMass, force), mode);
    }

    /// <summary>
    /// A blast at <paramref name="position"/>: pushes away from it with <paramref name="force"/> × (1 − d / radius)
    /// at distance d (m) from the centre of mass, nothing beyond <paramref name="radius"/> (radius 0: full force at
    /// any distance). <paramref name="upwardsModifier"/> (m) lowers the blast point for the direction only, which
    /// throws bodies upwards.
    /// </summary>
    public void AddExplosionForce(float force, Vector3 position, float radius, float upwardsModifier = 0f, ForceMode mode = ForceMode.Force)
    {
        Vector3 centre = WorldCenterOfMass;
        float distance = Vector3.Distance(centre, position);
        float falloff = 1f;
        if (radius > 0f)
        {
            if (distance >= radius)
            {
                return;
            }

            falloff = 1f - distance / radius;
        }

        Vector3 away = centre - (position - new Vector3(0f, upwardsModifier, 0f));
        float length = away.Length();
        Vector3 direction = length > 1e-6f ? away / length : Vector3.UnitY;
        AddForce(direction * (force * falloff), mode);
    }

    /// <summary>Drops the continuous pushes gathered for the next step.</summary>
    public void ClearPushes()
    {
        _force = Vector3.Zero;
        _acceleration = Vector3.Zero;
        _torque = Vector3.Zero;
        _angularAcceleration = Vector3.Zero;
        _substepDv = Vector3.Zero;
        _substepDw = Vector3.Zero;
    }

    /// <summary>Turns this step's continuous pushes into equal velocity changes per substep; true when there are any.</summary>
    internal bool PreparePushes(float dt, int substeps)
    {
        if (_force == Vector3.Zero && _acceleration == Vector3.Zero && _torque == Vector3.Zero && _angularAcceleration == Vector3.Zero)
        {
            return false;
        }

        float share = dt / substeps;
        _substepDv = FilterLinear((_force / _mass + _acceleration) * share);
        _substepDw = FilterAngular((ApplyInverseInertia(_torque) + _angularAcceleration) * share);
        _force = Vector3.Zero;
        _acceleration = Vector3.Zero;
        _torque = Vector3.Zero;
        _angularAcceleration = Vector3.Zero;
        return true;
    }

    internal void ApplySubstepPush()
    {
        ref RigidBodyData data = ref Body!.Data;
        data.Velocity += _substepDv.ToJ();
        data.AngularVelocity += _substepDw.ToJ();
    }

    internal void ClampAngularVelocity()
    {
        ref RigidBodyData data = ref Body!.Data;
        Vector3 w = data.AngularVelocity.ToV();
        float lengthSquared = w.LengthSquared();
        if (lengthSquared > _maxAngularVelocity * _maxAngularVelocity)
        {
            data.AngularVelocity = (w * (_maxAngularVelocity / MathF.Sqrt(lengthSquared))).ToJ();
        }
    }

    private Vector3 ApplyInverseInertia(Vector3 torque)
    {
        if (torque == Vector3.Zero)
        {
            return Vector3.Zero;
        }

        if (Body is null)
        {
            // Out of the world there is no shape inertia yet: a solid sphere of radius 0.5 stands in.
            return torque / (0.1f * _mass);
        }

        return FilterAngular(JitterConvert.ApplyWorldInverseInertia(Body.InverseInertia, Body.Orientation.ToQ(), torque));
    }

    private bool IsFinite(Vector3 v, string what)
    {
        if (float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z))
        {
            return true;
        }

        Log.Warning($"physics: ignored a non-finite {what} on '{GameObject.Name}'");
        return false;
    }
}
