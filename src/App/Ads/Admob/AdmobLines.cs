namespace Brannoc.Ads;

/// <summary>What the main and the low line have in common.</summary>
internal static class AdmobLines
{
    public const string NetworkName = "admob";
    public const string IdMark = "ca-app-pub";

    /// <summary>Has the plugin's events of one kind drive a line.</summary>
    public static void Drive(this Subscriptions subscriptions, FullScreenLine line, AdKindEvents events, AdPaidHandler paid)
    {
        subscriptions.Add(events.Loaded, (placement, _) => line.OnLoaded(placement));
        subscriptions.Add(events.LoadFail, (placement, _, _) => line.OnLoadFailed(placement));
        subscriptions.Add(events.Showed, (placement, _) => line.OnShown(placement));
        subscriptions.Add(events.Reward, (_, _) => line.OnRewarded());
        subscriptions.Add(events.FailedToShow, (placement, _, _) => line.OnShowFailed(placement));
        subscriptions.Add(events.Dismissed, (placement, _) => line.OnDismissed(placement));
        subscriptions.Add(events.FinishShow, (_, _, _) => AdsHelper.Instance?.onCloseFullGift(true));
        subscriptions.Add(events.Paid, paid);
    }

    /// <summary>Reads a configured placement string, and then puts the built-in ids behind its own.</summary>
    public static void Fill<T>(Dictionary<string, T> records, string? configured, string builtIn)
        where T : AdPlacementBase, new()
    {
        AdsBase.AddAdPlacements(records, configured, isReplaceIds: true);
        AdsBase.AddAdPlacements(records, builtIn, isReplaceIds: false);
    }

    /// <summary>A placement string that gives these placements one id and no high priority.</summary>
    public static string Entry(string unitId, string names) => $"{names},-1,{unitId}";

    /// <summary>
    /// Gives the record of that name, new or not, the ids of another. Ids that only it had stay behind them, and their
    /// number is the answer.
    /// </summary>
    public static int Mirror<T>(Dictionary<string, T> records, T source, string name)
        where T : AdPlacementBase, new()
    {
        if (!records.TryGetValue(name, out var copy))
        {
            records[name] = copy = new T { placement = name };
        }

        var from = source.adECPM;
        var to = copy.adECPM;
        to.PutFirst(string.Join(';', from.list.Select(item => item.adsId)));
        to.idxHighPriority = from.idxHighPriority;
        to.idxCurrEcpm = from.idxCurrEcpm;
        return to.list.Count - from.list.Count;
    }

    /// <summary>Mirrors the default record into the second interstitial's, unless that is configured itself.</summary>
    public static int DeriveSecond(Dictionary<string, AdPlacementFull> records, string? configured)
    {
        var isConfigured = records.ContainsKey(AdsBase.PLFull2Default)
            && configured?.Contains(AdsBase.PLFull2Default, StringComparison.Ordinal) == true;
        return !isConfigured && records.TryGetValue(AdsBase.PLFullDefault, out var first)
            ? Mirror(records, first, AdsBase.PLFull2Default)
            : 0;
    }
}
