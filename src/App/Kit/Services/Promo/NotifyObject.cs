using static System.FormattableString;

namespace Brannoc.Kit;

/// <summary>The built-in list of daily reminders.</summary>
public sealed class NotifyObject
{
    public int ver { get; set; }

    public List<NotiData>? data { get; set; }

    /// <summary>The reminders as the JSON array that the Java side takes; the empty text when there are none.</summary>
    public string data2String() => data is { Count: > 0 } ? KitJson.Write(data) : "";

    /// <summary>The first reminder of each time of day, by that time as "09:05".</summary>
    public Dictionary<string, NotiData> getGroupNoti() => (data ?? [])
        .GroupBy(reminder => Invariant($"{reminder.hour:d2}:{reminder.minus:d2}"))
        .ToDictionary(group => group.Key, group => group.First());
}

public sealed class NotiData
{
    public int id { get; set; }

    public int hour { get; set; }

    /// <summary>The minute.</summary>
    public int minus { get; set; }

    public string repeat { get; set; } = "";

    public string titleNoti { get; set; } = "";

    public string msgNoti { get; set; } = "";
}
