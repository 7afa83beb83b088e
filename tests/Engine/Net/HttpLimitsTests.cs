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
        var bound = site is Site.Picture or Site.File ? HttpLimits.DownloadReplyBytes : HttpLimits.ApiReplyBytes;
        var bad = reply switch
        {
            "endless" => WebReply.Endless,
            "oversized" => new WebReply(new byte[bound + 1]),
            _ => WebReply.Trickle,
        };
        var good = new WebReply(run.Run.Screenshot(4, 2).EncodePng()) { Date = Date };
        var served = 0;
        server.Answer = _ => Interlocked.Increment(ref served) == 1 ? bad : good;

        Send(site, "first");
        run.Await(() => server.Requests.Count == 1);
        if (bad == WebReply.Trickle)
        {
            run.Wait(HttpLimits.DefaultTimeout.TotalSeconds);
        }

        run.Await(() => outcomes.ContainsKey("first"));
        var error = bad == WebReply.Trickle ? "Request timeout" : $"The reply is larger than {bound} bytes";
        Assert.Equal((false, site == Site.OnlineTime ? null : error), outcomes["first"]);
        Send(site, "second");
        run.Await(() => outcomes.ContainsKey("second"));
        Assert.True(outcomes["second"].IsOk);
        run.Await(() => server.OpenConnections == 0);
    }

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
                run.Find<ImageLoader>().Begin(Tools.LoadImage(url, texture =>
                    outcomes[label] = (texture is not null, texture is null ? LoggedError("[LoadImage] Error: ") : null)));
                break;
            case Site.File:
                DownLoadUtil.downloadData(url, "", state =>
                    outcomes[label] = (state == 1, state == 1 ? null : LoggedError("raduv: DownLoadUtil err=")));
                break;
        }
    }

    private string? LoggedError(string prefix) =>
        run.Logged.Select(line => line.IndexOf(prefix, StringComparison.Ordinal) is var at and >= 0 ? line[(at + prefix.Length)..] : null)
            .LastOrDefault(error => error is not null);
}
