namespace Brannoc.Ads;

/// <summary>The binding of the main plugin object, which serves every kind of ad.</summary>
public sealed class AdsAdmobMyAndroid : AdmobBinding<AdsAdmobMyBridge>
{
    public void setTestDevices(string testDevices) => adsAdmobMy.Call("setTestDevices", testDevices);

    private protected override CallbackRoute? RouteOf(AdKind kind, AdsAdmobMyBridge bridge) => kind switch
    {
        AdKind.NativeCollapsible => new(
            bridge.onNtClLoaded, bridge.onNtClLoadFail, bridge.onNtClShowed, bridge.onNtClImpresstion,
            bridge.onNtClClick, bridge.onNtClDismissed, bridge.onNtClPaid),
        AdKind.AppOpen => new(
            bridge.onOpenLoaded, bridge.onOpenLoadFail, bridge.onOpenShowed, bridge.onOpenImpresstion,
            bridge.onOpenClick, bridge.onOpenDismissed, bridge.onOpenPaid, bridge.onOpenFailedToShow),
        AdKind.MultiNativeFull => new(
            bridge.onMNtFullLoaded, bridge.onMNtFullLoadFail, bridge.onMNtFullShowed, bridge.onMNtFullImpresstion,
            bridge.onMNtFullClick, bridge.onMNtFullDismissed, bridge.onMNtFullPaid, bridge.onMNtFullFailedToShow),
        AdKind.BannerNative => new(
            bridge.onBNNTLoaded, bridge.onBNNTLoadFail, bridge.onBNNTOpen, bridge.onBNNTImpression,
            bridge.onBNNTClick, bridge.onBNNTClose, bridge.onBNNTPaid),
        _ => base.RouteOf(kind, bridge),
    };
}
