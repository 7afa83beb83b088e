/*
 * Sends requests through ApiManager to a loopback server that records them and replies with
 * whatever Answer returns. Results come back through callbacks, so Outcome and Get run the game
 * until the callback has fired and hand its values over as a pair. Time-outs are tested by moving
 * the run's clock with Wait while the server holds its reply. The time server setting points at
 * the same loopback server.
 */
using Brannoc.Kit;

namespace Brannoc.Tests;

public sealed class ApiManagerTests : IDisposable
{
    /// <summary>
    /// The usual reply is long enough to be cached, which the caching test relies on.
    /// </summary>
    private readonly LoopbackServer server = new(_ => new("a fine reply"));
    private readonly TestRun run;

    public ApiManagerTests()
    {
        // A fixed zone seven hours east makes the expected local time independent of the machine
        // that runs the test.
        var zone = TimeZoneInfo.CreateCustomTimeZone("east", TimeSpan.FromHours(7), null, null);
        run = new TestRun(clock: new VirtualClock(zone: zone)).WithSetting("timeServerUrl", server.Url);
        run.StartBare(() => [new ApiManager()]);
    }

    private ApiManager Api => run.Find<ApiManager>();

    public void Dispose()
    {
        server.Dispose();
        run.Dispose();
    }

    [Fact]
    public void Each_kind_of_post_carries_its_body_and_content_type()
    {
        File.WriteAllText(run.PathOf("save.txt"), "file contents");
        Dictionary<string, string> fields = new() { ["who"] = "me" }, files = new() { ["save"] = run.PathOf("save.txt") };

        Assert.Equal((true, "a fine reply"), Outcome(result => Api.postRequest(server.Url, result, 0, false, false)));
        // The text is escaped as a whole, so & and = arrive as %26 and %3D and do not split it
        // into fields; é becomes its two UTF-8 bytes.
        Outcome(result => Api.postRequest(server.Url, "a&b=é", result, 0, false, false));
        Outcome(result => Api.postRequest(server.Url, "{}"u8.ToArray(), result, 0, false, false));
        Outcome(result => Api.postRequest(server.Url, fields, files, result, 0, false, false));

        var sent = server.Requests.ConvertAll(request => (request.Method, request.Headers["Content-Type"], request.Body));
        Assert.Equal(
            [
                ("POST", "application/x-www-form-urlencoded", ""),
                ("POST", "application/x-www-form-urlencoded", "a%26b%3D%C3%A9"),
                ("POST", "application/json", "{}"),
            ],
            sent[..3]);
        Assert.StartsWith("multipart/form-data", sent[3].Item2, StringComparison.Ordinal);
        // The (?s) option lets a dot match line breaks, which separate the parts of a multipart
        // body.
        Assert.Matches("(?s)name=who.*me.*name=save; filename=save.txt.*file contents", sent[3].Body);
    }

    [Fact]
    public void Every_failure_reaches_the_caller_as_false()
    {
        server.Answer = request => request.Target == "/dropped" ? WebReply.Dropped : new("gone for good", 404);
        Assert.Equal((false, "HTTP 404 Status"), Get(server.Url + "/missing"));
        Assert.False(Get(server.Url + "/dropped").IsOk);
        Assert.False(Get(new Uri(run.PathOf("settings.json")).AbsoluteUri).IsOk);
        Assert.False(Get("").IsOk);
        var absentFile = new Dictionary<string, string> { ["save"] = run.PathOf("absent") };
        Assert.False(Outcome(result => Api.postRequest(server.Url, null, absentFile, result, 0, false, false)).IsOk);

        run.Driver.IsOnline = false;
        Assert.Equal((false, "The device is offline"), Get(server.Url));
        // Only /missing and /dropped got as far as the server. The file address, the empty one,
        // the absent upload and the offline call all have to fail before anything is sent.
        Assert.Equal(2, server.Requests.Count);
    }

