using Ragfight.Engine.Core;

namespace Ragfight.Engine.Physics;

public sealed partial class PhysicsWorld
{
    private readonly List<Joint> _joints = [];
    private readonly List<Joint> _pendingJoints = [];
    private readonly List<Joint> _preparedJoints = [];

    internal void AddJoint(Joint joint)
    {
        if (joint.OwnBody is null)
        {
            Log.Warning($"physics: joint on '{joint.GameObject.Name}' waits for a Rigidbody on its object");
        }

        if (!_joints.Contains(joint))
        {
            _joints.Add(joint);
        }

        RequeueJoint(joint);
    }

    internal void RemoveJoint(Joint joint)
    {
        joint.Destroy(_world);
        _joints.Remove(joint);
        _pendingJoints.Remove(joint);
    }

    internal void RequeueJoint(Joint joint)
    {
        joint.Destroy(_world);
        if (_joints.Contains(joint) && !_pendingJoints.Contains(joint))
        {
            _pendingJoints.Add(joint);
        }
    }

    /// <summary>Makes <paramref name="joint"/>'s constraints to <paramref name="body"/> ahead, switched off; false when a body is not in the world.</summary>
    internal bool PrepareJoint(Joint joint, Rigidbody body)
    {
        if (!joint.Prepare(_world, body))
        {
            return false;
        }

        KeepConnectionRoom(body);
        if (joint.OwnBody is { } own)
        {
            KeepConnectionRoom(own);
        }

        if (!_preparedJoints.Contains(joint))
        {
            _preparedJoints.Add(joint);
        }

        return true;
    }

    /// <summary>A joint going away takes its made-ahead constraints with it.</summary>
    internal void ForgetPrepared(Joint joint)
    {
        joint.ForgetAllPrepared(_world);
        _preparedJoints.Remove(joint);
    }

    /// <summary>
    /// Takes down the joints of a body leaving the world (or rebuilds them when it joins again). Made-ahead constraints
    /// to a leaving body are removed before it goes, so none is left to touch after.
    /// </summary>
    private void RequeueJointsOf(Rigidbody rb, bool destroy)
    {
        for (int i = 0; i < _joints.Count; i++)
        {
            Joint joint = _joints[i];
            if (joint.Involves(rb) && (destroy || !joint.IsBuilt))
            {
                RequeueJoint(joint);
            }
        }

        if (!destroy)
        {
            return;
        }

        for (int i = _preparedJoints.Count - 1; i >= 0; i--)
        {
            Joint joint = _preparedJoints[i];
            joint.ForgetPrepared(_world, rb);
            if (!joint.HasPrepared)
            {
                _preparedJoints.RemoveAt(i);
            }
        }
    }

    /// <summary>Joints are built from the transforms' poses, so their bodies must be there when the step starts.</summary>
    private void MarkBodiesOfPendingJoints()
    {
        for (int i = 0; i < _pendingJoints.Count; i++)
        {
            Joint joint = _pendingJoints[i];
            if (joint.CanBuild())
            {
                joint.OwnBody!.SnapToTransform = true;
                if (joint.ConnectedBody is { } other)
                {
                    other.SnapToTransform = true;
                }
            }
        }
    }

    private void BuildPendingJoints()
    {
        for (int i = _pendingJoints.Count - 1; i >= 0; i--)
        {
            Joint joint = _pendingJoints[i];
            if (joint.CanBuild())
            {
                joint.Build(_world);
                _pendingJoints.RemoveAt(i);
            }
        }

        float substep = _lastDt / _substeps;
        for (int i = 0; i < _joints.Count; i++)
        {
            if (_joints[i].IsBuilt)
            {
                _joints[i].ApplySprings(substep);
            }
        }
    }
}
