/*
 * Supplies ad unit ids, slots and keys, each as a property that asks Get for its settings key and
 * falls back to the built-in value beside it. Nothing is held here: each read goes to the current
 * run's settings again. Check, in another part of the class, finds these properties by reflection
 * and reads them once, so a new setting must be a public property to be covered by it. The type of
 * the built-in value also fixes the type asked of the settings.
 */
namespace Brannoc;

// The ad units that serve until a remote configuration names others. A list of ids has its highest floor first.
public static partial class AppSettings
{
    // An account that does not exist, in the form that the AdMob lines insist on.
    private const string AdmobAccount = "ca-app-pub-0000000000000000/";

    /// <summary>
    /// The prefix belongs to the built-in value alone, here "ca-app-pub-0000000000000000/open". An
    /// override replaces the whole string, so it must bring its own account and slash.
    /// </summary>
    public static string AdmobOpenUnit => Get("admobOpenUnit", AdmobAccount + "open");

    public static string AdmobBannerUnit => Get("admobBannerUnit", AdmobAccount + "banner");

    public static string AdmobCollapsibleUnit => Get("admobCollapsibleUnit", AdmobAccount + "collapsible");

    public static string AdmobRectangleUnit => Get("admobRectangleUnit", AdmobAccount + "rectangle");

    public static string AdmobBannerNativeUnit => Get("admobBannerNativeUnit", AdmobAccount + "banner-native");

    public static string AdmobNativeCollapsibleUnit => Get("admobNativeCollapsibleUnit", AdmobAccount + "native-collapsible");

    public static string AdmobNativeUnit => Get("admobNativeUnit", AdmobAccount + "native");

    public static string AdmobNativeFullUnit => Get("admobNativeFullUnit", AdmobAccount + "native-full");

    /// <summary>
    /// One string holds three full ids, each with its own account prefix, parted by "|" and not by
    /// ";" as in the MyTarget and Yandex lists.
    /// </summary>
    public static string AdmobMultiNativeUnits =>
        Get("admobMultiNativeUnits", $"{AdmobAccount}multi-1|{AdmobAccount}multi-2|{AdmobAccount}multi-3");

    public static string AdmobLowUnit => Get("admobLowUnit", AdmobAccount + "low");

    public static string AdmobInterstitialUnit => Get("admobInterstitialUnit", AdmobAccount + "interstitial");

    public static string AdmobRewardedUnit => Get("admobRewardedUnit", AdmobAccount + "rewarded");

    /// <summary>
    /// Unlike the AdMob values above, this built-in one carries no account prefix.
    /// </summary>
    public static string AdmobImmersiveUnit => Get("admobImmersiveUnit", "admob-immersive");

    /// <summary>Whether the opponent search has a native ad in the rectangle's place.</summary>
    public static bool ShowNativeOnRectangle => Get("showNativeOnRectangle", false);

    public static string MyTargetBannerSlots => Get("myTargetBannerSlots", "81001;81002;81003");

    /// <summary>
    /// The ids are digits but travel as one string with ";" between them, so Get is asked for a
    /// string here and not for numbers.
    /// </summary>
    public static string MyTargetInterstitialSlots => Get("myTargetInterstitialSlots", "82001;82002;82003");

    public static string MyTargetRewardedSlots => Get("myTargetRewardedSlots", "83001;83002;83003");

    public static string YandexBannerUnits => Get("yandexBannerUnits", "yandex-bn-1;yandex-bn-2;yandex-bn-3");

    public static string YandexInterstitialUnits => Get("yandexInterstitialUnits", "yandex-full-1;yandex-full-2;yandex-full-3");

    public static string YandexRewardedUnits => Get("yandexRewardedUnits", "yandex-gift-1;yandex-gift-2;yandex-gift-3");

    public static string OdeeoAppKey => Get("odeeoAppKey", "00000000-0000-0000-0000-000000000000");

    public static string OdeeoPlacementId => Get("odeeoPlacementId", "700000001");

    // Adverty's keys are 64 bytes in Base64.
    public static string AdvertyAndroidKey => Get("advertyAndroidKey", "AAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAA==");

    public static string AdvertyIosKey => Get("advertyIosKey", "AAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAA==");

    // The units that the game asks the advertising SDK for by itself.
    public static string GameBannerUnit => Get("gameBannerUnit", "game-banner");

    public static string GameOpenUnit => Get("gameOpenUnit", "game-open");

    public static string SampleNativeUnit => Get("sampleNativeUnit", "sample-native");

    public static string MaxSdkKey => Get("maxSdkKey", "max-sdk-key");

    /// <summary>
    /// The type argument is spelt out because a collection expression has no type of its own to
    /// infer it from. These ids are separate array elements, so no separator is involved.
    /// </summary>
    public static IReadOnlyList<string> GameNativeUnits =>
        Get<string[]>("gameNativeUnits", ["game-native-1", "game-native-2", "game-native-3", "game-native-4"]);
}
