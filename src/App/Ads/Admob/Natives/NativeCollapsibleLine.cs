/*
 * Loads, shows and counts expandable native ads, and gives the banner place back when they are
 * gone. Show asks the plugin first and then starts a walk down the unit ids if nothing is loaded
 * or loading. Plugin events drive the rest: a failed load tries the next id, a display hides the
 * banner, and a dismissal may bring it back. The count of open ads and the note that a banner is
 * owed live in the ads manager, so displays and dismissals must stay paired.
 */
namespace Brannoc.Ads;

/// <summary>A native ad in the banner's place. The plain banner stays away until the last one closes.</summary>
internal sealed class NativeCollapsibleLine(AdsAdmobMy adapter)
{
    private AdsHelper Manager => adapter.advhelper;

    public void Subscribe(Subscriptions subscriptions)
    {
        var events = AdsAdmobMyBridge.NativeCollapsible;
        subscriptions.Add(events.Loaded, (placement, _) => OnLoaded(placement));
        subscriptions.Add(events.LoadFail, (placement, _, _) => OnLoadFailed(placement));
        subscriptions.Add(events.Showed, (placement, _) => OnDisplayed(placement));
        // The ad is used up once it is seen, so the next Load is free to request another.
        subscriptions.Add(events.Impression, (placement, _) => Named(placement)?.isloaded = false);
        subscriptions.Add(events.Click, (_, _) => AdmobReports.Clicked());
        subscriptions.Add(events.FailedToShow, (placement, _, _) => OnShowFailed(placement));
        subscriptions.Add(events.Dismissed, (placement, _) => OnDismissed(placement));
        subscriptions.Add(events.Paid, AdmobReports.Paid(RevenueKind.Native, "show_ads_nt", "show_ads_nt_cl"));
    }

    public void Load(string placement)
    {
        // Ignores an unknown placement as well as a record that is loading or already holds an ad.
        if (adapter.getPlNtCl(placement) is { isLoading: false, isloaded: false } record)
        {
            record.countLoad = record.adECPM.idxCurrEcpm = 0;
            Try(record);
        }
    }

    public void Try(AdPlacementNative record)
    {
        if (record.adECPM.Current() is { } item)
        {
            record.isLoading = true;
            record.isloaded = false;
            AdsAdmobMy.Bridge.loadNativeCl(record.placement, item.adsId, adapter.Orientation);
        }
        else
        {
            record.FailWalk();
        }
    }

    /// <summary>Answers what the plugin does. With no ad loaded that is false, and the plugin shows the one that arrives.</summary>
    public bool Show(string placement, AdCallBack? cb, Func<string, bool> present)
    {
        // The callback hears only of a missing record. Displays, failed shows and closes are
        // reported through Manager.onBnClCb.
        if (adapter.getPlNtCl(placement) is not { } record)
        {
            cb?.Invoke(AD_State.AD_LOAD_FAIL);
            return false;
        }

        record.isShow = true;
        var isShown = present(record.placement);
        // Comes after the plugin's answer, which thus concerns the ad it already had. The call
        // does nothing if that ad is still marked as loaded.
        Load(record.placement);
        return isShown;
    }

    public void Hide()
    {
        // The plugin's hide call takes no name, so the wish is cleared on all records.
        foreach (var record in adapter.dicPLNativeCl.Values)
        {
            record.isShow = false;
        }

        AdsAdmobMy.Bridge.hideNativeCl();
    }

    private AdPlacementNative? Named(string placement) => adapter.dicPLNativeCl.GetValueOrDefault(placement);

    private void OnLoaded(string placement)
    {
        if (Named(placement) is { } record)
        {
            adapter.bnntclisnew.IsSet = false;
            record.hasLoaded = true;
            record.isLoading = false;
            record.isloaded = true;
            record.countLoad = 0;
            record.FinishLoad(AD_State.AD_LOAD_OK);
        }
    }

    private void OnLoadFailed(string placement)
    {
        // A failure for a record that is not loading is dropped; otherwise a repeated event would
        // skip an id.
        if (Named(placement) is not { isLoading: true } record)
        {
            return;
        }

        if (record.adECPM.TryAdvance(adapter.bnntclisnew))
        {
            Try(record);
        }
        else
        {
            record.FailWalk();
        }
    }

    private void OnDisplayed(string placement)
    {
        if (Named(placement) is { } record)
        {
            /// <summary>
            /// Counts a record once between two dismissals: a second display event finds the flag
            /// down and adds nothing, and OnDismissed raises it again.
            /// </summary>
            if (record.flagCountShow)
            {
                record.flagCountShow = false;
                Manager.ntclCountShowing++;
            }

            if (Manager.isShowBanner)
            {
                // Notes that a banner was up and is owed back. Without a banner on screen the note
                // is not made, and the last close brings none.
                Manager.statusShowBannerAfterCloseNtCl = 1;
                Manager.hideBanner(0, true);
            }
        }

        Manager.onBnClCb(placement, AD_State.AD_SHOW);
    }

    private void OnShowFailed(string placement)
    {
        if (Named(placement) is { } record)
        {
            /// <summary>
            /// Clears both flags, or Load would keep refusing this record.
            /// </summary>
            record.isLoading = record.isloaded = false;
        }

        Manager.onBnClCb(placement, AD_State.AD_SHOW_FAIL);
    }

    private void OnDismissed(string placement)
    {
        if (Named(placement) is { } record)
        {
            record.flagCountShow = true;
            Manager.ntclCountShowing--;
            /// <summary>
            /// With two ads open, the first close takes the count from 2 to 1 and the banner stays
            /// away; the second reaches 0 and requests it.
            /// </summary>
            if (Manager.ntclCountShowing <= 0 && Manager.statusShowBannerAfterCloseNtCl == 1)
            {
                // Clears the note along with the count, so that one owed banner is requested once.
                Manager.ntclCountShowing = Manager.statusShowBannerAfterCloseNtCl = 0;
                Manager.prebannerwhenCloseNtCl();
                adapter.RequestPlainBanner(Manager.memPlacementBn, Manager.bnPos);
            }
        }

        Manager.onBnClCb(placement, AD_State.AD_CLOSE);
    }
}
