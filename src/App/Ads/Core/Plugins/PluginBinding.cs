namespace Brannoc.Ads;

/// <summary>
/// Our end of the wire to a Java ad plugin: it makes the plugin's object and is that object's listener. Java calls the
/// listener on threads of its own, which need not carry the run, so the binding keeps the run that it was made in and
/// hands every callback to that run's bridge.
/// </summary>
public abstract class PluginBinding<TBridge>(string javaInterface) : IJavaProxy
    where TBridge : PluginBridge<TBridge>
{
    private readonly Run run = Run.Current;

    public string JavaInterface => javaInterface;

    /// <summary>Constructs a plugin from the current activity and this listener. The handle is kept for the whole run.</summary>
    protected IJavaObject OpenPlugin(string className)
    {
        var java = run.Platform.Get<IJavaBridge>();
        using var activity = java.CurrentActivity();
        return java.New(className, activity, this);
    }

    /// <summary>
    /// Hands a callback to a receiver of the bridge of the binding's run, unless the run has ended or has no live bridge.
    /// Callable from any thread.
    /// </summary>
    /// <param name="receive">Calls the receiver; null drops the callback.</param>
    private protected void Raise(Action<TBridge>? receive)
    {
        if (receive is not null && PluginBridge<TBridge>.In(run) is { } bridge)
        {
            receive(bridge);
        }
    }
}

/// <summary>The kind code that opens every callback of the AdMob and MAX plugins.</summary>
public enum AdKind
{
    Banner = 0,
    Collapsible = 1,
    Rectangle = 2,
    NativeFull = 3,
    Interstitial = 4,
    Rewarded = 5,
    NativeCollapsible = 6,
    AppOpen = 7,
    MultiNativeFull = 9,
    BannerNative = 10,
}
