/*
 * Fulfils the open-ads interface with loads that do nothing and a show that answers false. Its
 * four callbacks pass straight to the current MyAdsOpenBridge, which raises the events.
 */
namespace Brannoc.Ads;

public interface MyAdsOpenIF
{
    void load(string? path, bool isCache);

    bool show(string? path, int flagBtNo, int isFull);

    void loadAndShow(string? path, bool isCache, int flagBtNo, int isFull);
}

/// <summary>The binding of the open-ads plugin, which this app does not ship: it makes no Java object.</summary>
public sealed class MyAdsOpenAndroid : MyAdsOpenIF
{
    public const string MyAdsOpenName = "revade.plugin.myopenads.MyAdsOpen";
    public const string IFMyAdsOpenName = "revade.plugin.myopenads.IFMyAdsOpen";

    public void load(string? path, bool isCache) { }

    public bool show(string? path, int flagBtNo, int isFull) => false;

    public void loadAndShow(string? path, bool isCache, int flagBtNo, int isFull) { }

    /// <summary>
    /// Without a bridge instance the callback is dropped silently, and the same goes for the three
    /// below.
    /// </summary>
    public void onLoaded() => MyAdsOpenBridge.Instance?.CBLoaded();

    public void onLoadFail(string? err) => MyAdsOpenBridge.Instance?.CBLoadFail(err);

    public void onStart() => MyAdsOpenBridge.Instance?.CBOpen();

    public void onClose() => MyAdsOpenBridge.Instance?.CBClose();
}
