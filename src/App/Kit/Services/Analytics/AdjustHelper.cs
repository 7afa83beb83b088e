/*
 * Keeps the event names, settings and event list of an attribution service while sending nothing:
 * LogEvent has an empty body and isInit stays false. The first AdjustHelper created in a run
 * becomes Instance.
 */
namespace Brannoc.Kit;

public enum AdjustEventName
{
    AdsFull,
    AdsGift,
    AdsTotal,
    Inapp,
    LevelFail,
    LevelPass,
    ResGet,
    ResSpend,
    Retention,
    LevelPlay,
}

public sealed record MyAdjustEvent(string name, string TokenAndroid = "", string TokenIOS = "")
{
    /// <summary>
    /// The Android token is the one returned, empty unless the event was built with one; the three
    /// entries in listEvent are built with names alone.
    /// </summary>
    public string getEventToken() => TokenAndroid;
}

/// <summary>The front of a second attribution service. This game does not use the service, so its events go nowhere.</summary>
public sealed class AdjustHelper : Component
{
    private const string NoToken = "{app token}";

    private static readonly RunLocal<AdjustHelper?> Registered = new();

    public static AdjustHelper? Instance => Registered.Value.IfAlive();

    public bool eventBuffering { get; init; }

    public bool sendInBackground { get; init; }

    public bool launchDeferredDeeplink { get; init; } = true;

    public string appTokenAndroid { get; init; } = NoToken;

    public string appTokeniOS { get; init; } = NoToken;

    public List<MyAdjustEvent> listEvent { get; } = [new("AdsFull"), new("AdsGift"), new("AdsTotal")];

    public bool isInit => false;

    public static void LogEvent(AdjustEventName nameEvent, IReadOnlyDictionary<string, string>? dicparam = null)
    {
    }

    public static bool IsEditor() => false;

    /// <summary>
    /// A later component leaves the slot to the first and isn't destroyed.
    /// </summary>
    protected override void OnCreate() => Registered.Value ??= this;
}
