using Brannoc.Game;

namespace Brannoc.Ads;

/// <summary>A view that loads its own native ad. The SDK's callbacks only set flags; the frame hook does the rest.</summary>
public abstract class AdmobNativeView : Component
{
    /// <summary>Whether the remote configuration allows the game's native ads.</summary>
    internal static bool AreEnabled => FirebaseManager.Instance.GetBoolConfigValue(nameof(CONFIG_KEY.enable_native_ads), true);

    public bool isDisplayed { get; protected set; }

    protected INativeAd? nativeAd { get; private set; }

    /// <summary>Whether an ad has arrived that is not in the view yet.</summary>
    protected bool nativeAdLoaded { get; set; }

    protected bool isRequesting { get; private set; }

    protected virtual string TAG => "[AdmobNative] ";

    protected void Request(string unitId)
    {
        isRequesting = true;
        // The SDK may raise these on threads of its own, so each takes the way to the main thread.
        var main = Run.Dispatcher;
        var loader = Run.Platform.Get<IAdvertisingSdk>().CreateNativeLoader(unitId);
        loader.Loaded += main.Relay<INativeAd>(ad =>
        {
            nativeAd?.Destroy();
            nativeAd = ad;
            nativeAdLoaded = true;
            isRequesting = false;
            OnLoaded(ad);
        });
        loader.LoadFailed += main.Relay<string>(error =>
        {
            isRequesting = false;
            OnLoadFailed(error);
        });
        loader.Clicked += main.Relay(() => Log.Info($"{TAG}Native ad was clicked"));
        loader.Load();
    }

    protected virtual void OnLoaded(INativeAd ad)
    {
    }

    protected virtual void OnLoadFailed(string error)
    {
    }

    protected override void OnDestroy() => nativeAd?.Destroy();
}
