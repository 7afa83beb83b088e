namespace Brannoc.Ads;

/// <summary>
/// One banner format of the AdMob adapter. The plugin is asked to show before anything has loaded, and puts the banner
/// up when the walk down the unit ids brings one. An id that has loaded once counts as loaded for good.
/// </summary>
internal abstract class BannerLine<T>(AdsAdmobMy adapter, Dictionary<string, T> records, NewIdsFlag newIds)
    where T : AdPlacementBase, IBannerPlacement
{
    private const float ReloadDelaySeconds = 0.1f;

    protected static AdsAdmobMyBridge Bridge => AdsAdmobMy.Bridge;

    protected AdsAdmobMy Adapter => adapter;

    protected AdsHelper Manager => adapter.advhelper;

    protected abstract BannerTimer ReloadTimer { get; }

    /// <summary>Whether a banner that is shown again after a long time is replaced.</summary>
    protected virtual bool ReloadsOldAds => true;

    public abstract void Subscribe(Subscriptions subscriptions);

    /// <summary>The newest caller hears the outcome, also of a walk that is already under way.</summary>
    public void Load(string placement, AdCallBack? cb)
    {
        if (Find(placement) is not { } record)
        {
            cb?.Invoke(AD_State.AD_LOAD_FAIL);
            return;
        }

        record.cbLoad = cb;
        if (!record.isLoading && AcceptLoad(record))
        {
            StartWalk(record);
        }
    }

    public void Try(T record)
    {
        if (record.adECPM.Current() is { } item)
        {
            record.isLoading = true;
            record.isloaded = false;
            Request(record.placement, item);
        }
        else
        {
            record.FailWalk(() => AfterFailedWalk(record));
        }
    }

    /// <summary>True if a loaded banner went up at once; otherwise the callback hears how the load ends.</summary>
    /// <param name="present">Asks the plugin to show the record of that name.</param>
    public bool Show(string placement, int pos, AdCallBack? cb, Action<string> present)
    {
        if (Find(placement) is not { } record)
        {
            cb?.Invoke(AD_State.AD_LOAD_FAIL);
            return false;
        }

        record.isShow = true;
        record.posBanner = pos;
        present(record.placement);
        var ready = record.adECPM.list.Find(item => item.isLoaded);
        if (ready is not null)
        {
            MarkOnScreen(record);
            OnShownAgain();
        }

        if (record.isLoading)
        {
            record.cbLoad = cb;
            return false;
        }

        newIds.IsSet = false;
        record.adECPM.idxCurrEcpm = 0;
        if (ready is null)
        {
            Load(placement, cb);
            return false;
        }

        if (ReloadsOldAds && SteadyClock.Seconds - ready.timeShow >= Manager.currConfig.timeReloadBanner)
        {
            waitLoadNextBanner(record);
        }

        cb?.Invoke(AD_State.AD_SHOW);
        return true;
    }

    public virtual void Hide(Action tellPlugin)
    {
        foreach (var record in records.Values)
        {
            record.isShow = false;
        }

        MarkOnScreen(null);
        tellPlugin();
    }

    public void Destroy(Action tellPlugin)
    {
        foreach (var record in records.Values)
        {
            record.isloaded = false;
        }

        Hide(tellPlugin);
    }

    protected abstract T? Find(string placement);

    protected T? Named(string placement) => records.GetValueOrDefault(placement);

    /// <summary>Decides on a load for a record that is not loading.</summary>
    protected abstract bool AcceptLoad(T record);

    protected abstract void Request(string placement, AdECPMItem item);

    /// <summary>Whether a walk gives up, short of its last id, at the index it has reached.</summary>
    protected virtual bool StopsAt(AdECPMs ids) => false;

    /// <summary>A show has found a banner that loaded earlier.</summary>
    protected virtual void OnShownAgain()
    {
    }

    /// <summary>A walk has brought a banner that is wanted on screen.</summary>
    protected virtual void OnArrivedOnScreen(AdECPMItem item)
    {
        item.timeShow = SteadyClock.Seconds;
        ReloadTimer.Start();
    }

    protected virtual void AnswerLoaded(T record) => record.FinishLoad(AD_State.AD_LOAD_OK);

    /// <summary>The last id has failed and the caller has been told.</summary>
    protected virtual void AfterFailedWalk(T record)
    {
    }

    protected void Subscribe(Subscriptions subscriptions, AdKindEvents events, AdPaidHandler paid)
    {
        subscriptions.Add(events.Loaded, (placement, _) => OnLoaded(placement));
        subscriptions.Add(events.LoadFail, (placement, _, _) => OnLoadFailed(placement));
        subscriptions.Add(events.Impression, (placement, _) => OnImpression(placement));
        subscriptions.Add(events.Click, (_, _) => AdmobReports.Clicked());
        subscriptions.Add(events.Paid, paid);
    }

    /// <summary>Runs the reload timer for the banner last asked for.</summary>
    protected void CountTowardsReload(float step, int limit, string placement, bool onlyOnScreen)
    {
        if (ReloadTimer.IsCounting(limit)
            && Find(placement) is { } record
            && (!onlyOnScreen || record is AdPlacementBanner { isRealShow: true })
            && ReloadTimer.Advance(step, limit))
        {
            waitLoadNextBanner(record);
        }
    }

    private void StartWalk(T record)
    {
        record.countLoad = record.adECPM.idxCurrEcpm = 0;
        Try(record);
    }

    private void waitLoadNextBanner(T record)
    {
        record.isLoading = true;
        ReloadTimer.Stop();
        adapter.After(ReloadDelaySeconds, () => StartWalk(record));
    }

    // The plugin has one view for each format, so at most one record is really on screen.
    private void MarkOnScreen(T? shown)
    {
        foreach (var record in records.Values.OfType<AdPlacementBanner>())
        {
            record.isRealShow = ReferenceEquals(record, shown);
        }
    }

    private void OnLoaded(string placement)
    {
        if (Named(placement) is not { } record)
        {
            return;
        }

        if (record.isLoading && record.adECPM.Current() is { } item)
        {
            newIds.IsSet = false;
            item.isLoaded = true;
            if (record.isShow)
            {
                MarkOnScreen(record);
                OnArrivedOnScreen(item);
            }
        }

        record.countLoad = 0;
        record.isLoading = false;
        record.isloaded = true;
        AnswerLoaded(record);
    }

    private void OnLoadFailed(string placement)
    {
        if (Named(placement) is not { isLoading: true } record)
        {
            return;
        }

        if (!record.adECPM.TryAdvance(newIds))
        {
            record.FailWalk(() => AfterFailedWalk(record));
        }
        else if (StopsAt(record.adECPM))
        {
            record.adECPM.idxCurrEcpm = 0;
            record.FailWalk();
        }
        else
        {
            Try(record);
        }
    }

    private void OnImpression(string placement)
    {
        // The ad came from the old ids: have the next load walk the new ones.
        if (newIds.IsSet && Named(placement) is { isCheckNewIds: false } record)
        {
            record.isloaded = false;
            record.isCheckNewIds = true;
        }
    }
}
