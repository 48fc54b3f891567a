namespace Ragfight.Desktop.Hosting;

/// <summary>Tells before and after opening a window whether there is a display to open it on.</summary>
public static class DisplayCheck
{
    public const int NoDisplayExitCode = 1;

    public const string NoDisplayMessage =
        "ragfight: no display to open a window on. Run it under a virtual display (xvfb-run -a ragfight ...) "
        + "or without a window (ragfight --headless).";

    /// <summary>
    /// The message to show when a window cannot be opened for lack of a display, else null. On Linux a window needs
    /// DISPLAY or WAYLAND_DISPLAY; elsewhere there is always a desktop.
    /// </summary>
    public static string? Problem(Func<string, string?> environment, bool isLinux)
    {
        if (!isLinux)
        {
            return null;
        }

        bool hasDisplay = !string.IsNullOrWhiteSpace(environment("DISPLAY"))
            || !string.IsNullOrWhiteSpace(environment("WAYLAND_DISPLAY"));
        return hasDisplay ? null : NoDisplayMessage;
    }
}
