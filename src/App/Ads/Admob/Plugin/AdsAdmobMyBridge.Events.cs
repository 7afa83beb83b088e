namespace Brannoc.Ads;

// The kinds that only the main plugin serves: their events, and the callbacks that the binding makes on a Java thread.
public sealed partial class AdsAdmobMyBridge
{
    internal static readonly AdKindEvents AppOpen = new();
    internal static readonly AdKindEvents BannerNative = new();
    internal static readonly AdKindEvents MultiNativeFull = new();

    public static RunEvent<AdHandler> onOpenAdLoaded => AppOpen.Loaded;
    public static RunEvent<AdErrorHandler> onOpenAdLoadFail => AppOpen.LoadFail;
    public static RunEvent<AdErrorHandler> onOpenAdFailedToShow => AppOpen.FailedToShow;
    public static RunEvent<AdHandler> onOpenAdShowed => AppOpen.Showed;
    public static RunEvent<AdHandler> onOpenAdClick => AppOpen.Click;
    public static RunEvent<AdHandler> onOpenAdImpresstion => AppOpen.Impression;
    public static RunEvent<AdHandler> onOpenAdDismissed => AppOpen.Dismissed;
    public static RunEvent<AdPaidHandler> onOpenAdPaid => AppOpen.Paid;

    public static RunEvent<AdHandler> onBNNativeLoaded => BannerNative.Loaded;
    public static RunEvent<AdErrorHandler> onBNNativeLoadFail => BannerNative.LoadFail;
    public static RunEvent<AdHandler> onBNNativeOpen => BannerNative.Showed;
    public static RunEvent<AdHandler> onBNNativeClick => BannerNative.Click;
    public static RunEvent<AdHandler> onBNNativeImpression => BannerNative.Impression;
    public static RunEvent<AdHandler> onBNNativeClose => BannerNative.Dismissed;
    public static RunEvent<AdPaidHandler> onBNNativePaid => BannerNative.Paid;

    public static RunEvent<AdHandler> onMultiNtFullLoaded => MultiNativeFull.Loaded;
    public static RunEvent<AdErrorHandler> onMultiNtFullLoadFail => MultiNativeFull.LoadFail;
    public static RunEvent<AdErrorHandler> onMultiNtFullFailedToShow => MultiNativeFull.FailedToShow;
    public static RunEvent<AdHandler> onMultiNtFullShowed => MultiNativeFull.Showed;
    public static RunEvent<AdHandler> onMultiNtFullClick => MultiNativeFull.Click;
    public static RunEvent<AdHandler> onMultiNtFullImpresstion => MultiNativeFull.Impression;
    public static RunEvent<AdHandler> onMultiNtFullDismissed => MultiNativeFull.Dismissed;
    public static RunEvent<AdErrorHandler> onMultiNtFullFinishShow => MultiNativeFull.FinishShow;
    public static RunEvent<AdPaidHandler> onMultiNtFullPaid => MultiNativeFull.Paid;

    public static RunEvent<AdErrorHandler> onNativeFullFinishShow => NativeFull.FinishShow;

    public void onOpenLoaded(string placement, string adsId) => onOpenAdLoaded.Post(placement, adsId);
    public void onOpenLoadFail(string placement, string adsId, string err) => onOpenAdLoadFail.Post(placement, adsId, err);
    public void onOpenFailedToShow(string placement, string adsId, string err) =>
        onOpenAdFailedToShow.Post(placement, adsId, err);
    public void onOpenShowed(string placement, string adsId) => onOpenAdShowed.Post(placement, adsId);
    public void onOpenClick(string placement, string adsId) => onOpenAdClick.Post(placement, adsId);
    public void onOpenImpresstion(string placement, string adsId) => onOpenAdImpresstion.Post(placement, adsId);
    public void onOpenDismissed(string placement, string adsId) => onOpenAdDismissed.Post(placement, adsId);
    public void onOpenPaid(string placement, string adsId, int precisionType, string currencyCode, long valueMicros) =>
        onOpenAdPaid.Post(placement, adsId, precisionType, currencyCode, valueMicros);

    public void onBNNTLoaded(string placement, string adsId) => onBNNativeLoaded.Post(placement, adsId);
    public void onBNNTLoadFail(string placement, string adsId, string err) => onBNNativeLoadFail.Post(placement, adsId, err);
    public void onBNNTOpen(string placement, string adsId) => onBNNativeOpen.Post(placement, adsId);
    public void onBNNTClick(string placement, string adsId) => onBNNativeClick.Post(placement, adsId);
    public void onBNNTImpression(string placement, string adsId) => onBNNativeImpression.Post(placement, adsId);
    public void onBNNTClose(string placement, string adsId) => onBNNativeClose.Post(placement, adsId);
    public void onBNNTPaid(string placement, string adsId, int precisionType, string currencyCode, long valueMicros) =>
        onBNNativePaid.Post(placement, adsId, precisionType, currencyCode, valueMicros);

    public void onMNtFullLoaded(string placement, string adsId) => onMultiNtFullLoaded.Post(placement, adsId);
    public void onMNtFullLoadFail(string placement, string adsId, string err) =>
        onMultiNtFullLoadFail.Post(placement, adsId, err);
    public void onMNtFullFailedToShow(string placement, string adsId, string err) =>
        onMultiNtFullFailedToShow.Post(placement, adsId, err);
    public void onMNtFullShowed(string placement, string adsId) => onMultiNtFullShowed.Post(placement, adsId);
    public void onMNtFullClick(string placement, string adsId) => onMultiNtFullClick.Post(placement, adsId);
    public void onMNtFullImpresstion(string placement, string adsId) => onMultiNtFullImpresstion.Post(placement, adsId);
    public void onMNtFullDismissed(string placement, string adsId) => onMultiNtFullDismissed.Post(placement, adsId);
    public void onMNtFullPaid(string placement, string adsId, int precisionType, string currencyCode, long valueMicros) =>
        onMultiNtFullPaid.Post(placement, adsId, precisionType, currencyCode, valueMicros);
}
