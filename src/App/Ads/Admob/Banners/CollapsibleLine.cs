/*
 * Runs the expandable banner on top of the common walk down the unit ids, and decides when the
 * plain banner takes its place. Two timers work side by side: one reloads the banner, the other
 * swaps it for a plain one. Plugin events for load, tap, expansion and close update a small state
 * that tells real expansions from taps, and that state controls the reload timer. Tick must run
 * every frame for either timer to advance.
 */
using Brannoc.Kit;

namespace Brannoc.Ads;

/// <summary>The collapsible banner. It gives way to the plain one when it fails, or when its switch says so.</summary>
internal sealed class CollapsibleLine(AdsAdmobMy adapter) : SpecialBannerLine(adapter, adapter.dicPLCl, adapter.bnclisnew)
{
    // The values of a placement's switch that mean more than "on".
    private const int ReloadsAfterClose = 1;
    private const int GivesWayToPlain = 2;

    /// <summary>
    /// Runs from the first arrival on screen until GiveWay stops it. Tick advances it only while
    /// the switch is GivesWayToPlain.
    /// </summary>
    private readonly BannerTimer tChangeCl2Nm = new();
    private bool isShowingCollapse;
    /// <summary>
    /// Set to Loaded by each load and to Tapped by a click, so after a tap no expansion is counted
    /// until the next load.
    /// </summary>
    private Status statusShowCl;

    /// <summary>The expanded views that were counted and have not closed.</summary>
    private int StatusClViewShow;

    private enum Status
    {
        None,
        Loaded,
        Tapped,
    }

    /// <summary>The switch of the placement last shown; -1 if it has none.</summary>
    public int flagChangecl2Nm { get; set; }

    protected override BannerTimer ReloadTimer => Adapter.tShowBannerCl;

    /// <summary>
    /// When true, an expansion stops the reload timer, and only OnClosed or a newly arrived banner
    /// starts it again.
    /// </summary>
    private bool HoldsReloadWhileExpanded => Manager.currConfig.typeAutoReloadBannerCl == 0;

    public override void Subscribe(Subscriptions subscriptions)
    {
        var paid = AdmobReports.Paid(RevenueKind.Collapsible, "show_ads_bn", "show_ads_bn_cl_0");
        Subscribe(subscriptions, AdsAdmobMyBridge.Collapsible, paid);
        subscriptions.Add(AdsAdmobMyBridge.onBNClOpen, (_, _) => OnExpanded());
        subscriptions.Add(AdsAdmobMyBridge.onBNClClick, (_, _) => statusShowCl = Status.Tapped);
        subscriptions.Add(AdsAdmobMyBridge.onBNClClose, (placement, _) => OnClosed(placement));
    }

    public void Tick(float step)
    {
        var config = Manager.currConfig;
        // Advance comes last because it adds the step: time counts only while all the earlier
        // conditions hold. A configured limit under 5 seconds fails IsCounting and switches the
        // timed swap off.
        if (flagChangecl2Nm == GivesWayToPlain
            && tChangeCl2Nm.IsCounting(config.timeChangeCl2Banner)
            && Find(Manager.memPlacementBn) is { isRealShow: true } record
            && tChangeCl2Nm.Advance(step, config.timeChangeCl2Banner))
        {
            GiveWay(record);
        }

        CountTowardsReload(step, config.timeAutoReloadBannerCl, Manager.memPlacementCl, onlyOnScreen: false);
    }

    public override void Hide(Action tellPlugin)
    {
        base.Hide(tellPlugin);
        // Without this reset, a later failed walk would believe a banner is still up and would not
        // fall back to the plain one.
        isShowingCollapse = false;
    }

    protected override AdPlacementBanner? Find(string placement) => Adapter.getPlBanner(placement, (int)AdKind.Collapsible);

    protected override void Request(string placement, string adsId) => Bridge.loadBannerCl(placement, adsId);

    protected override void OnShownAgain()
    {
        isShowingCollapse = true;
        // Restarts a running count from zero for the banner shown again, and leaves a stopped one
        // stopped.
        if (tChangeCl2Nm.IsRunning)
        {
            tChangeCl2Nm.Start();
        }
    }

    protected override void OnArrivedOnScreen(AdECPMItem item)
    {
        base.OnArrivedOnScreen(item);
        isShowingCollapse = true;
        // A reload must not postpone the swap: if the count stands at 20 seconds when the new
        // banner arrives, it goes on from 20.
        if (!tChangeCl2Nm.IsRunning)
        {
            tChangeCl2Nm.Start();
        }
    }

    protected override void AnswerLoaded(AdPlacementBanner record)
    {
        statusShowCl = Status.Loaded;
        base.AnswerLoaded(record);
        Manager.onBannerLoadOk(Adapter.adsType);
    }

    protected override void AfterFailedWalk(AdPlacementBanner record)
    {
        // An earlier banner is still up, so a failed reload leaves it there and does not bring in
        // the plain one.
        if (isShowingCollapse)
        {
            return;
        }

        // Hiding clears the wish, so it is read first.
        var isWanted = record.isShow;
        Manager.hideBannerCollapse(false);
        if (isWanted)
        {
            Adapter.RequestPlainBanner(record.getPlacement, (AD_BANNER_POS)record.posBanner);
        }
    }

    private void OnExpanded()
    {
        Manager.isBannerClExpand = true;

        // After a tap, what opens is the advertiser's page and not the banner.
        if (statusShowCl == Status.Loaded)
        {
            StatusClViewShow++;
            if (HoldsReloadWhileExpanded)
            {
                ReloadTimer.Stop();
            }

            FIRhelper.logEvent("show_ads_banner_cletr");
        }
    }

    private void OnClosed(string placement)
    {
        if (Named(placement) is not { } record)
        {
            return;
        }

        Manager.isBannerClExpand = false;
        // An expansion after a tap is not counted, yet its close arrives here too. Then 0 - 1
        // would give -1, and the floor keeps the count at 0 so that later pairs still match.
        StatusClViewShow = Math.Max(StatusClViewShow - 1, 0);
        if (flagChangecl2Nm == GivesWayToPlain)
        {
            GiveWay(record);
        }
        else if (flagChangecl2Nm == ReloadsAfterClose && HoldsReloadWhileExpanded && StatusClViewShow == 0)
        {
            // Starts from zero, and only once no counted expansion is left open.
            ReloadTimer.Start();
        }
    }

    private void GiveWay(AdPlacementBanner record)
    {
        // Both timers go to their stopped value first, so the next Tick neither reloads the banner
        // being removed nor swaps it a second time.
        ReloadTimer.Stop();
        tChangeCl2Nm.Stop();
        Manager.hideBannerCollapse(false);
        // Any stored position other than TOP is turned into BOTTOM, whereas the fallback after a
        // failed walk passes the stored value on as it is.
        var position = record.posBanner == (int)AD_BANNER_POS.TOP ? AD_BANNER_POS.TOP : AD_BANNER_POS.BOTTOM;
        Adapter.RequestPlainBanner(record.getPlacement, position);
    }
}
