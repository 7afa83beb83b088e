using Brannoc.Ads;

namespace Brannoc.Kit;

/// <summary>Starts the kit and sees it through a session. It comes with the first scene and lives for the whole run.</summary>
public sealed partial class SDKManager : Component
{
    private const string SessionCountKey = "mem_gl_count_play";
    private const int UnknownMedia = (int)MediaSourceType.UnKnown;
    private const float LoginReportDelay = 2.05f;
    private const float ResendDelay = 5;

    private static readonly RunLocal<SDKManager?> Registered = new();
    private static readonly RunLocal<bool> IsRetentionLogged = new();

    public static SDKManager? Instance => Registered.Value.IfAlive();

    /// <summary>The retention event has been sent in this run.</summary>
    public static bool isLogRetenrion => IsRetentionLogged.Value;

    /// <summary>Limits the log to exceptions.</summary>
    public bool isDisableLog { get; init; }

    /// <summary>The type that localised labels change to where the usual one will not do.</summary>
    public FontWeight? fontReplace { get; init; }

    /// <summary>The factor by which those labels grow.</summary>
    public float fontSize { get; init; } = 1;

    public float lineSpacing { get; init; } = 1;

    /// <summary>The number of this session, counted from 1 at install.</summary>
    public int counSessionGame { get; private set; }

    /// <summary>Where the install came from, as a <see cref="MediaSourceType"/>.</summary>
    public int mediaType { get; set; } = UnknownMedia;

    public string mediaName { get; set; } = "UnKnown";

    public string mediaCampain { get; set; } = "";

    /// <summary>This is the first session of a calendar day.</summary>
    public bool flagNewDay { get; private set; }

    /// <summary>The server's time in whole minutes; -1 until it has been fetched.</summary>
    public long timeOnline { get; set; } = -1;

    /// <summary>The device's time, in whole minutes, at which <see cref="timeOnline"/> arrived.</summary>
    public long timeWhenGetOnline { get; set; } = -1;

    /// <summary>
    /// The server's time now, in whole minutes, once <see cref="timeOnline"/> has been fetched: as it arrived, and the
    /// minutes since on the run's steady clock, so that setting the device's clock either way moves it neither back nor on.
    /// </summary>
    internal long TimeOnlineNow => timeOnline + (long)Run.Clock.GetElapsedTime(onlineArrived).TotalMinutes;

    // When timeOnline arrived, on the run's steady clock.
    private long onlineArrived;

    /// <summary>Takes the server's time, in milliseconds, as it arrives.</summary>
    internal void TakeTimeOnline(long milliseconds)
    {
        timeOnline = milliseconds / TimeSpan.MillisecondsPerMinute;
        timeWhenGetOnline = GameHelper.CurrentTimeMilisReal() / TimeSpan.MillisecondsPerMinute;
        onlineArrived = Run.Clock.GetTimestamp();
    }

    /// <summary>True once for each local date that is later than any seen before.</summary>
    public bool isNewDay()
    {
        const string YearKey = "mem_year_4new", MonthKey = "mem_month_4new", DayKey = "mem_day_4new";
        var today = Run.Clock.GetLocalNow();
        var stored = (Preferences.GetInt(YearKey, -1), Preferences.GetInt(MonthKey, -1), Preferences.GetInt(DayKey, -1));
        if (stored.CompareTo((today.Year, today.Month, today.Day)) >= 0)
        {
            return false;
        }

        Preferences.SetInt(DayKey, today.Day);
        Preferences.SetInt(MonthKey, today.Month);
        Preferences.SetInt(YearKey, today.Year);
        return true;
    }

    public void checkShowCMP() => GameHelper.showCMP();

    public void ShowCMPiOS() => checkShowCMP();

    protected override void OnCreate()
    {
        Run.LogFile.Threshold = isDisableLog ? LogLevel.Failure : LogLevel.Info;
        if (Instance is not null)
        {
            Node.Destroy();
            return;
        }

        Registered.Value = this;
        CountSession();
        LoadAttribution();
        LoadPlayState();
        GameRes.transLevelOld2New();
        flagNewDay = isNewDay();
        Node.KeepAcrossScenes();
    }

    protected override void OnStart()
    {
        DecideOnFirstOpenWait();
        BeginSplash();
        Begin(wait4loginLog());
        loadMoreGame();
        downMoreGame();
        LogRetention();
        Begin(initNotify());
        if (IsInLevel)
        {
            onEndGame(LevelPassStatus.EndOther, "terminate");
        }

        checkShowCMP();
        PreloadLanguageAd();
    }

    protected override void OnFrame()
    {
        CountPlayTime();
        WaitForFirstOpenAd();
        PlayLeadIn();
        ReleaseStuckPause();
        CountDownWaitPopup();
    }

    private static IEnumerable<Wait> wait4loginLog()
    {
        yield return Wait.Seconds(LoginReportDelay);
        LogEventApi.Instance.logLogin();
        yield return Wait.Seconds(ResendDelay);
        LogEventApi.Instance.pushMemLog();
    }

    private void CountSession()
    {
        counSessionGame = Preferences.GetInt(SessionCountKey) + 1;
        Preferences.SetInt(SessionCountKey, counSessionGame);
        if (counSessionGame == 1)
        {
            Preferences.SetInt("mem_ver_app_ins", AppConfig.verapp);
        }
    }

    private void LoadAttribution()
    {
        mediaType = Preferences.GetInt("mem_mediatype", UnknownMedia);
        mediaCampain = Preferences.GetString("mem_mediacampain");
        if (mediaType != (int)MediaSourceType.ironsource_int && AdsHelper.Instance is { } ads)
        {
            ads.statusLogicIron = 0;
        }
    }

    private void LogRetention()
    {
        if (flagNewDay && !isLogRetenrion)
        {
            IsRetentionLogged.Value = true;
            AdjustHelper.LogEvent(AdjustEventName.Retention, null);
        }
    }
}
