using System.Globalization;

namespace Brannoc.Kit;

/// <summary>
/// The queue of unconfirmed reports, and the file that mirrors it, a report to a line. The file also holds the new reports
/// that still wait for their first answer, in the order they were made, so that a quit loses none of them.
/// </summary>
internal sealed class RetryFile(string path)
{
    // A report is given up only when it is past both limits.
    private const int MaxTries = 3;
    private const long MaxAgeMs = 3 * TimeSpan.MillisecondsPerDay;

    private readonly List<ObjectLog> reports = [];

    // Kept in the file but not yet queued: until its first answer comes, a new report is no one's to resend.
    private readonly HashSet<ObjectLog> unanswered = [];

    /// <summary>The queue, oldest first.</summary>
    public IReadOnlyList<ObjectLog> Reports => unanswered.Count == 0 ? reports : [.. reports.Except(unanswered)];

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

    /// <summary>Keeps a new report before it is sent and answers it; null, with nothing kept, when it cannot be written.</summary>
    public ObjectLog? KeepUnanswered(string url, string jsonData)
    {
        var report = saveLog(url, jsonData);
        if (report is not null)
        {
            unanswered.Add(report);
        }

        return report;
    }

    /// <summary>A kept report that the server did not confirm joins the queue. It is in the file already.</summary>
    public void Queue(ObjectLog report) => unanswered.Remove(report);

    public void removeLogwhenLogOkOrOvertime(ObjectLog log)
    {
        reports.Remove(log);
        unanswered.Remove(log);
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
