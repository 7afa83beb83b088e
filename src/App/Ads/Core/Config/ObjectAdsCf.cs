namespace Brannoc.Ads;

/// <summary>
/// The ads configuration of one region and campaign. A new record holds mostly zeros; the defaults come with
/// <see cref="loadFromPrefs"/>. Times are in milliseconds unless a comment says otherwise.
/// </summary>
/// <remarks>The settings are fields so that the tables which load, save and copy them can refer to each just once.</remarks>
public sealed partial class ObjectAdsCf(string code, string? media)
{
    public const string DefaultKey = "default";

    public string countrycode = code;
    public string mediaCampain = string.IsNullOrEmpty(media) ? DefaultKey : media.ToLowerInvariant();

    /// <summary>The formats that may show: 1 banners, 2 interstitials, 4 rewarded ads.</summary>
    public int maskAdsStatus = 15;

    // App-open ads. The two times are in seconds.
    public int OpenAdShowtype = 4;
    public int OpenAdShowat;
    public int OpenAdIsShowFirstOpen;
    public int OpenAdDelTimeOpen;
    public int OpenadLvshow;
    public int OpenAdTimeWaitShowFirst;
    public int typeMyopenAd;

    /// <summary>The lowest Android API level on which banners show.</summary>
    public int verShowBanner;

    /// <summary>The age at which a preloaded banner is loaded anew and not shown.</summary>
    public int timeReloadBanner;

    // The timers of a banner on screen, in seconds of game time. Only values above 4 act.
    public int timeChangeCl2Banner;
    public int timeAutoReloadBanner;
    public int timeAutoReloadBannerCl;

    public int typeAutoReloadBannerCl;
    public string? stepShowBanner;
    public string? clIntervalnumover;

    // Interstitials.
    public int fullTotalOfday;
    public int fullLevelStart;
    public int fullSessionStart;
    public int fullTimeStart;
    public int fullDeltatime;
    public int fullShowPlaying;
    public int fullDefaultNumover = 2;
    public int isLoadMaxLow;
    public int typeLoadStart = 1;
    public string? stepShowFull;
    public string? fullStepLevel;
    public string? fullIntervalnumover;
    public string? excluseFullrunning;

    /// <summary>After so long without a full-screen ad, a request that is too early may still show a lighter one.</summary>
    public int fullImgDeltatime;

    /// <summary>Allows second interstitials around interstitials (1) and rewarded ads (2), and collapsible banners (4).</summary>
    public int fullFlagFor2vscl = 7;

    // Second interstitials.
    public int full2LevelStart;
    public int full2Deltatime;
    public int full2Numover = 2;
    public int full2Starttime;
    public int full2Sessiontime;
    public int full2CountFull;
    public string? full2StepShow;

    /// <summary>0 never; with an interstitial (1), a rewarded ad (2) or both (3); after one (4), the other (5) or both (6).</summary>
    public int full2TypeShow;

    /// <summary>A bit in common with the device's region flag switches second interstitials off.</summary>
    public int full2Flag4VN = 3;

    // Rewarded ads.
    public int giftTotalOfday;
    public int giftDeltatime;
    public string? stepShowGift;

    // The placement strings of the AdMob adapter.
    public string? adCfPlacementOpen;
    public string? adCfPlacementBanner;
    public string? adCfPlacementCollapse;
    public string? adCfPlacementRect;
    public string? adCfPlacementBnNt;
    public string? adCfPlacementNattiveCl;
    public string? adCfPlacementNative;
    public string? adCfPlacementNtFull;
    public string? adCfPlacementMNtFull;
    public string? adCfPlacementFull;
    public string? adCfPlacementGift;

    // Floor lists: ids joined by ';', highest floor first.
    public string? mytargetStepFloorECPMBanner;
    public string? mytargetStepFloorECPMFull;
    public string? mytargetStepFloorECPMGift;
    public string? yandexStepFloorECPMBanner;
    public string? yandexStepFloorECPMFull;
    public string? yandexStepFloorECPMGift;

    /// <summary>What the special conditions measure: 0 the run count, anything else the seconds played.</summary>
    public int specialType;
    public string? specialData = "";

    // What the texts above were parsed into.
    public List<int> bnStepShowCircle { get; } = [];

    public List<int> bnStepShowRe { get; } = [];

    public List<int> nativeStepShow { get; } = [];

    public List<int> fullStepShowCircle { get; } = [];

    public List<int> fullStepShowRe { get; } = [];

    public List<int> fullExcluseShowRunning { get; } = [];

    public List<int> full2StepShowCircle { get; } = [];

    public List<int> full2StepShowRe { get; } = [];

    public List<int> giftStepShowCircle { get; } = [];

    public List<int> giftStepShowRe { get; } = [];

    public List<IntervalLevelShowfull> fullListIntervalShow { get; } = [];

    public List<IntervalLevelShowfull> clListIntervalShow { get; } = [];

    public List<StepLevelShowfull> fullListStepLevelShow { get; } = [];

    public List<SpecialConditionShow> listSpecialShow { get; } = [];

    public OrderList<int> BannerOrder => new(bnStepShowCircle, bnStepShowRe);

    public OrderList<int> FullOrder => new(fullStepShowCircle, fullStepShowRe);

    public OrderList<int> SecondOrder => new(full2StepShowCircle, full2StepShowRe);

    public OrderList<int> GiftOrder => new(giftStepShowCircle, giftStepShowRe);

    public bool AllowsSecondAroundFull => (fullFlagFor2vscl & 1) != 0;

    public bool AllowsSecondAroundGift => (fullFlagFor2vscl & 2) != 0;

    public bool AllowsCollapsible => (fullFlagFor2vscl & 4) != 0;

    public bool IsSecondWithFull => full2TypeShow is 1 or 3;

    public bool IsSecondWithGift => full2TypeShow is 2 or 3;

    public bool IsSecondAfterFull => full2TypeShow is 4 or 6;

    public bool IsSecondAfterGift => full2TypeShow is 5 or 6;

    public StepLevelShowfull? GetStepLevelShowfull(int lv) =>
        fullListStepLevelShow.Find(band => band.startlevel <= lv && lv <= band.endLevel);
}
