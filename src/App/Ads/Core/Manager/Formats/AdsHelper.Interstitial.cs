/*
 * Decides whether an interstitial may show now, and offers the request to one network after
 * another until one takes it. showFull applies the cheap refusals, gets a Verdict from
 * checkShowFull and leaves the walk to TryShowFull, which does the bookkeeping once an ad is
 * accepted. A request that is too early, or that no network can serve, ends in a preload instead.
 * The intervals rest on tFullShow and tFullImgShow, which the shared full-screen code also moves
 * when ads show and close.
 */
using Brannoc.Kit;

namespace Brannoc.Ads;

// Showing an interstitial.
public sealed partial class AdsHelper
{
    private const int SplashSpacingMs = 5000;
    private const int SplashCloseSeconds = 3;

    /// <summary>The forced list of an ad that replaces an interstitial.</summary>
    private const int ReplacementList = 4;

    /// <summary>
    /// A number without an entry, such as 0, forces nothing, and the walk then follows the
    /// rotation.
    /// </summary>
    private static readonly Dictionary<int, int[]> ForcedLists = new()
    {
        [1] = [NetworkCode.AdmobNative],
        [2] = [NetworkCode.AdmobLow],
        [3] = [NetworkCode.MaxPlugin],
        [ReplacementList] = [NetworkCode.AdmobNative, NetworkCode.AdmobLow, NetworkCode.MaxPlugin],
        [5] = [NetworkCode.Admob, NetworkCode.AdmobNative, NetworkCode.AdmobLow, NetworkCode.MaxPlugin],
    };

    /// <summary>The requests counted since the last interstitial.</summary>
    private int deltaloverCountFull = ManyRequests;

    // The level band whose list was walked last.
    private int lvFullStepStart = -1;
    private int lvFullStepEnd = -1;

    /// <summary>
    /// Cleared before each walk and set when a multi native ad is offered; TryShowFull then puts
    /// the second ad behind it without delay.
    /// </summary>
    private bool isShowMultinativeFull;

    /// <summary>The level of the last request.</summary>
    public int levelCurr4Full { get; private set; }

    /// <summary>Asks for an interstitial, and answers whether one is showing. A refusal calls nothing back.</summary>
    /// <param name="typeShowImg">1 to 5 force a list of networks. The placement's switch, if any, decides in its place.</param>
    /// <param name="typeShowOnPlaying">Above 0 during play; with 2 the ad does not count for the intervals.</param>
    /// <param name="isShowLoad">Whether the kit's wait popup comes with the ad.</param>
    /// <param name="ischecknumover">Whether only every so many requests show an ad.</param>
    public bool showFull(
        string placement, int level, int typeShowImg, int typeShowOnPlaying, bool isShowLoad, bool isHideBtClose,
        bool ischecknumover, AdCallBack? cb, bool isCheckDeltaTime, bool isAllowShow2)
    {
        placement = PlacementName.Full(placement);
        var isSplash = PlacementName.IsSplash(placement);
        // The counter comes last, so a request refused for another reason is not counted, nor is a
        // splash. With 3 needed, the two requests after a shown ad stop at 1 and 2, and the third
        // passes. The count goes back to 0 only when an ad is accepted, so a request that passes
        // but finds no ad does not start it over.
        if (IsRefused(FullFormat) || isRemoveAdsInterval() || IsBarredByPlay(typeShowOnPlaying > 0) || CheckBusy()
            || (ischecknumover && !isSplash && ++deltaloverCountFull < RequestsNeeded(level)))
        {
            return false;
        }

        var placementSwitch = getCfAdsPlacement(placement, -1);
        // A placement without a switch passes this test; only one that is switched off is refused.
        if (placementSwitch is { flagShow: <= 0 })
        {
            return false;
        }

        fullRotation.Fit(currConfig.FullOrder);
        var verdict = checkShowFull(isSplash, level, isCheckDeltaTime);
        // Relies on the order of Verdict: the refusals are 0 or below and end without a preload,
        // while TooEarly goes on to one.
        if (verdict <= Verdict.NotYet)
        {
            return false;
        }

        var request = new ShowRequest(placement, level, cb)
        {
            isFull = true,
            isReplaceimgtime = verdict == Verdict.MayReplace,
            isAllowShow2 = isAllowShow2 && verdict != Verdict.MayReplace,
            isHideBtClose = isHideBtClose,
            isShowLoad = isShowLoad,
            ischecknumover = ischecknumover,
            typeShowOnPlaying = typeShowOnPlaying,
        };
        // A switch is one above its list: flagShow 1 gives 0, the normal rotation, and flagShow 3
        // gives list 2.
        var forcedList = placementSwitch is null ? typeShowImg : placementSwitch.flagShow - 1;
        // A replacement must not walk the normal order, but a list that is already forced stays.
        if (request.isReplaceimgtime && forcedList <= 0)
        {
            forcedList = ReplacementList;
        }

        if (verdict != Verdict.TooEarly && TryShowFull(request, forcedList))
        {
            return true;
        }

        // The preload gets no callback, so the caller learns of the refusal from the answer alone.
        loadFull4ThisTurn(placement, isSplash, level, 0, ischecknumover, null);
        return false;
    }

