using System.Globalization;
using System.Net;
using System.Net.Sockets;
using System.Runtime.InteropServices;

namespace Ragfight.Desktop.Hosting;

/// <summary>
/// Tells before and after opening a window whether there is a display to open it on. The native window library
/// crashes instead of failing when the X display it is given is unusable, so on Linux the display is tried first:
/// the server's socket must answer, then Xlib must be let in (which is where a missing authority shows).
/// </summary>
public static class DisplayCheck
{
    public const int NoDisplayExitCode = 1;

    public const string NoDisplayMessage =
        "ragfight: no display to open a window on. Run it under a virtual display (xvfb-run -a ragfight ...) "
        + "or without a window (ragfight --headless).";

    public const string WaylandOnlyMessage =
        "ragfight: the window needs X11 or XWayland, and this desktop offers only Wayland (WAYLAND_DISPLAY is set, DISPLAY is not). "
        + "Turn XWayland on, run it under a virtual display (xvfb-run -a ragfight ...) or without a window (ragfight --headless).";

    private const int FirstTcpPort = 6000;

    // A display behind a dead network address would otherwise hold the start for the system's connect timeout.
    private static readonly TimeSpan _connectTimeout = TimeSpan.FromSeconds(2);

    private delegate IntPtr OpenDisplay(IntPtr name);

    private delegate int CloseDisplay(IntPtr display);

    /// <summary>
    /// The message to show when a window cannot be opened for lack of a usable display, else null. On Linux a window
    /// needs an X display that answers and lets this user in; elsewhere there is always a desktop.
    /// </summary>
    public static string? Problem(Func<string, string?> environment, bool isLinux)
    {
        if (!isLinux)
        {
            return null;
        }

        string? display = environment("DISPLAY");
        if (string.IsNullOrWhiteSpace(display))
        {
            return string.IsNullOrWhiteSpace(environment("WAYLAND_DISPLAY")) ? NoDisplayMessage : WaylandOnlyMessage;
        }

        string? reason = Unanswered(display) ?? Refused(display);
        return reason is null ? null : $"ragfight: cannot use the display '{display}': {reason}.{Environment.NewLine}{NoDisplayMessage}";
    }

    /// <summary>Why no X server answers at <paramref name="display"/>; null when one does, or when only Xlib knows the form.</summary>
    private static string? Unanswered(string display)
    {
        int colon = display.LastIndexOf(':');
        ReadOnlySpan<char> number = colon < 0 ? [] : display.AsSpan(colon + 1);
        int dot = number.IndexOf('.');
        if (dot >= 0)
        {
            number = number[..dot];
        }

        if (!int.TryParse(number, NumberStyles.None, CultureInfo.InvariantCulture, out int n))
        {
            return "it is not of the form [host]:number[.screen]";
        }

        string host = display[..colon];
        if (host.Contains('/', StringComparison.Ordinal))
        {
            // A socket path as the host: Xlib reads that form itself.
            return null;
        }

        if (host.EndsWith(':'))
        {
            return "DECnet displays (host::number) are not supported";
        }

        if (host is "" or "unix")
        {
            string path = $"/tmp/.X11-unix/X{n}";

            // Xlib tries the abstract socket first, so a server in another file-system namespace still counts.
            return Answers(new UnixDomainSocketEndPoint("\0" + path), ProtocolType.Unspecified)
                || Answers(new UnixDomainSocketEndPoint(path), ProtocolType.Unspecified)
                ? null
                : $"no X server listens on {path}";
        }

        // Only a display reached over TCP has its number bounded by the ports; a local socket takes any number.
        if (n > IPEndPoint.MaxPort - FirstTcpPort)
        {
            return $"display number {n} is past the last TCP port";
        }

        int port = FirstTcpPort + n;
        return Answers(new DnsEndPoint(host.Trim('[', ']'), port), ProtocolType.Tcp)
            ? null
            : $"no X server answers at {host}, port {port}";
    }

    private static bool Answers(EndPoint endPoint, ProtocolType protocol)
    {
        AddressFamily family = endPoint is UnixDomainSocketEndPoint ? AddressFamily.Unix : AddressFamily.InterNetworkV6;
        using var socket = new Socket(family, SocketType.Stream, protocol);
        if (family == AddressFamily.InterNetworkV6)
        {
            socket.DualMode = true;
        }

        using var timeout = new CancellationTokenSource(_connectTimeout);
        try
        {
            socket.ConnectAsync(endPoint, timeout.Token).AsTask().GetAwaiter().GetResult();
            return true;
        }
        catch (Exception e) when (e is SocketException or OperationCanceledException)
        {
            return false;
        }
    }

    /// <summary>Why Xlib cannot open <paramref name="display"/> (a missing or wrong authority, mostly); null when it can.</summary>
    private static string? Refused(string display)
    {
        // Left loaded: the window library opens the same library a moment later.
        if (!NativeLibrary.TryLoad("libX11.so.6", out IntPtr x11))
        {
            return "the X11 client library (libX11.so.6) is not installed";
        }

        if (!NativeLibrary.TryGetExport(x11, "XOpenDisplay", out IntPtr open) || !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out IntPtr close))
        {
            return "the X11 client library lacks XOpenDisplay";
        }

        IntPtr name = Marshal.StringToCoTaskMemUTF8(display);
        try
        {
            IntPtr connection = Marshal.GetDelegateForFunctionPointer<OpenDisplay>(open)(name);
            if (connection == IntPtr.Zero)
            {
                return "the X server does not let this user in (check XAUTHORITY)";
            }

            Marshal.GetDelegateForFunctionPointer<CloseDisplay>(close)(connection);
            return null;
        }
        finally
        {
            Marshal.FreeCoTaskMem(name);
        }
    }
}
