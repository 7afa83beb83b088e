/*
 * Runs the one banner that the SDK holds, with its state in a placement record. showBanner notes
 * the wanted position and either displays a loaded banner or goes through loadBanner to
 * tryLoadBanner, which asks the SDK. The answer comes back through OnBannerEvent: a success is
 * displayed, hidden or thrown away for a new position, and a failure goes to RetryBanner until
 * countLoad reaches toTryLoad. A watchdog covers the time before the SDK's first answer. The flags
 * isLoading and isloaded decide whether a new load may start, so a change here must keep them
 * right.
 */
using Brannoc.Kit;

namespace Brannoc.Ads;

public sealed partial class AdsIron
{
    private const int NoPosition = -1;
    /// <summary>
    /// Widths of -2 or less ask for an adaptive banner, 10 or more is a container width, and -1 to
    /// 9 give a fixed size. On a phone, 320 becomes a 320 by 50 container and 0 the standard
    /// banner.
    /// </summary>
    private const int AdaptiveWidth = -2;
    private const int NarrowestContainer = 10;
    private const float BannerRetrySeconds = 1;
    private const float BannerMoveSeconds = 0.25f;
    private const float WatchdogSeconds = 85;
    private const float WatchdogRetrySeconds = 2;

    /// <summary>
    /// Goes from NotAsked to Loading with the first request and to Answered with the SDK's first
    /// reply, where it stays, so the watchdog is not armed again.
    /// </summary>
    private FirstBanner statusLoadBanner;
    private int posBnCurr = NoPosition;

    /// <summary>Where the SDK was last asked to load a banner, which may no longer be where one is wanted.</summary>
    private int posBnSent = NoPosition;

    private enum FirstBanner
    {
        Answered = -1,
        NotAsked = 0,
        Loading = 1,
    }

    public override void loadBanner(string placement, AdCallBack? cb)
    {
        if (getPlBanner(placement, 0) is not { } record)
        {
            FailLoad(cb);
            return;
        }

        record.cbLoad = cb;
        if (record.isloaded)
        {
            record.FinishLoad(AD_State.AD_LOAD_OK);
        }
        else if (!record.isLoading)
        {
            record.countLoad = 0;
            tryLoadBanner(record);
        }
    }

    public override bool showBanner(string placement, int pos, int width, int maxH, AdCallBack? cb, float dxCenter, bool highP)
    {
        if (getPlBanner(placement, 0) is not { } record)
        {
            return FailLoad(cb);
        }

        var isMoved = posBnCurr != NoPosition && posBnCurr != pos;
        if (isMoved)
        {
            // Must come before isShow and posBnCurr are set below, since it clears both. It also
            // clears isloaded, which sends a move down the load path.
            destroyBanner();
        }

        record.posBanner = pos;
        record.isShow = true;
        bnWidth = width;
        if (record.isloaded)
        {
            DisplayBanner(record);
            advhelper.hideOtherBanner(adsType);
            return true;
        }

        // Noted before the load ends, so that another show during the load can tell that the
        // position has changed.
        posBnCurr = pos;
        if (isMoved)
        {
            record.cbLoad = cb;
            ReloadBanner(record);
        }
        else
        {
            loadBanner(placement, cb);
        }

        // False means not on screen yet; the load's outcome goes to the callback.
        return false;
    }

    public override void hideBanner()
    {
        foreach (var record in dicPLBanner.Values)
        {
            record.isShow = record.isRealShow = false;
        }

        // The record stays loaded, so a later showBanner can display it without a new load.
        Sdk.HideBanner();
    }

    public override void destroyBanner()
    {
        foreach (var record in dicPLBanner.Values)
        {
            record.isShow = record.isRealShow = record.isloaded = false;
        }

        posBnCurr = NoPosition;
        Sdk.DestroyBanner();
    }

    /// <param name="width">The width that was asked for, or one of the small numbers that name a kind of banner.</param>
    internal static MediatedBannerSize BannerSize(int width, bool isTablet, int screenWidth) => width switch
    {
        <= AdaptiveWidth =>
            MediatedBannerSize.Standard with { IsAdaptive = true, Container = (screenWidth, isTablet ? 100 : 60) },
        >= NarrowestContainer => MediatedBannerSize.Standard with { Container = (width, isTablet ? 90 : 50) },
        _ => isTablet ? MediatedBannerSize.Leaderboard : MediatedBannerSize.Standard,
    };

