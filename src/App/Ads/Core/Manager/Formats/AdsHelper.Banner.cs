using System.Drawing;
using Brannoc.Kit;

namespace Brannoc.Ads;

// Requests for the plain banner, and for the native collapsible that may come before it.
public sealed partial class AdsHelper
{
    /// <summary>A width or height that is left to the adapter.</summary>
    public const int AutomaticSize = -2;

    /// <summary>The level of a request that goes by the current one.</summary>
    public const int CurrentLevel = -1;

    private const int CollapseWithCloseButton = 2;

    private bool isWaitShowBanner;
    private bool isPreBannerWhenCloseNtCl;

    // The last request, for repeating it.
    private int bnNmFlagCl;
    private int bnWidth;
    private float bnDxCenter;

    /// <summary>What lies behind the banner, if the scene has such a thing.</summary>
    public Image? ImgBgBanner { get; init; }

    /// <summary>Whether a plain banner is wanted.</summary>
    public bool isShowBanner { get; private set; }

    /// <summary>While set, the walks pass over every network but AdMob.</summary>
    public bool isShowBNAdsMob { get; set; }

    /// <summary>The network code last asked to show the banner. When that one has loaded, it hides the others.</summary>
    public int bnCurrShow { get; private set; } = -1;

    public string memPlacementBn { get; private set; } = "";

    public AD_BANNER_POS bnPos { get; private set; }

    public App_Open_ad_Orien bnOrien { get; private set; }

    public int bnMaxH { get; private set; } = AutomaticSize;

    /// <param name="flagCollapse">0 for a plain banner, above 0 for a collapsible; 2 keeps a native one's close button.</param>
    /// <param name="dfFlagShow">The flag of the collapsible's switch, should it have none.</param>
    public void showBanner(
        string placement, AD_BANNER_POS location, App_Open_ad_Orien orien, int flagCollapse, int width, int maxH, float dxCenter,
        int dfFlagShow, int lvShow)
    {
        if (flagCollapse > 0 && useNativeCollapse == 0)
        {
            showBannerCollapse(placement, location, orien, width, maxH, dxCenter, dfFlagShow, lvShow);
            return;
        }

        var name = PlacementName.Banner(placement);
        ImgBgBanner?.SetActive(false);
        if (IsRefused(BannerFormat))
        {
            return;
        }

        if (flagCollapse > 0 && !MayCollapseNatively(name, dfFlagShow, lvShow))
        {
            flagCollapse = 0;
        }

        if (SdkUtil.getAndroidBuildVersion() < Preferences.GetInt(ObjectAdsCf.BannerApiLevelKey))
        {
            return;
        }

        memPlacementBn = name;
        bnPos = location;
        bnOrien = orien;
        bnNmFlagCl = flagCollapse;
        bnWidth = width;
        bnMaxH = maxH;
        bnDxCenter = dxCenter;
        isShowBanner = true;
        bnIsCl = false;
        isWaitShowBanner = !isInitSuc;
        StartBannerWalk(bannerCursor.StartShow);
        if (isWaitShowBanner)
        {
            return;
        }

        statusShowBannerAfterCloseNtCl = 0;
        var isCollapsibleUp = flagCollapse > 0 && adsAdmobMy?.showNtCl(
            PlacementName.Collapsible(name), (int)bnPos, width, dxCenter, flagCollapse != CollapseWithCloseButton, null) == true;
        isPreBannerWhenCloseNtCl = !isCollapsibleUp;
        if (isCollapsibleUp)
        {
            statusShowBannerAfterCloseNtCl = 1;
            loadBanner(name, orien, true, width, dxCenter, dfFlagShow, lvShow);
        }
        else
        {
            showBNCircle(name, maxH);
        }
    }

    /// <summary>Preloads the banner, and the collapsible, that the next request would show.</summary>
    public void loadBanner(
        string placement, App_Open_ad_Orien orien, bool isCollapse, int width, float dxCenter, int dfFlagShow, int lvShow)
    {
        if (isCollapse && useNativeCollapse == 0)
        {
            loadBannerCollapse(placement, orien, width, dxCenter, dfFlagShow, lvShow);
        }
        else if (IsRefused(BannerFormat))
        {
            ImgBgBanner?.SetActive(false);
        }
        else
        {
            var name = PlacementName.Banner(placement);
            StartBannerWalk(bannerCursor.StartLoad);
            loadBnCircle(name);
            loadNativeCl4NextShow(name);
        }
    }

    /// <param name="isOnlyBn">Whether a native collapsible stays.</param>
    public void hideBanner(int type, bool isOnlyBn)
    {
        DropBanners(adapter => adapter.hideBanner());
        adsAdmobMy?.hideBnNt();
        if (!isOnlyBn)
        {
            hideNtCl();
        }
    }

    public void destroyBanner()
    {
        DropBanners(adapter =>
        {
            adapter.hideBanner();
            adapter.destroyBanner();
        });
        adsAdmobMy?.hideBnNt();
        adsAdmobMy?.destroyBnNt();
    }

    public void hideOtherBanner(int typeAdsShow)
    {
        foreach (var adapter in registry.All.Where(adapter => adapter.adsType != typeAdsShow))
        {
            adapter.hideBanner();
        }

        if (typeAdsShow != NetworkCode.AdmobNative)
        {
            adsAdmobMy?.hideBnNt();
        }
    }

    public void onBannerLoadOk(int adsType) => bannerWatchdog.NoteLoaded(Steady);

    public void onBannerLoadFail(int adsType) => bannerWatchdog.NoteFailure(Steady);

    public void onGetBanner(int adType, RectangleF rect)
    {
        Log.Info($"aaaaa={rect}");
        BannerMeasured.Handlers?.Invoke(adType, rect);
    }

    /// <summary>From density-independent units to pixels.</summary>
    public float getBannerSize(int size) => Run.Platform.Get<IDevice>().Dpi * size / SdkUtil.BaselineDpi;

    private void DropBanners(Action<AdsBase> drop)
    {
        ImgBgBanner?.SetActive(false);
        isWaitShowBanner = isShowBanner = false;
        foreach (var adapter in registry.All)
        {
            drop(adapter);
        }
    }

    private void RepeatBanner(int flagCollapse) =>
        showBanner(memPlacementBn, bnPos, bnOrien, flagCollapse, bnWidth, bnMaxH, bnDxCenter, 1, CurrentLevel);

    private void ReplayWaitingBanners()
    {
        if (isWaitShowBanner)
        {
            isWaitShowBanner = false;
            RepeatBanner(bnNmFlagCl);
        }

        if (isWaitShowCollapseBanner)
        {
            isWaitShowCollapseBanner = false;
            showBannerCollapse(memPlacementCl, bnCollapsePos, bnOrien, bnClWidth, bnMaxH, bnClDxCenter, 1, CurrentLevel);
        }
    }
}
