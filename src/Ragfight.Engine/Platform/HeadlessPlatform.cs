using Ragfight.Engine.Core;

namespace Ragfight.Engine.Platform;

/// <summary>
/// The platform without a window, for tests and <c>--headless</c>: a fixed screen size, no screenshots,
/// URLs and folders recorded instead of opened, and a clock that tests can set.
/// </summary>
public sealed class HeadlessPlatform : IPlatform
{
    private readonly List<string> _openedUrls = [];
    private readonly List<string> _openedFolders = [];
    private readonly DeviceClock _clock;
    private DateTime? _frozenNow;

    /// <param name="screenWidth">Pretended window width in pixels (≥ 1; otherwise 1280 is used).</param>
    /// <param name="screenHeight">Pretended window height in pixels (≥ 1; otherwise 720 is used).</param>
    /// <param name="temporaryCachePath">Folder reported as <see cref="TemporaryCachePath"/>.</param>
    /// <param name="startDate">The date the clock starts on (<c>--date</c>); null for the device's own.</param>
    public HeadlessPlatform(int screenWidth, int screenHeight, string temporaryCachePath, DateOnly? startDate = null)
    {
        _clock = new DeviceClock(startDate);
        if (screenWidth < 1 || screenHeight < 1)
        {
            Log.Warning($"platform: screen size {screenWidth}x{screenHeight} is not positive; using 1280x720");
            (screenWidth, screenHeight) = (1280, 720);
        }

        ScreenWidth = screenWidth;
        ScreenHeight = screenHeight;
        TemporaryCachePath = temporaryCachePath;
    }

    /// <inheritdoc/>
    public int ScreenWidth { get; }

    /// <inheritdoc/>
    public int ScreenHeight { get; }

    /// <inheritdoc/>
    public string TemporaryCachePath { get; }

    /// <inheritdoc/>
    public bool QuitRequested { get; private set; }

    /// <summary>The URLs that <see cref="OpenUrl"/> accepted, normalised, in order.</summary>
    public IReadOnlyList<string> OpenedUrls => _openedUrls;

    /// <summary>
    /// Local time: the device's clock (moved to the start date, if one was given) until set, then frozen at the value set (a UTC value is converted to local,
    /// an unspecified one is taken as local).
    /// </summary>
    public DateTime Now
    {
        get => _frozenNow ?? _clock.Now;
        set => _frozenNow = value.Kind switch
        {
            DateTimeKind.Utc => value.ToLocalTime(),
            DateTimeKind.Unspecified => DateTime.SpecifyKind(value, DateTimeKind.Local),
            _ => value,
        };
    }

    /// <inheritdoc/>
    public DateOnly Today => DateOnly.FromDateTime(Now);

    /// <inheritdoc/>
    public bool TryCaptureScreenshot(string pngPath)
    {
        Log.Info($"platform: no window to capture in headless mode; {pngPath} not written");
        return false;
    }

    /// <summary>Checks <paramref name="url"/> as the desktop would and records it instead of launching anything.</summary>
    public bool OpenUrl(string url)
    {
        if (!UrlLauncher.TryAccept(url, out string absoluteUri))
        {
            return false;
        }

        _openedUrls.Add(absoluteUri);
        Log.Info($"platform: headless, not opening {absoluteUri}");
        return true;
    }

    /// <summary>The folders that <see cref="OpenFolder"/> was asked to show, in order.</summary>
    public IReadOnlyList<string> OpenedFolders => _openedFolders;

    /// <summary>Records <paramref name="path"/> instead of showing it.</summary>
    public bool OpenFolder(string path)
    {
        _openedFolders.Add(path);
        Log.Info($"platform: headless, not opening the folder {path}");
        return true;
    }

    /// <summary>Only remembered: there is no screen to fill.</summary>
    public bool IsFullscreen { get; private set; }

    /// <inheritdoc/>
    public void SetFullscreen(bool fullscreen) => IsFullscreen = fullscreen;

    /// <inheritdoc/>
    public void Quit() => QuitRequested = true;
}
