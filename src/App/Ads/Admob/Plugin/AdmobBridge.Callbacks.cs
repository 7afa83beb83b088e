namespace Brannoc.Ads;

// The receivers, which the binding calls on a Java thread, each raising its event on the main thread.
public abstract partial class AdmobBridge<TBridge>
{
    public void onBannerLoaded(string placement, string adsId) => Deliver(onBNLoaded, placement, adsId);
    public void onBannerLoadFail(string placement, string adsId, string err) => Deliver(onBNLoadFail, placement, adsId, err);
    public void onBannerOpen(string placement, string adsId) => Deliver(onBNOpen, placement, adsId);
    public void onBannerClick(string placement, string adsId) => Deliver(onBNClick, placement, adsId);
    public void onBannerImpression(string placement, string adsId) => Deliver(onBNImpression, placement, adsId);
    public void onBannerClose(string placement, string adsId) => Deliver(onBNClose, placement, adsId);
    public void onBannerPaid(string placement, string adsId, int precisionType, string currencyCode, long valueMicros) =>
        Deliver(onBNPaid, placement, adsId, precisionType, currencyCode, valueMicros);

    public void onBannerClLoaded(string placement, string adsId) => Deliver(onBNClLoaded, placement, adsId);
    public void onBannerClLoadFail(string placement, string adsId, string err) => Deliver(onBNClLoadFail, placement, adsId, err);
    public void onBannerClOpen(string placement, string adsId) => Deliver(onBNClOpen, placement, adsId);
    public void onBannerClClick(string placement, string adsId) => Deliver(onBNClClick, placement, adsId);
    public void onBannerClImpression(string placement, string adsId) => Deliver(onBNClImpression, placement, adsId);
    public void onBannerClClose(string placement, string adsId) => Deliver(onBNClClose, placement, adsId);
    public void onBannerClPaid(string placement, string adsId, int precisionType, string currencyCode, long valueMicros) =>
        Deliver(onBNClPaid, placement, adsId, precisionType, currencyCode, valueMicros);

    public void onBannerRectLoaded(string placement, string adsId) => Deliver(onBNRectLoaded, placement, adsId);
    public void onBannerRectLoadFail(string placement, string adsId, string err) =>
        Deliver(onBNRectLoadFail, placement, adsId, err);
    public void onBannerRectOpen(string placement, string adsId) => Deliver(onBNRectOpen, placement, adsId);
    public void onBannerRectClick(string placement, string adsId) => Deliver(onBNRectClick, placement, adsId);
    public void onBannerRectImpression(string placement, string adsId) => Deliver(onBNRectImpression, placement, adsId);
    public void onBannerRectClose(string placement, string adsId) => Deliver(onBNRectClose, placement, adsId);
    public void onBannerRectPaid(string placement, string adsId, int precisionType, string currencyCode, long valueMicros) =>
        Deliver(onBNRectPaid, placement, adsId, precisionType, currencyCode, valueMicros);

    public void onNtClLoaded(string placement, string adsId) => Deliver(onNativeClLoaded, placement, adsId);
    public void onNtClLoadFail(string placement, string adsId, string err) => Deliver(onNativeClLoadFail, placement, adsId, err);
    public void onNtClFailedToShow(string placement, string adsId, string err) =>
        Deliver(onNativeClFailedToShow, placement, adsId, err);
    public void onNtClShowed(string placement, string adsId) => Deliver(onNativeClShowed, placement, adsId);
    public void onNtClClick(string placement, string adsId) => Deliver(onNativeClClick, placement, adsId);
    public void onNtClImpresstion(string placement, string adsId) => Deliver(onNativeClImpresstion, placement, adsId);
    public void onNtClDismissed(string placement, string adsId) => Deliver(onNativeClDismissed, placement, adsId);
    public void onNtClPaid(string placement, string adsId, int precisionType, string currencyCode, long valueMicros) =>
        Deliver(onNativeClPaid, placement, adsId, precisionType, currencyCode, valueMicros);

    public void onNtFullLoaded(string placement, string adsId) => Deliver(onNativeFullLoaded, placement, adsId);
    public void onNtFullLoadFail(string placement, string adsId, string err) =>
        Deliver(onNativeFullLoadFail, placement, adsId, err);
    public void onNtFullFailedToShow(string placement, string adsId, string err) =>
        Deliver(onNativeFullFailedToShow, placement, adsId, err);
    public void onNtFullShowed(string placement, string adsId) => Deliver(onNativeFullShowed, placement, adsId);
    public void onNtFullClick(string placement, string adsId) => Deliver(onNativeFullClick, placement, adsId);
    public void onNtFullImpresstion(string placement, string adsId) => Deliver(onNativeFullImpresstion, placement, adsId);
    public void onNtFullDismissed(string placement, string adsId) => Deliver(onNativeFullDismissed, placement, adsId);
    public void onNtFullPaid(string placement, string adsId, int precisionType, string currencyCode, long valueMicros) =>
        Deliver(onNativeFullPaid, placement, adsId, precisionType, currencyCode, valueMicros);

    public void onFullLoaded(string placement, string adsId) => Deliver(onInterstitialLoaded, placement, adsId);
    public void onFullLoadFail(string placement, string adsId, string err) =>
        Deliver(onInterstitialLoadFail, placement, adsId, err);
    public void onFullFailedToShow(string placement, string adsId, string err) =>
        Deliver(onInterstitialFailedToShow, placement, adsId, err);
    public void onFullShowed(string placement, string adsId) => Deliver(onInterstitialShowed, placement, adsId);
    public void onFullClick(string placement, string adsId) => Deliver(onInterstitialClick, placement, adsId);
    public void onFullImpresstion(string placement, string adsId) => Deliver(onInterstitialImpresstion, placement, adsId);
    public void onFullDismissed(string placement, string adsId) => Deliver(onInterstitialDismissed, placement, adsId);
    public void onFullPaid(string placement, string adsId, int precisionType, string currencyCode, long valueMicros) =>
        Deliver(onInterstitialPaid, placement, adsId, precisionType, currencyCode, valueMicros);

    public void onGiftLoaded(string placement, string adsId) => Deliver(onRewardLoaded, placement, adsId);
    public void onGiftLoadFail(string placement, string adsId, string err) => Deliver(onRewardLoadFail, placement, adsId, err);
    public void onGiftFailedToShow(string placement, string adsId, string err) =>
        Deliver(onRewardFailedToShow, placement, adsId, err);
    public void onGiftShowed(string placement, string adsId) => Deliver(onRewardShowed, placement, adsId);
    public void onGiftClick(string placement, string adsId) => Deliver(onRewardClick, placement, adsId);
    public void onGiftImpresstion(string placement, string adsId) => Deliver(onRewardImpresstion, placement, adsId);
    public void onGiftDismissed(string placement, string adsId) => Deliver(onRewardDismissed, placement, adsId);
    public void onGiftReward(string placement, string adsId) => Deliver(onRewardReward, placement, adsId);
    public void onGiftPaid(string placement, string adsId, int precisionType, string currencyCode, long valueMicros) =>
        Deliver(onRewardPaid, placement, adsId, precisionType, currencyCode, valueMicros);

    private protected void Deliver(
        RunEvent<AdPaidHandler> target, string placement, string adsId, int precisionType, string currencyCode,
        long valueMicros) =>
        Deliver(target, handlers => handlers(placement, adsId, precisionType, currencyCode, valueMicros));
}
