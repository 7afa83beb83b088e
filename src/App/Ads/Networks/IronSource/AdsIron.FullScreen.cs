/*
 * Joins two full-screen lines to an SDK whose events carry no placement, so that events are
 * credited to the default records. Interstitials follow the waterfall: Load leads to
 * RequestInterstitial, and the Ready or Unavailable event answers or moves the walk on. Rewarded
 * ads arrive without being requested, so loadGift starts a poll that watches the record's flags
 * until an event changes them or time runs out. Shows of both kinds go through FullScreenLine, and
 * OnShowEvent passes their outcome back to it.
 */
namespace Brannoc.Ads;

public sealed partial class AdsIron
{
    private const string NoPlacement = "aabc";
    private const float PollSeconds = 0.5f;
    /// <summary>
    /// 40 polls of half a second let a rewarded load wait about 20 seconds.
    /// </summary>
    private const int MostPolls = 40;

    private readonly FullScreenLine interstitials;
    private readonly FullScreenLine rewardedAds;

    // The placements that asked for an ad before the SDK was ready. A rewarded load polls, and so never has to wait here.
    private readonly string plWaitGift = NoPlacement;
    private string plWaitFull = NoPlacement;
    private Routine? rewardedPoll;

    public override void clearCurrFull(string placement) => getPlFull(placement, true)?.isloaded = false;

    public override void loadFull(string placement, AdCallBack? cb) => interstitials.Load(getPlFull(placement, false), cb);

    public override bool showFull(string placement, bool isShow2, float timeDelay, AdCallBack? cb)
    {
        isFull2 = isShow2;
        return interstitials.Show(getPlFull(placement, true), cb, Present(Sdk.ShowInterstitial), timeDelay);
    }

    /// <summary>
    /// Both the record and the SDK must say that an ad is there; the result is 1 or 0, never a
    /// count.
    /// </summary>
    public override int getGiftLoaded(string placement) =>
        getPlGift(placement) is { isloaded: true } && Sdk.IsRewardedAvailable ? 1 : 0;

    public override void clearCurrGift(string placement)
    {
        if (getGiftLoaded(placement) == 1)
        {
            getPlGift(placement)?.isloaded = false;
        }
    }

    /// <summary>
    /// A request for a record that is loading or loaded is dropped without an answer, as in
    /// FloorWaterfall.Load.
    /// </summary>
    public override void loadGift(string placement, AdCallBack? cb)
    {
        if (getPlGift(placement) is not { } record)
        {
            FailLoad(cb);
        }
        else if (record is { isloaded: false, isLoading: false })
        {
            // A poll that has not yet noticed the end of its load still owes its own caller the answer.
            rewardedPoll?.Stop();
            record.FailWalk();
            record.countLoad = 0;
            record.cbLoad = cb;
            record.adECPM.idxCurrEcpm = 0;
            tryloadGift(record);
        }
    }

    public override bool showGift(string placement, float timeDelay, AdCallBack? cb)
    {
        var record = getPlGift(placement);
        if (getGiftLoaded(placement) == 0 || !rewardedAds.Show(record, cb, Present(Sdk.ShowRewarded), timeDelay))
        {
            return false;
        }

        // Cleared here because a line with FetchesAhead leaves isloaded alone when the show ends.
        // A Ready event during the show may set it again for the next ad.
        record?.isloaded = false;
        return true;
    }

    protected override void tryLoadFull(AdPlacementFull adpl) => interstitials.Try(adpl);

    protected override void tryloadGift(AdPlacementFull adpl)
    {
        // Must be set before the poll begins, which stops as soon as it finds isLoading false.
        adpl.isLoading = true;
        rewardedPoll = Begin(AwaitRewarded(adpl));
    }

    /// <summary>The SDK takes every show, and reports one that it cannot make as a failure.</summary>
    private static Func<string, bool> Present(Action show) => _ =>
    {
        show();
        return true;
    };

