using System.Diagnostics;
using System.Numerics;
using Jitter2;
using Jitter2.Dynamics;
using Ragfight.Engine.Core;

namespace Ragfight.Engine.Physics;

public sealed partial class PhysicsWorld
{
    private float _lastDt;
    private int _substeps = 4;

    /// <summary>One fixed step: game-code moves, pushes, the Jitter step, pose write-back, then contact callbacks.</summary>
    internal void Step(float dt)
    {
        if (!(dt > 0f))
        {
            return;
        }

        long started = Stopwatch.GetTimestamp();
        if (dt != _lastDt)
        {
            _lastDt = dt;
            _substeps = Math.Clamp((int)MathF.Round(dt * SubstepRate), 1, 8);
            _world.SubstepCount = _substeps;
        }

        MarkBodiesOfPendingJoints();
        PrepareBodies(dt);
        SyncStatics();
        RefreshFilters();

        // After the teleports above, so a joint made this frame starts from the poses game code just set.
        BuildPendingJoints();
        GuardNonFinite();
        PrepareNewBodies();
        _stepStamp++;
        try
        {
            _world.Step(dt, false);
        }
        catch (ArithmeticException e)
        {
            // A NaN born inside this step; the write-back below puts the broken bodies back.
            Log.Error($"physics: the step failed on a non-finite value ({e.Message})");
        }

        RemovePreparedContacts();
        WriteBackPoses();
        GatherContacts();
        MeasureContacts();
        StepTicks += Stopwatch.GetTimestamp() - started;
        Scene.Probe?.Enter(FramePhase.Contacts, 0);
        DeliverContacts();
    }

    private void PrepareBodies(float dt)
    {
        _pushing.Clear();
        for (int i = 0; i < _bodies.Count; i++)
        {
            Rigidbody rb = _bodies[i];
            RigidBody body = rb.Body!;
            bool moved = rb.Transform.Version != rb.TransformVersion;
            if (rb.SnapToTransform)
            {
                rb.SnapToTransform = false;
                if (rb.IsKinematic)
                {
                    // Driving there by velocity would leave the Jitter pose one step behind the joints built below.
                    rb.Teleport();
                    body.Velocity = default;
                    body.AngularVelocity = default;
                    continue;
                }
            }

            if (rb.IsKinematic)
            {
                FollowTransform(rb, body, moved, dt);
                continue;
            }

            if (moved)
            {
                rb.Teleport();
            }

            rb.StepStartVelocity = body.Velocity.ToV();

            // Jitter damps per step; per-second drag becomes the per-step factor that gives e^(−drag·t) at any step.
            var damping = (rb.Drag, rb.AngularDrag, dt);
            if (damping != rb.DampingKey)
            {
                rb.DampingKey = damping;
                body.Damping = (1f - MathF.Exp(-rb.Drag * dt), 1f - MathF.Exp(-rb.AngularDrag * dt));
            }
            if (rb.PreparePushes(dt, _substeps))
            {
                _pushing.Add(rb);
            }
        }
    }

    /// <summary>Drives a kinematic body by velocity so that it reaches its transform's pose by the end of the step.</summary>
    private static void FollowTransform(Rigidbody rb, RigidBody body, bool moved, float dt)
    {
        if (!moved)
        {
            body.Velocity = default;
            body.AngularVelocity = default;
            return;
        }

        Vector3 target = rb.Transform.Position;
        Quaternion targetRotation = rb.Transform.Rotation;
        body.Velocity = ((target - body.Position.ToV()) / dt).ToJ();
        Quaternion delta = targetRotation * Quaternion.Conjugate(body.Orientation.ToQ());
        if (delta.W < 0f)
        {
            delta = -delta;
        }

        float sinHalf = MathF.Sqrt(delta.X * delta.X + delta.Y * delta.Y + delta.Z * delta.Z);
        Vector3 omega = Vector3.Zero;
        if (sinHalf > 1e-7f)
        {
            float angle = 2f * MathF.Atan2(sinHalf, delta.W);
            omega = new Vector3(delta.X, delta.Y, delta.Z) / sinHalf * (angle / dt);
        }

        body.AngularVelocity = omega.ToJ();
        rb.TransformVersion = rb.Transform.Version;
    }

    private void SyncStatics()
    {
        for (int i = 0; i < _statics.Count; i++)
        {
            Collider c = _statics[i];
            if (c.Transform.Version != c.StaticVersion)
            {
                c.Body!.Position = c.Transform.Position.ToJ();
                c.Body.Orientation = c.Transform.Rotation.ToJ();
                c.StaticVersion = c.Transform.Version;
            }
        }
    }

    private void OnPreSubStep(TimeStep step)
    {
        for (int i = 0; i < _pushing.Count; i++)
        {
            _pushing[i].ApplySubstepPush();
        }
    }

    /// <summary>Jitter throws on a NaN in collision detection; a broken body goes back to its last good pose first.</summary>
    private void GuardNonFinite()
    {
        for (int i = 0; i < _bodies.Count; i++)
        {
            Rigidbody rb = _bodies[i];
            if (!rb.StateIsFinite())
            {
                rb.RestoreGoodPose();
            }
        }
    }

    private void WriteBackPoses()
    {
        for (int i = 0; i < _bodies.Count; i++)
        {
            Rigidbody rb = _bodies[i];
            if (!rb.StateIsFinite())
            {
                rb.RestoreGoodPose();
                continue;
            }

            rb.RememberGoodPose();
            if (rb.IsKinematic)
            {
                continue;
            }

            rb.ClampAngularVelocity();
            RigidBody body = rb.Body!;
            rb.Transform.SetPoseFromPhysics(body.Position.ToV(), body.Orientation.ToQ());
        }

        // Only now: writing an outer body moves the transforms of bodies nested under it, and that is no game move.
        for (int i = 0; i < _bodies.Count; i++)
        {
            Rigidbody rb = _bodies[i];
            if (!rb.IsKinematic)
            {
                rb.TransformVersion = rb.Transform.Version;
            }
        }
    }
}
