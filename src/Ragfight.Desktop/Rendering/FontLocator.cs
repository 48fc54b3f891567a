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

    /// <summary>How long fontconfig may take in all before start-up moves on to the well-known paths.</summary>
    public static readonly TimeSpan LookupLimit = TimeSpan.FromSeconds(3);

    /// <summary>Path of the best face found, or null when there is none (the caller falls back to the built-in font).</summary>
    public static string? Find() => Find("fc-match", LookupLimit);

    /// <summary>The lookup through <paramref name="fcMatch"/>, giving fontconfig <paramref name="limit"/> for every family together.</summary>
    internal static string? Find(string fcMatch, TimeSpan limit)
    {
        var clock = Stopwatch.StartNew();
        foreach (string family in Families)
        {
            TimeSpan left = limit - clock.Elapsed;
            if (left <= TimeSpan.Zero)
            {
                Log.Warning($"fonts: fc-match took longer than {limit.TotalSeconds:0.#} s; trying the usual folders");
                break;
            }

            string? path = FontconfigMatch(fcMatch, family, left);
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
    private static string? FontconfigMatch(string fcMatch, string family, TimeSpan limit)
    {
        string? answer = RunFcMatch(fcMatch, family, limit);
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

    private static string? RunFcMatch(string fcMatch, string family, TimeSpan limit)
    {
        var info = new ProcessStartInfo(fcMatch)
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

            // Read both pipes without blocking: a hung child must cost no more than the limit, and a full stderr pipe
            // must not stall it.
            Task<string> output = p.StandardOutput.ReadToEndAsync();
            _ = p.StandardError.ReadToEndAsync();
            if (!p.WaitForExit(limit))
            {
                p.Kill(entireProcessTree: true);
                Log.Warning($"fonts: fc-match did not answer for '{family}' within {limit.TotalSeconds:0.#} s; stopped it");
                return null;
            }

            // A child that left the pipe open to a process of its own still answers nothing in time.
            return output.Wait(limit) && p.ExitCode == 0 ? output.Result : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            // No fontconfig on this system: the well-known paths are next.
            return null;
        }
    }
}
