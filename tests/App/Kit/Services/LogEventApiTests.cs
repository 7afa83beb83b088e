/*
 * Sends event reports to a loopback server and follows them through log.dat, the file that keeps
 * reports until they are confirmed. A test sets server.Answer, sends through Events, then waits on
 * the requests, the queue or the file, since answers come later than the call. Restart stands for
 * closing and reopening the game: the server's list of requests and the stored file outlive it, so
 * Bodies covers both starts. Several tests write log.dat themselves with Line, before anything has
 * used the queue.
 */
using System.Net;
using System.Text.Json.Nodes;
using Brannoc.Kit;

namespace Brannoc.Tests;

public sealed class LogEventApiTests : IDisposable
{
    private static readonly WebReply Confirmed = new("""{"status":1}""");

    private readonly LoopbackServer server = new(_ => Confirmed);
    private readonly TestRun run = new();
    /// <summary>
    /// Left incomplete until Dispose, so a reply gated on it does not come while a test runs.
    /// </summary>
    private readonly TaskCompletionSource never = new();

    public LogEventApiTests()
    {
        // The country and the id hold & and #, which would break the query string if they were not
        // escaped.
        run.WithSetting("serverUrl", server.Url)
            .WithPreference("mem_countryCode", "v&n")
            .WithPreference("key_ads_identify", "id#1");
        Restart();
    }

    private static LogEventApi Events => LogEventApi.Instance;

    private List<string> Bodies => server.Requests.ConvertAll(request => WebUtility.UrlDecode(request.Body));

    private WebReply Unanswered => Confirmed with { Gate = never.Task };

    public void Dispose()
    {
        // Releases the replies still held back before the server that owes them is closed.
        never.SetResult();
        server.Dispose();
        run.Dispose();
    }

    [Fact]
    public void Each_report_has_its_address_and_body()
    {
        var seconds = run.Clock.GetUtcNow().ToUnixTimeSeconds();
        (Action Send, string Event, string Body)[] reports =
        [
            (Events.logLogin, "login", """{"country":"v&n"}"""),
            (() => Events.logLevel(3, "m", TypeDif.Hard, LevelPassStatus.Win, 12, "w"), "logLevel",
                """{"level":3,"mode":"m","levelDifficulty":"Hard","duration":"12","passLevelStatus":"Win","where":"w"}"""),
            (() => Events.logInApp("p", "t", "secret", "EUR", 1.5f, "w"), "logInApp",
                """{"level":1,"productId":"p","transactionId":"t","purchaseToken":"purchaseToken","currencyCode":"EUR","price":1.5,"where":"w"}"""),
            (() => Events.logResource(2, "f", "i", 4, "gold", 5, 6, 11, "d"), "logResource",
                """{"level":2,"flowType":"f","itemType":"i","itemId":4,"currency":"gold","amount":5,"valueBefore":6,"valueAfter":11,"dictionaryDetail":"d"}"""),
            (() => Events.logSessionMode(2, "m", 10, 30, 20), "logSessionMode",
                """{"level":2,"mode":"m","startTime":10,"endTime":30,"duration":20}"""),
            (() => Events.LogAds(AdsTypeLog.Reward, "w"), "logAd", """{"level":1,"typeAd":"Reward","where":"w","count":1}"""),
            (() => Events.LogAds(AdsTypeLog.Interstitial, "w"), "logAd", """{"level":1,"typeAd":"Interstitial","where":"w","count":2}"""),
        ];

        Array.ForEach(reports, report => report.Send());
        run.Await(() => server.Requests.Count == reports.Length);

        var query = $"gameid=1&deviceid=id%231&version=8&platform=ANDROID&country=v%26n&createTime={seconds}";
        // Reports are sent without waiting for one another, so both sides are sorted before they
        // are compared.
        Assert.Equal(
            reports.Select(report => ($"/api/{report.Event}?{query}", report.Body)).Order(),
            server.Requests.Select(request => request.Target).Zip(Bodies).Order());
    }

