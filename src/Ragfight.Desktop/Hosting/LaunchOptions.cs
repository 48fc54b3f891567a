namespace Ragfight.Desktop.Hosting;

/// <summary>What the command line asked for, validated.</summary>
public sealed record LaunchOptions
{
    public const string Endless = "endless";
    public const string Adventure = "adventure";

    /// <summary>Preference and save folder; null for the default.</summary>
    public string? DataDir { get; init; }

    public bool Headless { get; init; }

    /// <summary>Simulated seconds of a headless run, &gt; 0.</summary>
    public double Seconds { get; init; } = 10.0;

    public int Seed { get; init; }

    /// <summary>PNG path to write after <see cref="Frames"/> frames, or null.</summary>
    public string? Screenshot { get; init; }

    /// <summary>Frames to run in the window before quitting (with a screenshot, before capturing); null: until closed.</summary>
    public int? Frames { get; init; }

    /// <summary>True: full screen, false: windowed, null: as remembered.</summary>
    public bool? Fullscreen { get; init; }

    /// <summary>Window size in pixels, or null for the remembered one.</summary>
    public (int Width, int Height)? Size { get; init; }

    /// <summary>Draws the fixed test screen instead of the game (screenshot checks).</summary>
    public bool TestPattern { get; init; }

    /// <summary>Opens the fighter sandbox (a floor and four fighters, fighter 0 on the keyboard) instead of the game.</summary>
    public bool Sandbox { get; init; }

    /// <summary>The developer keys of a match (H, O) are live.</summary>
    public bool DeveloperKeys { get; init; }

    /// <summary>A play-through script driving the window (see <see cref="Hosting.PlayScript"/>), or null.</summary>
    public string? PlayScript { get; init; }

    /// <summary>Shows the screen built from engine components instead of the game (screenshot checks).</summary>
    public bool Showcase { get; init; }

    /// <summary>With <see cref="Headless"/>: the mode of the matches to play (<see cref="Endless"/> or <see cref="Adventure"/>), or null for none.</summary>
    public string? Mode { get; init; }

    /// <summary>Adventure chapter to play, from 0 (the command line's <c>--chapter 1</c>).</summary>
    public int Chapter { get; init; }

    /// <summary>Level of <see cref="Chapter"/> to play, from 0 (the command line's <c>--level 1</c>).</summary>
    public int Level { get; init; }

    /// <summary>With <see cref="Headless"/> and the adventure mode: plays every level of every chapter once, in order, with the computer on the player's fighter.</summary>
    public bool Campaign { get; init; }

    /// <summary>With <see cref="Mode"/>: matches run at once, one thread each, seeds <see cref="Seed"/> up; [1, <see cref="CommandLineInterface.MaxJobs"/>].</summary>
    public int Jobs { get; init; } = 1;

    /// <summary>With <see cref="Mode"/>: the computer steers the player's fighter too; otherwise it stands idle.</summary>
    public bool AiPlayer { get; init; }

    /// <summary>With <see cref="Headless"/> and <see cref="Mode"/>: the replay file every match of the run is recorded into, or null.</summary>
    public string? Record { get; init; }

    /// <summary>The local date the run starts on (the time of day stays the device's), or null for the device's date.</summary>
    public DateOnly? Date { get; init; }

    /// <summary>A replay file to play back (in the window, or with <see cref="Headless"/> printing its match lines), or null.</summary>
    public string? Replay { get; init; }
}
