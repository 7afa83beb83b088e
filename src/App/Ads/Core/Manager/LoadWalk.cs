namespace Brannoc.Ads;

/// <summary>
/// Asks the networks of one format for an ad, one after the other, until one has it. A new preload takes the walk
/// over, and the answer to a load of the earlier one then moves the new walk on.
/// </summary>
/// <param name="isLoaded">Whether an adapter's answer ends the walk.</param>
internal sealed class LoadWalk(Predicate<AD_State> isLoaded)
{
    private IEnumerator<(int Code, AdsBase Adapter)>? remaining;
    private AdCallBack? waiting;

    /// <summary>Starts one adapter's load, or answers it at once with a failure.</summary>
    public delegate void Load(int code, AdsBase adapter, AdCallBack answer);

    public void Prepare(IEnumerable<(int Code, AdsBase Adapter)> entries, AdCallBack? callback)
    {
        remaining = entries.GetEnumerator();
        waiting = callback;
    }

    public void ForgetCaller() => waiting = null;

    public void Step(Load load)
    {
        if (remaining?.MoveNext() == true)
        {
            load(remaining.Current.Code, remaining.Current.Adapter, OnAnswer);
        }
        else
        {
            Finish(AD_State.AD_LOAD_FAIL);
        }

        void OnAnswer(AD_State state)
        {
            if (isLoaded(state))
            {
                Finish(AD_State.AD_LOAD_OK);
            }
            else
            {
                Step(load);
            }
        }
    }

    private void Finish(AD_State result)
    {
        var caller = waiting;
        waiting = null;
        caller?.Invoke(result);
    }
}
