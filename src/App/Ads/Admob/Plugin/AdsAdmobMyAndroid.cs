namespace Brannoc.Ads;

/// <summary>The binding of the main plugin object, which serves every kind of ad.</summary>
public sealed class AdsAdmobMyAndroid : AdmobBinding<AdsAdmobMyBridge>
{
    public void setTestDevices(string testDevices) => adsAdmobMy.Call("setTestDevices", testDevices);

    // The native collapsible ad's failure to show is dropped like a banner's, so its receiver is never called.
    private protected override KindReceivers<AdHandler, AdPaidHandler>? ReceiversOf(AdKind kind, AdsAdmobMyBridge bridge) =>
        kind switch
        {
            AdKind.NativeCollapsible => new(
                bridge.onNtClLoaded, bridge.onNtClLoadFail, null, bridge.onNtClShowed, bridge.onNtClImpresstion,
                bridge.onNtClClick, bridge.onNtClDismissed, bridge.onNtClPaid),
            AdKind.AppOpen => new(
                bridge.onOpenLoaded, bridge.onOpenLoadFail, bridge.onOpenFailedToShow, bridge.onOpenShowed,
                bridge.onOpenImpresstion, bridge.onOpenClick, bridge.onOpenDismissed, bridge.onOpenPaid),
            AdKind.MultiNativeFull => new(
                bridge.onMNtFullLoaded, bridge.onMNtFullLoadFail, bridge.onMNtFullFailedToShow, bridge.onMNtFullShowed,
                bridge.onMNtFullImpresstion, bridge.onMNtFullClick, bridge.onMNtFullDismissed, bridge.onMNtFullPaid),
            AdKind.BannerNative => new(
                bridge.onBNNTLoaded, bridge.onBNNTLoadFail, null, bridge.onBNNTOpen, bridge.onBNNTImpression,
                bridge.onBNNTClick, bridge.onBNNTClose, bridge.onBNNTPaid),
            _ => base.ReceiversOf(kind, bridge),
        };
}
