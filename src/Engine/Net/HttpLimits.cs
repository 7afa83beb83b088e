namespace Brannoc.Engine;

/// <summary>
/// How long a kind of request may take, from sending to the last byte of the reply, how large a reply it may bring, and
/// which redirects it follows. A reply past the bound is cut off there, and the request fails like any other.
/// </summary>
/// <remarks>
/// No request follows a redirect that would change its method: a report turned into a bare GET would be confirmed by
/// whatever answers that. A redirect not followed is the answer, and a failed one.
/// </remarks>
public sealed record HttpLimits(TimeSpan Timeout, long MaxReplyBytes)
{
    /// <summary>An answer of a web service is a few lines of JSON or a date; a megabyte is far beyond any of them.</summary>
    public const long ApiReplyBytes = 1 << 20;

    /// <summary>A picture of a promotion or a catalogue file; the largest we ship is well under a tenth of this.</summary>
    public const long DownloadReplyBytes = 32 << 20;

    /// <summary>A host that moved, then went to https, then to a mirror, is three; a chain longer than this is a loop.</summary>
    public const int FewRedirects = 5;

    /// <summary>
    /// Each downloader goes one at a time, so a host that never answers would hold up every download behind it, and a
    /// report waiting on its answer is in the retry file meanwhile. A player would have given up on either long before this.
    /// </summary>
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(30);

    /// <summary>What a request gets unless it asks for more: a web service's answer, which only its own origin may give.</summary>
    public static HttpLimits Api { get; } = new(DefaultTimeout, ApiReplyBytes) { MaxRedirects = FewRedirects };

    /// <summary>Pictures and files, which may be served from anywhere on the web.</summary>
    public static HttpLimits Download { get; } =
        new(DefaultTimeout, DownloadReplyBytes) { MaxRedirects = FewRedirects, MayLeaveOrigin = true };

    /// <summary>How many redirects in a row it follows; the next one is its answer.</summary>
    public int MaxRedirects { get; init; }

    /// <summary>
    /// Whether a redirect may take it to another scheme, host or port, though never off http and https. Otherwise such a
    /// redirect is its answer.
    /// </summary>
    public bool MayLeaveOrigin { get; init; }
}
