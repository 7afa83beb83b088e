using Brannoc.Kit;

namespace Brannoc.Ads;

/// <summary>One load of a native ad from the advertising SDK, with its taps and its revenue reported.</summary>
internal static class NativeRequest
{
    /// <summary>A view is filled a moment after its ad arrives, so that this never happens inside the SDK's event.</summary>
    public const float FillDelaySeconds = 0.001f;

    /// <summary>A loader that has not started yet.</summary>
    /// <param name="revenueId">The unit id that its revenue is booked under.</param>
    public static INativeAdLoader Create(
        string adsId, string revenueId, Action<INativeAdLoader, AdsNativeAdmob> loaded, Action<INativeAdLoader> failed)
    {
        // The SDK may raise these on threads of its own, so each takes the way to the main thread.
        var run = Run.Current;
        var main = run.Dispatcher;
        var loader = run.Platform.Get<IAdvertisingSdk>().CreateNativeLoader(adsId);
        loader.Clicked += main.Relay(AdmobReports.Clicked);
        loader.LoadFailed += main.Relay<string>(_ => failed(loader));
        loader.Loaded += main.Relay<INativeAd>(nativeAd =>
        {
            nativeAd.Paid += main.Relay<AdRevenue>(value => AdmobReports.NativePaid(revenueId, value));
            loaded(loader, new() { nativeAd = nativeAd, adUnitId = adsId, isLoaded = true, tLoaded = SdkUtil.CurrentTimeMilis() });
        });
        return loader;
    }
}
