/*
 * Serves app-open and native full-screen ads through the MAX bridge. Each format has a
 * FullScreenLine that is given a placement's record and calls the bridge with an id to load; the
 * plugin's answers return as static bridge events, which Subscribe routes back to the same line.
 * OnStart subscribes, then initializes, then passes on the test devices, in that order. A show
 * stores in isOpenAd2 or isFullNt2 whether it is a second ad, and the revenue and click handlers
 * read that flag when their event arrives.
 */
using Brannoc.Kit;

namespace Brannoc.Ads;

/// <summary>The MAX adapter: app-open ads and native full-screen ads, through the MAX plugin.</summary>
public sealed class AdsMaxMy : RefusingAdapter
{
    private const float InitializeSeconds = 2;

    /// <summary>
    /// Holds true until the first InitAds. It is static, so a second adapter object finds it
    /// already cleared and leaves the set-up below alone.
    /// </summary>
    private static readonly RunLocal<bool> isdoinit = new(() => true);

    private readonly Subscriptions subscriptions = new();
    private readonly FullScreenLine appOpenAds;
    private readonly FullScreenLine nativeFulls;

    public AdsMaxMy()
    {
        // The load delegates look up Bridge when a load runs, not here, so building the adapter
        // does not need a connected bridge. The orientation for native ads is likewise read at
        // each load.
        appOpenAds = new(this, dicPLOpenAd, (record, id) => Bridge.loadOpenAd(record.placement, id));
        nativeFulls = new(this, dicPLNtFull, (record, id) => Bridge.loadNativeFull(record.placement, id, (int)advhelper.bnOrien));
    }

    private static AdsMaxMyBridge Bridge => AdsMaxMyBridge.Required;

    /// <summary>The plugin keeps the count of native full-screen ads, so there is nothing to do.</summary>
    public static void reCountNtFull() { }

    public override string getname() => "adsmaxMy";

    public override void AdsAwake() => isEnable = true;

    /// <summary>
    /// May be called again: a later call just enables the adapter and returns.
    /// </summary>
    public override void InitAds()
    {
        isEnable = true;
        if (!isdoinit.Value)
        {
            return;
        }

        // Cleared before the work starts, so a step that fails below is logged by SetUp and not
        // tried again by the next InitAds.
        isdoinit.Value = false;
        // The plugin's start is handed to the queue, so the lines below must not count on the
        // plugin being initialized already.
        AdsProcessCB.Instance().Enqueue(() => Bridge.Initialize(), InitializeSeconds);
        // Each format is set up in its own guarded step. A malformed id list for one is logged and
        // leaves the other to be built.
        NetworkLines.SetUp("maxmy init open", () => dicPLOpenAd.Rebuild(PLOpenDefault, nativeId));
        NetworkLines.SetUp("maxmy init full nt", () =>
        {
            dicPLNtFull.Rebuild(PLFullDefault, nativeFullId);
            // Runs after the records are rebuilt and in the same step, so a failure in Rebuild
            // also skips sending these settings.
            setCfNtFull(Preferences.GetString("mem_cf_ntfull_lic", "30,50,60,2,10"));
        });
        // A starting value for reports: OnOpenAdLoadedEvent replaces fullAdNetwork by the network
        // that really filled the open ad, while giftAdNetwork is left alone.
        fullAdNetwork = giftAdNetwork = "max";
    }

    /// <summary>Its unit ids come from the settings alone, so a fetched configuration changes none.</summary>
    public void checkFloorInitRemote() { }

    /// <param name="scfntfullClick">Five or six numbers for the native full-screen ad, between commas.</param>
    public void setCfNtFull(string? scfntfullClick)
    {
        // Text that does not parse, for instance with fewer than five parts, sends nothing, so the
        // plugin keeps the settings it had. With "30,50,60,2,10" the sixth part is missing and its
        // default of 1 is sent, which the Android binding turns into true.
        if (PluginSetting.Parse(scfntfullClick, ',', leastParts: 5) is { } parts)
        {
            Bridge.setCfNtFull(
                parts.Number(0, 30), parts.Number(1, 50), parts.Number(2, 60),
                parts.Number(3, 2), parts.Number(4, 10), parts.Number(5, 1));
        }
    }

    /// <summary>Unlike the inactive adapters, it refuses a banner without a word to the caller.</summary>
    public override bool showBanner(string placement, int pos, int width, int maxH, AdCallBack? cb, float dxCenter, bool highP) =>
        false;

    public override void loadOpenAd(string placement, AdCallBack? cb) => appOpenAds.Load(getPlOpenAd(placement), cb);

    public override bool showOpenAd(string placement, bool isShow2, bool isDelay, AdCallBack? cb)
    {
        // Set before the outcome is known, so a refused show changes the flag too. It stays until
        // the next call, because revenue and impressions are reported after this method has
        // returned.
        isOpenAd2 = isShow2;
        var record = getPlOpenAd(placement);
        return isDelay ? appOpenAds.ShowAfterWaitPopup(record, cb, Present) : appOpenAds.Show(record, cb, Present);

        // Shared by the immediate and the delayed show. KeepIfTaken is an extension method that
        // accepts a null record, and it marks the ad as not loaded when the plugin refuses it.
        bool Present(string name) => record.KeepIfTaken(Bridge.showOpenAd(name));
    }

    public override void loadNativeFull(string placement, AdCallBack? cb) => nativeFulls.Load(getPlNtFull(placement, false), cb);

