namespace Brannoc.Ads;

public delegate void MaxLoadedHandler(string placement, string adsId, string netName);

/// <param name="value">The impression's revenue in US dollars.</param>
public delegate void MaxPaidHandler(
    string placement, string adsId, string netName, string format, string adPlacement, string netPlacement, double value);

public sealed partial class AdsMaxMyBridge
{
    public static RunEvent<MaxLoadedHandler> onOpenAdLoaded { get; } = new();
    public static RunEvent<AdErrorHandler> onOpenAdLoadFail { get; } = new();
    public static RunEvent<AdErrorHandler> onOpenAdFailedToShow { get; } = new();
    public static RunEvent<AdHandler> onOpenAdShowed { get; } = new();
    public static RunEvent<AdHandler> onOpenAdClick { get; } = new();
    public static RunEvent<AdHandler> onOpenAdImpresstion { get; } = new();
    public static RunEvent<AdHandler> onOpenAdDismissed { get; } = new();
    public static RunEvent<MaxPaidHandler> onOpenAdPaid { get; } = new();

    public static RunEvent<MaxLoadedHandler> onNativeFullLoaded { get; } = new();
    public static RunEvent<AdErrorHandler> onNativeFullLoadFail { get; } = new();
    public static RunEvent<AdErrorHandler> onNativeFullFailedToShow { get; } = new();
    public static RunEvent<AdHandler> onNativeFullShowed { get; } = new();
    public static RunEvent<AdHandler> onNativeFullClick { get; } = new();
    public static RunEvent<AdHandler> onNativeFullImpresstion { get; } = new();
    public static RunEvent<AdHandler> onNativeFullDismissed { get; } = new();
    public static RunEvent<AdErrorHandler> onNativeFullFinishShow { get; } = new();
    public static RunEvent<MaxPaidHandler> onNativeFullPaid { get; } = new();

    // The binding calls these on a Java thread. The plugin has no callback for the end of a show.
    public void onOpenLoaded(string placement, string adsId, string netName) =>
        onOpenAdLoaded.Post(handlers => handlers(placement, adsId, netName));
    public void onOpenLoadFail(string placement, string adsId, string err) => onOpenAdLoadFail.Post(placement, adsId, err);
    public void onOpenFailedToShow(string placement, string adsId, string err) =>
        onOpenAdFailedToShow.Post(placement, adsId, err);
    public void onOpenShowed(string placement, string adsId) => onOpenAdShowed.Post(placement, adsId);
    public void onOpenClick(string placement, string adsId) => onOpenAdClick.Post(placement, adsId);
    public void onOpenImpresstion(string placement, string adsId) => onOpenAdImpresstion.Post(placement, adsId);
    public void onOpenDismissed(string placement, string adsId) => onOpenAdDismissed.Post(placement, adsId);
    public void onOpenPaid(
        string placement, string adsId, string netName, string format, string adPlacement, string netPlacement, double value) =>
        onOpenAdPaid.Post(handlers => handlers(placement, adsId, netName, format, adPlacement, netPlacement, value));

    public void onNtFullLoaded(string placement, string adsId, string netName) =>
        onNativeFullLoaded.Post(handlers => handlers(placement, adsId, netName));
    public void onNtFullLoadFail(string placement, string adsId, string err) =>
        onNativeFullLoadFail.Post(placement, adsId, err);
    public void onNtFullFailedToShow(string placement, string adsId, string err) =>
        onNativeFullFailedToShow.Post(placement, adsId, err);
    public void onNtFullShowed(string placement, string adsId) => onNativeFullShowed.Post(placement, adsId);
    public void onNtFullClick(string placement, string adsId) => onNativeFullClick.Post(placement, adsId);
    public void onNtFullImpresstion(string placement, string adsId) => onNativeFullImpresstion.Post(placement, adsId);
    public void onNtFullDismissed(string placement, string adsId) => onNativeFullDismissed.Post(placement, adsId);
    public void onNtFullPaid(
        string placement, string adsId, string netName, string format, string adPlacement, string netPlacement, double value) =>
        onNativeFullPaid.Post(handlers => handlers(placement, adsId, netName, format, adPlacement, netPlacement, value));
}
