using System.Globalization;

namespace Brannoc.Kit;

/// <summary>The kit's small helpers: the debug channel, time and dates here, the screen and number texts beside it.</summary>
public static partial class SdkUtil
{
    /// <summary>Larger stamps are in milliseconds.</summary>
    private const long LargestStampInSeconds = 1_000_000_000_000;

    private const int DaysPerYear = 365;

    /// <summary>The debug channel, which is silent in this build.</summary>
    public static void logd(string log)
    {
    }

    public static void logW(string log)
    {
    }

    public static void logE(string log)
    {
    }

    public static bool isLog() => false;

    /// <summary>UTC milliseconds since 1970. Callable from any thread.</summary>
    public static long CurrentTimeMilis() => toTimestamp(Run.Current.Clock.GetUtcNow().UtcDateTime);

    /// <summary>Milliseconds since 1970 of a clock reading as it stands, whatever its time zone.</summary>
    public static long toTimestamp(DateTime value) => (value.Ticks - DateTime.UnixEpoch.Ticks) / TimeSpan.TicksPerMillisecond;

    /// <summary>The UTC date of a stamp in seconds or milliseconds. One beyond the calendar gives its nearest end.</summary>
    public static DateTime timeStamp2DateTime(long secondsUTC) =>
        (secondsUTC <= LargestStampInSeconds ? UnixTime.FromSeconds(secondsUTC) : UnixTime.FromMilliseconds(secondsUTC)).UtcDateTime;

    /// <summary>Counts every year as 365 days. Stored day numbers rely on that, so it is no true count of days.</summary>
    public static int DayNumber(DateTime date) => date.Year * DaysPerYear + date.DayOfYear;

    /// <summary>How many day numbers <paramref name="from"/> lies after <paramref name="to"/>.</summary>
    public static int SubDay(long from, long to) => DayNumber(timeStamp2DateTime(from)) - DayNumber(timeStamp2DateTime(to));

    public static int SubDay(DateTime from, DateTime to) => (from - to).Days;

    public static TimeSpan MillisecondToTimeSpan(long milliseconds) => TimeSpan.FromMilliseconds(milliseconds);

    public static string int2TimeString(int seconds) =>
        string.Create(CultureInfo.InvariantCulture, $"{seconds / 3600}:{seconds % 3600 / 60:d2}:{seconds % 60:d2}");
}
