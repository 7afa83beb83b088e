using Brannoc.Game;
using Brannoc.Kit;

namespace Brannoc.Ads;

/// <summary>The game's one way to advertising. It keeps no ad state: each call goes straight to the ads manager.</summary>
public sealed class AdsManager : SingletonComponent<AdsManager>
{
    public const string TemplatePath = "AdsManager";

    private const string RewardPlacement = "GetChess";
    private const string OpenedBeforeKey = "first_time_opened";

    public MaxManager? max { get; init; }

    public AdmobManager? admob { get; init; }

    /// <summary>When false, rewards are granted without an ad.</summary>
    public bool canShowAds { get; set; } = true;

    /// <summary>When it was created, in UTC seconds.</summary>
    public long timeForResume { get; private set; }

    public bool isLastViewReward { get; set; }

    /// <summary>When an interstitial was last shown, in seconds of game time; nothing shows one through here yet.</summary>
    public float lastTimeShowInter { get; private set; }

    /// <summary>Whether a rectangle stands in for the banner, so that popups leave the banner alone.</summary>
    public bool IsShowMREC { get; init; }

    public bool isShowNativeOnMrec { get; init; }

    /// <summary>Asks for the bottom banner: a collapsible one, except during the tutorial.</summary>
    public void ShowBanner(int dxCenter, string placement) =>
        ShowBottomBanner(placement, GameUI.IsTutorialRunning ? 0 : 1, dxCenter);

    /// <summary>Brings the plain banner back when a native collapsible has closed.</summary>
    public void HideCollapse(string place, AD_State state)
    {
        if (state == AD_State.AD_CLOSE)
        {
            ShowBottomBanner(place, flagCollapse: 0, dxCenter: 0);
        }
    }

    /// <param name="V">Its distance from the bottom, as a share of the screen's height.</param>
    public void ShowAdsRect(float W, float V) => AdsHelper.Instance?.showBannerRect("splash", AD_BANNER_POS.BOTTOM, W, 0, 0, V, 1);

    public void HideAdsRect(float W, float V) => AdsHelper.Instance?.hideBannerRect();

    // These three are for MAX, which this game does not use.
    public void ShowMRec(bool isShow, bool isForce) { }

    public void ShowTopMRec(bool isShow) { }

    public void ShowInterstitial(Action? close, CONFIG_KEY interstitialPosKey) { }

    /// <summary>Asks for an interstitial. The action runs when it is over, or at once when there is none.</summary>
    /// <param name="isCheckNumOver">Whether a native interstitial hides its close button.</param>
    /// <param name="index">The flag of the placement's switch, should it have none.</param>
    public void ShowOpenAds(
        string txt, Action? action, int level, bool isShow2, bool isCheckNumOver, bool isCheckDeltaTime, int index)
    {
        var ads = AdsHelper.Instance;
        var isShown = ads?.getCfAdsPlacement("full_" + txt, index) is { flagShow: >= 1 } rules && ads.showFull(
            txt, level, typeShowImg: rules.flagShow - 1, typeShowOnPlaying: 0, isShowLoad: false, isHideBtClose: isCheckNumOver,
            ischecknumover: false, OnState, isCheckDeltaTime, isAllowShow2: isShow2);
        if (!isShown)
        {
            action?.Invoke();
        }

        void OnState(AD_State state)
        {
            if (state.EndsRequest())
            {
                action?.Invoke();
            }
        }
    }

    /// <summary>Shows the game's own app-open ad.</summary>
    public void ShowOpenAds()
    {
        if (!canShowAds || !FirebaseManager.Instance.GetBoolConfigValue(nameof(CONFIG_KEY.ads_open_enable), true))
        {
            return;
        }

        var isFirstTime = !Preferences.Contains(OpenedBeforeKey);
        if (isFirstTime)
        {
            Preferences.SetInt(OpenedBeforeKey, 1);
        }

        if (!isFirstTime || FirebaseManager.Instance.GetBoolConfigValue(nameof(CONFIG_KEY.ads_open_first_time), true))
        {
            admob?.ShowOpenAds();
        }
    }

    /// <summary>Asks for a rewarded ad.</summary>
    /// <param name="close">Runs exactly once, whatever becomes of the request, and after the reward if there is one.</param>
    public void ShowVideoReward(Action? close, Action? getReward)
    {
        var offer = new RewardOffer(close, getReward);
        if (!canShowAds)
        {
            offer.Grant();
            return;
        }

        var answer = AdsHelper.Instance?.showGift(
            RewardPlacement, GameRes.LevelCommon(), offer.Hear, isHideBtClose: false, isAllowShow2: true,
            isautoClosentfullwhenClick: true);
        if (answer == GiftAnswer.Accepted)
        {
            After(RewardOffer.PatienceSeconds, offer.CloseUnlessShown);
        }
        else
        {
            offer.Close();
        }
    }

    protected override IElement[] Layout() => [.. new IElement?[] { max, admob }.OfType<IElement>()];

    protected override void OnCreate()
    {
        base.OnCreate();
        Node.KeepAcrossScenes();
        timeForResume = SdkUtil.CurrentTimeMilis() / 1000;
    }

    protected override void OnStart() => AdsHelper.CB4BnCl += HideCollapse;

    protected override void OnDestroy() => AdsHelper.CB4BnCl -= HideCollapse;

    private static void ShowBottomBanner(string placement, int flagCollapse, float dxCenter) => AdsHelper.Instance?.showBanner(
        placement, AD_BANNER_POS.BOTTOM, App_Open_ad_Orien.Orien_Portraid, flagCollapse, AdsHelper.AutomaticSize,
        AdsHelper.AutomaticSize, dxCenter, dfFlagShow: 1, AdsHelper.CurrentLevel);
}
