using Brannoc.Kit;

namespace Brannoc.Ads;

// The ways in which a player is spared ads: for good, by subscription, for a time on the device's clock,
// for an interval of online time, and within the no-ads window.
public sealed partial class AdsHelper
{
    internal const string RemovalKey = "key_mem_rm_ads";
    internal const string RemovalBoughtKey = "key_mem_rm_timebuy_ads";
    internal const string RemovalHoursKey = "key_mem_rm_time_ads";
    private const string IntervalMinutesKey = "ads_remove_inval";
    private const string IntervalStartKey = "ads_remove_inval_tbegin";
    private const string NoAdsStartKey = "time_start_noads_fi";

    private const int EarliestPurchaseTime = 10_000;
    private const int NoAdsWindowMinutes = 240;
    private const int OnlineTimeAttempts = 4;
    private const float OnlineTimeRetrySeconds = 60;
    private const float ExpiryCheckSeconds = 5;

    // The purchase time and the length of a timed removal, in seconds; 0 when there is none.
    private long flagTimeRmAd;
    private long timeRmAd;

    private float time4CheckTimeRm;
    private int countTryCheckRemoveInterval;

    [Flags]
    private enum Removal
    {
        None = 0,
        Bought = 1,
        BoughtWithRewarded = 2,
        Subscription = 4,
        Timed = 8,
    }

    /// <summary>1 lets an interval of online time remove interstitials.</summary>
    public int cfStatusRemoveAdsInterval { get; set; } = 1;

    private static long NowMinutes => Now / TimeSpan.MillisecondsPerMinute;

    private static Removal Removals
    {
        get => (Removal)Store.GetInt(RemovalKey);
        set
        {
            Store.SetInt(RemovalKey, (int)value);
            Store.Save();
        }
    }

    /// <param name="flagCheckGift">1 asks about rewarded ads, which only some removals cover.</param>
    public static bool isRemoveAds(int flagCheckGift)
    {
        var removals = Removals;
        Instance?.FollowTimedRemoval(removals.HasFlag(Removal.Timed));
        return flagCheckGift == 1 ? (removals & (Removal.BoughtWithRewarded | Removal.Subscription)) != 0 : removals > Removal.None;
    }

    /// <summary>When the timed removal was bought, in milliseconds.</summary>
    public static long timePurchaseRemoveAdWithTime() => Removals > Removal.None ? Store.GetLong(RemovalBoughtKey, 0) * 1000 : 0;

    /// <summary>Grants a removal: a timed one when it has hours, whatever the flag; else that of the flag.</summary>
    /// <param name="timeBuy">The purchase time in seconds, or 0 for now.</param>
    public static void setRemoveAds(int flag, int timeRemoveHours, long timeBuy)
    {
        if (flag <= 0)
        {
            return;
        }

        if (timeRemoveHours > 0)
        {
            Store.SetInt(RemovalHoursKey, timeRemoveHours);
            Store.SetLong(RemovalBoughtKey, timeBuy >= EarliestPurchaseTime ? timeBuy : Now / 1000);
            Instance?.LoadTimedRemoval();
        }

        Removals |= timeRemoveHours > 0 ? Removal.Timed : (Removal)flag;
        GameHelper.setRemoveAds4OpenAds(1);
        Instance?.hideBanner(0, false);
        Instance?.hideBannerCollapse(false);
        Instance?.hideBannerRect();
    }

    public static void resetAdsSub() => Removals &= Removal.Bought | Removal.BoughtWithRewarded | Removal.Timed;

    /// <summary>A start that is set later than now, as by a clock set back, holds the window open until then.</summary>
    public bool isNoAdsTime() => Store.GetMinutes(NoAdsStartKey) is var start and not 0 && UnixTime.Between(NowMinutes, start) <= NoAdsWindowMinutes;

    public void setStartTimeNoAds() => Store.SetLong(NoAdsStartKey, NowMinutes);

