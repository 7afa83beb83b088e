using System.Diagnostics.CodeAnalysis;

namespace Brannoc;

/// <summary>The app's one way to open a link. Links can come from remote values, so only web and store links pass.</summary>
public static class Links
{
    public static bool CanOpen([NotNullWhen(true)] string? link) =>
        Uri.TryCreate(link, UriKind.Absolute, out var address) && address.Scheme is "http" or "https" or "market";

    public static void Open(string? link)
    {
        if (CanOpen(link))
        {
            Run.Current.Platform.Get<ILinkOpener>().Open(new Uri(link));
        }
        else
        {
            Log.Warning($"The link \"{link}\" is not opened: it is no web or store link.");
        }
    }

    public static void OpenStore(string packageId) => Open(StoreLink(packageId));

    public static string StoreLink(string packageId) => "market://details?id=" + Uri.EscapeDataString(packageId);

    public static string WebStoreLink(string packageId) =>
        $"{AppSettings.StoreUrl}/store/apps/details?id={Uri.EscapeDataString(packageId)}";
}
