using System.Drawing;
using Brannoc.Kit;

namespace Brannoc.Ads;

/// <summary>
/// The ads manager: it decides whether, when and through which adapter each format shows. This file holds its
/// adapters and its start; each other concern and each format has a file of its own. Main thread only.
/// </summary>
public sealed partial class AdsHelper : Component
{
    internal const string OpenAdUnitKey = "mem_df0_open_id";

    private const float InitialisedAfterSeconds = 7;
    private const float TrackingAnswerSeconds = 10;
    private const float FirstLoadSeconds = 0.2f;
    private const float FullPreloadSeconds = 2.1f;
    private const float GiftPreloadSeconds = 2;
    private const float LateInitSeconds = 0.5f;

    private static readonly RunLocal<AdsHelper?> Registered = new();
    private static readonly RunEvent<Action<int, RectangleF>> BannerMeasured = new();
    private static readonly RunEvent<Action<int>> FullScreenShown = new();
    private static readonly RunEvent<Action<string, AD_State>> CollapsibleChanged = new();

    private readonly AdapterRegistry registry = new();
    private bool isTheManager;
    private bool isinitCall;

    /// <summary>Raised with a network code and the place of its banner on screen.</summary>
    public static event Action<int, RectangleF>? CBGetHighBanner
    {
        add => BannerMeasured.Add(value);
        remove => BannerMeasured.Remove(value);
    }

    /// <summary>Raised with 1 when an interstitial is shown and with 2 when a rewarded ad is.</summary>
    public static event Action<int>? CBShowFullGift
    {
        add => FullScreenShown.Add(value);
        remove => FullScreenShown.Remove(value);
    }

    /// <summary>Raised with the placement when a native collapsible is shown, fails to show or closes.</summary>
    public static event Action<string, AD_State>? CB4BnCl
    {
        add => CollapsibleChanged.Add(value);
        remove => CollapsibleChanged.Remove(value);
    }

    /// <summary>Null before its creation, and after the region rule has cleared it.</summary>
    public static AdsHelper? Instance
    {
        get => Registered.Value.IfAlive();
        set => Registered.Value = value;
    }

    /// <summary>The configuration in force. It is changed in place.</summary>
    public ObjectAdsCf currConfig { get; } = new(ObjectAdsCf.DefaultKey, ObjectAdsCf.DefaultKey);

    /// <summary>Serves nothing itself, but <see cref="adsAdmobMy"/> is registered only when this is set too.</summary>
    public AdsBase? adsAdmob { get; set; }

    public AdsBase? adsAdmobMy { get; set; }

    /// <summary>Never registered.</summary>
    public AdsBase? adsAdmobLower { get; set; }

    public AdsBase? adsAdmobMyLower { get; set; }

    public AdsBase? adsIron { get; set; }

    public AdsBase? adsApplovinMax { get; set; }

    public AdsBase? adsApplovinMaxMy { get; set; }

    public AdsBase? adsApplovinMaxLow { get; set; }

    public AdsBase? adsMyTarget { get; set; }

    public AdsBase? adsMyYandex { get; set; }

    public AdsBase? adsToponMe { get; set; }

    public bool isFullLoadStart { get; set; }

    public bool isGiftLoadStart { get; set; }

    public bool isFullLoadWhenClose { get; set; }

    public bool isGiftLoadWhenClose { get; set; }

    /// <summary>The app-open unit that serves until the remote configuration names one.</summary>
    public string OpenAdIdAndroid { get; init; } = "";

    /// <summary>Above 0 for players who came through ironSource, when the configuration favours it for them.</summary>
    public int statusLogicIron { get; set; }

    /// <summary>Whether the networks count as initialised. Until then banner requests wait.</summary>
    public bool isInitSuc { get; private set; }

    internal string OpenAdUnitId => Preferences.GetString(OpenAdUnitKey, OpenAdIdAndroid);

    /// <summary>The preferences, for the operations that need no manager.</summary>
    private static Preferences Store => Run.Current.Preferences;

    /// <summary>The device's wall clock, for what lasts across starts: the first open, timed removals, days.</summary>
    private static long Now => GameHelper.CurrentTimeMilisReal();

    /// <summary>The steady clock, for the pauses between ads within this run.</summary>
    private static long Steady => SteadyClock.Milliseconds;

    private bool IsOnline => Run.Platform.Get<IReachability>().IsReachable;

    /// <summary>The enabled adapter that serves a code of an order list.</summary>
    public AdsBase? getAdsFromId(int code) => registry.Serving(code);

