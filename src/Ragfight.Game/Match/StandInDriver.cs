using Ragfight.Engine.Core;
using Ragfight.Game.Control;
using Ragfight.Game.Stickman;

namespace Ragfight.Game.Match;

/// <summary>
/// A stand-in for the opponents' decisions until the computer control is built (and, in headless runs, for the
/// player's): every physics step it walks its fighter towards the nearest living enemy and jumps when the enemy is
/// above it or when it has been stuck against something. It acts only when the match lets the slot act: a computer
/// slot once its <see cref="AIController"/> is enabled and its start delay is over, the player's slot while the
/// player has control. Instead of punching or shooting it shoves an enemy it has reached (a knock of every body part,
/// no damage): fighters die by being pushed or falling out of the arena into its kill zones.
/// </summary>
public sealed class StandInDriver : Component
{
    /// <summary>Closer than this along the arena (m) the fighter stops walking.</summary>
    public const float StopDistance = 0.9f;

    /// <summary>An enemy this much higher (m) makes the fighter jump.</summary>
    public const float JumpUpHeight = 1f;

    /// <summary>Walking slower than this (m/s) for <see cref="StuckSeconds"/> counts as stuck.</summary>
    public const float StuckSpeed = 0.4f;

    public const float StuckSeconds = 0.5f;

    /// <summary>Speed in m/s a shove gives every part of the enemy, along the arena and up.</summary>
    public static readonly System.Numerics.Vector3 ShoveVelocity = new(0f, 4f, 7f);

    /// <summary>Seconds between two shoves.</summary>
    public const float ShoveCooldown = 1.2f;

    public CharacterInformation? info;
    public CharacterMovement? movement;
    public CharacterStep? step;
    public AIController? ai;

    /// <summary>Drives the player's slot (headless runs) rather than a computer's.</summary>
    public bool drivesPlayer;

    private float _stuck;
    private float _sinceShove = ShoveCooldown;

    protected override void Awake()
    {
        info ??= GetComponent<CharacterInformation>();
        movement ??= GetComponent<CharacterMovement>();
        step ??= GetComponent<CharacterStep>();
        ai ??= GetComponent<AIController>();
    }

    protected override void FixedUpdate()
    {
        // The player's own fighter belongs to the player's controller unless this driver stands in for it.
        if (!drivesPlayer && Game.instance?.playerController?.info == info)
        {
            return;
        }

        if (info?.mainRig is null || movement is null || !MayAct())
        {
            step?.StopRunAnimation();
            _stuck = 0f;
            return;
        }

        CharacterInformation? target = NearestEnemy();
        if (target?.mainRig is null)
        {
            step?.StopRunAnimation();
            return;
        }

        float dz = target.mainRig.Position.Z - info.mainRig.Position.Z;
        float dy = target.mainRig.Position.Y - info.mainRig.Position.Y;
        bool walking = MathF.Abs(dz) > StopDistance;
        if (walking)
        {
            movement.Move(dz);
            step?.PlayRunAnimation();
            _stuck = MathF.Abs(info.mainRig.Velocity.Z) < StuckSpeed ? _stuck + Time.DeltaTime : 0f;
        }
        else
        {
            step?.StopRunAnimation();
            _stuck = 0f;
            Shove(target, dz);
        }

        _sinceShove += Time.DeltaTime;

        if ((dy > JumpUpHeight || _stuck > StuckSeconds) && (info.isGrounded || info.sinceWall < 0.2f))
        {
            _stuck = 0f;
            info.sinceJumped = 0f;
            info.sinceGrounded = 1f;
            info.sinceWall = 1f;
            movement.Jump();
        }
    }

    private void Shove(CharacterInformation target, float dz)
    {
        if (_sinceShove < ShoveCooldown || target.freeze)
        {
            return;
        }

        _sinceShove = 0f;
        var push = new System.Numerics.Vector3(0f, ShoveVelocity.Y, StickmanMath.Sign(dz) * ShoveVelocity.Z);
        foreach (Engine.Physics.Rigidbody rb in target.rigidbodies)
        {
            rb.AddForce(push, Engine.Physics.ForceMode.VelocityChange);
        }
    }

    private bool MayAct()
    {
        Game? game = Game.instance;
        if (game is null || !game.inGameplay || info is null || !info.isAlive || info.freeze)
        {
            return false;
        }

        return drivesPlayer
            ? game.playerController is { canControl: true } && game.playerController.info == info
            : ai is not null && ai.IsActiveAndEnabled && ai.MayAct;
    }

    private CharacterInformation? NearestEnemy()
    {
        CharacterInformation? best = null;
        float bestDistance = float.MaxValue;
        foreach (CharacterInformation? other in Game.instance!.players)
        {
            if (other is null || other == info || !other.GameObject.InScene || !other.isAlive || other.mainRig is null)
            {
                continue;
            }

            float d = MathF.Abs(other.mainRig.Position.Z - info!.mainRig!.Position.Z);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = other;
            }
        }

        return best;
    }
}
