/*
 * Supplies native ads to views and owns them from load to destruction. Show takes a pooled ad if
 * there is one; otherwise it may lend an ad already on hand while a new load walks the unit ids. A
 * finished load goes to the view that waits for it, or into the pool if none does. Handed-out ads
 * move between a used and a free list, and Free destroys surplus free ads that no live view holds.
 * Loaders are matched to their waiting views through one dictionary.
 */
namespace Brannoc.Ads;

/// <summary>Loads the native ads of the game's slots, pools those loaded in advance, and destroys the spent ones.</summary>
internal sealed class NativePool(AdsAdmobMy adapter)
{
    /// <summary>Ends the name of the record that preloads a placement's next ad.</summary>
    public const string CompanionSuffix = "_more";

    private const string Reserve = AdsBase.PLNtDefault + CompanionSuffix;
    private const float RestockSeconds = 3;
    private const int MostFreeAds = 3;

    /// <summary>
    /// Holds only loads that a view waits for. A loader missing from it is loading for the pool.
    /// </summary>
    private readonly Dictionary<INativeAdLoader, Object4LoadNative> dicAdsNative = [];
    private readonly Dictionary<string, AdsNativeMemAdmob> dicMemNew = [];
    private readonly List<AdsNativeAdmob> listAdNativeUse = [];
    private readonly List<AdsNativeAdmob> listAdNativeFree = [];
    /// <summary>
    /// The views that may hold an ad. DestroySurplus asks them before it destroys one, so each view
    /// that is given an ad must be added.
    /// </summary>
    private readonly HashSet<AdsNativeObject> views = [];

    public AdsNativeAdmob? Take(string placement)
    {
        // For a placement "shop" the order is "shop", "shop_more", the default's reserve, then the
        // default. A missing or empty list fails the pattern, and the first ad in a list is its
        // oldest.
        foreach (var name in (string[])[placement, placement + CompanionSuffix, Reserve, AdsBase.PLNtDefault])
        {
            if (dicMemNew.GetValueOrDefault(name)?.listAdNativeNew is [var oldest, ..] pooled)
            {
                pooled.RemoveAt(0);
                return oldest;
            }
        }

        return null;
    }

    public void Keep(string placement, AdsNativeAdmob ad)
    {
        dicMemNew.TryAdd(placement, new());
        dicMemNew[placement].listAdNativeNew.Add(ad);
    }

    public void Show(string placement, AdsNativeObject? view, bool isRefresh, AdCallBack? cb)
    {
        if (view is null || view.isDestroyOb)
        {
            cb?.Invoke(AD_State.AD_LOAD_FAIL);
        }
        else if (Take(placement) is { } pooled)
        {
            Hand(pooled, view);
            if (view.pushNativeToView(placement, pooled.nativeAd, cb))
            {
                cb?.Invoke(AD_State.AD_LOAD_OK);
            }
        }
        else
        {
            // A refresh keeps the view visible with what it shows; a first show hides it until
            // there is an ad.
            view.SetActive(isRefresh);
            // Lends an earlier ad, a free one before one in use, so two views can hold the same
            // ad. The load below still goes ahead, and the same callback hears its outcome too.
            if (!isRefresh && listAdNativeFree.Concat(listAdNativeUse).FirstOrDefault() is { } earlier)
            {
                Hand(earlier, view);
                cb?.Invoke(AD_State.AD_LOAD_FROM_EXIST);
            }

            Load(placement, view, cb);
        }
    }

    /// <summary>Loads for a view, unless it waits for a load already; with no view, for the pool.</summary>
    public void Load(string placement, AdsNativeObject? view, AdCallBack? cb)
    {
        if (adapter.getPlNt(placement) is not { } record)
        {
            cb?.Invoke(AD_State.AD_LOAD_FAIL);
        }
        else if (LoaderOf(view) is null)
        {
            Try(record, 0, view, cb);
        }
    }

    public void Try(AdPlacementNative record, int idxId, AdsNativeObject? view, AdCallBack? cb)
    {
        // An index past the last id, or an empty list, ends the walk and reports the failure.
        if (record.adECPM.list.ElementAtOrDefault(idxId) is not { } item)
        {
            cb?.Invoke(AD_State.AD_LOAD_FAIL);
            return;
        }

        record.isLoading = true;
        var loader = NativeRequest.Create(
            item.adsId, adapter.nativeId,
            (sender, ad) => HandleNativeAdLoaded(record, sender, ad),
            sender => HandleAdFailedToLoad(record, idxId, sender));
        if (view is not null)
        {
            // Must be registered before Load is called, since the handlers find the waiting view
            // by its loader and would otherwise treat the ad as one for the pool.
            dicAdsNative[loader] = new(view, cb);
        }

        loader.Load();
    }

