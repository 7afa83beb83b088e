/*
 * Runs banners, interstitials and rewarded ads for a regional network, whose differences come in
 * as a RegionalNetwork. OnStart builds a record for each format from the configured floor ids and
 * then subscribes to the bridge's events. Interstitials and rewarded ads go through a
 * FullScreenLine, while the banner handlers work on their record directly. The plugin's callbacks
 * name no placement, so they are matched to the default record of their format.
 */
namespace Brannoc.Ads;

/// <summary>A format's floor ids: where the configuration keeps them, and what replaces a list that is too short.</summary>
/// <param name="SetUpName">How the log names the step that reads it.</param>
public sealed record FloorList(FloorList.Field Configured, Func<string> BuiltIn, string SetUpName)
{
    /// <summary>
    /// Returns a reference to the configuration's field and not its value, so that Rebuild can both
    /// read the list and replace it in place.
    /// </summary>
    public delegate ref string? Field(ObjectAdsCf config);
}

/// <summary>Everything in which the adapters of the two regional networks differ.</summary>
/// <param name="Name">The adapter's name.</param>
/// <param name="Network">The name under which its ads are reported.</param>
/// <param name="StaysLoadedOnScreen">Whether an ad counts as loaded until it closes, and not just until it is shown.</param>
public sealed record RegionalNetwork(
    string Name, string Network, FloorList Banner, FloorList Full, FloorList Gift, bool StaysLoadedOnScreen);

