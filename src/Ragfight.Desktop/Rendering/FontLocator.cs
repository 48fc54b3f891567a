using System.Diagnostics;
using Ragfight.Engine.Core;

namespace Ragfight.Desktop.Rendering;

/// <summary>Finds a TrueType sans face on the system: fontconfig first, then well-known paths.</summary>
public static class FontLocator
{
    /// <summary>Families in order of preference.</summary>
    public static readonly string[] Families = ["DejaVu Sans", "Liberation Sans", "Noto Sans"];

    private static readonly string[] _knownPaths =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf",
        "/usr/share/fonts/liberation/LiberationSans-Regular.ttf",
        "/usr/share/fonts/truetype/noto/NotoSans-Regular.ttf",
        "/usr/share/fonts/noto/NotoSans-Regular.ttf",
        "/Library/Fonts/Arial Unicode.ttf",
        "C:\\Windows\\Fonts\\segoeui.ttf",
        "C:\\Windows\\Fonts\\arial.ttf",
    ];

    /// <summary>Path of the best face found, or null when there is none (the caller falls back to the built-in font).</summary>
    public static string? Find()
    {
        foreach (string family in Families)
        {
            string? path = FontconfigMatch(family);
            if (path is not null)
            {
                return path;
            }
        }

        foreach (string path in _knownPaths)
        {
            if (File.Exists(path))
            {
                return path;
            }
        }

        return null;
    }

    /// <summary>True for a file raylib can load as an outline font.</summary>
    public static bool IsLoadable(string path)
        => File.Exists(path)
            && (path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || path.EndsWith(".otf", StringComparison.OrdinalIgnoreCase));

    /// <summary>The file fontconfig picks for <paramref name="family"/>, only when it really is that family (fc-match always answers something).</summary>
    private static string? FontconfigMatch(string family)
    {
        string? answer = RunFcMatch(family);
        if (answer is null)
        {
            return null;
        }

        int bar = answer.IndexOf('|');
        if (bar < 0)
        {
            return null;
        }

        string matched = answer[..bar];
        string path = answer[(bar + 1)..].Trim();
        bool sameFamily = matched.Split(',').Any(f => f.Trim().Equals(family, StringComparison.OrdinalIgnoreCase));
        return sameFamily && IsLoadable(path) ? path : null;
    }

    private static string? RunFcMatch(string family)
    {
        var info = new ProcessStartInfo("fc-match")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            CreateNoWindow = true,
        };
        info.ArgumentList.Add("-f");
        info.ArgumentList.Add("%{family}|%{file}");
        info.ArgumentList.Add(family);
        try
        {
            using Process? p = Process.Start(info);
            if (p is null)
            {
                return null;
            }

            string text = p.StandardOutput.ReadToEnd();
            if (!p.WaitForExit(3000))
            {
                p.Kill();
                Log.Warning($"fonts: fc-match did not answer for '{family}'");
                return null;
            }

            return p.ExitCode == 0 ? text : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            // No fontconfig on this system: the well-known paths are next.
            return null;
        }
    }
}
