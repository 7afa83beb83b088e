/*
 * Ends a banner, interstitial or rewarded load by finishing the record with AD_LOAD_FAIL, so that
 * callers get an answer without a network being asked. Derived adapters supply the log text
 * through TraceNoBanner, which does nothing by default.
 */
namespace Brannoc.Ads;

/// <summary>An adapter with no banners, interstitials or rewarded ads: loads of those fail and shows are refused.</summary>
public abstract class RefusingAdapter : AdsBase
{
    public override void InitAds() { }

    public override bool showBanner(string placement, int pos, int width, int maxH, AdCallBack? cb, float dxCenter, bool highP)
    {
        if (cb is not null)
        {
            TraceNoBanner(placement);
        }

        return FailLoad(cb);
    }

    public override bool showFull(string placement, bool isShow2, float timeDelay, AdCallBack? cb)
    {
        // Kept even though the show is refused, so it tells of the latest request.
        isFull2 = isShow2;
        return false;
    }

    protected override void tryLoadBanner(AdPlacementBanner adpl)
    {
        TraceNoBanner(adpl.getPlacement);
        adpl.FinishLoad(AD_State.AD_LOAD_FAIL);
    }

    protected override void tryLoadFull(AdPlacementFull adpl) => adpl.FinishLoad(AD_State.AD_LOAD_FAIL);

    protected override void tryloadGift(AdPlacementFull adpl) => adpl.FinishLoad(AD_State.AD_LOAD_FAIL);

    protected virtual void TraceNoBanner(string placement) { }
}
