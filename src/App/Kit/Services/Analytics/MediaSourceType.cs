/*
 * Matches the name of an install's media source to a numbered MediaSourceType by its ending, case
 * included, with UnKnown when nothing fits.
 */
namespace Brannoc.Kit;

/// <summary>The network whose advertisement brought the install. Stored by number.</summary>
public enum MediaSourceType
{
    /// <summary>
    /// The order sets both the stored numbers and which suffix Classify tries first, so a member
    /// inserted in between shifts those after it.
    /// </summary>
    googleadwords_int,
    mintegral_int,
    applovin_int,
    Facebook_Ads,
    EngineNetwork,
    af_cross_promotion,
    ironsource_int,
    bytedanceglobal_int,
    restricted,
    Apple_Search_Ads,
    UnKnown,
}

internal static class MediaSources
{
    /// <summary>The first source whose identifier the name ends with.</summary>
    public static MediaSourceType Classify(string name) => Enum.GetValues<MediaSourceType>().FirstOrDefault(
        type => Identifier(type) is { Length: > 0 } suffix && name.EndsWith(suffix, StringComparison.Ordinal),
        MediaSourceType.UnKnown);

    private static string Identifier(MediaSourceType type) => type switch
    {
        MediaSourceType.Facebook_Ads => "Facebook Ads",
        MediaSourceType.Apple_Search_Ads => "Apple Search Ads",
        MediaSourceType.EngineNetwork => AppSettings.EngineNetworkMediaSource,
        _ => type.ToString(),
    };
}