    /// <summary>Releases a view's ad and forgets the load it waits for. A view does this at every fill, too.</summary>
    public void Free(AdsNativeObject? view)
    {
        if (view is null)
        {
            return;
        }

        views.Add(view);
        Release(view.adNative);
        // The view still refers to its ad at this point, so that ad is not among those destroyed.
        DestroySurplus();
        if (LoaderOf(view) is { } loader)
        {
            // The load itself goes on: with its entry gone, the ad that arrives is kept in the
            // pool under its placement.
            dicAdsNative.Remove(loader);
        }
    }

    public void FreeAll()
    {
        // Works on a copy, because Release removes ads from the list being walked.
        Array.ForEach([.. listAdNativeUse], Release);
        dicAdsNative.Clear();
    }

    /// <summary>
    /// With no match the default pair comes back, whose key is null.
    /// </summary>
    private INativeAdLoader? LoaderOf(AdsNativeObject? view) =>
        dicAdsNative.FirstOrDefault(load => load.Value.adNative == view).Key;

    private void Hand(AdsNativeAdmob ad, AdsNativeObject view)
    {
        // The old ad is released before the new one leaves the free list. If both are the same ad,
        // it therefore ends up in use and not free.
        Release(view.adNative);
        listAdNativeFree.Remove(ad);
        if (!listAdNativeUse.Contains(ad))
        {
            listAdNativeUse.Add(ad);
        }

        view.adNative = ad;
        views.Add(view);
    }

    private void Release(AdsNativeAdmob? ad)
    {
        // An ad whose native part is gone is ignored, and one already free is not listed twice.
        if (ad?.nativeAd is not null && !listAdNativeFree.Contains(ad))
        {
            listAdNativeUse.Remove(ad);
            listAdNativeFree.Add(ad);
        }
    }

    private void DestroySurplus()
    {
        // An ad is on the free list from the moment it is shown, so one that a live view still holds is passed over.
        views.RemoveWhere(view => view.isDestroyOb);
        // With five free ads, two of them held by views, the two oldest unheld ones go and three
        // stay. If views hold them all, Find returns null and the loop ends above the limit.
        while (listAdNativeFree.Count > MostFreeAds
            && listAdNativeFree.Find(ad => views.All(view => view.adNative != ad)) is { } oldest)
        {
            listAdNativeFree.Remove(oldest);
            oldest.nativeAd?.Destroy();
            oldest.nativeAd = null;
        }
    }

    private void HandleNativeAdLoaded(AdPlacementNative record, INativeAdLoader loader, AdsNativeAdmob ad)
    {
        record.isLoading = false;
        // No view waits, either because the load was for the pool or because the view was freed
        // meanwhile.
        if (!dicAdsNative.Remove(loader, out var waiting))
        {
            Keep(record.placement, ad);
            return;
        }

        var queue = AdsProcessCB.Instance();
        Hand(ad, waiting.adNative);
        queue.Enqueue(Fill, NativeRequest.FillDelaySeconds);
        // Restocks only a reserve that has been filled before and is now empty; with no entry for
        // it, nothing is loaded.
        if (dicMemNew.GetValueOrDefault(Reserve) is { listAdNativeNew: [] })
        {
            queue.Enqueue(() => Load(Reserve, null, null), RestockSeconds);
        }

        void Fill()
        {
            // During the delay the view may have been destroyed or given another ad, so both are
            // checked before filling.
            if (waiting.adNative is { isDestroyOb: false } view && view.adNative == ad)
            {
                view.pushNativeToView(record.placement, ad.nativeAd, waiting.cbLoad);
            }
        }
    }

    private void HandleAdFailedToLoad(AdPlacementNative record, int idxId, INativeAdLoader loader)
    {
        record.isLoading = false;
        dicAdsNative.Remove(loader, out var waiting);
        // Carries the same view and callback to the next id. If index 1 of two ids fails, index 2
        // is out of range and Try reports the failure.
        Try(record, idxId + 1, waiting?.adNative, waiting?.cbLoad);
    }
}
