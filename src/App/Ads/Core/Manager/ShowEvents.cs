/*
 * Logs each full-screen show under a general event name and, where one can be formed, a name
 * ending in the ad's format or network. The interstitial methods share FormatSuffix for that
 * ending, while rewarded shows use only the adapter's network number. Accepted works from the
 * request instead and reports to two other services. Nothing is remembered between calls, so a
 * repeated call counts the show again.
 */
using Brannoc.Kit;
using static System.FormattableString;

namespace Brannoc.Ads;

/// <summary>The analytics events of full-screen shows.</summary>
internal static class ShowEvents
{
    public static void Interstitial(int code, AdsBase adapter)
    {
        FIRhelper.logEvent("show_ads_total");
        FIRhelper.logEvent("show_ads_full");
        // The format's ending wins over the network's number: AdmobOpen logs show_ads_full_open, a
        // code without an ending and an adsType of 3 logs show_ads_full_3, and an adsType of 0 or
        // less adds nothing.
        if (FormatSuffix(code) is { } suffix)
        {
            FIRhelper.logEvent($"show_ads_full_{suffix}");
        }
        else if (adapter.adsType > 0)
        {
            FIRhelper.logEvent(Invariant($"show_ads_full_{adapter.adsType}"));
        }

        AdsHelper.logCountTotal();
    }

    public static void SecondInterstitial(int code)
    {
        FIRhelper.logEvent("show_ads_full2");
        // No adapter is passed in, so a code without an ending is itself the ending.
        FIRhelper.logEvent("show_ads_full2_" + (FormatSuffix(code) ?? Invariant($"{code}")));
    }

    public static void Rewarded(AdsBase adapter, bool isHighPriority)
    {
        var byNetwork = Invariant($"show_ads_reward_{adapter.adsType}");
        FIRhelper.logEvent("show_ads_reward");
        FIRhelper.logEvent(byNetwork);
        if (isHighPriority)
        {
            // Comes on top of the plain network event, so that one counts high-priority shows too.
            FIRhelper.logEvent(byNetwork + "_high");
        }

        FIRhelper.logEvent("show_ads_total");
        AdsHelper.logCountTotal();
    }

    /// <summary>Tells the attribution service and the game server, once for each request.</summary>
    public static void Accepted(ShowRequest request)
    {
        AdjustHelper.LogEvent(request.isFull ? AdjustEventName.AdsFull : AdjustEventName.AdsGift);
        AdjustHelper.LogEvent(AdjustEventName.AdsTotal);
        LogEventApi.Instance.LogAds(request.isFull ? AdsTypeLog.Interstitial : AdsTypeLog.Reward, request.placement);
    }

    /// <summary>What an event's name ends in for a code that is a further format, and not a network's interstitial.</summary>
    private static string? FormatSuffix(int code) => code switch
    {
        NetworkCode.AdmobNative => "nt",
        NetworkCode.AdmobOpen => "open",
        NetworkCode.AdmobMultiNative or NetworkCode.AdmobAllInOne => "mnt",
        NetworkCode.MaxPlugin => "nt6",
        NetworkCode.MaxPluginOpen => "open6",
        _ => null,
    };
}
