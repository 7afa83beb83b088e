namespace Brannoc.Ads;

public enum BidstackPlacementType
{
    P_300x250 = 0,
    P_300x50 = 1,
    P_V4x3 = 2,
    P_300x600 = 3,
    P_960x540 = 4,
}

/// <summary>The placement ids of one type, and which of them is next.</summary>
public sealed class BidstackPlacementIdWithType
{
    public BidstackPlacementType type { get; init; }

    public List<string> listPlacements { get; init; } = [];

    public int idx { get; set; }
}

public sealed class BidstackHelper() : BoardProvider<BidstackObject>("cvbt_default")
{
    public List<BidstackPlacementIdWithType> listPlacementsWithType { get; } = [];

    /// <summary>Its taps are not guarded.</summary>
    public bool Bidstack_clicking => false;

    /// <summary>The ids of a type in turn; null when it has none.</summary>
    public string? getPlacementId(BidstackPlacementType type)
    {
        var ids = listPlacementsWithType.Find(entry => entry.type == type);
        if (ids?.listPlacements.ElementAtOrDefault(ids.idx) is not { } id)
        {
            return null;
        }

        ids.idx = (ids.idx + 1) % ids.listPlacements.Count;
        return id;
    }

    protected override void Trace(string news) => Log.Info($"raduv: adcv Bidstack {news}");
}
