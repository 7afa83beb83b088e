namespace Brannoc.Ads;

// Preloading interstitials, and asking what is loaded.
public sealed partial class AdsHelper
{
    // The bits of a preload's typeImg.
    private const int LoadNativeBit = 1;
    private const int LoadLowLineBit = 2;

    /// <summary>What is added to the kind of the first-open ad to show it without a second interstitial.</summary>
    private const int FirstOpenKindSpan = 20;

    private readonly LoadWalk fullLoads = new(state => state == AD_State.AD_LOAD_OK);

    /// <summary>The level of the last load.</summary>
    public int level4ApplovinFull { get; private set; }

    /// <summary>Loads what the next request would show. Before the adapters are initialised it does not call back.</summary>
    /// <param name="typeImg">Above 0 it loads only a native ad (1), the low line (2) or both, and does not call back.</param>
    public void loadFull4ThisTurn(string placement, bool isSplash, int level, int typeImg, bool ischecknumover, AdCallBack? cb)
    {
        if (!isinitCall)
        {
            return;
        }

        placement = PlacementName.Full(placement);
        fullLoads.ForgetCaller();
        if (!IsWorthLoading(isSplash, level, ischecknumover))
        {
            cb?.Invoke(AD_State.AD_LOAD_FAIL);
            return;
        }

        if (currConfig.FullOrder.IsEmpty)
        {
            initListFull();
        }

        fullRotation.Fit(currConfig.FullOrder);
        fullLoads.Prepare(registry.Serving(fullRotation.Peek(BandOf(level)?.Order ?? currConfig.FullOrder)), cb);
        var loadsNative = (typeImg & LoadNativeBit) != 0;
        if (loadsNative)
        {
            adsAdmobMy?.loadNativeFull(placement, null);
        }

        var lowLine = isSplash || (typeImg & LoadLowLineBit) != 0 ? adsAdmobMyLower : null;
        lowLine?.loadFull(placement, null);
        if (typeImg > 0)
        {
            return;
        }

        // The first-open ads of kinds 0 and 1 do not come from the order list.
        if (placement != AdsBase.PLFullSplash || isNewlogFirtOpen % FirstOpenKindSpan > 1)
        {
            loadFullCircle(placement, level);
        }

        if (level >= currConfig.full2LevelStart && currConfig.IsSecondWithFull && placement != AdsBase.PLFullResume)
        {
            loadFull2(placement, level, null);
        }
        else if (!loadsNative && lowLine is null)
        {
            adsAdmobMy?.loadNativeFull(placement, null);
        }
    }

    /// <param name="isAll">Whether the re part counts too. Without a circle it always does.</param>
    public bool isFull4Show(string placement, bool isOpenAds, bool isAll) =>
        HasInterstitial(currConfig.FullOrder, placement, isAll);

    /// <param name="incluseImg">Whether the low line counts too.</param>
    public bool hasFullLoaded(string placement, bool incluseImg) => HasInterstitial(
        new([.. currConfig.FullOrder.All.Where(code => incluseImg || code != NetworkCode.AdmobLow)], []), placement, true);

    private bool HasInterstitial(OrderList<int> order, string placement, bool isAll) =>
        IsAnyLoaded(order, isAll, adapter => adapter.getFullLoaded(PlacementName.Full(placement)));

    private bool IsWorthLoading(bool isSplash, int level, bool ischecknumover)
    {
        if (IsRefused(FullFormat) || (ischecknumover && !isSplash && IsNextRequestTooSoon(level)))
        {
            return false;
        }

        // Loading begins half-way through the time that a new player is spared interstitials.
        var isTooNew = IsNewPlayer(level, 2 * SinceFirstOpen(Now));
        return (isSplash || !isTooNew) && !fullQuota.IsUsedUp;
    }

    private void loadFullCircle(string placement, int lv) => fullLoads.Step((code, adapter, answer) =>
    {
        level4ApplovinFull = lv;
        InterstitialFormats.Load(code, adapter, placement, answer);
    });
}
