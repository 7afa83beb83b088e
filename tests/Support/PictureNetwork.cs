using System.Net;
using Brannoc.Kit;
using Brannoc.StandIns;

namespace Brannoc.Tests;

/// <summary>
/// The device's network as the picture loaders of a run meet it, counting the requests sent, every leg of a redirect
/// among them, and those open: from the sending until the reply has been let go of, or none came.
/// </summary>
internal sealed class PictureNetwork : DelegatingHandler
{
    // Far longer, on the virtual clock, which a busy machine slows with the loaders, than a loader takes from the end of
    // its last request to letting go of the address.
    private static readonly TimeSpan Idle = TimeSpan.FromSeconds(10);

    private readonly TestRun run;
    private int count;
    private int open;

    /// <summary>Stands between the run's requests and the device's network.</summary>
    public PictureNetwork(TestRun run)
        : base(new WebStandIn(run.Outside))
    {
        this.run = run;
        run.Run.Http.Use(this);
    }

    public int Count => Volatile.Read(ref count);

    public int Open => Volatile.Read(ref open);

    /// <summary>
    /// Plays until the condition holds. A loader that waits for an address while no request has been open for a while
    /// waits for nothing, so the test fails then, rather than at the end of a wait for replies.
    /// </summary>
    public void Settle(Func<bool> condition)
    {
        long? idleSince = null;
        run.Await(() =>
        {
            if (condition())
            {
                return true;
            }

            if (!PictureFailures.FetchedNow.Any() || Open > 0)
            {
                idleSince = null;
                return false;
            }

            idleSince ??= run.Clock.GetTimestamp();
            Assert.True(
                run.Clock.GetElapsedTime(idleSince.Value) < Idle,
                $"{string.Join(", ", PictureFailures.FetchedNow)} is still taken for fetched, though no request has been open for {Idle.TotalSeconds} s");
            return false;
        });
    }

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
