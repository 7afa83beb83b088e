using Brannoc.Ads;

namespace Brannoc.Kit;

// The ad that is shown once when the app opens. It has one chance at the end of the splash and, where the
// configuration asks for that, more during a wait that is checked twice a second.
public sealed partial class SDKManager
{
    private const float WaitOver = 10000;
    private const float CheckInterval = 0.5f;
    private const float LeadInSeconds = 1;
    private const float StandstillScale = 0.00001f;
    private const int StuckFrames = 200;

    /// <summary>How long the Java side's ad is waited for before an interstitial may take its place.</summary>
    private const float JavaAdGraceSeconds = 12;

    /// <summary>Added to the first-open mode, it forbids a second interstitial.</summary>
    private const int SingleAdModeOffset = 20;

    /// <summary>The first-open setting from which the ad is waited for beyond the splash.</summary>
    private const int WaitBeyondSplash = 2;

    private float tpreCheck = -1;
    private float timeCount4ShowFirstAds;
    private int resumeCount;

    private enum OpenAdShowType
    {
        JavaAd = 0,
        JavaAdThenInterstitial = 2,
        InterstitialThenJavaAd = 3,
        JavaAdOnly = 4,
    }

    /// <summary>Told true when an ad stops the game, and false when the game runs again.</summary>
    public Action<bool>? CBPauseGame { get; set; }

    public bool isAllowShowFirstOpen { get; set; } = true;

    /// <summary>True until another road has shown the first-open ad.</summary>
    public bool isAdsShowFirsted { get; private set; } = true;

    /// <summary>Seconds of the wait so far; 10000 once it is over.</summary>
    public float tcheckFirstShow { get; private set; }

    /// <summary>1 during the lead-in, while the wait popup announces the interstitial.</summary>
    public int stateShowFirstAds { get; private set; }

    /// <summary>Above 0 while the kit holds the game still: the frames for which it has done so.</summary>
    public int flagTimeScale { get; set; }

    /// <summary>Stops the game for an ad that covers it.</summary>
    public void PauseForAd()
    {
        flagTimeScale = 1;
        Time.Scale = 0;
        CBPauseGame?.Invoke(true);
    }

    public void ResumeAfterAd()
    {
        resumeCount++;
        flagTimeScale = 0;
        Time.Scale = 1;
        CBPauseGame?.Invoke(false);
    }

    /// <summary>The Java side has shown its app-open ad first.</summary>
    public void onFirstAdShow()
    {
        isAdsShowFirsted = false;
        tcheckFirstShow = WaitOver;
    }

    public void checShowFirst()
    {
        if (counSessionGame > 1 || Preferences.GetInt("cf_show_first_open", 1) == 1)
        {
            doShowFirst(false, false);
        }

        if (AdsHelper.Instance is { currConfig.OpenAdIsShowFirstOpen: not WaitBeyondSplash })
        {
            isAllowShowFirstOpen = false;
        }
    }

    /// <summary>Tries to show the first-open ad, and answers whether one is now on its way.</summary>
    public bool doShowFirst(bool isSetAllowShowFirst, bool isAllow)
    {
        if (AdsHelper.isRemoveAds(0))
        {
            isAllowShowFirstOpen = false;
            return false;
        }

        if (!isAdsShowFirsted)
        {
            return false;
        }

        if (AdsHelper.Instance is not { isShowFulled: false } ads)
        {
            LetGameRun();
            return false;
        }

        if (isSetAllowShowFirst)
        {
            isAllowShowFirstOpen = isAllow;
        }

        var resumesBefore = resumeCount;
        if (AskForFirstOpenAd(ads.isNewlogFirtOpen))
        {
            tcheckFirstShow = WaitOver;

            // An ad that failed inside the call has resumed the game already, and will not do so again.
            if (resumeCount == resumesBefore)
            {
                PauseForAd();
                return true;
            }
        }

        flagTimeScale = 0;
        LetGameRun();
        return false;
    }

