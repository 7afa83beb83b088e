using System.Text.Json;
using Brannoc.Ads;

namespace Brannoc.Kit;

/// <summary>
/// Applies the remote ads blocks. Most are objects of entries whose keys say which devices they are for; of several
/// that apply, the later overwrites the earlier.
/// </summary>
internal sealed class AdsConfigParser(IRemoteConfig remote)
{
    private bool isChanged;

    private static ObjectAdsCf Current => Needed.Ads.currConfig;

    private static string Country => GameHelper.Instance?.countryCode ?? "";

    public void Parse()
    {
        ParseInterstitials();
        ParseRegions();
        ParseByCountry("ads_region2_android", "parserfull2", AdsEntryKeys.SecondInterstitial);
        foreach (var network in Entries("admob_defaultid_android"))
        {
            isChanged |= AdUnitBlocks.ApplyDefaultIds(network.Name, network.Value);
        }

        foreach (var format in Entries("cf_ids_placement"))
        {
            AdUnitBlocks.ApplyPlacements(format.Name, format.Value);
            isChanged = true;
        }

        ParseByCountry("mytarget_ad_placement", "parserConfig mytarget ecpm floor", AdsEntryKeys.MyTargetFloors);
        ParseByCountry("yandex_ad_placement", "parserConfig yandex ecpm floor", AdsEntryKeys.YandexFloors);
        if (isChanged)
        {
            Needed.Ads.configWithRegion(true);
        }
    }

    private static bool NamesCampaign(string key, string campaign) => key
        .Split(',', StringSplitOptions.RemoveEmptyEntries)
        .Any(part => campaign.StartsWith(part.ToLowerInvariant(), StringComparison.Ordinal));

    /// <summary>Keeps an entry for the moment when attribution tells the campaign.</summary>
    private static void KeepForCampaign(string key, ObjectAdsCf record)
    {
        if (key != ObjectAdsCf.DefaultKey)
        {
            Needed.Ads.dicWait4Campain ??= [];
        }

        Needed.Ads.dicWait4Campain?[key] = record;
    }

    private IEnumerable<JsonProperty> Entries(string blockKey) =>
        remote.Block(blockKey)?.EnumerateObject() ?? Enumerable.Empty<JsonProperty>();

    /// <summary>Whether an entry is for this device. If so, the record counts as changed and takes the country.</summary>
    /// <param name="needsCountry">False lets every key match while the country is unknown.</param>
    private bool Claim(string key, bool needsCountry)
    {
        if (key != ObjectAdsCf.DefaultKey)
        {
            if ((needsCountry && Country.Length == 0) || !key.Contains(Country, StringComparison.Ordinal))
            {
                return false;
            }

            Current.countrycode = Country;
        }

        return isChanged = true;
    }

    private void ParseInterstitials()
    {
        var campaign = SDKManager.Instance?.mediaCampain ?? "";
        var isAttributed = AppsFlyerHelperScript.Instance is { isGetData: not 0 };
        var hasCampaignMatched = false;
        foreach (var entry in Entries("ads_full_android"))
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

            var target = applies ? Current : CopyOfCurrent();
            Log.Info($"raduv: fir parserConfig ads full={entry.Name}");
            AdsEntryKeys.Interstitial.Write(entry.Value, target);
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

    private void ParseRegions()
    {
        foreach (var entry in Entries("ads_region_android").Where(entry => Claim(entry.Name, needsCountry: true)))
        {
            Log.Info($"raduv: fir parserConfig ads country={entry.Name}");
            AdsEntryKeys.Region.Write(entry.Value, Current);
            if (entry.Name == ObjectAdsCf.DefaultKey)
            {
                AdsEntryKeys.Revenue.Write(entry.Value, Current);
            }
        }
    }

    private void ParseByCountry(string blockKey, string logName, EntryKey[] keys)
    {
        foreach (var entry in Entries(blockKey).Where(entry => Claim(entry.Name, needsCountry: false)))
        {
            Log.Info($"raduv: fir {logName} country={entry.Name}");
            keys.Write(entry.Value, Current);
        }
    }
}
