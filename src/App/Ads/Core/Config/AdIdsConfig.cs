/*
 * Turns the unit ids of AppSettings into configuration strings for the ad networks. The AdMob
 * placement strings are built by Entry, or by DefaultAndSplash where one id serves two placements,
 * while the immersive unit and the MyTarget, Yandex and Odeeo values pass through unchanged.
 * Nothing is cached: these properties read the setting again at every access. AdsId is a separate
 * plain holder whose ids are empty strings until set.
 */
namespace Brannoc.Ads;

/// <summary>The built-in placement strings and floor lists, made from the unit ids in the settings.</summary>
public static class AdIdsConfig
{
    public const string AdvertyApiKey = "";

    public static string AdmobPlOpenAd => Entry(AdsBase.PLOpenDefault, AppSettings.AdmobOpenUnit);

    public static string AdmobPlBanner => Entry(AdsBase.PLBnDefault, AppSettings.AdmobBannerUnit);

    public static string AdmobPlCl => Entry(AdsBase.PLClDefault, AppSettings.AdmobCollapsibleUnit);

    public static string AdmobPlRect => Entry("rect_splash", AppSettings.AdmobRectangleUnit);

    /// <summary>
    /// Has the same placement name as AdmobPlBanner but another unit, so the first field cannot
    /// tell the two strings apart.
    /// </summary>
    public static string AdmobPlBnNt => Entry(AdsBase.PLBnDefault, AppSettings.AdmobBannerNativeUnit);

    public static string AdmobPlBnNativeCl => Entry(AdsBase.PLClDefault, AppSettings.AdmobNativeCollapsibleUnit);

    public static string AdmobPlNative => Entry(AdsBase.PLNtDefault, AppSettings.AdmobNativeUnit);

    public static string AdmobPlNtFull => DefaultAndSplash(AppSettings.AdmobNativeFullUnit);

    public static string AdmobPlMNtFull => Entry(AdsBase.PLFullDefault, AppSettings.AdmobMultiNativeUnits);

    public static string AdmobPlFullImg => Entry(AdsBase.PLFullDefault, AppSettings.AdmobLowUnit);

    public static string AdmobPlFullAll => DefaultAndSplash(AppSettings.AdmobInterstitialUnit);

    public static string AdmobPlGift => Entry(AdsBase.PLGiftDefault, AppSettings.AdmobRewardedUnit);

    public static string AdmobImmirsive => AppSettings.AdmobImmersiveUnit;

    public static string TargetBnFloor => AppSettings.MyTargetBannerSlots;

    public static string TargetFullFloor => AppSettings.MyTargetInterstitialSlots;

    public static string TargetGiftFloor => AppSettings.MyTargetRewardedSlots;

    public static string YandexBnFloor => AppSettings.YandexBannerUnits;

    public static string YandexFullFloor => AppSettings.YandexInterstitialUnits;

    public static string YandexGiftFloor => AppSettings.YandexRewardedUnits;

    public static string OdeeoAppkey => AppSettings.OdeeoAppKey;

    public static string OdeeoPlacementId => AppSettings.OdeeoPlacementId;

    /// <summary>
    /// Joins three fields with commas, the middle one fixed at -1; the ids go in unchecked.
    /// "rect_splash" with "u1" gives "rect_splash,-1,u1", and an empty setting still gives
    /// "rect_splash,-1,".
    /// </summary>
    private static string Entry(string placement, string ids) => $"{placement},-1,{ids}";

    /// <summary>
    /// Puts '#' between two entries that differ only in their placement name, so both placements
    /// request the same id.
    /// </summary>
    private static string DefaultAndSplash(string id) => $"{Entry(AdsBase.PLFullDefault, id)}#{Entry(AdsBase.PLFullSplash, id)}";
}

/// <summary>One network's ids on both platforms.</summary>
public sealed class AdsId
{
    public string andAppId { get; set; } = "";

    public string andBannerId { get; set; } = "";

    public string andFullId { get; set; } = "";

    public string andRewardId { get; set; } = "";

    public string iosAppId { get; set; } = "";

    public string iosBannerId { get; set; } = "";

    public string iosFullId { get; set; } = "";

    public string iosRewardId { get; set; } = "";
}
