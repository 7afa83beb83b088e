using System.Globalization;
using System.Net;
using System.Text;

namespace Brannoc.Engine;

public enum HttpOutcome
{
    Pending,
    Success,

    /// <summary>No whole reply came: a bad address, no network, a dropped connection, a time-out or a reply past its bound.</summary>
    ConnectionError,

    /// <summary>The server answered with a status that is not one of success.</summary>
    ProtocolError,
}

/// <summary>A request under way, for a routine to wait on: <c>yield return call.Completion</c>. Disposing abandons it.</summary>
public sealed class HttpCall : IDisposable
{
    private const int ChunkBytes = 16 << 10;

    // The largest segment that a reply of no promised length is read into.
    private const int SegmentBytes = 1 << 20;

    private static readonly TimeSpan LongestTimer = TimeSpan.FromMilliseconds(uint.MaxValue - 1);

    private readonly CancellationTokenSource cancellation = new();
    private readonly TimeProvider clock;
    private readonly long started;
    private readonly TimeSpan timeout;
    private readonly Task<Reply> exchange;
    private Reply reply = new(HttpOutcome.Pending);

    internal HttpCall(HttpClient client, HttpRequest request, TimeProvider clock)
    {
        this.clock = clock;
        started = clock.GetTimestamp();
        timeout = request.Timeout ?? request.Limits.Timeout;
        exchange = Exchange(client, request, Deadline(timeout, clock), cancellation.Token);
    }

    public bool IsDone
    {
        get
        {
            if (Outcome == HttpOutcome.Pending && exchange.IsCompleted)
            {
                reply = exchange.GetAwaiter().GetResult();
            }
            else if (clock.GetElapsedTime(started) >= timeout)
            {
                Abandon("Request timeout");
            }

            return Outcome != HttpOutcome.Pending;
        }
    }

    public Wait Completion => Wait.Until(() => IsDone);

    /// <summary>This and all that follows is settled once <see cref="IsDone"/> has answered true.</summary>
    public HttpOutcome Outcome => reply.Outcome;

    public bool IsSuccess => Outcome == HttpOutcome.Success;

    /// <summary>The HTTP status; 0 when no reply came.</summary>
    public int Status => reply.Status;

    /// <summary>What went wrong; empty when nothing did.</summary>
    public string Error => reply.Error;

    /// <summary>Whether the reply was given up on as larger than its bound: what was cut off would come again.</summary>
    public bool IsTooLarge => reply.IsTooLarge;

    public byte[] Bytes => reply.Bytes;

    public string Text => Encoding.UTF8.GetString(Bytes).TrimStart('\uFEFF');

    /// <summary>A header of the reply as it was sent; null when there is none.</summary>
    public string? Header(string name) => reply.Headers.GetValueOrDefault(name);

    public void Dispose() => Abandon("Request aborted");

    /// <param name="deadline">Fires at the time-out on the run's clock, so the exchange hangs up then even if nobody asks.</param>
    /// <param name="abandoned">Fires when the caller gives up.</param>
    private static async Task<Reply> Exchange(
        HttpClient client, HttpRequest request, CancellationTokenSource deadline, CancellationToken abandoned)
    {
        using var body = request.Body;
        using var timer = deadline;
        if (!Http.IsWebAddress(request.Address))
        {
            return new(HttpOutcome.ConnectionError, "Only http and https addresses can be fetched");
        }

        using var either = CancellationTokenSource.CreateLinkedTokenSource(deadline.Token, abandoned);
        var cancellation = either.Token;
        try
        {
            var address = new Uri(request.Address!);
            for (var followed = 0; ; followed++)
            {
                using var response = await client.SendAsync(Compose(request, address), HttpCompletionOption.ResponseHeadersRead, cancellation)
                    .ConfigureAwait(false);
                if (Redirect(response, address, request, followed) is { } next)
                {
                    address = next;
                    continue;
                }

                var status = (int)response.StatusCode;
                var verdict = response.IsSuccessStatusCode
                    ? new Reply(HttpOutcome.Success)
                    : new Reply(HttpOutcome.ProtocolError, $"HTTP {status} {response.ReasonPhrase}");
                return verdict with
                {
                    Status = status,
                    Bytes = await Read(response.Content, request.Limits.MaxReplyBytes, cancellation).ConfigureAwait(false),
                    Headers = response.Headers.NonValidated.Concat(response.Content.Headers.NonValidated)
                        .ToDictionary(header => header.Key, header => header.Value.ToString(), StringComparer.OrdinalIgnoreCase),
                };
            }
        }
        catch (OperationCanceledException) when (deadline.IsCancellationRequested)
        {
            return new(HttpOutcome.ConnectionError, "Request timeout");
        }
        catch (ReplyTooLargeException failure)
        {
            return new(HttpOutcome.ConnectionError, failure.Message) { IsTooLarge = true };
        }
        catch (Exception failure)
        {
            // The far side decides what is thrown here, and none of it is the program's fault.
            return new(HttpOutcome.ConnectionError, failure.GetBaseException().Message);
        }
    }

