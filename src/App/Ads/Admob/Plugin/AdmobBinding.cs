namespace Brannoc.Ads;

/// <summary>The wire to one object of the AdMob plugin. Java calls the listener's methods by name, on its own threads.</summary>
public abstract partial class AdmobBinding<TBridge> : PluginBinding, AdsAdmobMyIF
    where TBridge : AdmobBridge<TBridge>
{
    public const string AdsAdmobMyName = "revade.plugin.myads.adsmob.AdsAdmobMy";
    public const string IFAdsAdmobMyName = "revade.plugin.myads.adsmob.IFAdsAdmobMy";

    private protected readonly IJavaObject adsAdmobMy;

    protected AdmobBinding()
        : base(IFAdsAdmobMyName) => adsAdmobMy = OpenPlugin(AdsAdmobMyName);

    public void onLoaded(int typeAds, string placement, string adId) => Find(typeAds)?.Loaded(placement, adId);

    public void onLoadFail(int typeAds, string placement, string adId, string err) =>
        Find(typeAds)?.LoadFail(placement, adId, err);

    public void onShowFail(int typeAds, string placement, string adId, string err) =>
        Find(typeAds)?.ShowFail?.Invoke(placement, adId, err);

    public void onShowed(int typeAds, string placement, string adId) => Find(typeAds)?.Showed(placement, adId);

    public void onImpresstion(int typeAds, string placement, string adId) => Find(typeAds)?.Impression(placement, adId);

    public void onClick(int typeAds, string placement, string adId) => Find(typeAds)?.Click(placement, adId);

    public void onDismissed(int typeAds, string placement, string adId) => Find(typeAds)?.Dismissed(placement, adId);

    public void onRewarded(int typeAds, string placement, string adId) => Find(typeAds)?.Rewarded?.Invoke(placement, adId);

    public void onPaidEvent(int typeAds, string placement, string adId, int precisionType, string currencyCode, long valueMicros) =>
        Find(typeAds)?.Paid(placement, adId, precisionType, currencyCode, valueMicros);

    /// <summary>Part of the Java interface; nothing on our side cares.</summary>
    public void onDesTroyAd(int typeAds, string placement, string adId)
    {
    }

    /// <summary>Where a kind's callbacks go; null drops them.</summary>
    private protected virtual CallbackRoute? RouteOf(AdKind kind, TBridge bridge) => kind switch
    {
        AdKind.Banner => new(
            bridge.onBannerLoaded, bridge.onBannerLoadFail, bridge.onBannerOpen, bridge.onBannerImpression,
            bridge.onBannerClick, bridge.onBannerClose, bridge.onBannerPaid),
        AdKind.Collapsible => new(
            bridge.onBannerClLoaded, bridge.onBannerClLoadFail, bridge.onBannerClOpen, bridge.onBannerClImpression,
            bridge.onBannerClClick, bridge.onBannerClClose, bridge.onBannerClPaid),
        AdKind.Rectangle => new(
            bridge.onBannerRectLoaded, bridge.onBannerRectLoadFail, bridge.onBannerRectOpen, bridge.onBannerRectImpression,
            bridge.onBannerRectClick, bridge.onBannerRectClose, bridge.onBannerRectPaid),
        AdKind.NativeFull => new(
            bridge.onNtFullLoaded, bridge.onNtFullLoadFail, bridge.onNtFullShowed, bridge.onNtFullImpresstion,
            bridge.onNtFullClick, bridge.onNtFullDismissed, bridge.onNtFullPaid, bridge.onNtFullFailedToShow),
        AdKind.Interstitial => new(
            bridge.onFullLoaded, bridge.onFullLoadFail, bridge.onFullShowed, bridge.onFullImpresstion,
            bridge.onFullClick, bridge.onFullDismissed, bridge.onFullPaid, bridge.onFullFailedToShow),
        AdKind.Rewarded => new(
            bridge.onGiftLoaded, bridge.onGiftLoadFail, bridge.onGiftShowed, bridge.onGiftImpresstion,
            bridge.onGiftClick, bridge.onGiftDismissed, bridge.onGiftPaid, bridge.onGiftFailedToShow, bridge.onGiftReward),
        _ => null,
    };

    private CallbackRoute? Find(int typeAds) =>
        PluginBridge<TBridge>.Instance is { } bridge ? RouteOf((AdKind)typeAds, bridge) : null;
}

/// <summary>The bridge's methods for the callbacks of one kind of ad.</summary>
internal sealed record CallbackRoute(
    AdHandler Loaded,
    AdErrorHandler LoadFail,
    AdHandler Showed,
    AdHandler Impression,
    AdHandler Click,
    AdHandler Dismissed,
    AdPaidHandler Paid,
    AdErrorHandler? ShowFail = null,
    AdHandler? Rewarded = null);
