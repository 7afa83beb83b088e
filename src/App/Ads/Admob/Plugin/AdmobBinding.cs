namespace Brannoc.Ads;

/// <summary>The wire to one object of the AdMob plugin. Java calls the listener's methods by name, on its own threads.</summary>
public abstract partial class AdmobBinding<TBridge> : KindCodeBinding<TBridge, AdHandler, AdPaidHandler>, AdsAdmobMyIF
    where TBridge : AdmobBridge<TBridge>
{
    public const string AdsAdmobMyName = "revade.plugin.myads.adsmob.AdsAdmobMy";
    public const string IFAdsAdmobMyName = "revade.plugin.myads.adsmob.IFAdsAdmobMy";

    private protected readonly IJavaObject adsAdmobMy;

    protected AdmobBinding()
        : base(IFAdsAdmobMyName) => adsAdmobMy = OpenPlugin(AdsAdmobMyName);

    public void onLoaded(int typeAds, string placement, string adId) =>
        Raise(typeAds, kind => kind.Loaded, handlers => handlers(placement, adId));

    public void onRewarded(int typeAds, string placement, string adId) =>
        Raise(typeAds, kind => kind.Reward, handlers => handlers(placement, adId));

    public void onPaidEvent(int typeAds, string placement, string adId, int precisionType, string currencyCode, long valueMicros) =>
        Raise(typeAds, kind => kind.Paid, handlers => handlers(placement, adId, precisionType, currencyCode, valueMicros));

    private protected override AdKindEvents<AdHandler, AdHandler, AdErrorHandler, AdPaidHandler>? EventsOf(AdKind kind) =>
        kind switch
        {
            AdKind.Banner => AdmobBridge<TBridge>.Banner,
            AdKind.Collapsible => AdmobBridge<TBridge>.Collapsible,
            AdKind.Rectangle => AdmobBridge<TBridge>.Rectangle,
            AdKind.NativeFull => AdmobBridge<TBridge>.NativeFull,
            AdKind.Interstitial => AdmobBridge<TBridge>.Interstitial,
            AdKind.Rewarded => AdmobBridge<TBridge>.Rewarded,
            _ => null,
        };
}