    [Fact]
    public void Reports_that_a_dead_server_missed_are_sent_after_a_restart_in_order_and_once_each()
    {
        // The places hold the file's separator, a newline with a whole forged record, and a quote
        // that would break out of the JSON: each has to come back as plain text.
        string[] places = ["plain", "a;s;s;b", "x\n1;s;0;s;http://planted.invalid/;s;{}", "\",\"level\":99"];
        // One kind of failure for each place: a dropped connection, an error status, a status that
        // merely begins with 1, and an empty reply.
        WebReply[] refusals = [WebReply.Dropped, Confirmed with { Status = 500 }, new("""{"status":10}"""), new("")];
        foreach (var (index, place) in places.Index())
        {
            server.Answer = _ => refusals[index];
            Events.LogAds(AdsTypeLog.Reward, place);
            // Waits until the refused report is queued before sending the next, which fixes the
            // order in the queue.
            run.Await(() => Events.listQueueLog.Count == index + 1);
        }

        var gate = new TaskCompletionSource();
        server.Answer = _ => Confirmed with { Gate = gate.Task };
        Restart();
        // With this flag at 0 the login is not sent, while the stored reports still are: no body
        // without a place turns up below.
        run.Preferences.SetInt("mem_flag_log", 0);
        Events.logLogin();
        Events.pushMemLog();
        // The second push comes while the first is held at the gate, and must not send the same
        // report again.
        Events.pushMemLog();
        gate.SetResult();
        run.Await(() => Events.listQueueLog.Count == 0);

        Assert.Equal([.. places, .. places], Bodies.Select(body => (string?)JsonNode.Parse(body)!["where"]));
        // The first resend follows the four first attempts. Its address is unchanged, so
        // createTime is still that of the event and not of the resend.
        Assert.Equal(server.Requests[0].Target, server.Requests[places.Length].Target);
        run.Await(() => File.ReadAllText(run.PathOf("log.dat")) == "");
    }

    [Fact]
    public void Reports_unanswered_at_quit_go_again_at_the_next_start_and_a_confirmed_one_does_not()
    {
        server.Answer = request => request.Body.Contains("confirmed", StringComparison.Ordinal) ? Confirmed : Unanswered;
        Events.LogAds(AdsTypeLog.Reward, "first");
        Events.LogAds(AdsTypeLog.Reward, "confirmed");
        // The confirmed report has to be out of the file before the restart, or it would be sent
        // again.
        run.Await(() => File.Exists(run.PathOf("log.dat")) && !File.ReadAllText(run.PathOf("log.dat")).Contains("confirmed"));
        Events.LogAds(AdsTypeLog.Reward, "second");
        run.Await(() => server.Requests.Count == 3);

        server.Answer = _ => Confirmed;
        Restart();
        Events.pushMemLog();
        run.Await(() => Events.listQueueLog.Count == 0);

        // Skips the three requests of the first start; what is left was sent again from the file,
        // in the old order.
        Assert.Equal(["first", "second"], Bodies.Skip(3).Select(body => (string?)JsonNode.Parse(body)!["where"]));
        run.Driver.Quit();
        Assert.Empty(File.ReadAllText(run.PathOf("log.dat")));
    }

    /// <summary>
    /// The reply has to be a JSON object whose status is a number equal to one, so 1.0 confirms. A
    /// text "1", an array, a cut-off reply, and 10 or 12, which merely begin with the right digit,
    /// do not.
    /// </summary>
    [Theory]
    [InlineData("""{"status":1}""", true)]
    [InlineData("""{ "status" : 1 }""", true)]
    [InlineData("""{"message":"ok","status":1.0}""", true)]
    [InlineData("""{"status":10}""", false)]
    [InlineData("""{"status":12,"message":"rejected"}""", false)]
    [InlineData("""{"status":"1"}""", false)]
    [InlineData("""[{"status":1}]""", false)]
    [InlineData("""{"status":1""", false)]
    public void A_reply_confirms_a_report_only_when_its_status_is_the_number_one(string reply, bool confirms)
    {
        server.Answer = _ => new(reply);
        Events.LogEvent(MyEventLog.logDie, "once");

        // Until its answer comes, a new report is in the file but not in the queue.
        run.Await(() => Events.listQueueLog.Count == 1 || File.ReadAllText(run.PathOf("log.dat")) == "");

        Assert.Equal(confirms ? [] : ["once"], Events.listQueueLog.Select(report => report.jsonData));
    }

