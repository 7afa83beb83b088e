namespace Brannoc.Ads;

/// <summary>The wire to the MAX plugin. Java calls the listener's methods by name, on its own threads.</summary>
public sealed class AdsMaxMyAndroid : KindCodeBinding<AdsMaxMyBridge, MaxLoadedHandler, MaxPaidHandler>, AdsMaxMyIF
{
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

    public void setCfNtFull(int v1, int v2, int v3, int v4, int v5, int v6) =>
        adsMaxMy.Call("setCfNtFull", v1, v2, v3, v4, v5, v6 > 0);

    public void loadNativeFull(string placement, string adsId, int orient) => adsMaxMy.Call("loadNativeFull", placement, adsId);

    public bool showNativeFull(string placement, int timeShowBtClose, int timeDelay, bool isAutoCloseWhenClick) =>
        adsMaxMy.Call<bool>("showNativeFull", placement, timeShowBtClose, timeDelay);

    public void onLoaded(int typeAds, string placement, string adId, string netName) =>
        Raise(typeAds, kind => kind.Loaded, handlers => handlers(placement, adId, netName));

    public void onPaidEvent(
        int typeAds, string placement, string adsId, string netName, string format, string adPlacement, string netPlacement,
        double value) =>
        Raise(typeAds, kind => kind.Paid, handlers => handlers(placement, adsId, netName, format, adPlacement, netPlacement, value));

    /// <summary>Part of the Java interface; nothing on our side cares.</summary>
    public void onRewarded(int typeAds, string placement, string adId) { }

    private protected override AdKindEvents<AdHandler, MaxLoadedHandler, AdErrorHandler, MaxPaidHandler>? EventsOf(AdKind kind) =>
        kind switch
        {
            AdKind.AppOpen => AdsMaxMyBridge.AppOpen,
            AdKind.NativeFull => AdsMaxMyBridge.NativeFull,
            _ => null,
        };
}
