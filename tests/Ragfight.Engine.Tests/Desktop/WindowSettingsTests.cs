/*
 * Checks how WindowRunner.Resolve merges remembered window settings with launch options: an option
 * that is given wins, a null one leaves the remembered value, and 1280x720 windowed serves when
 * nothing is remembered. A remembered size of 5x99999 ends at that default too.
 */
using Ragfight.Desktop.Hosting;
using Ragfight.Engine.Core;
using Xunit;

namespace Ragfight.Engine.Tests.Desktop;

public sealed class WindowSettingsTests
{
    [Theory]
    [InlineData(false, 0, 0, false, null, -1, -1, 1280, 720, false)]
    [InlineData(true, 1600, 900, true, null, -1, -1, 1600, 900, true)]
    [InlineData(true, 1600, 900, true, false, -1, -1, 1600, 900, false)]
    [InlineData(true, 1600, 900, false, true, 800, 600, 800, 600, true)]
    [InlineData(true, 5, 99999, false, null, -1, -1, 1280, 720, false)]
    public void CommandLineOverridesWhatWasRemembered(
        bool hasRemembered, int rw, int rh, bool rFull, bool? fullscreen, int sw, int sh, int w, int h, bool full)
    {
        Log.Capture();
        WindowSettings? remembered = hasRemembered ? new WindowSettings(rw, rh, rFull) : null;
        // A negative sw stands for no size option, whatever sh holds.
        var options = new LaunchOptions { Fullscreen = fullscreen, Size = sw < 0 ? null : (sw, sh) };
        Assert.Equal(new WindowSettings(w, h, full), WindowRunner.Resolve(remembered, options));
    }
}
