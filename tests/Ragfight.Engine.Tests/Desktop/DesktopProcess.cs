using System.Diagnostics;

namespace Ragfight.Engine.Tests.Desktop;

/// <summary>Runs the real ragfight executable (copied beside the tests) and collects its output.</summary>
internal static class DesktopProcess
{
    /// <summary>What the run printed and returned; <paramref name="WroteData"/>: its throw-away data folder exists at its end.</summary>
    public sealed record Result(int ExitCode, string Output, string Error, bool WroteData);

    public static string ExecutablePath => Path.Combine(AppContext.BaseDirectory, OperatingSystem.IsWindows() ? "ragfight.exe" : "ragfight");

    public static bool OnPath(string tool)
    {
        string? path = Environment.GetEnvironmentVariable("PATH");
        return path is not null && path.Split(Path.PathSeparator).Any(dir => File.Exists(Path.Combine(dir, tool)));
    }

    /// <summary>
    /// Arguments for xvfb-run with a server number of its own: "-a" picks the first free number, and two runs starting
    /// together can pick the same one, so that one run's clicks land in the other's window.
    /// </summary>
    public static string[] Xvfb(params string[] command)
        => ["-n", Random.Shared.Next(1000, 60000).ToString(System.Globalization.CultureInfo.InvariantCulture), "-s", "-screen 0 1920x1080x24", .. command];

    /// <summary>
    /// Runs <paramref name="program"/> with <paramref name="args"/>; variables in <paramref name="unset"/> are removed from
    /// its environment, those in <paramref name="set"/> given.
    /// </summary>
    public static Result Run(
        string program, IEnumerable<string> args, IEnumerable<string>? unset = null, int timeoutMs = 60_000, IReadOnlyDictionary<string, string>? set = null)
    {
        var info = new ProcessStartInfo(program)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = Path.GetTempPath(),
        };
        foreach (string a in args)
        {
            info.ArgumentList.Add(a);
        }

        // Runs never touch the user's saves: each gets its own throw-away data folder.
        string dataDir = Path.Combine(Path.GetTempPath(), "ragfight-test-" + Guid.NewGuid().ToString("N"));
        info.Environment["RAGFIGHT_DATA_DIR"] = dataDir;
        foreach (string name in unset ?? [])
        {
            info.Environment.Remove(name);
        }

        foreach ((string name, string value) in set ?? new Dictionary<string, string>())
        {
            info.Environment[name] = value;
        }

        using Process p = Process.Start(info)!;
        Task<string> stdout = p.StandardOutput.ReadToEndAsync();
        Task<string> stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(timeoutMs))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException($"{program} {string.Join(' ', args)} did not finish in {timeoutMs} ms");
        }

        p.WaitForExit();
        bool wroteData = Directory.Exists(dataDir);
        try
        {
            Directory.Delete(dataDir, recursive: true);
        }
        catch (DirectoryNotFoundException)
        {
        }

        return new Result(p.ExitCode, stdout.Result, stderr.Result, wroteData);
    }
}
