namespace Brannoc.Ads;

/// <summary>The wire to one object of the AdMob plugin. Java calls the listener's methods by name, on its own threads.</summary>
public abstract partial class AdmobBinding<TBridge> : PluginBinding<TBridge>, AdsAdmobMyIF
    where TBridge : AdmobBridge<TBridge>
{
    public const string AdsAdmobMyName = "revade.plugin.myads.adsmob.AdsAdmobMy";
    public const string IFAdsAdmobMyName = "revade.plugin.myads.adsmob.IFAdsAdmobMy";

    private protected readonly IJavaObject adsAdmobMy;

    protected AdmobBinding()
        : base(IFAdsAdmobMyName) => adsAdmobMy = OpenPlugin(AdsAdmobMyName);

    public void onLoaded(int typeAds, string placement, string adId) =>
        Raise(typeAds, kind => kind.Loaded, handlers => handlers(placement, adId));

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

    public void onRewarded(int typeAds, string placement, string adId) =>
        Raise(typeAds, kind => kind.Reward, handlers => handlers(placement, adId));

    public void onPaidEvent(int typeAds, string placement, string adId, int precisionType, string currencyCode, long valueMicros) =>
        Raise(typeAds, kind => kind.Paid, handlers => handlers(placement, adId, precisionType, currencyCode, valueMicros));

    /// <summary>Part of the Java interface; nothing on our side cares.</summary>
    public void onDesTroyAd(int typeAds, string placement, string adId)
    {
    }

    /// <summary>The events that a kind's callbacks raise; null drops them.</summary>
    private protected virtual AdKindEvents? EventsOf(AdKind kind) => kind switch
    {
        AdKind.Banner => AdmobBridge<TBridge>.Banner,
        AdKind.Collapsible => AdmobBridge<TBridge>.Collapsible,
        AdKind.Rectangle => AdmobBridge<TBridge>.Rectangle,
        AdKind.NativeFull => AdmobBridge<TBridge>.NativeFull,
        AdKind.Interstitial => AdmobBridge<TBridge>.Interstitial,
        AdKind.Rewarded => AdmobBridge<TBridge>.Rewarded,
        _ => null,
    };

    private void Raise<THandler>(int typeAds, Func<AdKindEvents, RunEvent<THandler>?> pick, Action<THandler> raise)
        where THandler : Delegate => Raise(EventsOf((AdKind)typeAds) is { } events ? pick(events) : null, raise);
}
