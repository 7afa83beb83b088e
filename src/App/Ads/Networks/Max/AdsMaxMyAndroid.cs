/*
 * Carries calls from the MAX bridge to the Java plugin object and callbacks the other way.
 * Requests go out by method name through adsMaxMy. A callback arrives with a number for the kind
 * of ad, and Raise passes it to the receivers that ReceiversOf gives for that kind, which are
 * methods of the bridge.
 */
namespace Brannoc.Ads;

/// <summary>The wire to the MAX plugin. Java calls the listener's methods by name, on its own threads.</summary>
public sealed class AdsMaxMyAndroid : KindCodeBinding<AdsMaxMyBridge, MaxLoadedHandler, MaxPaidHandler>, AdsMaxMyIF
{
    /// <summary>
    /// Both names are looked up as text at run time, so they must match the Java side exactly; the
    /// compiler cannot check them.
    /// </summary>
    public const string AdsMaxMyName = "revade.plugin.myads.adsmax.AdsMaxMy";
    public const string IFAdsMaxMyName = "revade.plugin.myads.adsmax.IFAdsMaxMy";

    private readonly IJavaObject adsMaxMy;

    public AdsMaxMyAndroid()
        : base(IFAdsMaxMyName) => adsMaxMy = OpenPlugin(AdsMaxMyName);

    // The Java methods take fewer arguments than ours: the rest stay on this side.
    public void Initialize() => adsMaxMy.Call("Initialize");

    public void setTestDevices(string testDevices) => adsMaxMy.Call("setTestDevices", testDevices);

    public void loadOpenAd(string placement, string adsId) => adsMaxMy.Call("loadOpenAd", placement, adsId);

    public bool showOpenAd(string placement, int timeDelay) => adsMaxMy.Call<bool>("showOpenAd", placement);

    /// <summary>
    /// Java takes the sixth setting as a boolean: 1 is sent as true, 0 or a negative number as
    /// false.
    /// </summary>
    public void setCfNtFull(int v1, int v2, int v3, int v4, int v5, int v6) =>
        adsMaxMy.Call("setCfNtFull", v1, v2, v3, v4, v5, v6 > 0);

    public void loadNativeFull(string placement, string adsId, int orient) => adsMaxMy.Call("loadNativeFull", placement, adsId);

    public bool showNativeFull(string placement, int timeShowBtClose, int timeDelay, bool isAutoCloseWhenClick) =>
        adsMaxMy.Call<bool>("showNativeFull", placement, timeShowBtClose, timeDelay);

    public void onLoaded(int typeAds, string placement, string adId, string netName) =>
        Raise(typeAds, kind => kind.Loaded(placement, adId, netName));

    public void onPaidEvent(
        int typeAds, string placement, string adsId, string netName, string format, string adPlacement, string netPlacement,
        double value) =>
        Raise(typeAds, kind => kind.Paid(placement, adsId, netName, format, adPlacement, netPlacement, value));

    /// <summary>Part of the Java interface; the plugin serves no kind that rewards.</summary>
    public void onRewarded(int typeAds, string placement, string adId) { }

    /// <summary>
    /// The receivers are matched by position. Showed, impression, click and dismissed share one
    /// signature, as do the two failures, so a swapped pair would still compile and raise the wrong
    /// event. A kind other than these two has no receivers and gives null.
    /// </summary>
    private protected override KindReceivers<MaxLoadedHandler, MaxPaidHandler>? ReceiversOf(AdKind kind, AdsMaxMyBridge bridge) =>
        kind switch
        {
            AdKind.AppOpen => new(
                bridge.onOpenLoaded, bridge.onOpenLoadFail, bridge.onOpenFailedToShow, bridge.onOpenShowed,
                bridge.onOpenImpresstion, bridge.onOpenClick, bridge.onOpenDismissed, bridge.onOpenPaid),
            AdKind.NativeFull => new(
                bridge.onNtFullLoaded, bridge.onNtFullLoadFail, bridge.onNtFullFailedToShow, bridge.onNtFullShowed,
                bridge.onNtFullImpresstion, bridge.onNtFullClick, bridge.onNtFullDismissed, bridge.onNtFullPaid),
            _ => null,
        };
}
