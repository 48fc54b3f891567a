using System.Numerics;
using Ragfight.Engine.Core;
using Ragfight.Game.Stickman;
using Ragfight.Game.Weapons;

namespace Ragfight.Game.Control;

/// <summary>The decision loop's steps: choosing targets, moving, aiming, attacking and jumping.</summary>
public sealed partial class AIController
{
    /// <summary>Seconds after a jump before the next may start.</summary>
    public const float JumpInterval = 0.2f;

    /// <summary>Seconds after leaving the ground during which a jump still counts as from the ground.</summary>
    public const float CoyoteSeconds = 0.2f;

    /// <summary>A wall touched within this many seconds makes a walking fighter jump.</summary>
    public const float WallJumpWindow = 0.4f;

    /// <summary>The nearest pickable weapon still inside the arena, or none.</summary>
    internal Weapon? GetTargetWeapon()
    {
        List<Weapon>? list = weapons ?? Match.Game.instance?.weaponCreated;
        if (list is null || info?.mainRig is null)
        {
            return null;
        }

        Vector3 self = info.mainRig.Position;
        Weapon? best = null;
        float bestDistance = WeaponSearchDistance;
        for (int i = 0; i < list.Count; i++)
        {
            Weapon w = list[i];

            // Held, gone or emptied weapons cannot be taken: an emptied one lies loose for a second before it goes.
            if (!w.IsPickable || !w.GameObject.ActiveInHierarchy)
            {
                continue;
            }

            Vector3 p = w.Transform.Position;
            if (p.Y <= LowestWeaponY)
            {
                continue;
            }

            float d = Vector3.Distance(self, p);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = w;
            }
        }

        return best;
    }

    /// <summary>A living fighter other than itself, drawn uniformly; distance plays no part. None when there is none.</summary>
    internal CharacterInformation? GetNearestTargetEnemy()
    {
        _candidates.Clear();
        foreach (CharacterInformation? other in listEnemy)
        {
            if (other is not null && other != info && IsLiving(other))
            {
                _candidates.Add(other);
            }
        }

        if (_candidates.Count == 0)
        {
            return null;
        }

        CharacterInformation chosen = _candidates[Random.Range(0, _candidates.Count)];
        _candidates.Clear();
        return chosen;
    }

    /// <summary>The attacker with the largest tally since the last call (ties keep the earlier), or none; all tallies restart at 0.</summary>
    internal CharacterInformation? GetMostDamageEnemy()
    {
        CharacterInformation? best = null;
        float most = 0f;
        foreach (DamageInfomation? tally in damageInfos)
        {
            if (tally is null || tally.attacker == info)
            {
                continue;
            }

            if (tally.totalDamage > most)
            {
                best = tally.attacker;
                most = tally.totalDamage;
            }

            tally.Reset();
        }

        return best;
    }

    internal void ToTargetWeapon()
    {
        if (targetWeapon is null || info?.mainRig is null)
        {
            return;
        }

        float goal = targetWeapon.Transform.Position.Z;
        float s = StickmanMath.Sign(goal - info.mainRig.Position.Z);
        step?.PlayRunAnimation();
        WalkTowards(s, goal);
        CheckWallToJump();
    }

    /// <summary>Backs off when too close, stands inside the band, approaches when too far; the band doubles right after a punch.</summary>
    internal void KeepRangeWithStickman()
    {
        if (targetEnemy is null || info?.mainRig is null)
        {
            return;
        }

        float offset = TargetPosition(targetEnemy).Z - info.mainRig.Position.Z;
        float dz = MathF.Abs(offset);
        bool armed = fighting is { hasWeapon: true };
        float m = !armed && fighting is not null && fighting.sincePunch < BackOffAfterPunch ? 2f : 1f;
        float range = m * playingRange;
        float near = HoldsLauncher ? MathF.Max(range * (1f - rangeDelta), LauncherSafeDistance) : range * (1f - rangeDelta);
        float dir = dz < near ? -1f : dz <= range * (1f + rangeDelta) ? 0f : 1f;
        if (armed && dir == 0f && SightBlocked(TargetPosition(targetEnemy)))
        {
            // Shots into a step or wall never land: close in until the target is in the open.
            dir = 1f;
        }

        float s = StickmanMath.Sign(offset);
        if (dir * s == 0f)
        {
            step?.StopRunAnimation();

            // Under a target on a ledge (or on top of one, on its head) a fist never lands: it jumps for one above,
            // and is not content, so that it springs off if it stays.
            float dy = TargetPosition(targetEnemy).Y - info.mainRig.Position.Y;
            if (!armed && dy > PunchReachHeight)
            {
                AIJump();
            }

            canAttack = armed || MathF.Abs(dy) <= PunchReachHeight;
            return;
        }

        // Backing off has no goal beyond a drop: a fighter at the edge holds its ground and fights from there.
        step?.PlayRunAnimation();
        bool walked = WalkTowards(dir * s, dir > 0f ? TargetPosition(targetEnemy).Z : info.mainRig.Position.Z);
        CheckWallToJump();

        // A thrower that cannot back off far enough never fires, so it is not where it wants to be either.
        canAttack = !walked && !(HoldsLauncher && dz < LauncherSafeDistance);
    }

    /// <summary>Metres above or below a fighter its target can be and still be punched.</summary>
    public const float PunchReachHeight = 1f;

    /// <summary>Aims at <paramref name="target"/>, the target fighter's body (world), plus the aim error while armed.</summary>
    internal void AimTargetStickman(Vector3 target)
        => aimHelper?.TargetAim(fighting is { hasWeapon: true } ? target + AimOffset : target);

    internal void AttackTargetStickman()
    {
        if (Random.Range(0, 1000) < AttackJumpPerMille)
        {
            AIJump();
        }

        fighting?.Attack();
    }

    /// <summary>A grenade thrower keeps at least this far (m) from its target and holds fire nearer: its blast reaches 3.5 m.</summary>
    public const float LauncherSafeDistance = 4f;

    private bool HoldsLauncher => fighting?.weapon is { attackType: Weapon_Attack_Type.Grenade };

    /// <summary>A wall touched lately: jump over or off it.</summary>
    internal void CheckWallToJump()
    {
        if (info is not null && info.sinceWall < WallJumpWindow)
        {
            AIJump();
        }
    }

    /// <summary>A jump from the ground, a wall or just after leaving the ground; in the air only the one air jump.</summary>
    internal void AIJump()
    {
        if (info is null || info.sinceJumped < JumpInterval)
        {
            return;
        }

        if (info.sinceWall > info.sinceGrounded)
        {
            info.wallNormal = Vector3.Zero;
        }

        bool airborne = !info.isGrounded && info.sinceGrounded >= CoyoteSeconds && info.wallNormal == Vector3.Zero;
        if (airborne)
        {
            if (info.jumpTick < 1)
            {
                return;
            }

            info.jumpTick -= 1;
        }
        else
        {
            info.wallNormal = Vector3.Zero;
            info.jumpTick = 1;
        }

        info.sinceGrounded = 1f;
        info.sinceWall = 1f;
        info.sinceJumped = 0f;
        movement?.Jump();
    }
}
