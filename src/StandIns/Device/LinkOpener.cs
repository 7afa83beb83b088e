namespace Brannoc.StandIns;

/// <summary>Opens web links in the browser. There is no store app, so a store link goes to the web store, if one is set.</summary>
internal sealed class LinkOpener(Outside outside, Action<Uri>? openInBrowser) : ILinkOpener
{
    private readonly string webStore = outside.Run.Settings.Get("storeUrl", "");

    public void Open(Uri link)
    {
        outside.Outbox.Record("link", link.OriginalString);
        var address = link.Scheme == "market" ? $"{webStore}/store/apps/details{link.Query}" : link.AbsoluteUri;
        if (Uri.TryCreate(address, UriKind.Absolute, out var page) && page.Scheme is "http" or "https"
            && !page.Host.EndsWith(".invalid", StringComparison.OrdinalIgnoreCase))
        {
            openInBrowser?.Invoke(page);
        }
    }
}
