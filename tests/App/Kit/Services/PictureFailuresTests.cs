using System.Net;
using Brannoc.Kit;
using Brannoc.StandIns;
using Norvik;

namespace Brannoc.Tests;

public sealed class PictureFailuresTests : IDisposable
{
    private const string Unresolvable = "http://no-such-host.test/unresolvable.png";

    // Far longer, on the virtual clock, which a busy machine slows with the loaders, than a loader takes from the end of
    // its last request to letting go of the address.
    private static readonly TimeSpan Idle = TimeSpan.FromSeconds(10);

    private readonly TestRun run = new TestRun().StartBare(() => [new ImageLoader(), new DownLoadUtil()]);
    private readonly TaskCompletionSource never = new();
    private readonly Counting sent;
    private readonly LoopbackServer server;
    private readonly byte[] picture;
    private volatile bool isMended;
    private int worse;

    public PictureFailuresTests()
    {
        picture = run.Run.Screenshot(4, 2).EncodePng();
        server = new(request => isMended ? new(picture) : request.Target switch
        {
            "/large.png" => new(new byte[HttpLimits.DownloadReplyBytes + 1]),
            "/endless.png" => WebReply.Endless,
            "/loop.png" => new("moved") { Status = 302, Location = request.Target },
            "/nowhere.png" => new("moved") { Status = 302 },
            "/missing.png" => new("no", 404),
            "/busy.png" => new("later", 503),
            "/failing.png" => new("broken", 500),
            "/worse.png" => Interlocked.Increment(ref worse) == 1 ? new("later", 503) : new("no", 404),
            "/pause.png" => new("later", 429),
            "/dropped.png" => WebReply.Dropped,
            "/silent.png" => new(picture) { Gate = never.Task },
            _ => new(picture),
        });
        sent = new(new WebStandIn(run.Outside));
        run.Run.Http.Use(sent);
    }

    /// <summary>Each road to no picture, whether it is remembered for the whole run, and what the log gives as the reason.</summary>
    public static TheoryData<string, bool, string> Roads => new()
    {
        { "large", true, $"The reply is larger than {HttpLimits.DownloadReplyBytes} bytes" },
        { "endless", true, $"The reply is larger than {HttpLimits.DownloadReplyBytes} bytes" },
        { "loop", true, "HTTP 302" },
        { "nowhere", true, "HTTP 302" },
        { "missing", true, "HTTP 404" },
        { "ftp", true, "Only http and https addresses can be fetched" },
        { "busy", false, "HTTP 503" },
        { "failing", false, "HTTP 500" },
        { "pause", false, "HTTP 429" },
        { "dropped", false, "" },
        { "silent", false, "Request timeout" },
        { "unresolvable", false, "" },
    };

    private ImageLoader Loader => run.Find<ImageLoader>();

    public void Dispose()
    {
        never.SetResult();
        server.Dispose();
        run.Dispose();
    }

    [Theory]
    [MemberData(nameof(Roads))]
    public void A_failed_picture_is_fetched_once_a_run_or_once_a_rest_named_in_the_log_once_and_then_fetched_again(
        string road, bool isLasting, string reason)
    {
        var url = road switch
        {
            "ftp" => $"ftp{server.Url[4..]}/ftp.png",
            "unresolvable" => Unresolvable,
            _ => $"{server.Url}/{road}.png",
        };
        var arrived = new List<int?>();

        // The button's picture, a game's icon and a promoted icon are one address. What may pass is tried twice.
        for (var asked = 0; asked < 3; asked++)
        {
            ImageLoader.loadImageTexture(url, 100, 100, texture => arrived.Add(texture?.Width));
        }

        for (var time = 1; road == "silent" && time <= 2; time++)
        {
            Settle(url, () => sent.Count == time);
            run.Wait(Downloads.TimeOut.TotalSeconds);
        }

        Settle(url, () => !Loader.isloading);
        var triedFirst = sent.Count;
        AskBoth(url, arrived);
        var line = Assert.Single(run.Logged, line => line.Contains(url));
        Assert.Contains($"the picture at {url} could not be fetched: {reason}", line);
        Assert.EndsWith(isLasting ? "not fetched again in this run" : "after one more failure it is not fetched again for 5 minutes", line);

        isMended = true;
        run.Clock.Advance(PictureFailures.Rest - TimeSpan.FromSeconds(1));
        AskBoth(url, arrived);
        Assert.Equal([null, null], arrived);
        Assert.Equal(triedFirst, sent.Count);

        run.Clock.Advance(TimeSpan.FromSeconds(1));
        AskBoth(url, arrived);
        var canArrive = !isLasting && url.StartsWith(server.Url, StringComparison.Ordinal);
        Assert.Equal<int?>(canArrive ? [null, null, 4, 4] : [null, null, null], arrived);
        Assert.Equal(isLasting ? triedFirst : triedFirst + (canArrive ? 2 : 1), sent.Count);
        Assert.Single(run.Logged, line => line.Contains(url));
    }

