using System.Globalization;

namespace Brannoc.Ads;

// The placement records of each format, by name. A lookup that does not know a name falls back to the format's
// default record, and answers null when there is none either.
public abstract partial class AdsBase
{
    public const string PLOpenDefault = "openad_default";
    public const string PLFullSplash = "full_splash";
    public const string PLFullResume = "full_resume";
    public const string PLBnDefault = "bn_default";
    public const string PLClDefault = "cl_default";
    public const string PLRectDefault = "rect_default";
    public const string PLNtDefault = "nt_default";
    public const string PLFullDefault = "full_default";
    public const string PLFull2Default = "full_2_default";
    public const string PLGiftDefault = "gift_default";

    internal const int ShortestName = 3;
    internal const int ShortestIdField = 6;

    /// <summary>The items that a placement string may make however short it is.</summary>
    internal const int LeastItemsPerText = 10_000;

    // An id field is charged at least one item for so many of its characters, however few ids it holds.
    private const int CharsPerItem = 16;

    // Records are only ever added or cleared all at once, so each dictionary enumerates in the order of adding.
    public Dictionary<string, AdPlacementFull> dicPLOpenAd { get; } = [];

    public Dictionary<string, AdPlacementBanner> dicPLBanner { get; } = [];

    public Dictionary<string, AdPlacementBanner> dicPLCl { get; } = [];

    public Dictionary<string, AdPlacementBanner> dicPLRect { get; } = [];

    public Dictionary<string, AdPlacementNative> dicPLNative { get; } = [];

    public Dictionary<string, AdPlacementNative> dicPLBnNt { get; } = [];

    public Dictionary<string, AdPlacementNative> dicPLNativeCl { get; } = [];

    public Dictionary<string, AdPlacementFull> dicPLNtFull { get; } = [];

    public Dictionary<string, AdPlacementFull> dicPLMultiNtFull { get; } = [];

    public Dictionary<string, AdPlacementFull> dicPLFull { get; } = [];

    public Dictionary<string, AdPlacementFull> dicPLGift { get; } = [];

    public AdPlacementFull? getPlOpenAd(string placement) => Find(dicPLOpenAd, PlacementName.AppOpen(placement), PLOpenDefault);

    /// <param name="type">0 for a banner, 1 for a collapsible banner, anything else for a rectangle.</param>
    public AdPlacementBanner? getPlBanner(string placement, int type) => type switch
    {
        0 => Find(dicPLBanner, placement, PLBnDefault),
        1 => Find(dicPLCl, placement, PLClDefault),
        _ => Find(dicPLRect, placement, PLRectDefault),
    };

    public AdPlacementNative? getPlBnNt(string placement) => Find(dicPLBnNt, placement, PLBnDefault);

    public AdPlacementNative? getPlNt(string placement) => Find(dicPLNative, placement, PLNtDefault);

    public AdPlacementNative? getPlNtCl(string placement) => Find(dicPLNativeCl, placement, PLClDefault);

    public AdPlacementFull? getPlNtFull(string placement, bool is4Show) =>
        FindFull(dicPLNtFull, PlacementName.Full(placement), is4Show);

    public AdPlacementFull? getPlMultiNtFull(string placement, bool is4Show) =>
        FindFull(dicPLMultiNtFull, PlacementName.Full(placement), is4Show);

    /// <param name="is4Show">Whether an ad that was loaded for another placement will do.</param>
    public AdPlacementFull? getPlFull(string placement, bool is4Show) => FindFull(dicPLFull, placement, is4Show);

    public AdPlacementFull? getPlGift(string placement) => Find(dicPLGift, placement, PLGiftDefault);

    /// <summary>
    /// Reads one entry of a placement string: "name;name,highPriorityIndex,id;id". An entry of another shape, or without
    /// a usable id, is ignored, so every record that it makes has an id to load.
    /// </summary>
    /// <param name="isReplaceIds">Whether the ids go in front of those that a record has, and not behind them.</param>
    /// <exception cref="FormatException">The index is not an integer. Nothing has changed.</exception>
    protected internal static void addAdPlacement<T>(Dictionary<string, T> dic, string data, bool isReplaceIds)
        where T : AdPlacementBase, new() => Read(dic, [data], data.Length, isReplaceIds);

    /// <summary>
    /// Reads every '#'-separated entry of a placement string. Each name of an entry gets an item for each of its ids, and
    /// an entry that would bring the items of the string past <see cref="ItemsPerText"/> is ignored, with those after it.
    /// </summary>
    /// <exception cref="FormatException">An index is not an integer. The entries before it are read.</exception>
    protected internal static void AddAdPlacements<T>(Dictionary<string, T> dic, string? text, bool isReplaceIds)
        where T : AdPlacementBase, new() => Read(dic, text?.Split('#') ?? [], text?.Length ?? 0, isReplaceIds);

    /// <summary>
    /// The items that a placement string of this length may make: one for each of its characters, and never fewer than
    /// <see cref="LeastItemsPerText"/>, far above what real strings of tens of placements and ids make.
    /// </summary>
    internal static long ItemsPerText(int length) => Math.Max(LeastItemsPerText, length);

