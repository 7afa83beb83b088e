namespace Brannoc.Engine;

/// <summary>The run's web client. It speaks http and https only, and no request blocks a frame.</summary>
public sealed class Http(TimeProvider clock) : IDisposable
{
    private HttpClient? client;

    private HttpClient Client => client ??= ClientOver(new NetworkHandler());

    /// <summary>Whether an address is an absolute http or https one.</summary>
    public static bool IsWebAddress(string? address) =>
        Uri.TryCreate(address, UriKind.Absolute, out var uri) && uri.Scheme is "http" or "https";

    /// <summary>Sends all further requests through a handler, and takes ownership of it.</summary>
    public void Use(HttpMessageHandler handler)
    {
        client?.Dispose();
        client = ClientOver(handler);
    }

    public HttpCall Get(string? address, HttpLimits? limits = null) =>
        Send(new HttpRequest(address) { Limits = limits ?? HttpLimits.Api });

    /// <summary>Starts a request. Whatever goes wrong, even a bad address, is its outcome and never an exception.</summary>
    public HttpCall Send(HttpRequest request) => new(Client, request, clock);

    public void Dispose() => client?.Dispose();

    private static HttpClient ClientOver(HttpMessageHandler handler) =>
        new(handler) { Timeout = Timeout.InfiniteTimeSpan };
}

/// <summary>A GET, or a POST when it has a body.</summary>
public sealed record HttpRequest(string? Address)
{
    /// <summary>It is disposed with the call.</summary>
    public HttpContent? Body { get; init; }

    /// <summary>Of two headers of one name the later holds. Those that describe a body, such as its type, go on the body.</summary>
    public IEnumerable<KeyValuePair<string, string>> Headers { get; init; } = [];

    /// <summary>The bound of its reply, and its time-out unless it names one.</summary>
    public HttpLimits Limits { get; init; } = HttpLimits.Api;

    /// <summary>Measured on the run's clock, and covering the whole reply. Without one it is that of <see cref="Limits"/>.</summary>
    public TimeSpan? Timeout { get; init; }
}

/// <summary>
/// The real network. A reply left unread was cut off or given up on, and draining it could take as long again, so its
/// connection is closed rather than kept for the next request. Redirects come back as they are, for the request to judge
/// by its kind.
/// </summary>
public class NetworkHandler() : DelegatingHandler(new SocketsHttpHandler { MaxResponseDrainSize = 0, AllowAutoRedirect = false })
{
    // Setting up a connection takes a while before its first await, so even that is kept off the caller's thread.
    protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken) =>
        Task.Run(() => base.SendAsync(request, cancellationToken), cancellationToken);
}
