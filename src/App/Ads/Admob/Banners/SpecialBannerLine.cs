/*
 * Adds time bookkeeping and an unconditional load to the common banner walk, for formats that keep
 * a reload timer to themselves. A load stops the timer, each request clears the item's times, and
 * an arrival on screen stamps them and starts the timer again. The rectangle is the plain case,
 * with only its lookup, events and plugin call filled in.
 */
namespace Brannoc.Ads;

/// <summary>A format outside the banner order list. It has a timer of its own, and loads afresh even when it has an ad.</summary>
internal abstract class SpecialBannerLine(AdsAdmobMy adapter, Dictionary<string, AdPlacementBanner> records, NewIdsFlag newIds)
    : BannerLine<AdPlacementBanner>(adapter, records, newIds)
{
    /// <summary>
    /// Called only for a record that is not loading. The timer stops here so that it cannot start a
    /// second walk during this one; the arrival on screen restarts it.
    /// </summary>
    protected override bool AcceptLoad(AdPlacementBanner record)
    {
        ReloadTimer.Stop();
        return true;
    }

    protected sealed override void Request(string placement, AdECPMItem item)
    {
        item.timeShow = item.time4Count = item.countTimeShow = 0;
        Request(placement, item.adsId);
    }

    protected abstract void Request(string placement, string adsId);

    protected override void OnArrivedOnScreen(AdECPMItem item)
    {
        // The base sets timeShow, so it must run before the value is copied below.
        base.OnArrivedOnScreen(item);
        item.time4Count = item.timeShow;
        item.countTimeShow = 0;
    }
}

internal sealed class RectangleLine(AdsAdmobMy adapter) : SpecialBannerLine(adapter, adapter.dicPLRect, adapter.bnrectisnew)
{
    protected override BannerTimer ReloadTimer => Adapter.tShowBannerRect;

    public override void Subscribe(Subscriptions subscriptions) => Subscribe(
        subscriptions, AdsAdmobMyBridge.Rectangle, AdmobReports.Paid(RevenueKind.Rectangle, "show_ads_bn", "show_ads_bn_rect_0"));

    /// <summary>
    /// Time counts only while the rectangle is really on screen; a hidden one keeps its seconds and
    /// goes on from there.
    /// </summary>
    public void Tick(float step) =>
        CountTowardsReload(step, Manager.currConfig.timeAutoReloadBanner, Manager.memPlacementRect, onlyOnScreen: true);

    protected override AdPlacementBanner? Find(string placement) => Adapter.getPlBanner(placement, (int)AdKind.Rectangle);

    protected override void Request(string placement, string adsId) => Bridge.loadBannerRect(placement, adsId);
}
