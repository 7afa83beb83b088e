/*
 * Puts the callers of the net code listed in Site through the same bad replies and redirects, and
 * checks that each reports a failure and can go on to a next request. Send turns a Site into a
 * call on its caller, whose callback files the result in outcomes under the label of the request.
 * A test therefore waits for a label to appear before it reads the result. Where a callback
 * carries no error text, LoggedError takes it from the run's log.
 */
using Brannoc.Game;
using Brannoc.Kit;
using Norvik;

namespace Brannoc.Tests;

public sealed class HttpLimitsTests : IDisposable
{
    private const string Date = "Fri, 02 Jan 1970 00:00:00 GMT";

    private readonly LoopbackServer server;
    private readonly TestRun run;
    private readonly Dictionary<string, (bool IsOk, string? Error)> outcomes = [];

    public HttpLimitsTests()
    {
        // The server has to exist before the run, because its address goes into the run's
        // settings. Each test puts its own answer in place of this one.
        server = new(_ => new("unused"));
        run = new TestRun().WithSetting("timeServerUrl", server.Url + "/time");
        run.StartBare(() => [new ApiManager(), new ImageLoader(), new DownLoadUtil()]);
    }

    public enum Site
    {
        Api,
        OnlineTime,
        JsonClient,
        Picture,
        File,
    }

    /// <summary>
    /// A real PNG with a Date header, so that one and the same reply can succeed with every Site.
    /// </summary>
    private WebReply Good => new(run.Run.Screenshot(4, 2).EncodePng()) { Date = Date };

    public void Dispose()
    {
        server.Dispose();
        run.Dispose();
    }

    public static TheoryData<string, Site> EveryRoad { get; } = new(
        from reply in new[] { "endless", "oversized", "trickling" } from site in Enum.GetValues<Site>() select (reply, site));

    [Theory]
    [MemberData(nameof(EveryRoad))]
    public void A_reply_that_is_too_large_or_never_ends_fails_like_any_failed_request_and_is_hung_up(string reply, Site site)
    {
        // Pictures and files are held to the larger kind of download limits, the others to those
        // of the api. One byte more than this is already too much.
        var bound = site is Site.Picture or Site.File ? HttpLimits.DownloadReplyBytes : HttpLimits.ApiReplyBytes;
        var bad = reply switch
        {
            "endless" => WebReply.Endless,
            "oversized" => new WebReply(new byte[bound + 1]),
            _ => WebReply.Trickle,
        };
        var good = Good;
        var served = 0;
        // Only the first request gets the bad reply. A caller that quietly tried again would get
        // the good one, and its first outcome would wrongly be a success.
        server.Answer = _ => Interlocked.Increment(ref served) == 1 ? bad : good;

        Send(site, "first");
        run.Await(() => server.Requests.Count == 1);
        if (bad == WebReply.Trickle)
        {
            // A trickle never grows too large within the test, so the clock has to be moved to the
            // time out.
            run.Wait(HttpLimits.DefaultTimeout.TotalSeconds);
        }

        run.Await(() => outcomes.ContainsKey("first"));
        var error = bad == WebReply.Trickle ? "Request timeout" : $"The reply is larger than {bound} bytes";
        // The callback for the online time gives no error text, so null is expected there.
        Assert.Equal((false, site == Site.OnlineTime ? null : error), outcomes["first"]);
        Send(site, "second");
        run.Await(() => outcomes.ContainsKey("second"));
        Assert.True(outcomes["second"].IsOk);
        run.Await(() => server.OpenConnections == 0);
    }

    [Theory]
    [InlineData(Site.Api, false)]
    [InlineData(Site.OnlineTime, false)]
    [InlineData(Site.JsonClient, false)]
    [InlineData(Site.Picture, true)]
    [InlineData(Site.File, true)]
    public void A_redirect_is_followed_a_few_times_at_most_and_to_another_origin_only_by_downloads(Site site, bool mayLeave)
    {
        using var elsewhere = new LoopbackServer(_ => Good);
        // Any address without "away" is redirected to itself, which makes an endless loop; the
        // others lead to a server on another port.
        server.Answer = request => !request.Target.Contains("away", StringComparison.Ordinal)
            ? new("moved") { Status = 301, Location = request.Target }
            : new("moved") { Status = 302, Location = elsewhere.Url + "/arrived.png" };

        Send(site, "loop");
        run.Await(() => outcomes.ContainsKey("loop"));
        Assert.Equal((false, HttpLimits.FewRedirects + 1), (outcomes["loop"].IsOk, server.Requests.Count));

        // The time is asked at the address in the settings, whatever the label, so this caller
        // cannot be sent to the "away" address.
        if (site != Site.OnlineTime)
        {
            Send(site, "away");
            run.Await(() => outcomes.ContainsKey("away"));
            Assert.Equal((mayLeave, mayLeave ? 1 : 0), (outcomes["away"].IsOk, elsewhere.Requests.Count));
        }
    }

    /// <summary>
    /// Starts the request and returns at once. The label serves both as the file name in the
    /// address and as the key in outcomes, so a test must not use one twice.
    /// </summary>
    private void Send(Site site, string label)
    {
        var url = $"{server.Url}/{label}.png";
        switch (site)
        {
            case Site.Api:
                run.Find<ApiManager>().getRequest(url, (isOk, text) => outcomes[label] = (isOk, isOk ? null : text), 0, false, false);
                break;
            case Site.OnlineTime:
                run.Find<ApiManager>().getTimeOnline((isOk, _) => outcomes[label] = (isOk, null));
                break;
            case Site.JsonClient:
                RestAPI.Get(url, (isOk, _, _) => outcomes[label] = (isOk, isOk ? null : LoggedError(": Error: ")));
                break;
            case Site.Picture:
                // The log line goes on after the error, so only the part before the first "; " is
                // kept.
                run.Find<ImageLoader>().Begin(Tools.LoadImage(url, texture => outcomes[label] =
                    (texture is not null, texture is null ? LoggedError($"[LoadImage] Error: the picture at {url} could not be fetched: ")?.Split("; ")[0] : null)));
                break;
            case Site.File:
                DownLoadUtil.downloadData(url, "", state =>
                    outcomes[label] = (state == 1, state == 1 ? null : LoggedError("raduv: DownLoadUtil err=")));
                break;
        }
    }

    /// <summary>
    /// Returns what follows the prefix in the latest log line that holds it, or null if none does.
    /// With ": Error: ", a line ending in ": Error: Request timeout" gives "Request timeout".
    /// </summary>
    private string? LoggedError(string prefix) =>
        run.Logged.Select(line => line.IndexOf(prefix, StringComparison.Ordinal) is var at and >= 0 ? line[(at + prefix.Length)..] : null)
            .LastOrDefault(error => error is not null);
}
