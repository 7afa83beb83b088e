/*
 * Carries calls both ways between C# and the Java plugin of a regional ad network. Requests go out
 * through Plugin, where each method calls the Java method of the same name with its arguments
 * unchanged. Callbacks come in on the public on... methods, which hand a lambda to Raise to run
 * against the bridge. The bridge then moves to the main thread, so nothing here may touch game
 * state directly.
 */
namespace Brannoc.Ads;

/// <summary>The wire to a regional network's plugin. Java calls the listener's methods by name, on its own threads.</summary>
public abstract class RegionalBinding<TBridge>(string javaInterface) : PluginBinding<TBridge>(javaInterface), IRegionalPlugin
    where TBridge : RegionalBridge<TBridge>
{
    /// <summary>
    /// The derived class supplies the Java object. Every request reads it, so it must be set before
    /// the first request is made.
    /// </summary>
    protected abstract IJavaObject Plugin { get; }

    public void Initialize() => Plugin.Call("Initialize");

    /// <summary>
    /// The string is the Java method's name and the arguments follow in its order. The compiler
    /// checks neither, so a rename here must leave the string matching the plugin.
    /// </summary>
    public void addTestDevice(string? deviceId) => Plugin.Call("addTestDevice", deviceId);

    public void setTestMode(bool isTestMode) => Plugin.Call("setTestMode", isTestMode);

    public void setBannerPos(int pos, int width, float dxCenter) => Plugin.Call("setBannerPos", pos, width, dxCenter);

    public void showBanner(string adsId, int pos, int width, int orien, bool iPad, float dxCenter) =>
        Plugin.Call("showBanner", adsId, pos, width, orien, iPad, dxCenter);

    public void hideBanner() => Plugin.Call("hideBanner");

    public void clearCurrFull() => Plugin.Call("clearCurrFull");

    public void loadFull(string adsId) => Plugin.Call("loadFull", adsId);

    /// <summary>
    /// Unlike the other full-screen requests, this one waits for Java's answer and returns it as it
    /// is. What happens to the ad afterwards arrives through the onFull callbacks.
    /// </summary>
    public bool showFull() => Plugin.Call<bool>("showFull");

    public void clearCurrGift() => Plugin.Call("clearCurrGift");

    public void loadGift(string adsId) => Plugin.Call("loadGift", adsId);

    public bool showGift() => Plugin.Call<bool>("showGift");

    // The dispatch table: each method of the Java listener calls the bridge's receiver of the same moment.
    public void onBannerLoaded() => Raise(static bridge => bridge.onBannerLoaded());
    /// <summary>
    /// The lambda captures err, so it cannot be static like its neighbours. The text may be null
    /// and is passed on as such.
    /// </summary>
    public void onBannerLoadFail(string? err) => Raise(bridge => bridge.onBannerLoadFail(err));
    public void onBannerClose() => Raise(static bridge => bridge.onBannerClose());
    public void onBannerOpen() => Raise(static bridge => bridge.onBannerOpen());
    public void onBannerClick() => Raise(static bridge => bridge.onBannerClick());
    public void onBannerImpression() => Raise(static bridge => bridge.onBannerImpression());
    /// <summary>
    /// Java knows this callback as onBannerPaidEvent, while the bridge's receiver is onBannerPaid.
    /// The two names differ, so renaming one does not call for renaming the other.
    /// </summary>
    public void onBannerPaidEvent(int precisionType, string currencyCode, long valueMicros) =>
        Raise(bridge => bridge.onBannerPaid(precisionType, currencyCode, valueMicros));

    public void onFullLoaded() => Raise(static bridge => bridge.onFullLoaded());
    public void onFullLoadFail(string? err) => Raise(bridge => bridge.onFullLoadFail(err));
    public void onFullFailedToShow(string? err) => Raise(bridge => bridge.onFullFailedToShow(err));
    public void onFullShowed() => Raise(static bridge => bridge.onFullShowed());
    public void onFullDismissed() => Raise(static bridge => bridge.onFullDismissed());
    /// <summary>
    /// The spelling is part of the contract, as Java finds the method by name. The banner's
    /// callback is spelled differently.
    /// </summary>
    public void onFullImpresstion() => Raise(static bridge => bridge.onFullImpresstion());
    public void onFullPaidEvent(int precisionType, string currencyCode, long valueMicros) =>
        Raise(bridge => bridge.onFullPaid(precisionType, currencyCode, valueMicros));

    public void onGiftLoaded() => Raise(static bridge => bridge.onGiftLoaded());
    public void onGiftLoadFail(string? err) => Raise(bridge => bridge.onGiftLoadFail(err));
    public void onGiftFailedToShow(string? err) => Raise(bridge => bridge.onGiftFailedToShow(err));
    public void onGiftShowed() => Raise(static bridge => bridge.onGiftShowed());
    public void onGiftDismissed() => Raise(static bridge => bridge.onGiftDismissed());
    public void onGiftImpresstion() => Raise(static bridge => bridge.onGiftImpresstion());
    public void onGiftReward() => Raise(static bridge => bridge.onGiftReward());
    public void onGiftPaidEvent(int precisionType, string currencyCode, long valueMicros) =>
        Raise(bridge => bridge.onGiftPaid(precisionType, currencyCode, valueMicros));
}
