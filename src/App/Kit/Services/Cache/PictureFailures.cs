using System.Net;
using static System.FormattableString;

namespace Brannoc.Kit;

/// <summary>
/// The run's memory of the addresses whose picture could not be had, shared by every picture loader: one address is asked
/// for several times at each start, as a button's picture, a game's icon and a promoted icon alike, and a failed download
/// may have cost the whole time-out or a reply streamed to its bound.
/// </summary>
/// <remarks>
/// What a server chose to answer it answers again, so such an address is not fetched again in the run: a picture refused,
/// a reply past its bound, a redirect not followed, a status that calls the request wrong, an address that is no web
/// address. What may pass, a time-out, a host not found or a connection lost, a server busy or asking for a pause, is
/// tried once more at once, as a short catalogue asks for an icon again, and after a second such failure in a row holds
/// the address back for <see cref="Rest"/> only, or, where the device was offline, until it is online again. An address
/// is named in the log once when it first fails, once more if a later failure holds it back for the run, and again only
/// after a picture came from it. While one loader fetches an address, another that asks for it waits for the outcome
/// rather than fetching it alongside, and then takes that outcome: the picture that came, or the failure. Only where
/// the fetch was walked away from, as by a downloader put away, does it fetch the address itself.
/// </remarks>
internal static class PictureFailures
{
    /// <summary>What came of the fetches of an address.</summary>
    public enum Fetched
    {
        /// <summary>Nothing yet, or they were walked away from.</summary>
        Nothing,
        Picture,
        Failure,
    }

    /// <summary>
    /// How long an address rests after a failure that may pass. A player leaves the home screen and comes back in less, and
    /// each try of a host that does not answer holds up every picture behind it for the whole time-out.
    /// </summary>
    public static readonly TimeSpan Rest = TimeSpan.FromMinutes(5);

    private const int FailuresBeforeRest = 2;

    private static readonly RunLocal<Dictionary<string, Failure>> Failed = new(() => new(StringComparer.Ordinal));

    // The fetches of each address now.
    private static readonly RunLocal<Dictionary<string, Flight>> InFlight = new(() => new(StringComparer.Ordinal));

    private static Dictionary<string, Failure> Known => Failed.Value;

    private static TimeProvider Clock => Run.Current.Clock;

    private static bool IsOnline => Run.Current.Platform.Get<IReachability>().IsReachable;

    /// <summary>Whether the address is not to be fetched now.</summary>
    public static bool IsHeldBack(string url) => Known.TryGetValue(url, out var failure) && failure switch
    {
        { IsLasting: true } => true,
        { InARow: < FailuresBeforeRest } => false,
        { WasOnline: false } when IsOnline => false,
        _ => Clock.GetElapsedTime(failure.At) < Rest,
    };

    /// <summary>Whether a loader fetches the address now.</summary>
    public static bool IsFetched(string url) => InFlight.Value.ContainsKey(url);

    /// <summary>The fetches of the address under way, for a loader to wait for; null when there are none.</summary>
    public static Flight? FlightOf(string url) => InFlight.Value.GetValueOrDefault(url);

    /// <summary>Marks the address as fetched until the mark is disposed, once what came of it is remembered.</summary>
    public static IDisposable Fetching(string url)
    {
        var fetching = InFlight.Value;
        if (!fetching.TryGetValue(url, out var flight))
        {
            fetching[url] = flight = new();
        }

        flight.Loaders++;
        return new Mark(() =>
        {
            if (--flight.Loaders == 0)
            {
                fetching.Remove(url);
            }
        });
    }

    /// <summary>Forgets what failed at the address, now that a picture came from it.</summary>
    public static void Arrived(string url)
    {
        Known.Remove(url);
        Tell(url, Fetched.Picture);
    }

    /// <summary>Remembers a download that brought no picture.</summary>
    /// <returns>
    /// What to say of it in the log: the reason and what follows, the first time the address fails and the first time it is
    /// held back for the run; otherwise null.
    /// </returns>
    public static string? Remember(string url, HttpCall call) => Remember(url, call.Error, IsLasting(url, call));

    /// <summary>Remembers a picture that came and was refused. It will be the same picture next time.</summary>
    /// <returns>As <see cref="Remember(string, HttpCall)"/> does.</returns>
    public static string? Refuse(string url, string reason) => Remember(url, reason, isLasting: true);

    private static string? Remember(string url, string reason, bool isLasting)
    {
        Tell(url, Fetched.Failure);
        var earlier = Known.GetValueOrDefault(url);
        var isOnline = IsOnline;
        Known[url] = new(isLasting, (earlier?.InARow ?? 0) + 1, Clock.GetTimestamp(), isOnline);
        return earlier is not null && (earlier.IsLasting || !isLasting) ? null : reason + (isLasting, isOnline) switch
        {
            (true, _) => "; it is not fetched again in this run",
            (false, true) => Invariant($"; after one more failure it is not fetched again for {Rest.TotalMinutes:0} minutes"),
            (false, false) => "; after one more failure it is not fetched again until the device is online",
        };
    }

    private static bool IsLasting(string url, HttpCall call) => call.Outcome switch
    {
        HttpOutcome.ProtocolError => call.Status is >= 300 and < 500
            && (HttpStatusCode)call.Status is not (HttpStatusCode.RequestTimeout or HttpStatusCode.TooManyRequests),
        _ => call.IsTooLarge || !Http.IsWebAddress(url),
    };

    // What is learnt of an address while it is fetched is the outcome that those waiting for it take.
    private static void Tell(string url, Fetched outcome)
    {
        if (InFlight.Value.TryGetValue(url, out var flight))
        {
            flight.Outcome = outcome;
        }
    }

    /// <summary>The fetches of one address under way, and what came of them so far.</summary>
    internal sealed class Flight
    {
        /// <summary>How many loaders fetch it.</summary>
        public int Loaders { get; set; }

        public Fetched Outcome { get; set; }

        /// <summary>A wait that ends once no loader fetches it, when <see cref="Outcome"/> is what came of it.</summary>
        public Wait Landed => Wait.Until(() => Loaders == 0);
    }

    private sealed class Mark(Action release) : IDisposable
    {
        private Action? release = release;

        public void Dispose()
        {
            release?.Invoke();
            release = null;
        }
    }

    /// <param name="InARow">How many times it failed since a picture last came from it.</param>
    /// <param name="At">A timestamp of the run's clock: when it failed last.</param>
    private sealed record Failure(bool IsLasting, int InARow, long At, bool WasOnline);
}
