using System.Numerics;
using Ragfight.Game.Persistence;
using Ragfight.Game.Stickman;

namespace Ragfight.Game.Control;

public partial class Controller
{
    /// <summary>A sideways deflection must exceed this to walk (then at full strength: walking uses only the sign).</summary>
    public const float WalkDeadZone = 0.1f;

    /// <summary>A downward deflection beyond this (more negative) crouches.</summary>
    public const float CrouchBelow = -0.9f;

    /// <summary>An upward deflection beyond this jumps.</summary>
    public const float JumpAbove = 0.5f;

    /// <summary>Seconds after leaving the ground during which a jump still counts as a ground jump.</summary>
    public const float CoyoteSeconds = 0.2f;

    /// <summary>Opponents this far away or farther (m) are not aimed at.</summary>
    public const float AimRange = 1000f;

    /// <summary>With nobody to aim at, the aim point sits this far (m) straight ahead.</summary>
    public const float AimAhead = 10f;

    private bool _walking;

    /// <summary>
    /// One physics step of the stick <paramref name="stick"/> (+x right, +y up, each axis in [-1, 1]): walk beyond the
    /// dead zone, crouch when pushed down past <see cref="CrouchBelow"/>, else jump when pushed up past <see cref="JumpAbove"/>.
    /// </summary>
    public void Steer(Vector2 stick)
    {
        if (!canControl || !HasLiveFighter)
        {
            return;
        }

        if (MathF.Abs(stick.X) > WalkDeadZone)
        {
            step?.PlayRunAnimation();
            movement?.Move(-stick.X);
            _walking = true;
        }
        else if (_walking)
        {
            // Only on letting go: headless runs may have another driver walk this fighter meanwhile.
            step?.StopRunAnimation();
            _walking = false;
        }

        if (stick.Y < CrouchBelow)
        {
            movement?.Sit();
        }
        else if (stick.Y > JumpAbove)
        {
            Jump();
        }
    }

    /// <summary>A ground, coyote or wall jump, else the one air jump, else nothing; held up, it asks every step.</summary>
    public void Jump()
    {
        if (!canControl || !HasLiveFighter)
        {
            return;
        }

        CharacterInformation me = info!;
        if (me.sinceWall > me.sinceGrounded)
        {
            // The wall was touched before the last ground contact: it no longer offers a push.
            me.wallNormal = Vector3.Zero;
        }

        if (me.isGrounded || me.sinceGrounded < CoyoteSeconds || me.wallNormal != Vector3.Zero)
        {
            me.jumpTick = 1;
        }
        else if (me.jumpTick >= 1)
        {
            me.jumpTick -= 1;
        }
        else
        {
            return;
        }

        // Ends the coyote window at once and keeps the fighter airborne long enough that holding up cannot chain ground jumps.
        me.sinceGrounded = 1f;
        me.sinceWall = 1f;
        me.sinceJumped = 0f;
        movement?.Jump();
    }

    /// <summary>One attack: a shot with a weapon in hand (counted for the shooting mission, fired or not), else a punch.</summary>
    public void Attack()
    {
        if (!canControl || !HasLiveFighter || fighting is null)
        {
            return;
        }

        if (fighting.hasWeapon)
        {
            game?.dailyMission?.AddMissionProgress(MissionType.Shoot, 1f);
        }

        fighting.Attack();
    }

    public void SimpleCallAttack() => Attack();

    public void OnHoldButtonAttack() => holdAttack = true;

    public void OnReleaseButtonAttack() => holdAttack = false;

    /// <summary>Points the aim at the nearest living opponent, or <see cref="AimAhead"/> m straight ahead when there is none.</summary>
    public void AimAtNearestTarget()
    {
        if (aimHelper is null || info?.mainRig is null)
        {
            return;
        }

        CharacterInformation? nearest = null;
        float best = AimRange;
        Vector3 me = info.mainRig.Position;
        foreach (CharacterInformation? other in game?.players ?? [])
        {
            if (other is null || other == info || !other.GameObject.InScene || !other.isAlive || other.mainRig is null)
            {
                continue;
            }

            float d = Vector3.Distance(me, other.mainRig.Position);
            if (d < best)
            {
                best = d;
                nearest = other;
            }
        }

        if (nearest is not null)
        {
            aimHelper.TargetAim(nearest.mainRig!.Position);
            return;
        }

        Vector3 from = aimHelper.aimPosition?.Position ?? aimHelper.Transform.Position;
        bool right = rotation?.lookingRight ?? false;
        aimHelper.TargetAim(from + new Vector3(0f, 0f, right ? -AimAhead : AimAhead));
    }
}