    private static IEnumerable<Wait> AwaitRewarded(AdPlacementFull record)
    {
        // A Ready event ends the wait by setting isloaded, an Unavailable event by clearing
        // isLoading, and otherwise the count does.
        for (var polls = 0; polls < MostPolls && record is { isloaded: false, isLoading: true }; polls++)
        {
            yield return Wait.RealSeconds(PollSeconds);
        }

        record.isLoading = false;
        record.FinishLoad(record.isloaded ? AD_State.AD_LOAD_OK : AD_State.AD_LOAD_FAIL);
    }

    private void BuildFullScreenRecords()
    {
        // The SDK is never given the ids. Their number is how often an interstitial is asked for, which is at least once.
        if (dicPLFull.Rebuild(PLFullDefault, fullId).adECPM.list is [] and var attempts)
        {
            attempts.Add(new AdECPMItem(""));
        }

        // An early consent result starts the SDK before there is a record to hear its one announcement.
        dicPLGift.Rebuild(PLGiftDefault, giftId).isloaded = isAdsInited && Sdk.IsRewardedAvailable;
    }

    private void RequestInterstitial(AdPlacementFull record)
    {
        if (isAdsInited)
        {
            Sdk.LoadInterstitial();
            return;
        }

        // Remembered for LoadWaitingPlacements; only the latest placement is kept.
        plWaitFull = record.getPlacement;
        // The waterfall set this before asking. Left true, it would make Load drop the request
        // that follows once the SDK is ready.
        record.isLoading = false;
        record.FinishLoad(AD_State.AD_LOAD_FAIL);
    }

    private void LoadWaitingPlacements()
    {
        if (plWaitFull != NoPlacement)
        {
            // No callback, since the first caller has already been told of the failure.
            loadFull(plWaitFull, null);
        }

        if (plWaitGift != NoPlacement)
        {
            loadGift(plWaitGift, null);
        }
    }

    private void OnInterstitialEvent(MediatedEvent happening, string network)
    {
        switch (happening)
        {
            case MediatedEvent.Ready:
                // Stored before OnLoaded, which answers the caller.
                fullAdNetwork = network;
                interstitials.OnLoaded(PLFullDefault);
                break;
            case MediatedEvent.Unavailable:
                interstitials.OnLoadFailed(PLFullDefault);
                break;
            default:
                OnShowEvent(interstitials, dicPLFull, PLFullDefault, happening);
                break;
        }
    }

    private void OnRewardedEvent(MediatedEvent happening, string network)
    {
        switch (happening)
        {
            case MediatedEvent.Ready:
                giftAdNetwork = network;
                rewardedAds.OnLoaded(PLGiftDefault);
                break;
            case MediatedEvent.Unavailable when dicPLGift.TryGetValue(PLGiftDefault, out var record):
                // Gives no answer itself: a running poll sees the cleared flag at its next check
                // and reports the failure.
                record.isLoading = record.isloaded = false;
                break;
            case MediatedEvent.Rewarded:
                // Only raises isRewardCom. The Closed event reads it to choose AD_REWARD_OK or
                // AD_REWARD_FAIL, then lowers it for the next show.
                rewardedAds.OnRewarded();
                break;
            default:
                OnShowEvent(rewardedAds, dicPLGift, PLGiftDefault, happening);
                break;
        }
    }

    private void OnShowEvent(
        FullScreenLine line, Dictionary<string, AdPlacementFull> records, string name, MediatedEvent happening)
    {
        switch (happening)
        {
            case MediatedEvent.Opened:
                line.OnShown(name);
                break;
            case MediatedEvent.ShowFailed:
                advhelper.NoteEnd(records, isFull: !line.IsRewarded);
                line.OnShowFailed(name);
                break;
            case MediatedEvent.Closed:
                advhelper.NoteEnd(records, isFull: !line.IsRewarded);
                line.OnDismissed(name);
                break;
        }
    }
}
