using System.Net;
using Brannoc.Kit;

namespace Brannoc.Tests;

/// <summary>log.dat of an install that has been offline for long, and its rewrites beside new reports.</summary>
public sealed class QueueFileTests : IDisposable
{
    private static readonly WebReply Confirmed = new("""{"status":1}""");
    private static readonly WebReply Refused = new("no");

    private readonly LoopbackServer server = new(_ => Refused);
    private readonly TestRun run = new();

    public QueueFileTests() => run.WithSetting("serverUrl", server.Url);

    public void Dispose()
    {
        server.Dispose();
        run.Dispose();
    }

    private static LogEventApi Events => LogEventApi.Instance;

    private string LogDat => run.PathOf("log.dat");

    [Fact]
    public void A_file_grown_past_the_bound_is_read_from_its_newest_reports_and_a_full_queue_gives_up_its_oldest()
    {
        const int Stored = 50_000;
        var lines = Enumerable.Range(0, Stored).Select(index => Line($"r-{index}".PadRight(300, '.'))).ToArray();
        File.WriteAllLines(LogDat, lines);
        var lineBytes = lines[0].Length + 1;
        Assert.True(new FileInfo(LogDat).Length > StoredFile.MostBytes);

        Start();
        var kept = RetryFile.MostBytes / lineBytes;
        Assert.Equal(lines[^kept..], Events.listQueueLog.Select(report => report.toString()));
        Assert.Single(run.Logged, line => line.Contains($"read its newest {kept} reports and gave up the {Stored - kept} older", StringComparison.Ordinal));

        // A report far larger than the others makes room for itself in one go.
        var large = new string('x', 40 * lineBytes);
        Events.LogEvent(MyEventLog.AdsMaxConversionData, large);
        run.Await(() => server.Requests.Count >= 1 && Events.listQueueLog.Any(report => report.jsonData == large));

        var given = kept + 1 - Events.listQueueLog.Count;
        Assert.InRange(given, 40, 42);
        var notice = Assert.Single(run.Logged, line => line.Contains("given up", StringComparison.Ordinal));
        Assert.Contains($"its {given} oldest reports were given up", notice, StringComparison.Ordinal);
        run.Await(() => new FileInfo(LogDat).Length <= RetryFile.MostBytes);
        Assert.Equal(Events.listQueueLog.Select(report => report.toString()), File.ReadAllLines(LogDat));
    }

    [Fact]
    public void Reports_made_while_the_file_is_rewritten_are_kept()
    {
        var old = Enumerable.Range(0, 10_000).Select(index => $"old-{index}".PadRight(300, '.')).ToList();
        File.WriteAllLines(LogDat, old.Select(Line));
        run.Driver.IsOnline = false;
        Start();

        // Each resend raises a count, which only a rewrite of the whole file can tell, and each report adds a line while
        // the rewrite is under way. The file catches up with the queue without waiting for the quit, as it must for a
        // run that is killed.
        var made = new List<string>();
        for (var index = 0; index < 30; index++)
        {
            Events.pushMemLog();
            made.Add($"new-{index}");
            Events.LogEvent(MyEventLog.logDie, made[^1]);
            run.Await(() => File.ReadLines(LogDat).SequenceEqual(Events.listQueueLog.Select(report => report.toString())));
        }

        run.Driver.Quit();

        Assert.Equal([.. old, .. made], File.ReadAllLines(LogDat).Select(line => line.Split(";s;")[3]));
        Start();
        Assert.Equal([.. old, .. made], Events.listQueueLog.Select(report => report.jsonData));
        Assert.Equal(30, Events.listQueueLog[0].tryCount);
    }

    [Fact]
    public void Reports_confirmed_while_others_are_made_leave_the_file_and_none_is_sent_twice()
    {
        const int Old = 100;
        File.WriteAllLines(LogDat, Enumerable.Range(0, Old).Select(index => Line($"old-{index}")));
        server.Answer = request => request.Body.Contains("keep", StringComparison.Ordinal) ? Refused : Confirmed;
        Start();

        // Each confirmed report takes the next old one from the queue, and so from the file, as new ones are added.
        var made = new List<string>();
        for (var index = 0; Events.listQueueLog.Any(report => report.jsonData.StartsWith("old", StringComparison.Ordinal)); index++)
        {
            Assert.InRange(index, 0, 20_000);
            made.Add($"keep-{index}");
            Events.LogEvent(MyEventLog.logDie, made[^1]);
            Events.LogEvent(MyEventLog.logDie, $"go-{index}");
            run.Await(() => server.Requests.Count >= 2 * made.Count);
        }

        // A report still on its way at the quit rightly stays in the file, so the last answers must be in first.
        run.Await(() => File.ReadLines(LogDat).Select(line => line.Split(";s;")[3]).SequenceEqual(made));
        run.Driver.Quit();

        Assert.Equal(made, File.ReadAllLines(LogDat).Select(line => line.Split(";s;")[3]));
        var sent = server.Requests.Select(request => WebUtility.UrlDecode(request.Body)).ToList();
        Assert.Equal(Enumerable.Range(0, Old).Select(index => $"old-{index}"), sent.Where(body => body.StartsWith("old", StringComparison.Ordinal)));
        Start();
        Assert.Equal(made, Events.listQueueLog.Select(report => report.jsonData));
    }

    [Fact]
    public void A_file_that_cannot_be_read_is_set_aside_and_a_new_one_begins()
    {
        Directory.CreateDirectory(Path.Join(LogDat, "inside"));

        Start();
        Events.logLogin();
        run.Await(() => Events.listQueueLog.Count == 1);

        Assert.True(Directory.Exists(Path.Join(run.PathOf("log.dat.damaged-1"), "inside")));
        Assert.Contains("raduv: log.dat cannot be read, so it was set aside as log.dat.damaged-1", run.Logged);
        Assert.Equal([Events.listQueueLog[0].toString()], File.ReadAllLines(LogDat));
    }

    private string Line(string body) =>
        $"{run.Clock.GetUtcNow().ToUnixTimeMilliseconds()};s;0;s;{server.Url}/api/logDie;s;{body}";

    private void Start() => run.StartBare(() => [new GameHelper(), new ApiManager()]);
}
