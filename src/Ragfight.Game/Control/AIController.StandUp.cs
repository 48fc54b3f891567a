using System.Numerics;
using Ragfight.Engine.Physics;
using Ragfight.Game.Stickman;

namespace Ragfight.Game.Control;

/// <summary>
/// The very last resort: a computer fighter that has lain or been off its feet on one spot for
/// <see cref="StandUpSeconds"/> however it sprang (upside down across a trench, wedged under bodies in a corner)
/// stands up where it is, in the pose it was built in, feet on the floor under its torso. Rare, and better than a
/// fighter that never fights again and a wave that never ends.
/// </summary>
public sealed partial class AIController
{
    /// <summary>Seconds on one spot after which the fighter moves on: it stands up there if down, else springs.</summary>
    public const float StandUpSeconds = 8f;

    /// <summary>Metres above the torso from which the floor under it is looked for (a torso may lie a little in it).</summary>
    private const float StandUpProbeLift = 0.3f;

    private const float StandUpProbeDepth = 3f;

    /// <summary>Room (m) left between the feet and the floor.</summary>
    private const float StandUpClearance = 0.05f;

    /// <summary>Room (m) each part needs around its centre in the standing pose.</summary>
    private const float StandUpPartRoom = 0.08f;

    private readonly List<Collider> _standRoom = [];

    /// <summary>Places (m along the arena, + towards its middle) tried for standing up, nearest first.</summary>
    private static readonly float[] _standUpShifts = [0f, 0.3f, -0.3f, 0.6f, -0.6f, 0.9f];

    /// <summary>The fighter's pose as built, standing.</summary>
    private FighterPose? _standing;

    /// <summary>Time on one spot, content or not, kept through the springs (which reset <see cref="_stuck"/>).</summary>
    private SpotTimer _pinned;

    /// <summary>How many times this fighter has been stood up in place (read by benches and tests).</summary>
    public int StandUps { get; private set; }

    protected override void Start()
    {
        if (info is not null)
        {
            _standing = FighterPose.Capture(info);
        }
    }

    /// <summary>
    /// Puts every body back in the standing pose on the floor under the torso, at rest, or a little along the arena
    /// (towards the middle first) where there is no room there: a torso in a trench corner lies closer to the wall
    /// than a standing fighter's shoulders are wide. With room nowhere near, it stands where it is all the same, and
    /// the contacts push it clear. False when there is no floor close under it.
    /// </summary>
    internal bool StandUpInPlace()
    {
        if (info?.mainRig is null || _standing is null || !_standing.Fits(info))
        {
            return false;
        }

        Vector3 torso = info.mainRig.Position;
        float middle = StickmanMath.Sign(-torso.Z);
        foreach (float shift in _standUpShifts)
        {
            if (TryStandAt(torso, torso.Z + (shift * middle), needsRoom: true))
            {
                StandUps++;
                return true;
            }
        }

        if (TryStandAt(torso, torso.Z, needsRoom: false))
        {
            StandUps++;
            return true;
        }

        return false;
    }

    /// <summary>Stands the fighter with its torso at <paramref name="z"/> along the arena if the floor (and the room, if asked) are there.</summary>
    private bool TryStandAt(Vector3 torso, float z, bool needsRoom)
    {
        if (!Scene.Physics.Raycast(new Vector3(0f, torso.Y + StandUpProbeLift, z), -Vector3.UnitY, StandUpProbeDepth, floorMask, out RaycastHit floor))
        {
            return false;
        }

        // The root, where the feet stand when built, goes on the floor.
        FighterPose pose = _standing!;
        Quaternion turn = info!.Transform.Rotation;
        Vector3 standingTorso = Vector3.Transform(pose.MainLocal, turn);
        var origin = new Vector3(0f, floor.Point.Y + StandUpClearance, z - standingTorso.Z);
        Rigidbody[] bodies = info.rigidbodies;

        // A part put inside a block would be thrown out of it.
        for (int i = 0; needsRoom && i < bodies.Length; i++)
        {
            _standRoom.Clear();
            if (Scene.Physics.OverlapSphere(pose.PositionAt(i, origin, turn), StandUpPartRoom, _standRoom, sightMask) > 0)
            {
                _standRoom.Clear();
                return false;
            }
        }

        for (int i = 0; i < bodies.Length; i++)
        {
            bodies[i].Position = pose.PositionAt(i, origin, turn);
            bodies[i].Rotation = pose.RotationAt(i, turn);
            bodies[i].Velocity = Vector3.Zero;
            bodies[i].AngularVelocity = Vector3.Zero;
        }

        // A held weapon goes with its hand rather than being yanked after it.
        if (fighting is { hasWeapon: true } && fighting.weapon!.body is { } held)
        {
            held.Position += origin + standingTorso - torso;
            held.Velocity = Vector3.Zero;
        }

        return true;
    }
}
