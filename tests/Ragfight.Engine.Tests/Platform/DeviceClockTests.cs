/*
 * Checks a clock that can start on a chosen date while the time of day keeps running. Each test
 * passes a lambda over a local variable, so assigning that variable again moves the real time
 * under an existing clock.
 */
using Ragfight.Engine.Platform;
using Xunit;

namespace Ragfight.Engine.Tests.Platform;

public sealed class DeviceClockTests
{
    [Theory]
    [InlineData(2027, 1, 5)]
    [InlineData(1990, 1, 1)]
    [InlineData(2024, 2, 29)]
    public void AStartDateMovesTheDateAndKeepsTheRealTimeOfDayRunning(int year, int month, int day)
    {
        DateTime real = new(2025, 6, 15, 23, 59, 30, DateTimeKind.Local);
        var clock = new DeviceClock(new DateOnly(year, month, day), () => real);

        Assert.Equal(new DateTime(year, month, day, 23, 59, 30), clock.Now);
        Assert.Equal(DateTimeKind.Local, clock.Now.Kind);

        // 23:59:30 plus one minute crosses midnight to 00:00:30, so the shifted date must move on
        // as well: 2024-02-29 becomes 2024-03-01.
        real = real.AddMinutes(1);
        Assert.Equal(new DateOnly(year, month, day).AddDays(1), DateOnly.FromDateTime(clock.Now));
        Assert.Equal(new TimeSpan(0, 0, 30), clock.Now.TimeOfDay);
    }

    [Fact]
    public void WithoutAStartDateItIsTheDevicesAndAtTheCalendarsEndItHolds()
    {
        DateTime real = new(2025, 6, 15, 8, 0, 0, DateTimeKind.Local);
        Assert.Equal(real, new DeviceClock(null, () => real).Now);

        var last = new DeviceClock(new DateOnly(9999, 12, 31), () => real);
        // The start date is already the last one a DateTime can hold, so two more days would
        // overflow; the clock must stop at the maximum tick.
        real = real.AddDays(2);
        Assert.Equal(DateTime.MaxValue.Ticks, last.Now.Ticks);

        // The real midnight may pass between the two lines.
        var headless = new HeadlessPlatform(1280, 720, "/tmp", new DateOnly(2027, 1, 5));
        Assert.InRange(headless.Today, new DateOnly(2027, 1, 5), new DateOnly(2027, 1, 6));
    }
}
