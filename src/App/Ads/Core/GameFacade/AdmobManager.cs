/*
 * Runs a collapsible banner and one app-open ad directly on the advertising SDK, and logs what ads
 * earn. OnCreate initialises the SDK, whose callback sets IsReady and starts loading both ads.
 * CreateBanner replaces the banner view as a whole; a failed load schedules it again, and OnFrame
 * calls it when a folded banner's time has run out. ShowBanner records the caller's wish for views
 * made later and acts on the present one, or turns to AdsManager for the kit's banner. SDK events
 * pass through the dispatcher's relay before they touch this state.
 */
using Brannoc.Game;

namespace Brannoc.Ads;

/// <summary>The game's own use of the advertising SDK, beside the kit: a collapsible banner and one app-open ad.</summary>
public sealed class AdmobManager : SingletonComponent<AdmobManager>
{
    private const float BannerRetrySeconds = 10;
    private const int DefaultRefreshSeconds = 10;
    /// <summary>
    /// A double, so that the division keeps fractions: 2,500 micros become 0.0025 units.
    /// </summary>
    private const double MicrosPerUnit = 1_000_000;

    private readonly string bannerID = AppSettings.GameBannerUnit;
    private readonly IReadOnlyList<string> _native_adUnitId = AppSettings.GameNativeUnits;
    private readonly string _adOpenUnitId = AppSettings.GameOpenUnit;

    private IAppOpenAd? appOpenAd;
    private IBannerView? bannerView;
    /// <summary>
    /// Seconds left until a folded banner is reloaded. CreateBanner refills it, and OnFrame counts
    /// it down.
    /// </summary>
    private float bannerRefreshTime = DefaultRefreshSeconds;
    /// <summary>
    /// The caller's wish, kept apart from bannerAvailable so that a view built later can take it
    /// up. HandOverToKit clears it.
    /// </summary>
    private bool isShowBanner;

    /// <summary>Whether the player has folded the banner. It is reloaded only then, never while it is being looked at.</summary>
    private bool isCollap;

    /// <summary>Whether the caller shows a rectangle, so that a missing banner need not be replaced.</summary>
    private bool canShowMrec;

    public IReadOnlyList<string> NativeID => _native_adUnitId;

    public bool IsReady { get; private set; }

    public bool bannerAvailable { get; private set; }

    public bool IsOpenAdAvailable => appOpenAd is { CanShow: true };

    private IAdvertisingSdk Sdk => Run.Platform.Get<IAdvertisingSdk>();

    public bool ShowOpenAds()
    {
        if (!IsOpenAdAvailable)
        {
            Log.Error("App open ad is not ready yet.");
            return false;
        }

        appOpenAd!.Show();
        return true;
    }

    public void LoadAppOpenAd()
    {
        // The old ad goes first, so IsOpenAdAvailable is false until Keep stores the new one, and
        // stays false if the load fails.
        appOpenAd?.Destroy();
        appOpenAd = null;
        var main = Run.Dispatcher;
        Sdk.LoadAppOpenAd(
            _adOpenUnitId, main.Relay<IAppOpenAd>(Keep), main.Relay<string>(error => Log.Error($"[Admob] App open ad failed to load: {error}")));

        void Keep(IAppOpenAd ad)
        {
            appOpenAd = ad;
            ad.Paid += main.Relay<AdRevenue>(value => OnAdRevenuePaidEvent(_adOpenUnitId, "OpenAds", ad.Response, value));
            ad.ShowFailed += main.Relay<string>(error => Log.Error($"[Admob] App open ad failed to open: {error}"));
            TraceEvents(main, "App open ad", ad);
        }
    }

    /// <summary>Shows or hides the banner. While it has no ad, the kit's banner is asked for in its place.</summary>
    public void ShowBanner(bool isShow, bool _canShowMrec)
    {
        isShowBanner = isShow;
        // Must be stored before HandOverToKit, which reads it to decide whether the kit's banner
        // is wanted.
        canShowMrec = _canShowMrec;
        if (!isShow)
        {
            bannerView?.Hide();
        }
        else if (bannerAvailable)
        {
            bannerView?.Show();
        }
        else
        {
            HandOverToKit();
        }
    }

    public void SetLoadAds() => CreateBanner();

