using System.Diagnostics;

namespace Ragfight.Bench;

/// <summary>Window suites need a display: without one they run themselves again under xvfb-run.</summary>
internal static class FrameBenchDisplay
{
    /// <summary>Null when a display is there; otherwise the exit code of the same suite run under xvfb-run (or 1).</summary>
    public static int? RelaunchUnderXvfbIfNeeded(string suite, string[] args)
    {
        if (!OperatingSystem.IsLinux()
            || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            return null;
        }

        string? self = Environment.ProcessPath;
        if (self is null || !File.Exists("/usr/bin/xvfb-run"))
        {
            Console.Error.WriteLine($"{suite}: needs a display; run it under xvfb-run -a");
            return 1;
        }

        var info = new ProcessStartInfo("/usr/bin/xvfb-run") { UseShellExecute = false };
        foreach (string a in new[] { "-a", "-s", "-screen 0 1920x1080x24", self })
        {
            info.ArgumentList.Add(a);
        }

        // Started through the dotnet host, the suite's own dll is the first argument.
        if (Path.GetFileNameWithoutExtension(self) == "dotnet")
        {
            info.ArgumentList.Add(typeof(FrameBenchDisplay).Assembly.Location);
        }

        info.ArgumentList.Add(suite);
        foreach (string a in args)
        {
            info.ArgumentList.Add(a);
        }

        using Process p = Process.Start(info)!;
        p.WaitForExit();
        return p.ExitCode;
    }
}
