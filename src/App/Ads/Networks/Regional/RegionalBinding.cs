namespace Brannoc.Ads;

/// <summary>The wire to a regional network's plugin. Java calls the listener's methods by name, on its own threads.</summary>
public abstract class RegionalBinding<TBridge>(string javaInterface) : PluginBinding(javaInterface), IRegionalPlugin
    where TBridge : RegionalBridge<TBridge>
{
    protected abstract IJavaObject Plugin { get; }

    private static TBridge? Bridge => PluginBridge<TBridge>.Instance;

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

    public void onBannerLoaded() => Bridge?.onBannerLoaded();
    public void onBannerLoadFail(string? err) => Bridge?.onBannerLoadFail(err);
    public void onBannerClose() => Bridge?.onBannerClose();
    public void onBannerOpen() => Bridge?.onBannerOpen();
    public void onBannerClick() => Bridge?.onBannerClick();
    public void onBannerImpression() => Bridge?.onBannerImpression();
    public void onBannerPaidEvent(int precisionType, string currencyCode, long valueMicros) =>
        Bridge?.onBannerPaid(precisionType, currencyCode, valueMicros);

    public void onFullLoaded() => Bridge?.onFullLoaded();
    public void onFullLoadFail(string? err) => Bridge?.onFullLoadFail(err);
    public void onFullFailedToShow(string? err) => Bridge?.onFullFailedToShow(err);
    public void onFullShowed() => Bridge?.onFullShowed();
    public void onFullDismissed() => Bridge?.onFullDismissed();
    public void onFullImpresstion() => Bridge?.onFullImpresstion();
    public void onFullPaidEvent(int precisionType, string currencyCode, long valueMicros) =>
        Bridge?.onFullPaid(precisionType, currencyCode, valueMicros);

    public void onGiftLoaded() => Bridge?.onGiftLoaded();
    public void onGiftLoadFail(string? err) => Bridge?.onGiftLoadFail(err);
    public void onGiftFailedToShow(string? err) => Bridge?.onGiftFailedToShow(err);
    public void onGiftShowed() => Bridge?.onGiftShowed();
    public void onGiftDismissed() => Bridge?.onGiftDismissed();
    public void onGiftImpresstion() => Bridge?.onGiftImpresstion();
    public void onGiftReward() => Bridge?.onGiftReward();
    public void onGiftPaidEvent(int precisionType, string currencyCode, long valueMicros) =>
        Bridge?.onGiftPaid(precisionType, currencyCode, valueMicros);
}
