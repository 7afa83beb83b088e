using Brannoc.Kit;

namespace Brannoc.Ads;

/// <summary>One full-screen format of one network: its waterfall, its shows, and what their callers hear.</summary>
public sealed class FullScreenLine(
    AdsBase adapter, Dictionary<string, AdPlacementFull> records, Action<AdPlacementFull, string> request)
    : FloorWaterfall(adapter, records, request)
{
    private const float WaitPopupSeconds = 0.1f;

    public bool IsRewarded { get; init; }

    /// <summary>
    /// Whether a record is marked while it shows, which keeps other loads and shows off it. Without the mark, a show
    /// that finds nothing loaded drops the callback of the show before it.
    /// </summary>
    public bool MarksShowing { get; init; }

    /// <summary>Whether the network may have its next ad ready before this one ends, so that the end must not forget it.</summary>
    public bool FetchesAhead { get; init; }

    /// <summary>Shows a loaded ad, at once or so many seconds later. A delayed show that is refused reports a failure.</summary>
    /// <param name="present">Asks the network to show the record of that name, and answers whether it will.</param>
    public bool Show(AdPlacementFull? record, AdCallBack? cb, Func<string, bool> present, float delay = 0)
    {
        if (record is not { isloaded: true } || record.getShowing())
        {
            if (!MarksShowing)
            {
                record?.cbShow = null;
            }

            return false;
        }

        var former = record.cbShow;
        record.cbShow = cb;
        record.countLoad = 0;
        if (delay <= 0)
        {
            return Present();
        }

        record.setShowing(MarksShowing);
        AdsProcessCB.Instance().Enqueue(PresentLate, delay);
        return true;

        bool Present()
        {
            var isTaken = present(record.placement);
            record.setShowing(MarksShowing && isTaken);
            if (!isTaken)
            {
                // The network may have refused because this record's ad is still on screen, with a caller waiting.
                record.cbShow = former;
            }

            return isTaken;
        }

        void PresentLate()
        {
            if (!Present())
            {
                cb?.Invoke(AD_State.AD_SHOW_FAIL);
            }
        }
    }

    /// <summary>As <see cref="Show"/>, after a moment of the kit's wait popup.</summary>
    public bool ShowAfterWaitPopup(AdPlacementFull? record, AdCallBack? cb, Func<string, bool> present)
    {
        if (!Show(record, cb, present, WaitPopupSeconds))
        {
            return false;
        }

        SDKManager.Instance?.showWait4ShowFull();
        AdsProcessCB.Instance().Enqueue(() => SDKManager.Instance?.closeWaitShowFull(), WaitPopupSeconds);
        return true;
    }

    public void OnShown(string placement) => Report(Named(placement), AD_State.AD_SHOW);

    public void OnRewarded() => Adapter.isRewardCom = true;

    public void OnShowFailed(string placement) => End(placement, isEarned: false, AD_State.AD_SHOW_FAIL);

    public void OnDismissed(string placement)
    {
        End(placement, Adapter.isRewardCom, AD_State.AD_CLOSE);
        if (Named(placement) is { } record)
        {
            record.cbShow = null;
            record.countLoad = 0;
        }

        if (IsRewarded)
        {
            Adapter.isRewardCom = false;
        }
    }

    private static void Report(AdPlacementFull? record, AD_State state)
    {
        if (record?.cbShow is { } caller)
        {
            AdsProcessCB.Instance().Enqueue(() => caller(state));
        }
    }

    private void End(string placement, bool isEarned, AD_State last)
    {
        var record = Named(placement);
        record?.setShowing(false);
        if (record is not null && !FetchesAhead)
        {
            record.isLoading = record.isloaded = false;
        }

        if (IsRewarded)
        {
            Report(record, isEarned ? AD_State.AD_REWARD_OK : AD_State.AD_REWARD_FAIL);
            Report(record, last);
            Adapter.onGiftClose(placement);
        }
        else
        {
            Report(record, last);
            Adapter.onFullClose(placement);
        }
    }
}
