/*
 * Handles rewarded ads from request to preload. showGift passes a request through its gates, then
 * TryShowGift offers it to the adapters that hold an ad and does the follow-up work once one
 * accepts. A request that comes too early or finds no taker starts a preload instead. Predicting,
 * showing and loading share giftRotation, which showGift and loadGift4ThisTurn fit to the current
 * order list before using it. The same request object goes into the callbacks, the count of open
 * ads and the optional second interstitial.
 */
using Brannoc.Kit;

namespace Brannoc.Ads;

/// <summary>The answers of <see cref="AdsHelper.showGift"/>. A refusal calls nothing back.</summary>
public static class GiftAnswer
{
    /// <summary>An ad is showing, or rewarded ads are removed and the reward has been granted.</summary>
    public const int Accepted = 0;

    /// <summary>Today's quota is used up, or the last rewarded ad was too recent.</summary>
    public const int NotNow = -1;

    /// <summary>
    /// The request was allowed but no adapter took it; a preload has been asked for.
    /// </summary>
    public const int NoAd = -2;
    public const int Busy = -3;
    public const int MaskedOff = -4;
}

// Rewarded ads.
public sealed partial class AdsHelper
{
    private const int LoadedFromHighPriority = 2;

    /// <summary>
    /// Accepts more than the interstitial walks, whose test passes only AD_LOAD_OK: here each state
    /// passes except AD_LOAD_FAIL and AD_LOAD_OK_WAIT.
    /// </summary>
    private readonly LoadWalk giftLoads = new(state => state is not (AD_State.AD_LOAD_FAIL or AD_State.AD_LOAD_OK_WAIT));

    /// <summary>The level of the last request.</summary>
    public int levelCurr4Gift { get; private set; }

    /// <summary>The level of the last load.</summary>
    public int level4ApplovinGift { get; private set; }

    /// <returns>A <see cref="GiftAnswer"/>.</returns>
    public int showGift(
        string placement, int lv, AdCallBack? cb, bool isHideBtClose, bool isAllowShow2, bool isautoClosentfullwhenClick)
    {
        // Tested before the other gates, so the reward is granted even when the format is masked
        // off, CheckBusy would refuse or the quota is used up.
        if (isRemoveAds(1))
        {
            cb?.Invoke(AD_State.AD_REWARD_OK);
            return GiftAnswer.Accepted;
        }

        if (isDisableAds(GiftFormat))
        {
            return GiftAnswer.MaskedOff;
        }

        if (CheckBusy())
        {
            return GiftAnswer.Busy;
        }

        levelCurr4Gift = lv;
        giftRotation.Fit(currConfig.GiftOrder);
        // A used-up quota returns without a preload, which loadGift4ThisTurn would refuse anyway.
        // TooEarly goes on: with a giftDeltatime of 30 and 20 elapsed since the last show, no
        // adapter is asked, the preload is requested and the answer is NotNow.
        var verdict = checkShowGift();
        if (verdict == Verdict.QuotaUsedUp)
        {
            return GiftAnswer.NotNow;
        }

        var request = new ShowRequest(PlacementName.Gift(placement), lv, cb)
        {
            isFull = false,
            isAllowShow2 = isAllowShow2,
            isHideBtClose = isHideBtClose,
            isShowLoad = true,
            isautoClosentfullwhenClick = isautoClosentfullwhenClick,
        };
        if (verdict == Verdict.MayShow && TryShowGift(request))
        {
            return GiftAnswer.Accepted;
        }

        // Takes the caller's placement, not request.placement, because the load applies
        // PlacementName.Gift itself.
        loadGift4ThisTurn(placement, lv, null);
        return verdict == Verdict.MayShow ? GiftAnswer.NoAd : GiftAnswer.NotNow;
    }

    /// <summary>Loads what the next request would show. When it refuses to, it does not call back.</summary>
    public void loadGift4ThisTurn(string placement, int lv, AdCallBack? cb)
    {
        if (!isinitCall || isDisableAds(GiftFormat))
        {
            return;
        }

        // Stands ahead of the quota check, so it runs even when no new load follows.
        giftLoads.ForgetCaller();
        if (giftQuota.IsUsedUp)
        {
            return;
        }

        if (currConfig.GiftOrder.IsEmpty)
        {
            initListGift();
        }

        placement = PlacementName.Gift(placement);
        giftRotation.Fit(currConfig.GiftOrder);
        giftLoads.Prepare(registry.Serving(giftRotation.Peek(currConfig.GiftOrder)), cb);
        loadGiftCircle(placement, lv);
        if (currConfig.IsSecondWithGift)
        {
            loadFull2(placement, lv, null);
        }
    }

