namespace Ragfight.Engine.Platform;

/// <summary>
/// What the game asks of the machine it runs on. The desktop host implements it over its window (size and
/// screenshots come from there, <see cref="OpenUrl"/> can delegate to <see cref="UrlLauncher"/>);
/// <see cref="HeadlessPlatform"/> serves tests and <c>--headless</c>.
/// </summary>
public interface IPlatform
{
    /// <summary>Width of the window's drawable area in pixels (≥ 1).</summary>
    int ScreenWidth { get; }

    /// <summary>Height of the window's drawable area in pixels (≥ 1).</summary>
    int ScreenHeight { get; }

    /// <summary>Folder for throw-away files such as shared screenshots; may not exist yet.</summary>
    string TemporaryCachePath { get; }

    /// <summary>True once <see cref="Quit"/> was called; the host ends the loop after the current frame.</summary>
    bool QuitRequested { get; }

    /// <summary>The device's local date and time (<see cref="DateTimeKind.Local"/>).</summary>
    DateTime Now { get; }

    /// <summary>The device's local date.</summary>
    DateOnly Today => DateOnly.FromDateTime(Now);

    /// <summary>Writes what the window shows to <paramref name="pngPath"/> as PNG; false (logged) when it cannot.</summary>
    bool TryCaptureScreenshot(string pngPath);

    /// <summary>Opens an absolute http or https URL in the user's browser; anything else is refused and logged. True when handed over.</summary>
    bool OpenUrl(string url);

    /// <summary>Shows an existing folder, given in full, in the file manager; anything else is refused and logged. True when handed over.</summary>
    bool OpenFolder(string path);

    /// <summary>True while the game fills the screen; false in a window.</summary>
    bool IsFullscreen { get; }

    /// <summary>Switches between full screen (true) and a window (false); asking for the present mode does nothing.</summary>
    void SetFullscreen(bool fullscreen);

    /// <summary>Asks the host to end the game after the current frame.</summary>
    void Quit();
}
