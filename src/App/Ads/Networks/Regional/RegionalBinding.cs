namespace Brannoc.Ads;

/// <summary>The wire to a regional network's plugin. Java calls the listener's methods by name, on its own threads.</summary>
public abstract class RegionalBinding<TBridge>(string javaInterface) : PluginBinding<TBridge>(javaInterface), IRegionalPlugin
    where TBridge : RegionalBridge<TBridge>
{
    protected abstract IJavaObject Plugin { get; }

    public void Initialize() => Plugin.Call("Initialize");

    public void addTestDevice(string? deviceId) => Plugin.Call("addTestDevice", deviceId);

    public void setTestMode(bool isTestMode) => Plugin.Call("setTestMode", isTestMode);

    public void setBannerPos(int pos, int width, float dxCenter) => Plugin.Call("setBannerPos", pos, width, dxCenter);

    public void showBanner(string adsId, int pos, int width, int orien, bool iPad, float dxCenter) =>
        Plugin.Call("showBanner", adsId, pos, width, orien, iPad, dxCenter);

    public void hideBanner() => Plugin.Call("hideBanner");

    public void clearCurrFull() => Plugin.Call("clearCurrFull");

    public void loadFull(string adsId) => Plugin.Call("loadFull", adsId);

    public bool showFull() => Plugin.Call<bool>("showFull");

    public void clearCurrGift() => Plugin.Call("clearCurrGift");

    public void loadGift(string adsId) => Plugin.Call("loadGift", adsId);

    public bool showGift() => Plugin.Call<bool>("showGift");

    public void onBannerLoaded() => Raise(Banner.Loaded, static handlers => handlers());
    public void onBannerLoadFail(string? err) => Raise(Banner.LoadFail, handlers => handlers(err));
    public void onBannerClose() => Raise(Banner.Dismissed, static handlers => handlers());
    public void onBannerOpen() => Raise(Banner.Showed, static handlers => handlers());
    public void onBannerClick() => Raise(Banner.Click, static handlers => handlers());
    public void onBannerImpression() => Raise(Banner.Impression, static handlers => handlers());
    public void onBannerPaidEvent(int precisionType, string currencyCode, long valueMicros) =>
        Raise(Banner.Paid, handlers => handlers(precisionType, currencyCode, valueMicros));

    public void onFullLoaded() => Raise(Interstitial.Loaded, static handlers => handlers());
    public void onFullLoadFail(string? err) => Raise(Interstitial.LoadFail, handlers => handlers(err));
    public void onFullFailedToShow(string? err) => Raise(Interstitial.FailedToShow, handlers => handlers(err));
    public void onFullShowed() => Raise(Interstitial.Showed, static handlers => handlers());
    public void onFullDismissed() => Raise(Interstitial.Dismissed, static handlers => handlers());
    public void onFullImpresstion() => Raise(Interstitial.Impression, static handlers => handlers());
    public void onFullPaidEvent(int precisionType, string currencyCode, long valueMicros) =>
        Raise(Interstitial.Paid, handlers => handlers(precisionType, currencyCode, valueMicros));

    public void onGiftLoaded() => Raise(Rewarded.Loaded, static handlers => handlers());
    public void onGiftLoadFail(string? err) => Raise(Rewarded.LoadFail, handlers => handlers(err));
    public void onGiftFailedToShow(string? err) => Raise(Rewarded.FailedToShow, handlers => handlers(err));
    public void onGiftShowed() => Raise(Rewarded.Showed, static handlers => handlers());
    public void onGiftDismissed() => Raise(Rewarded.Dismissed, static handlers => handlers());
    public void onGiftImpresstion() => Raise(Rewarded.Impression, static handlers => handlers());
    public void onGiftReward() => Raise(Rewarded.Reward, static handlers => handlers());
    public void onGiftPaidEvent(int precisionType, string currencyCode, long valueMicros) =>
        Raise(Rewarded.Paid, handlers => handlers(precisionType, currencyCode, valueMicros));

    private static RegionalKindEvents Banner => RegionalBridge<TBridge>.Banner;

    private static RegionalKindEvents Interstitial => RegionalBridge<TBridge>.Interstitial;

    private static RegionalKindEvents Rewarded => RegionalBridge<TBridge>.Rewarded;
}
