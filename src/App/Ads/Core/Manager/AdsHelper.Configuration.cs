using Brannoc.Kit;

namespace Brannoc.Ads;

// Applying a configuration: the special conditions, the campaigns and the placement switches.
public sealed partial class AdsHelper
{
    private const int ShortestCampaign = 4;
    private const int ShortestSwitchText = 4;
    private const int ShortestOwnBanner = 6;

    private readonly SpecialConditions specialConditions = new();
    private readonly PlacementSwitches switches = new();

    /// <summary>Interstitial settings that wait for the attribution data, by ','-separated prefixes of campaign names.</summary>
    public Dictionary<string, ObjectAdsCf>? dicWait4Campain { get; set; }

    /// <summary>The picture of the maker's own banner.</summary>
    public string imgBanner { get; private set; } = "";

    public string actionBanner { get; private set; } = "";

    /// <summary>Stores the record in force and rebuilds from it whatever depends on it.</summary>
    /// <param name="iSFromFir">Whether the record has just been filled from the remote configuration.</param>
    public void configWithRegion(bool iSFromFir)
    {
        currConfig.saveAllConfig();
        checkSpecialCon(true);
        BuildOrderLists();
        initECPMFloorAdMobMy(iSFromFir);
        initECPMFloorMytarget();
        if (currConfig.OpenAdShowat == -1)
        {
            return;
        }

        GameHelper.Instance?.configAppOpenAd(
            currConfig.OpenAdShowtype, currConfig.OpenAdShowat, currConfig.OpenAdIsShowFirstOpen, currConfig.OpenAdDelTimeOpen,
            OpenAdUnitId);
        if (isDisableAds(BannerFormat))
        {
            hideBanner(0, false);
        }
    }

    /// <summary>Applies the special condition that holds now, and answers whether that changed an order list.</summary>
    public bool checkSpecialCon(bool isForceNew) => specialConditions.Apply(currConfig, isForceNew);

    public void checkChangeSpecialCon()
    {
        if (checkSpecialCon(false))
        {
            BuildOrderLists();
        }
    }

    public void reinit()
    {
        try
        {
            checkSpecialCon(true);
            BuildOrderLists();
        }
        catch (Exception failure)
        {
            SdkUtil.logd($"ads helper reinit ex={failure}");
        }
    }

    /// <summary>Applies the waiting settings of the player's campaign, now that it is known. Of several, the last holds.</summary>
    public void checkCampain()
    {
        if (dicWait4Campain is not { Count: > 0 } waiting)
        {
            return;
        }

        dicWait4Campain = null;
        if (SDKManager.Instance?.mediaCampain?.ToLowerInvariant() is not { Length: >= ShortestCampaign } campaign)
        {
            return;
        }

        foreach (var (key, settings) in waiting)
        {
            var prefixes = key.ToLowerInvariant().Split(',', StringSplitOptions.RemoveEmptyEntries);
            if (prefixes.Any(prefix => campaign.StartsWith(prefix, StringComparison.Ordinal)))
            {
                currConfig.mediaCampain = campaign;
                currConfig.copyCfFullFromOther(settings);
                currConfig.saveFullConfig();
            }
        }
    }

    public void parserConfigAdsPlacement(string data) => switches.Read(data);

    /// <param name="dfValue">The flag of the switch to make when the placement has none; below 0, none is made.</param>
    public AdCfPlacement? getCfAdsPlacement(string placement, int dfValue) => switches.Get(placement, dfValue);

    public void resetCfAdsPlacement() => switches.ResetCounts();

    private void LoadSwitches()
    {
        var stored = Preferences.GetString("cf_ads_placement");
        var text = stored.Length > 0 ? stored : Run.Content.Text("cfadsplacement");
        if (text is { Length: >= ShortestSwitchText })
        {
            parserConfigAdsPlacement(text);
        }
    }

    private void initMyBanner()
    {
        if (Preferences.GetString("key_my_banner") is { Length: >= ShortestOwnBanner } text
            && text.Split(';', StringSplitOptions.RemoveEmptyEntries) is [var image, var action, ..])
        {
            imgBanner = image;
            actionBanner = action;
        }
    }

    private void initECPMFloorAdMobMy(bool iSFromFir)
    {
        if (iSFromFir && adsAdmobMy is IRemotePlacements admob)
        {
            admob.checkFloorInitRemote();
        }
    }

    private void initECPMFloorMytarget()
    {
        foreach (var floors in new[] { adsMyTarget, adsMyYandex }.OfType<IFloorLists>())
        {
            floors.initBanner();
            floors.initFull();
            floors.initGift();
        }
    }
}
