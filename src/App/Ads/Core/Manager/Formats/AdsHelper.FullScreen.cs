using Brannoc.Kit;

namespace Brannoc.Ads;

// What interstitials, second interstitials and rewarded ads share: the way from an accepted show to its close.
public sealed partial class AdsHelper
{
    internal const int MissCheckArmed = 1;
    internal const int MissCheckAway = 2;

    private const float MissedCallbackSeconds = 3;
    private const float OverlayChildSeconds = 1;

    /// <summary>How long a first ad holds back when a second one is to be put behind it.</summary>
    private const float RoomForSecondSeconds = 0.1f;

    private const int InterstitialShown = 1;
    private const int RewardedShown = 2;

    // When an ad of each kind was last shown or closed. Any interstitial counts for the image interval.
    private long tFullShow;
    private long tFullImgShow;
    private long tFull2Show;
    private long tGiftShow;

    private ShowRequest? lastFullRequest;
    private ShowRequest? lastGiftRequest;

    // What was shown last, and for which request.
    private ShowRequest? screenHolder;
    private FullScreenKind typeFullGift;

    /// <summary>The network of the first ad that is about to show, or was shown last.</summary>
    private string nameShowFullGift = "";

    private enum FullScreenKind
    {
        Interstitial,
        Rewarded,
    }

    private enum Verdict
    {
        SwitchedOff = -2,
        QuotaUsedUp = -1,
        NotYet = 0,
        MayShow = 1,

        /// <summary>Worth a preload.</summary>
        TooEarly = 2,

        /// <summary>Too early for an interstitial, but not for a lighter ad in its place.</summary>
        MayReplace = 3,
    }

    /// <summary>What lies behind a full-screen ad, if the scene has such a thing.</summary>
    public Node? bgFullGift { get; init; }

    /// <summary>Whether any interstitial has been shown in this run.</summary>
    public bool isShowFulled { get; private set; }

    // The checks for a close that went missing while the app was away: 0 idle, 1 armed, 2 armed and away.
    public int statuschekAdsFullErr { get; set; }

    public int statuschekAdsGiftErr { get; set; }

    /// <summary>Adapters announce here that a full-screen ad has finished. The manager goes by their callbacks alone.</summary>
    public void onCloseFullGift(bool isFull)
    {
    }

    /// <summary>Starts the intervals anew after a close or a failure.</summary>
    /// <param name="isCallCb">Whether to give up on the ad shown last, and tell its caller that it failed.</param>
    public void onclickCloseFullGift(bool isCallCb, bool isFull, bool isFull2, bool isSetTimeFull, bool isfullImgrebytime)
    {
        bgFullGift?.SetActive(false);
        var now = Steady;
        if (!isFull)
        {
            tGiftShow = now;
        }
        else if (isSetTimeFull)
        {
            tFullImgShow = now;
            tFullShow = isfullImgrebytime && !isFull2 ? tFullShow : now;
        }

        if (isFull2 && (!isFull || isSetTimeFull))
        {
            tFull2Show = now;
        }

        if (isCallCb)
        {
            var isInterstitial = typeFullGift == FullScreenKind.Interstitial;
            var request = isInterstitial ? lastFullRequest : lastGiftRequest;
            setIsAdsShowing(false);
            StopWaiting(isInterstitial);
            request?.isCallMissCB = true;
            request?.Report(AD_State.AD_SHOW_FAIL);
        }
    }

    public void waitStatusAdsShowErr() => ReportMissing(MissCheckArmed);

    public void waitStatusAdsCloseErr() => ReportMissing(MissCheckAway);

    private void ReportMissing(int status)
    {
        if (statuschekAdsFullErr == status)
        {
            statuschekAdsFullErr = 0;
            lastFullRequest?.ReportIfMissing();
        }

        if (statuschekAdsGiftErr == status)
        {
            statuschekAdsGiftErr = 0;
            lastGiftRequest?.ReportIfMissing();
        }
    }

    /// <summary>Has the caller told if the request's ads have not ended in a few seconds.</summary>
    private void ArmMissedCallbackGuard(ShowRequest request)
    {
        request.isCallMissCB = false;
        After(MissedCallbackSeconds, request.ReportIfMissing);
    }

