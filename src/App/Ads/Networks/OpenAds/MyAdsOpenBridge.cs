/*
 * Publishes the open-ads events as static members and raises them from the CB methods, which the
 * Android callbacks and the iOS messages share. Of the requests, load checks its path, loadAndShow
 * does nothing and show answers false.
 */
namespace Brannoc.Ads;

/// <summary>The bridge to the open-ads plugin. It has no binding, and raises its events at once on the caller's thread.</summary>
public sealed class MyAdsOpenBridge : PluginBridge<MyAdsOpenBridge>
{
    private const int ShortestPath = 5;

    public static RunEvent<Action> onLoaded { get; } = new();

    public static RunEvent<Action<string?>> onLoadFail { get; } = new();

    public static RunEvent<Action> onOpen { get; } = new();

    public static RunEvent<Action> onClose { get; } = new();

    public void load(string? path, bool isCache)
    {
        // The pattern fails for null as well. Null or a path of four characters raises onLoadFail
        // before load returns, while one of five characters raises nothing.
        if (path is not { Length: >= ShortestPath })
        {
            CBLoadFail("Path not correct");
        }
    }

    public bool show(string? path, int flagBtNo, int isFull) => false;

    public void loadAndShow(string? path, bool isCache, int flagBtNo, int isFull) { }

    /// <summary>
    /// Handlers is null-checked, so raising an event that has no subscriber does nothing.
    /// </summary>
    public void CBLoaded() => onLoaded.Handlers?.Invoke();

    public void CBLoadFail(string? err) => onLoadFail.Handlers?.Invoke(err);

    public void CBOpen() => onOpen.Handlers?.Invoke();

    public void CBClose() => onClose.Handlers?.Invoke();

    // Native messages reach these by name.
    public void iOSCBLoaded(string description) => CBLoaded();

    public void iOSCBLoadFail(string err) => CBLoadFail(err);

    public void iOSCBOpen(string description) => CBOpen();

    public void iOSCBClose(string description) => CBClose();

    protected override void Connect() { }
}
