namespace Brannoc.Ads;

/// <summary>The wire to one object of the AdMob plugin. Java calls the listener's methods by name, on its own threads.</summary>
public abstract partial class AdmobBinding<TBridge> : KindCodeBinding<TBridge, AdHandler, AdPaidHandler>, AdsAdmobMyIF
    where TBridge : AdmobBridge<TBridge>
{
    public const string AdsAdmobMyName = "revade.plugin.myads.adsmob.AdsAdmobMy";
    public const string IFAdsAdmobMyName = "revade.plugin.myads.adsmob.IFAdsAdmobMy";

    private protected readonly IJavaObject adsAdmobMy;

    protected AdmobBinding()
        : base(IFAdsAdmobMyName) => adsAdmobMy = OpenPlugin(AdsAdmobMyName);

    public void onLoaded(int typeAds, string placement, string adId) =>
        Raise(typeAds, kind => kind.Loaded(placement, adId));

    /// <summary>Only a rewarded ad has a reward to report; the kinds without a receiver for it drop the callback.</summary>
    public void onRewarded(int typeAds, string placement, string adId) =>
        Raise(typeAds, kind => kind.Reward?.Invoke(placement, adId));

    public void onPaidEvent(int typeAds, string placement, string adId, int precisionType, string currencyCode, long valueMicros) =>
        Raise(typeAds, kind => kind.Paid(placement, adId, precisionType, currencyCode, valueMicros));

    // The kinds that both plugin objects serve. A banner's failure to show is dropped.
    private protected override KindReceivers<AdHandler, AdPaidHandler>? ReceiversOf(AdKind kind, TBridge bridge) => kind switch
    {
        AdKind.Banner => new(
            bridge.onBannerLoaded, bridge.onBannerLoadFail, null, bridge.onBannerOpen, bridge.onBannerImpression,
            bridge.onBannerClick, bridge.onBannerClose, bridge.onBannerPaid),
        AdKind.Collapsible => new(
            bridge.onBannerClLoaded, bridge.onBannerClLoadFail, null, bridge.onBannerClOpen, bridge.onBannerClImpression,
            bridge.onBannerClClick, bridge.onBannerClClose, bridge.onBannerClPaid),
        AdKind.Rectangle => new(
            bridge.onBannerRectLoaded, bridge.onBannerRectLoadFail, null, bridge.onBannerRectOpen, bridge.onBannerRectImpression,
            bridge.onBannerRectClick, bridge.onBannerRectClose, bridge.onBannerRectPaid),
        AdKind.NativeFull => new(
            bridge.onNtFullLoaded, bridge.onNtFullLoadFail, bridge.onNtFullFailedToShow, bridge.onNtFullShowed,
            bridge.onNtFullImpresstion, bridge.onNtFullClick, bridge.onNtFullDismissed, bridge.onNtFullPaid),
        AdKind.Interstitial => new(
            bridge.onFullLoaded, bridge.onFullLoadFail, bridge.onFullFailedToShow, bridge.onFullShowed,
            bridge.onFullImpresstion, bridge.onFullClick, bridge.onFullDismissed, bridge.onFullPaid),
        AdKind.Rewarded => new(
            bridge.onGiftLoaded, bridge.onGiftLoadFail, bridge.onGiftFailedToShow, bridge.onGiftShowed,
            bridge.onGiftImpresstion, bridge.onGiftClick, bridge.onGiftDismissed, bridge.onGiftPaid, bridge.onGiftReward),
        _ => null,
    };
}
