namespace Brannoc.Engine;

/// <summary>A clock that moves only when it is told to.</summary>
public sealed class VirtualClock(DateTimeOffset? start = null, TimeZoneInfo? zone = null) : TimeProvider
{
    private static readonly DateTimeOffset DefaultStart = new(2026, 3, 14, 10, 0, 0, TimeSpan.Zero);

    private long ticks = (start ?? DefaultStart).UtcTicks;

    public override TimeZoneInfo LocalTimeZone { get; } = zone ?? TimeZoneInfo.Utc;

    public override long TimestampFrequency => TimeSpan.TicksPerSecond;

    public void Advance(TimeSpan time) => Interlocked.Add(ref ticks, time.Ticks);

    public override DateTimeOffset GetUtcNow() => new(GetTimestamp(), TimeSpan.Zero);

    public override long GetTimestamp() => Interlocked.Read(ref ticks);
}