    public void wrapperInitAds()
    {
        if (GameHelper.isRequestIDFA())
        {
            GameHelper.requestIDFA();
            After(TrackingAnswerSeconds, initAds);
        }
        else
        {
            initAds();
        }

        if (registry[NetworkCode.AdmobLow] is { } lowLine && isShowOpenAds(true) > 0 && !isRemoveAds(0))
        {
            AdsProcessCB.Instance().Enqueue(() => lowLine.loadFull(AdsBase.PLFullSplash, null), FirstLoadSeconds);
        }
    }

    /// <summary>The steps of a routine that initialises the networks a moment later.</summary>
    public static IEnumerable<Wait> InitAdsLater() => Wait.Seconds(LateInitSeconds).Then(() => Instance?.wrapperInitAds());

    /// <summary>Starts every network and the first loads, once.</summary>
    public void initAds()
    {
        if (isinitCall)
        {
            return;
        }

        isinitCall = true;
        foreach (var adapter in registry.All)
        {
            adapter.InitAds();
        }

        Begin(Preload());
    }

    /// <summary>Marks the networks as initialised and repeats the banner requests that waited for that.</summary>
    public void onAdsInitSuc()
    {
        isInitSuc = true;
        ReplayWaitingBanners();
    }

    public void clearCurrAds(string placement)
    {
        foreach (var adapter in registry.All)
        {
            adapter.clearCurrFull(placement);
            adapter.clearCurrGift(placement);
        }
    }

    protected override void OnCreate()
    {
        if (Instance is not null)
        {
            return;
        }

        Instance = this;
        isTheManager = true;
        var mediaType = (MediaSourceType)PrefsBase.Instance.getInt("mem_mediatype", (int)MediaSourceType.UnKnown);
        statusLogicIron = mediaType == MediaSourceType.ironsource_int ? Preferences.GetInt("mem_cf_login_iron") : 0;
        RegisterAdapters();
        countTotalShowAds = Preferences.GetInt(TotalShowsKey);
        useNativeCollapse = Preferences.GetInt("cf_use_native_cl", 1);
        isNtclCloseWhenClick = Preferences.GetInt("cf_ntcl_clos_w_click");
        currConfig.loadFromPrefs();
        setIsAdsShowing(false);
        LoadOpeningTimes();
        LoadQuotas();
        if (isRemoveAds(0))
        {
            GameHelper.setRemoveAds4OpenAds(1);
        }
    }

    protected override void OnStart()
    {
        if (!isTheManager)
        {
            return;
        }

        checkTotalShowGiftFull();
        checkSpecialCon(true);
        BuildOrderLists();
        wrapperInitAds();
        After(InitialisedAfterSeconds, onAdsInitSuc);
        checkRemoveAdsInterval();
    }

    protected override void OnFrame() => WatchTimedRemoval();

    private void RegisterAdapters()
    {
        registry.Register(NetworkCode.Admob, adsAdmob is null ? null : adsAdmobMy);
        registry.Register(NetworkCode.AdmobLow, adsAdmobMyLower);
        registry.Register(NetworkCode.IronSource, adsIron);
        registry.Register(NetworkCode.Max, adsApplovinMax);
        registry.Register(NetworkCode.MaxPlugin, adsApplovinMaxMy);
        registry.Register(NetworkCode.MaxLow, adsApplovinMaxLow);
        registry.Register(NetworkCode.MyTarget, adsMyTarget);
        registry.Register(NetworkCode.Yandex, adsMyYandex);
        registry.Register(NetworkCode.Topon, adsToponMe);
    }

    // The first loads are spread out, so that they do not compete with each other and with the game's own start.
    private IEnumerable<Wait> Preload()
    {
        yield return Wait.Seconds(FirstLoadSeconds);
        if (isShowOpenAds(true) > 0)
        {
            GameHelper.Instance?.loadAppOpenAdFull4First();
        }

        yield return Wait.Seconds(FullPreloadSeconds);
        if (isFullLoadStart)
        {
            loadFull4ThisTurn(AdsBase.PLFullSplash, false, GameRes.GetLevel(Level_type.Common), 0, false, null);
        }

        if (isGiftLoadStart)
        {
            yield return Wait.Seconds(GiftPreloadSeconds);
            loadGift4ThisTurn(AdsBase.PLGiftDefault, GameRes.GetLevel(Level_type.Common), null);
        }
    }
}
