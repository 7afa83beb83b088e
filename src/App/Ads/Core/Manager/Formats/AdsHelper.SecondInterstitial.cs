using Brannoc.Kit;

namespace Brannoc.Ads;

// The second interstitial: a further ad of the same request, behind an interstitial or a rewarded ad or right after it.
public sealed partial class AdsHelper
{
    private const int SecondBehindFirstMs = 2000;
    private const int SecondMultiNativeCloseSeconds = 3;

    /// <summary>For so long after the very first open, second interstitials are loaded though they may not show yet.</summary>
    private const int EarlyPreloadMs = 20_000;

    /// <summary>From this type on, the second ad waits for the first to close.</summary>
    private const int FirstAfterCloseType = 4;

    private readonly LoadWalk secondLoads = new(state => state == AD_State.AD_LOAD_OK);

    private int deltaloverCountFull2 = ManyRequests;

    public bool isFull24Show(string placement) => HasInterstitial(currConfig.SecondOrder, placement, true);

    /// <summary>Adds a second ad to a request, if the request, the configuration and the pacing allow it.</summary>
    /// <param name="netFG">The network of the first ad, while that is on screen.</param>
    private void showFull2(ShowRequest request, int timeDelay, string netFG)
    {
        var isAllowed = request.isFull ? currConfig.AllowsSecondAroundFull : currConfig.AllowsSecondAroundGift;
        if (!request.isAllowShow2 || !isAllowed || IsRefused(FullFormat) || isRemoveAdsInterval() || request.typeShowOnPlaying > 0)
        {
            return;
        }

        levelCurr4Full = request.level;
        var verdict = checkShowFull2(request.level, false);
        if (verdict == Verdict.TooEarly)
        {
            loadFull2(request.placement, request.level, null);
        }

        if (verdict != Verdict.MayShow || (request.ischecknumover && ++deltaloverCountFull2 < currConfig.full2Numover))
        {
            return;
        }

        secondRotation.Fit(currConfig.SecondOrder);
        FIRhelper.logEvent("show_ads_full2_call");
        if (!showFull2Circle(request, timeDelay, netFG))
        {
            ReportIfOffline("show_ads_full2_fail_not_con");
            loadFull2(request.placement, request.level, null);
            return;
        }

        deltaloverCountFull2 = deltaloverCountFull = 0;
        request.statusAds2++;
        if (request.isFull)
        {
            ArmMissedCallbackGuard(request);
        }

        FullScreenShown.Handlers?.Invoke(InterstitialShown);
    }

    private Verdict checkShowFull2(int level, bool is4Load)
    {
        if (!currConfig.AllowsSecondAroundFull && !currConfig.AllowsSecondAroundGift)
        {
            return Verdict.SwitchedOff;
        }

        if (level + (is4Load ? 1 : 0) < currConfig.full2LevelStart)
        {
            return Verdict.NotYet;
        }

        if (fullQuota.IsUsedUp)
        {
            return Verdict.QuotaUsedUp;
        }

        if (Preferences.GetInt(FullShowsKey) < currConfig.full2CountFull)
        {
            return Verdict.NotYet;
        }

        var now = Steady;
        var sinceFirstOpen = Math.Max(SinceFirstOpen(Now), 0);
        var sinceStart = now - timeOpenSession;
        if (sinceFirstOpen >= currConfig.full2Starttime && sinceStart >= currConfig.full2Sessiontime)
        {
            return now - tFull2Show >= currConfig.full2Deltatime ? Verdict.MayShow : Verdict.TooEarly;
        }

        return Math.Max(sinceStart, sinceFirstOpen) < EarlyPreloadMs ? Verdict.TooEarly : Verdict.NotYet;
    }

    /// <summary>The adapter that shows a code's second interstitial; null for a code that has none.</summary>
    private AdsBase? SecondAdapter(int code) => code switch
    {
        NetworkCode.AdmobLow => adsAdmobMyLower,
        NetworkCode.AdmobNative or NetworkCode.AdmobOpen or NetworkCode.AdmobAllInOne => adsAdmobMy,
        NetworkCode.MaxPlugin or NetworkCode.MaxPluginOpen => adsApplovinMaxMy,
        _ => null,
    };