    [Fact]
    public void A_resend_that_is_never_answered_gives_way_to_the_next_after_its_time_out()
    {
        // Written after the constructor's start and still read, because the stored reports are not
        // loaded before Events is first used here.
        File.WriteAllLines(run.PathOf("log.dat"), [Line("stuck")]);
        server.Answer = _ => Unanswered;
        Events.pushMemLog();
        run.Await(() => server.Requests.Count == 1);

        server.Answer = _ => Confirmed;
        // The first resend still has no answer; once its time is up the next push may send the
        // same report again.
        run.Wait(LogEventApi.ResendTimeoutSeconds);
        Events.pushMemLog();
        run.Await(() => Events.listQueueLog.Count == 0);

        Assert.Equal(["stuck", "stuck"], Bodies);
    }

    [Fact]
    public void A_confirmed_report_drains_the_queue_up_to_the_first_refusal()
    {
        File.WriteAllLines(run.PathOf("log.dat"), [Line("first"), Line("refused"), Line("third")]);
        // The confirmed new report sets off the stored ones in turn: first goes through, refused
        // stops the run, and third is never sent.
        server.Answer = request => request.Body == "refused" ? new("no") : Confirmed;

        Events.LogEvent(MyEventLog.logDie, "new");
        run.Await(() => server.Requests.Count == 3);

        Assert.Equal(["new", "first", "refused"], Bodies);
        // A stored line splits into time, tries, address and body. The refused report has been
        // tried once more, the one behind it not at all.
        run.Await(() => File.ReadAllLines(run.PathOf("log.dat")).Select(line => line.Split(";s;")[1]).SequenceEqual(["1", "0"]));
        Assert.Equal(["refused", "third"], File.ReadAllLines(run.PathOf("log.dat")).Select(line => line.Split(";s;")[3]));
    }

    [Fact]
    public void A_stored_report_is_given_up_only_when_it_is_both_old_and_often_tried()
    {
        // Four tries in four days are given up; four tries in two days, or three tries in ten, are
        // kept.
        string[] lines = [Line("dropped", 4, daysAgo: 4), Line("young", 4, daysAgo: 2), Line("patient", 3, daysAgo: 10)];
        // The first line has no number for its time and the second too few fields; both are passed
        // over without costing the good lines after them.
        File.WriteAllLines(run.PathOf("log.dat"), ["x;s;0;s;url;s;bad", "torn;s;", .. lines]);

        Assert.Equal(["young", "patient"], Events.listQueueLog.Select(report => report.jsonData));
        var givenUp = DateTimeOffset.FromUnixTimeMilliseconds(run.Clock.GetUtcNow().AddDays(-4).ToUnixTimeMilliseconds());
        Assert.Equal(
            [$"raduv: gave up the logDie report of {givenUp:u}, sent 4 times in vain"],
            run.Logged.Where(line => line.Contains("gave up", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_raised_count_is_kept_across_starts_where_the_files_draft_is_in_the_way()
    {
        File.WriteAllLines(run.PathOf("log.dat"), [Line("kept")]);
        // A folder under the draft's name keeps a file from being made there.
        Directory.CreateDirectory(run.PathOf("log.dat.tmp"));
        // Offline, each push fails at once and adds one to the count: 1, 2, 3 over the three
        // rounds.
        run.Driver.IsOnline = false;

        // The raised count is the file's to take, though its usual draft cannot be made; so it is at every start after.
        for (var tries = 1; tries <= 3; tries++)
        {
            Restart();
            Events.pushMemLog();
            run.Await(() => File.ReadAllText(run.PathOf("log.dat")).Contains($";s;{tries};s;", StringComparison.Ordinal));
            // The second restart drops what is in memory, so the count checked next can only come
            // from the file.
            Restart();
            Assert.Equal(("kept", tries), Assert.Single(Events.listQueueLog) is var report ? (report.jsonData, report.tryCount) : default);
        }

        Assert.DoesNotContain(run.Logged, line => line.Contains("no draft", StringComparison.Ordinal));
        Assert.DoesNotContain(run.Logged, line => line.StartsWith("raduv: ex=", StringComparison.Ordinal));
    }

    /// <summary>
    /// Builds a line as log.dat stores it: time in milliseconds, tries, address and body. The age
    /// is counted back from the run's clock, not the computer's.
    /// </summary>
    private string Line(string body, int tries = 0, int daysAgo = 0) =>
        $"{run.Clock.GetUtcNow().AddDays(-daysAgo).ToUnixTimeMilliseconds()};s;{tries};s;{server.Url}/api/logDie;s;{body}";

    private void Restart() => run.StartBare(() => [new GameHelper(), new ApiManager()]);
}
