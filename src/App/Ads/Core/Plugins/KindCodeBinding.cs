namespace Brannoc.Ads;

/// <summary>
/// The binding of a plugin that opens every callback with an <see cref="AdKind"/> code, the placement and the unit id, as
/// the AdMob and MAX plugins do. The callbacks that both word alike are here; each plugin adds its load and its revenue,
/// and its dispatch table.
/// </summary>
public abstract class KindCodeBinding<TBridge, TLoaded, TPaid>(string javaInterface) : PluginBinding<TBridge>(javaInterface)
    where TBridge : PluginBridge<TBridge>
    where TLoaded : Delegate
    where TPaid : Delegate
{
    public void onLoadFail(int typeAds, string placement, string adId, string err) =>
        Raise(typeAds, kind => kind.LoadFail(placement, adId, err));

    public void onShowFail(int typeAds, string placement, string adId, string err) =>
        Raise(typeAds, kind => kind.FailedToShow?.Invoke(placement, adId, err));

    public void onShowed(int typeAds, string placement, string adId) =>
        Raise(typeAds, kind => kind.Showed(placement, adId));

    public void onImpresstion(int typeAds, string placement, string adId) =>
        Raise(typeAds, kind => kind.Impression(placement, adId));

    public void onClick(int typeAds, string placement, string adId) =>
        Raise(typeAds, kind => kind.Click(placement, adId));

    public void onDismissed(int typeAds, string placement, string adId) =>
        Raise(typeAds, kind => kind.Dismissed(placement, adId));

    /// <summary>Part of the Java interface; nothing on our side cares.</summary>
    public void onDesTroyAd(int typeAds, string placement, string adId)
    {
    }

    /// <summary>The dispatch table: the bridge's receivers for a kind's callbacks, or null where the kind is dropped.</summary>
    private protected abstract KindReceivers<TLoaded, TPaid>? ReceiversOf(AdKind kind, TBridge bridge);

    private protected void Raise(int typeAds, Action<KindReceivers<TLoaded, TPaid>> call) =>
        Raise(bridge =>
        {
            if (ReceiversOf((AdKind)typeAds, bridge) is { } kind)
            {
                call(kind);
            }
        });
}

/// <summary>
/// A bridge's receivers for the callbacks of one kind of ad, each raising its event. Banners call the moments of showing
/// "open" and "close". A kind without a receiver for a failure to show, or for a reward, drops that callback.
/// </summary>
internal sealed record KindReceivers<TLoaded, TPaid>(
    TLoaded Loaded,
    AdErrorHandler LoadFail,
    AdErrorHandler? FailedToShow,
    AdHandler Showed,
    AdHandler Impression,
    AdHandler Click,
    AdHandler Dismissed,
    TPaid Paid,
    AdHandler? Reward = null)
    where TLoaded : Delegate
    where TPaid : Delegate;