    private void TakeScreen(ShowRequest request, FullScreenKind kind)
    {
        setIsAdsShowing(true);
        screenHolder = request;
        typeFullGift = kind;
        showTransFullGift();
    }

    private void showTransFullGift()
    {
        if (bgFullGift is not { } overlay)
        {
            return;
        }

        var child = overlay.Children is [var first, ..] ? first : null;
        overlay.SetActive(false);
        child?.SetActive(false);
        AdsProcessCB.Instance().Enqueue(RestoreChild, OverlayChildSeconds);

        void RestoreChild()
        {
            if (overlay.IsActiveInScene)
            {
                child?.SetActive(true);
            }
        }
    }

    private void whenShowFullOk(ShowRequest request, bool isSecond, int code, AdsBase adapter)
    {
        isShowFulled = true;
        TakeScreen(request, FullScreenKind.Interstitial);
        var now = Steady;
        if (isSecond || request.IsTimed)
        {
            tFullImgShow = tShowAdsCheckContinue = now;
            tFullShow = request.isReplaceimgtime ? tFullShow : now;
        }

        if (request.isShowLoad)
        {
            SDKManager.Instance?.showWait4ShowFull();
        }

        if (isSecond)
        {
            tFull2Show = now;
            ShowEvents.SecondInterstitial(code);
        }
        else
        {
            ShowEvents.Interstitial(code, adapter);
        }
    }

    /// <summary>The callback that an adapter is given for one ad of a request.</summary>
    private AdCallBack CallbackFor(ShowRequest request, bool isSecond = false)
    {
        var hasEnded = false;
        return state =>
        {
            if (state is not (AD_State.AD_SHOW_FAIL or AD_State.AD_CLOSE))
            {
                OnAdState(request, isSecond, state);
            }
            else if (!hasEnded)
            {
                // Networks keep calling back after a show has failed, so the first verdict wins.
                hasEnded = true;
                OnAdEnded(request, isSecond, state);
            }
        };
    }

    private void OnAdState(ShowRequest request, bool isSecond, AD_State state)
    {
        if (isSecond)
        {
            if (state == AD_State.AD_SHOW)
            {
                request.Report(AD_State.AD_SHOW2);
            }

            return;
        }

        if (state == AD_State.AD_SHOW)
        {
            bgFullGift?.SetActive(false);
            if (request.isFull)
            {
                SDKManager.Instance?.closeWaitShowFull();
            }
        }

        request.Report(state);
    }

    private void OnAdEnded(ShowRequest request, bool isSecond, AD_State state)
    {
        // A rewarded request's guard waits for the rewarded ad itself.
        request.isCallMissCB |= request.isFull || !isSecond;
        StopWaiting(isInterstitial: request.isFull || isSecond);
        onclickCloseFullGift(false, request.isFull, isSecond, request.IsTimed, request.isReplaceimgtime);
        if (!isSecond && (request.isFull ? currConfig.IsSecondAfterFull : currConfig.IsSecondAfterGift))
        {
            showFull2(request, timeDelay: 0, netFG: "");
        }

        // The caller hears of one end only: that of the ad which ends last.
        if (--request.statusAds2 > 0)
        {
            return;
        }

        // An ad that was written off has left the count already, and the one counted now may still be up.
        if (request == screenHolder)
        {
            setIsAdsShowing(false);
        }

        var endOfSecond = state == AD_State.AD_CLOSE ? AD_State.AD_CLOSE2 : AD_State.AD_SHOW_FAIL2;
        request.Report(isSecond ? endOfSecond : state);
    }

    private void StopWaiting(bool isInterstitial)
    {
        if (isInterstitial)
        {
            statuschekAdsFullErr = 0;
            SDKManager.Instance?.closeWaitShowFull();
        }
        else
        {
            statuschekAdsGiftErr = 0;
        }
    }

    /// <summary>Whether an adapter of the circle holds an ad or, if asked or if there is no circle, one of the re part.</summary>
    private bool IsAnyLoaded(OrderList<int> order, bool isAll, Func<AdsBase, int> loaded) =>
        registry.Serving(isAll || order.Circle.Count == 0 ? order.All : order.Circle).Any(entry => loaded(entry.Adapter) > 0);
}
