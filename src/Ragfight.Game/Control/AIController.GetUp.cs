using System.Numerics;
using Ragfight.Engine.Physics;
using Ragfight.Game.Stickman;

namespace Ragfight.Game.Control;

/// <summary>
/// Getting up: a fighter knocked flat with its shins off the floor (on its back, across another fighter, legs over an
/// edge) is never grounded, so neither the lift nor the jump rule would ever act and the ever-growing airborne pull
/// pins it down; one lying on its side with a shin on the floor counts as grounded but the lift cannot raise it, and
/// with its target in its band it would lie there for good. Once it has lain still a moment, the computer spends a
/// jump as if from the ground to spring free, and a lying fighter does not punch.
/// </summary>
public sealed partial class AIController
{
    /// <summary>Seconds off the ground before a resting fighter counts as down rather than between steps.</summary>
    public const float DownedAfter = 1f;

    /// <summary>Metres a downed fighter may drift and still count as lying in one place rather than flying.</summary>
    public const float GetUpDrift = 0.3f;

    /// <summary>Sideways speed (m/s) towards the arena's middle that the get-up swing adds.</summary>
    public const float GetUpShove = 1.5f;

    /// <summary>Seconds a downed fighter lies still before it springs up, and between tries.</summary>
    public const float GetUpSeconds = 0.6f;

    /// <summary>Metres the head stands above the torso's centre below which the fighter is lying (standing: about 0.45).</summary>
    public const float LyingHeadRise = 0.2f;

    /// <summary>
    /// Extra upward speed (m/s) a lying fighter's head and torso get with its get-up jump: the jump lifts every part
    /// alike and a fighter on its side came down on its side again; this swings the upper body up over the legs.
    /// </summary>
    public const float GetUpSwing = 5f;

    private Rigidbody? _headRig;

    /// <summary>How long the fighter has lain within <see cref="GetUpDrift"/> of one spot.</summary>
    private SpotTimer _lying;

    /// <summary>Lying, or off the ground longer than a step takes: down, not walking.</summary>
    internal bool IsDown => IsLying || (info?.isGrounded == false && info.sinceGrounded >= DownedAfter);

    /// <summary>The head is hardly above the torso: the fighter lies, whatever its shins touch.</summary>
    internal bool IsLying => info?.mainRig is not null && info.headTransform is not null
        && info.headTransform.Position.Y - info.mainRig.Position.Y < LyingHeadRise;

    /// <summary>
    /// Counts time lying without getting anywhere (within <see cref="GetUpDrift"/> of where it lay down: a fighter on a
    /// heap of others jiggles but does not rest); after <see cref="GetUpSeconds"/> of it, a jump from where it lies.
    /// True when it sprang.
    /// </summary>
    internal bool TryGetUp(float deltaTime)
    {
        // Hanging over a drop (on the outside of a wall) there is nothing to get up from: it falls.
        if (info?.mainRig is null || !IsDown || !FloorNear(info.mainRig.Position))
        {
            _lying.Reset();
            return false;
        }

        Vector3 at = info.mainRig.Position;
        if (_lying.Track(at, GetUpDrift, deltaTime) < GetUpSeconds || info.sinceJumped < JumpInterval)
        {
            return false;
        }

        _lying.Reset();

        // Lying counts as standing on something: the ground jump rule applies, not the spent air jump.
        info.sinceGrounded = 0f;
        bool lying = IsLying;
        AIJump();
        if (lying && info.sinceJumped == 0f)
        {
            // Up over the legs, and off towards the middle (or the other way, if that failed): off a heap of
            // fighters or out of a corner.
            _headRig ??= info.headTransform?.GameObject.GetComponent<Rigidbody>();
            var swing = new Vector3(0f, GetUpSwing, SpringSide(at) * GetUpShove);
            _headRig?.AddForce(swing, ForceMode.VelocityChange);
            info.mainRig.AddForce(swing, ForceMode.VelocityChange);

            // Upside down, the legs swing the other way: the body turns over instead of rising as it lay.
            if (info.headTransform!.Position.Y < at.Y)
            {
                var under = new Vector3(0f, -GetUpSwing, 0f);
                foreach (PartCheckCollision shin in info.groundCheckers)
                {
                    shin.GameObject.GetComponent<Rigidbody>()?.AddForce(under, ForceMode.VelocityChange);
                }
            }
        }

        return true;
    }
}
