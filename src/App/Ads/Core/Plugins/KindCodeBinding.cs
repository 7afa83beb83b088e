namespace Brannoc.Ads;

/// <summary>
/// The binding of a plugin that opens every callback with an <see cref="AdKind"/> code, the placement and the unit id, as
/// the AdMob and MAX plugins do. The callbacks that both word alike are here; each plugin adds its load and its revenue.
/// </summary>
public abstract class KindCodeBinding<TBridge, TLoaded, TPaid>(string javaInterface) : PluginBinding<TBridge>(javaInterface)
    where TBridge : PluginBridge<TBridge>
    where TLoaded : Delegate
    where TPaid : Delegate
{
    public void onLoadFail(int typeAds, string placement, string adId, string err) =>
        Raise(typeAds, kind => kind.LoadFail, handlers => handlers(placement, adId, err));

    public void onShowFail(int typeAds, string placement, string adId, string err) =>
        Raise(typeAds, kind => kind.ShowFailure, handlers => handlers(placement, adId, err));

    public void onShowed(int typeAds, string placement, string adId) =>
        Raise(typeAds, kind => kind.Showed, handlers => handlers(placement, adId));

    public void onImpresstion(int typeAds, string placement, string adId) =>
        Raise(typeAds, kind => kind.Impression, handlers => handlers(placement, adId));

    public void onClick(int typeAds, string placement, string adId) =>
        Raise(typeAds, kind => kind.Click, handlers => handlers(placement, adId));

    public void onDismissed(int typeAds, string placement, string adId) =>
        Raise(typeAds, kind => kind.Dismissed, handlers => handlers(placement, adId));

    /// <summary>Part of the Java interface; nothing on our side cares.</summary>
    public void onDesTroyAd(int typeAds, string placement, string adId)
    {
    }

    /// <summary>The events that a kind's callbacks raise; null drops them.</summary>
    private protected abstract AdKindEvents<AdHandler, TLoaded, AdErrorHandler, TPaid>? EventsOf(AdKind kind);

    private protected void Raise<THandler>(
        int typeAds, Func<AdKindEvents<AdHandler, TLoaded, AdErrorHandler, TPaid>, RunEvent<THandler>?> pick, Action<THandler> raise)
        where THandler : Delegate => Raise(EventsOf((AdKind)typeAds) is { } events ? pick(events) : null, raise);
}
