/*
 * Sends requests through the run's Http, to loopback servers or to handlers that stand in for the
 * network, and checks how each call ends and what becomes of its connection. A typical test sets
 * the server's Answer, passes the call to Finished, which keeps the run going until the call is
 * done, and then compares the call with what the server recorded. A hang-up reaches the server in
 * its own time, so it is waited for through Eventually. Time outs follow the run's clock, which
 * the tests advance by hand.
 */
using System.Collections.Concurrent;
using System.Net;

namespace Brannoc.Tests;

public sealed class HttpCallTests : IDisposable
{
    /// <summary>
    /// Calls sent without limits of their own are held to this bound. It is an int here so that it
    /// can size arrays.
    /// </summary>
    private const int Bound = (int)HttpLimits.ApiReplyBytes;

    private readonly LoopbackServer server = new(_ => new("arrived")) { KeepsAlive = true };
    /// <summary>
    /// Differs from the first server in its port only, which is enough to make it another origin.
    /// </summary>
    private readonly LoopbackServer other = new(_ => new("arrived")) { KeepsAlive = true };
    private readonly TestRun run = new();

    public HttpCallTests() => run.StartBare();

    /// <summary>
    /// Each row holds the kind of limits, the method, the status, the target and whether the
    /// redirect is followed. A POST is followed on 307 and 308 only, as the other statuses would
    /// turn it into a GET; the api kind stays within its origin even then; ftp is not followed.
    /// </summary>
    public static TheoryData<string, string, int, string, bool> Redirects { get; } = new()
    {
        { "api", "GET", 302, "same", true },
        { "api", "GET", 303, "relative", true },
        { "api", "GET", 301, "other port", false },
        { "api", "POST", 302, "same", false },
        { "api", "POST", 303, "same", false },
        { "api", "POST", 307, "same", true },
        { "api", "POST", 308, "other port", false },
        { "download", "GET", 301, "other port", true },
        { "download", "GET", 303, "other port", true },
        { "download", "POST", 302, "other port", false },
        { "download", "POST", 307, "other port", true },
        { "download", "GET", 302, "ftp", false },
    };

    private Http Http => run.Run.Http;

    public void Dispose()
    {
        server.Dispose();
        other.Dispose();
        run.Dispose();
    }

    [Fact]
    public void A_whole_reply_leaves_its_connection_for_the_next_request_and_one_cut_off_at_its_bound_is_hung_up()
    {
        // The first chunk fills the bound exactly, so that the call fails on the second, with up
        // to 200 KB still unread.
        server.Answer = request => request.Target == "/over" ? new WebReply([]) { Chunks = [new byte[Bound], new byte[200 << 10]] } : new("ok");

        Assert.True(Finished(Http.Get(server.Url + "/first")).IsSuccess);
        Assert.True(Finished(Http.Get(server.Url + "/second")).IsSuccess);
        Assert.Equal($"The reply is larger than {Bound} bytes", Finished(Http.Get(server.Url + "/over")).Error);
        Assert.True(Finished(Http.Get(server.Url + "/after")).IsSuccess);

        // Draining what is left, well within what a client would drain, would keep the connection for the next request.
        Assert.Equal([1, 1, 1, 2], server.Requests.Select(request => request.Connection));
        Eventually(() => server.HasClosed(1));
    }

    [Theory]
    [InlineData("the run ends")]
    [InlineData("another handler takes over")]
    public void Connections_kept_for_later_are_hung_up_when_their_client_goes(string road)
    {
        // Held here, its pool could only be closed by the client that owns it, and not by the collector.
        var first = new NetworkHandler();
        Http.Use(first);
        Assert.True(Finished(Http.Get(server.Url + "/kept")).IsSuccess);

        if (road == "the run ends")
        {
            run.Driver.Quit();
        }
        else
        {
            // Putting another handler in place has to close the connections of the first, though
            // the test still holds that one.
            Http.Use(new NetworkHandler());
        }

        Eventually(() => server.HasClosed(1));
        // Keeps the handler reachable until the wait above is over, since the runtime may
        // otherwise collect a local after its last use.
        GC.KeepAlive(first);
    }

