using System.Globalization;
using System.Text.Json;
using static System.FormattableString;

namespace Brannoc.Kit;

/// <summary>
/// Reports to the game's own server. A report is kept, across runs, from before it is sent until the server confirms it.
/// One that the server refuses is sent again when a later one gets through; one still unanswered at quit, at the next start.
/// </summary>
public sealed class LogEventApi
{
    internal const string BaseUrlKey = "mem_url_log";
    internal const string SwitchKey = "mem_flag_log";

    private const string AdCountKey = "gameResCountAds";
    private const string platform = "ANDROID";

    // A new report waits the usual time of a web service's answer, and one cut off stays in the file for a resend. A
    // resend holds up every other, so one that is never answered is given up after this, keeping its raised count, and
    // the next may go.
    private const int UsualTimeout = -1;
    internal const int ResendTimeoutSeconds = 30;

    private static readonly RunLocal<LogEventApi> Shared = new(() => new LogEventApi());

    private readonly RetryFile retries = new(Run.Current.Data.PathOf("log.dat"));
    private bool isResending;
    private bool hasToldUnusableBase;

    private LogEventApi() => retries.readLog();

    public static LogEventApi Instance => Shared.Value;

    /// <summary>The reports that wait to be sent again, oldest first; a new one joins when it is not confirmed.</summary>
    public IReadOnlyList<ObjectLog> listQueueLog => retries.Reports;

    /// <summary>Whether a new report has been sent and its answer has not come yet; such a report is not in the queue.</summary>
    internal bool IsAwaitingAnswer => retries.IsAwaitingAnswer;

    private static Preferences Preferences => Run.Current.Preferences;

    private static string Country => GameHelper.Instance?.countryCode ?? "";

    public void logLogin() => Report(MyEventLog.login, new { country = Country });

    public void logLevel(int lv, string gameMode, TypeDif typeDif, LevelPassStatus passLevelStatus, int dua, string where) =>
        Report(MyEventLog.logLevel, new
        {
            level = lv,
            mode = gameMode,
            levelDifficulty = typeDif,
            duration = dua.ToString(CultureInfo.InvariantCulture),
            passLevelStatus,
            where,
        });

    /// <param name="purchaseToken">Never sent: the report carries a fixed word in its place.</param>
    public void logInApp(
        string productId, string transactionId, string purchaseToken, string currencyCode, float price, string where) =>
        Report(MyEventLog.logInApp, new
        {
            level = GameRes.LevelCommon(),
            productId,
            transactionId,
            purchaseToken = "purchaseToken",
            currencyCode,
            price,
            where,
        });

    public void logResource(
        int lv, string flowtype, string itemtype, int itemid, string currency, int amount, int vaB, int vaA, string des) =>
        Report(MyEventLog.logResource, new
        {
            level = lv,
            flowType = flowtype,
            itemType = itemtype,
            itemId = itemid,
            currency,
            amount,
            valueBefore = vaB,
            valueAfter = vaA,
            dictionaryDetail = des,
        });

    public void logSessionMode(int lv, string mode, long startTime, long endTime, long duration) =>
        Report(MyEventLog.logSessionMode, new { level = lv, mode, startTime, endTime, duration });

    public void LogAds(AdsTypeLog typeLog, string where)
    {
        var count = Preferences.GetInt(AdCountKey, 1);
        Report(MyEventLog.logAd, new { level = GameRes.LevelCommon(), typeAd = typeLog, where, count });
        Preferences.SetInt(AdCountKey, count + 1);
    }

    /// <param name="isFoceLog">Not consulted: no report is sent while reporting is switched off.</param>
    public void LogEvent(MyEventLog eventLog, string jsonData, bool isFoceLog = false)
    {
        if (Preferences.GetInt(SwitchKey, 1) != 1)
        {
            return;
        }

        var url = getbaseParam(eventLog);
        var kept = retries.KeepUnanswered(url, jsonData);
        Post(url, jsonData, UsualTimeout, isConfirmed =>
        {
            if (isConfirmed)
            {
                retries.removeLogwhenLogOkOrOvertime(kept);
                pushMemLog();
            }
            else
            {
                retries.Queue(kept);
            }
        });
    }

