namespace Ragfight.Engine.Audio;

/// <summary>Every clip the game plays, synthesised once by <see cref="ClipSynth.BuildAll"/>.</summary>
public sealed class SoundBank
{
    public required AudioClip Pistol { get; init; }

    public required AudioClip Rifle { get; init; }

    public required AudioClip Shotgun { get; init; }

    public required AudioClip Sniper { get; init; }

    public required AudioClip Smg { get; init; }

    public required AudioClip Launcher { get; init; }

    public required AudioClip Laser { get; init; }

    public required AudioClip Punch { get; init; }

    /// <summary>A blow landing on a body.</summary>
    public required AudioClip Hit { get; init; }

    /// <summary>A fist swung through the air, landing or not.</summary>
    public required AudioClip Swing { get; init; }

    /// <summary>A fighter going down.</summary>
    public required AudioClip Die { get; init; }

    public required AudioClip Headshot { get; init; }

    public required AudioClip Explosion { get; init; }

    public required AudioClip Jump { get; init; }

    public required AudioClip Land { get; init; }

    public required AudioClip Pickup { get; init; }

    /// <summary>A button press in the menus.</summary>
    public required AudioClip Click { get; init; }

    public required AudioClip Coin { get; init; }

    public required AudioClip CountdownBeep { get; init; }

    public required AudioClip GoBeep { get; init; }

    public required AudioClip Victory { get; init; }

    public required AudioClip Defeat { get; init; }

    /// <summary>The looping music track (64 s).</summary>
    public required AudioClip Music { get; init; }

    /// <summary>Every clip, effects first, the music last.</summary>
    public IReadOnlyList<AudioClip> All =>
    [
        Pistol, Rifle, Shotgun, Sniper, Smg, Launcher, Laser, Punch, Hit, Swing, Die, Headshot, Explosion, Jump, Land, Pickup, Click,
        Coin, CountdownBeep, GoBeep, Victory, Defeat, Music,
    ];
}