    // The downloader of files fetches a more-game's picture to keep it: it asks and tells the same memory, and its caller is
    // answered at once while the address is held back.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_picture_refused_to_one_loader_is_not_fetched_by_the_other(bool isDownloadedFirst)
    {
        var url = $"{server.Url}/large.png";
        var states = new List<int>();
        var arrived = new List<int?>();
        if (isDownloadedFirst)
        {
            Download(url, states);
        }
        else
        {
            AskBoth(url, arrived);
        }

        Assert.Single(server.Requests);
        Download(url, states);
        AskBoth(url, arrived);
        Download(url, states);

        Assert.Single(server.Requests);
        Assert.Equal(isDownloadedFirst ? [-1, -1, -1] : [-1, -1], states);
        Assert.Equal(isDownloadedFirst ? [null] : [null, null], arrived);
        var line = Assert.Single(run.Logged, line => line.Contains($"the picture at {url}", StringComparison.Ordinal));
        Assert.Contains(isDownloadedFirst ? "DownLoadUtil" : "ImageLoader", line);
        Assert.EndsWith("not fetched again in this run", line);
    }

    // A static more-game's picture is also its icon: the loader asked second waits for what the first one meets, and takes
    // it, the picture from the cache or the failure, without a request of its own.
    [Theory]
    [InlineData("large", true, false, -1)]
    [InlineData("large", false, false, -1)]
    [InlineData("busy", true, false, -1)]
    [InlineData("busy", false, false, -1)]
    [InlineData("busy", false, true, -1)]
    [InlineData("good", true, false, 1)]
    [InlineData("good", false, false, 1)]
    [InlineData("good", false, true, 1)]
    public void A_picture_asked_of_both_loaders_at_once_is_fetched_by_one_and_the_other_takes_what_it_met(
        string road, bool isDownloadedFirst, bool isKeptAtAPath, int state)
    {
        var url = $"{server.Url}/{road}.png";
        var states = new List<int>();
        var arrived = new List<int?>();
        var path = isKeptAtAPath ? Path.Join(run.PathOf("files"), "kept.png") : CacheFolder.PathFor(url, CacheFolder.Image);
        if (isDownloadedFirst)
        {
            DownLoadUtil.downloadImg(url, "", states.Add);
            ImageLoader.loadImageTexture(url, 100, 100, texture => arrived.Add(texture?.Width));
        }
        else
        {
            ImageLoader.loadImageTexture(url, 100, 100, texture => arrived.Add(texture?.Width));
            DownLoadUtil.downloadImg(url, isKeptAtAPath ? path : "", states.Add);
        }

        Settle(url, () => states.Count > 0 && !Loader.isloading);
        run.Frames(3);

        Assert.Single(server.Requests);
        Assert.Equal([state], states);
        Assert.Equal(state == 1 ? [4] : [], arrived);
        Assert.Equal(state == 1, File.Exists(path) && File.ReadAllBytes(path).SequenceEqual(picture));
    }

    // A server that answers each address once, as a link that is good for one download: a second request would be
    // refused and remembered as refused for the run.
    [Fact]
    public void A_picture_that_one_loader_waited_for_leaves_no_failure_behind_for_the_next_that_asks()
    {
        var url = $"{server.Url}/good.png";
        var answer = server.Answer;
        server.Answer = request => server.Requests.Any(asked => asked.Target == request.Target) ? new("gone", 404) : answer(request);
        var states = new List<int>();
        var arrived = new List<int?>();
        DownLoadUtil.downloadImg(url, "", states.Add);
        ImageLoader.loadImageTexture(url, 100, 100, texture => arrived.Add(texture?.Width));
        Settle(url, () => states.Count > 0 && !Loader.isloading);
        run.Frames(3);

        Assert.Equal([1], states);
        Assert.Equal([4], arrived);
        Assert.Single(server.Requests);
        Assert.False(PictureFailures.IsHeldBack(url));
    }