    /// <summary>Sends the kept reports again, oldest first, until one is not confirmed.</summary>
    public void pushMemLog()
    {
        // The oldest stays at the head until its answer comes, so a second resend beside it would send it twice.
        if (isResending || listQueueLog is not [var oldest, ..])
        {
            return;
        }

        isResending = true;
        if (!AppSettings.IsUsableAddress(oldest.url) && Rebased(oldest.url) is { } usable)
        {
            oldest.url = usable;
        }

        oldest.tryCount++;
        retries.saveListLog();
        Post(oldest.url, oldest.jsonData, ResendTimeoutSeconds, isConfirmed =>
        {
            isResending = false;
            if (isConfirmed)
            {
                retries.removeLogwhenLogOkOrOvertime(oldest);
                pushMemLog();
            }
        });
    }

    /// <summary>The address that a report of this event goes to, as of now.</summary>
    public string getbaseParam(MyEventLog eventlog)
    {
        var device = GameHelper.Instance;
        var id = device?.AdsIdentify is { Length: > 2 } advertisingId ? advertisingId : device?.deviceid ?? "";
        return Invariant($"{BaseUrl()}/{eventlog}?gameid={AppConfig.gameID}")
            + Invariant($"&deviceid={Uri.EscapeDataString(id)}&version={AppConfig.verapp}&platform={platform}")
            + Invariant($"&country={Uri.EscapeDataString(Country)}&createTime={GameHelper.CurrentTimeMilisReal() / 1000}");
    }

    // A stored address that no request can go to, put there by an older version or by hand, would hold every report back.
    private string BaseUrl()
    {
        var stored = Preferences.GetString(BaseUrlKey, AppConfig.urlLogEvent);
        if (AppSettings.IsUsableAddress(stored))
        {
            return stored;
        }

        if (!hasToldUnusableBase)
        {
            hasToldUnusableBase = true;
            Log.Warning($"raduv: {BaseUrlKey} in the preferences is no address that a request can go to, so reports go to "
                + $"{AppConfig.urlLogEvent}: {RemoteReading.OneLine(stored)}");
        }

        return AppConfig.urlLogEvent;
    }

    // A report kept under such an address goes to the usable one, with the same event and query. Each value in the query
    // is escaped, so its event is the last segment before the last "?gameid=".
    private string? Rebased(string url)
    {
        var query = url.LastIndexOf("?gameid=", StringComparison.Ordinal);
        var segment = query < 0 ? -1 : url.LastIndexOf('/', query);
        return segment < 0 ? null : BaseUrl() + url[segment..];
    }

    private static void Post(string url, string jsonData, int timeout, Action<bool> answered)
    {
        if (ApiManager.Instance is not { } api)
        {
            answered(false);
            return;
        }

        api.postRequest(
            url,
            jsonData,
            (isOk, reply) => answered(isOk && IsConfirmation(reply)),
            timeout,
            isgetCache: false,
            isCache: false);
    }

    // The server confirms with an object whose status is the number 1; any other status, however it is spelt, refuses.
    private static bool IsConfirmation(string reply)
    {
        try
        {
            using var document = JsonDocument.Parse(reply);
            return document.RootElement is { ValueKind: JsonValueKind.Object } answer
                && answer.TryGetProperty("status", out var status)
                && status.ValueKind == JsonValueKind.Number
                && status.TryGetDecimal(out var code) && code == 1;
        }
        catch (JsonException)
        {
            return false;
        }
    }

    private void Report(MyEventLog eventLog, object body) => LogEvent(eventLog, KitJson.Write(body));
}