    public override bool showNativeFull(
        string placement, bool isHideBtClose, bool isShow2, int timeClose, int timeDelay, bool isAutoCloseWhenClick,
        AdCallBack? cb)
    {
        // Read again by the revenue and click handlers, which choose their events by it.
        isFullNt2 = isShow2;
        var record = getPlNtFull(placement, true);
        return nativeFulls.Show(
            record, cb, name => record.KeepIfTaken(Bridge.showNativeFull(name, timeClose, timeDelay, isAutoCloseWhenClick)));
    }

    protected override void tryLoadOpenAd(AdPlacementFull adpl) => appOpenAds.Try(adpl);

    protected override void tryLoadNativeFull(AdPlacementFull adpl) => nativeFulls.Try(adpl);

    protected override void OnStart()
    {
        // Subscribing comes first so that no callback caused by the initialization can arrive
        // without a handler.
        Subscribe();
        InitAds();
        Bridge.setTestDevices(AppSettings.MaxTestDevice);
    }

    /// <summary>
    /// The bridge's events are static and outlive this adapter. Without this, they would go on
    /// calling into a destroyed object.
    /// </summary>
    protected override void OnDestroy() => subscriptions.Clear();

    /// <summary>Reports an impression's revenue. A second ad behind a first one earns, but counts as no impression.</summary>
    private static MaxPaidHandler Paid(string sourceEvent, Func<bool> isSecondAd) =>
        (_, adsId, netName, format, _, netPlacement, value) =>
        {
            FIRhelper.logEventAdsPaidMax(adsId, adsId, netName, format, value, "", netPlacement);
            // The flag comes as a delegate, so it is read when revenue arrives and not when
            // Subscribe runs. A first open ad logs its revenue and then show_ads_total_imp,
            // show_ads_full_imp and show_ads_full_imp_6_oad; a second one logs the revenue alone.
            if (!isSecondAd())
            {
                NetworkLines.CountImpression("show_ads_full_imp", sourceEvent);
            }
        };

    private void Subscribe()
    {
        subscriptions.Add(AdsMaxMyBridge.onOpenAdLoaded, OnOpenAdLoadedEvent);
        subscriptions.Add(AdsMaxMyBridge.onOpenAdLoadFail, (placement, _, _) => appOpenAds.OnLoadFailed(placement));
        subscriptions.Add(AdsMaxMyBridge.onOpenAdShowed, (placement, _) => appOpenAds.OnShown(placement));
        subscriptions.Add(AdsMaxMyBridge.onOpenAdImpresstion, onOpenAdImpresstionEvent);
        subscriptions.Add(AdsMaxMyBridge.onOpenAdClick, OnOpenAdClickEvent);
        subscriptions.Add(AdsMaxMyBridge.onOpenAdFailedToShow, (placement, _, _) => appOpenAds.OnShowFailed(placement));
        subscriptions.Add(AdsMaxMyBridge.onOpenAdDismissed, (placement, _) => appOpenAds.OnDismissed(placement));
        subscriptions.Add(AdsMaxMyBridge.onOpenAdPaid, Paid("show_ads_full_imp_6_oad", () => isOpenAd2));

        subscriptions.Add(AdsMaxMyBridge.onNativeFullLoaded, (placement, _, _) => nativeFulls.OnLoaded(placement));
        subscriptions.Add(AdsMaxMyBridge.onNativeFullLoadFail, (placement, _, _) => nativeFulls.OnLoadFailed(placement));
        subscriptions.Add(AdsMaxMyBridge.onNativeFullShowed, (placement, _) => nativeFulls.OnShown(placement));
        subscriptions.Add(AdsMaxMyBridge.onNativeFullImpresstion, OnNativeFullImpresstionEvent);
        subscriptions.Add(AdsMaxMyBridge.onNativeFullClick, OnNativeFullClickEvent);
        subscriptions.Add(AdsMaxMyBridge.onNativeFullFailedToShow, (placement, _, _) => nativeFulls.OnShowFailed(placement));
        subscriptions.Add(AdsMaxMyBridge.onNativeFullDismissed, (placement, _) => nativeFulls.OnDismissed(placement));
        subscriptions.Add(AdsMaxMyBridge.onNativeFullFinishShow, (_, _, _) => advhelper.onCloseFullGift(true));
        subscriptions.Add(AdsMaxMyBridge.onNativeFullPaid, Paid("show_ads_full_imp_6_nt", () => isFullNt2));
    }

    private void OnOpenAdLoadedEvent(string placement, string adsId, string netName)
    {
        // A placement without a record is ignored altogether, so that it cannot change the network
        // name under which full-screen ads are reported.
        if (dicPLOpenAd.ContainsKey(placement))
        {
            fullAdNetwork = netName;
            appOpenAds.OnLoaded(placement);
        }
    }

    // The revenue report counts the impression, and a tap on the open ad is not counted.
    private static void onOpenAdImpresstionEvent(string placement, string adsId) =>
        SdkUtil.logd($"ads full openad {placement} maxmy impression id={adsId}");

    private static void OnOpenAdClickEvent(string placement, string adsId)
    {
    }

    private static void OnNativeFullImpresstionEvent(string placement, string adsId) =>
        SdkUtil.logd($"ads full {placement} maxmy impression id={adsId}");

    /// <summary>
    /// The event name depends on the latest showNativeFull call, since the callback itself does not
    /// tell a first ad from a second.
    /// </summary>
    private void OnNativeFullClickEvent(string placement, string adsId) =>
        FIRhelper.logEvent(isFullNt2 ? "show_ads_full2_nt6_click" : "show_ads_full_nt6_click");
}
