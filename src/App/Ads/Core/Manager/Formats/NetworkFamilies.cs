/*
 * Decides whether two reported network names belong to one family, by looking for known fragments
 * in them regardless of case.
 */
namespace Brannoc.Ads;

/// <summary>Networks go by several names, depending on who reports them.</summary>
internal static class NetworkFamilies
{
    public const string Admob = "admob";

    private static readonly string[][] Families =
    [
        ["google", Admob, "admanager"],
        ["applovin", "max"],
        ["fb", "facebook", "meta"],
        ["mintegral"],
        ["pangle", "bytedance"],
        ["vungle", "liftoff"],
    ];

    /// <summary>
    /// Only the first family matching the second name is tried: "Google Ads" and "AdMob" match,
    /// while null or two equal but unlisted names give false.
    /// </summary>
    public static bool checkAdShowIsSame(string? namefg1, string? fullgiftadnet) =>
        Array.Find(Families, family => Names(fullgiftadnet, family)) is { } found && Names(namefg1, found);

    private static bool Names(string? name, string[] family) =>
        name is not null && family.Any(fragment => name.Contains(fragment, StringComparison.OrdinalIgnoreCase));
}
