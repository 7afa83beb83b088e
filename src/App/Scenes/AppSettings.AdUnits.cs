namespace Brannoc;

// The ad units that serve until a remote configuration names others. A list of ids has its highest floor first.
public static partial class AppSettings
{
    public static string AdmobOpenUnit => Get("admobOpenUnit", "admob-open");

    public static string AdmobBannerUnit => Get("admobBannerUnit", "admob-banner");

    public static string AdmobCollapsibleUnit => Get("admobCollapsibleUnit", "admob-collapsible");

    public static string AdmobRectangleUnit => Get("admobRectangleUnit", "admob-rectangle");

    public static string AdmobBannerNativeUnit => Get("admobBannerNativeUnit", "admob-banner-native");

    public static string AdmobNativeCollapsibleUnit => Get("admobNativeCollapsibleUnit", "admob-native-collapsible");

    public static string AdmobNativeUnit => Get("admobNativeUnit", "admob-native");

    public static string AdmobNativeFullUnit => Get("admobNativeFullUnit", "admob-native-full");

    public static string AdmobMultiNativeUnits => Get("admobMultiNativeUnits", "admob-multi-1|admob-multi-2|admob-multi-3");

    public static string AdmobLowUnit => Get("admobLowUnit", "admob-low");

    public static string AdmobInterstitialUnit => Get("admobInterstitialUnit", "admob-interstitial");

    public static string AdmobRewardedUnit => Get("admobRewardedUnit", "admob-rewarded");

    public static string AdmobImmersiveUnit => Get("admobImmersiveUnit", "admob-immersive");

    public static string MyTargetBannerSlots => Get("myTargetBannerSlots", "81001;81002;81003");

    public static string MyTargetInterstitialSlots => Get("myTargetInterstitialSlots", "82001;82002;82003");

    public static string MyTargetRewardedSlots => Get("myTargetRewardedSlots", "83001;83002;83003");

    public static string YandexBannerUnits => Get("yandexBannerUnits", "yandex-bn-1;yandex-bn-2;yandex-bn-3");

    public static string YandexInterstitialUnits => Get("yandexInterstitialUnits", "yandex-full-1;yandex-full-2;yandex-full-3");

    public static string YandexRewardedUnits => Get("yandexRewardedUnits", "yandex-gift-1;yandex-gift-2;yandex-gift-3");

    public static string OdeeoAppKey => Get("odeeoAppKey", "00000000-0000-0000-0000-000000000000");

    public static string OdeeoPlacementId => Get("odeeoPlacementId", "700000001");

    public static string AdvertyAndroidKey => Get("advertyAndroidKey", "");

    public static string AdvertyIosKey => Get("advertyIosKey", "");

    // The units that the game asks the advertising SDK for by itself.
    public static string GameBannerUnit => Get("gameBannerUnit", "game-banner");

    public static string GameOpenUnit => Get("gameOpenUnit", "game-open");

    public static string SampleNativeUnit => Get("sampleNativeUnit", "sample-native");

    public static string MaxSdkKey => Get("maxSdkKey", "max-sdk-key");

    public static IReadOnlyList<string> GameNativeUnits =>
        Get<string[]>("gameNativeUnits", ["game-native-1", "game-native-2", "game-native-3", "game-native-4"]);
}
