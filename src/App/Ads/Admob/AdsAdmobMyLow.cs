/*
 * Connects one interstitial line to a plugin bridge separate from the main adapter's. OnStart
 * subscribes the line to the bridge's events, then reads the placement string from the
 * preferences, with the built-in entry as the default. Loads, shows and retries then go through
 * the shared FullScreenLine, while banner and gift loads are answered as failed.
 */
namespace Brannoc.Ads;

/// <summary>The second AdMob line: interstitials only, from a placement string and a plugin object of its own.</summary>
public sealed class AdsAdmobMyLow : AdsBase
{
    public const string PlacementsKey = "mem_ad_placement_low";

    private static readonly RunLocal<bool> isdoinit = new(() => true);

    private readonly Subscriptions subscriptions = new();
    private readonly FullScreenLine interstitials;

    public AdsAdmobMyLow() =>
        interstitials = new(this, dicPLFull, (record, id) => Bridge.loadFull(record.placement, id)) { IdMark = AdmobLines.IdMark };

    private static AdsAdmobMyLowBridge Bridge => AdsAdmobMyLowBridge.Required;

    private static string BuiltInPlacements => AdmobLines.Entry(AppSettings.AdmobLowUnit, PLFullDefault);

    public override string getname() => "adsmobMyLow";

    public override void AdsAwake() => isEnable = true;

    public override void InitAds() => isEnable = true;

    /// <summary>Reads a placement string into the interstitial records. After an error, what was built stays.</summary>
    public void initIdLow(string? slid)
    {
        try
        {
            Log.Info("raduv: ads full admobmyLow init ids=" + slid);
            AdmobLines.Fill(dicPLFull, slid, BuiltInPlacements);
            // Logs only when the second derivation yields a positive count; zero leaves no trace.
            if (AdmobLines.DeriveSecond(dicPLFull, slid) is > 0 and var kept)
            {
                Log.Info($"ads full admobmy init pl=2.count={kept}");
            }
        }
        catch (Exception failure)
        {
            Log.Error("raduv: ads full admobmyLow initFull ex=" + failure);
        }
    }

    /// <summary>
    /// Looks up with true, as showFull does, so the rank belongs to the record that a show would
    /// use.
    /// </summary>
    public override int getFullLoaded(string placement) => FloorWaterfall.LoadedRank(getPlFull(placement, true));

    public override void clearCurrFull(string placement) => FloorWaterfall.Clear(getPlFull(placement, true), Bridge.clearCurrFull);

    public override void loadFull(string placement, AdCallBack? cb) => interstitials.Load(getPlFull(placement, false), cb);

    public override bool showFull(string placement, bool isShow2, float timeDelay, AdCallBack? cb)
    {
        // Set before the show, because the paid handler made in OnStart reads this field through a
        // lambda and not as a value fixed at subscription.
        isFull2 = isShow2;
        return interstitials.Show(getPlFull(placement, true), cb, name => Bridge.showFull(name, 0), timeDelay);
    }

    protected override void tryLoadFull(AdPlacementFull adpl) => interstitials.Try(adpl);

    protected override void tryLoadBanner(AdPlacementBanner adpl) => FailLoad(adpl.cbLoad);

    /// <summary>
    /// There is no gift line here, so the load ends at once and its caller is not left waiting.
    /// </summary>
    protected override void tryloadGift(AdPlacementFull adpl) => adpl.FinishLoad(AD_State.AD_LOAD_FAIL);

    protected override void OnStart()
    {
        var paid = AdmobReports.FullPaid(RevenueKind.Interstitial, "show_ads_full_imp_10", () => isFull2);
        subscriptions.Drive(interstitials, AdsAdmobMyLowBridge.Interstitial, paid);
        // The flag is static and cleared before the read, so a later OnStart that finds it false
        // subscribes but does not read the placements again.
        if (isdoinit.Value)
        {
            isdoinit.Value = false;
            initIdLow(Preferences.GetString(PlacementsKey, BuiltInPlacements));
        }

        fullAdNetwork = giftAdNetwork = AdmobLines.NetworkName;
    }

    protected override void OnDestroy() => subscriptions.Clear();
}
