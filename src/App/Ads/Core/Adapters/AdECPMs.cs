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
/// <remarks>
/// Beside the list it keeps its items by id, so that a list of any length is read, searched and reordered in time that
/// grows with its length alone. Others may add to the list and clear it; its ids and its order are changed here.
/// </remarks>
public sealed class AdECPMs
{
    internal const int ShortestId = 4;

    // The first item of each id in the list, when it holds as many entries as the list: anything else is out of date.
    private readonly Dictionary<string, AdECPMItem> byId = new(StringComparer.Ordinal);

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
        byId.Clear();
        foreach (var item in items)
        {
            Append(item);
        }
    }

    /// <summary>Appends those of the ';'-separated ids that it does not hold yet.</summary>
    public void listFromDstring(string ids)
    {
        Index();
        foreach (var id in ids.Split(';'))
        {
            if (id.Length >= ShortestId && !byId.ContainsKey(id))
            {
                Append(new AdECPMItem(id));
            }
        }
    }

    public bool isContain(string id)
    {
        Index();
        return byId.ContainsKey(id);
    }

    /// <summary>Starts over with these ids in front. Ids that it held keep their state; those not named move to the end.</summary>
    internal void PutFirst(string ids)
    {
        List<AdECPMItem> former = [.. list];
        idxCurrEcpm = 0;
        list.Clear();
        byId.Clear();
        listFromDstring(ids);
        foreach (var old in former)
        {
            if (byId.TryGetValue(old.adsId, out var renewed))
            {
                renewed.coppyFrom(old);
            }
            else
            {
                Append(old);
            }
        }
    }

    private void Append(AdECPMItem item)
    {
        list.Add(item);
        byId.TryAdd(item.adsId, item);
    }

    // An item added or a list cleared elsewhere changes its length. A list that holds an id twice, which only an item
    // added elsewhere can bring, is indexed afresh at each look-up, and answers rightly all the same.
    private void Index()
    {
        if (byId.Count == list.Count)
        {
            return;
        }

        byId.Clear();
        foreach (var item in list)
        {
            byId.TryAdd(item.adsId, item);
        }
    }
}
