namespace Brannoc.Engine;

/// <summary>Another clock whose wall time can be set apart from it, while its steady time and timers stay its own.</summary>
public sealed class SettableClock(TimeProvider inner) : TimeProvider, ISettableClock
{
    private long wallOffset;

    public override TimeZoneInfo LocalTimeZone => inner.LocalTimeZone;

    public override long TimestampFrequency => inner.TimestampFrequency;

    public void Jump(TimeSpan time) => Interlocked.Add(ref wallOffset, time.Ticks);

    /// <summary>The wall time, which stops at the calendar's end, and at its start.</summary>
    public override DateTimeOffset GetUtcNow() => new(
        Math.Clamp(inner.GetUtcNow().UtcTicks + Interlocked.Read(ref wallOffset), DateTimeOffset.MinValue.UtcTicks, DateTimeOffset.MaxValue.UtcTicks),
        TimeSpan.Zero);

    public override long GetTimestamp() => inner.GetTimestamp();

    public override ITimer CreateTimer(TimerCallback callback, object? state, TimeSpan dueTime, TimeSpan period) =>
        inner.CreateTimer(callback, state, dueTime, period);
}
