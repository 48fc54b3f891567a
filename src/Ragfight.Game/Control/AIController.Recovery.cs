using System.Numerics;
using Ragfight.Engine.Physics;
using Ragfight.Game.Stickman;

namespace Ragfight.Game.Control;

/// <summary>
/// Recovery: a fighter thrown off its feet over a drop (into a pit, past the arena's end) steers back towards the
/// nearest floor instead of following its plan, and spends its jump on the way down. Without it most computer
/// fighters died by flying off the arena a moment after a hit.
/// </summary>
public sealed partial class AIController
{
    /// <summary>Metres below the body within which a floor still counts as under it while airborne.</summary>
    public const float RecoverDepth = 12f;

    /// <summary>Metres above the body the floor search starts from, so a ledge just above (the rim of a pit) counts.</summary>
    public const float RecoverReach = 1f;

    /// <summary>Spacing (m) and number of the points on each side where floor is searched for.</summary>
    public const float RecoverProbeSpacing = 1f;

    public const int RecoverProbes = 8;

    /// <summary>Metres ahead of the body within which an arena block counts as a wall it is pressed against.</summary>
    public const float WallReach = 0.5f;

    /// <summary>Metres either side of the body where floor still counts as under it for getting up (lying across an edge).</summary>
    public const float EdgeReach = 0.6f;

    /// <summary>The last frame found the fighter airborne over no floor.</summary>
    internal bool Recovering { get; private set; }

    /// <summary>While <see cref="Recovering"/>: the side (sign along z) of the nearest floor.</summary>
    private float _recoverSide;

    /// <summary>
    /// Airborne over no floor: one push towards the nearest floor and, falling, the jump that is left. True while
    /// recovering, when the plan's own walking is skipped.
    /// </summary>
    internal bool Recover()
    {
        Recovering = false;
        if (info?.mainRig is null || info.isGrounded || info.sinceGrounded < CoyoteSeconds)
        {
            return false;
        }

        Vector3 self = info.mainRig.Position;
        if (FloorUnder(self.Z, self.Y))
        {
            return false;
        }

        float side = NearestFloorSide(self);
        Recovering = true;
        _recoverSide = side;

        // Pressed against a wall over a drop, the push would hold it up by friction: it falls instead.
        if (!WallAhead(self, side))
        {
            movement?.Move(side);
        }

        if (info.mainRig.Velocity.Y < 0f)
        {
            AIJump();
        }

        return true;
    }

    /// <summary>The side (sign along z) of the nearest floor; towards the arena's middle when none is in reach.</summary>
    private float NearestFloorSide(Vector3 self)
    {
        // The middle first: on a tie the floor that way is the one with room behind it.
        float inward = self.Z > 0f ? -1f : 1f;
        for (int k = 1; k <= RecoverProbes; k++)
        {
            float d = k * RecoverProbeSpacing;
            if (FloorUnder(self.Z + (inward * d), self.Y))
            {
                return inward;
            }

            if (FloorUnder(self.Z - (inward * d), self.Y))
            {
                return -inward;
            }
        }

        return StickmanMath.Sign(-self.Z);
    }

    /// <summary>An arena block within <see cref="WallReach"/> of the body towards <paramref name="side"/>.</summary>
    private bool WallAhead(Vector3 self, float side)
        => Scene.Physics.Raycast(self, new Vector3(0f, 0f, side), WallReach, sightMask, out RaycastHit _);

    /// <summary>Floor under the body or just beside it: something to get up from.</summary>
    internal bool FloorNear(Vector3 self)
        => FloorUnder(self.Z, self.Y) || FloorUnder(self.Z + EdgeReach, self.Y) || FloorUnder(self.Z - EdgeReach, self.Y);

    internal bool FloorUnder(float z, float y)
        => Scene.Physics.Raycast(new Vector3(0f, y + RecoverReach, z), -Vector3.UnitY, RecoverDepth + RecoverReach, floorMask, out RaycastHit _);
}
