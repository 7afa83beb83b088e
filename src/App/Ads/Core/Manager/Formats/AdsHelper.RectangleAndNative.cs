namespace Brannoc.Ads;

// The rectangle and the native ads in the game's own views. Only the AdMob adapter serves them.
public sealed partial class AdsHelper
{
    // The last rectangle asked for.
    public string memPlacementRect { get; private set; } = "";

    public AD_BANNER_POS bnRectPos { get; private set; }

    public float bnRectWidth { get; private set; }

    public int rectMaxH { get; private set; } = AutomaticSize;

    public float bnRectDxCenter { get; private set; }

    public float bnRectDyVertical { get; private set; }

    /// <summary>Never set: the rectangle does not wait for the networks.</summary>
    public bool isWaitShowRectBanner { get; private set; }

    /// <summary>Unlike a banner, it does not wait for the networks to be initialised.</summary>
    public void showBannerRect(
        string placement, AD_BANNER_POS location, float width, int maxH, float dxCenter, float dyVertical, int dfFlagShow)
    {
        var name = PlacementName.Rectangle(placement);
        if (IsRefused(BannerFormat) || getCfAdsPlacement(name, dfFlagShow) is not { flagShow: not 0 })
        {
            return;
        }

        memPlacementRect = name;
        bnRectPos = location;
        bnRectWidth = width;
        rectMaxH = maxH;
        bnRectDxCenter = dxCenter;
        bnRectDyVertical = dyVertical;
        isWaitShowRectBanner = false;
        adsAdmobMy?.showRectBanner(name, (int)location, width, maxH, dxCenter, dyVertical, static _ => { });
    }

    public void hideBannerRect() => adsAdmobMy?.hideRectBanner();

    /// <summary>Fills a view, or hides it when ads are removed or its placement is switched off.</summary>
    public void showNative(
        string placement, AdsNativeObject? view, bool isRefresh, bool stillShowWhenRmAd, AdCallBack? cb, int dfShow)
    {
        var name = PlacementName.Native(placement);
        if ((stillShowWhenRmAd || !isRemoveAds(0)) && getCfAdsPlacement(name, dfShow) is not { flagShow: 0 })
        {
            NativeAdapter()?.showNative(name, view, isRefresh, cb);
        }
        else
        {
            view.IfAlive()?.SetActive(false);
        }
    }

    public void loadNative(string placement, bool stillShowWhenRmAd)
    {
        if (stillShowWhenRmAd || !isRemoveAds(0))
        {
            NativeAdapter()?.loadNative(PlacementName.Native(placement), null, null);
        }
    }

    public void loadNative4NextShow(string placement, bool stillShowWhenRmAd) => loadNative(placement + "_more", stillShowWhenRmAd);

    public void freeNative(AdsNativeObject? view) => adsAdmobMy?.freeNative(view);

    private AdsBase? NativeAdapter()
    {
        if (listStepShowNative.Count == 0)
        {
            initListNative();
        }

        return adsAdmobMy;
    }
}
