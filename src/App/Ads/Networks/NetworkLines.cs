using Brannoc.Kit;

namespace Brannoc.Ads;

/// <summary>What the networks with a single record for each format have in common.</summary>
internal static class NetworkLines
{
    /// <summary>Replaces a format's records by one, which every placement then falls back to.</summary>
    public static T Rebuild<T>(this Dictionary<string, T> records, string name, string ids)
        where T : AdPlacementBase, new()
    {
        records.Clear();
        var record = records[name] = new T { placement = name };
        record.adECPM.listFromDstring(ids);
        return record;
    }

    /// <summary>Runs a set-up step that may meet a malformed configuration, and logs its failure under that name.</summary>
    public static void SetUp(string name, Action step)
    {
        try
        {
            step();
        }
        catch (Exception failure)
        {
            Log.Error($"raduv: {name} ex={failure}");
        }
    }

    /// <summary>Passes on a plugin's answer to a show. A refused ad is given up, so that another can be loaded.</summary>
    public static bool KeepIfTaken(this AdPlacementFull? record, bool isTaken)
    {
        if (!isTaken)
        {
            record?.isloaded = false;
        }

        return isTaken;
    }

    /// <summary>Tells the ads manager that an ad which somebody waits for has left the screen.</summary>
    public static void NoteEnd(this AdsHelper helper, Dictionary<string, AdPlacementFull> records, bool isFull)
    {
        if (records.Values.Any(record => record.cbShow is not null))
        {
            helper.onCloseFullGift(isFull);
        }
    }

    /// <summary>Counts the impression of an ad that covers the game: among all ads, for its format and for its source.</summary>
    public static void CountImpression(string formatEvent, string sourceEvent)
    {
        FIRhelper.logEvent("show_ads_total_imp");
        FIRhelper.logEvent(formatEvent);
        FIRhelper.logEvent(sourceEvent);
    }
}
