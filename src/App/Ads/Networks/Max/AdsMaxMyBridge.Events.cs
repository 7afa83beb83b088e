namespace Brannoc.Ads;

public delegate void MaxLoadedHandler(string placement, string adsId, string netName);

/// <param name="value">The impression's revenue in US dollars.</param>
public delegate void MaxPaidHandler(
    string placement, string adsId, string netName, string format, string adPlacement, string netPlacement, double value);

/// <summary>The events of a kind of ad of the MAX plugin, which names the network that filled it.</summary>
internal sealed class MaxKindEvents() : AdKindEvents<AdHandler, MaxLoadedHandler, AdErrorHandler, MaxPaidHandler>;

// The plugin has no callback for the end of a show.
public sealed partial class AdsMaxMyBridge
{
    internal static readonly MaxKindEvents AppOpen = new();
    internal static readonly MaxKindEvents NativeFull = new();

    public static RunEvent<MaxLoadedHandler> onOpenAdLoaded => AppOpen.Loaded;
    public static RunEvent<AdErrorHandler> onOpenAdLoadFail => AppOpen.LoadFail;
    public static RunEvent<AdErrorHandler> onOpenAdFailedToShow => AppOpen.FailedToShow;
    public static RunEvent<AdHandler> onOpenAdShowed => AppOpen.Showed;
    public static RunEvent<AdHandler> onOpenAdClick => AppOpen.Click;
    public static RunEvent<AdHandler> onOpenAdImpresstion => AppOpen.Impression;
    public static RunEvent<AdHandler> onOpenAdDismissed => AppOpen.Dismissed;
    public static RunEvent<MaxPaidHandler> onOpenAdPaid => AppOpen.Paid;

    public static RunEvent<MaxLoadedHandler> onNativeFullLoaded => NativeFull.Loaded;
    public static RunEvent<AdErrorHandler> onNativeFullLoadFail => NativeFull.LoadFail;
    public static RunEvent<AdErrorHandler> onNativeFullFailedToShow => NativeFull.FailedToShow;
    public static RunEvent<AdHandler> onNativeFullShowed => NativeFull.Showed;
    public static RunEvent<AdHandler> onNativeFullClick => NativeFull.Click;
    public static RunEvent<AdHandler> onNativeFullImpresstion => NativeFull.Impression;
    public static RunEvent<AdHandler> onNativeFullDismissed => NativeFull.Dismissed;
    public static RunEvent<AdErrorHandler> onNativeFullFinishShow => NativeFull.FinishShow;
    public static RunEvent<MaxPaidHandler> onNativeFullPaid => NativeFull.Paid;
}
