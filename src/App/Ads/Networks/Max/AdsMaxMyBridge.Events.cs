/*
 * Takes the plugin's callbacks from the binding to whoever subscribed. Each kind of ad has one
 * static set of events; the static properties publish its members under the names that the adapter
 * uses, and the instance methods are the receivers that the binding calls. A receiver passes its
 * arguments to Deliver together with the matching event. As the sets are static, a subscriber
 * needs no bridge object but has to remove its own handlers.
 */
namespace Brannoc.Ads;

/// <summary>
/// Adds the name of the filling network to the usual placement and id. The adapter reports it for
/// open ads and ignores it for native ones.
/// </summary>
public delegate void MaxLoadedHandler(string placement, string adsId, string netName);

/// <param name="value">The impression's revenue in US dollars.</param>
public delegate void MaxPaidHandler(
    string placement, string adsId, string netName, string format, string adPlacement, string netPlacement, double value);

/// <summary>The events of a kind of ad of the MAX plugin, which names the network that filled it.</summary>
internal sealed class MaxKindEvents() : AdKindEvents<AdHandler, MaxLoadedHandler, AdErrorHandler, MaxPaidHandler>;

// The plugin has no callback for the end of a show.
public sealed partial class AdsMaxMyBridge
{
    /// <summary>
    /// One set for each format keeps their callbacks apart, although both formats use the same
    /// delegate types and may use the same placement names.
    /// </summary>
    internal static readonly MaxKindEvents AppOpen = new();
    internal static readonly MaxKindEvents NativeFull = new();

    /// <summary>
    /// These properties hold nothing themselves: subscribing to onOpenAdLoaded is subscribing to
    /// AppOpen.Loaded.
    /// </summary>
    public static RunEvent<MaxLoadedHandler> onOpenAdLoaded => AppOpen.Loaded;
    public static RunEvent<AdErrorHandler> onOpenAdLoadFail => AppOpen.LoadFail;
    public static RunEvent<AdErrorHandler> onOpenAdFailedToShow => AppOpen.FailedToShow;
    public static RunEvent<AdHandler> onOpenAdShowed => AppOpen.Showed;
    public static RunEvent<AdHandler> onOpenAdClick => AppOpen.Click;
    public static RunEvent<AdHandler> onOpenAdImpresstion => AppOpen.Impression;
    public static RunEvent<AdHandler> onOpenAdDismissed => AppOpen.Dismissed;
    public static RunEvent<MaxPaidHandler> onOpenAdPaid => AppOpen.Paid;

    /// <summary>
    /// The same mapping for native full-screen ads, onto the other set.
    /// </summary>
    public static RunEvent<MaxLoadedHandler> onNativeFullLoaded => NativeFull.Loaded;
    public static RunEvent<AdErrorHandler> onNativeFullLoadFail => NativeFull.LoadFail;
    public static RunEvent<AdErrorHandler> onNativeFullFailedToShow => NativeFull.FailedToShow;
    public static RunEvent<AdHandler> onNativeFullShowed => NativeFull.Showed;
    public static RunEvent<AdHandler> onNativeFullClick => NativeFull.Click;
    public static RunEvent<AdHandler> onNativeFullImpresstion => NativeFull.Impression;
    public static RunEvent<AdHandler> onNativeFullDismissed => NativeFull.Dismissed;
    public static RunEvent<AdErrorHandler> onNativeFullFinishShow => NativeFull.FinishShow;
    public static RunEvent<MaxPaidHandler> onNativeFullPaid => NativeFull.Paid;

    // The receivers, which the binding calls on a Java thread, each raising its event on the main thread.
    public void onOpenLoaded(string placement, string adsId, string netName) =>
        Deliver(onOpenAdLoaded, handlers => handlers(placement, adsId, netName));
    /// <summary>
    /// Failures and plain notices use delegates shared with other code, so Deliver takes their
    /// arguments directly. Loaded and paid have delegate types of their own and need a lambda to
    /// make the call.
    /// </summary>
    public void onOpenLoadFail(string placement, string adsId, string err) => Deliver(onOpenAdLoadFail, placement, adsId, err);
    public void onOpenFailedToShow(string placement, string adsId, string err) =>
        Deliver(onOpenAdFailedToShow, placement, adsId, err);
    public void onOpenShowed(string placement, string adsId) => Deliver(onOpenAdShowed, placement, adsId);
    public void onOpenClick(string placement, string adsId) => Deliver(onOpenAdClick, placement, adsId);
    /// <summary>
    /// The adapter just logs this event. The impression is counted when onOpenPaid arrives.
    /// </summary>
    public void onOpenImpresstion(string placement, string adsId) => Deliver(onOpenAdImpresstion, placement, adsId);
    public void onOpenDismissed(string placement, string adsId) => Deliver(onOpenAdDismissed, placement, adsId);
    /// <summary>
    /// Six strings in a row make the order matter, as a swapped pair would compile. AdsMaxMy drops
    /// placement and adPlacement and reports the id, network, format, netPlacement and value.
    /// </summary>
    public void onOpenPaid(
        string placement, string adsId, string netName, string format, string adPlacement, string netPlacement, double value) =>
        Deliver(onOpenAdPaid, handlers => handlers(placement, adsId, netName, format, adPlacement, netPlacement, value));

    public void onNtFullLoaded(string placement, string adsId, string netName) =>
        Deliver(onNativeFullLoaded, handlers => handlers(placement, adsId, netName));
    /// <summary>
    /// The error text travels with the event, but AdsMaxMy uses the placement alone to find the
    /// record whose load failed.
    /// </summary>
    public void onNtFullLoadFail(string placement, string adsId, string err) =>
        Deliver(onNativeFullLoadFail, placement, adsId, err);
    public void onNtFullFailedToShow(string placement, string adsId, string err) =>
        Deliver(onNativeFullFailedToShow, placement, adsId, err);
    public void onNtFullShowed(string placement, string adsId) => Deliver(onNativeFullShowed, placement, adsId);
    public void onNtFullClick(string placement, string adsId) => Deliver(onNativeFullClick, placement, adsId);
    public void onNtFullImpresstion(string placement, string adsId) => Deliver(onNativeFullImpresstion, placement, adsId);
    public void onNtFullDismissed(string placement, string adsId) => Deliver(onNativeFullDismissed, placement, adsId);
    /// <summary>
    /// Must keep the same argument order as onOpenPaid, because one handler factory in AdsMaxMy
    /// serves both events.
    /// </summary>
    public void onNtFullPaid(
        string placement, string adsId, string netName, string format, string adPlacement, string netPlacement, double value) =>
        Deliver(onNativeFullPaid, handlers => handlers(placement, adsId, netName, format, adPlacement, netPlacement, value));
}
