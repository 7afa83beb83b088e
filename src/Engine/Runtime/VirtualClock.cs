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

    /// <summary>Lets time pass, on the wall clock and in steady time alike.</summary>
    public void Advance(TimeSpan time) => Interlocked.Add(ref ticks, time.Ticks);

    public void Jump(TimeSpan time) => Interlocked.Add(ref wallOffset, time.Ticks);

    public override DateTimeOffset GetUtcNow() => new(GetTimestamp() + Interlocked.Read(ref wallOffset), TimeSpan.Zero);

    public override long GetTimestamp() => Interlocked.Read(ref ticks);
}
