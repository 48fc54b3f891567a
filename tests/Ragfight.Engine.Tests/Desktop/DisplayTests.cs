/*
 * Checks that a windowed start on Linux without a display ends in a helpful message. The decision
 * is tested on its own with made-up variables, then through the real executable.
 */
using Ragfight.Desktop.Hosting;
using Xunit;

namespace Ragfight.Engine.Tests.Desktop;

public sealed class DisplayTests
{
    /// <summary>
    /// Either variable is enough, a blank value counts as unset, and off Linux no variable is
    /// needed.
    /// </summary>
    [Theory]
    [InlineData(null, null, true, false)]
    [InlineData("", "  ", true, false)]
    [InlineData(":99", null, true, true)]
    [InlineData(null, "wayland-0", true, true)]
    [InlineData(null, null, false, true)]
    public void AWindowNeedsADisplayOnLinux(string? display, string? wayland, bool isLinux, bool ok)
    {
        // Variables are read through a delegate, so the cases need not change the environment
        // shared by the test process.
        string? problem = DisplayCheck.Problem(
            name => name switch
            {
                "DISPLAY" => display,
                "WAYLAND_DISPLAY" => wayland,
                _ => null,
            },
            isLinux);
        if (ok)
        {
            Assert.Null(problem);
        }
        else
        {
            Assert.NotNull(problem);
            Assert.Contains("xvfb-run", problem);
            Assert.Contains("--headless", problem);
        }
    }

    [Fact]
    public void TheExecutableWithoutADisplayExplainsAndExitsWithOne()
    {
        Assert.SkipUnless(OperatingSystem.IsLinux(), "the display variables only matter on Linux");
        // Removing both variables gives the same outcome on a desktop machine as on a server.
        DesktopProcess.Result r = DesktopProcess.Run(DesktopProcess.ExecutablePath, ["--frames", "1"], unset: ["DISPLAY", "WAYLAND_DISPLAY"]);
        Assert.Equal(DisplayCheck.NoDisplayExitCode, r.ExitCode);
        Assert.Contains("xvfb-run", r.Error);
        Assert.Contains("--headless", r.Error);
    }
}