    [Fact]
    public void A_request_that_nobody_asks_after_hangs_up_at_its_time_out()
    {
        server.Answer = _ => WebReply.Trickle;
        using var call = Http.Get(server.Url + "/slow");
        // The clock may move only when the server has the request; otherwise the call could time
        // out with no connection there to hang up.
        Eventually(() => server.Requests.Count == 1);

        // One tick short of the limit the connection must still be open, and the next tick has to
        // close it. The test runs no frames in between, so the hang-up must come from the clock
        // alone.
        run.Clock.Advance(HttpLimits.DefaultTimeout - TimeSpan.FromTicks(1));
        Assert.False(server.HasClosed(1));
        run.Clock.Advance(TimeSpan.FromTicks(1));

        Eventually(() => server.HasClosed(1));
        Assert.Equal((true, "Request timeout"), (call.IsDone, call.Error));
    }

    [Theory]
    [InlineData(null, 30.0)]
    [InlineData(2.0, 2.0)]
    [InlineData(-5.0, 0.0)]
    [InlineData(1e8, 1e8)]
    public void A_request_whose_far_side_ignores_the_hang_up_is_still_done_at_its_time_out_and_not_a_tick_sooner(
        double? asked, double due)
    {
        Http.Use(new Deaf());
        // A null leaves the default of 30 seconds in force, and a negative time out counts as
        // zero. 1e8 seconds are 1e11 milliseconds, more than a single .NET timer accepts, and must
        // still be kept to the tick.
        using var call = Http.Send(new("http://deaf.test/") { Timeout = asked is { } seconds ? TimeSpan.FromSeconds(seconds) : null });

        // With nothing to wait for there is no earlier moment to check, and the step would be a
        // negative one.
        if (due > 0)
        {
            run.Clock.Advance(TimeSpan.FromSeconds(due) - TimeSpan.FromTicks(1));
            Assert.False(call.IsDone);
        }

        run.Clock.Advance(TimeSpan.FromTicks(1));
        Assert.Equal((true, HttpOutcome.ConnectionError, "Request timeout"), (call.IsDone, call.Outcome, call.Error));
    }

    [Theory]
    [InlineData("promised", 0)]
    [InlineData("chunked", 0)]
    [InlineData("chunked", 1)]
    [InlineData("promised", 1)]
    [InlineData("promised", 1_500_000_000)]
    public void A_reply_up_to_its_bound_is_read_whole_and_one_past_it_fails_before_it_is_held(string framing, int past)
    {
        // A promise far past the bound is refused on the promise alone: the server sends a few bytes of it and hangs up.
        server.Answer = _ => (framing, past) switch
        {
            ("chunked", _) => new WebReply([]) { Chunks = [new byte[Bound - 10], new byte[10 + past]] },
            (_, > 1) => new WebReply("a few bytes") { MissingBytes = Bound + past },
            _ => new WebReply(new byte[Bound + past]),
        };

        var call = Finished(Http.Get(server.Url + "/reply"));

        // A reply that is too large leaves no bytes in the call, not even those that did arrive,
        // and IsTooLarge tells it from other connection errors.
        var expected = past == 0
            ? (HttpOutcome.Success, "", Bound, false)
            : (HttpOutcome.ConnectionError, $"The reply is larger than {Bound} bytes", 0, true);
        Assert.Equal(expected, (call.Outcome, call.Error, call.Bytes.Length, call.IsTooLarge));
    }

