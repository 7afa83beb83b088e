using System.Collections.Concurrent;
using System.Net;
using System.Text;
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

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_file_grown_past_the_bound_is_read_from_its_newest_reports_and_a_full_queue_gives_up_its_oldest(bool isDraftBlocked)
    {
        const int Stored = 50_000;
        var lines = Enumerable.Range(0, Stored).Select(index => Line($"r-{index}".PadRight(300, '.'))).ToArray();
        File.WriteAllLines(LogDat, lines);
        var lineBytes = lines[0].Length + 1;
        Assert.True(new FileInfo(LogDat).Length > StoredFile.MostBytes);
        if (isDraftBlocked)
        {
            Directory.CreateDirectory(run.PathOf("log.dat.tmp"));
        }

        Start();
        var kept = RetryFile.MostBytes / lineBytes;
        Assert.Equal(lines[^kept..], Events.listQueueLog.Select(report => report.toString()));
        Assert.Single(run.Logged, line => line.Contains($"read its newest {kept} reports and gave up the {Stored - kept} older", StringComparison.Ordinal));
        run.Await(() => new FileInfo(LogDat).Length == kept * lineBytes);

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

        // One report larger than the whole bound is kept, alone.
        var huge = new string('h', RetryFile.MostBytes);
        Events.LogEvent(MyEventLog.AdsMaxConversionData, huge);
        run.Await(() => Events.listQueueLog.Count == 1 && File.ReadAllLines(LogDat).Length == 1);
        Assert.Equal([huge], Events.listQueueLog.Select(report => report.jsonData));
        Assert.EndsWith(huge + "\n", File.ReadAllText(LogDat), StringComparison.Ordinal);
    }

    [Fact]
    public void Reports_confirmed_where_no_draft_can_be_made_are_not_sent_again_at_any_later_start()
    {
        File.WriteAllLines(LogDat, Enumerable.Range(0, 20).Select(index => Line($"old-{index}")));
        Directory.CreateDirectory(run.PathOf("log.dat.tmp"));
        List<string> left = [.. Enumerable.Range(0, 20).Select(index => $"old-{index}")];
        var confirmed = new ConcurrentQueue<string>();

        // Each start confirms what the one before it left, and leaves reports of its own.
        for (var start = 0; start < 3; start++)
        {
            Start();
            Assert.Equal(left, Events.listQueueLog.Select(report => report.jsonData));
            var refused = $"keep-{start}-";
            server.Answer = request =>
            {
                if (request.Body.Contains(refused, StringComparison.Ordinal))
                {
                    return Refused;
                }

                confirmed.Enqueue(WebUtility.UrlDecode(request.Body));
                return Confirmed;
            };
            List<string> made = [.. Enumerable.Range(0, 5).Select(index => refused + index)];
            made.ForEach(body => Events.LogEvent(MyEventLog.logDie, body));
            run.Await(() => Events.listQueueLog.Count == left.Count + made.Count);
            Events.LogEvent(MyEventLog.logDie, $"go-{start}");
            run.Await(() => BodiesInLogDat().SequenceEqual(made));
            run.Driver.Quit();
            left = made;
        }

        var once = (IEnumerable<int> range, string name) => range.Select(index => $"{name}{index}");
        IEnumerable<string> expected =
            [.. once(Enumerable.Range(0, 20), "old-"), .. once(Enumerable.Range(0, 3), "go-"),
                .. once(Enumerable.Range(0, 5), "keep-0-"), .. once(Enumerable.Range(0, 5), "keep-1-")];
        Assert.Equal(expected.Order(StringComparer.Ordinal), confirmed.Order(StringComparer.Ordinal));
        Assert.Equal(3, run.Logged.Count(line => line.Contains("no draft of log.dat can be made", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_crash_before_a_rewrite_in_place_is_cut_to_length_brings_back_no_confirmed_report()
    {
        File.WriteAllLines(LogDat, Enumerable.Range(0, 20).Select(index => Line($"old-{index}")));
        Directory.CreateDirectory(run.PathOf("log.dat.tmp"));
        var crashed = run.PathOf("crashed");
        server.Answer = request => request.Body.Contains("keep", StringComparison.Ordinal) ? Refused : Confirmed;
        Start();
        QueueFile.WrittenInPlace.Value = () => File.Copy(LogDat, crashed, overwrite: true);

        Events.LogEvent(MyEventLog.logDie, "keep");
        run.Await(() => Events.listQueueLog.Count == 21);
        Events.LogEvent(MyEventLog.logDie, "go");
        run.Await(() => BodiesInLogDat().SequenceEqual(["keep"]));
        run.Driver.Quit();

        // The next start finds the file as it stood before its last cut.
        File.Move(crashed, LogDat, overwrite: true);
        Start();
        Assert.Equal(["keep"], Events.listQueueLog.Select(report => report.jsonData));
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

    [Theory]
    [InlineData("")]
    [InlineData("emptied")]
    [InlineData("rewritten")]
    public void The_last_line_without_its_end_is_no_report_and_the_next_report_cuts_it_off(string meanwhile)
    {
        File.WriteAllText(LogDat, Line("whole", tries: 9) + "\n" + Line("""{"where":"to""" + new string('.', 300)));
        run.Driver.IsOnline = false;
        Start();
        Assert.Equal(["whole"], Events.listQueueLog.Select(report => report.jsonData));
        switch (meanwhile)
        {
            case "emptied":
                File.WriteAllText(LogDat, "");
                break;
            case "rewritten":
                // Raised to 10, the count takes one more byte than the file held before its torn line.
                Events.pushMemLog();
                run.Await(() => File.ReadAllText(LogDat).EndsWith(";s;whole\n", StringComparison.Ordinal));
                break;
        }

        Events.LogEvent(MyEventLog.logDie, "next");
        Events.LogEvent(MyEventLog.logDie, "last");

        string[] kept = meanwhile == "emptied" ? ["next", "last"] : ["whole", "next", "last"];
        Assert.Equal(kept, File.ReadAllText(LogDat).Split('\n')[..^1].Select(line => line.Split(";s;")[3]));
        run.Await(() => Events.listQueueLog.Count == 3);
        Start();
        Assert.Equal(kept, Events.listQueueLog.Select(report => report.jsonData));
    }

    [Fact]
    public void A_rewrite_whose_task_has_not_yet_ended_when_its_follow_up_runs_is_still_followed_up()
    {
        File.WriteAllLines(LogDat, [Line("first"), Line("second")]);
        server.Answer = _ => Confirmed;
        Start();

        // The first rewrite begins only when told, and counts as completed only after its follow-up has run.
        using var go = new ManualResetEventSlim();
        using var handedBack = new ManualResetEventSlim();
        using var release = new ManualResetEventSlim();
        var isFirst = true;
        QueueFile.RunAside.Value = work =>
        {
            if (!isFirst)
            {
                return Task.Run(work);
            }

            isFirst = false;
            return Task.Run(() =>
            {
                go.Wait();
                work();
                handedBack.Set();
                release.Wait();
            });
        };

        Events.pushMemLog();
        run.Await(() => Events.listQueueLog.Count == 0);
        go.Set();
        handedBack.Wait(TestContext.Current.CancellationToken);
        run.Frames(2);
        release.Set();

        run.Await(() => File.ReadAllText(LogDat) == "");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Once_the_folder_is_another_programs_the_queue_writes_nothing_there(bool isUnreadable)
    {
        File.WriteAllLines(LogDat, [Line("stored")]);
        run.Driver.IsOnline = false;
        Start();
        if (isUnreadable)
        {
            File.Delete(LogDat);
            Planted.At(LogDat, Planted.Fifo);
        }

        File.WriteAllText(run.PathOf("log.dat.tmp"), "the other program's");
        File.WriteAllText(run.PathOf("elsewhere"), "");
        File.Move(run.PathOf("elsewhere"), run.PathOf(".lock"), overwrite: true);
        var before = Snapshot();

        // Read only now, the file is found unreadable or raises a count; and a new report comes.
        Events.pushMemLog();
        Events.LogEvent(MyEventLog.logDie, "after the loss");
        run.Wait(3);
        run.Driver.Quit();

        Assert.Equal(before, Snapshot());
    }

    [Fact]
    public void A_rewrite_that_cannot_be_made_at_all_waits_for_the_next_change()
    {
        File.WriteAllLines(LogDat, [Line("stored")]);
        run.Driver.IsOnline = false;
        Start();
        Assert.Single(Events.listQueueLog);
        Directory.CreateDirectory(run.PathOf("log.dat.tmp"));
        File.Delete(LogDat);
        Planted.At(LogDat, Planted.Fifo);
        var reader = new FifoReader(LogDat);

        var begun = 0;
        using var handedBack = new ManualResetEventSlim();
        QueueFile.RunAside.Value = work =>
        {
            begun++;
            return Task.Run(() =>
            {
                try
                {
                    work();
                }
                finally
                {
                    handedBack.Set();
                }
            });
        };

        Events.pushMemLog();
        handedBack.Wait(TestContext.Current.CancellationToken);
        run.Frames(3);

        Assert.Equal(1, begun);
        Assert.Single(run.Logged, line => line.StartsWith($"raduv: ex={typeof(UnreadableFileException).FullName}", StringComparison.Ordinal));

        // Neither the rewrite nor a new report writes to what is not a regular file.
        Events.LogEvent(MyEventLog.logDie, "not kept");
        Assert.Equal("", reader.Close());
        File.Delete(LogDat);
        Directory.Delete(run.PathOf("log.dat.tmp"));
        run.Driver.Quit();
        Assert.Equal(["1"], File.ReadAllLines(LogDat).Select(line => line.Split(";s;")[1]));
    }

    [Theory]
    [InlineData(Planted.Folder)]
    [InlineData(Planted.Fifo)]
    public void A_file_that_cannot_be_read_is_set_aside_and_a_new_one_begins(string kind)
    {
        Planted.At(LogDat, kind);

        Start();
        Events.logLogin();
        run.Await(() => Events.listQueueLog.Count == 1);

        Assert.Equal(kind == Planted.Folder, Directory.Exists(run.PathOf("log.dat.damaged-1")));
        Assert.True(Path.Exists(run.PathOf("log.dat.damaged-1")));
        Assert.Contains("raduv: log.dat cannot be read, so it was set aside as log.dat.damaged-1", run.Logged);
        Assert.Equal([Events.listQueueLog[0].toString()], File.ReadAllLines(LogDat));
    }

    // Waits at a FIFO for writers and keeps what they send, so that a write that should not have been made shows rather
    // than hangs.
    private sealed class FifoReader
    {
        private const string Last = "\0last";

        private readonly string path;
        private readonly StringBuilder received = new();
        private readonly Thread thread;

        public FifoReader(string path)
        {
            this.path = path;
            thread = new Thread(Read) { IsBackground = true };
            thread.Start();
        }

        /// <summary>What was sent before now.</summary>
        public string Close()
        {
            File.AppendAllText(path, Last);
            thread.Join();
            return received.ToString()[..^Last.Length];
        }

        private void Read()
        {
            while (!received.ToString().EndsWith(Last, StringComparison.Ordinal))
            {
                using var reader = new StreamReader(path);
                received.Append(reader.ReadToEnd());
            }
        }
    }

    // What is in the folder, with what each regular file holds.
    private string Snapshot() => string.Join(
        '\n',
        Directory.GetFileSystemEntries(run.PathOf(""), "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal)
            .Select(path => $"{path}: {(FileStatus.Of(path) is { Kind: FileKind.Regular } ? Convert.ToHexString(File.ReadAllBytes(path)) : "")}"));

    private string Line(string body, int tries = 0) =>
        $"{run.Clock.GetUtcNow().ToUnixTimeMilliseconds()};s;{tries};s;{server.Url}/api/logDie;s;{body}";

    private void Start() => run.StartBare(() => [new GameHelper(), new ApiManager()]);

    // A rewrite in place may be under way on another thread, so a line seen half-written is passed over and looked at
    // again on the next try.
    private IEnumerable<string> BodiesInLogDat() =>
        File.ReadLines(LogDat).Select(line => line.Split(";s;")).Where(fields => fields.Length > 3).Select(fields => fields[3]);
}
