using System.ComponentModel;
using System.Diagnostics;
using System.Text;
using Ragfight.Engine.Core;

namespace Ragfight.Engine.Platform;

/// <summary>
/// Opens web pages and folders with the system's opener without a command shell: <c>xdg-open</c> and <c>open</c> get
/// the address as their one argument; on Windows the shell API opens it directly, as the file it is asked to open.
/// Nothing in the address is ever read as a command or an option. Only absolute http and https URLs, and folders
/// that exist, are accepted.
/// </summary>
public sealed class UrlLauncher
{
    /// <summary>Longest URL accepted, in characters.</summary>
    public const int MaxUrlLength = 2048;

    private readonly OsFamily _os;
    private readonly Func<ProcessStartInfo, bool> _start;

    /// <param name="os">Whose opener to run.</param>
    /// <param name="start">Starts the process and says whether it started; tests pass a recorder so nothing is launched.</param>
    public UrlLauncher(OsFamily os, Func<ProcessStartInfo, bool> start)
    {
        _os = os;
        _start = start;
    }

    /// <summary>A launcher for this machine that really starts the opener.</summary>
    public static UrlLauncher ForCurrentOs() => new(HostOs.Current, StartProcess);

    /// <summary>Hands <paramref name="url"/> to the opener; false (logged) when refused or when the opener cannot start.</summary>
    public bool Open(string url)
    {
        if (!TryAccept(url, out string absoluteUri))
        {
            return false;
        }

        return Start(CreateStartInfo(_os, absoluteUri), absoluteUri);
    }

    /// <summary>Shows the folder <paramref name="path"/> in the file manager; false (logged) when it is no existing, fully qualified folder or the opener cannot start.</summary>
    public bool OpenFolder(string path)
    {
        if (string.IsNullOrEmpty(path) || !Path.IsPathFullyQualified(path) || !Directory.Exists(path))
        {
            Log.Warning($"url: refused to open the folder \"{Printable(path)}\": not an existing folder given in full");
            return false;
        }

        return Start(CreateStartInfo(_os, path), path);
    }

    /// <summary>Whether <see cref="TryAccept"/> would take <paramref name="url"/>, without logging.</summary>
    public static bool IsAcceptable(string? url) => Refusal(url, out _) is null;

    /// <summary>
    /// Checks that <paramref name="url"/> is a plain absolute http or https URL and gives its normalised form;
    /// a refusal is logged with the reason.
    /// </summary>
    public static bool TryAccept(string? url, out string absoluteUri)
    {
        absoluteUri = string.Empty;
        string? reason = Refusal(url, out Uri? uri);
        if (reason is not null)
        {
            Log.Warning($"url: refused \"{Printable(url)}\": {reason}");
            return false;
        }

        absoluteUri = uri!.AbsoluteUri;
        return true;
    }

    /// <summary>
    /// The opener's process for <paramref name="target"/> (a checked URL or folder) on <paramref name="os"/>: no
    /// command shell. Windows' shell API is handed the target as the thing to open (explorer.exe would split its
    /// argument at commas); elsewhere the opener gets it as its one argument.
    /// </summary>
    public static ProcessStartInfo CreateStartInfo(OsFamily os, string target)
    {
        if (os == OsFamily.Windows)
        {
            return new ProcessStartInfo { FileName = target, UseShellExecute = true };
        }

        var info = new ProcessStartInfo
        {
            FileName = os == OsFamily.MacOS ? "open" : "xdg-open",
            UseShellExecute = false,
            CreateNoWindow = true,
        };
        info.ArgumentList.Add(target);
        return info;
    }

    private bool Start(ProcessStartInfo info, string target)
    {
        try
        {
            if (_start(info))
            {
                return true;
            }

            Log.Warning($"url: {info.FileName} did not start for {Printable(target)}");
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException or IOException)
        {
            Log.Warning($"url: cannot run the opener for {Printable(target)}: {e.Message}");
        }

        return false;
    }

    private static string? Refusal(string? url, out Uri? uri)
    {
        uri = null;
        if (string.IsNullOrEmpty(url))
        {
            return "empty";
        }

        if (url.Length > MaxUrlLength)
        {
            return $"longer than {MaxUrlLength} characters";
        }

        // An opener would read a leading '-' as one of its own options.
        if (url[0] == '-')
        {
            return "starts with '-'";
        }

        if (HasHiddenCharacters(url))
        {
            return "contains spaces, control or invisible characters";
        }

        if (!Uri.TryCreate(url, UriKind.Absolute, out uri))
        {
            return "not an absolute URL";
        }

        if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps)
        {
            return "only http and https are opened";
        }

        return uri.Host.Length == 0 ? "no host" : null;
    }

    private static bool HasHiddenCharacters(string url)
    {
        foreach (Rune rune in url.EnumerateRunes())
        {
            if (rune == Rune.ReplacementChar || Rune.IsWhiteSpace(rune) || Rune.IsControl(rune)
                || Rune.GetUnicodeCategory(rune) == System.Globalization.UnicodeCategory.Format)
            {
                return true;
            }
        }

        return false;
    }

    // Keeps a hostile string from forging lines in the log.
    private static string Printable(string? text)
    {
        if (text is null)
        {
            return "(null)";
        }

        var sb = new StringBuilder(Math.Min(text.Length, 120));
        foreach (char c in text.AsSpan(0, Math.Min(text.Length, 120)))
        {
            if (char.IsControl(c))
            {
                sb.Append("\\u").Append(((int)c).ToString("X4", System.Globalization.CultureInfo.InvariantCulture));
            }
            else
            {
                sb.Append(c);
            }
        }

        return text.Length > 120 ? sb.Append('…').ToString() : sb.ToString();
    }

    private static bool StartProcess(ProcessStartInfo info)
    {
        // Dispose lets go of the handle only; the opener keeps running on its own.
        using Process? process = Process.Start(info);
        return process is not null;
    }
}