    private static void Read<T>(Dictionary<string, T> dic, string[] entries, int length, bool isReplaceIds)
        where T : AdPlacementBase, new()
    {
        var budget = new ItemBudget(ItemsPerText(length));
        if (isReplaceIds)
        {
            PutInFront(dic, entries, budget);
            return;
        }

        // Ids that go behind a record's own leave its high-priority zone as it is.
        foreach (var entry in entries)
        {
            foreach (var (record, _, ids) in Records(dic, entry, budget))
            {
                record.adECPM.listFromDstring(ids);
            }
        }
    }

    private static void PutInFront<T>(Dictionary<string, T> dic, string[] entries, ItemBudget budget)
        where T : AdPlacementBase, new()
    {
        // Each entry's ids go in front of those before them. Gathered for each record, last entry first, and put in front
        // at once, they give the same list and the same states as entry after entry would, in time that grows with the
        // text alone: a record named by thousands of entries is not rebuilt for each.
        Dictionary<T, List<string>> inFront = new(ReferenceEqualityComparer.Instance);
        try
        {
            foreach (var entry in entries)
            {
                foreach (var (record, idxHighPriority, ids) in Records(dic, entry, budget))
                {
                    record.adECPM.idxHighPriority = idxHighPriority;
                    if (!inFront.TryGetValue(record, out var gathered))
                    {
                        inFront[record] = gathered = [];
                    }

                    gathered.Add(ids);
                }
            }
        }
        finally
        {
            foreach (var (record, gathered) in inFront)
            {
                gathered.Reverse();
                record.adECPM.PutFirst(string.Join(';', gathered));
            }
        }
    }

    /// <summary>
    /// The records that one entry names, with its index and its ids. Those missing are made, with the entry's index. None
    /// once the entry would pass the budget of its string, nor for any entry after it.
    /// </summary>
    /// <exception cref="FormatException">The index is not an integer. Nothing has changed.</exception>
    private static List<(T Record, int IdxHighPriority, string Ids)> Records<T>(
        Dictionary<string, T> dic, string data, ItemBudget budget)
        where T : AdPlacementBase, new()
    {
        if (budget.IsSpent || data.Split(',') is not [var names, var priority, { Length: >= ShortestIdField } ids])
        {
            return [];
        }

        var fields = ids.Split(';');
        var idCount = fields.Count(id => id.Length >= AdECPMs.ShortestId);
        var named = names.Split(';').Where(name => name.Length >= ShortestName).ToList();
        if (idCount == 0 || named.Count == 0)
        {
            return [];
        }

        if (!int.TryParse(priority, CultureInfo.InvariantCulture, out var idxHighPriority))
        {
            throw new FormatException($"The high-priority index of the placement {named[0]} is not an integer.");
        }

        if (!budget.TakeEntry(data, named, fields.Length, ids.Length))
        {
            return [];
        }

        List<(T, int, string)> records = [];
        foreach (var name in named)
        {
            if (!dic.TryGetValue(name, out var record))
            {
                dic[name] = record = new T { placement = name, adECPM = { idxHighPriority = idxHighPriority } };
            }

            records.Add((record, idxHighPriority, ids));
        }

        return records;
    }

    private static T? Find<T>(Dictionary<string, T> records, string name, string fallback)
        where T : AdPlacementBase
    {
        var record = records.GetValueOrDefault(name) ?? records.GetValueOrDefault(fallback);
        record?.getPlacement = name;
        return record;
    }

    private static AdPlacementFull? FindFull(Dictionary<string, AdPlacementFull> records, string name, bool is4Show)
    {
        var fallback = PlacementName.IsSecond(name) && records.ContainsKey(PLFull2Default) ? PLFull2Default : PLFullDefault;
        var found = Find(records, name, fallback);
        if (is4Show && found is not { isloaded: true })
        {
            foreach (var loaded in records.Values.Where(record => record.isloaded))
            {
                loaded.getPlacement = name;
                found = loaded;
            }
        }

        return found;
    }

    /// <summary>
    /// What the entries of one placement string have made so far, out of what it may make. Once an entry would pass the
    /// limit, the string is spent.
    /// </summary>
    internal sealed class ItemBudget(long limit)
    {
        // A string is read again when the remote values are fetched and when a record is copied: each entry past its
        // budget is told of once a run, whatever string it is in and whatever that string's budget.
        private static readonly RunLocal<HashSet<string>> Told = new(static () => new(StringComparer.Ordinal));

        private long made;

        public bool IsSpent { get; private set; }

        /// <summary>Takes what an entry costs, or says in the log that it and those after it are ignored.</summary>
        /// <param name="entry">The entry as it stands in its string.</param>
        /// <param name="named">Its names long enough to be placements.</param>
        /// <param name="parts">How many parts its id field splits into.</param>
        /// <param name="length">The length of its id field.</param>
        public bool TakeEntry(string entry, IReadOnlyList<string> named, int parts, int length)
        {
            // Each name reads the whole id field, parts too short to be ids and long ids alike, so that is what it costs.
            var items = Math.Max(parts, length / CharsPerItem);
            if (made + ((long)named.Count * items) > limit)
            {
                IsSpent = true;
                if (Told.Value.Add(entry))
                {
                    Log.Warning($"The placement entry of {named[0]} and those after it are ignored: its {named.Count} placements "
                        + $"and {items} ids would make more than the {limit} ad unit items that its placement string may make.");
                }

                return false;
            }

            made += (long)named.Count * items;
            return true;
        }
    }
}