    // What may pass is tried once more at once and rests after a second failure in a row: a picture that came between
    // ends the row, though it came through the downloader, which keeps each at a path of its caller's.
    [Fact]
    public void A_picture_that_came_through_the_downloader_ends_a_run_of_failures()
    {
        var url = $"{server.Url}/failing.png";
        var states = new List<int>();
        for (var time = 1; time <= 4; time++)
        {
            isMended = time % 2 == 0;
            DownLoadUtil.downloadImg(url, Path.Join(run.PathOf("files"), $"p{time}.png"), states.Add);
            Settle(url, () => states.Count == time);
        }

        Assert.Equal([-1, 1, -1, 1], states);
        Assert.Equal(4, server.Requests.Count);
    }

    [Fact]
    public void A_loader_put_away_in_the_middle_of_a_fetch_no_longer_holds_up_the_other()
    {
        var url = $"{server.Url}/silent.png";
        ImageLoader.loadImageTexture(url, 100, 100, null);
        run.Await(() => server.Requests.Count == 1);
        DownLoadUtil.downloadImg(url, "", null);
        run.Frames(2);
        Assert.Single(server.Requests);

        Loader.SetActive(false);
        Settle(url, () => server.Requests.Count == 2);
    }

    [Fact]
    public void A_failure_that_may_pass_and_then_one_that_lasts_are_each_named_in_the_log()
    {
        var url = $"{server.Url}/worse.png";
        var arrived = new List<int?>();
        AskBoth(url, arrived);
        run.Clock.Advance(PictureFailures.Rest);
        AskBoth(url, arrived);

        Assert.Equal([null, null], arrived);
        Assert.Equal(2, server.Requests.Count);
        Assert.Collection(
            run.Logged.Where(line => line.Contains(url, StringComparison.Ordinal)),
            line => Assert.Matches("HTTP 503.*; after one more failure it is not fetched again for 5 minutes$", line),
            line => Assert.Matches("HTTP 404.*; it is not fetched again in this run$", line));
    }

    [Fact]
    public void A_picture_held_back_for_the_run_is_fetched_again_at_the_next_start()
    {
        var url = $"{server.Url}/missing.png";
        var arrived = new List<int?>();
        ImageLoader.loadImageTexture(url, 100, 100, texture => arrived.Add(texture?.Width));
        Settle(url, () => server.Requests.Count == 1 && !Loader.isloading);

        isMended = true;
        run.StartBare(() => [new ImageLoader()]);
        ImageLoader.loadImageTexture(url, 100, 100, texture => arrived.Add(texture?.Width));
        run.Await(() => arrived.Count > 0);

        Assert.Equal([4], arrived);
        Assert.Equal(2, server.Requests.Count);
    }

    [Fact]
    public void A_picture_that_failed_while_the_device_was_offline_is_fetched_as_soon_as_it_is_online_again()
    {
        var url = $"{server.Url}/good.png";
        var arrived = new List<int?>();
        run.Outside.IsReachable = false;
        for (var asked = 0; asked < 3; asked++)
        {
            ImageLoader.loadImageTexture(url, 100, 100, texture => arrived.Add(texture?.Width));
        }

        Settle(url, () => !Loader.isloading);
        for (var time = 1; time <= 2; time++)
        {
            run.Outside.IsReachable = false;
            Fetch(url, arrived);
            run.Outside.IsReachable = true;
            Fetch(url, arrived);
        }

        // The second time, a picture had come between, so the failure is named again.
        Assert.Equal([null, 4, null, 4], arrived);
        Assert.Equal(2, server.Requests.Count);
        Assert.Equal(2, run.Logged.Count(line => line.Contains(url)));
        Assert.All(
            run.Logged.Where(line => line.Contains(url)),
            line => Assert.EndsWith("The device is offline; after one more failure it is not fetched again until the device is online", line));
    }

    // Loaders wait while an address is marked, so the mark must go with the last loader that holds it, and only then.
    [Fact]
    public void An_address_is_fetched_until_the_last_loader_that_fetches_it_lets_go()
    {
        var url = $"{server.Url}/good.png";
        var first = PictureFailures.Fetching(url);
        var second = PictureFailures.Fetching(url);

        first.Dispose();
        first.Dispose();
        Assert.True(PictureFailures.IsFetched(url));
        second.Dispose();
        Assert.False(PictureFailures.IsFetched(url));
        using (PictureFailures.Fetching(url))
        {
            Assert.True(PictureFailures.IsFetched(url));
        }

        Assert.False(PictureFailures.IsFetched(url));
    }

