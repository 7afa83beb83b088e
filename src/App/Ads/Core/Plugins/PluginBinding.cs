namespace Brannoc.Ads;

/// <summary>Our end of the wire to a Java ad plugin: it makes the plugin's object and is that object's listener.</summary>
public abstract class PluginBinding(string javaInterface) : IJavaProxy
{
    public string JavaInterface => javaInterface;

    /// <summary>Constructs a plugin from the current activity and this listener. The handle is kept for the whole run.</summary>
    protected IJavaObject OpenPlugin(string className)
    {
        var java = Run.Current.Platform.Get<IJavaBridge>();
        using var activity = java.CurrentActivity();
        return java.New(className, activity, this);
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