    /// <summary>Whether a request with these arguments would show an ad now.</summary>
    public bool checkFullWillShow(string placement, bool isSplash, int level, bool isShowOnPlaying, bool ischecknumover) =>
        !IsRefused(FullFormat) && !IsBarredByPlay(isShowOnPlaying) && !CheckBusy()
        && !(ischecknumover && !isSplash && IsNextRequestTooSoon(level))
        && checkShowFull(isSplash, level, true) is Verdict.MayShow or Verdict.MayReplace
        && isFull4Show(placement, false, true);

    /// <summary>
    /// Starts both intervals anew without an ad having been shown.
    /// </summary>
    public void setTimeShowFull() => tFullShow = tFullImgShow = Steady;

    private bool IsBarredByPlay(bool isPlaying) => isPlaying && currConfig.fullShowPlaying != 1;

    /// <summary>
    /// Both ends of a row belong to it: a row from 1 to 5 covers level 5. A level outside the rows
    /// gets the default.
    /// </summary>
    private int RequestsNeeded(int level) =>
        currConfig.fullListIntervalShow.Find(row => row.startlevel <= level && level <= row.endLevel)?.deltal4Show
        ?? currConfig.fullDefaultNumover;

    /// <summary>
    /// Adds the 1 that showFull would count, but leaves the counter alone, so asking ahead costs
    /// nothing.
    /// </summary>
    private bool IsNextRequestTooSoon(int level) => deltaloverCountFull + 1 < RequestsNeeded(level);

    /// <summary>
    /// Falling short of one threshold is enough. Without an SDKManager the session test is false
    /// and bars nobody.
    /// </summary>
    private bool IsNewPlayer(int level, long sinceFirstOpen) =>
        SDKManager.Instance?.counSessionGame < currConfig.fullSessionStart
        || level < currConfig.fullLevelStart
        || sinceFirstOpen < currConfig.fullTimeStart;

    /// <summary>
    /// A splash is judged by its spacing alone, ahead of the new player and quota tests.
    /// </summary>
    private Verdict checkShowFull(bool isSplash, int level, bool isCheckDeltaTime)
    {
        var now = Steady;
        if (isSplash)
        {
            return now - tFullShow > SplashSpacingMs ? Verdict.MayShow : Verdict.NotYet;
        }

        if (IsNewPlayer(level, SinceFirstOpen(Now)))
        {
            return Verdict.NotYet;
        }

        if (fullQuota.IsUsedUp)
        {
            return Verdict.QuotaUsedUp;
        }

        if (!isCheckDeltaTime || now - tFullShow >= specialConditions.fullDeltalTimeCurr)
        {
            return Verdict.MayShow;
        }

        // With intervals of 30000 and 10000, a last ad 20000 ago gives MayReplace, and one 5000
        // ago gives TooEarly. A replacement moves only tFullImgShow, so it does not put off the
        // next real interstitial.
        return now - tFullImgShow < currConfig.fullImgDeltatime ? Verdict.TooEarly : Verdict.MayReplace;
    }

