/*
 * Gates requests for audio ads and shares the admitted ones among the providers in turn. Both show
 * overloads pass through Admit, which checks the time gap, a stored count and the on/off switch
 * before getAd picks a provider. Providers report back through onShowAd and onCloseAd, and those
 * stamps feed the time gap. OnStart reads the Audiomob cap and the provider order from
 * preferences, and OnFrame passes each frame on to the providers.
 */
using System.Globalization;

namespace Brannoc.Ads;

/// <summary>Decides whether an audio ad may play over the game, and whose turn it is to play it.</summary>
public sealed class AdAudioHelper() : ProviderManager<AdAudioHelper, BaseAdAudio>("cf_adaudio_enable")
{
    private const int DefaultAudiomobCap = 3;
    private const int DefaultGapSeconds = 90;

    /// <summary>
    /// The last time an ad started or closed, in SteadyClock milliseconds. With the default gap of
    /// 90 seconds, a close at 100,000 keeps requests out until 190,000.
    /// </summary>
    private long tShowAd;
    private int idxShow;

    /// <summary>The most Audiomob ads that one run plays.</summary>
    public int CfCountShowAudioMob { get; set; } = DefaultAudiomobCap;

    /// <summary>Asks for one ad, with its icon or banner over a rectangle of a canvas.</summary>
    public static void show(Canvas? cv, Node? rectTf) => Admit(defaultCountGate: 0)?.show(cv, rectTf);

    /// <summary>
    /// With nothing stored under cf_adaudio_cofull, count_full_4_point must be at least 4 here, but
    /// only 1 for the canvas overload. A stored value replaces both defaults.
    /// </summary>
    public static void show(int xOffset, int yOffset, int size) => Admit(defaultCountGate: 3)?.show(xOffset, yOffset, size);

    public static void hide() => Instance?.ForEachProvider(static provider => provider.hideAds());

    public static void close() => Instance?.ForEachProvider(static provider => provider.close());

    public void initListAdAu(string? datalist)
    {
        AudioLog.Write($"AdAudioHelper initListAdAu={datalist}");
        ReadOrder(datalist);
        if (IsSwitchedOn)
        {
            idxShow = InRange(idxShow, ListTypeAdUse.Count);
        }
    }

    public void onShowAd(BaseAdAudio ad) => tShowAd = SteadyClock.Milliseconds;

    public void onCloseAd(BaseAdAudio ad) => tShowAd = SteadyClock.Milliseconds;

    protected override void OnStart()
    {
        CfCountShowAudioMob = Preferences.GetInt("cf_count_show_aodiomob", DefaultAudiomobCap);
        initListAdAu(Preferences.GetString("cf_list_adaudio", DefaultOrder));
        base.OnStart();
    }

    protected override void OnFrame() => ForEachProvider(static provider => provider.onUpdate());

    /// <summary>The provider that serves a request; null if a gate is closed or none will.</summary>
    private static BaseAdAudio? Admit(int defaultCountGate)
    {
        var preferences = Run.Current.Preferences;
        var count = preferences.GetInt("count_full_4_point");
        var cofull = preferences.GetInt("cf_adaudio_cofull", defaultCountGate);
        AudioLog.Write($"AdAudioHelper show cofuu={count}, cf={cofull}");
        if (Instance is not { } manager)
        {
            return null;
        }

        if (!manager.isOverTimeShow())
        {
            AudioLog.Write($"AdAudioHelper show cf time={manager.isOverTimeShow()}");
            return null;
        }

        // getAd comes last because it moves the turn on, so a refused request costs no provider
        // its turn.
        return count > cofull && manager.IsSwitchedOn ? manager.getAd() : null;
    }

    private bool isOverTimeShow() =>
        SteadyClock.Milliseconds - tShowAd
        >= Preferences.GetInt("cf_adaudio_deltatime", DefaultGapSeconds) * TimeSpan.MillisecondsPerSecond;

    private BaseAdAudio? getAd()
    {
        // One try for each entry of the order, so the search ends even when every provider
        // declines. An empty order gives null at once.
        for (var tries = ListTypeAdUse.Count; tries > 0; tries--)
        {
            var provider = listAdUse[Next(ListTypeAdUse, ref idxShow)];
            if (provider.isShow())
            {
                return provider;
            }
        }

        return null;
    }
}

internal static class AudioLog
{
    public static void Write(FormattableString line) => Log.Info("raduv: adau " + line.ToString(CultureInfo.InvariantCulture));
}
