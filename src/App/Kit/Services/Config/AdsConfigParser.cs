/*
 * Reads the remote ads blocks in a fixed order and writes what is meant for this device into the
 * live ads record. Each block runs in isolation through Block, so a failure in one leaves the
 * others to run. Claim decides by default key or country whether an entry applies, and
 * ParseInterstitials also matches the campaign and keeps records for when attribution arrives.
 * Whatever applies raises isChanged, and Parse calls configWithRegion once at the end if it is
 * set.
 */
using System.Text.Json;
using Brannoc.Ads;

namespace Brannoc.Kit;

/// <summary>
/// Applies the remote ads blocks. Most are objects of entries whose keys say which devices they are for; of several
/// that apply, the later overwrites the earlier.
/// </summary>
internal sealed class AdsConfigParser(IRemoteConfig remote)
{
    /// <summary>
    /// Set by any block and not reset, so an instance serves a single Parse.
    /// </summary>
    private bool isChanged;

    private static ObjectAdsCf Current => Needed.Ads.currConfig;

    private static string Country => GameHelper.Instance?.countryCode ?? "";

    public void Parse()
    {
        Block("ads_full_android", ParseInterstitials);
        Block("ads_region_android", ParseRegions);
        Block("ads_region2_android", (key, entries) => ParseByCountry(key, entries, "parserfull2", AdsEntryKeys.SecondInterstitial));
        Block("admob_defaultid_android", (key, networks) =>
        {
            foreach (var network in networks)
            {
                // The |= operator evaluates its right side even when the flag is already set. A
                // short-circuiting || would skip every network after the first known one.
                isChanged |= AdUnitBlocks.ApplyDefaultIds($"{key}.{network.Name}", network.Name, network.Value);
            }
        });
        Block("cf_ids_placement", (key, formats) =>
        {
            foreach (var format in formats)
            {
                RemoteReading.TryApply($"{key}.{format.Name}", () => AdUnitBlocks.ApplyPlacements(format.Name, format.Value));
                // Set even when the format's placements could not be read, since TryApply's result
                // is not looked at.
                isChanged = true;
            }
        });
        Block("mytarget_ad_placement", (key, entries) =>
            ParseByCountry(key, entries, "parserConfig mytarget ecpm floor", AdsEntryKeys.MyTargetFloors));
        Block("yandex_ad_placement", (key, entries) =>
            ParseByCountry(key, entries, "parserConfig yandex ecpm floor", AdsEntryKeys.YandexFloors));
        if (isChanged)
        {
            Needed.Ads.configWithRegion(true);
        }
    }

    /// <summary>
    /// Each comma-separated part of the key is lower-cased and tested as a prefix of the campaign,
    /// which is compared as it stands: "VN,Summer" matches "summer_01". Empty parts are dropped
    /// because an empty text is a prefix of everything, so "VN," would otherwise match any
    /// campaign. An empty campaign matches no key.
    /// </summary>
    private static bool NamesCampaign(string key, string campaign) => key
        .Split(',', StringSplitOptions.RemoveEmptyEntries)
        .Any(part => campaign.StartsWith(part.ToLowerInvariant(), StringComparison.Ordinal));

    /// <summary>Keeps an entry for the moment when attribution tells the campaign.</summary>
    private static void KeepForCampaign(string key, ObjectAdsCf record)
    {
        // The default entry does not create the dictionary; it is kept only if one exists already.
        if (key != ObjectAdsCf.DefaultKey)
        {
            Needed.Ads.dicWait4Campain ??= [];
        }

        Needed.Ads.dicWait4Campain?[key] = record;
    }

    /// <summary>Hands a block's entries to its parser. A block that is not an object, or whose parser fails, is skipped.</summary>
    private void Block(string blockKey, Action<string, IEnumerable<JsonProperty>> parse) => RemoteReading.Isolate(blockKey, () =>
    {
        if (remote.Block(blockKey) is { } block)
        {
            parse(blockKey, block.EnumerateObject());
        }
    });

