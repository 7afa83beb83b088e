namespace Brannoc.Engine;

/// <summary>A wall clock stops at the calendar's end, and at its start, as a device's clock does.</summary>
internal static class CalendarEnds
{
    private static readonly long First = DateTimeOffset.MinValue.UtcTicks;
    private static readonly long Last = DateTimeOffset.MaxValue.UtcTicks;

    /// <summary>The wall time of so many ticks, held within the calendar.</summary>
    public static DateTimeOffset Clamp(long ticks) => new(Math.Clamp(ticks, First, Last), TimeSpan.Zero);

    /// <summary>
    /// The offset from a clock's own ticks that sets its wall time so far from the time it shows. Counted from what it
    /// shows, so that a clock that ran on past an end, where it stopped, is set back from there and not from beyond.
    /// </summary>
    public static long OffsetAfter(DateTimeOffset shown, long ownTicks, TimeSpan time) =>
        shown.UtcTicks - ownTicks + Math.Clamp(time.Ticks, First - Last, Last - First);
}
