namespace Brannoc.Ads;

/// <summary>
/// Stands between an adapter and its Java plugin. The first one created connects; later ones stay inert. Its receivers
/// turn the plugin's callbacks into static events on the main thread.
/// </summary>
public abstract class PluginBridge<TBridge> : Component
    where TBridge : PluginBridge<TBridge>
{
    private static readonly RunLocal<TBridge?> Registered = new();

    // The receivers are called on threads that carry no run, so the bridge keeps the one it was made in.
    private Run? home = Run.CurrentOrNone;

    /// <summary>The registered bridge, or null while there is no live one. Usable from any thread.</summary>
    public static TBridge? Instance => Registered.Value.IfAlive();

    /// <summary>The bridge of a run that was captured earlier, or null while it has none. Callable from any thread.</summary>
    public static TBridge? In(Run run) => run.HasEnded ? null : Registered.In(run).IfAlive();

    /// <summary>The registered bridge, for adapters, which cannot work without it.</summary>
    public static TBridge Required =>
        Instance ?? throw new InvalidOperationException($"The scene holds no {typeof(TBridge).Name}.");

    /// <summary>Creates the binding, and with it the plugin.</summary>
    protected abstract void Connect();

    /// <summary>Raises one of the bridge's events on the main thread, if anyone listens now. Callable from any thread.</summary>
    private protected void Deliver<THandler>(RunEvent<THandler> target, Action<THandler> raise)
        where THandler : Delegate
    {
        if (home is { } run)
        {
            target.Post(run, raise);
        }
    }

    private protected void Deliver(RunEvent<AdHandler> target, string placement, string adsId) =>
        Deliver(target, handlers => handlers(placement, adsId));

    private protected void Deliver(RunEvent<AdErrorHandler> target, string placement, string adsId, string err) =>
        Deliver(target, handlers => handlers(placement, adsId, err));

    protected sealed override void OnCreate()
    {
        home = Run;
        if (Instance is null)
        {
            Registered.Value = (TBridge)this;
            Node.Name = typeof(TBridge).Name;
            Connect();
        }
    }
}
