/*
 * Keeps two separate tallies in the preferences. logCountTotal raises the total over all formats
 * and logs an event named after it, while CountPoints raises the count of one format and lets
 * checkLogVipAds weigh both counts into points.
 */
using Brannoc.Kit;
using static System.FormattableString;

namespace Brannoc.Ads;

// The counts of full-screen shows over all runs, and the events that mark a player's steps in them.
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

    /// <summary>
    /// Must not be 0, since the points are divided by it.
    /// </summary>
    public int StepPoint4LogVipAds { get; init; } = 5;

    public static void logCountTotal()
    {
        // OnCreate has to read the stored total first, or this would overwrite it with a count
        // begun anew.
        var count = ++countTotalShowAds;
        Store.SetInt(TotalShowsKey, count);
        var name = Invariant($"show_ads_total_{count:000}");
        FIRhelper.logEvent(name);
        // Attribution hears only of shows 3, 5, 15 and multiples of ten.
        if (count is 3 or 5 or 15 || count % 10 == 0)
        {
            Run.Current.Platform.Get<IAttribution>().SendEvent(name, new Dictionary<string, string>());
        }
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
        // With the defaults, 5 interstitials and 3 rewarded ads make 10 + 9 = 19 points and step
        // 15, logged as SR_015. Since 16 to 18 points give 15 too, the stored step keeps it from
        // being logged again before 20.
        if (points > LowPoint4LogVipAds && step != Preferences.GetInt(ValueStepKey))
        {
            Preferences.SetInt(ValueStepKey, step);
            FIRhelper.logEvent(Invariant($"SR_{step:000}"));
        }
    }
}
