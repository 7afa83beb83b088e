using Brannoc.Kit;

namespace Brannoc.Ads;

// The plugin has one call that both loads and shows a banner. So a banner that nobody wants yet is hidden as it is asked
// for, and a floor id that has loaded once is shown again by the same call.
public abstract partial class RegionalAdapter<TBridge>
{
    private float _membnDxCenter;

    // The floor that the plugin was last asked for, and whether it has been told to hide its banner since.
    private AdECPMItem? requestedFloor;
    private bool isBannerHidden;

    public override void loadBanner(string placement, AdCallBack? cb)
    {
        if (getPlBanner(placement, 0) is not { } record)
        {
            FailLoad(cb);
            return;
        }

        record.cbLoad = cb;
        if (!record.isLoading)
        {
            record.countLoad = record.adECPM.idxCurrEcpm = 0;
            tryLoadBanner(record);
        }
    }

    public override bool showBanner(string placement, int pos, int width, int maxH, AdCallBack? cb, float dxCenter, bool highP)
    {
        if (getPlBanner(placement, 0) is not { } record)
        {
            return FailLoad(cb);
        }

        record.isShow = true;
        record.posBanner = pos;
        bnWidth = width;
        _membnDxCenter = dxCenter;
        if (record.isLoading)
        {
            Bridge.setBannerPos(pos, width, dxCenter);
            return false;
        }

        record.adECPM.idxCurrEcpm = 0;
        if (record.adECPM.list.Find(item => item.isLoaded) is { } floor)
        {
            record.isRealShow = true;
            RequestBanner(record, floor);
            cb?.Invoke(AD_State.AD_SHOW);
            return true;
        }

        loadBanner(placement, cb);
        return false;
    }

    public override void hideBanner()
    {
        foreach (var record in dicPLBanner.Values)
        {
            record.isShow = record.isRealShow = false;
        }

        HidePluginBanner();
    }

    public override void destroyBanner()
    {
        hideBanner();
        dicPLBanner.GetValueOrDefault(PLBnDefault)?.isloaded = false;
    }

    protected override void tryLoadBanner(AdPlacementBanner adpl)
    {
        if (adpl.adECPM.Current() is not { } floor)
        {
            adpl.FinishLoad(AD_State.AD_LOAD_FAIL);
            return;
        }

        adpl.isLoading = true;
        adpl.isloaded = false;
        RequestBanner(adpl, floor);
        if (!adpl.isShow)
        {
            HidePluginBanner();
        }
    }

    private void RequestBanner(AdPlacementBanner record, AdECPMItem floor)
    {
        requestedFloor = floor;
        isBannerHidden = false;
        Bridge.showBanner(floor.adsId, record.posBanner, bnWidth, (int)advhelper.bnOrien, SdkUtil.isiPad(), _membnDxCenter);
    }

    private void HidePluginBanner()
    {
        isBannerHidden = true;
        Bridge.hideBanner();
    }

    /// <summary>Brings back a banner that has come to be wanted while it was loading out of sight.</summary>
    private void RevealIfWanted(AdPlacementBanner record, AdECPMItem? floor)
    {
        if (record.isShow && isBannerHidden && floor is not null)
        {
            RequestBanner(record, floor);
        }
    }

    private void OnBannerAdLoadedEvent()
    {
        if (dicPLBanner.TryGetValue(PLBnDefault, out var record))
        {
            if (record.isLoading)
            {
                record.adECPM.Current()?.isLoaded = true;
            }

            record.countLoad = 0;
            record.isLoading = false;
            record.isloaded = true;
            RevealIfWanted(record, requestedFloor);
            if (!record.isShow)
            {
                HidePluginBanner();
            }
            else if (advhelper.bnCurrShow == adsType)
            {
                advhelper.hideOtherBanner(adsType);
            }

            record.FinishLoad(AD_State.AD_LOAD_OK);
        }

        advhelper.onBannerLoadOk(adsType);
    }

    private void OnBannerAdLoadFailedEvent(string? err)
    {
        if (dicPLBanner.GetValueOrDefault(PLBnDefault) is not { isLoading: true, adECPM: var floors } record)
        {
            return;
        }

        var lower = floors.TryAdvance() ? floors.Current() : null;
        if (lower is { isLoaded: false })
        {
            tryLoadBanner(record);
            return;
        }

        floors.idxCurrEcpm = 0;
        if (lower is null)
        {
            record.FailWalk(() => advhelper.onBannerLoadFail(adsType));
            return;
        }

        // The walk has come down to a floor that loaded before, which counts as loaded still.
        record.isLoading = false;
        RevealIfWanted(record, lower);
        var caller = record.TakeCaller();
        AdsProcessCB.Instance().Enqueue(() =>
        {
            caller?.Invoke(AD_State.AD_LOAD_OK);
            advhelper.onBannerLoadOk(adsType);
        });
    }
}
