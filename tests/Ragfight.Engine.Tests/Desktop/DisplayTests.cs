/*
 * Checks that a window run on Linux recognises an unusable display and ends with an explanation
 * instead of a crash. The first test feeds DisplayCheck.Problem made-up variables in process,
 * while the others start the real executable through DesktopProcess. Those runs meet a bad
 * address, an Xvfb server that demands an authority cookie, or one started by xvfb-run.
 * AssertExplained holds what a refused run must show, and UnusedDisplayNumber keeps the tests away
 * from displays already in use.
 */
using System.Diagnostics;
using Ragfight.Desktop.Hosting;
using Xunit;

namespace Ragfight.Engine.Tests.Desktop;

public sealed class DisplayTests
{
    /// <summary>
    /// A DISPLAY that is set but malformed decides the message even when Wayland is there: "::"
    /// with "wayland-0" gives the no-display text, not the Wayland one. Blank values count as
    /// unset. The last two rows show that off Linux even garbage is no problem.
    /// </summary>
    [Theory]
    [InlineData(null, null, true, DisplayCheck.NoDisplayMessage)]
    [InlineData("", "  ", true, DisplayCheck.NoDisplayMessage)]
    [InlineData(null, "wayland-0", true, DisplayCheck.WaylandOnlyMessage)]
    [InlineData("garbage", null, true, DisplayCheck.NoDisplayMessage)]
    [InlineData("::", "wayland-0", true, DisplayCheck.NoDisplayMessage)]
    [InlineData(":x", null, true, DisplayCheck.NoDisplayMessage)]
    [InlineData(":70000", null, true, DisplayCheck.NoDisplayMessage)]
    [InlineData(null, null, false, null)]
    [InlineData("garbage", null, false, null)]
    public void AWindowNeedsAUsableDisplayOnLinux(string? display, string? wayland, bool isLinux, string? message)
    {
        // The variables come from this lookup, so the real environment of the test machine has no
        // influence.
        string? problem = DisplayCheck.Problem(
            name => name switch
            {
                "DISPLAY" => display,
                "WAYLAND_DISPLAY" => wayland,
                _ => null,
            },
            isLinux);
        if (message is null)
        {
            Assert.Null(problem);
        }
        else
        {
            Assert.NotNull(problem);
            // Only the end is compared, which leaves room for a more specific reason in front of
            // the general message.
            Assert.EndsWith(message, problem, StringComparison.Ordinal);
            Assert.Contains("xvfb-run", problem, StringComparison.Ordinal);
            Assert.Contains("--headless", problem, StringComparison.Ordinal);
        }
    }

    /// <summary>
    /// The third value is a piece of the error text that tells this cause from the others. X over
    /// TCP listens on port 6000 plus the display number, so localhost:60000 would need port 66000,
    /// above the highest port, 65535.
    /// </summary>
    public static TheoryData<string?, string?, string> BadDisplays => new()
    {
        { null, null, "no display to open a window on" },
        { $":{UnusedDisplayNumber()}", null, "no X server listens on" },
        { $"localhost:{UnusedDisplayNumber()}", null, "no X server answers at localhost" },
        { "garbage", null, "not of the form" },
        { "::", null, "not of the form" },
        { "localhost:60000", null, "display number 60000 is past the last TCP port" },
        { null, "wayland-0", "needs X11 or XWayland" },
    };

    [Theory]
    [MemberData(nameof(BadDisplays))]
    public void TheExecutableOnABadDisplayExplainsAndExitsWithOne(string? display, string? wayland, string reason)
    {
        Assert.SkipUnless(OperatingSystem.IsLinux(), "the display variables only matter on Linux");
        var set = new Dictionary<string, string>();
        var unset = new List<string>();
        Give("DISPLAY", display);
        Give("WAYLAND_DISPLAY", wayland);

        DesktopProcess.Result r = DesktopProcess.Run(DesktopProcess.ExecutablePath, ["--frames", "1"], unset, set: set);

        AssertExplained(r, reason);

        // The child inherits this process's environment, so a null has to remove the variable.
        // Merely leaving it out of the set would let a desktop's own DISPLAY through.
        void Give(string name, string? value)
        {
            if (value is null)
            {
                unset.Add(name);
            }
            else
            {
                set[name] = value;
            }
        }
    }

