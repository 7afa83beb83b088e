using System.Globalization;

namespace Brannoc.Engine;

/// <summary>
/// The one reading of the times that files hold: counts of milliseconds, seconds or minutes since 1970, in decimal text
/// or as numbers, and dates in ISO 8601. A file edited by hand, or written on a device whose clock was wrong, may hold
/// any 64-bit number and any offset: each reads as an instant without throwing, one beyond an end of the calendar as
/// that end, and the difference of two counts is taken without wrapping. No code reads such a time, or subtracts two,
/// but here.
/// </summary>
public static class UnixTime
{
    // A tick is a ten-millionth of a second.
    private const int FractionDigits = 7;

    private static readonly long EpochTicks = DateTimeOffset.UnixEpoch.UtcTicks;

    // What comes before a date's offset.
    private static readonly string[] WallForms = ["yyyy-MM-dd'T'HH:mm:ss.FFFFFFF", "yyyy-MM-dd'T'HH:mm", "yyyy-MM-dd"];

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

    /// <summary>
    /// A count in the decimal text that the program writes, with a sign where it has one, and the white space around it
    /// that a hand edit may leave. Any count of 64 bits reads; what is no such count does not.
    /// </summary>
    public static bool TryParse(ReadOnlySpan<char> text, out long count) =>
        long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out count);

    /// <summary>As <see cref="TryParse"/>, for a reader that says why a text is no count.</summary>
    /// <exception cref="FormatException">It is no decimal count.</exception>
    /// <exception cref="OverflowException">It is a count beyond 64 bits.</exception>
    public static long Parse(string text) => long.Parse(text, NumberStyles.Integer, CultureInfo.InvariantCulture);

    /// <summary>
    /// A date and time in ISO 8601, as the program writes it: a date, a time to the minute, the second or a fraction of it,
    /// and an offset, "Z" or hours and minutes. Without an offset it is the local time of the zone. One whose offset
    /// takes it before the calendar's start or past its end, such as the first instant of the year 1 at +14:00, is that end.
    /// </summary>
    public static bool TryParseDate(ReadOnlySpan<char> text, TimeZoneInfo zone, out DateTimeOffset time)
    {
        var wall = WallOf(text, out var given);
        if (wall.IndexOf('.') is var point and >= 0 && wall.Length - point - 1 > FractionDigits)
        {
            // What lies below a tick is below what a time holds, and is dropped.
            wall = wall[..(point + 1 + FractionDigits)];
        }

        if (!DateTime.TryParseExact(wall, WallForms, CultureInfo.InvariantCulture, DateTimeStyles.None, out var local))
        {
            time = default;
            return false;
        }

        var offset = given ?? zone.GetUtcOffset(local);
        var ticks = local.Ticks - offset.Ticks;
        time = ticks >= DateTimeOffset.MinValue.UtcTicks && ticks <= DateTimeOffset.MaxValue.UtcTicks
            ? new(local, offset)
            : CalendarEnds.Clamp(ticks);
        return true;
    }

    private static DateTimeOffset At(long count, long ticksPerUnit) =>
        CalendarEnds.Clamp(long.CreateSaturating(EpochTicks + ((Int128)count * ticksPerUnit)));

    // What comes before the offset of a date that ends in one: "Z", or a sign and hours and minutes, with or without a
    // colon, of no more than 14 hours.
    private static ReadOnlySpan<char> WallOf(ReadOnlySpan<char> text, out TimeSpan? offset)
    {
        const int LongestOffsetHours = 14;
        offset = null;
        if (text is [.. var wall, 'Z' or 'z'])
        {
            offset = TimeSpan.Zero;
            return wall;
        }

        foreach (var length in (ReadOnlySpan<int>)[6, 5])
        {
            if (text.Length > length && text[^length] is '+' or '-' && text[(text.Length - length + 1)..] is var digits
                && (length == 5 || digits[2] == ':')
                && int.TryParse(digits[..2], NumberStyles.None, CultureInfo.InvariantCulture, out var hours)
                && int.TryParse(digits[^2..], NumberStyles.None, CultureInfo.InvariantCulture, out var minutes)
                && hours <= LongestOffsetHours && minutes < TimeSpan.MinutesPerHour)
            {
                offset = new TimeSpan(hours, minutes, 0) * (text[^length] == '-' ? -1 : 1);
                return text[..^length];
            }
        }

        return text;
    }
}
