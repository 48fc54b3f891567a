using Raylib_cs;
using Ragfight.Engine.Platform;

namespace Ragfight.Desktop.Hosting;

/// <summary>
/// The machine as seen from the window: its size and pixels come from raylib, URLs open in the browser, the clock is
/// the device's, started on <paramref name="startDate"/> when one is given (<c>--date</c>).
/// </summary>
public sealed class DesktopPlatform(string temporaryCachePath, DateOnly? startDate) : IPlatform
{
    private readonly UrlLauncher _urls = UrlLauncher.ForCurrentOs();
    private readonly DeviceClock _clock = new(startDate);

    public int ScreenWidth => Math.Max(1, Raylib.GetScreenWidth());

    public int ScreenHeight => Math.Max(1, Raylib.GetScreenHeight());

    public string TemporaryCachePath { get; } = temporaryCachePath;

    public bool QuitRequested { get; private set; }

    public DateTime Now => _clock.Now;

    /// <summary>Writes the last drawn frame; call it from the frame's end so the picture is complete.</summary>
    public bool TryCaptureScreenshot(string pngPath) => ScreenCapture.SavePng(pngPath);

    public bool OpenUrl(string url) => _urls.Open(url);

    public bool OpenFolder(string path) => _urls.OpenFolder(path);

    /// <summary>Full screen is raylib's borderless window over the whole monitor (sizes stay consistent, unlike its exclusive mode).</summary>
    public bool IsFullscreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    public void SetFullscreen(bool fullscreen)
    {
        if (fullscreen != IsFullscreen)
        {
            Raylib.ToggleBorderlessWindowed();
        }
    }

    public void Quit() => QuitRequested = true;
}
