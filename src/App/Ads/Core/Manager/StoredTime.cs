using System.Globalization;

namespace Brannoc.Ads;

/// <summary>
/// Times kept in the preferences, which hold 32-bit ints: a time that fits is an int, as it always was, and a later one,
/// such as a count of seconds past 2038-01-19 03:14:07 UTC, is its decimal text. Both read back, so that what was stored
/// before stays readable and no date up to the calendar's end wraps. Counts of minutes are kept likewise: an int until
/// 6053-01-23 02:07 UTC, and text after it.
/// </summary>
internal static class StoredTime
{
    /// <summary>
    /// The int or the decimal text under the key; the fallback for anything else, and for a number of seconds before the
    /// calendar's start or past its end, which is no time.
    /// </summary>
    public static long GetLong(this Preferences store, string key, int fallback) =>
        store.TryGetLong(key, out var seconds) ? seconds : fallback;

    /// <summary>Whether the key holds a time in seconds, as <see cref="GetLong"/> reads it.</summary>
    public static bool TryGetLong(this Preferences store, string key, out long seconds) =>
        TryGetCount(store, key, TimeSpan.TicksPerSecond, out seconds);

    /// <summary>As <see cref="GetLong"/>, for a count of minutes, with 0 for none.</summary>
    public static long GetMinutes(this Preferences store, string key) =>
        TryGetCount(store, key, TimeSpan.TicksPerMinute, out var minutes) ? minutes : 0;

    // A count within the calendar is a time, and one of milliseconds made from it does not wrap.
    private static bool TryGetCount(Preferences store, string key, long ticksPerUnit, out long count)
    {
        count = store.GetInt(key);
        var isCount = store.All.GetValueOrDefault(key) is int || UnixTime.TryParse(store.GetString(key), out count);
        return isCount && UnixTime.IsInCalendar(count, ticksPerUnit);
    }

    public static void SetLong(this Preferences store, string key, long value)
    {
        if (value is >= int.MinValue and <= int.MaxValue)
        {
            store.SetInt(key, (int)value);
        }
        else
        {
            store.SetString(key, value.ToString(CultureInfo.InvariantCulture));
        }
    }
}