    /// <summary>A time-out below zero is none at all, and one past what a timer can hold is for ever.</summary>
    private static CancellationTokenSource Deadline(TimeSpan timeout, TimeProvider clock) =>
        new(timeout < TimeSpan.Zero ? TimeSpan.Zero : timeout > LongestTimer ? System.Threading.Timeout.InfiniteTimeSpan : timeout, clock);

    /// <summary>Where a redirect leads, if the request may follow it there; otherwise null, and the redirect is the answer.</summary>
    private static Uri? Redirect(HttpResponseMessage response, Uri from, HttpRequest request, int followed)
    {
        var keepsMethod = response.StatusCode switch
        {
            HttpStatusCode.TemporaryRedirect or HttpStatusCode.PermanentRedirect => true,

            // These turn a POST into a bodiless GET.
            HttpStatusCode.MovedPermanently or HttpStatusCode.Found or HttpStatusCode.SeeOther => request.Body is null,
            _ => false,
        };
        if (!keepsMethod || followed >= request.Limits.MaxRedirects || response.Headers.Location is not { } location)
        {
            return null;
        }

        var to = new Uri(from, location);
        // Nor does a request that went over https go on in the clear.
        var isAllowed = request.Limits.MayLeaveOrigin
            ? Http.IsWebAddress(to.AbsoluteUri) && !(from.Scheme == Uri.UriSchemeHttps && to.Scheme == Uri.UriSchemeHttp)
            : Uri.Compare(from, to, UriComponents.SchemeAndServer, UriFormat.Unescaped, StringComparison.OrdinalIgnoreCase) == 0;
        return isAllowed ? to : null;
    }

    /// <summary>The whole body, read only as far as the bound: what lies beyond is never asked for.</summary>
    /// <remarks>
    /// It is read into segments, each as large as what came before it up to <see cref="SegmentBytes"/>, and put together
    /// once whole, so that a reply that passes the bound has held no more than the bound, and no buffer was copied into
    /// one twice its size as it grew. A promised length is read into one array of that length.
    /// </remarks>
    private static async Task<byte[]> Read(HttpContent content, long bound, CancellationToken cancellation)
    {
        var promised = content.Headers.ContentLength;
        if (promised > bound)
        {
            throw new ReplyTooLargeException(bound);
        }

        await using var stream = await content.ReadAsStreamAsync(cancellation).ConfigureAwait(false);
        List<byte[]> whole = [];
        var segment = new byte[promised is { } length ? Math.Max(1, (int)length) : ChunkBytes];
        var (filled, total) = (0, 0L);
        while (total != promised)
        {
            if (filled == segment.Length)
            {
                whole.Add(segment);
                segment = new byte[Math.Clamp(total, ChunkBytes, SegmentBytes)];
                filled = 0;
            }

            var read = await stream.ReadAsync(segment.AsMemory(filled), cancellation).ConfigureAwait(false);
            if (read == 0)
            {
                break;
            }

            if (total + read > bound)
            {
                throw new ReplyTooLargeException(bound);
            }

            (filled, total) = (filled + read, total + read);
        }

        if (whole.Count == 0 && filled == segment.Length)
        {
            return segment;
        }

        var body = new byte[total];
        var at = 0;
        foreach (var part in whole)
        {
            part.CopyTo(body, at);
            at += part.Length;
        }

        segment.AsSpan(0, filled).CopyTo(body.AsSpan(at));
        return body;
    }

    /// <summary>A message for one leg of the request. It is left undisposed, since that would dispose the body, which each leg sends.</summary>
    private static HttpRequestMessage Compose(HttpRequest request, Uri address)
    {
        var message = new HttpRequestMessage(request.Body is null ? HttpMethod.Get : HttpMethod.Post, address)
        {
            Content = request.Body,
        };
        var byName = request.Headers.GroupBy(header => header.Key, StringComparer.OrdinalIgnoreCase);
        foreach (var (name, value) in byName.Select(namesakes => namesakes.Last()))
        {
            if (value.AsSpan().ContainsAny('\r', '\n'))
            {
                throw new FormatException($"The header {name} holds a line break");
            }

            if (!message.Headers.TryAddWithoutValidation(name, value) && request.Body?.Headers is { } bodyHeaders)
            {
                bodyHeaders.Remove(name);
                bodyHeaders.TryAddWithoutValidation(name, value);
            }
        }

        return message;
    }

    private void Abandon(string reason)
    {
        if (Outcome == HttpOutcome.Pending)
        {
            reply = new(HttpOutcome.ConnectionError, reason);
            cancellation.Cancel();
        }
    }

    private sealed record Reply(HttpOutcome Outcome, string Error = "")
    {
        public int Status { get; init; }

        public bool IsTooLarge { get; init; }

        public byte[] Bytes { get; init; } = [];

        public Dictionary<string, string> Headers { get; init; } = [];
    }

    private sealed class ReplyTooLargeException(long bound)
        : Exception(string.Create(CultureInfo.InvariantCulture, $"The reply is larger than {bound} bytes"));
}
