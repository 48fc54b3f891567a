namespace Ragfight.Game.Control;

/// <summary>
/// Getting up: a fighter knocked flat with its shins off the floor (on its back, across another fighter, legs over an
/// edge) is never grounded, so neither the lift nor the jump rule would ever act and the ever-growing airborne pull
/// pins it down. Once it has lain still a moment, the computer spends a jump as if from the ground to spring free.
/// </summary>
public sealed partial class AIController
{
    /// <summary>Seconds off the ground before a resting fighter counts as down rather than between steps.</summary>
    public const float DownedAfter = 1f;

    /// <summary>Speed of the main body (m/s) below which a fighter off the ground is lying rather than flying.</summary>
    public const float RestingSpeed = 0.5f;

    /// <summary>Seconds a downed fighter lies still before it springs up, and between tries.</summary>
    public const float GetUpSeconds = 0.6f;

    /// <summary>Seconds the fighter has lain still off the ground.</summary>
    private float _lyingSeconds;

    /// <summary>Counts time lying still off the ground; after <see cref="GetUpSeconds"/> of it, a jump from where it lies. True when it sprang.</summary>
    internal bool TryGetUp(float deltaTime)
    {
        if (info?.mainRig is null || info.isGrounded || info.sinceGrounded < DownedAfter || info.mainRig.Velocity.Length() >= RestingSpeed)
        {
            _lyingSeconds = 0f;
            return false;
        }

        _lyingSeconds += deltaTime;
        if (_lyingSeconds < GetUpSeconds || info.sinceJumped < JumpInterval)
        {
            return false;
        }

        _lyingSeconds = 0f;

        // Lying counts as standing on something: the ground jump rule applies, not the spent air jump.
        info.sinceGrounded = 0f;
        AIJump();
        return true;
    }
}
