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
    private bool hasBlockedDraft;

    public QueueFileTests() => run.WithSetting("serverUrl", server.Url);

    public void Dispose()
    {
        server.Dispose();
        if (hasBlockedDraft)
        {
            Immutable.Set(run.PathOf("log.dat.tmp"), false);
        }

        run.Dispose();
    }

    private static LogEventApi Events => LogEventApi.Instance;

    private string LogDat => run.PathOf("log.dat");

    [Theory]
    [InlineData(false, "")]
    [InlineData(true, "")]
    [InlineData(false, "\n \r")]
    public void A_file_grown_past_the_bound_is_read_from_its_newest_reports_and_a_full_queue_gives_up_its_oldest(bool isDraftBlocked, string between)
    {
        const int Stored = 50_000;
        var lines = Enumerable.Range(0, Stored).Select(index => Line($"r-{index}".PadRight(300, '.'))).ToArray();
        File.WriteAllText(LogDat, string.Concat(lines.Select(line => line + between + "\n")));
        var lineBytes = lines[0].Length + 1;
        Assert.True(new FileInfo(LogDat).Length > StoredFile.MostBytes);
        if (isDraftBlocked)
        {
            BlockDraft();
        }

        Start();

        // Blank lines are no reports, so they are neither read nor counted.
        var kept = RetryFile.MostBytes / (lineBytes + between.Length);
        Assert.Equal(lines[^kept..], Events.listQueueLog.Select(report => report.toString()));
        Assert.Single(run.Logged, line => line.Contains($"read its newest {kept} reports and gave up the {Stored - kept} older", StringComparison.Ordinal));
        run.Await(() => new FileInfo(LogDat).Length == kept * lineBytes);

        // A report far larger than the others makes room for itself in one go.
        var large = new string('x', (40 * lineBytes) + RetryFile.MostBytes - (kept * lineBytes));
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
    public void Reports_confirmed_where_the_files_draft_is_in_the_way_are_not_sent_again_at_any_later_start()
    {
        File.WriteAllLines(LogDat, Enumerable.Range(0, 20).Select(index => Line($"old-{index}")));
        BlockDraft();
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
        Assert.DoesNotContain(run.Logged, line => line.Contains("no draft", StringComparison.Ordinal));
        Assert.Equal(["log.dat", "log.dat.tmp"], Directory.GetFileSystemEntries(run.PathOf(""), "log.dat*").Select(Path.GetFileName).Order());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_crash_at_any_step_of_a_rewrite_leaves_every_report_the_server_has_not_confirmed(bool isDraftBlocked)
    {
        File.WriteAllLines(LogDat, Enumerable.Range(0, 20).Select(index => Line($"old-{index}")));
        if (isDraftBlocked)
        {
            BlockDraft();
        }

        var confirmed = new ConcurrentQueue<string>();
        server.Answer = request =>
        {
            var body = WebUtility.UrlDecode(request.Body);
            if (body.StartsWith("keep", StringComparison.Ordinal))
            {
                return Refused;
            }

            confirmed.Enqueue(body);
            return Confirmed;
        };
        Start();

        // At each step, what a crash would leave: the files beside log.dat, and what the server had confirmed by then.
        var crashes = new ConcurrentQueue<(Dictionary<string, byte[]> Files, string[] Confirmed)>();
        QueueFile.Stepped.Value = () => crashes.Enqueue((QueueFiles(), [.. confirmed]));
        Events.LogEvent(MyEventLog.logDie, "keep-0");
        Events.LogEvent(MyEventLog.logDie, "go");
        Events.LogEvent(MyEventLog.logDie, "keep-1");
        run.Await(() => Events.listQueueLog.Count == 2 && BodiesInLogDat().SequenceEqual(["keep-0", "keep-1"]));
        run.Driver.Quit();

        string[] made = [.. Enumerable.Range(0, 20).Select(index => $"old-{index}"), "keep-0", "go", "keep-1"];
        Assert.True(crashes.Count >= 3);
        foreach (var (files, confirmedThen) in crashes)
        {
            foreach (var name in Directory.GetFiles(run.PathOf(""), "log.dat*"))
            {
                File.Delete(name);
            }

            foreach (var (name, bytes) in files)
            {
                File.WriteAllBytes(run.PathOf(name), bytes);
            }

            Start();
            var queued = Events.listQueueLog.Select(report => report.jsonData).ToList();
            Assert.Superset(made.Except(confirmedThen).ToHashSet(), queued.ToHashSet());
            Assert.Equal(queued.Distinct(), queued);
            Assert.Equal(["log.dat"], QueueFiles().Keys);
            run.Driver.Quit();
        }
    }

    [Fact]
    public void Where_no_file_can_be_made_the_file_keeps_its_lines_until_a_draft_can_be_made_again()
    {
        var old = Enumerable.Range(0, 20).Select(index => Line($"old-{index}")).ToList();
        File.WriteAllLines(LogDat, old);
        var stored = File.ReadAllBytes(LogDat);
        server.Answer = request => request.Body.Contains("keep", StringComparison.Ordinal) ? Refused : Confirmed;
        Start();
        NothingCanBeMade();

        Events.LogEvent(MyEventLog.logDie, "keep");
        Events.LogEvent(MyEventLog.logDie, "go");
        run.Await(() => Events.listQueueLog.Count == 1 && server.Requests.Count == 23);
        run.Driver.Quit();

        // Nothing is written over: the confirmed reports come back at the next start, and are sent again.
        Assert.Equal(stored, File.ReadAllBytes(LogDat)[..stored.Length]);
        Assert.Equal(["keep", "go"], File.ReadAllLines(LogDat)[old.Count..].Select(line => line.Split(";s;")[3]));
        Assert.Single(run.Logged, line => line.Contains("no draft of log.dat can be made", StringComparison.Ordinal));
        Start();
        Assert.Equal(22, Events.listQueueLog.Count);

        // Once a draft can be made, the next change compacts the file.
        Events.pushMemLog();
        run.Await(() => server.Requests.Count == 23 + 21);
        run.Await(() => BodiesInLogDat().SequenceEqual(["keep", "go"]));
    }

    [Fact]
    public void Reports_that_a_full_disk_cannot_take_stay_queued_and_are_written_when_there_is_room()
    {
        var isFull = true;
        server.Answer = request => request.Body.Contains("confirmed", StringComparison.Ordinal) ? Confirmed : Refused;
        Start();

        // Once the disk has room for a line again, it still has none for a draft of the whole file.
        var fullDisk = (string path, FileMode mode) =>
            mode == FileMode.CreateNew ? throw new IOException("No space left on device") : new FullDisk(path, mode, () => isFull);
        QueueFile.Opening.Value = fullDisk;
        List<string> made = [.. Enumerable.Range(0, 18).Select(index => $"r-{index}".PadRight(100, '.'))];
        made.ForEach(body => Events.LogEvent(MyEventLog.logDie, body));
        Events.LogEvent(MyEventLog.logDie, "confirmed while full");
        run.Await(() => server.Requests.Count > made.Count && !Events.IsAwaitingAnswer);
        Assert.Equal(made, Events.listQueueLog.Select(report => report.jsonData));
        Assert.Equal(0, File.Exists(LogDat) ? new FileInfo(LogDat).Length : 0);

        // With room again, the quit writes them; and no part of a line that did not fit is left behind.
        isFull = false;
        run.Driver.Quit();
        Assert.Equal(made, BodiesInLogDat());
        Start();
        Assert.Equal(made, Events.listQueueLog.Select(report => report.jsonData));

        // Or the next report that finds room takes those before it along.
        var usual = QueueFile.Opening.Value;
        QueueFile.Opening.Value = fullDisk;
        isFull = true;
        made.AddRange(["full-0", "full-1"]);
        made[^2..].ForEach(body => Events.LogEvent(MyEventLog.logDie, body));
        isFull = false;
        made.Add("with room");
        Events.LogEvent(MyEventLog.logDie, made[^1]);
        Assert.Equal(made, BodiesInLogDat());

        // Or a rewrite does, once there is room for it, and then they are not added again.
        isFull = true;
        made.Add("full-2");
        Events.LogEvent(MyEventLog.logDie, made[^1]);
        QueueFile.Opening.Value = usual;
        Events.pushMemLog();
        run.Await(() => BodiesInLogDat().Contains("full-2"));
        made.Add("last");
        Events.LogEvent(MyEventLog.logDie, made[^1]);
        Assert.Equal(made, BodiesInLogDat());

        run.Await(() => Events.listQueueLog.Count == made.Count);
        var sent = server.Requests.Count;
        server.Answer = _ => Confirmed;
        Events.pushMemLog();
        run.Await(() => Events.listQueueLog.Count == 0);
        Assert.Equal(made, server.Requests.Skip(sent).Select(request => WebUtility.UrlDecode(request.Body)));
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

    [Theory]
    [InlineData(300, 0)]
    [InlineData(RetryFile.MostBytes + 1000, 0)]
    [InlineData(0, StoredFile.MostBytes)]
    [InlineData(RetryFile.MostBytes + 1000, StoredFile.MostBytes)]
    public void What_follows_the_last_whole_report_is_cut_off_without_touching_the_reports_around_it(int torn, int blank)
    {
        File.WriteAllText(LogDat, Line("whole") + "\n" + new string('\n', blank) + Line("""{"where":"to""" + new string('.', torn))[..^1]);
        run.Driver.IsOnline = false;
        Start();
        Assert.Equal(["whole"], Events.listQueueLog.Select(report => report.jsonData));
        Assert.DoesNotContain(run.Logged, line => line.Contains("gave up", StringComparison.Ordinal));

        Events.LogEvent(MyEventLog.logDie, "next");
        Assert.Equal(["whole", "next"], File.ReadAllLines(LogDat).Select(line => line.Split(";s;")[3]));
        Start();
        Assert.Equal(["whole", "next"], Events.listQueueLog.Select(report => report.jsonData));
    }

    [Fact]
    public void A_line_without_its_end_too_long_to_look_through_is_ended_before_the_next_report()
    {
        using (var file = File.Create(LogDat))
        {
            file.Write(Encoding.UTF8.GetBytes(Line("far back") + "\n"));
            file.SetLength((300L << 20) + 1);
        }

        run.Driver.IsOnline = false;
        Start();

        // The rewrite, which would replace it, cannot be made.
        NothingCanBeMade();
        Assert.Empty(Events.listQueueLog);
        Events.LogEvent(MyEventLog.logDie, "next");
        Start();
        Assert.Equal(["next"], Events.listQueueLog.Select(report => report.jsonData));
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

        try
        {
            Events.pushMemLog();
            run.Await(() => Events.listQueueLog.Count == 0);
            go.Set();
            Assert.True(handedBack.Wait(RealTime.Patience, TestContext.Current.CancellationToken), "the rewrite never handed back");
            run.Frames(2);
            release.Set();

            run.Await(() => File.ReadAllText(LogDat) == "");
        }
        finally
        {
            // A test that fails before it lets the rewrite go would otherwise hold the quit, which waits for the rewrite.
            go.Set();
            release.Set();
        }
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
        var usual = QueueFile.Opening.Value;
        NothingCanBeMade();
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
        Assert.True(handedBack.Wait(RealTime.Patience, TestContext.Current.CancellationToken), "the rewrite never handed back");
        run.Frames(3);
        Assert.Equal(1, begun);

        // A new report is not written to what is not a regular file, but kept until a file of the folder's own replaces it.
        Events.LogEvent(MyEventLog.logDie, "kept");
        Assert.Equal("", reader.Close());
        File.Delete(LogDat);
        QueueFile.Opening.Value = usual;
        run.Driver.Quit();
        Assert.Equal(["1;s;stored", "0;s;kept"], File.ReadAllLines(LogDat).Select(line => string.Join(";s;", line.Split(";s;")[1], line.Split(";s;")[3])));
    }

    [Theory]
    [InlineData("symbolic")]
    [InlineData("dangling")]
    [InlineData("hard")]
    public void A_file_linked_to_elsewhere_is_not_written_through_and_the_queue_it_held_is_kept(string link)
    {
        var outside = Directory.CreateTempSubdirectory("brannoc-outside-");
        try
        {
            var elsewhere = Path.Join(outside.FullName, "log.dat");
            string[] stored = link == "dangling" ? [] : [Line("stored")];
            if (link != "dangling")
            {
                File.WriteAllLines(elsewhere, stored);
            }

            if (link == "hard")
            {
                HardLink(elsewhere, LogDat);
            }
            else
            {
                File.CreateSymbolicLink(LogDat, elsewhere);
            }

            run.Driver.IsOnline = false;
            Start();
            Events.LogEvent(MyEventLog.logDie, "next");
            run.Await(() => Events.listQueueLog.Count == stored.Length + 1);
            run.Driver.Quit();

            Assert.Equal(stored, link == "dangling" ? (string[])[] : File.ReadAllLines(elsewhere));
            Assert.False(link == "dangling" && File.Exists(elsewhere));
            Assert.Equal(FileKind.Regular, FileStatus.Of(LogDat)?.Kind);
            Assert.Null(new FileInfo(LogDat).LinkTarget);
            Start();
            Assert.Equal([.. stored.Select(_ => "stored"), "next"], Events.listQueueLog.Select(report => report.jsonData));
        }
        finally
        {
            outside.Delete(recursive: true);
        }
    }

    // Whenever the program is killed, the folder's log.dat or the link's file holds every report of the queue.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_queue_read_through_a_link_is_never_only_in_memory(bool canDraft)
    {
        var outside = Directory.CreateTempSubdirectory("brannoc-outside-");
        try
        {
            var elsewhere = Path.Join(outside.FullName, "log.dat");
            var stored = Line("stored");
            File.WriteAllLines(elsewhere, [stored]);
            File.CreateSymbolicLink(LogDat, elsewhere);
            run.Driver.IsOnline = false;
            Start();
            if (!canDraft)
            {
                NothingCanBeMade();
            }

            // No rewrite on another thread gets as far as the file.
            QueueFile.RunAside.Value = _ => Task.CompletedTask;
            Events.LogEvent(MyEventLog.logDie, "next");
            run.Await(() => Events.listQueueLog.Count == 2);

            Assert.Equal([stored], File.ReadAllLines(elsewhere));
            Assert.Equal(canDraft ? null : elsewhere, new FileInfo(LogDat).LinkTarget);
            Assert.Equal(canDraft ? ["stored", "next"] : ["stored"], BodiesInLogDat());
        }
        finally
        {
            outside.Delete(recursive: true);
        }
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
        run.Run.LogFile.Flush();
        Assert.Single(File.ReadAllLines(run.PathOf("brannoc.log")), line => line.Contains("log.dat was not a regular file, so it was set aside as log.dat.damaged-1", StringComparison.Ordinal));
        Assert.Equal([Events.listQueueLog[0].toString()], File.ReadAllLines(LogDat));
    }

    // The names that earlier files were set aside under are kept; past the thousandth, a name is made up.
    [Theory]
    [InlineData(2, "log.dat.damaged-3")]
    [InlineData(1000, "log.dat.damaged-[0-9a-f]{32}")]
    public void A_file_that_cannot_be_read_is_set_aside_under_a_name_no_earlier_one_has(int earlier, string name)
    {
        Directory.CreateDirectory(LogDat);
        for (var number = 1; number <= earlier; number++)
        {
            File.WriteAllText($"{LogDat}.damaged-{number}", $"earlier {number}");
        }

        Start();
        Events.logLogin();
        run.Await(() => Events.listQueueLog.Count == 1);

        var aside = Assert.Single(Directory.GetDirectories(run.PathOf(""), "log.dat.damaged-*"));
        Assert.Matches($"^{name}$", Path.GetFileName(aside));
        Assert.All(Enumerable.Range(1, earlier), number => Assert.Equal($"earlier {number}", File.ReadAllText($"{LogDat}.damaged-{number}")));
        Assert.Equal([Events.listQueueLog[0].toString()], File.ReadAllLines(LogDat));
    }

    // A link is a link whatever it leads to: it gives way to a file of the folder's own, at the start or when it is put
    // in the file's place during a run, and nothing is written where it leads.
    [Theory]
    [InlineData("folder", false)]
    [InlineData("folder", true)]
    [InlineData("fifo", false)]
    [InlineData("fifo", true)]
    [InlineData("dangling", true)]
    [InlineData("file", true)]
    public void A_link_gives_way_to_a_file_of_the_folders_own_whatever_it_leads_to_and_every_report_is_kept(string leadsTo, bool isSwappedIn)
    {
        var outside = Directory.CreateTempSubdirectory("brannoc-outside-");
        try
        {
            var elsewhere = Path.Join(outside.FullName, "led-to");
            switch (leadsTo)
            {
                case "folder":
                    Directory.CreateDirectory(elsewhere);
                    File.WriteAllText(Path.Join(elsewhere, "inside"), "not the queue's");
                    break;
                case "fifo":
                    Planted.At(elsewhere, Planted.Fifo);
                    break;
                case "file":
                    File.WriteAllLines(elsewhere, [Line("not the queue's")]);
                    break;
            }

            var before = Listing(outside.FullName);
            var link = () =>
            {
                File.Delete(LogDat);
                File.CreateSymbolicLink(LogDat, elsewhere);
            };
            if (!isSwappedIn)
            {
                link();
            }

            List<string> made = [];
            for (var start = 0; start < 2; start++)
            {
                Start();
                foreach (var index in (int[])[0, 1])
                {
                    made.Add($"r-{start}-{index}");
                    Events.LogEvent(MyEventLog.logDie, made[^1]);
                    if (isSwappedIn && index == 0)
                    {
                        link();
                    }
                }

                run.Await(() => Events.listQueueLog.Count == made.Count && !Events.IsAwaitingAnswer);
                run.Driver.Quit();
                Assert.Null(new FileInfo(LogDat).LinkTarget);
                Assert.Equal(made, BodiesInLogDat());
            }

            Assert.Equal(before, Listing(outside.FullName));
            Start();
            Assert.Equal(made, Events.listQueueLog.Select(report => report.jsonData));
            // At the start the link is removed before the queue is read, unless its file can be read.
            Assert.Equal(isSwappedIn ? 2 : 1, File.ReadLines(run.PathOf("brannoc.log")).Count(line => line.Contains("log.dat was a symbolic link, so a file of the folder's own", StringComparison.Ordinal)
                || line.Contains("log.dat was a symbolic link, so it was removed", StringComparison.Ordinal)));
            Assert.DoesNotContain(run.Logged, line => line.StartsWith("raduv: ex=", StringComparison.Ordinal));
        }
        finally
        {
            outside.Delete(recursive: true);
        }
    }

    // The other name's file keeps what it held; the file of the folder's own holds every report read, whatever follows
    // them, whether the second name was there at the start or made while the program ran.
    [Theory]
    [InlineData(20, 16 << 20, false, false)]
    [InlineData(20, 17 << 20, true, false)]
    [InlineData(6_000, 15 << 20, true, false)]
    [InlineData(20, 16 << 20, false, true)]
    [InlineData(20, 17 << 20, true, true)]
    [InlineData(6_000, 15 << 20, true, true)]
    public void A_hard_linked_file_with_a_long_tail_keeps_every_report_read_when_one_is_added(int stored, int tail, bool isTorn, bool isLinkedMidRun)
    {
        var outside = Directory.CreateTempSubdirectory("brannoc-outside-");
        try
        {
            var elsewhere = Path.Join(outside.FullName, "log.dat");
            using (var file = File.Create(isLinkedMidRun ? LogDat : elsewhere))
            {
                file.Write(Encoding.UTF8.GetBytes(string.Concat(Enumerable.Range(0, stored).Select(index => Line($"old-{index}".PadRight(200, '.')) + "\n"))));
                file.Write(isTorn ? Encoding.UTF8.GetBytes(Line("""{"torn":"""))[..^1] : []);
                file.Write(Enumerable.Repeat(isTorn ? (byte)'t' : (byte)'\n', tail).ToArray());
            }

            var linked = File.ReadAllBytes(isLinkedMidRun ? LogDat : elsewhere);
            if (!isLinkedMidRun)
            {
                HardLink(elsewhere, LogDat);
            }

            run.Driver.IsOnline = false;
            Start();
            Assert.Equal(stored, Events.listQueueLog.Count);
            if (isLinkedMidRun)
            {
                HardLink(LogDat, elsewhere);
            }

            Events.LogEvent(MyEventLog.logDie, "next");
            run.Driver.Quit();

            Assert.Equal(linked, File.ReadAllBytes(elsewhere));
            Assert.DoesNotContain(run.Logged, line => line.Contains("at the quit", StringComparison.Ordinal));
            Start();
            Assert.Equal(stored + 1, Events.listQueueLog.Count);
            Assert.Equal("next", Events.listQueueLog[^1].jsonData);
        }
        finally
        {
            outside.Delete(recursive: true);
        }
    }

    // Nothing can be kept then, but the loss is told of, in the log and on standard error.
    [Theory]
    [InlineData("a full disk")]
    [InlineData("a link and no draft")]
    [InlineData("a hard link and no draft")]
    public void Reports_that_cannot_be_kept_at_the_quit_are_counted(string road)
    {
        var outside = Directory.CreateTempSubdirectory("brannoc-outside-");
        try
        {
            var elsewhere = Path.Join(outside.FullName, "log.dat");
            string[] stored = [Line("stored")];
            File.WriteAllLines(elsewhere, stored);
            switch (road)
            {
                case "a link and no draft":
                    File.CreateSymbolicLink(LogDat, elsewhere);
                    break;
                case "a hard link and no draft":
                    HardLink(elsewhere, LogDat);
                    break;
            }

            if (road == "a full disk")
            {
                Start();
                QueueFile.Opening.Value = (path, mode) =>
                    mode == FileMode.CreateNew ? throw new IOException("No space left on device") : new FullDisk(path, mode, () => true);
            }
            else
            {
                // Where the folder takes no draft, it takes no file in the link's place either.
                NothingCanBeMadeFromTheStart();
                Start();
            }

            Events.LogEvent(MyEventLog.logDie, "lost-0");
            Events.LogEvent(MyEventLog.logDie, "lost-1");
            run.Await(() => Events.listQueueLog.Count(report => report.jsonData.StartsWith("lost", StringComparison.Ordinal)) == 2 && !Events.IsAwaitingAnswer);
            run.Driver.Quit();

            Assert.Single(run.Logged, line => line.StartsWith("raduv: at the quit, 2 reports of the queue were lost", StringComparison.Ordinal));
            Assert.Equal(stored, File.ReadAllLines(elsewhere));
            if (road != "a full disk")
            {
                Assert.Single(run.Logged, line => line.StartsWith($"raduv: no draft of log.dat can be made, so log.dat, {(road == "a link and no draft" ? "a symbolic link" : "a file with another name as well")}, stays as it is, and the reports added wait in memory", StringComparison.Ordinal));
            }
        }
        finally
        {
            outside.Delete(recursive: true);
        }
    }

    // The folder in the file's place can neither be read nor set aside: it is left as it is, every report made waits in
    // memory, and the quit counts them. Free again, it is set aside at the next start.
    [Fact]
    public void A_file_that_can_neither_be_read_nor_set_aside_is_left_as_it_is()
    {
        Directory.CreateDirectory(LogDat);
        File.WriteAllText(Path.Join(LogDat, "inside"), "kept");
        if (!Immutable.Set(LogDat, true))
        {
            Assert.Skip("Here nothing stops a folder from being moved.");
        }

        try
        {
            Start();
            Events.LogEvent(MyEventLog.logDie, "first");
            Events.LogEvent(MyEventLog.logDie, "second");
            run.Await(() => Events.listQueueLog.Count == 2 && !Events.IsAwaitingAnswer);

            // Sent again and refused, the reports change in a way that only a rewrite would tell.
            Events.pushMemLog();
            run.Await(() => server.Requests.Count == 3);
            run.Driver.Quit();

            Assert.Equal(["kept"], Directory.GetFiles(LogDat).Select(File.ReadAllText));
            Assert.Equal(["log.dat"], Directory.GetFileSystemEntries(run.PathOf(""), "log.dat*").Select(Path.GetFileName));
            Assert.Equal(2, run.Logged.Count(line => line.StartsWith("raduv: ex=", StringComparison.Ordinal)));
            Assert.Single(run.Logged, line => line.StartsWith("raduv: at the quit, 2 reports of the queue were lost", StringComparison.Ordinal));
        }
        finally
        {
            Immutable.Set(LogDat, false);
        }

        Start();
        Assert.Empty(Events.listQueueLog);
        Assert.True(Directory.Exists(run.PathOf("log.dat.damaged-1")));
    }

    // The player who ran the program from a terminal reads the count there, as the log may be lost with the reports.
    [Fact]
    public async Task The_quits_count_of_the_reports_lost_is_told_on_standard_error()
    {
        var data = run.PathOf("program");
        Directory.CreateDirectory(Path.Join(data, "log.dat"));
        var script = run.PathOf("offline.play");
        File.WriteAllText(script, "network off\nwait 5\n");
        if (!Immutable.Set(Path.Join(data, "log.dat"), true))
        {
            Assert.Skip("Here nothing stops a folder from being moved.");
        }

        try
        {
            var (exitCode, _, errors) = await Refusal.Of(Refusal.Built("play"), "--data", data, script);

            Assert.Equal(1, exitCode);
            Assert.Single(errors, line => line.StartsWith("raduv: at the quit, ", StringComparison.Ordinal) && line.Contains(" lost, since ", StringComparison.Ordinal));
        }
        finally
        {
            Immutable.Set(Path.Join(data, "log.dat"), false);
        }
    }

    [Fact]
    public void A_file_that_stops_taking_writes_is_logged_once_and_once_more_when_the_confirmed_reports_leave_it()
    {
        File.WriteAllLines(LogDat, Enumerable.Range(0, 20).Select(index => Line($"old-{index}")));
        if (!Immutable.Set(LogDat, true))
        {
            Assert.Skip("Here nothing stops a file from being replaced.");
        }

        try
        {
            server.Answer = request => request.Body.Contains("keep", StringComparison.Ordinal) ? Refused : Confirmed;
            Start();
            Events.LogEvent(MyEventLog.logDie, "keep");
            Events.LogEvent(MyEventLog.logDie, "go");
            run.Await(() => Events.listQueueLog.Count == 1 && server.Requests.Count == 23);
            Assert.Single(run.Logged, line => line.StartsWith("raduv: ex=", StringComparison.Ordinal));
            Assert.Equal(20, File.ReadAllLines(LogDat).Length);
            Assert.Equal(["log.dat"], Directory.GetFiles(run.PathOf(""), "log.dat*").Select(Path.GetFileName));
        }
        finally
        {
            Immutable.Set(LogDat, false);
        }

        // The addition alone does not end it, as a rewrite was refused too; the rewrite that follows does.
        Events.LogEvent(MyEventLog.logDie, "go again");
        run.Await(() => BodiesInLogDat().SequenceEqual(["keep"]) && run.Logged.Any(line => line.Contains("log.dat is written again", StringComparison.Ordinal)));
        Assert.Single(run.Logged, line => line.StartsWith("raduv: ex=", StringComparison.Ordinal));
        Assert.Single(run.Logged, line => line.Contains("log.dat is written again", StringComparison.Ordinal));
    }

    // Set aside by the one rule: past a link at the first of the names, which leads nowhere and is left as it is.
    [Fact]
    public void A_file_found_unreadable_is_set_aside_past_a_link_that_leads_nowhere()
    {
        run.Driver.IsOnline = false;
        run.StartBare();
        Planted.At(LogDat, Planted.Fifo);
        File.CreateSymbolicLink(LogDat + ".damaged-1", "gone");

        Events.LogEvent(MyEventLog.logDie, "after");

        Assert.Equal("gone", new FileInfo(LogDat + ".damaged-1").LinkTarget);
        Assert.Equal(FileKind.Other, FileStatus.Of(LogDat + ".damaged-2")?.Kind);
        Assert.Single(run.Logged, line => line == "raduv: log.dat cannot be read, so it was set aside as log.dat.damaged-2");
        Assert.Equal(["after"], BodiesInLogDat());
    }

    // A file marked append-only takes every report and refuses every rewrite: one line tells of it, however many rewrites
    // it refuses, and it is written again only when a rewrite is.
    [Fact]
    public void An_append_only_file_is_told_of_once_and_written_again_only_when_a_rewrite_is()
    {
        server.Answer = _ => Confirmed;
        Start();
        Events.LogEvent(MyEventLog.logDie, "before");
        run.Await(() => Events.listQueueLog.Count == 0 && !Events.IsAwaitingAnswer && File.ReadAllText(LogDat).Length == 0);
        if (!Attribute("+a"))
        {
            Assert.Skip("Here files cannot be marked so.");
        }

        try
        {
            for (var report = 0; report < 4; report++)
            {
                Events.LogEvent(MyEventLog.logDie, $"go-{report}");
                run.Await(() => Events.listQueueLog.Count == 0 && !Events.IsAwaitingAnswer);
            }

            run.Await(() => BodiesInLogDat().Count() == 4);
            Assert.Single(run.Logged, line => line.StartsWith("raduv: ex=", StringComparison.Ordinal));
            Assert.DoesNotContain(run.Logged, line => line.Contains("is written again", StringComparison.Ordinal));
        }
        finally
        {
            Attribute("-a");
        }

        Events.LogEvent(MyEventLog.logDie, "after");
        var again = () => run.Logged.Count(line => line.Contains("log.dat is written again, having kept the reports that left the queue while it could not be rewritten", StringComparison.Ordinal));
        run.Await(() => File.ReadAllText(LogDat).Length == 0 && again() > 0);
        Events.LogEvent(MyEventLog.logDie, "and after");
        run.Await(() => Events.listQueueLog.Count == 0 && !Events.IsAwaitingAnswer && File.ReadAllText(LogDat).Length == 0);
        Assert.Equal(1, again());
    }

    // Made while the program runs, a folder or a FIFO at the file's name gives way by the one rule to a file of the
    // folder's own that holds the queue; and one that cannot be put out of the way is named for what it is at the quit.
    [Theory]
    [InlineData(Planted.Folder, false)]
    [InlineData(Planted.Fifo, false)]
    [InlineData(Planted.Folder, true)]
    public void What_is_made_at_the_files_name_while_the_program_runs_gives_way_by_the_rule_or_is_named_at_the_quit(string kind, bool isStuck)
    {
        run.Driver.IsOnline = false;
        Start();
        Events.LogEvent(MyEventLog.logDie, "before");
        run.Await(() => Events.listQueueLog.Count == 1 && !Events.IsAwaitingAnswer);
        File.Delete(LogDat);
        Planted.At(LogDat, kind);
        if (kind == Planted.Folder)
        {
            File.WriteAllText(Path.Join(LogDat, "inside"), "theirs");
        }

        if (isStuck && !Immutable.Set(LogDat, true))
        {
            Assert.Skip("Here files cannot be marked so.");
        }

        try
        {
            Events.LogEvent(MyEventLog.logDie, "after");
            run.Await(() => Events.listQueueLog.Count == 2 && !Events.IsAwaitingAnswer);
            run.Driver.Quit();
        }
        finally
        {
            Immutable.Set(LogDat, false);
        }

        var quit = run.Logged.Where(line => line.Contains("at the quit", StringComparison.Ordinal)).ToList();
        if (isStuck)
        {
            Assert.StartsWith($"raduv: at the quit, 1 report of the queue was lost, since {LogDat} could not take them: it is no regular file, and no file of the folder's own could be made in its place: ", Assert.Single(quit));
            Assert.Equal("theirs", File.ReadAllText(Path.Join(LogDat, "inside")));
            return;
        }

        Assert.Empty(quit);
        Assert.Equal(["before", "after"], BodiesInLogDat());
        Assert.Equal(kind == Planted.Folder ? "theirs" : null, kind == Planted.Folder ? File.ReadAllText(Path.Join(LogDat + ".damaged-1", "inside")) : null);
        Assert.Single(run.Logged, line => line.StartsWith($"{LogDat} was not a regular file, so it was set aside as log.dat.damaged-1", StringComparison.Ordinal));
    }

    // Where the cut of a line that a full disk took in part fails too, the next report that finds room cuts it off first.
    [Fact]
    public void A_part_of_a_line_that_cannot_be_cut_off_is_cut_off_by_the_next_report()
    {
        run.Driver.IsOnline = false;
        Start();
        var isFull = true;
        QueueFile.Opening.Value = (path, mode) => mode == FileMode.CreateNew
            ? throw new IOException("No space left on device")
            : new FullDisk(path, mode, () => isFull, isCutRefused: () => isFull);
        Events.LogEvent(MyEventLog.logDie, "half");
        Assert.NotEqual(0, new FileInfo(LogDat).Length);

        isFull = false;
        Events.LogEvent(MyEventLog.logDie, "next");
        Assert.Equal(["half", "next"], BodiesInLogDat());
        Start();
        Assert.Equal(["half", "next"], Events.listQueueLog.Select(report => report.jsonData));
    }

    [Fact]
    public void Only_the_drafts_that_the_program_makes_are_deleted_at_the_start()
    {
        string[] drafts = ["log.dat.tmp", $"log.dat.{Guid.NewGuid():N}.tmp"];
        string[] others = ["log.dat.notes.tmp", $"log.dat.{Guid.NewGuid():D}.tmp", $"log.dat{Guid.NewGuid():N}.tmp", "log.dat..tmp"];
        foreach (var name in drafts.Concat(others))
        {
            File.WriteAllText(run.PathOf(name), "draft");
        }

        Start();
        Assert.Empty(Events.listQueueLog);

        Assert.Equal(others.Order(StringComparer.Ordinal), Directory.GetFiles(run.PathOf(""), "log.dat*.tmp").Select(Path.GetFileName).Order(StringComparer.Ordinal));
    }

    // A draft's name that is no regular file goes by the one rule, at the start before anything is rewritten, and at the
    // rewrite that needs it while the program runs; either way the usual draft is taken, not a spare one.
    [Theory]
    [InlineData(Planted.Folder, false)]
    [InlineData(Planted.Fifo, false)]
    [InlineData(Planted.Folder, true)]
    public void What_is_at_the_drafts_name_is_set_aside_at_the_start_or_by_the_rewrite_that_needs_it(string kind, bool isWhileRunning)
    {
        var draft = run.PathOf("log.dat.tmp");
        File.WriteAllLines(LogDat, [Line("stored")]);
        run.Driver.IsOnline = false;
        if (!isWhileRunning)
        {
            Planted.At(draft, kind);
        }

        Start();
        Assert.Single(Events.listQueueLog);
        if (isWhileRunning)
        {
            Planted.At(draft, kind);
            Events.pushMemLog();
            run.Await(() => Events.listQueueLog[0].tryCount == 1 && File.ReadAllText(LogDat).Contains(";s;1;s;", StringComparison.Ordinal));
        }

        Assert.False(Path.Exists(draft));
        Assert.Equal(kind == Planted.Folder ? FileKind.Folder : FileKind.Other, FileStatus.Of(draft + ".damaged-1")?.Kind);
        Assert.Single(run.Logged, line => line.StartsWith($"{draft} was not a regular file, so it was set aside as log.dat.tmp.damaged-1", StringComparison.Ordinal));
        Assert.Equal(["log.dat", "log.dat.tmp.damaged-1"], Directory.GetFileSystemEntries(run.PathOf(""), "log.dat*").Select(Path.GetFileName).Order(StringComparer.Ordinal));
    }

    // A report that could not be written waits in memory; where the quit then finds a link in the file's place, the queue
    // replaces it, that report with it.
    [Theory]
    [InlineData("symbolic")]
    [InlineData("hard")]
    public void A_report_kept_in_memory_is_kept_by_the_quit_though_a_link_took_the_files_place(string link)
    {
        var outside = Directory.CreateTempSubdirectory("brannoc-outside-");
        try
        {
            File.WriteAllLines(LogDat, Enumerable.Range(0, 5).Select(index => Line($"old-{index}")));
            run.Driver.IsOnline = false;
            Start();
            var usual = QueueFile.Opening.Value;
            QueueFile.Opening.Value = (path, mode) => mode == FileMode.CreateNew ? usual(path, mode) : throw new IOException("busy");
            Events.LogEvent(MyEventLog.logDie, "kept-in-memory");
            QueueFile.Opening.Value = usual;
            var elsewhere = Path.Join(outside.FullName, "led-to");
            if (link == "hard")
            {
                HardLink(LogDat, elsewhere);
            }
            else
            {
                File.Move(LogDat, elsewhere);
                File.CreateSymbolicLink(LogDat, elsewhere);
            }

            run.Driver.Quit();

            Assert.DoesNotContain(run.Logged, line => line.Contains("at the quit", StringComparison.Ordinal));
            Start();
            Assert.Equal([.. Enumerable.Range(0, 5).Select(index => $"old-{index}"), "kept-in-memory"], Events.listQueueLog.Select(report => report.jsonData));
        }
        finally
        {
            outside.Delete(recursive: true);
        }
    }

    // Found at the opening, after the queue looked for a link, the link is neither removed nor written through: a rewrite
    // puts the queue in its place, with the report being added.
    [Theory]
    [InlineData("symbolic")]
    [InlineData("hard")]
    public void A_link_made_as_the_file_is_opened_gives_way_to_a_file_that_holds_the_whole_queue(string link)
    {
        var outside = Directory.CreateTempSubdirectory("brannoc-outside-");
        try
        {
            File.WriteAllLines(LogDat, Enumerable.Range(0, 5).Select(index => Line($"old-{index}")));
            run.Driver.IsOnline = false;
            Start();
            Assert.Equal(5, Events.listQueueLog.Count);
            var elsewhere = Path.Join(outside.FullName, "led-to");
            var usual = QueueFile.Opening.Value;
            QueueFile.Opening.Value = (path, mode) =>
            {
                if (mode != FileMode.CreateNew && !File.Exists(elsewhere))
                {
                    if (link == "symbolic")
                    {
                        File.Move(path, elsewhere);
                        File.CreateSymbolicLink(path, elsewhere);
                    }
                    else
                    {
                        HardLink(path, elsewhere);
                    }
                }

                return usual(path, mode);
            };
            var led = File.ReadAllBytes(LogDat);

            Events.LogEvent(MyEventLog.logDie, "next");
            run.Driver.Quit();

            Assert.Null(new FileInfo(LogDat).LinkTarget);
            Assert.Equal(led, File.ReadAllBytes(elsewhere));
            Assert.DoesNotContain(run.Logged, line => line.Contains("at the quit", StringComparison.Ordinal));
            Start();
            Assert.Equal([.. Enumerable.Range(0, 5).Select(index => $"old-{index}"), "next"], Events.listQueueLog.Select(report => report.jsonData));
        }
        finally
        {
            outside.Delete(recursive: true);
        }
    }

    // A draft's name that the file leads to holds the queue, and is read before anything replaces it. A draft that is
    // itself a link is deleted, and what it leads to kept. Where no draft can be made, what the link leads to stays.
    [Theory]
    [InlineData("log.dat.tmp", "symbolic", false)]
    [InlineData("log.dat.<id>.tmp", "symbolic", false)]
    [InlineData("log.dat.tmp", "hard", false)]
    [InlineData("log.dat.<id>.tmp", "hard", false)]
    [InlineData("log.dat.tmp", "symbolic", true)]
    public void A_drafts_name_that_the_file_leads_to_keeps_the_queue(string name, string link, bool isDraftRefused)
    {
        var draft = run.PathOf(name.Replace("<id>", $"{Guid.NewGuid():N}", StringComparison.Ordinal));
        File.WriteAllLines(draft, Enumerable.Range(0, 5).Select(index => Line($"old-{index}")));
        if (link == "symbolic")
        {
            File.CreateSymbolicLink(LogDat, Path.GetFileName(draft));
        }
        else
        {
            HardLink(draft, LogDat);
        }

        run.Driver.IsOnline = false;
        if (isDraftRefused)
        {
            NothingCanBeMadeFromTheStart();
        }

        Start();
        Assert.Equal(5, Events.listQueueLog.Count);
        run.Driver.Quit();
        Start();
        Assert.Equal(Enumerable.Range(0, 5).Select(index => $"old-{index}"), Events.listQueueLog.Select(report => report.jsonData));
        Assert.Equal(isDraftRefused ? Path.GetFileName(draft) : null, new FileInfo(LogDat).LinkTarget);
    }

    [Fact]
    public void A_draft_that_is_a_link_is_deleted_and_what_it_leads_to_kept()
    {
        var outside = Directory.CreateTempSubdirectory("brannoc-outside-");
        try
        {
            var elsewhere = Path.Join(outside.FullName, "led-to");
            File.WriteAllText(elsewhere, "not the queue's");
            File.CreateSymbolicLink(run.PathOf("log.dat.tmp"), elsewhere);
            Start();
            Assert.Empty(Events.listQueueLog);
            Assert.False(Path.Exists(run.PathOf("log.dat.tmp")));
            Assert.Equal("not the queue's", File.ReadAllText(elsewhere));
        }
        finally
        {
            outside.Delete(recursive: true);
        }
    }

    // Each episode is told of once, however often a rewrite is tried in it.
    [Fact]
    public void Each_time_that_no_draft_can_be_made_is_told_of_once()
    {
        server.Answer = request => request.Body.Contains("go", StringComparison.Ordinal) ? Confirmed : Refused;
        Start();
        var usual = QueueFile.Opening.Value;
        var told = () => run.Logged.Count(line => line.Contains("no draft of log.dat can be made", StringComparison.Ordinal));
        for (var episode = 1; episode <= 2; episode++)
        {
            NothingCanBeMade();
            Events.LogEvent(MyEventLog.logDie, $"go-{episode}-0");
            Events.LogEvent(MyEventLog.logDie, $"go-{episode}-1");
            run.Await(() => Events.listQueueLog.Count == 0 && !Events.IsAwaitingAnswer && told() == episode);
            QueueFile.Opening.Value = usual;
            Events.LogEvent(MyEventLog.logDie, $"go-{episode}-2");
            run.Await(() => Events.listQueueLog.Count == 0 && !Events.IsAwaitingAnswer && File.ReadAllText(LogDat).Length == 0);
        }

        Assert.Equal(2, told());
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
            Assert.True(thread.Join(RealTime.Patience), "the FIFO was never read to its end");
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

    private IEnumerable<string> BodiesInLogDat() => File.ReadLines(LogDat).Select(line => line.Split(";s;")[3]);

    private bool Attribute(string change)
    {
        using var chattr = System.Diagnostics.Process.Start(new System.Diagnostics.ProcessStartInfo("chattr", [change, LogDat]) { RedirectStandardError = true });
        Assert.True(chattr!.WaitForExit(RealTime.Patience));
        return chattr.ExitCode == 0;
    }

    // A folder that can be neither removed nor set aside stands at the usual draft's name, so the spare draft is taken.
    private void BlockDraft()
    {
        Directory.CreateDirectory(run.PathOf("log.dat.tmp"));
        hasBlockedDraft = Immutable.Set(run.PathOf("log.dat.tmp"), true);
        if (!hasBlockedDraft)
        {
            Assert.Skip("Here files cannot be marked so.");
        }
    }

    private Dictionary<string, byte[]> QueueFiles() => Directory.GetFiles(run.PathOf(""), "log.dat*")
        .Where(name => FileStatus.Of(name) is { Kind: FileKind.Regular }).ToDictionary(name => Path.GetFileName(name), File.ReadAllBytes);

    // As where the folder takes no new file: the file itself can still be added to.
    private static void NothingCanBeMade()
    {
        var usual = QueueFile.Opening.Value;
        QueueFile.Opening.Value = (path, mode) => mode == FileMode.CreateNew ? throw new IOException("Operation not permitted") : usual(path, mode);
    }

    // Set before the run begins, for the run's own start.
    private void NothingCanBeMadeFromTheStart() => run.Driver.Prepared += started =>
    {
        var usual = QueueFile.Opening.In(started);
        QueueFile.Opening.In(started) = (path, mode) => mode == FileMode.CreateNew ? throw new IOException("Operation not permitted") : usual(path, mode);
    };

    private static void HardLink(string existing, string name)
    {
        using var ln = System.Diagnostics.Process.Start("ln", [existing, name]);
        Assert.True(ln.WaitForExit(RealTime.Patience));
        Assert.Equal(0, ln.ExitCode);
    }

    private static string Listing(string folder) => string.Join('\n', Directory.GetFileSystemEntries(folder, "*", SearchOption.AllDirectories)
        .Order(StringComparer.Ordinal).Select(path => $"{path}: {(FileStatus.Of(path) is { Kind: FileKind.Regular } ? File.ReadAllText(path) : "")}"));

    // A disk that, while full, takes half of what is written and then fails; and may refuse to cut a file short as well.
    private sealed class FullDisk(string path, FileMode mode, Func<bool> isFull, Func<bool>? isCutRefused = null)
        : FileStream(path, mode, mode == FileMode.CreateNew ? FileAccess.Write : FileAccess.ReadWrite, mode == FileMode.CreateNew ? FileShare.None : FileShare.ReadWrite, bufferSize: 0)
    {
        public override void SetLength(long value)
        {
            if (isCutRefused?.Invoke() == true)
            {
                throw new IOException("No space left on device");
            }

            base.SetLength(value);
        }

        public override void Write(byte[] buffer, int offset, int count)
        {
            if (isFull())
            {
                base.Write(buffer, offset, count / 2);
                throw new IOException("No space left on device");
            }

            base.Write(buffer, offset, count);
        }
    }
}