    /// <summary>
    /// Removes interstitials for so many hours of online time: the server's, and then the minutes of the run's steady
    /// clock since it arrived, so that setting the device's clock either way, even across a restart, neither stretches
    /// nor shortens it.
    /// </summary>
    public void removeAdsWithTimeInterval(int timeIntervalInHour, Action<bool>? result) => AskOnlineTime(minutes =>
    {
        result?.Invoke(minutes is not null);
        if (minutes is { } start)
        {
            Store.SetLong(IntervalMinutesKey, timeIntervalInHour * TimeSpan.MinutesPerHour);
            Store.SetLong(IntervalStartKey, start);
        }
    });

    public bool isRemoveAdsInterval()
    {
        var length = Store.GetMinutes(IntervalMinutesKey);
        if (length <= 0 || cfStatusRemoveAdsInterval != 1 || SDKManager.Instance is not { timeOnline: > 0 } kit)
        {
            return false;
        }

        return kit.TimeOnlineNow < Store.GetMinutes(IntervalStartKey) + length;
    }

    /// <param name="answer">Is given the online time in minutes, or null when it cannot be had.</param>
    private static void AskOnlineTime(Action<long?> answer)
    {
        if (ApiManager.Instance is not { } api)
        {
            answer(null);
            return;
        }

        api.getTimeOnline((isOk, milliseconds) =>
        {
            var minutes = milliseconds / TimeSpan.MillisecondsPerMinute;
            if (isOk)
            {
                SDKManager.Instance?.TakeTimeOnline(milliseconds);
            }

            answer(isOk ? minutes : null);
        });
    }

    private void checkRemoveAdsInterval()
    {
        if (Store.GetMinutes(IntervalMinutesKey) <= 0)
        {
            return;
        }

        countTryCheckRemoveInterval++;
        AskOnlineTime(minutes =>
        {
            if (minutes is null && countTryCheckRemoveInterval < OnlineTimeAttempts)
            {
                After(OnlineTimeRetrySeconds, checkRemoveAdsInterval);
            }
        });
    }

    private void FollowTimedRemoval(bool isStored)
    {
        if (!isStored)
        {
            flagTimeRmAd = 0;
            timeRmAd = 0;
        }
        else if (flagTimeRmAd <= 0)
        {
            LoadTimedRemoval();
        }
    }

    private void LoadTimedRemoval()
    {
        flagTimeRmAd = PurchaseTime();
        timeRmAd = Store.GetInt(RemovalHoursKey) * TimeSpan.SecondsPerHour;
    }

    // Only a purchase time above 0 lets the removal end, so one that cannot be read, or lies before 1970, would hold
    // it for ever: its window starts afresh instead. None at all, or 0, is a removal that lasts, as it always was.
    private static long PurchaseTime()
    {
        if (!Store.All.ContainsKey(RemovalBoughtKey) || (Store.TryGetLong(RemovalBoughtKey, out var bought) && bought >= 0))
        {
            return Store.GetLong(RemovalBoughtKey, 0);
        }

        var now = Now / TimeSpan.MillisecondsPerSecond;
        Log.Warning("The purchase time of the timed removal of ads cannot be read: its window starts now.");
        Store.SetLong(RemovalBoughtKey, now);
        return now;
    }

    private void WatchTimedRemoval()
    {
        if (flagTimeRmAd <= 0 || timeRmAd <= 0)
        {
            return;
        }

        time4CheckTimeRm += Time.Delta;
        if (time4CheckTimeRm >= ExpiryCheckSeconds)
        {
            time4CheckTimeRm = 0;
            if (UnixTime.Between(Now / 1000, flagTimeRmAd) >= timeRmAd)
            {
                ResetAdsTime();
            }
        }
    }

    private void ResetAdsTime()
    {
        flagTimeRmAd = 0;
        timeRmAd = 0;
        Store.SetInt(RemovalBoughtKey, 0);
        Store.SetInt(RemovalHoursKey, 0);
        Removals &= Removal.Bought | Removal.BoughtWithRewarded | Removal.Subscription;
        if (Removals == Removal.None)
        {
            GameHelper.setRemoveAds4OpenAds(0);
        }
    }
}
