namespace Brannoc.Kit;

/// <summary>Links that come from the remote configuration.</summary>
internal static class RemoteLink
{
    /// <summary>A shorter text stands for no link.</summary>
    public const int MinLength = 11;

    /// <summary>The link if it leads to the web or the store, else the empty text.</summary>
    public static string OrEmpty(string? link) =>
        Uri.TryCreate(link, UriKind.Absolute, out var uri) && uri.Scheme is "http" or "https" or "market" ? link : "";
}
