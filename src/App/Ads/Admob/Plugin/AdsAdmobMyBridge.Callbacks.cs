/*
 * Receives the main plugin's callbacks for app-open, banner-native and multi-native ads.
 * AdsAdmobMyAndroid hands these methods to the plugin side as the receivers of a kind, and each
 * passes its arguments to Deliver together with the static event they belong to. None of them
 * keeps state or looks at the arguments.
 */
namespace Brannoc.Ads;

// The receivers of the kinds that only the main plugin serves.
public sealed partial class AdsAdmobMyBridge
{
    /// <summary>
    /// ReceiversOf lists the receivers by position, with impression before click, unlike the order
    /// here. Loaded, showed, click, impression and dismissed share one signature, so the compiler
    /// would not notice two of them swapped.
    /// </summary>
    public void onOpenLoaded(string placement, string adsId) => Deliver(onOpenAdLoaded, placement, adsId);
    public void onOpenLoadFail(string placement, string adsId, string err) => Deliver(onOpenAdLoadFail, placement, adsId, err);
    public void onOpenFailedToShow(string placement, string adsId, string err) =>
        Deliver(onOpenAdFailedToShow, placement, adsId, err);
    public void onOpenShowed(string placement, string adsId) => Deliver(onOpenAdShowed, placement, adsId);
    public void onOpenClick(string placement, string adsId) => Deliver(onOpenAdClick, placement, adsId);
    public void onOpenImpresstion(string placement, string adsId) => Deliver(onOpenAdImpresstion, placement, adsId);
    public void onOpenDismissed(string placement, string adsId) => Deliver(onOpenAdDismissed, placement, adsId);
    /// <summary>
    /// The value travels on in micros, millionths of a currency unit, and is not scaled here: 2500
    /// with the code USD means 0.0025 dollars.
    /// </summary>
    public void onOpenPaid(string placement, string adsId, int precisionType, string currencyCode, long valueMicros) =>
        Deliver(onOpenAdPaid, placement, adsId, precisionType, currencyCode, valueMicros);

    /// <summary>
    /// This kind has no receiver for a failure to show; ReceiversOf puts null in that place.
    /// </summary>
    public void onBNNTLoaded(string placement, string adsId) => Deliver(onBNNativeLoaded, placement, adsId);
    public void onBNNTLoadFail(string placement, string adsId, string err) => Deliver(onBNNativeLoadFail, placement, adsId, err);
    /// <summary>
    /// Ends up in the set's Showed event, which onBNNativeOpen returns; onBNNTClose likewise ends
    /// up in Dismissed.
    /// </summary>
    public void onBNNTOpen(string placement, string adsId) => Deliver(onBNNativeOpen, placement, adsId);
    public void onBNNTClick(string placement, string adsId) => Deliver(onBNNativeClick, placement, adsId);
    public void onBNNTImpression(string placement, string adsId) => Deliver(onBNNativeImpression, placement, adsId);
    public void onBNNTClose(string placement, string adsId) => Deliver(onBNNativeClose, placement, adsId);
    public void onBNNTPaid(string placement, string adsId, int precisionType, string currencyCode, long valueMicros) =>
        Deliver(onBNNativePaid, placement, adsId, precisionType, currencyCode, valueMicros);

    /// <summary>
    /// The receivers say MNt and the events MultiNt. The two sets of names must stay apart, since a
    /// method and a property of one class cannot share a name.
    /// </summary>
    public void onMNtFullLoaded(string placement, string adsId) => Deliver(onMultiNtFullLoaded, placement, adsId);
    public void onMNtFullLoadFail(string placement, string adsId, string err) =>
        Deliver(onMultiNtFullLoadFail, placement, adsId, err);
    public void onMNtFullFailedToShow(string placement, string adsId, string err) =>
        Deliver(onMultiNtFullFailedToShow, placement, adsId, err);
    public void onMNtFullShowed(string placement, string adsId) => Deliver(onMultiNtFullShowed, placement, adsId);
    public void onMNtFullClick(string placement, string adsId) => Deliver(onMultiNtFullClick, placement, adsId);
    public void onMNtFullImpresstion(string placement, string adsId) => Deliver(onMultiNtFullImpresstion, placement, adsId);
    public void onMNtFullDismissed(string placement, string adsId) => Deliver(onMultiNtFullDismissed, placement, adsId);
    public void onMNtFullPaid(string placement, string adsId, int precisionType, string currencyCode, long valueMicros) =>
        Deliver(onMultiNtFullPaid, placement, adsId, precisionType, currencyCode, valueMicros);
}
