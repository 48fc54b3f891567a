using System.ComponentModel;
using System.Diagnostics;
using System.Text;
using Ragfight.Engine.Core;

namespace Ragfight.Engine.Platform;

/// <summary>
/// Opens web pages with the system's opener (<c>xdg-open</c>, <c>open</c>, <c>explorer.exe</c>) without a shell:
/// the URL is one argument of the process, so nothing in it is ever interpreted as a command or an option.
/// Only absolute http and https URLs are accepted.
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

        ProcessStartInfo info = CreateStartInfo(_os, absoluteUri);
        try
        {
            if (_start(info))
            {
                return true;
            }

            Log.Warning($"url: {info.FileName} did not start for {absoluteUri}");
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException or IOException)
        {
            Log.Warning($"url: cannot run {info.FileName} for {absoluteUri}: {e.Message}");
        }

        return false;
    }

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

    /// <summary>The opener's process for <paramref name="url"/> on <paramref name="os"/>: no shell, the URL as one argument.</summary>
    public static ProcessStartInfo CreateStartInfo(OsFamily os, string url)
    {
        var info = new ProcessStartInfo
        {
            FileName = os switch
            {
                OsFamily.Windows => "explorer.exe",
                OsFamily.MacOS => "open",
                _ => "xdg-open",
            },
            UseShellExecute = false,
            CreateNoWindow = true,
        };
        info.ArgumentList.Add(url);
        return info;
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
