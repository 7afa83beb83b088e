using System.Text.Json;

namespace Brannoc.StandIns;

public enum NetworkMode
{
    Fill,
    NoFill,
    ShowFails,

    /// <summary>Loads are never answered.</summary>
    Silent,
}

public enum AdFormat
{
    Banner,
    Collapsible,
    Rectangle,
    BannerNative,
    Native,
    NativeCollapsible,
    NativeFullScreen,
    MultiNative,
    Interstitial,
    Rewarded,
    AppOpen,
    Audio,
}

public enum AdEvent
{
    Requested,
    Loaded,
    LoadFailed,
    ShowFailed,
    Shown,
    Impression,
    Paid,
    Clicked,
    Rewarded,
    Dismissed,
}

/// <summary>
/// The one ad network behind every vendor's wire. It calls back on the main thread; a vendor's stand-in passes that on
/// through <see cref="Outside.Answer"/>.
/// </summary>
public sealed class SimulatedNetwork
{
    public const string AnyNetwork = "*";

    private const float LoadSeconds = 0.25f;

    private static readonly string[] Networks =
        ["admob", "ironsource", "max", "mytarget", "yandex", "odeeo", "audiomob", AnyNetwork];

    private readonly Outside outside;
    private int served;

    internal SimulatedNetwork(Outside outside)
    {
        this.outside = outside;
        var modes = Enum.GetValues<NetworkMode>().ToDictionary(mode => NameOf(mode));
        foreach (var (network, mode) in outside.Run.Settings.Get("networks", new Dictionary<string, string>()))
        {
            Modes[network] = Networks.Contains(network) && modes.TryGetValue(mode ?? "", out var known)
                ? known
                : throw new StartupException(
                    $"\"networks\" in {Settings.FileName} has an unknown entry: \"{network}\": \"{mode}\".");
        }
    }

    /// <summary>By unit id, network name or <see cref="AnyNetwork"/>; the first of those that has an entry holds.</summary>
    public Dictionary<string, NetworkMode> Modes { get; } = [];

    /// <summary>"app-open" for <see cref="AdFormat.AppOpen"/>, as the outbox and the settings write it.</summary>
    public static string NameOf(Enum value) => JsonNamingPolicy.KebabCaseLower.ConvertName(value.ToString());

    public NetworkMode ModeOf(string network, string unitId = "") =>
        Modes.GetValueOrDefault(unitId, Modes.GetValueOrDefault(network, Modes.GetValueOrDefault(AnyNetwork)));

    /// <summary>Asks for an ad. Unless the network is silent, one answer comes later: the ad, or null for no fill.</summary>
    public void Load(string network, AdFormat format, string unitId, Action<SimulatedAd?> answer)
    {
        var mode = ModeOf(network, unitId);
        var ad = new SimulatedAd(outside, network, format, unitId, Creative.All[served++ % Creative.All.Count])
        {
            FailsToShow = mode == NetworkMode.ShowFails,
        };
        ad.Record(AdEvent.Requested);
        if (mode != NetworkMode.Silent)
        {
            outside.Later(LoadSeconds, () =>
            {
                var isFilled = mode != NetworkMode.NoFill && outside.IsReachable;
                ad.Record(isFilled ? AdEvent.Loaded : AdEvent.LoadFailed);
                answer(isFilled ? ad : null);
            });
        }
    }
}
