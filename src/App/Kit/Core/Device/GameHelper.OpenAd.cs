using Brannoc.Ads;

namespace Brannoc.Kit;

public sealed partial class GameHelper
{
    /// <summary>The placement of the interstitial that may stand in for the first app-open ad.</summary>
    internal const string SplashPlacement = "full_splash";

    /// <summary>A veto for one time: while it is false, the next app-open ad is skipped and sets it again.</summary>
    public bool isAlowShowOpen { get; set; } = true;

    /// <param name="isRemove">1 when ads are removed, 0 when not.</param>
    public static void setRemoveAds4OpenAds(int isRemove) => GameHelperAndroid.setRemoveAds4OpenAds(isRemove);

    public void configAppOpenAd(int typeShow, int showat, int isShowFirstOpen, int deltime, string adid) =>
        GameHelperAndroid.configAppOpenAd(typeShow, showat, isShowFirstOpen, deltime, adid);

    public bool isOpenAdLoaded() => GameHelperAndroid.isOpenAdLoaded();

    /// <summary>Allows or blocks the Java side's own app-open ad.</summary>
    public void setAllowShowOpenAd(bool isShowopen)
    {
        SdkUtil.logd($"GameHelper setAllowShowOpenAd={isShowopen}");
        GameHelperAndroid.setAllowShowOpen(isShowopen);
    }

    /// <summary>Keeps the Java side's app-open ad away while another ad is on screen or the veto stands.</summary>
    public void setFlagAdShowing() =>
        setAllowShowOpenAd(AdsHelper.Instance is not { } ads || (ads.count4AdShowing <= 0 && isAlowShowOpen));

    public void loadAppOpenAdFull4First()
    {
        if (AdsHelper.Instance is { } ads && ads.isShowOpenAds(true) > 0)
        {
            ads.loadFull4ThisTurn(SplashPlacement, true, GameRes.LevelCommon(), 0, false, null);
        }
    }

    /// <summary>Shows the ad that opens the app.</summary>
    /// <param name="flagShow">
    /// 1 and 2 try the low interstitial line; 2 and above try the ads manager. The Java side's ad is the last resort of all.
    /// </param>
    /// <returns>Whether an interstitial was shown, for which the caller must pause the game.</returns>
    public bool showAppOpenAdFirst(int flagShow, bool allow2)
    {
        Log.Info($"raduv: ads open GameHelper showAppOpenAdFirst isAlowShowOpen={isAlowShowOpen} flagShow={flagShow} low2={allow2}");
        if (!isAlowShowOpen || AdsHelper.Instance is not { } ads || ads.isShowOpenAds(true) <= 0)
        {
            isAlowShowOpen = true;
            return false;
        }

        if (flagShow is 1 or 2 && ads.adsAdmobMyLower?.showFull(SplashPlacement, false, 0, OnLowLineState) == true)
        {
            return true;
        }

        if (flagShow >= 2 && ads.showFull(
            SplashPlacement, GameRes.LevelCommon(), typeShowImg: flagShow - 3, typeShowOnPlaying: 0, isShowLoad: false,
            isHideBtClose: true, ischecknumover: false, OnInterstitialState, isCheckDeltaTime: false, isAllowShow2: allow2))
        {
            return true;
        }

        GameHelperAndroid.showAppOpenAd(true);
        return false;
    }

    private static void OnLowLineState(AD_State state)
    {
        if (state is not (AD_State.AD_SHOW_FAIL2 or AD_State.AD_CLOSE2))
        {
            OnInterstitialState(state);
        }
    }

    private static void OnInterstitialState(AD_State state)
    {
        if (state == AD_State.AD_SHOW)
        {
            SDKManager.Instance?.PopupShowFirstAds.SetActive(false);
        }
        else if (state is AD_State.AD_SHOW_FAIL or AD_State.AD_CLOSE or AD_State.AD_SHOW_FAIL2 or AD_State.AD_CLOSE2)
        {
            SDKManager.Instance?.PopupShowFirstAds.SetActive(false);
            SDKManager.Instance?.ResumeAfterAd();
        }
    }
}