    protected override void tryLoadBanner(AdPlacementBanner adpl)
    {
        adpl.isLoading = false;
        if (!isAdsInited)
        {
            adpl.FinishLoad(AD_State.AD_LOAD_FAIL);
        }
        else if (adpl.countLoad >= toTryLoad)
        {
            // With a toTryLoad of 3, counts 0, 1 and 2 each make a request and a count of 3 ends
            // here.
            adpl.FinishLoad(AD_State.AD_LOAD_FAIL);
            advhelper.onBannerLoadFail(adsType);
        }
        else
        {
            adpl.isRealShow = false;
            adpl.isLoading = true;
            adpl.isloaded = false;
            // Remembered because posBanner may change before the answer; OnBannerLoaded compares
            // the two.
            posBnSent = adpl.posBanner;
            Sdk.LoadBanner(BannerSize(bnWidth, SdkUtil.isiPad(), Sdk.ScreenWidth), posBnSent == (int)AD_BANNER_POS.TOP);
            if (statusLoadBanner == FirstBanner.NotAsked)
            {
                statusLoadBanner = FirstBanner.Loading;
                AfterReal(WatchdogSeconds, () => GiveUpIfUnanswered(adpl));
            }
        }
    }

    private void DisplayBanner(AdPlacementBanner record)
    {
        if (!record.isRealShow)
        {
            record.isRealShow = true;
            advhelper.hideOtherBanner(NetworkCode.IronSource);
            Sdk.DisplayBanner();
        }
    }

    private void HideRivalBanners()
    {
        if (advhelper.bnCurrShow == adsType)
        {
            advhelper.hideOtherBanner(adsType);
        }
    }

    /// <summary>Loads the banner again for a new position, once the SDK has had a moment to be rid of the old one.</summary>
    private void ReloadBanner(AdPlacementBanner record)
    {
        if (!record.isLoading)
        {
            // Set before the wait, so that a loadBanner or a second move meanwhile starts no other
            // load. tryLoadBanner reads posBanner after the wait and so uses the latest position.
            record.isLoading = true;
            AfterReal(BannerMoveSeconds, () =>
            {
                record.countLoad = 0;
                tryLoadBanner(record);
            });
        }
    }

    private void RetryBanner(AdPlacementBanner record, float seconds)
    {
        record.isloaded = record.isLoading = false;
        // Taken off the record, so that a load started during the wait can store its own callback
        // without losing this one.
        var caller = record.TakeCaller();
        AfterReal(seconds, () =>
        {
            if (record.isLoading || record.isloaded)
            {
                // A newer load has the record, and its count and caller are not ours to touch.
                FailLoad(caller);
                return;
            }

            record.cbLoad = caller;
            record.countLoad++;
            tryLoadBanner(record);
        });
    }

    private void GiveUpIfUnanswered(AdPlacementBanner record)
    {
        if (statusLoadBanner == FirstBanner.Loading)
        {
            // Back to NotAsked, so that the retry arms the watchdog anew.
            statusLoadBanner = FirstBanner.NotAsked;
            destroyBanner();
            RetryBanner(record, WatchdogRetrySeconds);
        }
    }

    private void OnBannerEvent(MediatedEvent happening)
    {
        var record = dicPLBanner.GetValueOrDefault(PLBnDefault);
        switch (happening)
        {
            case MediatedEvent.Ready when record is not null:
                statusLoadBanner = FirstBanner.Answered;
                OnBannerLoaded(record);
                break;
            case MediatedEvent.Unavailable:
                statusLoadBanner = FirstBanner.Answered;
                // A failure that arrives while nothing is loading starts no retry.
                if (record is { isLoading: true })
                {
                    RetryBanner(record, BannerRetrySeconds);
                }

                break;
            case MediatedEvent.Clicked:
                SDKManager.Instance?.onClickAd();
                break;
            case MediatedEvent.Opened:
                HideRivalBanners();
                break;
        }
    }

    private void OnBannerLoaded(AdPlacementBanner record)
    {
        record.isLoading = false;
        if (posBnSent != record.posBanner)
        {
            // It was moved while it was loading.
            Sdk.DestroyBanner();
            ReloadBanner(record);
            return;
        }

        record.isloaded = true;
        record.countLoad = 0;
        posBnCurr = posBnSent;
        if (record.isShow)
        {
            if (advhelper.isShowBanner)
            {
                DisplayBanner(record);
            }

            HideRivalBanners();
        }
        else
        {
            // Loaded without being wanted on screen, as after a hideBanner during the load: kept,
            // but hidden.
            record.isRealShow = false;
            Sdk.HideBanner();
        }

        record.FinishLoad(AD_State.AD_LOAD_OK);
        advhelper.onBannerLoadOk(adsType);
    }
}