/// <summary>
/// The adapter of myTarget or of Yandex: banners, interstitials and rewarded ads, each down a list of floor ids from the
/// ads configuration. It reports no revenue.
/// </summary>
public abstract partial class RegionalAdapter<TBridge> : AdsBase, IFloorLists
    where TBridge : RegionalBridge<TBridge>
{
    /// <summary>
    /// Measured in characters of the id text, not in floors: a text of two characters is replaced,
    /// one of three is kept.
    /// </summary>
    private const int ShortestList = 3;

    private readonly RegionalNetwork network;
    private readonly Subscriptions subscriptions = new();
    private readonly FullScreenLine interstitials;
    private readonly FullScreenLine rewardedAds;

    protected RegionalAdapter(RegionalNetwork network)
    {
        this.network = network;
        // The record is ignored because the plugin's load calls take an id and no placement.
        interstitials = new(this, dicPLFull, (_, id) => Bridge.loadFull(id));
        rewardedAds = new(this, dicPLGift, (_, id) => Bridge.loadGift(id)) { IsRewarded = true };
    }

    private static TBridge Bridge => PluginBridge<TBridge>.Required;

    public override string getname() => network.Name;

    public override void AdsAwake() => isEnable = true;

    public override void InitAds()
    {
        Bridge.Initialize();
        isEnable = true;
    }

    // A new configuration forgets what was loaded, but not the banner that is wanted nor who waits for an ad on screen.
    public void initBanner() => Rebuild(dicPLBanner, PLBnDefault, network.Banner, (former, record) =>
    {
        // Only these two are carried over; the loading state and the floors start afresh. The
        // banner's width and centre are fields of the adapter and so survive without help.
        record.isShow = former.isShow;
        record.posBanner = former.posBanner;
    });

    /// <summary>
    /// Keeping cbShow lets a dismissal that comes after the rebuild still find the caller who is
    /// waiting. Rewarded ads do the same.
    /// </summary>
    public void initFull() => Rebuild(dicPLFull, PLFullDefault, network.Full, (former, record) => record.cbShow = former.cbShow);

    public void initGift() => Rebuild(dicPLGift, PLGiftDefault, network.Gift, (former, record) => record.cbShow = former.cbShow);

    /// <summary>
    /// The floor id is discarded, since the plugin holds one interstitial and clears that.
    /// </summary>
    public override void clearCurrFull(string placement) =>
        FloorWaterfall.Clear(getPlFull(placement, true), _ => Bridge.clearCurrFull());

    public override void loadFull(string placement, AdCallBack? cb) => interstitials.Load(getPlFull(placement, false), cb);

    public override bool showFull(string placement, bool isShow2, float timeDelay, AdCallBack? cb)
    {
        isFull2 = isShow2;
        // Naming Bridge.showFull looks up the bridge right here, but the ad is presented only if
        // the line calls the delegate.
        return Show(interstitials, getPlFull(placement, true), Bridge.showFull, timeDelay, cb);
    }

    public override void clearCurrGift(string placement) =>
        FloorWaterfall.Clear(getPlGift(placement), _ => Bridge.clearCurrGift());

    public override void loadGift(string placement, AdCallBack? cb) => rewardedAds.Load(getPlGift(placement), cb);

    public override bool showGift(string placement, float timeDelay, AdCallBack? cb) =>
        Show(rewardedAds, getPlGift(placement), Bridge.showGift, timeDelay, cb);

    protected override void tryLoadFull(AdPlacementFull adpl) => interstitials.Try(adpl);

    protected override void tryloadGift(AdPlacementFull adpl) => rewardedAds.Try(adpl);

    protected override void OnStart()
    {
        // Without an ads manager or a configuration there are no floor ids to read, so the adapter
        // stays without records and without subscriptions.
        if (advhelper?.currConfig is null)
        {
            return;
        }

        // The records are built before subscribing, so that a callback finds the one it is about.
        initBanner();
        initFull();
        initGift();
        fullAdNetwork = giftAdNetwork = network.Network;
        Subscribe();
    }

    protected override void OnDestroy() => subscriptions.Clear();

    /// <summary>
    /// The work runs inside SetUp, so a failure in one format is logged and does not stop the
    /// others. A missing list throws before the records are cleared, which leaves the former record
    /// in use.
    /// </summary>
    private void Rebuild<T>(Dictionary<string, T> records, string name, FloorList floors, Action<T, T> carryOver)
        where T : AdPlacementBase, new() => NetworkLines.SetUp(floors.SetUpName, () =>
    {
        // An alias of the configuration's field: assigning the built-in list below also writes it
        // into the configuration, where the next rebuild will read it.
        ref var ids = ref floors.Configured(advhelper.currConfig);
        if ((ids ?? throw new InvalidOperationException("The configuration has no floor list.")).Length < ShortestList)
        {
            ids = floors.BuiltIn();
        }

        // Has to be fetched before records.Rebuild, which empties the dictionary. On the first run
        // there is none, and nothing is carried over.
        var former = records.GetValueOrDefault(name);
        var record = records.Rebuild(name, ids);
        if (former is not null)
        {
            carryOver(former, record);
        }
    });

    private bool Show(FullScreenLine line, AdPlacementFull? record, Func<bool> present, float delay, AdCallBack? cb)
    {
        // The line passes a name that the plugin has no use for. A refusal by the plugin marks the
        // record as not loaded through KeepIfTaken.
        var isAccepted = line.Show(record, cb, _ => record.KeepIfTaken(present()), delay);
        // For a network without StaysLoadedOnScreen, an accepted show uses the ad up at once. For
        // myTarget, which sets it, the record still counts as loaded while the ad is on screen.
        if (isAccepted && !network.StaysLoadedOnScreen)
        {
            record?.isloaded = false;
        }

        return isAccepted;
    }

    /// <summary>
    /// The events are static members of a generic type, which exist separately for each TBridge, so
    /// the two networks do not receive each other's callbacks.
    /// </summary>
    private void Subscribe()
    {
        subscriptions.Add(RegionalBridge<TBridge>.onBNLoaded, OnBannerAdLoadedEvent);
        subscriptions.Add(RegionalBridge<TBridge>.onBNLoadFail, OnBannerAdLoadFailedEvent);
        subscriptions.Add(RegionalBridge<TBridge>.onBNPaid, IgnoreRevenue);

        subscriptions.Add(RegionalBridge<TBridge>.onInterstitialLoaded, () => interstitials.OnLoaded(PLFullDefault));
        subscriptions.Add(RegionalBridge<TBridge>.onInterstitialLoadFail, _ => interstitials.OnLoadFailed(PLFullDefault));
        subscriptions.Add(RegionalBridge<TBridge>.onInterstitialShowed, () => interstitials.OnShown(PLFullDefault));
        subscriptions.Add(RegionalBridge<TBridge>.onInterstitialFailedToShow, onInterstitialFailedToShow);
        subscriptions.Add(RegionalBridge<TBridge>.onInterstitialDismissed, OnInterstitialDismissedEvent);
        subscriptions.Add(RegionalBridge<TBridge>.onInterstitialPaid, IgnoreRevenue);

        subscriptions.Add(RegionalBridge<TBridge>.onRewardLoaded, () => rewardedAds.OnLoaded(PLGiftDefault));
        subscriptions.Add(RegionalBridge<TBridge>.onRewardLoadFail, _ => rewardedAds.OnLoadFailed(PLGiftDefault));
        subscriptions.Add(RegionalBridge<TBridge>.onRewardFailedToShow, OnRewardedAdFailedToDisplayEvent);
        subscriptions.Add(RegionalBridge<TBridge>.onRewardShowed, () => rewardedAds.OnShown(PLGiftDefault));
        subscriptions.Add(RegionalBridge<TBridge>.onRewardDismissed, OnRewardedAdDismissedEvent);
        subscriptions.Add(RegionalBridge<TBridge>.onRewardReward, rewardedAds.OnRewarded);
        subscriptions.Add(RegionalBridge<TBridge>.onRewardPaid, IgnoreRevenue);

        static void IgnoreRevenue(int precisionType, string currencyCode, long valueMicros) { }
    }

    private void onInterstitialFailedToShow(string? err)
    {
        // NoteEnd informs the manager just when some record holds a cbShow, so it is asked before
        // the line handles the failure and can deal with that callback.
        advhelper.NoteEnd(dicPLFull, isFull: true);
        interstitials.OnShowFailed(PLFullDefault);
    }

    private void OnInterstitialDismissedEvent()
    {
        // Unlike a failed show, a dismissal is reported to the manager whether or not a caller is
        // waiting.
        advhelper.onCloseFullGift(true);
        interstitials.OnDismissed(PLFullDefault);
    }

    private void OnRewardedAdFailedToDisplayEvent(string? err)
    {
        advhelper.NoteEnd(dicPLGift, isFull: false);
        rewardedAds.OnShowFailed(PLGiftDefault);
    }

    private void OnRewardedAdDismissedEvent()
    {
        // A rewarded ad reports its end only while a caller waits, here as on failure, and passes
        // false to mark that it is not an interstitial. The check again comes before the line's
        // own handling.
        advhelper.NoteEnd(dicPLGift, isFull: false);
        rewardedAds.OnDismissed(PLGiftDefault);
    }
}
