using Brannoc.Ads;

namespace Brannoc.Scenes;

internal static partial class KitScene
{
    private static IElement[] Ads()
    {
        var helper = new AdsHelper
        {
            OpenAdIdAndroid = AppSettings.AdmobOpenUnit,
            isFullLoadStart = true,
            isGiftLoadStart = true,
            isFullLoadWhenClose = true,
            isGiftLoadWhenClose = true,
        };
        var ads = new Node("Ads").Holding(new AdsProcessCB(), helper, new GameAdsHelperBridge()).Holding(Networks(helper));
        ads.KeepAcrossScenes();
        return [ads];
    }

    /// <summary>The networks' bridges and adapters. Each adapter goes into its slot of the ads manager.</summary>
    private static IElement[] Networks(AdsHelper helper) =>
    [
        helper.adsAdmob = new AdsAdmob { advhelper = helper, adsType = NetworkCode.Admob },
        new AdsAdmobMyBridge(),
        helper.adsAdmobMy = new AdsAdmobMy
        {
            advhelper = helper,
            adsType = NetworkCode.Admob,
            android_native_id = AppSettings.AdmobNativeUnit,
        },
        new AdsAdmobMyLowBridge(),
        helper.adsAdmobMyLower = new AdsAdmobMyLow { advhelper = helper, adsType = NetworkCode.AdmobLow },
        .. OtherNetworks(helper),
    ];
}