    // A reply of no promised length is read in segments of growing size: every byte comes back in its place.
    [Theory]
    [InlineData("chunked", 1)]
    [InlineData("chunked", 16 << 10)]
    [InlineData("chunked", (16 << 10) + 1)]
    [InlineData("chunked", (3 << 20) + 5)]
    [InlineData("promised", 0)]
    [InlineData("promised", (3 << 20) + 5)]
    public void A_reply_comes_back_byte_for_byte_whatever_its_size(string framing, int size)
    {
        // The pattern repeats every 251 bytes. As 251 is a prime, a segment whose size is a power
        // of two never spans whole repeats, so one that is lost or misplaced changes the bytes.
        var body = Enumerable.Range(0, size).Select(at => (byte)(at * 7 % 251)).ToArray();
        // Chunks of 10,000 bytes do not line up with multiples of 16 KB, so the edges of what is
        // sent and of what is read fall in different places.
        server.Answer = _ => framing == "chunked"
            ? new WebReply([]) { Chunks = body.Chunk(10_000).ToList() }
            : new WebReply(body);

        var call = Finished(Http.Get(server.Url + "/reply", HttpLimits.Download));

        Assert.True(call.IsSuccess, call.Error);
        Assert.Equal(body, call.Bytes);
    }

    [Fact]
    public void A_request_is_a_GET_without_a_body_and_a_POST_with_one_and_of_two_namesake_headers_the_later_holds()
    {
        Finished(Http.Send(new(server.Url + "/get") { Headers = [new("X-Try", "1"), new("x-try", "2")] }));
        // StringContent brings a Content-Type of its own, which has to give way to the headers
        // named here. Names are matched without regard to case, so the last of each pair holds.
        Finished(Http.Send(new(server.Url + "/post")
        {
            Body = new StringContent("hi"),
            Headers = [new("X-Try", "1"), new("Content-Type", "text/csv"), new("X-TRY", "3"), new("content-type", "application/json")],
        }));

        Assert.Equal(
            [("GET", "2", null, ""), ("POST", "3", "application/json", "hi")],
            server.Requests.Select(request => (request.Method, request.Headers["X-Try"], request.Headers.GetValueOrDefault("Content-Type"), request.Body)));
    }

    [Fact]
    public void A_header_that_holds_a_line_break_is_never_sent()
    {
        // Written out as it stands, this value would end its line and begin a second header. The
        // call has to fail before anything reaches the server.
        var call = Finished(Http.Send(new(server.Url + "/split") { Headers = [new("X-Try", "1\r\nX-Planted: 2")] }));

        Assert.Equal((HttpOutcome.ConnectionError, "The header X-Try holds a line break"), (call.Outcome, call.Error));
        Assert.Empty(server.Requests);
    }

    [Theory]
    [MemberData(nameof(Redirects))]
    public void A_redirect_is_followed_only_where_it_keeps_the_method_and_if_the_kind_asks_the_origin(
        string kind, string method, int status, string target, bool isFollowed)
    {
        // The relative target has to be resolved against the address of the request.
        var end = target switch
        {
            "same" => server.Url + "/end",
            "relative" => "/end",
            "other port" => other.Url + "/end",
            _ => "ftp://127.0.0.1/end",
        };
        server.Answer = request => request.Target == "/start" ? new("moved") { Status = status, Location = end } : new("arrived");

        var call = Finished(Http.Send(new(server.Url + "/start")
        {
            Limits = kind == "api" ? HttpLimits.Api : HttpLimits.Download,
            Body = method == "POST" ? new StringContent("report") : null,
        }));

        // The end may lie on either server, so the arrivals at both are gathered.
        var arrivals = server.Requests.Concat(other.Requests).Where(request => request.Target == "/end");
        if (isFollowed)
        {
            Assert.Equal((HttpOutcome.Success, 200, "arrived"), (call.Outcome, call.Status, call.Text));
            // Assert.Single also proves that the end was asked just once. A POST must arrive with
            // its body sent anew.
            Assert.Equal((method, method == "POST" ? "report" : ""), Assert.Single(arrivals) is var arrival ? (arrival.Method, arrival.Body) : default);
        }
        else
        {
            // A redirect that is not followed becomes the reply itself, with its own status and
            // text.
            Assert.Equal((HttpOutcome.ProtocolError, status, "moved"), (call.Outcome, call.Status, call.Text));
            Assert.Empty(arrivals);
        }
    }

