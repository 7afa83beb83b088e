namespace Brannoc.Ads;

// The binding calls these on a Java thread.
public abstract partial class AdmobBridge<TBridge>
{
    public void onBannerLoaded(string placement, string adsId) => onBNLoaded.Post(placement, adsId);
    public void onBannerLoadFail(string placement, string adsId, string err) => onBNLoadFail.Post(placement, adsId, err);
    public void onBannerOpen(string placement, string adsId) => onBNOpen.Post(placement, adsId);
    public void onBannerClick(string placement, string adsId) => onBNClick.Post(placement, adsId);
    public void onBannerImpression(string placement, string adsId) => onBNImpression.Post(placement, adsId);
    public void onBannerClose(string placement, string adsId) => onBNClose.Post(placement, adsId);
    public void onBannerPaid(string placement, string adsId, int precisionType, string currencyCode, long valueMicros) =>
        onBNPaid.Post(placement, adsId, precisionType, currencyCode, valueMicros);

    public void onBannerClLoaded(string placement, string adsId) => onBNClLoaded.Post(placement, adsId);
    public void onBannerClLoadFail(string placement, string adsId, string err) => onBNClLoadFail.Post(placement, adsId, err);
    public void onBannerClOpen(string placement, string adsId) => onBNClOpen.Post(placement, adsId);
    public void onBannerClClick(string placement, string adsId) => onBNClClick.Post(placement, adsId);
    public void onBannerClImpression(string placement, string adsId) => onBNClImpression.Post(placement, adsId);
    public void onBannerClClose(string placement, string adsId) => onBNClClose.Post(placement, adsId);
    public void onBannerClPaid(string placement, string adsId, int precisionType, string currencyCode, long valueMicros) =>
        onBNClPaid.Post(placement, adsId, precisionType, currencyCode, valueMicros);

    public void onBannerRectLoaded(string placement, string adsId) => onBNRectLoaded.Post(placement, adsId);
    public void onBannerRectLoadFail(string placement, string adsId, string err) => onBNRectLoadFail.Post(placement, adsId, err);
    public void onBannerRectOpen(string placement, string adsId) => onBNRectOpen.Post(placement, adsId);
    public void onBannerRectClick(string placement, string adsId) => onBNRectClick.Post(placement, adsId);
    public void onBannerRectImpression(string placement, string adsId) => onBNRectImpression.Post(placement, adsId);
    public void onBannerRectClose(string placement, string adsId) => onBNRectClose.Post(placement, adsId);
    public void onBannerRectPaid(string placement, string adsId, int precisionType, string currencyCode, long valueMicros) =>
        onBNRectPaid.Post(placement, adsId, precisionType, currencyCode, valueMicros);

    public void onNtClLoaded(string placement, string adsId) => onNativeClLoaded.Post(placement, adsId);
    public void onNtClLoadFail(string placement, string adsId, string err) => onNativeClLoadFail.Post(placement, adsId, err);
    public void onNtClFailedToShow(string placement, string adsId, string err) =>
        onNativeClFailedToShow.Post(placement, adsId, err);
    public void onNtClShowed(string placement, string adsId) => onNativeClShowed.Post(placement, adsId);
    public void onNtClClick(string placement, string adsId) => onNativeClClick.Post(placement, adsId);
    public void onNtClImpresstion(string placement, string adsId) => onNativeClImpresstion.Post(placement, adsId);
    public void onNtClDismissed(string placement, string adsId) => onNativeClDismissed.Post(placement, adsId);
    public void onNtClPaid(string placement, string adsId, int precisionType, string currencyCode, long valueMicros) =>
        onNativeClPaid.Post(placement, adsId, precisionType, currencyCode, valueMicros);

    public void onNtFullLoaded(string placement, string adsId) => onNativeFullLoaded.Post(placement, adsId);
    public void onNtFullLoadFail(string placement, string adsId, string err) => onNativeFullLoadFail.Post(placement, adsId, err);
    public void onNtFullFailedToShow(string placement, string adsId, string err) =>
        onNativeFullFailedToShow.Post(placement, adsId, err);
    public void onNtFullShowed(string placement, string adsId) => onNativeFullShowed.Post(placement, adsId);
    public void onNtFullClick(string placement, string adsId) => onNativeFullClick.Post(placement, adsId);
    public void onNtFullImpresstion(string placement, string adsId) => onNativeFullImpresstion.Post(placement, adsId);
    public void onNtFullDismissed(string placement, string adsId) => onNativeFullDismissed.Post(placement, adsId);
    public void onNtFullPaid(string placement, string adsId, int precisionType, string currencyCode, long valueMicros) =>
        onNativeFullPaid.Post(placement, adsId, precisionType, currencyCode, valueMicros);

    public void onFullLoaded(string placement, string adsId) => onInterstitialLoaded.Post(placement, adsId);
    public void onFullLoadFail(string placement, string adsId, string err) => onInterstitialLoadFail.Post(placement, adsId, err);
    public void onFullFailedToShow(string placement, string adsId, string err) =>
        onInterstitialFailedToShow.Post(placement, adsId, err);
    public void onFullShowed(string placement, string adsId) => onInterstitialShowed.Post(placement, adsId);
    public void onFullClick(string placement, string adsId) => onInterstitialClick.Post(placement, adsId);
    public void onFullImpresstion(string placement, string adsId) => onInterstitialImpresstion.Post(placement, adsId);
    public void onFullDismissed(string placement, string adsId) => onInterstitialDismissed.Post(placement, adsId);
    public void onFullPaid(string placement, string adsId, int precisionType, string currencyCode, long valueMicros) =>
        onInterstitialPaid.Post(placement, adsId, precisionType, currencyCode, valueMicros);

    public void onGiftLoaded(string placement, string adsId) => onRewardLoaded.Post(placement, adsId);
    public void onGiftLoadFail(string placement, string adsId, string err) => onRewardLoadFail.Post(placement, adsId, err);
    public void onGiftFailedToShow(string placement, string adsId, string err) =>
        onRewardFailedToShow.Post(placement, adsId, err);
    public void onGiftShowed(string placement, string adsId) => onRewardShowed.Post(placement, adsId);
    public void onGiftClick(string placement, string adsId) => onRewardClick.Post(placement, adsId);
    public void onGiftImpresstion(string placement, string adsId) => onRewardImpresstion.Post(placement, adsId);
    public void onGiftDismissed(string placement, string adsId) => onRewardDismissed.Post(placement, adsId);
    public void onGiftReward(string placement, string adsId) => onRewardReward.Post(placement, adsId);
    public void onGiftPaid(string placement, string adsId, int precisionType, string currencyCode, long valueMicros) =>
        onRewardPaid.Post(placement, adsId, precisionType, currencyCode, valueMicros);
}