    public void OnAdRevenuePaidEvent(string adUnitId, string type, AdResponse? info, AdRevenue value)
    {
        Log.Info($"[Admob] {type} paid {value.Micros} micros of {value.Currency} through {info?.Network}");
        if (FirebaseManager.Exists())
        {
            FirebaseManager.Instance.SendLog(
                "ad_impression",
                new("ad_platform", "Admob"),
                new("ad_source", "Google Admob"),
                new("ad_unit_name", adUnitId),
                new("ad_format", type),
                new("value", value.Micros / MicrosPerUnit),
                new("currency", "USD"));
        }
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        // Relayed, so the flag and both loads run on the main thread. Until then IsReady is false,
        // and AdmobNativeAdsImage holds back its requests.
        Sdk.Initialize(Run.Dispatcher.Relay<IReadOnlyDictionary<string, string>>(adapters =>
        {
            IsReady = true;
            foreach (var (name, state) in adapters)
            {
                Log.Info($"[Admob] Adapter {name}: {state}");
            }

            LoadAppOpenAd();
            CreateBanner();
        }));
    }

    protected override void OnFrame()
    {
        // The countdown pauses, without being reset, while the banner is missing, hidden or
        // unfolded. With 4 seconds left, it goes on from 4 once the banner is folded again.
        if (!bannerAvailable || !isShowBanner || !isCollap)
        {
            return;
        }

        bannerRefreshTime -= Time.Delta;
        if (bannerRefreshTime <= 0)
        {
            Log.Info("[Admob] Reload collapsible banner");
            CreateBanner();
        }
    }

    protected override void OnDestroy()
    {
        bannerView?.Destroy();
        appOpenAd?.Destroy();
    }

    // The SDK may raise its events on threads of its own, so each handler takes the way to the main thread.
    private static void TraceEvents(Dispatcher main, string subject, IAdEvents ad)
    {
        ad.Impression += main.Relay(() => Log.Info($"[Admob] {subject} recorded an impression"));
        ad.Clicked += main.Relay(() => Log.Info($"[Admob] {subject} was clicked"));
        ad.Opened += main.Relay(() => Log.Info($"[Admob] {subject} opened"));
        ad.Closed += main.Relay(() => Log.Info($"[Admob] {subject} closed"));
    }

    /// <summary>
    /// Serves as first load, retry and refresh alike. The countdown restarts from the remote value,
    /// or from 10 seconds when there is no FirebaseManager.
    /// </summary>
    private void CreateBanner()
    {
        bannerRefreshTime = FirebaseManager.Exists()
            ? FirebaseManager.Instance.GetIntConfigValue(nameof(CONFIG_KEY.time_reload_collap_ad), DefaultRefreshSeconds)
            : DefaultRefreshSeconds;
        bannerView?.Destroy();
        // Cleared with the old view, which stops OnFrame's countdown until the new view reports
        // Loaded.
        bannerAvailable = false;

        var (main, view) = (Run.Dispatcher, bannerView = Sdk.CreateBanner(bannerID));
        // The handlers are attached before Load, so that no early event is missed.
        view.Loaded += main.Relay(() => bannerAvailable = true);
        view.LoadFailed += main.Relay<string>(OnBannerLoadFailed);
        view.Paid += main.Relay<AdRevenue>(value => OnAdRevenuePaidEvent(bannerID, "COLLAPSIBLE_BANNER", view.Response, value));
        view.Opened += main.Relay(() => isCollap = false);
        view.Closed += main.Relay(() => isCollap = true);
        TraceEvents(main, "Banner", view);
        view.Load(new Dictionary<string, string> { ["collapsible"] = "bottom" });
        // A new view knows nothing of the last one's visibility, so the recorded wish is applied
        // to it.
        if (isShowBanner)
        {
            view.Show();
        }
        else
        {
            view.Hide();
        }
    }

    private void OnBannerLoadFailed(string error)
    {
        Log.Info($"[Admob] Banner failed to load: {error}");
        bannerAvailable = false;
        // The next try comes 10 seconds later whether or not the banner is wanted, so that one may
        // be ready when ShowBanner is called.
        After(BannerRetrySeconds, CreateBanner);
        if (isShowBanner)
        {
            HandOverToKit();
        }
    }

    private void HandOverToKit()
    {
        // Clearing the wish makes the retried banner load hidden, so it does not appear over the
        // kit's, and further failures do not ask the kit again. The game's banner returns only
        // with another ShowBanner(true, ...).
        isShowBanner = false;
        if (!canShowMrec)
        {
            AdsManager.Instance.ShowBanner(0, "default");
        }
    }
}
