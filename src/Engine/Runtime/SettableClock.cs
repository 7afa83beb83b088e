namespace Brannoc.Engine;

/// <summary>Another clock whose wall time can be set apart from it, while its steady time and timers stay its own.</summary>
public sealed class SettableClock(TimeProvider inner) : TimeProvider, ISettableClock
{
    private long wallOffset;

    public override TimeZoneInfo LocalTimeZone => inner.LocalTimeZone;

    public override long TimestampFrequency => inner.TimestampFrequency;

    /// <summary>Sets the wall clock so far from the time it shows: from where it stopped, where it stands at an end.</summary>
    public void Jump(TimeSpan time)
    {
        var innerTicks = inner.GetUtcNow().UtcTicks;
        Interlocked.Exchange(ref wallOffset, CalendarEnds.OffsetAfter(CalendarEnds.Clamp(innerTicks + Interlocked.Read(ref wallOffset)), innerTicks, time));
    }

    /// <summary>The wall time, which stops at the calendar's end, and at its start.</summary>
    public override DateTimeOffset GetUtcNow() => CalendarEnds.Clamp(inner.GetUtcNow().UtcTicks + Interlocked.Read(ref wallOffset));

    public override long GetTimestamp() => inner.GetTimestamp();

    public override ITimer CreateTimer(TimerCallback callback, object? state, TimeSpan dueTime, TimeSpan period) =>
        inner.CreateTimer(callback, state, dueTime, period);
}
