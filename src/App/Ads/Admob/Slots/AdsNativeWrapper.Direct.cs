/*
 * Loads an ad for the slot by trying the placement's ad ids in list order until one fills. loadAd
 * starts at index 0, each failure moves to the next id, and OnDirectAd takes the first ad that
 * arrives. isLoading spans the whole run and keeps a second one from starting.
 */
namespace Brannoc.Ads;

// A slot can also load its ad by itself, past the ads manager's switches and the adapter's pool.
public sealed partial class AdsNativeWrapper
{
    public bool isLoading { get; private set; }

    private static AdsBase? adManager => AdsHelper.Instance?.adsAdmobMy;

    public void loadAd()
    {
        if (!isLoading && adManager?.getPlNt(PlacementKey) is { } record)
        {
            TryDirectly(record.adECPM, 0);
        }
    }

    private void TryDirectly(AdECPMs adEcmpLoad, int index)
    {
        // Also ends the run: with three ids, a failure of the last calls this with index 3, and
        // isLoading turns false.
        isLoading = index < adEcmpLoad.list.Count && !IsDestroyed;
        if (isLoading)
        {
            var id = adEcmpLoad.list[index].adsId;
            NativeRequest.Create(id, id, (_, ad) => OnDirectAd(ad), _ => TryDirectly(adEcmpLoad, index + 1)).Load();
        }
    }

    private void OnDirectAd(AdsNativeAdmob ad)
    {
        isLoading = false;
        if (IsDestroyed)
        {
            // No view is left to hold the ad, so it is released here.
            ad.nativeAd?.Destroy();
            return;
        }

        OnAdArrived();
        adNativeObject.adNative = ad;
        // The push waits for the fill delay; if the slot's view is destroyed meanwhile,
        // pushNativeToView checks for that itself.
        AdsProcessCB.Instance().Enqueue(
            () => adNativeObject.pushNativeToView(PlacementKey, ad.nativeAd, null), NativeRequest.FillDelaySeconds);
    }
}
