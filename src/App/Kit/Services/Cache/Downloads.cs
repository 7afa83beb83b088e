namespace Brannoc.Kit;

/// <summary>How the kit's downloaders ask for a file.</summary>
internal static class Downloads
{
    /// <summary>
    /// Each downloader goes one at a time, so a host that never answers would hold up every download behind it. A picture
    /// or a catalogue is small: a player would have given up on one long before this.
    /// </summary>
    public static readonly TimeSpan TimeOut = TimeSpan.FromSeconds(30);

    public static HttpCall Fetch(string url) => Run.Current.Http.Send(new(url) { Timeout = TimeOut });
}
