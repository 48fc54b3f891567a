namespace Ragfight.Game.Replay;

/// <summary>
/// What the player's fighter is told in one frame. Walk is the walk axis in 1/127 steps (−127..127; keys give
/// exactly ±127), Attack is held, PowerUp (−1 none, 0 heal, 1 immortality, 2 freeze) and Pause are pressed this
/// frame, Weapon is the weapon id chosen from the backpack this frame (<see cref="NoChoice"/> when none was, and
/// <see cref="Unequip"/> for the "no weapon" row).
/// </summary>
public readonly record struct PlayerCommand(
    sbyte Walk,
    bool Jump,
    bool Crouch,
    bool Attack,
    sbyte PowerUp,
    bool Pause,
    short Weapon)
{
    public const sbyte NoPowerUp = -1;
    public const sbyte LastPowerUp = 2;
    public const short NoChoice = -1;
    public const short Unequip = -2;

    /// <summary>The idle command: nothing held, nothing pressed.</summary>
    public static readonly PlayerCommand None = new(0, false, false, false, NoPowerUp, false, NoChoice);

    /// <summary>The walk axis back in −1..1; exactly ±1 for ±127.</summary>
    public float WalkAxis => Walk / 127f;

    /// <summary>A walk axis (clamped to −1..1; NaN counts as 0) in the 1/127 steps <see cref="Walk"/> holds.</summary>
    public static sbyte QuantiseAxis(float axis)
    {
        if (float.IsNaN(axis))
        {
            return 0;
        }

        return (sbyte)MathF.Round(Math.Clamp(axis, -1f, 1f) * 127f);
    }

    /// <summary>Why this command cannot be recorded (null when it can): the file keeps only the documented ranges.</summary>
    internal string? Problem() => WalkProblem(Walk) ?? PowerUpProblem(PowerUp) ?? WeaponProblem(Weapon);

    internal static string? WalkProblem(sbyte walk)
        => walk < -127 ? FormattableString.Invariant($"walk {walk} is outside -127..127") : null;

    internal static string? PowerUpProblem(sbyte powerUp) => powerUp is < NoPowerUp or > LastPowerUp
        ? FormattableString.Invariant($"power-up {powerUp} is not -1 (none) or 0..{LastPowerUp}")
        : null;

    internal static string? WeaponProblem(long weapon) => weapon is < Unequip or > short.MaxValue
        ? FormattableString.Invariant($"weapon {weapon} is outside {Unequip} (unequip)..{short.MaxValue}")
        : null;
}
