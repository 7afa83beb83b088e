/*
 * Takes in the two remote blocks that carry ad unit ids and puts each value where it is used: the
 * live ads record, an ad adapter or helper, or the preferences. AdsConfigParser calls
 * ApplyDefaultIds once for each network and ApplyPlacements once for each format, and afterwards
 * tells the ads helper that the configuration changed. Two tables choose the target by the
 * network's or the format's name. They hold delegates, so the adapter or record is looked up at
 * the moment of writing.
 */
using System.Text.Json;
using Brannoc.Ads;
using static System.FormattableString;

namespace Brannoc.Kit;

/// <summary>The two remote blocks of ad unit ids: each network's defaults, and each format's placements.</summary>
internal static class AdUnitBlocks
{
    private const string Admob = "admob";

    private static readonly Dictionary<string, (Func<AdsHelper, AdsBase?> Adapter, string OpenIdKey)> Networks = new()
    {
        [Admob] = (ads => ads.adsAdmobMy, AdsHelper.OpenAdUnitKey),
        ["applovin"] = (ads => ads.adsApplovinMax, "mem_df6_open_id"),
        ["iron"] = (ads => ads.adsIron, "mem_df3_open_id"),
    };

    private static readonly Dictionary<string, Action<ObjectAdsCf, string>> RecordFormats = new()
    {
        ["cf_openad"] = (cf, text) => cf.adCfPlacementOpen = text,
        ["cf_banner"] = (cf, text) => cf.adCfPlacementBanner = text,
        ["cf_native_bn"] = (cf, text) => cf.adCfPlacementBnNt = text,
        ["cf_native_cl"] = (cf, text) => cf.adCfPlacementNattiveCl = text,
        ["cf_banner_collapse"] = (cf, text) => cf.adCfPlacementCollapse = text,
        ["cf_banner_rect"] = (cf, text) => cf.adCfPlacementRect = text,
        ["cf_native"] = (cf, text) => cf.adCfPlacementNative = text,
        ["cf_nativefull"] = (cf, text) => cf.adCfPlacementNtFull = text,
        ["cf_multintfull"] = (cf, text) => cf.adCfPlacementMNtFull = text,
        ["cf_full"] = (cf, text) => cf.adCfPlacementFull = text,
        ["cf_gift"] = (cf, text) => cf.adCfPlacementGift = text,
    };

    private static Preferences Preferences => Run.Current.Preferences;

    /// <param name="path">Names an id of the wrong kind in the log.</param>
    /// <returns>Whether the network is a known one.</returns>
    public static bool ApplyDefaultIds(string path, string networkName, JsonElement ids)
    {
        // The name must match a table key exactly, case included. False tells the caller that
        // nothing was applied.
        if (!Networks.TryGetValue(networkName, out var network))
        {
            return false;
        }

        if (RemoteReading.TryApply(path, () => ids.AsObject()))
        {
            foreach (var pair in ids.EnumerateObject())
            {
                // The order of the marks matters: "cf_full_img_1" also contains "cf_full", so the
                // longer mark is tested first. For admob that key goes to the preferences, while
                // for "iron" it falls through to the full-screen id. A key without a mark is
                // ignored, and an open id needs no adapter.
                if (SetterFor(pair.Name) is { } setter)
                {
                    RemoteReading.TryApply($"{path}.{pair.Name}", () => setter(pair.Value.AsTextOrNull()));
                }
            }
        }

        return true;

        // A key is classified by the first of these marks that it contains.
        Action<string?>? SetterFor(string key) => key switch
        {
            _ when key.Contains("cf_banner") => Adapter().setBannerId,
            _ when key.Contains("cf_open") => id => Preferences.SetString(network.OpenIdKey, id),
            _ when key.Contains("cf_full_img") && networkName == Admob => id => Preferences.SetString("mem_df_full_img_id", id),
            _ when key.Contains("cf_full") => Adapter().setFullId,
            _ when key.Contains("cf_gift") => Adapter().setGiftId,
            _ => null,
        };

        AdsBase Adapter() => Needed.Present(network.Adapter(Needed.Ads), $"the {networkName} adapter");
    }

    public static void ApplyPlacements(string format, JsonElement placements)
    {
        // The list is built in full before anything is stored, so an entry that can't be read
        // leaves the format's earlier placements in place. A missing priority becomes -1.
        var entries = placements.AsObject().EnumerateObject().Select(entry => (
            Names: entry.Name,
            HighPriority: entry.Value.Optional("idx_high_priority") is { } index ? LenientJson.ToRoundedInt(index) : -1,
            Ids: entry.Value.Required("list").AsTextOrNull() ?? "")).ToList();
        // Entries are joined as name,priority,ids with # between them: "a" with priority 2 and
        // list "x", then "b" with list "y" alone, give "a,2,x#b,-1,y".
        var text = string.Join('#', entries.Select(entry => Invariant($"{entry.Names},{entry.HighPriority},{entry.Ids}")));
        if (RecordFormats.TryGetValue(format, out var write))
        {
            write(Needed.Ads.currConfig, text);
        }
        else if (format == "cf_full_img")
        {
            Preferences.SetString(AdsAdmobMyLow.PlacementsKey, text);
            (AdsHelper.Instance?.adsAdmobMyLower as AdsAdmobMyLow)?.initIdLow(text);
        }
        else if (format == "cf_immersive")
        {
            // Only the last entry's ids are used here. With no entries the default tuple holds a
            // null, which becomes an empty text.
            var ids = entries.LastOrDefault().Ids ?? "";
            Preferences.SetString(GoogleHelper.IdsKey, ids);
            GoogleHelper.Instance?.initListIds(ids);
        }
    }
}
