/*
 * Asks the networks for a banner one after another, to show it or only to load it. showBNCircle
 * and loadBnCircle take one entry at a time through StepBannerWalk, and step again when it fails,
 * until bannerCursor has none left. A show walk also starts reloadBanner, which asks for the
 * banner again whenever bannerWatchdog grants a retry.
 */
using Brannoc.Kit;

namespace Brannoc.Ads;

// The walks over the banner's order list, and the watch that starts one again when all have failed.
public sealed partial class AdsHelper
{
    private const float NextFrameSeconds = 0.001f;

    private readonly BannerWatchdog bannerWatchdog = new();

    /// <summary>
    /// Raised before reloadBanner begins, so that later steps and walks do not start a second loop
    /// beside it.
    /// </summary>
    private bool isCallReloadBanner;

    private void StartBannerWalk(Action<OrderList<AdsBase>> start)
    {
        if (bannerOrder.IsEmpty)
        {
            initListBN();
        }

        start(bannerOrder);
    }

    /// <summary>Hands the walk's next entry on, and answers false when there is none.</summary>
    /// <param name="next">Takes the next entry from the cursor.</param>
    /// <param name="goOn">What to do after an entry that is passed over.</param>
    private bool StepBannerWalk(Func<OrderList<AdsBase>, AdsBase?> next, Action<AdsBase> ask, Action goOn)
    {
        if (next(bannerOrder) is not { } entry)
        {
            SdkUtil.logd($"ads helper banner walk ended, circle={Codes(bannerOrder.Circle)} re={Codes(bannerOrder.Re)}");
            FIRhelper.logEvent("ErrShowBanner");
            return false;
        }

        // An entry passed over here has its next step queued, not called, so a run of such entries
        // does not nest call in call.
        if (isShowBNAdsMob && entry.adsType != NetworkCode.Admob)
        {
            entry.hideBanner();
            AdsProcessCB.Instance().Enqueue(goOn, NextFrameSeconds);
        }
        else
        {
            ask(entry);
        }

        return true;
    }

    private static string Codes(IEnumerable<AdsBase> entries) => string.Join(",", entries.Select(entry => entry.adsType));

    private void showBNCircle(string name, int maxH)
    {
        // The flag is read after the step, because Ask can come back into this method through GoOn
        // and start the loop itself.
        if (StepBannerWalk(bannerCursor.NextToShow, Ask, GoOn) && !isCallReloadBanner)
        {
            isCallReloadBanner = true;
            Begin(reloadBanner());
        }

        void Ask(AdsBase entry)
        {
            if (entry.adsType != NetworkCode.AdmobLow)
            {
                bnCurrShow = entry.adsType;
                entry.showBanner(name, (int)bnPos, bnWidth, maxH, OnAnswer, bnDxCenter, false);
            }
            else if (adsAdmobMy is { } admob)
            {
                bnCurrShow = NetworkCode.AdmobNative;
                admob.showBnNt(name, (int)bnPos, bnWidth, maxH, OnAnswer, bnDxCenter);
            }
            else
            {
                GoOn();
            }
        }

        void OnAnswer(AD_State state)
        {
            if (state == AD_State.AD_LOAD_OK && bnIsCl)
            {
                hideBanner(0, false);
            }
            else if (state == AD_State.AD_LOAD_FAIL)
            {
                GoOn();
            }
        }

        void GoOn()
        {
            // A failure or a queued step can arrive after the banner was hidden, and the walk
            // stops here then.
            if (isShowBanner)
            {
                showBNCircle(name, maxH);
            }
        }
    }

    private void loadBnCircle(string name)
    {
        // The result is dropped: a load walk that runs out just ends, without starting
        // reloadBanner.
        StepBannerWalk(bannerCursor.NextToLoad, Ask, () => loadBnCircle(name));

        void Ask(AdsBase entry)
        {
            if (entry.adsType != NetworkCode.AdmobNative)
            {
                entry.loadBanner(name, OnAnswer);
            }
            else if (adsAdmobMy is { } admob)
            {
                admob.loadBnNt(name, OnAnswer);
            }
            else
            {
                loadBnCircle(name);
            }
        }

        void OnAnswer(AD_State state)
        {
            if (state == AD_State.AD_LOAD_FAIL)
            {
                loadBnCircle(name);
            }
        }
    }

    private IEnumerable<Wait> reloadBanner()
    {
        bannerWatchdog.Start(Steady);
        do
        {
            yield return Wait.Seconds(BannerWatchdog.CheckSeconds);
            // The order counts: no retry is taken while offline, but one is taken while the banner
            // is hidden, and then goes unused.
            if (IsOnline && bannerWatchdog.TakeRetry(Steady) && isShowBanner)
            {
                destroyBanner();
                RepeatBanner(flagCollapse: 0);
            }
        }
        while (!isRemoveAds(0));
    }
}
