using System.Globalization;
using System.Text;
using static System.FormattableString;

namespace Brannoc.Kit;

/// <summary>
/// The queue of unconfirmed reports, and the file that mirrors it, a report to a line. The file also holds the new reports
/// that still wait for their first answer, in the order they were made, so that a quit loses none of them.
/// </summary>
internal sealed class RetryFile
{
    /// <summary>
    /// The most that the queue's lines take together, well under what the program reads of any file it keeps. An install
    /// that stays offline for weeks reaches it; past it, the oldest reports are given up.
    /// </summary>
    internal const int MostBytes = 4 << 20;

    // A report is given up only when it is past both limits.
    private const int MaxTries = 3;
    private const long MaxAgeMs = 3 * TimeSpan.MillisecondsPerDay;

    private readonly List<ObjectLog> reports = [];
    private readonly QueueFile file;

    // Kept in the file but not yet queued: until its first answer comes, a new report is no one's to resend.
    private readonly HashSet<ObjectLog> unanswered = [];

    // What the lines of the reports above take in the file.
    private long bytes;

    public RetryFile(string path) => file = new QueueFile(path, () => reports.ConvertAll(report => report.Copy()));

    /// <summary>Whether a new report has been sent and its answer has not come yet.</summary>
    internal bool IsAwaitingAnswer => unanswered.Count > 0;

    /// <summary>The queue, oldest first.</summary>
    public IReadOnlyList<ObjectLog> Reports => unanswered.Count == 0 ? reports : [.. reports.Except(unanswered)];

    public void readLog()
    {
        var now = GameHelper.CurrentTimeMilisReal();
        file.DeleteLeftDrafts();
        try
        {
            var lines = file.ReadNewest(MostBytes, out var older, out var fileBytes);
            foreach (var line in lines)
            {
                var report = new ObjectLog();
                if (!report.fromData(line))
                {
                    continue;
                }

                if (report.tryCount <= MaxTries || UnixTime.Between(now, report.logId) <= MaxAgeMs)
                {
                    Add(report);
                }
                else
                {
                    Log.Warning(Invariant($"raduv: gave up the {report.EventName} report of {UnixTime.FromMilliseconds(report.logId):u}, ")
                        + Invariant($"sent {report.tryCount} times in vain"));
                }
            }

            if (older != 0)
            {
                var given = older < 0 ? "all the older ones" : $"the {older} older ones";
                Log.Warning($"raduv: log.dat holds {fileBytes} bytes, more than the queue keeps: "
                    + $"read its newest {lines.Count} reports and gave up {given}");
            }

            if (file.IsLink)
            {
                file.ReplaceLink();
            }

            if (older != 0 || file.IsLink)
            {
                file.Changed();
            }
        }
        catch (Exception failure) when (AtomicFile.IsFileError(failure))
        {
            // Replaced by the next report, it would be lost unread.
            Log.Error($"raduv: ex={failure}");
            if (file.SetAside() is { } aside)
            {
                Log.Error($"raduv: log.dat cannot be read, so it was set aside as {Path.GetFileName(aside)}");
            }
        }
    }

    /// <summary>Queues a report and answers it. One that cannot be written yet is kept, and written when it can be.</summary>
    public ObjectLog saveLog(string url, string jsonData)
    {
        var report = new ObjectLog { logId = GameHelper.CurrentTimeMilisReal(), url = url, jsonData = jsonData };
        report.Bytes = Encoding.UTF8.GetByteCount(report.toString()) + 1;
        Add(report);
        file.Append(report);
        MakeRoom();
        return report;
    }

    /// <summary>Keeps a new report before it is sent and answers it.</summary>
    public ObjectLog KeepUnanswered(string url, string jsonData)
    {
        var report = saveLog(url, jsonData);
        unanswered.Add(report);
        return report;
    }

    /// <summary>A kept report that the server did not confirm joins the queue. It is in the file already.</summary>
    public void Queue(ObjectLog report) => unanswered.Remove(report);

    public void removeLogwhenLogOkOrOvertime(ObjectLog log)
    {
        if (Remove(log))
        {
            file.Changed();
        }
    }

    /// <summary>Brings the file up to date with the queue, soon and on another thread.</summary>
    public void saveListLog() => file.Changed();

    private void Add(ObjectLog report)
    {
        reports.Add(report);
        bytes += report.Bytes;
    }

    private bool Remove(ObjectLog report)
    {
        unanswered.Remove(report);
        if (!reports.Remove(report))
        {
            return false;
        }

        file.Forget(report);
        bytes -= report.Bytes;
        return true;
    }

    // One line tells of each trimming, however many reports it took.
    private void MakeRoom()
    {
        var given = 0;
        while (bytes > MostBytes && reports.Count > 1)
        {
            Remove(reports[0]);
            given++;
        }

        if (given > 0)
        {
            Log.Warning($"raduv: the report queue is full, so its {given} oldest reports were given up");
            file.Changed();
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

    /// <summary>The event it tells of: the last segment of its address.</summary>
    internal string EventName => url.Split('?')[0].Split('/')[^1];

    /// <summary>What its line takes in the file.</summary>
    internal int Bytes { get; set; }

    /// <summary>Its line. What would break the line is spelt in a way that means the same in an address and in JSON.</summary>
    public string toString() => string.Join(
        Separator,
        logId.ToString(CultureInfo.InvariantCulture),
        tryCount.ToString(CultureInfo.InvariantCulture),
        url.Replace(Separator, ";s%3B").Replace("\r", "%0D").Replace("\n", "%0A"),
        jsonData.Replace(Separator, @";s\u003B").Replace('\r', ' ').Replace('\n', ' '));

    internal ObjectLog Copy() => (ObjectLog)MemberwiseClone();

    public bool fromData(string sdata)
    {
        if (sdata.Split(Separator) is not [var id, var tries, var address, var body])
        {
            return false;
        }

        try
        {
            logId = UnixTime.Parse(id);
            tryCount = int.Parse(tries, CultureInfo.InvariantCulture);
            url = address;
            jsonData = body;
            Bytes = Encoding.UTF8.GetByteCount(sdata) + 1;
            return true;
        }
        catch (Exception failure) when (failure is FormatException or OverflowException)
        {
            Log.Error($"raduv: ex={failure}");
            return false;
        }
    }
}
