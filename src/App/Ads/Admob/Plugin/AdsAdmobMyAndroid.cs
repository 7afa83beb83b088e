namespace Brannoc.Ads;

/// <summary>The binding of the main plugin object, which serves every kind of ad.</summary>
public sealed class AdsAdmobMyAndroid : AdmobBinding<AdsAdmobMyBridge>
{
    public void setTestDevices(string testDevices) => adsAdmobMy.Call("setTestDevices", testDevices);

    private protected override AdKindEvents<AdHandler, AdHandler, AdErrorHandler, AdPaidHandler>? EventsOf(AdKind kind) =>
        kind switch
        {
            AdKind.NativeCollapsible => AdsAdmobMyBridge.NativeCollapsible,
            AdKind.AppOpen => AdsAdmobMyBridge.AppOpen,
            AdKind.MultiNativeFull => AdsAdmobMyBridge.MultiNativeFull,
            AdKind.BannerNative => AdsAdmobMyBridge.BannerNative,
            _ => base.EventsOf(kind),
        };
}
