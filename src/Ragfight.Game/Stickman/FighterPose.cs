using System.Numerics;
using Ragfight.Engine.Physics;

namespace Ragfight.Game.Stickman;

/// <summary>
/// A fighter's standing pose: every body's local position and rotation under the root (its feet), as built. The
/// bodies are in the order of <see cref="CharacterInformation.rigidbodies"/>.
/// </summary>
internal sealed class FighterPose
{
    private readonly Rigidbody[] _bodies;
    private readonly Vector3[] _positions;
    private readonly Quaternion[] _rotations;

    private FighterPose(CharacterInformation info)
    {
        _bodies = info.rigidbodies;
        _positions = new Vector3[_bodies.Length];
        _rotations = new Quaternion[_bodies.Length];
        for (int i = 0; i < _bodies.Length; i++)
        {
            _positions[i] = _bodies[i].Transform.LocalPosition;
            _rotations[i] = _bodies[i].Transform.LocalRotation;
        }

        MainLocal = info.mainRig?.Transform.LocalPosition ?? Vector3.Zero;
    }

    /// <summary>The main body's place under the root, standing.</summary>
    public Vector3 MainLocal { get; }

    public static FighterPose Capture(CharacterInformation info) => new(info);

    /// <summary>True when the pose was taken of exactly these bodies.</summary>
    public bool Fits(CharacterInformation info) => ReferenceEquals(info.rigidbodies, _bodies);

    /// <summary>World place of body <paramref name="i"/> standing with the root at <paramref name="root"/>, turned by <paramref name="turn"/>.</summary>
    public Vector3 PositionAt(int i, Vector3 root, Quaternion turn) => root + Vector3.Transform(_positions[i], turn);

    public Quaternion RotationAt(int i, Quaternion turn) => turn * _rotations[i];

    /// <summary>Moves the root under the main body where it is now (height kept), then puts every body back in the standing pose.</summary>
    public void StandUpInPlace(CharacterInformation info)
    {
        if (info.mainRig is not null)
        {
            Vector3 drift = info.mainRig.Transform.LocalPosition - MainLocal;
            info.Transform.LocalPosition += drift;
        }

        for (int i = 0; i < _bodies.Length; i++)
        {
            if (_bodies[i].GameObject.InScene)
            {
                _bodies[i].Transform.LocalPosition = _positions[i];
                _bodies[i].Transform.LocalRotation = _rotations[i];
            }
        }
    }
}
