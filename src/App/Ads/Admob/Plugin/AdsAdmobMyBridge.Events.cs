/*
 * Adds the event sets of the three ad kinds that the main bridge has beyond the shared seven, with
 * public names for their events. The receivers of this class deliver to these properties, and
 * subscribers attach to the same ones. The class is not generic, so each set exists once.
 */
namespace Brannoc.Ads;

// The kinds that only the main plugin serves.
public sealed partial class AdsAdmobMyBridge
{
    internal static readonly AdKindEvents AppOpen = new();
    internal static readonly AdKindEvents BannerNative = new();
    internal static readonly AdKindEvents MultiNativeFull = new();

    public static RunEvent<AdHandler> onOpenAdLoaded => AppOpen.Loaded;
    public static RunEvent<AdErrorHandler> onOpenAdLoadFail => AppOpen.LoadFail;
    public static RunEvent<AdErrorHandler> onOpenAdFailedToShow => AppOpen.FailedToShow;
    /// <summary>
    /// onOpenAdShowed is the event, while onOpenShowed is the receiver that the plugin's callback
    /// goes to; subscribers want the former.
    /// </summary>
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
    /// <summary>
    /// The eight receivers that ReceiversOf lists for this kind lead to the other events, not to
    /// this one. Code in the assembly can reach it through the internal field.
    /// </summary>
    public static RunEvent<AdErrorHandler> onMultiNtFullFinishShow => MultiNativeFull.FinishShow;
    public static RunEvent<AdPaidHandler> onMultiNtFullPaid => MultiNativeFull.Paid;

    /// <summary>
    /// NativeFull is inherited from AdmobBridge&lt;AdsAdmobMyBridge&gt;, so this is the main
    /// bridge's set and not the one that belongs to AdsAdmobMyLowBridge.
    /// </summary>
    public static RunEvent<AdErrorHandler> onNativeFullFinishShow => NativeFull.FinishShow;
}
