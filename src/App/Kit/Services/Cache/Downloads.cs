namespace Brannoc.Kit;

/// <summary>How the kit's downloaders ask for a file.</summary>
internal static class Downloads
{
    public static TimeSpan TimeOut => HttpLimits.Download.Timeout;

    public static HttpCall Fetch(string url) => Run.Current.Http.Get(url, HttpLimits.Download);
}
