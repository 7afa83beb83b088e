namespace Brannoc.Engine;

/// <summary>
/// How long a kind of request may take, from sending to the last byte of the reply, and how large a reply it may bring.
/// A reply past the bound is cut off there, and the request fails like any other.
/// </summary>
public sealed record HttpLimits(TimeSpan Timeout, long MaxReplyBytes)
{
    /// <summary>An answer of a web service is a few lines of JSON or a date; a megabyte is far beyond any of them.</summary>
    public const long ApiReplyBytes = 1 << 20;

    /// <summary>A picture of a promotion or a catalogue file; the largest we ship is well under a tenth of this.</summary>
    public const long DownloadReplyBytes = 32 << 20;

    /// <summary>
    /// Each downloader goes one at a time, so a host that never answers would hold up every download behind it, and a
    /// report waiting on its answer is in the retry file meanwhile. A player would have given up on either long before this.
    /// </summary>
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(30);

    /// <summary>What a request gets unless it asks for more: a web service's answer.</summary>
    public static HttpLimits Api { get; } = new(DefaultTimeout, ApiReplyBytes);

    /// <summary>Pictures and files.</summary>
    public static HttpLimits Download { get; } = new(DefaultTimeout, DownloadReplyBytes);
}
