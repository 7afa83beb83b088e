using Brannoc.Kit;

namespace Brannoc.Ads;

// The two collapsibles, both of the AdMob adapter: the collapsible banner and the native ad that may stand in for it.
public sealed partial class AdsHelper
{
    private const int AnyAdTypeBanner = 2;

    /// <summary>Whether the collapsible banner is the current request, so that a plain one which loads late must go.</summary>
    private bool bnIsCl;

    private bool isWaitShowCollapseBanner;
    private int deltaloverCountCl = ManyRequests;

    // The last request, for repeating it.
    private AD_BANNER_POS bnCollapsePos;
    private int bnClWidth;
    private float bnClDxCenter;

    /// <summary>Unless 0, a collapsible request is served by the native collapsible.</summary>
    public int useNativeCollapse { get; set; } = 1;

    public int isNtclCloseWhenClick { get; set; }

    /// <summary>The native collapsibles on screen, as the adapter counts them.</summary>
    public int ntclCountShowing { get; set; }

    /// <summary>1 when the plain banner is to come back after the native collapsible.</summary>
    public int statusShowBannerAfterCloseNtCl { get; set; }

    public bool isBannerClExpand { get; set; }

    /// <summary>With 2, a collapsible banner is preloaded whatever the ad type of its switch.</summary>
    public int typeBn { get; init; } = -1;

    public string memPlacementCl { get; private set; } = "";

    /// <summary>
    /// Asks for the collapsible banner, and answers whether it was handed to the adapter or waits for the networks.
    /// When its own rules refuse it, and while it loads, the plain banner takes its place.
    /// </summary>
    public bool showBannerCollapse(
        string placement, AD_BANNER_POS location, App_Open_ad_Orien orien, int width, int maxH, float dxCenter, int dfFlagShow,
        int lvShow)
    {
        if (IsRefused(BannerFormat))
        {
            ImgBgBanner?.SetActive(false);
            return false;
        }

        var name = memPlacementCl = memPlacementBn = PlacementName.Collapsible(placement);
        bnOrien = orien;
        bnCollapsePos = location;
        bnClWidth = width;
        bnClDxCenter = dxCenter;
        bnMaxH = maxH;
        if (getCfAdsPlacement(name, dfFlagShow) is not { flagShow: not 0 } rules || !currConfig.AllowsCollapsible)
        {
            hideBannerCollapse(false);
            ShowPlain();
            return false;
        }

        if (!CountCollapsibleRequest(rules, LevelOf(lvShow)))
        {
            ShowPlain();
            return false;
        }

        isWaitShowCollapseBanner = !isInitSuc;
        if (isWaitShowCollapseBanner)
        {
            return true;
        }

        bnIsCl = true;
        if (adsAdmobMy is not { } admob)
        {
            ShowPlain();
            return false;
        }

        var hasFailed = false;
        var isShown = admob.showCollapseBanner(name, (int)location, width, maxH, dxCenter, OnAnswer);
        deltaloverCountCl = 0;
        rules.timeShow = SteadyClock.Seconds;
        rules.countshow++;
        if (isShown)
        {
            hideBanner(0, false);
        }
        else
        {
            ShowPlainMeanwhile();
        }

        return true;

        void ShowPlain() => showBanner(name, location, orien, 0, width, maxH, dxCenter, 1, CurrentLevel);

        void ShowPlainMeanwhile()
        {
            ShowPlain();
            bnIsCl = true;
        }

        void OnAnswer(AD_State state)
        {
            if (state == AD_State.AD_LOAD_OK)
            {
                KeepCurrentRequestOnly();
            }
            else if (state == AD_State.AD_LOAD_FAIL && !hasFailed)
            {
                hasFailed = true;
                ShowPlainMeanwhile();
            }
        }
    }

    public void loadBannerCollapse(string placement, App_Open_ad_Orien orien, int width, float dxCenter, int dfFlagShow, int lvShow)
    {
        var name = PlacementName.Collapsible(placement);
        if (!IsRefused(BannerFormat) && getCfAdsPlacement(name, dfFlagShow) is { flagShow: >= 1 } rules && isInitSuc
            && LevelOf(CurrentLevel) >= rules.lvStart && !IsLevelUsedUp(rules, LevelOf(lvShow))
            && (rules.typeAd == 0 || typeBn == AnyAdTypeBanner))
        {
            adsAdmobMy?.loadCollapseBanner(name, null);
        }
    }

    public void hideBannerCollapse(bool isDestroy)
    {
        if (isDestroy)
        {
            adsAdmobMy?.destroyCollapseBanner();
        }
        else
        {
            adsAdmobMy?.hideCollapseBanner();
        }
    }

    public void loadNativeCl4NextShow(string placement) => adsAdmobMy?.loadNtCl(PlacementName.Collapsible(placement), null);

    public void hideNtCl() => adsAdmobMy?.hideNtCl();

    public void onBnClCb(string placement, AD_State state) => CollapsibleChanged.Handlers?.Invoke(placement, state);

    /// <summary>Gives the turn back to the network whose banner a native collapsible has interrupted.</summary>
    public void prebannerwhenCloseNtCl()
    {
        if (isPreBannerWhenCloseNtCl)
        {
            isPreBannerWhenCloseNtCl = false;
            bannerCursor.StepBack(bannerOrder);
        }
    }

    private static int LevelOf(int lvShow) => lvShow == CurrentLevel ? GameRes.GetLevel(Level_type.Normal) : lvShow;

    private static bool IsLevelUsedUp(AdCfPlacement rules, int level) =>
        level == rules.lv4countShow && rules.countshow > rules.maxShow;

    // A plain request goes by the current level for any level below zero; the collapsible banner's own, for -1 alone.
    private bool MayCollapseNatively(string name, int dfFlagShow, int lvShow) =>
        (getCfAdsPlacement(PlacementName.Collapsible(name), dfFlagShow) is not { } rules
            || (rules.flagShow >= 1 && LevelOf(Math.Max(lvShow, CurrentLevel)) >= rules.lvStart))
        && currConfig.AllowsCollapsible;

    /// <summary>Counts a request against the placement's pacing, and answers whether it passes.</summary>
    private bool CountCollapsibleRequest(AdCfPlacement rules, int level)
    {
        if (level < rules.lvStart || IsLevelUsedUp(rules, level))
        {
            return false;
        }

        if (level != rules.lv4countShow)
        {
            rules.lv4countShow = level;
            rules.countshow = 0;
        }

        if (SteadyClock.Seconds - rules.timeShow < rules.delTime)
        {
            return false;
        }

        // Unlike an interstitial's, these rows leave their end level out.
        var needed = currConfig.clListIntervalShow.Find(row => row.startlevel <= level && level < row.endLevel)?.deltal4Show ?? 1;
        return rules.apply_interval != 1 || ++deltaloverCountCl >= needed;
    }

    /// <summary>When the collapsible banner has loaded, either it or the plain one must go.</summary>
    private void KeepCurrentRequestOnly()
    {
        if (bnIsCl)
        {
            hideBanner(0, false);
        }
        else
        {
            hideBannerCollapse(false);
        }
    }
}
