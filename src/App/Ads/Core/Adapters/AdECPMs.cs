namespace Brannoc.Ads;

/// <summary>One ad unit id, with its state.</summary>
public sealed class AdECPMItem(string adsid)
{
    public string adsId { get; set; } = adsid;

    public bool isLoaded { get; set; }

    public long timeShow { get; set; }

    public long time4Count { get; set; }

    public long countTimeShow { get; set; }

    public void coppyFrom(AdECPMItem other)
    {
        adsId = other.adsId;
        isLoaded = other.isLoaded;
        timeShow = other.timeShow;
        time4Count = other.time4Count;
        countTimeShow = other.countTimeShow;
    }
}

/// <summary>The ad unit ids of one placement, highest floor first.</summary>
public sealed class AdECPMs
{
    internal const int ShortestId = 4;

    /// <summary>The last index of the high-priority ids; -1 when there are none.</summary>
    public int idxHighPriority { get; set; } = -1;

    /// <summary>The index of the id being loaded.</summary>
    public int idxCurrEcpm { get; set; }

    public List<AdECPMItem> list { get; } = [];

    /// <summary>Takes the other's indices and ids, but not the state of its ids.</summary>
    public void coppyIdSFrom(AdECPMs other)
    {
        var items = other.list.ConvertAll(item => new AdECPMItem(item.adsId));
        idxHighPriority = other.idxHighPriority;
        idxCurrEcpm = other.idxCurrEcpm;
        list.Clear();
        list.AddRange(items);
    }

    /// <summary>Appends those of the ';'-separated ids that it does not hold yet.</summary>
    public void listFromDstring(string ids)
    {
        foreach (var id in ids.Split(';').Where(id => id.Length >= ShortestId && !isContain(id)))
        {
            list.Add(new AdECPMItem(id));
        }
    }

    public bool isContain(string id) => list.Exists(item => item.adsId == id);

    /// <summary>Starts over with these ids in front. Ids that it held keep their state; those not named move to the end.</summary>
    internal void PutFirst(string ids)
    {
        List<AdECPMItem> former = [.. list];
        idxCurrEcpm = 0;
        list.Clear();
        listFromDstring(ids);
        foreach (var old in former)
        {
            if (list.Find(item => item.adsId == old.adsId) is { } renewed)
            {
                renewed.coppyFrom(old);
            }
            else
            {
                list.Add(old);
            }
        }
    }
}
