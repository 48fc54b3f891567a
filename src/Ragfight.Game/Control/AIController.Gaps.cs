using System.Numerics;
using Ragfight.Engine.Physics;
using Ragfight.Game.Content;

namespace Ragfight.Game.Control;

/// <summary>
/// The looks the computer takes besides its plan: a walking fighter feels for floor a little ahead (over a drop it
/// jumps when what it walks to lies beyond the drop and the far side is within a jump, and otherwise stops at the
/// edge; falling over one it spends its air jump), and an armed one checks that the arena does not stand between it
/// and its target.
/// </summary>
public sealed partial class AIController
{
    /// <summary>Metres ahead of the body, in the walking direction, where the floor is felt for.</summary>
    public const float GapLookAhead = 0.8f;

    /// <summary>Seconds of the body's own speed added to the look ahead: a fighter still moving needs room to stop.</summary>
    public const float GapLookAheadPerSpeed = 0.25f;

    /// <summary>Metres below the body within which a floor counts; anything deeper is a drop.</summary>
    public const float GapDepth = 4f;

    /// <summary>Metres beyond the look-ahead point within which a jump from a run lands; a wider drop is not jumped.</summary>
    public const float JumpReach = 2.4f;

    /// <summary>Spacing (m) of the points where the far side of a drop is felt for.</summary>
    public const float JumpReachProbe = 0.4f;

    /// <summary>Walking speed (m/s) below which a pushing fighter counts as blocked.</summary>
    public const float BlockedSpeed = 0.3f;

    /// <summary>Seconds a walking fighter stays blocked before it jumps.</summary>
    public const float BlockedSeconds = 0.4f;

    private float _blockedSeconds;

    /// <summary>Layers that count as floor for the look ahead.</summary>
    public int floorMask = PhysicsLayers.GroundMask;

    /// <summary>Layers that stop shots: the arena's blocks.</summary>
    public int sightMask = 1 << PhysicsLayers.Arena;

    /// <summary>
    /// One walking push towards <paramref name="side"/> (sign along z) on the way to <paramref name="goalZ"/>, unless a
    /// drop lies ahead: then a jump when the goal is beyond it, else no step. False when the fighter stopped.
    /// </summary>
    internal bool WalkTowards(float side, float goalZ)
    {
        if (info?.mainRig is null || !DropAhead(side))
        {
            movement?.Move(side);
            JumpWhenBlocked(side);
            return true;
        }

        Vector3 self = info.mainRig.Position;
        bool airborne = !info.isGrounded && info.sinceGrounded >= CoyoteSeconds;
        if (airborne)
        {
            // Already over the drop: keep going and use the air jump once the first one is spent.
            if (info.mainRig.Velocity.Y < 0f)
            {
                AIJump();
            }

            movement?.Move(side);
            return true;
        }

        if ((goalZ - self.Z) * side > GapLookAhead && LandingWithinReach(side))
        {
            AIJump();
            movement?.Move(side);
            return true;
        }

        step?.StopRunAnimation();
        return false;
    }

    /// <summary>
    /// A grounded fighter that pushes on without getting anywhere stands at a step or a body too high to walk over
    /// (only the shins feel walls, and a step at chest height is not felt): after a moment it jumps.
    /// </summary>
    private void JumpWhenBlocked(float side)
    {
        if (info?.mainRig is null || !info.isGrounded || info.mainRig.Velocity.Z * side > BlockedSpeed)
        {
            _blockedSeconds = 0f;
            return;
        }

        _blockedSeconds += Time.DeltaTime;
        if (_blockedSeconds >= BlockedSeconds)
        {
            _blockedSeconds = 0f;
            AIJump();
        }
    }

    /// <summary>No floor within <see cref="GapDepth"/> below the point <see cref="GapLookAhead"/> (more when already moving that way) ahead.</summary>
    internal bool DropAhead(float side)
    {
        if (info?.mainRig is null)
        {
            return false;
        }

        Vector3 self = info.mainRig.Position;
        float towards = MathF.Max(0f, info.mainRig.Velocity.Z * side);
        var from = new Vector3(0f, self.Y, self.Z + (side * (GapLookAhead + (towards * GapLookAheadPerSpeed))));
        return !Scene.Physics.Raycast(from, -Vector3.UnitY, GapDepth, floorMask, out RaycastHit _);
    }

    /// <summary>Floor beyond the drop ahead within <see cref="JumpReach"/>: a gap a running jump clears.</summary>
    internal bool LandingWithinReach(float side)
    {
        if (info?.mainRig is null)
        {
            return false;
        }

        Vector3 self = info.mainRig.Position;
        for (float d = GapLookAhead + JumpReachProbe; d <= GapLookAhead + JumpReach; d += JumpReachProbe)
        {
            var from = new Vector3(0f, self.Y, self.Z + (side * d));
            if (Scene.Physics.Raycast(from, -Vector3.UnitY, GapDepth, floorMask, out RaycastHit _))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>An arena block lies on the straight line from the body to <paramref name="target"/>.</summary>
    internal bool SightBlocked(Vector3 target)
    {
        if (info?.mainRig is null)
        {
            return false;
        }

        Vector3 self = info.mainRig.Position;
        Vector3 line = target - self;
        float length = line.Length();
        return length > 1e-3f && Scene.Physics.Raycast(self, line, length, sightMask, out RaycastHit _);
    }
}
