/*
 * Hands the full-screen formats, each to a FullScreenLine of its own, and connects the plugin's
 * events back to those lines. A public call looks up the placement's record and gives it to the
 * line, for a show together with the bridge method that the line is to use. SubscribeFullScreen
 * covers the way back: it joins each format's events to its line and to a handler for revenue. The
 * two ways meet in isOpenAd2, isFull2 and isFullNt2, which an accepted show sets and the revenue
 * handlers read when a payment is reported.
 */
using Brannoc.Kit;

namespace Brannoc.Ads;

public sealed partial class AdsAdmobMy
{
    private const string NativeFullClick = "show_ads_full_nt_click";

    private readonly FullScreenLine appOpenAds;
    private readonly FullScreenLine interstitials;
    private readonly FullScreenLine rewardedAds;
    private readonly FullScreenLine nativeFulls;
    private readonly FullScreenLine multiNatives;

    public override void loadOpenAd(string placement, AdCallBack? cb) => appOpenAds.Load(getPlOpenAd(placement), cb);

    public override bool showOpenAd(string placement, bool isShow2, bool isDelay, AdCallBack? cb)
    {
        var record = getPlOpenAd(placement);
        // Both ways take the same record, callback and bridge method; isDelay only decides which
        // of the line's two show methods receives them.
        var isAccepted = isDelay
            ? appOpenAds.ShowAfterWaitPopup(record, cb, Bridge.showOpenAd)
            : appOpenAds.Show(record, cb, Bridge.showOpenAd);
        // A refused show must not change the flag, because the ad accepted before it may still
        // have its revenue to report. If that was a second ad, a refused call with isShow2 false
        // leaves the flag true, and the payment is still booked without an impression.
        isOpenAd2 = isAccepted ? isShow2 : isOpenAd2;
        return isAccepted;
    }

    /// <summary>
    /// Looks the record up with true, as showFull and clearCurrFull do, so the rank is that of the
    /// record a show would use. Only loadFull passes false.
    /// </summary>
    public override int getFullLoaded(string placement) => FloorWaterfall.LoadedRank(getPlFull(placement, true));

    public override void clearCurrFull(string placement) => FloorWaterfall.Clear(getPlFull(placement, true), Bridge.clearCurrFull);

    public override void loadFull(string placement, AdCallBack? cb) => interstitials.Load(getPlFull(placement, false), cb);

    public override bool showFull(string placement, bool isShow2, float timeDelay, AdCallBack? cb)
    {
        // Here the delay goes to the line; showNativeFull gives its own to the plugin instead.
        var isAccepted = interstitials.Show(getPlFull(placement, true), cb, Bridge.showFull, timeDelay);
        isFull2 = isAccepted ? isShow2 : isFull2;
        return isAccepted;
    }

    public override int getGiftLoaded(string placement) => FloorWaterfall.LoadedRank(getPlGift(placement));

    public override void clearCurrGift(string placement) => FloorWaterfall.Clear(getPlGift(placement), Bridge.clearCurrGift);

    public override void loadGift(string placement, AdCallBack? cb) => rewardedAds.Load(getPlGift(placement), cb);

    /// <summary>
    /// No flag for a second ad is kept here, since the rewarded handler books every payment in the
    /// same way.
    /// </summary>
    public override bool showGift(string placement, float timeDelay, AdCallBack? cb) =>
        rewardedAds.Show(getPlGift(placement), cb, Bridge.showGift, timeDelay);

    public override void loadNativeFull(string placement, AdCallBack? cb) => nativeFulls.Load(getPlNtFull(placement, false), cb);

    public override bool showNativeFull(
        string placement, bool isHideBtClose, bool isShow2, int timeClose, int timeDelay, bool isAutoCloseWhenClick, AdCallBack? cb)
    {
        // The line supplies only a name, so the lambda carries the other settings to the bridge.
        // The bridge's isNham is the opposite of isHideBtClose.
        var isAccepted = nativeFulls.Show(
            getPlNtFull(placement, true), cb,
            name => Bridge.showNativeFull(name, isNham: !isHideBtClose, timeClose, timeDelay, isAutoCloseWhenClick));
        isFullNt2 = isAccepted ? isShow2 : isFullNt2;
        return isAccepted;
    }

