namespace Brannoc.Ads;

/// <summary>
/// The adapter for direct calls to the advertising SDK, switched off: it keeps its placement records, fails every
/// load and refuses every show. Its presence in the scene is what lets the AdMob plugin's adapter be registered.
/// </summary>
public sealed class AdsAdmob : AdsBase
{
    /// <summary>The native floor list of the direct adapter, which never had one, and so never changes.</summary>
    public static string stepFloorECPMNative => "";

    /// <summary>Whether the banner placements were left as they were because one of them was loading.</summary>
    public bool waitReinitBanner { get; private set; }

    // The banner and first-load state of the working adapter. With the ad work off they keep their first values.
    public long timeShowBanner { get; set; }

    public float bnClDxcenter { get; set; }

    public bool bnIsFirInit { get; set; }

    public bool fullIsFirInit { get; set; }

    public bool giftIsFirInit { get; set; }

    public override string getname() => "adsmob";

    public override void InitAds()
    {
        initBanner();
        initFull();
        initGift();
        fullAdNetwork = giftAdNetwork = NetworkFamilies.Admob;
    }

    public void initBanner()
    {
        if (adsType != NetworkCode.Admob)
        {
            KeepOnly(dicPLBanner, bannerId);
            KeepOnly(dicPLCl, bannerCollapseId);
            dicPLRect.Clear();
        }
        else if (getPlBanner(advhelper.memPlacementBn, 0) is { isLoading: true })
        {
            Log.Info($"raduv: ads admob{adsType} bn initBanner waitReinitBanner isprocessing");
            waitReinitBanner = true;
        }
        else
        {
            var config = advhelper.currConfig;
            ReadBanners(dicPLBanner, "bn adCfPlacementBanner", config.adCfPlacementBanner, AdIdsConfig.AdmobPlBanner);
            ReadBanners(dicPLCl, "cl adCfPlacementCollapse", config.adCfPlacementCollapse, AdIdsConfig.AdmobPlCl);
            ReadBanners(dicPLRect, "rect adCfPlacementRect", config.adCfPlacementRect, AdIdsConfig.AdmobPlCl);
        }
    }

    public void initFull() => ReadFullScreen(
        dicPLFull, "initFull", "stepFloorECPMFull", advhelper.currConfig.adCfPlacementFull,
        AdIdsConfig.AdmobPlFullAll.Split('#').First(entry => entry.Contains(PLFullDefault)));

    public void initGift() =>
        ReadFullScreen(dicPLGift, "initgift", "adCfPlacementGift", advhelper.currConfig.adCfPlacementGift, AdIdsConfig.AdmobPlGift);

    public void initNative() { }

    public void checkFloorInit() { }

    public void doshowBanner(IBannerView? banner) { }

    public void doshowBannerCl(IBannerView? banner) { }

    public void doshowBannerRect(IBannerView? banner) { }

    public IEnumerable<Wait> waitLoadNextBanner(string placement) => [Wait.NextFrame];

    public IEnumerable<Wait> waitLoadNextBannerCl(string placement) => [Wait.NextFrame];

    public IEnumerable<Wait> waitLoadNextBannerRect(string placement) => [Wait.NextFrame];

    public override void loadCollapseBanner(string placement, AdCallBack? cb) => FailLoad(cb);

    public override void loadRectBanner(string placement, AdCallBack? cb) => FailLoad(cb);

    public override bool showBanner(string placement, int pos, int width, int maxH, AdCallBack? cb, float dxCenter, bool highP) =>
        FailLoad(cb);

    public override bool showNative(string placement, AdsNativeObject? ad, bool isRefresh, AdCallBack? cb) => FailLoad(cb);

    public override bool showFull(string placement, bool isShow2, float timeDelay, AdCallBack? cb)
    {
        isFull2 = isShow2;
        return false;
    }

    public override int getFullLoaded(string placement) => 0;

    public override int getGiftLoaded(string placement) => 0;

    protected override void tryLoadBanner(AdPlacementBanner adpl) => adpl.FinishLoad(AD_State.AD_LOAD_FAIL);

    protected override void tryLoadCollapseBanner(AdPlacementBanner adpl) => adpl.FinishLoad(AD_State.AD_LOAD_FAIL);

    protected override void tryLoadRectBanner(AdPlacementBanner adpl) => adpl.FinishLoad(AD_State.AD_LOAD_FAIL);

    protected override void tryLoadFull(AdPlacementFull adpl) => adpl.FinishLoad(AD_State.AD_LOAD_FAIL);

    protected override void tryloadGift(AdPlacementFull adpl) => adpl.FinishLoad(AD_State.AD_LOAD_FAIL);

    private static void KeepOnly(Dictionary<string, AdPlacementBanner> records, string ids)
    {
        records.Clear();
        records[PLFullDefault] = new AdPlacementBanner { placement = PLFullDefault };
        records[PLFullDefault].adECPM.listFromDstring(ids);
    }

    private static void ReadFullScreen(
        Dictionary<string, AdPlacementFull> records, string step, string setting, string? configured, string builtIn)
    {
        try
        {
            records.Clear();
            Log.Info($"ads admob init {setting}={configured}");
            AddAdPlacements(records, configured, isReplaceIds: true);
            addAdPlacement(records, builtIn, isReplaceIds: false);
        }
        catch (FormatException failure)
        {
            Log.Info($"raduv: ads admob {step} ex={failure.Message}");
        }
    }

    private void ReadBanners(Dictionary<string, AdPlacementBanner> records, string setting, string? configured, string builtIn)
    {
        Log.Info($"raduv: ads admob{adsType} {setting}={configured}");
        records.Clear();
        if (!string.IsNullOrEmpty(configured))
        {
            AddAdPlacements(records, configured, isReplaceIds: true);
            addAdPlacement(records, builtIn, isReplaceIds: false);
        }
    }
}

/// <summary>Marks the scene object that holds a build's mediation settings.</summary>
public sealed class MediationCf : Component;

/// <summary>Marks the scene object that holds a build's settings for MAX mediation.</summary>
public sealed class MaxMediationCf : Component;
