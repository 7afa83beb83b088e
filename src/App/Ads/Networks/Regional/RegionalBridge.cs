namespace Brannoc.Ads;

/// <summary>
/// Stands between a regional network's adapter and its plugin. Requests pass straight through to the binding; its callbacks
/// become static events on the main thread.
/// </summary>
public abstract partial class RegionalBridge<TBridge> : PluginBridge<TBridge>
    where TBridge : RegionalBridge<TBridge>
{
    protected abstract IRegionalPlugin Binding { get; }

    public void Initialize() => Binding.Initialize();

    public void addTestDevice(string? deviceId) => Binding.addTestDevice(deviceId);

    public void setTestMode(bool isTestMode) => Binding.setTestMode(isTestMode);

    public void setBannerPos(int pos, int width, float dxCenter) => Binding.setBannerPos(pos, width, dxCenter);

    public void showBanner(string adsId, int pos, int width, int orien, bool iPad, float dxCenter) =>
        Binding.showBanner(adsId, pos, width, orien, iPad, dxCenter);

    public void hideBanner() => Binding.hideBanner();

    public void clearCurrFull() => Binding.clearCurrFull();

    public void loadFull(string adsId) => Binding.loadFull(adsId);

    public bool showFull() => Binding.showFull();

    public void clearCurrGift() => Binding.clearCurrGift();

    public void loadGift(string adsId) => Binding.loadGift(adsId);

    public bool showGift() => Binding.showGift();
}
