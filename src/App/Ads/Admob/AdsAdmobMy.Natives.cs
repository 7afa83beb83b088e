namespace Brannoc.Ads;

public sealed partial class AdsAdmobMy
{
    private readonly NativePool natives;
    private readonly NativeCollapsibleLine nativeCollapsibles;

    public override void loadNative(string placement, AdsNativeObject? ad, AdCallBack? cb) => natives.Load(placement, ad, cb);

    /// <summary>Always false: every outcome goes to the callback.</summary>
    public override bool showNative(string placement, AdsNativeObject? ad, bool isRefresh, AdCallBack? cb)
    {
        natives.Show(placement, ad, isRefresh, cb);
        return false;
    }

    public override void freeNative(AdsNativeObject? adsNative) => natives.Free(adsNative);

    public override void freeAllNative() => natives.FreeAll();

    /// <summary>Takes the pooled ad that best suits a placement; null if the pool has none for it.</summary>
    public AdsNativeAdmob? getNativeMem(string placement) => natives.Take(placement);

    /// <summary>Puts an ad that was loaded elsewhere into the pool.</summary>
    public void save2Mem(string placement, AdsNativeAdmob ad, INativeAdLoader loader)
    {
        natives.Keep(placement, ad);
        loader.Clicked += Run.Dispatcher.Relay(AdmobReports.Clicked);
    }

    /// <summary>A preload for the plugin's next show. The callback is not kept.</summary>
    public override void loadNtCl(string placement, AdCallBack? cb) => nativeCollapsibles.Load(placement);

    public override bool showNtCl(string placement, int pos, int width, float dxCenter, bool isHideBtClose, AdCallBack? cb) =>
        nativeCollapsibles.Show(
            placement, cb,
            name => Bridge.showNativeCl(name, pos, width, dxCenter, isHideBtClose, advhelper.isNtclCloseWhenClick > 0));

    public override void hideNtCl() => nativeCollapsibles.Hide();

    protected override void tryLoadNative(AdPlacementNative adpl, int idxId, AdsNativeObject? ad, AdCallBack? cb) =>
        natives.Try(adpl, idxId, ad, cb);

    protected override void tryLoadNtCl(AdPlacementNative adpl, AdCallBack? cb) => nativeCollapsibles.Try(adpl);
}
