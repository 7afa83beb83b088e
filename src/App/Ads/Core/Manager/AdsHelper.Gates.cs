using Brannoc.Kit;

namespace Brannoc.Ads;

// What every request asks before it walks an order list.
public sealed partial class AdsHelper
{
    private const int BannerFormat = 0;
    private const int FullFormat = 1;
    private const int GiftFormat = 2;

    private const string FirstOpenKey = "mem_topen_game";
    private const int BusyLapseMs = 30_000;

    /// <summary>How often the pacing marks look for a wall clock that was set back, in seconds of real time.</summary>
    private const float ClockBackCheckSeconds = 1;

    /// <summary>What a count of requests starts at, so that the first request of a run passes it.</summary>
    private const int ManyRequests = 100;

    private long timeOpenGame;
    private long timeOpenSession;
    private long tShowAdsCheckContinue;
    private float sinceClockBackCheck;

    /// <summary>The full-screen ads that count as on screen.</summary>
    public int count4AdShowing { get; private set; }

    /// <summary>The kind of the first-open ad. From 20 on it is that less 20, without a second interstitial.</summary>
    public int isNewlogFirtOpen { get; set; }

    /// <summary>Whether the configuration masks off banners (0), interstitials (1) or rewarded ads (2).</summary>
    public bool isDisableAds(int flag) => (currConfig.maskAdsStatus & (1 << flag)) == 0;

    /// <summary>Above 0 when an app-open ad is wanted; at the first open of a run the answer is its mode.</summary>
    public int isShowOpenAds(bool isShowFirst)
    {
        var fromRun = Preferences.GetInt(ObjectAdsCf.OpenAdShowAtKey, -1);
        if (fromRun <= 0 || Preferences.GetInt("mem_gl_count_play") < fromRun
            || GameRes.LevelCommon() < Preferences.GetInt(ObjectAdsCf.OpenAdLevelKey, 3))
        {
            return 0;
        }

        return isShowFirst ? Math.Max(Preferences.GetInt(ObjectAdsCf.OpenAdFirstOpenKey), 0) : 1;
    }

    public bool showOpenAds() => registry[NetworkCode.Topon] is ISplashAds topon && topon.showSplashAds();

    private bool IsRefused(int format) => isRemoveAds(0) || isNoAdsTime() || isDisableAds(format);

    /// <summary>Whether another ad is on screen. One that has not closed after half a minute is written off.</summary>
    private bool CheckBusy()
    {
        if (count4AdShowing <= 0)
        {
            return false;
        }

        var now = Now;
        FollowClockBack(now);
        if (now - tShowAdsCheckContinue < BusyLapseMs)
        {
            return true;
        }

        setIsAdsShowing(false);
        return false;
    }

    private void setIsAdsShowing(bool isshow)
    {
        count4AdShowing = Math.Max(count4AdShowing + (isshow ? 1 : -1), 0);
        GameHelper.Instance?.setFlagAdShowing();
    }

    /// <summary>Looks now and then for a wall clock that was set back, so that the pauses count from the jump.</summary>
    private void WatchClockBack()
    {
        sinceClockBackCheck += Time.RealDelta;
        if (sinceClockBackCheck >= ClockBackCheckSeconds)
        {
            sinceClockBackCheck = 0;
            FollowClockBack(Now);
        }
    }

    /// <summary>
    /// Brings the pacing marks back with a wall clock that was set back behind them, all at once, so that a request
    /// that stops at one rule still moves the marks of the others. The first open is not among them: it has its own rule.
    /// </summary>
    private void FollowClockBack(long now)
    {
        WallMark.FollowBack(ref tFullShow, now);
        WallMark.FollowBack(ref tFullImgShow, now);
        WallMark.FollowBack(ref tFull2Show, now);
        WallMark.FollowBack(ref tGiftShow, now);
        WallMark.FollowBack(ref tShowAdsCheckContinue, now);
        WallMark.FollowBack(ref timeOpenSession, now);
    }

    private void LoadOpeningTimes()
    {
        timeOpenSession = Now;
        var stored = Preferences.GetInt(FirstOpenKey, -1);
        timeOpenGame = stored < 0 ? timeOpenSession : stored * 1000L;
        SinceFirstOpen(timeOpenSession);
    }

    /// <summary>The milliseconds since the install's first open. A clock that was set back before it makes it now.</summary>
    private long SinceFirstOpen(long now)
    {
        var elapsed = now - timeOpenGame;
        if (elapsed <= 0)
        {
            timeOpenGame = now;
            Preferences.SetInt(FirstOpenKey, (int)(now / 1000));
        }

        return elapsed;
    }
}
