/*
 * Turns a placement name into the one used for a given format, so that callers can pass a bare
 * name or one already prefixed. Each format's method hands its prefix to Prefixed, and some also
 * name a related format's prefix that is to be swapped out rather than kept behind the new one.
 */
namespace Brannoc.Ads;

/// <summary>Gives a placement name the prefix of a format.</summary>
public static class PlacementName
{
    private const string BannerPrefix = "bn_";
    private const string CollapsiblePrefix = "cl_";
    private const string FullPrefix = "full_";
    private const string SecondPrefix = "full_2_";
    private const string GiftPrefix = "gift_";

    public static string Banner(string name) => Prefixed(name, BannerPrefix, replacing: CollapsiblePrefix);

    public static string Collapsible(string name) => Prefixed(name, CollapsiblePrefix, replacing: BannerPrefix);

    public static string Rectangle(string name) => Prefixed(name, "rect_");

    public static string Native(string name) => Prefixed(name, "nt_");

    public static string Full(string name) => Prefixed(name, FullPrefix);

    /// <summary>
    /// Both home, full_home and gift_home become full_2_home.
    /// </summary>
    public static string Second(string name) =>
        Prefixed(name, SecondPrefix, replacing: Begins(name, GiftPrefix) ? GiftPrefix : FullPrefix);

    public static string Gift(string name) => Prefixed(name, GiftPrefix);

    public static string AppOpen(string name) => Prefixed(name, "openad_", replacing: FullPrefix);

    public static bool IsSecond(string name) => Begins(name, SecondPrefix);

    /// <summary>Whether it is one of the two interstitials that greet the player, at the start and on a return.</summary>
    public static bool IsSplash(string name) => name is AdsBase.PLFullSplash or AdsBase.PLFullResume;

    /// <summary>
    /// The check for the wanted prefix has to come first: full_2_home also begins with full_, and
    /// swapping that would give full_2_2_home.
    /// </summary>
    private static string Prefixed(string name, string prefix, string? replacing = null) =>
        Begins(name, prefix) ? name
        : replacing is not null && Begins(name, replacing) ? name.Replace(replacing, prefix)
        : prefix + name;

    /// <summary>
    /// Ordinal comparison is case-sensitive and ignores the device's language, so Full_home doesn't
    /// count as prefixed.
    /// </summary>
    private static bool Begins(string name, string prefix) => name.StartsWith(prefix, StringComparison.Ordinal);
}