    /// <summary>The network whose second interstitial would show; "" for none, or for a native ad.</summary>
    private string full2WillShow(string placement, int lv)
    {
        if (checkShowFull2(lv, false) != Verdict.MayShow || adsAdmobMy is null || currConfig.full2TypeShow <= 0)
        {
            return "";
        }

        return secondRotation.Peek(currConfig.SecondOrder).Select(NetworkIfLoaded).FirstOrDefault(name => name is not null) ?? "";

        string? NetworkIfLoaded(int code) => SecondAdapter(code) is not { } adapter ? null : code switch
        {
            NetworkCode.AdmobLow when adapter.getFullLoaded(placement) > 0 => NetworkFamilies.Admob,
            NetworkCode.AdmobOpen when adapter.getOpenAdLoaded(placement) > 0 => NetworkFamilies.Admob,
            NetworkCode.MaxPluginOpen when adapter.getOpenAdLoaded(placement) > 0 => adapter.fullAdNetwork,
            _ => InterstitialFormats.IsNative(code) && adapter.getNativeFullLoaded(placement) > 0 ? "" : null,
        };
    }

    private bool showFull2Circle(ShowRequest request, int timeDelay, string netFG)
    {
        if (adsAdmobMy is null || currConfig.full2TypeShow <= 0)
        {
            return false;
        }

        // The native formats get one more try at the end.
        var order = currConfig.SecondOrder;
        int[] natives = [NetworkCode.AdmobNative, NetworkCode.MaxPlugin];
        foreach (var code in secondRotation.Walk(order).Concat(natives.Intersect(order.All)))
        {
            if (SecondAdapter(code) is { } adapter && OfferSecond(request, code, adapter, timeDelay, netFG))
            {
                // A request counts as one ad on screen, so the second takes the first one's place in the count.
                setIsAdsShowing(false);
                whenShowFullOk(request, isSecond: true, code, adapter);
                return true;
            }
        }

        return false;
    }

    private bool OfferSecond(ShowRequest request, int code, AdsBase adapter, int timeDelay, string netFG)
    {
        var placement = PlacementName.Second(request.placement);
        var callback = CallbackFor(request, isSecond: true);
        return code switch
        {
            // AdMob cannot have two interstitials on screen at once.
            NetworkCode.AdmobLow =>
                (currConfig.full2TypeShow >= FirstAfterCloseType
                    || !NetworkFamilies.checkAdShowIsSame(NetworkFamilies.Admob, netFG))
                && adapter.showFull(placement, true, 0, callback),
            NetworkCode.AdmobOpen or NetworkCode.MaxPluginOpen => adapter.showOpenAd(placement, true, true, callback),
            NetworkCode.AdmobAllInOne => adapter.showMultiNtFull(placement, true, SecondMultiNativeCloseSeconds, true, callback),
            _ => adapter.showNativeFull(
                placement, request.isHideBtClose, true, Preferences.GetInt("cf_time_close_ntfull2", 3), timeDelay,
                request.isautoClosentfullwhenClick, callback),
        };
    }

    private void loadFull2(string placement, int level, AdCallBack? cb)
    {
        var isWorthLoading = !IsRefused(FullFormat) && level >= currConfig.full2LevelStart
            && checkShowFull2(level, true) > Verdict.NotYet;
        if (isWorthLoading && currConfig.full2StepShowCircle.Count == 0)
        {
            initListFull2();
        }

        if (!isWorthLoading || currConfig.full2StepShowCircle.Count == 0)
        {
            cb?.Invoke(AD_State.AD_LOAD_FAIL);
            return;
        }

        secondRotation.Fit(currConfig.SecondOrder);
        secondLoads.Prepare(registry.Serving(secondRotation.Peek(currConfig.SecondOrder)), cb);
        loadFull2Circle(PlacementName.Second(placement));
    }

    private void loadFull2Circle(string placement) => secondLoads.Step((code, adapter, answer) =>
    {
        if (SecondAdapter(code) is null || (SecondAdapter(code) == adsAdmobMy && adapter.adsType != NetworkCode.Admob))
        {
            answer(AD_State.AD_LOAD_FAIL);
        }
        else if (code is NetworkCode.AdmobOpen or NetworkCode.MaxPluginOpen)
        {
            adapter.loadOpenAd(placement, answer);
        }
        else
        {
            InterstitialFormats.Load(code, adapter, placement, answer);
        }
    });
}
