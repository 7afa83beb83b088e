namespace Brannoc.Ads;

/// <summary>Stands between an adapter and its Java plugin. The first one created connects; later ones stay inert.</summary>
public abstract class PluginBridge<TBridge> : Component
    where TBridge : PluginBridge<TBridge>
{
    private static readonly RunLocal<TBridge?> Registered = new();

    /// <summary>The registered bridge, or null while there is no live one. Usable from any thread.</summary>
    public static TBridge? Instance => Registered.Value.IfAlive();

    /// <summary>The bridge of a run that was captured earlier, or null while it has none. Callable from any thread.</summary>
    public static TBridge? In(Run run) => run.HasEnded ? null : Registered.In(run).IfAlive();

    /// <summary>The registered bridge, for adapters, which cannot work without it.</summary>
    public static TBridge Required =>
        Instance ?? throw new InvalidOperationException($"The scene holds no {typeof(TBridge).Name}.");

    /// <summary>Creates the binding, and with it the plugin.</summary>
    protected abstract void Connect();

    protected sealed override void OnCreate()
    {
        if (Instance is null)
        {
            Registered.Value = (TBridge)this;
            Node.Name = typeof(TBridge).Name;
            Connect();
        }
    }
}