    /// <summary>
    /// Both runs use the same server and differ only in XAUTHORITY, so the cookie alone decides
    /// between refusal and an open window.
    /// </summary>
    [Fact]
    public void AServerThatDoesNotLetTheUserInIsExplainedAndOneWithTheAuthorityOpens()
    {
        Assert.SkipUnless(DesktopProcess.OnPath("Xvfb") && DesktopProcess.OnPath("xauth"), "needs Xvfb and xauth");
        int number = UnusedDisplayNumber();
        string folder = Path.Combine(Path.GetTempPath(), "ragfight-auth-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        string authority = Path.Combine(folder, "Xauthority");
        Process? server = null;
        try
        {
            // The 16 bytes of a Guid give 32 hex digits, the length of an MIT-MAGIC-COOKIE-1 key,
            // which is the protocol xauth takes "." to mean.
            string cookie = Convert.ToHexString(Guid.NewGuid().ToByteArray());
            RunTool("xauth", "-f", authority, "add", $":{number}", ".", cookie);
            server = Process.Start(new ProcessStartInfo("Xvfb", [$":{number}", "-auth", authority, "-screen", "0", "1280x720x24"])
            {
                RedirectStandardError = true,
                RedirectStandardOutput = true,
            })!;
            // Process.Start returns before the server listens. Without this wait the first run
            // could fail for want of a server rather than for want of the cookie.
            WaitForSocket(number);

            var display = new Dictionary<string, string> { ["DISPLAY"] = $":{number}" };
            // The file "none" is never created, so this client has no cookie to show.
            DesktopProcess.Result refused = DesktopProcess.Run(
                DesktopProcess.ExecutablePath, ["--frames", "1"], set: new Dictionary<string, string>(display) { ["XAUTHORITY"] = Path.Combine(folder, "none") });
            DesktopProcess.Result admitted = DesktopProcess.Run(
                DesktopProcess.ExecutablePath, ["--frames", "1"], set: new Dictionary<string, string>(display) { ["XAUTHORITY"] = authority });

            AssertExplained(refused, "does not let this user in");
            Assert.True(admitted.ExitCode == 0, admitted.Error);
        }
        finally
        {
            if (server is not null)
            {
                // The server is stopped before its authority file is deleted with the folder. It
                // is null here if xauth or the start itself failed.
                server.Kill();
                server.WaitForExit();
                server.Dispose();
            }

            Directory.Delete(folder, recursive: true);
        }
    }

    // A local server is reached through its socket, so a display number past the TCP ports is as good as any.
    [Fact]
    public void ALocalDisplayNumberedPastTheTcpPortsOpens()
    {
        Assert.SkipUnless(OperatingSystem.IsLinux() && DesktopProcess.OnPath("xvfb-run"), "needs xvfb-run to open a real window");
        // From 59600 up the matching TCP port would be at least 65600, which does not exist, so
        // the window can open only through the local socket.
        int number = UnusedDisplayNumber(59600, 65000);
        DesktopProcess.Result r = DesktopProcess.Run(
            "xvfb-run",
            ["-n", number.ToString(System.Globalization.CultureInfo.InvariantCulture), "-s", "-screen 0 640x480x24", DesktopProcess.ExecutablePath, "--frames", "1"]);

        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode} on :{number}: {r.Error}");
    }

    private static void AssertExplained(DesktopProcess.Result r, string reason)
    {
        // The exit code is checked first and the error text put in the message, so that a crash
        // shows its own output.
        Assert.True(r.ExitCode == DisplayCheck.NoDisplayExitCode, $"exit {r.ExitCode}: {r.Error}");
        Assert.Contains(reason, r.Error, StringComparison.Ordinal);
        Assert.Contains("xvfb-run", r.Error, StringComparison.Ordinal);
        Assert.Contains("--headless", r.Error, StringComparison.Ordinal);
        Assert.False(r.WroteData, "the data folder was made before the display was known to be usable");
    }

    /// <summary>A display number no server holds here, high enough to be safe from a desktop's own.</summary>
    private static int UnusedDisplayNumber(int from = 20000, int to = 59000)
    {
        while (true)
        {
            // The upper bound is exclusive: the default range ends at 58999, whose TCP port 64999
            // still exists. A number is taken if either its socket or its lock file is there.
            int n = Random.Shared.Next(from, to);
            if (!File.Exists($"/tmp/.X11-unix/X{n}") && !File.Exists($"/tmp/.X{n}-lock"))
            {
                return n;
            }
        }
    }

    private static void WaitForSocket(int number)
    {
        var clock = Stopwatch.StartNew();
        while (!File.Exists($"/tmp/.X11-unix/X{number}"))
        {
            // The limit turns a server that failed to start into a test failure instead of an
            // endless wait.
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(10), $"Xvfb :{number} did not start");
            Thread.Sleep(50);
        }
    }

    private static void RunTool(string tool, params string[] args)
    {
        using Process p = Process.Start(new ProcessStartInfo(tool, args) { RedirectStandardError = true, RedirectStandardOutput = true })!;
        p.WaitForExit();
        Assert.True(p.ExitCode == 0, $"{tool} {string.Join(' ', args)}: {p.StandardError.ReadToEnd()}");
    }
}
