namespace Brannoc.Ads;

public delegate void AdHandler(string placement, string adsId);

public delegate void AdErrorHandler(string placement, string adsId, string err);

public delegate void AdPaidHandler(string placement, string adsId, int precisionType, string currencyCode, long valueMicros);

/// <summary>Carries a plugin's callback from whatever thread it comes on to an event's handlers on the main thread.</summary>
public static class PluginEvents
{
    /// <summary>
    /// Drops the callback if nobody listens now; otherwise raises it for whoever listens when the queue runs. The run is
    /// named, because the caller's thread may carry none.
    /// </summary>
    public static void Post<THandler>(this RunEvent<THandler> target, Run run, Action<THandler> raise)
        where THandler : Delegate
    {
        if (run.HasEnded || target.HandlersIn(run) is null)
        {
            return;
        }

        // This is the plugin's thread, where nobody would catch the missing queue's error.
        if (AdsProcessCB.In(run) is not { } queue)
        {
            Log.Error(run, "An ad plugin's callback was dropped, because the scene has no AdsProcessCB.");
            return;
        }

        queue.Enqueue(() =>
        {
            if (target.Handlers is { } handlers)
            {
                raise(handlers);
            }
        });
    }
}

/// <summary>The handlers that one object has added to events, so that it can take them all back.</summary>
public sealed class Subscriptions
{
    private Action? removals;

    public void Add<THandler>(RunEvent<THandler> source, THandler handler)
        where THandler : Delegate
    {
        source.Add(handler);
        removals += () => source.Remove(handler);
    }

    public void Clear()
    {
        removals?.Invoke();
        removals = null;
    }
}
