/*
 * Supplies the keys, units and placements of further ad networks, each read through Get under its
 * own settings key with a built-in fallback. All are plain strings, and Check reads them along
 * with the class's other public properties.
 */
namespace Brannoc;

// The accounts with the ad networks other than AdMob. A list of ids has its highest floor first.
public static partial class AppSettings
{
    public static string IronSourceAppKey => Get("ironSourceAppKey", "ironsource-app-key");

    /// <summary>
    /// The built-in value holds a single id, so it shows no separator.
    /// </summary>
    public static string IronSourceBannerUnits => Get("ironSourceBannerUnits", "ironsource-banner");

    public static string IronSourceInterstitialUnits => Get("ironSourceInterstitialUnits", "ironsource-interstitial");

    public static string IronSourceRewardedUnits => Get("ironSourceRewardedUnits", "ironsource-rewarded");

    public static string MaxOpenUnits => Get("maxOpenUnits", "max-open");

    public static string MaxNativeFullUnits => Get("maxNativeFullUnits", "max-native-full");

    public static string MaxTestDevice => Get("maxTestDevice", "0123456789ABCDEF0123456789ABCDEF");

    public static string ToponAppKey => Get("toponAppKey", "0123456789abcdef0123456789abcdef");

    public static string ToponSplashPlacement => Get("toponSplashPlacement", "topon-splash");
}
