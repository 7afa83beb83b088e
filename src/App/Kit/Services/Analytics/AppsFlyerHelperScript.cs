using Brannoc.Ads;
using static System.FormattableString;

namespace Brannoc.Kit;

/// <summary>The front of the attribution service. It tells the kit which media source and campaign brought the install.</summary>
public sealed class AppsFlyerHelperScript : Component, IConversionListener
{
    private const int MinReportedLength = 4;
    private const int MaxReportedLength = 25;

    /// <summary>The most characters of a key or a value, a media source or a campaign among them, that the kit takes from the attribution data.</summary>
    internal const int LongestAttribution = 1 << 10;

    private static readonly RunLocal<AppsFlyerHelperScript?> Registered = new();

    /// <summary>How many more times this run sends the conversion data to the game server.</summary>
    private int isLogCon = 1;

    private Dispatcher? mainThread;

    public static AppsFlyerHelperScript? Instance => Registered.Value.IfAlive();

    public string devKey { get; init; } = "";

    public string appID { get; init; } = "";

    public string UWPAppID { get; init; } = "";

    public bool isDebug { get; init; }

    public bool getConversionData { get; init; }

    /// <summary>1 once conversion data has come in this run.</summary>
    public int isGetData { get; set; }

    private static IAttribution Service => Run.Current.Platform.Get<IAttribution>();

    public static void logPurchase(string sku, string value, string currency)
    {
        SdkUtil.logd($"AF logPurchase={sku}-va={value}");
        logEvent("af_purchase", new Dictionary<string, string>
        {
            ["af_content_id"] = sku,
            ["af_currency"] = currency,
            ["af_revenue"] = value,
        });
    }

    public static void logEvent(string eventName, IReadOnlyDictionary<string, string>? dicPrams) =>
        Service.SendEvent(eventName, dicPrams ?? new Dictionary<string, string>());

    // The service promises the main thread, but a native one may call from its own, which knows no run.
    public void OnConversionData(string conversionData) => OnMainThread(() => TakeConversionData(conversionData));

    public void OnConversionDataFailed(string error) =>
        OnMainThread(() => Service.WriteLog("didReceiveConversionDataWithError", error));

    public void OnAppOpenAttribution(string attributionData) =>
        OnMainThread(() => Service.WriteLog("onAppOpenAttribution", attributionData));

    public void OnAppOpenAttributionFailed(string error) =>
        OnMainThread(() => Service.WriteLog("onAppOpenAttributionFailure", error));

    protected override void OnCreate()
    {
        mainThread = Run.Dispatcher;
        Registered.Value ??= this;
    }

    private void TakeConversionData(string conversionData)
    {
        if (SDKManager.Instance is not { } kit)
        {
            return;
        }

        var pairs = Bounded(Service.ParseCallback(conversionData));
        Adopt(pairs, kit);
        if (kit.mediaType != (int)MediaSourceType.ironsource_int)
        {
            AdsHelper.Instance?.statusLogicIron = 0;
        }

        if (isLogCon > 0)
        {
            isLogCon--;
            ReportToServer(pairs);
        }

        ReportIfChanged("mem_af_mediaName", "af_source_", kit.mediaName);
        ReportIfChanged("mem_af_mediaCampain", "af_cam_", kit.mediaCampain);
        isGetData = 1;
        AdsHelper.Instance?.checkCampain();
        Log.Info($"raduv: AF mediaType={(MediaSourceType)kit.mediaType}, meiaCampain={kit.mediaCampain}");
    }


    protected override void OnStart()
    {
        Service.SetHost("", AppSettings.AttributionHost);
        var connector = Run.Platform.Get<IAdRevenueConnector>();
        connector.Start();
        connector.IsDebug = isDebug;
        isGetData = 0;
        Service.Initialize(devKey, appID, getConversionData ? this : null);
        Service.IsDebug = isDebug;
        Service.Start();
    }

    private void OnMainThread(Action work) => (mainThread ?? Run.Dispatcher).Call(work);

    // A pair longer than the kit takes is of the wrong kind: what the kit had stands, and nothing of it is logged, sent or
    // stored, where one such pair would cost more than the rest of the run.
    private static List<KeyValuePair<string, string?>> Bounded(IEnumerable<KeyValuePair<string, string?>> pairs)
    {
        List<KeyValuePair<string, string?>> kept = [];
        List<string> passedOver = [];
        foreach (var pair in pairs)
        {
            if (pair.Key.Length <= LongestAttribution && pair.Value is not { Length: > LongestAttribution })
            {
                kept.Add(pair);
            }
            else
            {
                var named = pair.Key.Length <= LongestAttribution ? pair.Key : Invariant($"a key of {pair.Key.Length} characters");
                passedOver.Add(Invariant($"{named} holds {pair.Value?.Length ?? 0} characters"));
            }
        }

        if (passedOver.Count > 0)
        {
            var them = passedOver.Count == 1 ? "it is" : "they are";
            Log.Warning(Invariant($"raduv: AF {string.Join(", ", passedOver)}, more than the {LongestAttribution} that the kit takes, so {them} passed over"));
        }

        return kept;
    }

    private static void Adopt(IEnumerable<KeyValuePair<string, string?>> pairs, SDKManager kit)
    {
        kit.mediaName = nameof(MediaSourceType.UnKnown);
        foreach (var (key, value) in pairs)
        {
            if (key == "media_source" && value is not null)
            {
                kit.mediaName = value;
                kit.mediaType = (int)MediaSources.Classify(value);
                PrefsBase.Instance.setInt("mem_mediatype", kit.mediaType);
            }
            else if (key == "campaign")
            {
                kit.mediaCampain = value ?? "";
                PrefsBase.Instance.setString("mem_mediacampain", kit.mediaCampain);
            }
        }
    }

    private static void ReportToServer(IEnumerable<KeyValuePair<string, string?>> pairs)
    {
        var report = new OrderedDictionary<string, string>();
        foreach (var (key, value) in pairs)
        {
            Log.Info($"raduv: AF data conversion key={key}, value={value}");

            // The server knows these keys with a blank at the end.
            report[key + " "] = value ?? "";
        }

        LogEventApi.Instance.LogEvent(MyEventLog.AdsMaxConversionData, KitJson.Write(report), isFoceLog: true);
    }

    private void ReportIfChanged(string key, string eventPrefix, string? value)
    {
        if (value is { Length: >= MinReportedLength } && value != Preferences.GetString(key))
        {
            Preferences.SetString(key, value);
            FIRhelper.logEvent(eventPrefix + value[..Math.Min(value.Length, MaxReportedLength)]);
        }
    }
}