    /// <summary>
    /// For a load allIn1 goes to the line, whereas for a show it goes straight to the bridge.
    /// </summary>
    public override void loadMultiNtFull(string placement, bool allIn1, AdCallBack? cb) =>
        multiNatives.Load(getPlMultiNtFull(placement, false), cb, allIn1);

    public override bool showMultiNtFull(string placement, bool allIn1, int timeClose, bool isAutoCloseWhenClick, AdCallBack? cb) =>
        multiNatives.Show(
            getPlMultiNtFull(placement, true), cb, name => Bridge.showMultiNtFull(name, allIn1, timeClose, isAutoCloseWhenClick));

    /// <summary>The plugin keeps the count of native full-screen ads, so there is nothing to do.</summary>
    public void reCountNtFull()
    {
    }

    protected override void tryLoadOpenAd(AdPlacementFull adpl) => appOpenAds.Try(adpl);

    protected override void tryLoadFull(AdPlacementFull adpl) => interstitials.Try(adpl);

    protected override void tryloadGift(AdPlacementFull adpl) => rewardedAds.Try(adpl);

    protected override void tryLoadNativeFull(AdPlacementFull adpl) => nativeFulls.Try(adpl);

    protected override void tryLoadMultiNtFull(AdPlacementFull adpl) => multiNatives.Try(adpl);

    /// <summary>
    /// Gives the lines their common settings; a rewarded line differs in IsRewarded and in its
    /// IdMark. The initialiser runs after FullScreenLine's constructor, so that constructor cannot
    /// rely on these values.
    /// </summary>
    private FullScreenLine Line(
        Dictionary<string, AdPlacementFull> records, NewIdsFlag newIds, Action<AdPlacementFull, string> request,
        bool isRewarded = false) => new(this, records, request)
        {
            NewIds = newIds,
            IdMark = isRewarded ? "" : AdmobLines.IdMark,
            IsRewarded = isRewarded,
            MarksShowing = true,
        };

    private void SubscribeFullScreen()
    {
        // The flags are passed as functions so that they are read at each payment and not once at
        // subscription. An interstitial paid while isFull2 is true reports its revenue under code
        // 4 but logs none of the three impression events.
        var appOpenPaid = AdmobReports.FullPaid(RevenueKind.AppOpen, "show_ads_full_imp_0_oad", () => isOpenAd2);
        var interstitialPaid = AdmobReports.FullPaid(RevenueKind.Interstitial, "show_ads_full_imp_0", () => isFull2);
        var nativePaid = AdmobReports.FullPaid(RevenueKind.NativeFull, "show_ads_full_imp_0_nt", () => isFullNt2);
        // Uses Paid directly, so all three events are logged with every payment.
        var rewardedPaid = AdmobReports.Paid(
            RevenueKind.Rewarded, "show_ads_total_imp", "show_ads_reward_imp", "show_ads_reward_imp_0");

        subscriptions.Drive(appOpenAds, AdsAdmobMyBridge.AppOpen, appOpenPaid);
        subscriptions.Drive(interstitials, AdsAdmobMyBridge.Interstitial, interstitialPaid);
        subscriptions.Drive(rewardedAds, AdsAdmobMyBridge.Rewarded, rewardedPaid);
        subscriptions.Drive(nativeFulls, AdsAdmobMyBridge.NativeFull, nativePaid);
        // Shares the handler of the native full-screen line, so both report under code 3 and log
        // the same events.
        subscriptions.Drive(multiNatives, AdsAdmobMyBridge.MultiNativeFull, nativePaid);
        subscriptions.Add(AdsAdmobMyBridge.onMultiNtFullClick, (_, _) => FIRhelper.logEvent(NativeFullClick));
        // The event's name is chosen at the click, by the flag that the last accepted native
        // full-screen show has set.
        subscriptions.Add(
            AdsAdmobMyBridge.onNativeFullClick,
            (_, _) => FIRhelper.logEvent(isFullNt2 ? "show_ads_full2_nt_click" : NativeFullClick));
    }
}