    [Fact]
    public void Frames_go_on_during_a_slow_reply_and_a_request_without_a_time_out_gets_the_usual_one()
    {
        var gate = new TaskCompletionSource();
        // The reply is held until the gate opens, so the game's clock alone decides which requests
        // time out.
        server.Answer = _ => new("at long last") { Gate = gate.Task };
        List<(int, bool, string)> results = [];
        foreach (var timeout in new[] { 5, -1, 200 })
        {
            Api.getRequest(server.Url, (isOk, text) => results.Add((timeout, isOk, text)), timeout, false, false);
        }

        run.Wait(4.9);
        Assert.Empty(results);
        run.Wait(HttpLimits.DefaultTimeout.TotalSeconds);
        Assert.Equal([(5, false, "Request timeout"), (-1, false, "Request timeout")], results);
        // Some 155 seconds plus the default time-out have now passed, and the sum must stay below
        // 200 for the last request to be still open. A default above about 45 seconds would break
        // this test.
        run.Wait(150);
        gate.SetResult();
        run.Await(() => results.Count == 3);

        Assert.Equal((200, true, "at long last"), results[2]);
    }

    [Fact]
    public void A_cached_reply_is_served_only_while_online_and_a_trivial_one_never()
    {
        Get(server.Url + "/long", cached: true);
        // The changed answer shows where a reply comes from: the old text can only be the cached
        // one.
        server.Answer = _ => new("12345");
        Assert.Equal((true, "a fine reply"), Get(server.Url + "/long", cached: true));
        Assert.Single(server.Requests);

        Get(server.Url + "/short", cached: true);
        Get(server.Url + "/short", cached: true);
        // One request for /long and two for /short, because the five characters of 12345 are too
        // few to be kept.
        Assert.Equal(3, server.Requests.Count);

        run.Driver.IsOnline = false;
        Assert.False(Get(server.Url + "/long", cached: true).IsOk);
    }

    /// <summary>
    /// Midnight GMT on 2 January 1970 is 24 hours after the epoch, and the zone adds 7, which makes
    /// 31 hours in milliseconds. A failed status, an unreadable date and a missing one each give
    /// false and -1.
    /// </summary>
    [Theory]
    [InlineData("Fri, 02 Jan 1970 00:00:00 GMT", 200, 31 * 3_600_000)]
    [InlineData("Fri, 02 Jan 1970 00:00:00 GMT", 500, -1)]
    [InlineData("yesterday", 200, -1)]
    [InlineData(null, 200, -1)]
    public void The_online_time_is_the_date_header_on_the_local_clock(string? date, int status, long expected)
    {
        server.Answer = _ => new("", status) { Date = date };
        (bool, long)? answer = null;
        Api.getTimeOnline((isOk, time) => answer = (isOk, time));
        run.Await(() => answer is not null);
        Assert.Equal((expected > 0, expected), answer);
    }

    [Fact]
    public void A_typed_api_numbers_requests_upwards_and_decodes_or_reports_each_reply()
    {
        var api = ProbeApi.Instance;
        // A wanted number is taken if it is higher than the last; otherwise the next one up is
        // used, so 4000 after 5000 becomes 5001.
        Assert.Equal([5000, 5001, 9000], new long[] { 5000, 4000, 9000 }.Select(api.Number));

        server.Answer = request => new(request.Target == "/good" ? """{"status":1,"rewards":[{"amount":7}]}""" : "<html>");
        api.GetRequest(1, server.Url + "/good", 0, false, false);
        api.GetRequest(2, server.Url + "/bad", 0, false, false);
        var checks = new List<GiftCodeOb?>();
        GiftCodeAPI.Instance.check("code", checks.Add);
        run.Await(() => api.Answers.Count == 2);

        Assert.Equal(7, api.Answers[1]!.rewards![0].amount);
        // The key is present with a null value, which means that OnError ran for the undecodable
        // page.
        Assert.Null(api.Answers[2]);
        Assert.Null(Assert.Single(checks));
    }

    private (bool IsOk, string Text) Get(string url, bool cached = false) =>
        Outcome(result => Api.getRequest(url, result, 0, cached, cached));

    private (bool IsOk, string Text) Outcome(Action<Action<bool, string>> send)
    {
        (bool, string)? outcome = null;
        send((isOk, text) => outcome = (isOk, text));
        run.Await(() => outcome is not null);
        return outcome!.Value;
    }

    /// <summary>
    /// Stores null for an error, so that a failed request still counts as answered and the wait for
    /// two answers can end.
    /// </summary>
    private sealed class ProbeApi : SingleTonApi<ProbeApi, GiftCodeOb>
    {
        public Dictionary<long, GiftCodeOb?> Answers { get; } = [];

        public long Number(long wanted) => addQueueCallback(wanted, _ => { });

        protected override void Process(long idRequest, GiftCodeOb data) => Answers[idRequest] = data;

        protected override void OnError(long idRequest, string error) => Answers[idRequest] = null;
    }
}