    /// <summary>Whether an entry is for this device. If so, the record counts as changed and takes the country.</summary>
    /// <param name="needsCountry">False lets every key match while the country is unknown.</param>
    private bool Claim(string key, bool needsCountry)
    {
        if (key != ObjectAdsCf.DefaultKey)
        {
            // A key may list several countries, so this looks for the code anywhere in it, case
            // included. Every text contains the empty one, which is why an unknown country must be
            // ruled out separately when needsCountry is true.
            if ((needsCountry && Country.Length == 0) || !key.Contains(Country, StringComparison.Ordinal))
            {
                return false;
            }

            Current.countrycode = Country;
        }

        return isChanged = true;
    }

    /// <summary>
    /// Before attribution, no entry is skipped: those that apply go to the live record, the rest to
    /// copies, and they are handed to KeepForCampaign. With country "VN", no campaign and entries
    /// "VN" then "US", the first changes the live record and the second only a copy, and both are
    /// kept. After attribution, entries that don't apply are skipped and the first campaign match
    /// ends the block, so no later entry overwrites it.
    /// </summary>
    private void ParseInterstitials(string blockKey, IEnumerable<JsonProperty> entries)
    {
        var campaign = SDKManager.Instance?.mediaCampain ?? "";
        var isAttributed = AppsFlyerHelperScript.Instance is { isGetData: not 0 };
        var hasCampaignMatched = false;
        foreach (var entry in entries)
        {
            var applies = Claim(entry.Name, needsCountry: true);

            // A match holds for all the entries after it too.
            hasCampaignMatched |= NamesCampaign(entry.Name, campaign);
            if (hasCampaignMatched)
            {
                Current.mediaCampain = campaign;
                applies = isChanged = true;
            }

            if (!applies && isAttributed)
            {
                continue;
            }

            // The copy is taken at this point in the loop, from the live record as the entries
            // before it left it.
            var target = applies ? Current : CopyOfCurrent();
            Log.Info($"raduv: fir parserConfig ads full={entry.Name}");
            AdsEntryKeys.Interstitial.Write($"{blockKey}.{entry.Name}", entry.Value, target);
            if (!isAttributed)
            {
                KeepForCampaign(entry.Name, target);
            }
            else if (hasCampaignMatched)
            {
                return;
            }
        }

        static ObjectAdsCf CopyOfCurrent()
        {
            var copy = new ObjectAdsCf(ObjectAdsCf.DefaultKey, ObjectAdsCf.DefaultKey);
            copy.coppyFromOther(Current);
            return copy;
        }
    }

    private void ParseRegions(string blockKey, IEnumerable<JsonProperty> entries)
    {
        // Claim changes state, and Where is lazy, so each entry is claimed just before it is
        // written.
        foreach (var entry in entries.Where(entry => Claim(entry.Name, needsCountry: true)))
        {
            Log.Info($"raduv: fir parserConfig ads country={entry.Name}");
            EntryKey[] keys = entry.Name == ObjectAdsCf.DefaultKey ? [.. AdsEntryKeys.Region, .. AdsEntryKeys.Revenue] : AdsEntryKeys.Region;
            keys.Write($"{blockKey}.{entry.Name}", entry.Value, Current);
        }
    }

    /// <summary>
    /// While the country is unknown, each entry applies in turn, so for a key held by several the
    /// last one stands.
    /// </summary>
    private void ParseByCountry(string blockKey, IEnumerable<JsonProperty> entries, string logName, EntryKey[] keys)
    {
        foreach (var entry in entries.Where(entry => Claim(entry.Name, needsCountry: false)))
        {
            Log.Info($"raduv: fir {logName} country={entry.Name}");
            keys.Write($"{blockKey}.{entry.Name}", entry.Value, Current);
        }
    }
}
