using System.Globalization;

namespace Brannoc.Kit;

/// <summary>The queue of unconfirmed reports, and the file that mirrors it, a report to a line.</summary>
internal sealed class RetryFile(string path)
{
    // A report is given up only when it is past both limits.
    private const int MaxTries = 3;
    private const long MaxAgeMs = 3 * TimeSpan.MillisecondsPerDay;

    private readonly List<ObjectLog> reports = [];

    public IReadOnlyList<ObjectLog> Reports => reports;

    public void readLog()
    {
        var now = GameHelper.CurrentTimeMilisReal();
        Attempt(() =>
        {
            foreach (var line in StoredFile.ReadLines(path))
            {
                var report = new ObjectLog();
                if (report.fromData(line) && (report.tryCount <= MaxTries || now - report.logId <= MaxAgeMs))
                {
                    reports.Add(report);
                }
            }
        });
    }

    /// <summary>Queues a report and answers it; null, with nothing queued, when it cannot be written.</summary>
    public ObjectLog? saveLog(string url, string jsonData)
    {
        var report = new ObjectLog { logId = GameHelper.CurrentTimeMilisReal(), url = url, jsonData = jsonData };
        reports.Add(report);
        if (saveListLog())
        {
            return report;
        }

        reports.Remove(report);
        return null;
    }

    public void removeLogwhenLogOkOrOvertime(ObjectLog log)
    {
        reports.Remove(log);
        saveListLog();
    }

    public bool saveListLog() =>
        Attempt(() => AtomicFile.Write(path, string.Concat(reports.Select(report => report.toString() + "\n"))));

    private static bool Attempt(Action fileWork)
    {
        try
        {
            fileWork();
            return true;
        }
        catch (Exception failure) when (AtomicFile.IsFileError(failure))
        {
            Log.Error($"raduv: ex={failure}");
            return false;
        }
    }
}

/// <summary>A report that waits to be sent again.</summary>
public sealed class ObjectLog
{
    private const string Separator = ";s;";

    /// <summary>When it was queued, in milliseconds of real time.</summary>
    public long logId { get; set; }

    /// <summary>As first built, so that it keeps the time of the first attempt.</summary>
    public string url { get; set; } = "";

    public string jsonData { get; set; } = "";

    public int tryCount { get; set; }

    /// <summary>Its line. What would break the line is spelt in a way that means the same in an address and in JSON.</summary>
    public string toString() => string.Join(
        Separator,
        logId.ToString(CultureInfo.InvariantCulture),
        tryCount.ToString(CultureInfo.InvariantCulture),
        url.Replace(Separator, ";s%3B").Replace("\r", "%0D").Replace("\n", "%0A"),
        jsonData.Replace(Separator, @";s\u003B").Replace('\r', ' ').Replace('\n', ' '));

    public bool fromData(string sdata)
    {
        if (sdata.Split(Separator) is not [var id, var tries, var address, var body])
        {
            return false;
        }

        try
        {
            logId = long.Parse(id, CultureInfo.InvariantCulture);
            tryCount = int.Parse(tries, CultureInfo.InvariantCulture);
            url = address;
            jsonData = body;
            return true;
        }
        catch (Exception failure) when (failure is FormatException or OverflowException)
        {
            Log.Error($"raduv: ex={failure}");
            return false;
        }
    }
}