    private static bool IsInterstitialReady(AdsHelper ads) => ads.isFull4Show(GameHelper.SplashPlacement, true, true);

    private bool AskForFirstOpenAd(int mode)
    {
        if (mode < 0 || GameHelper.Instance is not { } device)
        {
            return false;
        }

        return mode >= SingleAdModeOffset
            ? device.showAppOpenAdFirst(mode - SingleAdModeOffset, allow2: false)
            : device.showAppOpenAdFirst(mode, allow2: counSessionGame <= Preferences.GetInt("cf_ss_show2_first", 1000));
    }

    private void DecideOnFirstOpenWait()
    {
        if (AdsHelper.isRemoveAds(0) || (AdsHelper.Instance?.isShowOpenAds(true) ?? 0) < WaitBeyondSplash)
        {
            tcheckFirstShow = WaitOver;
        }
    }

    private void WaitForFirstOpenAd()
    {
        if (tcheckFirstShow >= WaitOver || AdsHelper.Instance is not { } ads
            || tcheckFirstShow >= ads.currConfig.OpenAdTimeWaitShowFirst)
        {
            return;
        }

        tcheckFirstShow += Time.Scale > StandstillScale ? Time.Delta : Time.RealDelta;
        var isAtLimit = tcheckFirstShow >= ads.currConfig.OpenAdTimeWaitShowFirst;
        if (ads.isShowFulled)
        {
            tcheckFirstShow = WaitOver;
        }
        else if (isAtLimit || tcheckFirstShow - tpreCheck >= CheckInterval)
        {
            tpreCheck = tcheckFirstShow;
            if (isAllowShowFirstOpen)
            {
                CheckFirstOpenAd(ads, isAtLimit);
            }
        }
    }

    private void CheckFirstOpenAd(AdsHelper ads, bool isAtLimit)
    {
        var type = (OpenAdShowType)ads.currConfig.OpenAdShowtype;
        var isJavaFirst = type is OpenAdShowType.JavaAd or OpenAdShowType.JavaAdThenInterstitial or OpenAdShowType.JavaAdOnly;
        if (!isJavaFirst && IsInterstitialReady(ads))
        {
            BeginLeadIn();
            return;
        }

        var isDue = (isJavaFirst && GameHelper.Instance?.isOpenAdLoaded() == true) || type switch
        {
            OpenAdShowType.JavaAdThenInterstitial => isAtLimit || (tcheckFirstShow >= JavaAdGraceSeconds && IsInterstitialReady(ads)),
            OpenAdShowType.InterstitialThenJavaAd => isAtLimit,
            _ => false,
        };
        if (isDue)
        {
            tcheckFirstShow = WaitOver;
            doShowFirst(false, false);
        }
    }

    private void BeginLeadIn()
    {
        tcheckFirstShow = WaitOver;
        stateShowFirstAds = 1;
        timeCount4ShowFirstAds = 0;
        Time.Scale = 0;
        PopupShowFirstAds.IsActive = true;
    }

    private void PlayLeadIn()
    {
        if (stateShowFirstAds != 1)
        {
            return;
        }

        timeCount4ShowFirstAds += Time.RealDelta;
        if (timeCount4ShowFirstAds >= LeadInSeconds)
        {
            stateShowFirstAds = 0;

            // The lead-in stopped the game, so it starts it again whatever the reason that no ad follows.
            if (!doShowFirst(false, false))
            {
                LetGameRun();
            }
        }
    }

    // An ad that never reports back must not freeze the game for good.
    private void ReleaseStuckPause()
    {
        if (flagTimeScale > 0 && Time.Scale == 0 && ++flagTimeScale > StuckFrames && Run.Input.IsHeld)
        {
            flagTimeScale = 0;
            LetGameRun();
        }
    }

    private void LetGameRun()
    {
        PopupShowFirstAds.IsActive = false;
        Time.Scale = 1;
    }
}