    [Theory]
    [InlineData(-1, true)]
    [InlineData(0, false)]
    public void An_address_that_failed_twice_in_a_row_rests_for_the_rest_and_no_longer(int ticksPastRest, bool isHeldBack)
    {
        // Nothing listens there, a failure that may pass.
        var url = "http://127.0.0.1:1/refused.png";
        using var call = run.Run.Http.Get(url, HttpLimits.Download);
        run.Await(() => call.IsDone);
        PictureFailures.Remember(url, call);
        PictureFailures.Remember(url, call);

        run.Clock.Advance(PictureFailures.Rest + TimeSpan.FromTicks(ticksPastRest));
        Assert.Equal(isHeldBack, PictureFailures.IsHeldBack(url));
    }

    /// <summary>Asks the cache's loader, which calls back only with a picture, then the game's own, and waits for both.</summary>
    private void AskBoth(string url, List<int?> arrived)
    {
        ImageLoader.loadImageTexture(url, 100, 100, texture => arrived.Add(texture?.Width));
        Settle(url, () => !Loader.isloading);
        Fetch(url, arrived);
    }

    private void Download(string url, List<int> states)
    {
        var count = states.Count;
        DownLoadUtil.downloadImg(url, "", states.Add);
        Settle(url, () => states.Count > count);
    }

    private void Fetch(string url, List<int?> arrived)
    {
        var count = arrived.Count;
        Loader.Begin(Tools.LoadImage(url, texture => arrived.Add(texture?.Width)));
        Settle(url, () => arrived.Count > count);
    }

    /// <summary>
    /// Plays until the condition holds. A loader that waits for the address while no request has been open for a while
    /// waits for nothing, so the test fails then, rather than at the end of a wait for replies.
    /// </summary>
    private void Settle(string url, Func<bool> condition)
    {
        long? idleSince = null;
        run.Await(() =>
        {
            if (condition())
            {
                return true;
            }

            if (!PictureFailures.IsFetched(url) || sent.Open > 0)
            {
                idleSince = null;
                return false;
            }

            idleSince ??= run.Clock.GetTimestamp();
            Assert.True(run.Clock.GetElapsedTime(idleSince.Value) < Idle, $"{url} is still taken for fetched, though no request has been open for {Idle.TotalSeconds} s");
            return false;
        });
    }

    /// <summary>
    /// The device's network, counting the requests sent, every leg of a redirect among them, and those open: from the
    /// sending until the reply has been let go of, or none came.
    /// </summary>
    private sealed class Counting(HttpMessageHandler network) : DelegatingHandler(network)
    {
        private int count;
        private int open;

        public int Count => Volatile.Read(ref count);

        public int Open => Volatile.Read(ref open);

        protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
        {
            Interlocked.Increment(ref count);
            Interlocked.Increment(ref open);
            try
            {
                var response = await base.SendAsync(request, cancellationToken);
                response.Content = new Closing(response.Content, () => Interlocked.Decrement(ref open));
                return response;
            }
            catch
            {
                Interlocked.Decrement(ref open);
                throw;
            }
        }
    }

    /// <summary>A reply's body as it came, telling once when it is let go of.</summary>
    private sealed class Closing : HttpContent
    {
        private readonly HttpContent body;
        private Action? closed;

        public Closing(HttpContent body, Action closed)
        {
            (this.body, this.closed) = (body, closed);
            foreach (var header in body.Headers)
            {
                Headers.TryAddWithoutValidation(header.Key, header.Value);
            }
        }

        protected override Task SerializeToStreamAsync(Stream stream, TransportContext? context) => body.CopyToAsync(stream);

        protected override Task<Stream> CreateContentReadStreamAsync() => body.ReadAsStreamAsync();

        protected override bool TryComputeLength(out long length)
        {
            length = 0;
            return false;
        }

        protected override void Dispose(bool disposing)
        {
            if (disposing)
            {
                body.Dispose();
                Interlocked.Exchange(ref closed, null)?.Invoke();
            }

            base.Dispose(disposing);
        }
    }
}
