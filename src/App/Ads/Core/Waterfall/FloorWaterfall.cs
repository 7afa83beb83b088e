namespace Brannoc.Ads;

/// <summary>
/// Loads the ads of one full-screen format. It walks a placement's unit ids from the highest floor down, one request
/// at a time, and gives the caller one answer.
/// </summary>
/// <param name="request">Asks the network to load a unit id for a record.</param>
public class FloorWaterfall(AdsBase adapter, Dictionary<string, AdPlacementFull> records, Action<AdPlacementFull, string> request)
{
    private const float RetrySeconds = 1;

    /// <summary>Null for a network whose walks never start again.</summary>
    public NewIdsFlag? NewIds { get; init; }

    /// <summary>What each of the network's unit ids contains. The walk fails at an id that does not.</summary>
    public string IdMark { get; init; } = "";

    protected AdsBase Adapter => adapter;

    /// <summary>0 for no ad, 2 for an ad from a high-priority id and 1 for any other.</summary>
    public static int LoadedRank(AdPlacementFull? record) =>
        record is not { isloaded: true } ? 0 : record.isAdHigh && record.adECPM.IsAtHighPriority() ? 2 : 1;

    /// <summary>Starts a walk. While the record is loading, loaded or showing, the request is dropped unanswered.</summary>
    public void Load(AdPlacementFull? record, AdCallBack? cb, bool isAddCondition = false)
    {
        if (record is null)
        {
            cb?.Invoke(AD_State.AD_LOAD_FAIL);
        }
        else if (IsIdle(record))
        {
            record.cbLoad = cb;
            record.isAddCondition = isAddCondition;
            record.countLoad = record.adECPM.idxCurrEcpm = 0;
            NewIds?.IsSet = false;
            Try(record);
        }
    }

    /// <summary>Requests the record's current id, or ends the walk if it cannot.</summary>
    public void Try(AdPlacementFull record)
    {
        var id = record.adECPM.Current()?.adsId;
        record.isAdHigh = record.adECPM.IsAtHighPriority();
        record.isloaded = record.isLoading = false;
        if (record.countLoad < adapter.toTryLoad && id?.Contains(IdMark, StringComparison.Ordinal) == true)
        {
            record.isLoading = true;
            request(record, id);
        }
        else
        {
            record.FinishLoad(AD_State.AD_LOAD_FAIL);
        }
    }

    public void OnLoaded(string placement)
    {
        if (Named(placement) is { } record)
        {
            NewIds?.IsSet = false;
            record.isLoading = false;
            record.isloaded = true;
            record.countLoad = 0;
            record.FinishLoad(AD_State.AD_LOAD_OK);
        }
    }

    public void OnLoadFailed(string placement)
    {
        if (Named(placement) is not { } record)
        {
            return;
        }

        record.isLoading = record.isloaded = false;
        if (record.adECPM.TryAdvance(NewIds))
        {
            Try(record);
            return;
        }

        var caller = record.TakeCaller();
        AdsProcessCB.Instance().Enqueue(() => Retry(record, caller), RetrySeconds);
    }

    /// <summary>Drops a loaded ad, unless it came from a high-priority id.</summary>
    /// <param name="forget">Tells the network, given the record's name.</param>
    public static void Clear(AdPlacementFull? record, Action<string> forget)
    {
        if (record is not null && LoadedRank(record) == 1)
        {
            forget(record.placement);
            record.isAdHigh = record.isloaded = false;
        }
    }

    protected AdPlacementFull? Named(string placement) => records.GetValueOrDefault(placement);

    private static bool IsIdle(AdPlacementFull record) => !record.isLoading && !record.isloaded && !record.getShowing();

    private void Retry(AdPlacementFull record, AdCallBack? caller)
    {
        if (IsIdle(record) && Named(record.placement) == record)
        {
            record.cbLoad = caller;
            record.countLoad++;
            Try(record);
        }
        else
        {
            // The record has moved on during the wait, and a newer walk's count and caller are not ours to touch.
            caller?.Invoke(AD_State.AD_LOAD_FAIL);
        }
    }
}
