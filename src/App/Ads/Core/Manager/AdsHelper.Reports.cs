using Brannoc.Kit;
using static System.FormattableString;

namespace Brannoc.Ads;

// The counters and analytics events of full-screen shows.
public sealed partial class AdsHelper
{
    private const string TotalShowsKey = "mem_count_to_show";
    private const string FullShowsKey = "count_full_4_point";
    private const string GiftShowsKey = "count_gift_4_point";
    private const string ValueStepKey = "point_last_log_vipads";
    private const int FullPoints = 2;
    private const int GiftPoints = 3;

    private static readonly RunLocal<int> TotalShows = new();

    /// <summary>The full-screen ads shown over all runs, second interstitials apart.</summary>
    public static int countTotalShowAds
    {
        get => TotalShows.Value;
        private set => TotalShows.Value = value;
    }

    /// <summary>The player's ad value is reported only above so many points.</summary>
    public int LowPoint4LogVipAds { get; init; } = 15;

    public int StepPoint4LogVipAds { get; init; } = 5;

    public static void logCountTotal()
    {
        var count = ++countTotalShowAds;
        Store.SetInt(TotalShowsKey, count);
        var name = Invariant($"show_ads_total_{count:000}");
        FIRhelper.logEvent(name);
        if (count is 3 or 5 or 15 || count % 10 == 0)
        {
            Run.Current.Platform.Get<IAttribution>().SendEvent(name, new Dictionary<string, string>());
        }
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

    private static void ReportFullShow(bool isSecond, int code, AdsBase adapter)
    {
        if (isSecond)
        {
            FIRhelper.logEvent("show_ads_full2");
            FIRhelper.logEvent(Invariant($"show_ads_full2_{FormatSuffix(code) ?? (object)code}"));
            return;
        }

        FIRhelper.logEvent("show_ads_total");
        FIRhelper.logEvent("show_ads_full");
        if (FormatSuffix(code) is { } suffix)
        {
            FIRhelper.logEvent($"show_ads_full_{suffix}");
        }
        else if (adapter.adsType > 0)
        {
            FIRhelper.logEvent(Invariant($"show_ads_full_{adapter.adsType}"));
        }

        logCountTotal();
    }

    private static void ReportGiftShow(AdsBase adapter, bool isHighPriority)
    {
        var byNetwork = Invariant($"show_ads_reward_{adapter.adsType}");
        FIRhelper.logEvent("show_ads_reward");
        FIRhelper.logEvent(byNetwork);
        if (isHighPriority)
        {
            FIRhelper.logEvent(byNetwork + "_high");
        }

        FIRhelper.logEvent("show_ads_total");
        logCountTotal();
    }

    private static void ReportAccepted(ShowRequest request)
    {
        AdjustHelper.LogEvent(request.isFull ? AdjustEventName.AdsFull : AdjustEventName.AdsGift);
        AdjustHelper.LogEvent(AdjustEventName.AdsTotal);
        LogEventApi.Instance.LogAds(request.isFull ? AdsTypeLog.Interstitial : AdsTypeLog.Reward, request.placement);
    }

    private void ReportIfOffline(string eventName)
    {
        if (!IsOnline)
        {
            FIRhelper.logEvent(eventName);
        }
    }

    private void CountPoints(string key, Action<int> setCommonParameter)
    {
        var count = Preferences.GetInt(key) + 1;
        Preferences.SetInt(key, count);
        if (AnalyticCommonParam.Instance is not null)
        {
            setCommonParameter(count);
        }

        checkLogVipAds();
    }

    private void checkLogVipAds()
    {
        var points = FullPoints * Preferences.GetInt(FullShowsKey) + GiftPoints * Preferences.GetInt(GiftShowsKey);
        var step = points - points % StepPoint4LogVipAds;
        if (points > LowPoint4LogVipAds && step != Preferences.GetInt(ValueStepKey))
        {
            Preferences.SetInt(ValueStepKey, step);
            FIRhelper.logEvent(Invariant($"SR_{step:000}"));
        }
    }
}