    private bool TryShowFull(ShowRequest request, int forcedList)
    {
        FIRhelper.logEvent("show_ads_full_call");
        if (PlacementName.IsSplash(request.placement))
        {
            FIRhelper.logEvent("show_ads_full_resume_call");
        }

        levelCurr4Full = request.level;
        // Must come before fullWillShow, as it may reset the rotation which that method looks
        // into.
        var order = EnterLevelBand(request.level);
        nameShowFullGift = fullWillShow(request.placement, order);
        // Settled before the walk, because the first ad is given its delay when it is offered.
        var timeDelay = full2WillShow(request.placement, request.level).Length > 0 ? RoomForSecondSeconds : 0;
        isShowMultinativeFull = false;
        if (!showFullCircle(request, ForcedLists.GetValueOrDefault(forcedList) ?? fullRotation.Walk(order), timeDelay))
        {
            ReportIfOffline("show_ads_full_fail_not_con");
            return false;
        }

        // Set only after an ad was accepted, so the checks for missing callbacks concern a request
        // that has shown something.
        lastFullRequest = request;
        deltaloverCountFull = 0;
        ShowEvents.Accepted(request);
        ArmMissedCallbackGuard(request);
        // Counts the first ad as open. OnAdEnded takes it off again, and reports the end to the
        // caller only when no ad is left.
        request.statusAds2++;
        if (currConfig.IsSecondWithFull)
        {
            showFull2(request, isShowMultinativeFull ? 0 : SecondBehindFirstMs, nameShowFullGift);
        }

        CountPoints(FullShowsKey, count => AnalyticCommonParam.countShowAdsFull = count);
        FullScreenShown.Handlers?.Invoke(InterstitialShown);
        return true;
    }

    /// <summary>The level's own band, if it has one with a circle.</summary>
    private StepLevelShowfull? BandOf(int level) =>
        currConfig.GetStepLevelShowfull(level) is { fullStepShowCircle.Count: > 0 } band ? band : null;

    /// <summary>The order list of a level. A band that shares neither end with the last one starts its circle afresh.</summary>
    private OrderList<int> EnterLevelBand(int level)
    {
        var band = BandOf(level);
        // Going from band 1 to 5 to band 6 to 10 resets the rotation; going to 1 to 8 does not, as
        // the start is the same.
        if (band is not null && band.startlevel != lvFullStepStart && band.endLevel != lvFullStepEnd)
        {
            lvFullStepStart = band.startlevel;
            lvFullStepEnd = band.endLevel;
            fullRotation.Reset();
        }

        return band?.Order ?? currConfig.FullOrder;
    }

    /// <summary>The network whose interstitial the walk would meet first; "" for none, or for a native ad.</summary>
    private string fullWillShow(string placement, OrderList<int> order)
    {
        // Looks at the level's order even if a list is forced; OfferFull puts in the name of the
        // network actually offered.
        foreach (var (code, adapter) in registry.Serving(fullRotation.Peek(order)))
        {
            var isNative = code == NetworkCode.AdmobNative;
            if ((isNative ? adapter.getNativeFullLoaded(placement) : adapter.getFullLoaded(placement)) > 0)
            {
                return isNative ? "" : adapter.fullAdNetwork;
            }
        }

        return "";
    }

    private bool showFullCircle(ShowRequest request, IEnumerable<int> codes, float timeDelay)
    {
        // The mark is set again only after a network accepts, so a walk that fails leaves it
        // cleared.
        setIsAdsShowing(false);
        foreach (var (code, adapter) in registry.Serving(codes))
        {
            // A loaded network may still decline the offer, and the walk then goes on to the next.
            if (InterstitialFormats.IsLoaded(code, adapter, request.placement) && OfferFull(request, code, adapter, timeDelay))
            {
                subCountShowFull();
                whenShowFullOk(request, isSecond: false, code, adapter);
                if (PlacementName.IsSplash(request.placement))
                {
                    FIRhelper.logEvent("show_ads_full_resume");
                }

                return true;
            }
        }

        return false;
    }

    private bool OfferFull(ShowRequest request, int code, AdsBase adapter, float timeDelay)
    {
        var placement = request.placement;
        // Made anew for each offer, since the callback remembers whether its own ad has ended.
        var callback = CallbackFor(request);
        nameShowFullGift = adapter.fullAdNetwork;
        if (InterstitialFormats.IsNative(code))
        {
            var timeClose = placement == AdsBase.PLFullSplash ? SplashCloseSeconds : Preferences.GetInt("cf_time_close_ntfull", 5);
            return adapter.showNativeFull(placement, request.isHideBtClose, false, timeClose, 0, true, callback);
        }

        if (InterstitialFormats.IsMultiNative(code))
        {
            isShowMultinativeFull = true;
            var timeClose = Preferences.GetInt("cf_time_close_mntfull", 3);
            return adapter.showMultiNtFull(placement, code == NetworkCode.AdmobAllInOne, timeClose, true, callback);
        }

        // Only this kind of ad is handed timeDelay, the pause that leaves room for a second one.
        return adapter.showFull(placement, false, timeDelay, callback);
    }
}
