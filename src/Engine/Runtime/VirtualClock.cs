namespace Brannoc.Engine;

/// <summary>A clock that moves only when it is told to.</summary>
/// <remarks>
/// Its timestamps are steady time, the time that frames are made of. The wall clock runs with them, except where it is
/// set, as a device's owner may set it, by <see cref="Jump"/>.
/// </remarks>
public sealed class VirtualClock(DateTimeOffset? start = null, TimeZoneInfo? zone = null) : TimeProvider, ISettableClock
{
    private static readonly DateTimeOffset DefaultStart = new(2026, 3, 14, 10, 0, 0, TimeSpan.Zero);

    private long ticks = (start ?? DefaultStart).UtcTicks;

    // How far the wall clock has been set away from steady time.
    private long wallOffset;

    public override TimeZoneInfo LocalTimeZone { get; } = zone ?? TimeZoneInfo.Utc;

    public override long TimestampFrequency => TimeSpan.TicksPerSecond;

    // Timers that are set, in no order.
    private readonly List<VirtualTimer> timers = [];

    /// <summary>Lets time pass, on the wall clock and in steady time alike, and fires each timer that falls due, in turn.</summary>
    public void Advance(TimeSpan time)
    {
        var now = Interlocked.Add(ref ticks, time.Ticks);
        while (NextDue(now) is { } timer)
        {
            timer.Fire();
        }
    }

    /// <summary>A timer on this clock, whose callback runs on the thread that advances it past its time.</summary>
    public override ITimer CreateTimer(TimerCallback callback, object? state, TimeSpan dueTime, TimeSpan period)
    {
        var timer = new VirtualTimer(this, () => callback(state));
        timer.Change(dueTime, period);
        return timer;
    }

    /// <summary>Sets the wall clock so far from the time it shows: from where it stopped, where it stands at an end.</summary>
    public void Jump(TimeSpan time) => Interlocked.Exchange(ref wallOffset, CalendarEnds.OffsetAfter(GetUtcNow(), GetTimestamp(), time));

    /// <summary>The wall time, which stops at the calendar's end as a device's clock does; so does it at its start.</summary>
    public override DateTimeOffset GetUtcNow() => CalendarEnds.Clamp(GetTimestamp() + Interlocked.Read(ref wallOffset));

    public override long GetTimestamp() => Interlocked.Read(ref ticks);

    private VirtualTimer? NextDue(long now)
    {
        lock (timers)
        {
            var due = timers.Where(timer => timer.Due <= now).MinBy(timer => timer.Due);
            due?.Reset();
            return due;
        }
    }

    private sealed class VirtualTimer(VirtualClock clock, Action callback) : ITimer
    {
        private long period;

        public long Due { get; private set; }

        public void Fire() => callback();

        /// <summary>Sets it for its next round, or takes it off the clock if it has none.</summary>
        public void Reset()
        {
            Due += period;
            if (period <= 0)
            {
                clock.timers.Remove(this);
            }
        }

        public bool Change(TimeSpan dueTime, TimeSpan period)
        {
            lock (clock.timers)
            {
                clock.timers.Remove(this);
                this.period = period.Ticks;
                if (dueTime != Timeout.InfiniteTimeSpan)
                {
                    Due = clock.GetTimestamp() + dueTime.Ticks;
                    clock.timers.Add(this);
                }
            }

            return true;
        }

        public void Dispose() => Change(Timeout.InfiniteTimeSpan, Timeout.InfiniteTimeSpan);

        public ValueTask DisposeAsync()
        {
            Dispose();
            return ValueTask.CompletedTask;
        }
    }
}