    /// <param name="isAll">Whether the re part counts too. Without a circle it always does.</param>
    public bool isGift4Show(string placement, bool isAll) =>
        !isDisableAds(GiftFormat)
        && IsAnyLoaded(currConfig.GiftOrder, isAll, adapter => adapter.getGiftLoaded(PlacementName.Gift(placement)));

    /// <summary>
    /// The interval runs from the moment an adapter accepted the last ad, not from its close; an
    /// elapsed time equal to giftDeltatime is enough.
    /// </summary>
    private Verdict checkShowGift()
    {
        if (giftQuota.IsUsedUp)
        {
            return Verdict.QuotaUsedUp;
        }

        return Steady - tGiftShow >= currConfig.giftDeltatime ? Verdict.MayShow : Verdict.TooEarly;
    }

    private bool TryShowGift(ShowRequest request)
    {
        FIRhelper.logEvent("show_ads_reward_call");
        nameShowFullGift = giftWillShow(request.placement);
        // Both networks are predicted before anything shows, because the delay has to be handed to
        // the adapter with the ad. It is RoomForSecondSeconds when the two belong to one family,
        // otherwise 0.
        var sharesNetwork = NetworkFamilies.checkAdShowIsSame(full2WillShow(request.placement, request.level), nameShowFullGift);
        if (!showGiftCircle(request, sharesNetwork ? RoomForSecondSeconds : 0))
        {
            ReportIfOffline("show_ads_reward_fail_not_con");
            return false;
        }

        lastGiftRequest = request;
        CountPoints(GiftShowsKey, count => AnalyticCommonParam.countShowAdsGift = count);
        ShowEvents.Accepted(request);
        ArmMissedCallbackGuard(request);
        // Counts the rewarded ad before showFull2 can add its own, so the request waits for both
        // closes. By now nameShowFullGift holds the network that accepted, no longer the
        // prediction.
        request.statusAds2++;
        if (currConfig.IsSecondWithGift)
        {
            showFull2(request, SecondBehindFirstMs, nameShowFullGift);
        }

        FullScreenShown.Handlers?.Invoke(RewardedShown);
        return true;
    }

    /// <summary>The AdMob adapter, when it holds an ad that pays enough to go before the order list.</summary>
    private AdsBase? HighPriorityHolder(string placement) =>
        adsAdmobMy?.getGiftLoaded(placement) == LoadedFromHighPriority && statusLogicIron > 0 ? adsAdmobMy : null;

    /// <summary>
    /// Evaluated lazily: an adapter is asked whether it holds an ad only when the caller reaches
    /// it, so the search ends at the first one that serves.
    /// </summary>
    private IEnumerable<AdsBase> GiftHolders(IEnumerable<int> codes, string placement) =>
        registry.Serving(codes).Select(entry => entry.Adapter).Where(adapter => adapter.getGiftLoaded(placement) > 0);

    private string giftWillShow(string placement) => HighPriorityHolder(placement) is not null
        ? NetworkFamilies.Admob
        : GiftHolders(giftRotation.Peek(currConfig.GiftOrder), placement).FirstOrDefault()?.giftAdNetwork ?? "";

    /// <summary>
    /// The high-priority holder goes first; if it refuses, the order list is walked, where the same
    /// adapter may be offered the request again.
    /// </summary>
    private bool showGiftCircle(ShowRequest request, float timeDelay)
    {
        setIsAdsShowing(false);
        return (HighPriorityHolder(request.placement) is { } admob && Offer(admob, isHighPriority: true))
            || GiftHolders(giftRotation.Walk(currConfig.GiftOrder), request.placement)
                .Any(adapter => Offer(adapter, isHighPriority: false));

        bool Offer(AdsBase adapter, bool isHighPriority)
        {
            nameShowFullGift = adapter.giftAdNetwork;
            if (!adapter.showGift(request.placement, timeDelay, CallbackFor(request)))
            {
                return false;
            }

            // Quota, screen and interval are touched only after an adapter accepts, so a refusal
            // uses up nothing.
            subCountShowGift();
            TakeScreen(request, FullScreenKind.Rewarded);
            tGiftShow = tShowAdsCheckContinue = Steady;
            ShowEvents.Rewarded(adapter, isHighPriority);
            return true;
        }
    }

    private void loadGiftCircle(string placement, int lv) => giftLoads.Step((_, adapter, answer) =>
    {
        level4ApplovinGift = lv;
        adapter.loadGift(placement, answer);
    });
}
