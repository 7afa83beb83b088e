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

    /// <summary>What a count of requests starts at, so that the first request of a run passes it.</summary>
    private const int ManyRequests = 100;

    // On the wall clock, since it is stored for the starts to come.
    private long timeOpenGame;

    // On the steady clock, as the start of this run: a session is only as old as the time it has run.
    private long timeOpenSession;
    private long tShowAdsCheckContinue;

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

        if (Steady - tShowAdsCheckContinue < BusyLapseMs)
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

    private void LoadOpeningTimes()
    {
        timeOpenSession = Steady;
        var now = Now;
        var stored = Preferences.GetLong(FirstOpenKey, -1);
        timeOpenGame = stored < 0 ? now : stored * 1000L;
        SinceFirstOpen(now);
    }

    /// <summary>The milliseconds since the install's first open. A clock that was set back before it makes it now.</summary>
    private long SinceFirstOpen(long now)
    {
        var elapsed = UnixTime.Between(now, timeOpenGame);
        if (elapsed <= 0)
        {
            timeOpenGame = now;
            Preferences.SetLong(FirstOpenKey, now / 1000);
        }

        return elapsed;
    }
}
