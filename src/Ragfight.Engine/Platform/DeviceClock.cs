namespace Ragfight.Engine.Platform;

/// <summary>
/// The device's local clock, optionally started on another calendar day: the date moves by whole days, the time of day
/// stays the real one and runs on from there (past midnight into the next day), so a player whose clock is wrong, or a
/// test, can play "today" on any date.
/// </summary>
public sealed class DeviceClock
{
    private readonly Func<DateTime> _realNow;
    private readonly long _shiftTicks;

    /// <param name="startDate">The date the run starts on; null for the device's own.</param>
    /// <param name="realNow">The device's local time; tests replace it.</param>
    public DeviceClock(DateOnly? startDate = null, Func<DateTime>? realNow = null)
    {
        _realNow = realNow ?? (static () => DateTime.Now);
        if (startDate is DateOnly start)
        {
            int days = start.DayNumber - DateOnly.FromDateTime(_realNow()).DayNumber;
            _shiftTicks = days * TimeSpan.TicksPerDay;
        }
    }

    /// <summary>Local date and time (<see cref="DateTimeKind.Local"/>); held at the calendar's ends rather than running off them.</summary>
    public DateTime Now
    {
        get
        {
            // Both terms lie within ±3.2e18 ticks, so the sum cannot overflow a long.
            long ticks = Math.Clamp(_realNow().Ticks + _shiftTicks, DateTime.MinValue.Ticks, DateTime.MaxValue.Ticks);
            return new DateTime(ticks, DateTimeKind.Local);
        }
    }
}
