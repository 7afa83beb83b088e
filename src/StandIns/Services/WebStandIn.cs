using System.Net;

namespace Brannoc.StandIns;

/// <summary>
/// The device's way to the web. It plays the game server and the time server for hosts under .invalid, and answers
/// those at once, so that a run on the virtual clock repeats exactly. Every other host is real.
/// </summary>
internal sealed class WebStandIn(Outside outside) : NetworkHandler
{
    protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
    {
        if (!outside.IsReachable)
        {
            throw new HttpRequestException(HttpRequestError.ConnectionError, "The device is offline");
        }

        if (request.RequestUri is not { } address || !address.Host.EndsWith(".invalid", StringComparison.OrdinalIgnoreCase))
        {
            return base.SendAsync(request, cancellationToken);
        }

        // The time server has a front page and nothing else.
        var response = request.Content is { } report
            ? Confirm(address, report)
            : new HttpResponseMessage(address.AbsolutePath == "/" ? HttpStatusCode.OK : HttpStatusCode.NotFound);
        response.Headers.Date = outside.Run.Clock.GetUtcNow();
        return Task.FromResult(response);
    }

    private HttpResponseMessage Confirm(Uri address, HttpContent report)
    {
        using var reader = new StreamReader(report.ReadAsStream());
        var isForm = report.Headers.ContentType?.MediaType == "application/x-www-form-urlencoded";
        var body = isForm ? WebUtility.UrlDecode(reader.ReadToEnd()) : reader.ReadToEnd();
        outside.Outbox.Record("server", address.Segments[^1], new { url = address.OriginalString, body });
        return new HttpResponseMessage(HttpStatusCode.OK) { Content = new StringContent("""{"status":1}""") };
    }
}
