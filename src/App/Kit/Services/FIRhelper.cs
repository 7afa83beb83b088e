using Brannoc.Ads;

namespace Brannoc.Kit;

/// <summary>
/// The hub for remote configuration, analytics and push messaging. It fetches the remote values once a run; if that
/// fails, the kit works from what earlier runs stored.
/// </summary>
public sealed partial class FIRhelper : Component
{
    private const string TokenKey = "get_gcm_id";
    private const float RegionCheckSeconds = 30;
    private const float TokenUpdateSeconds = 5;

    private static readonly RunLocal<FIRhelper?> Registered = new();
    private static readonly RunEvent<Action> ConfigArrived = new();
    private static readonly RunLocal<int> FetchState = new();

    private IPushMessaging? messaging;

    // The services answer on threads of their own, which know no run; this is the way back to ours.
    private Dispatcher? mainThread;

    /// <summary>Raised when fetched values have been parsed, even if the parse stopped at a failure.</summary>
    public static event Action? CBGetconfig
    {
        add => ConfigArrived.Add(value);
        remove => ConfigArrived.Remove(value);
    }

    public static FIRhelper? Instance => Registered.Value.IfAlive();

    /// <summary>1 from the moment that the parse of fetched values begins.</summary>
    public static int isFetchConfig { get => FetchState.Value; private set => FetchState.Value = value; }

    /// <summary>1 once analytics and messaging are running.</summary>
    public int statusInitFir { get; private set; }

    /// <summary>The push-messaging token.</summary>
    public string gcm_id { get; private set; } = "";

    public int idxOther { get; set; }

    public string playerName { get; set; } = "";

    public int countRewardAd4heart { get; set; }

    private static IRemoteConfig Remote => Run.Current.Platform.Get<IRemoteConfig>();

    /// <summary>A remote value; <paramref name="vdef"/> when it is empty, and until this run's fetch has come.</summary>
    public static string FirConfigGet(string key, string vdef) => Fetched(key)?.Text ?? vdef;

    public static long FirConfigGet(string key, long vdef) => Fetched(key)?.AsLong() ?? vdef;

    public static double FirConfigGet(string key, double vdef) => Fetched(key)?.AsDouble() ?? vdef;

    /// <summary>Applies the region rule a while from now.</summary>
    public void checkcounty() => After(RegionCheckSeconds, checkCoty);

    /// <summary>Shows the update popup if the stored update block calls for it.</summary>
    public void checkUpdate() => UpdateRule.Apply();

    /// <summary>Only waits: there is no server yet to tell of the token.</summary>
    public void callUpdateGcm() => OnMainThread(() => Begin([Wait.Seconds(TokenUpdateSeconds)]));

    protected override void OnCreate()
    {
        mainThread = Run.Dispatcher;
        if (Registered.Value is not null)
        {
            return;
        }

        Registered.Value = this;
        gcm_id = Preferences.GetString(TokenKey);
        LoadRevenueSwitches();
        EngineAnalytics.SendEvent("Login", new Dictionary<string, object?> { ["Login"] = 1 });
        PromoMemory.Buttons.ForgetOldClicks();
        listWaitLog.Clear();
    }

    protected override void OnStart()
    {
        if (Instance != this)
        {
            return;
        }

        Log.Info("raduv: fir Start 0");
        checkcounty();
        checkUpdate();
        perPostAdVa = Preferences.GetInt(PercentageKey, AppConfig.PerValuePostFir);
        Run.Platform.Get<ICloudServices>().CheckDependencies(status => OnMainThread(() => OnDependenciesChecked(status)));
    }

    protected override void OnDestroy()
    {
        messaging?.TokenReceived -= OnTokenReceived;
        messaging?.MessageReceived -= OnMessageReceived;
    }

    private static RemoteValue? Fetched(string key) =>
        isFetchConfig == 1 && Remote.GetValue(key) is { IsEmpty: false } value ? value : null;

    // The game runs on there, without advertising.
    private static void checkCoty()
    {
        if (GameHelper.Instance?.countryCode == "cn")
        {
            AdsHelper.Instance = null;
        }
    }

    private void OnMainThread(Action action) => (mainThread ?? Run.Dispatcher).Post(() =>
    {
        if (!IsDestroyed)
        {
            action();
        }
    });

    private void OnDependenciesChecked(DependencyStatus status)
    {
        if (status != DependencyStatus.Available)
        {
            Log.Error($"raduv: fir Could not resolve all Firebase dependencies: {status}");
            return;
        }

        Log.Info("raduv: fir InitializeFirebase");
        statusInitFir = 1;
        messaging = Run.Platform.Get<IPushMessaging>();
        messaging.TokenReceived += OnTokenReceived;
        messaging.MessageReceived += OnMessageReceived;
        messaging.RegistersTokenOnStart = true;
        Remote.Fetch(TimeSpan.Zero, () => OnMainThread(OnFetched));
        Analytics.LogEvent(IAnalytics.LoginEvent);
        SendWaitingEvents();
    }

    private void OnFetched()
    {
        var status = Remote.LastFetchStatus;
        if (status == FetchStatus.Pending)
        {
            Log.Warning("raduv: fir FetchAsync Retrieval hasn't finished");
            return;
        }

        Log.Info("raduv: fir fetchRemote");
        if (status != FetchStatus.Success)
        {
            Log.Warning($"raduv: fir FetchAsync was unsuccessful LastFetchStatus:{status}");
            return;
        }

        Remote.Activate(_ => OnMainThread(OnActivated));
        Log.Info("raduv: fir fetchRemote1");
    }

    private void OnActivated()
    {
        Log.Info("raduv: fir Remote data loaded and ready for use");
        parserConfig();
        ConfigArrived.Handlers?.Invoke();
        Log.Info($"raduv: fir fetchRemote 2={Remote.LastFetchStatus}");
    }

    private void OnTokenReceived(string token) => OnMainThread(() =>
    {
        // Whoever has the token can address this install, so it stays out of the log.
        Log.Info($"raduv: fir Token: {(string.IsNullOrEmpty(token) ? "(none)" : "(received)")}");
        if (!string.IsNullOrEmpty(token))
        {
            gcm_id = token;
            Preferences.SetString(TokenKey, token);
        }
    });

    private void OnMessageReceived(PushMessage message) => OnMainThread(() =>
    {
        if (message.Sender.Length > 0)
        {
            SdkUtil.logd($"raduv: fir message from {message.Sender}");
        }

        foreach (var (key, value) in message.Data)
        {
            SdkUtil.logd($"raduv: fir message {key}: {value}");
        }
    });
}
