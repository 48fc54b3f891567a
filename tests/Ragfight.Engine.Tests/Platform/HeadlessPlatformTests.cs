/*
 * Pins down a platform with a fixed screen size, a clock that can be set, and URL and quit calls
 * that are only recorded. Each test builds its own platform, acts on it and reads the effect back
 * from its properties.
 */
using Ragfight.Engine.Core;
using Ragfight.Engine.Platform;
using Xunit;

namespace Ragfight.Engine.Tests.Platform;

public sealed class HeadlessPlatformTests
{
    public HeadlessPlatformTests() => Log.Capture();

    [Fact]
    public void ReportsItsFixedScreenAndTakesNoScreenshot()
    {
        // The new GUID makes a name no file has yet, so its absence afterwards shows that the
        // refused capture wrote nothing.
        string png = Path.Combine(Path.GetTempPath(), $"ragfight-headless-{Guid.NewGuid():N}.png");
        IPlatform platform = new HeadlessPlatform(1920, 1080, "/tmp/ragfight");

        Assert.Equal((1920, 1080), (platform.ScreenWidth, platform.ScreenHeight));
        Assert.Equal("/tmp/ragfight", platform.TemporaryCachePath);
        Assert.False(platform.TryCaptureScreenshot(png));
        Assert.False(File.Exists(png));
    }

    [Theory]
    [InlineData(0, 720)]
    [InlineData(1280, -1)]
    public void NonPositiveScreenSizeFallsBack(int width, int height)
    {
        var platform = new HeadlessPlatform(width, height, "/tmp/ragfight");

        Assert.Equal((1280, 720), (platform.ScreenWidth, platform.ScreenHeight));
    }

    [Fact]
    public void OpenUrlRecordsAcceptedUrlsOnly()
    {
        var platform = new HeadlessPlatform(800, 600, "/tmp/ragfight");

        Assert.True(platform.OpenUrl("https://example.com/rate"));
        Assert.False(platform.OpenUrl("file:///etc/passwd"));
        Assert.False(platform.OpenUrl("-x"));

        Assert.Equal(["https://example.com/rate"], platform.OpenedUrls);
    }

    [Fact]
    public void QuitIsRequestedNotPerformed()
    {
        var platform = new HeadlessPlatform(800, 600, "/tmp/ragfight");
        Assert.False(platform.QuitRequested);

        platform.Quit();

        Assert.True(platform.QuitRequested);
    }

    [Fact]
    public void ClockIsRealUntilSetThenFrozenInLocalTime()
    {
        var platform = new HeadlessPlatform(800, 600, "/tmp/ragfight");
        // Time passes between the calls, so the reading is held between two real ones with a
        // second of slack on either side.
        DateTime before = DateTime.Now;
        Assert.InRange(platform.Now, before.AddSeconds(-1), DateTime.Now.AddSeconds(1));
        Assert.Equal(DateTimeKind.Local, platform.Now.Kind);

        // This value has kind Unspecified and is taken as local time with its digits unchanged, so
        // the date stays 29 February.
        platform.Now = new DateTime(2024, 2, 29, 23, 59, 59);
        Assert.Equal(new DateOnly(2024, 2, 29), ((IPlatform)platform).Today);
        Assert.Equal(DateTimeKind.Local, platform.Now.Kind);

        // Once set, the clock moves only by being set again; one second after 23:59:59 on the leap
        // day is 1 March.
        platform.Now = platform.Now.AddSeconds(1);
        Assert.Equal(new DateOnly(2024, 3, 1), platform.Today);

        var utc = new DateTime(2025, 6, 1, 12, 0, 0, DateTimeKind.Utc);
        // A UTC value is converted, not just relabelled: on a machine two hours ahead of UTC,
        // 12:00 reads back as 14:00.
        platform.Now = utc;
        Assert.Equal(utc.ToLocalTime(), platform.Now);
        Assert.Equal(DateTimeKind.Local, platform.Now.Kind);
    }
}
