namespace Brannoc.Ads;

/// <summary>
/// Stands between <see cref="AdsMaxMy"/> and the MAX plugin. Requests pass straight through to the binding; its callbacks
/// become static events on the main thread.
/// </summary>
public sealed partial class AdsMaxMyBridge : PluginBridge<AdsMaxMyBridge>
{
    private AdsMaxMyIF adsMaxIF = null!;

    public void Initialize() => adsMaxIF.Initialize();

    public void setTestDevices(string testDevices) => (adsMaxIF as AdsMaxMyAndroid)?.setTestDevices(testDevices);

    public void setCfNtFull(int v1, int v2, int v3, int v4, int v5, int v6) => adsMaxIF.setCfNtFull(v1, v2, v3, v4, v5, v6);

    public void loadOpenAd(string placement, string adsId) => adsMaxIF.loadOpenAd(placement, adsId);

    public bool showOpenAd(string placement) => adsMaxIF.showOpenAd(placement, 0);

    public void loadNativeFull(string placement, string adsId, int orient) => adsMaxIF.loadNativeFull(placement, adsId, orient);

    public bool showNativeFull(string placement, int timeClose, int timeDelay, bool isAutoCloseWhenClick) =>
        adsMaxIF.showNativeFull(placement, timeClose, timeDelay, isAutoCloseWhenClick);

    protected override void Connect() => adsMaxIF = new AdsMaxMyAndroid();
}
