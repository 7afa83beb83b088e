/*
 * Ties the common banner walk to the ads manager, which picks one banner among several networks.
 * Each format has a code: when its banner is shown again, or loads while that code is the current
 * one, the manager is told to hide the others. The manager also hears of loads and of walks that
 * ran out of ids, so that it can react. The plain banner and the native laid out as a banner
 * differ in code, lookup and reload rules.
 */
namespace Brannoc.Ads;

/// <summary>A format of the banner order list. It takes turns with the other networks' banners in the one banner place.</summary>
internal abstract class StandardBannerLine<T>(AdsAdmobMy adapter, Dictionary<string, T> records, NewIdsFlag newIds)
    : BannerLine<T>(adapter, records, newIds)
    where T : AdPlacementBase, IBannerPlacement
{
    /// <summary>
    /// Both formats use this one timer. Either can start it by arriving on screen, but only
    /// PlainBannerLine has a Tick that advances it.
    /// </summary>
    protected override BannerTimer ReloadTimer => Adapter.tShowBannerNm;

    /// <summary>The code that the ads manager knows this banner by.</summary>
    protected abstract int Code { get; }

    /// <summary>
    /// A loaded record is not requested again until its isloaded is cleared, for example by
    /// Destroy. Timed reloads start their walk directly and do not ask here.
    /// </summary>
    protected override bool AcceptLoad(T record) => !record.isloaded;

    /// <summary>
    /// Asked after the index has moved on. With high priority required, the walk ends at the first
    /// id outside that group, and AfterFailedWalk is not passed on, so the manager gets no load
    /// failure from it.
    /// </summary>
    protected override bool StopsAt(AdECPMs ids) => Adapter.isShowHighPriorityBanner && !ids.IsAtHighPriority();

    protected override void OnShownAgain() => Manager.hideOtherBanner(Code);

    protected override void AnswerLoaded(T record)
    {
        // A banner that loads for a place now held by another code must not push that one away.
        if (record.isShow && Manager.bnCurrShow == Code)
        {
            Manager.hideOtherBanner(Code);
        }

        base.AnswerLoaded(record);
        Manager.onBannerLoadOk(Adapter.adsType);
    }

    protected override void AfterFailedWalk(T record) => Manager.onBannerLoadFail(Adapter.adsType);
}

internal sealed class PlainBannerLine(AdsAdmobMy adapter)
    : StandardBannerLine<AdPlacementBanner>(adapter, adapter.dicPLBanner, adapter.bnnmisnew)
{
    protected override int Code => Adapter.adsType;

    public override void Subscribe(Subscriptions subscriptions) =>
        Subscribe(subscriptions, AdsAdmobMyBridge.Banner, AdmobReports.Paid(RevenueKind.Banner, "show_ads_bn", "show_ads_bn_nm_0"));

    /// <summary>
    /// The count pauses while the plain banner is not really on screen, for instance when another
    /// format has the place.
    /// </summary>
    public void Tick(float step) =>
        CountTowardsReload(step, Manager.currConfig.timeAutoReloadBanner, Manager.memPlacementBn, onlyOnScreen: true);

    protected override AdPlacementBanner? Find(string placement) => Adapter.getPlBanner(placement, (int)AdKind.Banner);

    protected override void Request(string placement, AdECPMItem item) => Bridge.loadBanner(placement, item.adsId);
}

/// <summary>A native ad that the plugin lays out as a banner, and refreshes by itself.</summary>
internal sealed class BannerNativeLine(AdsAdmobMy adapter)
    : StandardBannerLine<AdPlacementNative>(adapter, adapter.dicPLBnNt, adapter.bnntisnew)
{
    protected override int Code => NetworkCode.AdmobNative;

    /// <summary>
    /// A repeated show therefore answers AD_SHOW without starting a new walk, however old the ad
    /// is.
    /// </summary>
    protected override bool ReloadsOldAds => false;

    public override void Subscribe(Subscriptions subscriptions) => Subscribe(
        subscriptions, AdsAdmobMyBridge.BannerNative, AdmobReports.Paid(RevenueKind.Native, "show_ads_nt", "show_ads_nt_bn"));

    protected override AdPlacementNative? Find(string placement) => Adapter.getPlBnNt(placement);

    protected override void Request(string placement, AdECPMItem item) => Bridge.loadBnNt(placement, item.adsId);
}
