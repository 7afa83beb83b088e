namespace Brannoc.Engine;

/// <summary>
/// Times that files hold, as counts of milliseconds or seconds since 1970. A file edited by hand, or written on a device
/// whose clock was wrong, may hold any 64-bit number: each reads as an instant without throwing, one beyond an end of the
/// calendar as that end, and the difference of two counts is taken without wrapping.
/// </summary>
public static class UnixTime
{
    private static readonly long EpochTicks = DateTimeOffset.UnixEpoch.UtcTicks;

    /// <summary>The instant of so many milliseconds, held within the calendar as a clock is.</summary>
    public static DateTimeOffset FromMilliseconds(long milliseconds) => At(milliseconds, TimeSpan.TicksPerMillisecond);

    /// <summary>As <see cref="FromMilliseconds"/>, for seconds.</summary>
    public static DateTimeOffset FromSeconds(long seconds) => At(seconds, TimeSpan.TicksPerSecond);

    /// <summary>Whether a count of units of so many ticks names an instant of the calendar, rather than one past an end.</summary>
    public static bool IsInCalendar(long count, long ticksPerUnit) =>
        count >= (DateTimeOffset.MinValue.UtcTicks - EpochTicks) / ticksPerUnit
        && count <= (DateTimeOffset.MaxValue.UtcTicks - EpochTicks) / ticksPerUnit;

    /// <summary>How far <paramref name="later"/> lies after <paramref name="earlier"/>, held to the range of a long.</summary>
    public static long Between(long later, long earlier) => long.CreateSaturating((Int128)later - earlier);

    private static DateTimeOffset At(long count, long ticksPerUnit) =>
        CalendarEnds.Clamp(long.CreateSaturating(EpochTicks + ((Int128)count * ticksPerUnit)));
}