    [Theory]
    [InlineData("api")]
    [InlineData("download")]
    public void A_loop_of_redirects_is_followed_a_few_times_and_then_fails(string kind)
    {
        // The answer is the same for /again, so the chain has no end of its own.
        server.Answer = _ => new("moved") { Status = 301, Location = "/again" };

        var call = Finished(Http.Get(server.Url + "/loop", kind == "api" ? HttpLimits.Api : HttpLimits.Download));

        Assert.Equal((HttpOutcome.ProtocolError, 301), (call.Outcome, call.Status));
        // The first request comes on top of the redirects that are followed.
        Assert.Equal(HttpLimits.FewRedirects + 1, server.Requests.Count);
    }

    [Theory]
    [InlineData("stopped")]
    [InlineData("its owner stops its routines")]
    [InlineData("its node is deactivated")]
    [InlineData("its node is destroyed")]
    public void A_download_in_a_routine_hangs_up_as_soon_as_the_routine_ends(string road)
    {
        server.Answer = _ => WebReply.Trickle;
        var owner = run.Add(new Holder());
        var routine = owner.Begin(Download(server.Url + "/slow"));
        // Ends the routine only once its request is under way; before that there would be no
        // connection to hang up.
        Eventually(() => server.Requests.Count == 1);

        Action end = road switch
        {
            "stopped" => routine.Stop,
            "its owner stops its routines" => owner.StopRoutines,
            "its node is deactivated" => () => owner.Node.IsActive = false,
            _ => owner.Node.Destroy,
        };
        end();
        run.Frames();

        Eventually(() => server.HasClosed(1));
    }

    private static void Eventually(Func<bool> condition) => RealTime.Eventually(condition, "the far side never saw it");

    private IEnumerable<Wait> Download(string url)
    {
        // The using belongs to the enumerator: disposing the enumerator while it is held at the
        // yield disposes the call as well. That is how the end of a routine reaches the
        // connection.
        using var call = Http.Get(url, HttpLimits.Download);
        yield return call.Completion;
    }

    /// <summary>
    /// Runs the game until the call is done and returns the same call, which is not disposed here.
    /// </summary>
    private HttpCall Finished(HttpCall call)
    {
        run.Await(() => call.IsDone);
        return call;
    }

    [Theory]
    [InlineData("https://pictures.example/icon.png", true)]
    [InlineData("http://pictures.example/icon.png", false)]
    public void A_download_over_https_follows_no_redirect_into_the_clear(string to, bool isFollowed)
    {
        // Every address asked for is kept, to prove that the one without encryption was never
        // requested, and not only that the call failed. The handler may run on another thread,
        // hence the concurrent queue.
        var asked = new ConcurrentQueue<string>();
        Http.Use(new Answering(request =>
        {
            asked.Enqueue(request.RequestUri!.AbsoluteUri);
            return request.RequestUri.AbsolutePath == "/start"
                ? new(HttpStatusCode.Found) { Headers = { Location = new Uri(to) } }
                : new(HttpStatusCode.OK) { Content = new StringContent("arrived") };
        }));

        var call = Finished(Http.Send(new("https://games.example/start") { Limits = HttpLimits.Download }));

        Assert.Equal(isFollowed ? HttpOutcome.Success : HttpOutcome.ProtocolError, call.Outcome);
        Assert.Equal(isFollowed ? ["https://games.example/start", to] : ["https://games.example/start"], asked);
    }

    private sealed class Holder : Component;

    /// <summary>A far side that answers at once, by address, with no network.</summary>
    private sealed class Answering(Func<HttpRequestMessage, HttpResponseMessage> answer) : HttpMessageHandler
    {
        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken) =>
            Task.FromResult(answer(request));
    }

    /// <summary>A far side that never answers and takes no notice of a hang-up.</summary>
    private sealed class Deaf : HttpMessageHandler
    {
        /// <summary>
        /// Nothing completes this task and the token is ignored, so only the call's own time out
        /// can end the request.
        /// </summary>
        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken) =>
            new TaskCompletionSource<HttpResponseMessage>().Task;
    }
}
