using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;
using Ragfight.Engine.Core;

namespace Ragfight.Engine.Physics;

public sealed partial class Rigidbody
{
    private Vector3 _goodPosition;
    private Quaternion _goodRotation = Quaternion.Identity;
    private bool _nonFiniteLogged;

    /// <summary>True when the Jitter pose, velocities and this step's pushes are all finite numbers.</summary>
    internal bool StateIsFinite()
    {
        ref RigidBodyData data = ref Body!.Data;

        // A NaN or infinity anywhere makes the product of sums non-finite; one test instead of sixteen.
        float sum = data.Position.X + data.Position.Y + data.Position.Z
            + data.Orientation.X + data.Orientation.Y + data.Orientation.Z + data.Orientation.W
            + data.Velocity.X + data.Velocity.Y + data.Velocity.Z
            + data.AngularVelocity.X + data.AngularVelocity.Y + data.AngularVelocity.Z
            + _substepDv.X + _substepDv.Y + _substepDv.Z + _substepDw.X + _substepDw.Y + _substepDw.Z;
        return float.IsFinite(sum * 0f);
    }

    /// <summary>Keeps the current pose as the one to fall back to; call only when <see cref="StateIsFinite"/>.</summary>
    internal void RememberGoodPose()
    {
        _goodPosition = Body!.Position.ToV();
        _goodRotation = Body.Orientation.ToQ();
    }

    /// <summary>Starts the fallback from the transform when the body joins; a non-finite transform keeps the previous one.</summary>
    internal void RememberTransformPose()
    {
        Vector3 p = Transform.Position;
        Quaternion q = Transform.Rotation;
        if (float.IsFinite((p.X + p.Y + p.Z + q.X + q.Y + q.Z + q.W) * 0f))
        {
            _goodPosition = p;
            _goodRotation = q;
        }
    }

    /// <summary>Puts a body whose numbers broke back at its last finite pose, at rest, so one body cannot stop the world.</summary>
    internal void RestoreGoodPose()
    {
        if (!_nonFiniteLogged)
        {
            _nonFiniteLogged = true;
            Log.Warning($"physics: '{GameObject.Name}' had a non-finite pose or velocity; put back at its last good pose at rest (logged once)");
        }

        ClearPushes();
        Transform.SetPoseFromPhysics(_goodPosition, _goodRotation);
        TransformVersion = Transform.Version;
        RigidBody body = Body!;
        body.Position = _goodPosition.ToJ();
        body.Orientation = _goodRotation.ToJ();
        body.Velocity = default;
        body.AngularVelocity = default;

        // The solver's per-body sums keep the broken numbers and break the body again on every later step.
        ref RigidBodyData data = ref body.Data;
        data.DeltaVelocity = default;
        data.DeltaAngularVelocity = default;
        ResetJointImpulses();
    }

    /// <summary>Impulses saved from before a sudden change (a thaw, a reset) would kick the joined bodies.</summary>
    private void ResetJointImpulses()
    {
        foreach (Constraint c in Body!.Constraints)
        {
            c.ResetWarmStart();
        }
    }

    private bool IsFinite(Quaternion q, string what)
    {
        if (float.IsFinite((q.X + q.Y + q.Z + q.W) * 0f))
        {
            return true;
        }

        Log.Warning($"physics: ignored a non-finite {what} on '{GameObject.Name}'");
        return false;
    }
}
