namespace Brannoc.Ads;

/// <summary>Says that a format's unit ids were replaced, so that a walk under way should start again from the top.</summary>
public sealed class NewIdsFlag
{
    public bool IsSet { get; set; } = true;
}

/// <summary>The steps that every walk down a placement's unit ids is made of.</summary>
public static class FloorSteps
{
    /// <summary>The id to try now, which is the first once the index has run past the end; null if there are none.</summary>
    public static AdECPMItem? Current(this AdECPMs ids)
    {
        if (ids.idxCurrEcpm >= ids.list.Count)
        {
            ids.idxCurrEcpm = 0;
        }

        return ids.list.ElementAtOrDefault(ids.idxCurrEcpm);
    }

    public static bool IsAtHighPriority(this AdECPMs ids) => ids.idxCurrEcpm <= ids.idxHighPriority;

    /// <summary>Moves on from an id that failed. False if that was the last, and then the index stays.</summary>
    public static bool TryAdvance(this AdECPMs ids, NewIdsFlag? newIds = null)
    {
        if (ids.idxCurrEcpm >= ids.list.Count - 1)
        {
            return false;
        }

        ids.idxCurrEcpm = newIds is { IsSet: true } ? 0 : ids.idxCurrEcpm + 1;
        newIds?.IsSet = false;
        return true;
    }

    /// <summary>Takes the waiting caller off a record, so that a later answer cannot reach a newer caller instead.</summary>
    public static AdCallBack? TakeCaller(this AdPlacementBase record)
    {
        var caller = record.cbLoad;
        record.cbLoad = null;
        return caller;
    }

    /// <summary>Ends a walk now and tells its caller through the queue, followed by <paramref name="then"/>.</summary>
    public static void FailWalk(this AdPlacementBase record, Action? then = null)
    {
        record.isLoading = false;
        var caller = record.TakeCaller();
        AdsProcessCB.Instance().Enqueue(() =>
        {
            caller?.Invoke(AD_State.AD_LOAD_FAIL);
            then?.Invoke();
        });
    }
}
