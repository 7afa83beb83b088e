using Brannoc.Ads;

namespace Brannoc.Scenes;

internal static partial class KitScene
{
    /// <summary>The bridges and adapters of the networks other than AdMob.</summary>
    private static IElement[] OtherNetworks(AdsHelper helper) =>
    [
        helper.adsIron = new AdsIron
        {
            advhelper = helper,
            adsType = NetworkCode.IronSource,
            android_app_id = AppSettings.IronSourceAppKey,
            android_bn_id = AppSettings.IronSourceBannerUnits,
            android_full_id = AppSettings.IronSourceInterstitialUnits,
            android_gift_id = AppSettings.IronSourceRewardedUnits,
        },
        new AdsMaxMyBridge(),
        helper.adsApplovinMaxMy = new AdsMaxMy
        {
            advhelper = helper,
            adsType = NetworkCode.MaxPlugin,
            android_native_id = AppSettings.MaxOpenUnits,
            android_native_full_id = AppSettings.MaxNativeFullUnits,
        },
        new AdsMyTargetBridge(),
        helper.adsMyTarget = new AdsMyTarget { advhelper = helper, adsType = NetworkCode.MyTarget },
        new AdsMyYandexBridge(),
        helper.adsMyYandex = new AdsMyYandex { advhelper = helper, adsType = NetworkCode.Yandex },
        helper.adsApplovinMax = new AdsMax { advhelper = helper, adsType = NetworkCode.Max },
        helper.adsToponMe = new AdsToponMe { advhelper = helper, adsType = NetworkCode.Topon },
        new MyAdsOpenBridge(),
    ];
}
