namespace Brannoc.Ads;

/// <summary>One row of the <see cref="PlacementCatalogue"/>: how the records of one kind of ad are set up.</summary>
/// <param name="Configured">Picks its placement string from the configuration.</param>
/// <param name="Fill">Adds the entries of that string, and then the built-in ones.</param>
/// <param name="IdsOf">The ids of the record of exactly this name.</param>
internal sealed record PlacementKind(
    Func<ObjectAdsCf, string?> Configured, Action Empty, Action<string?> Fill, Func<string, AdECPMs?> IdsOf)
{
    private const string LogPrefix = "raduv: ads ";

    public (string Start, string Failure) Logs { get; init; }

    /// <summary>Its flag and its name in the log, for a kind that is built again only when it has changed.</summary>
    public (NewIdsFlag NewIds, string Name)? Change { get; init; }

    /// <summary>Further work once the records are in place, given the configured string.</summary>
    public Action<string?>? Finish { get; init; }

    /// <summary>A failure ends this kind's set-up alone, and what it had added stays.</summary>
    public void Build(AdsBase adapter, bool startsEmpty)
    {
        if (startsEmpty)
        {
            Empty();
        }

        if (adapter.adsType != NetworkCode.Admob)
        {
            return;
        }

        try
        {
            var configured = Configured(adapter.advhelper.currConfig);
            Log.Info(LogPrefix + Logs.Start + configured);
            Fill(configured);
            Finish?.Invoke(configured);
        }
        catch (Exception failure)
        {
            Log.Error($"{LogPrefix}{Logs.Failure} ex={failure}");
        }
    }

    /// <summary>Whether the configuration names a placement that has no record, or an id that its record lacks.</summary>
    /// <remarks>
    /// The entries are charged as <see cref="Fill"/> charges them, and those that would pass its budget are the ones it
    /// ignores, so they name nothing new. A name given many times in an entry is looked at once.
    /// </remarks>
    public bool NamesSomethingNew(ObjectAdsCf config)
    {
        var text = Configured(config) ?? "";
        var budget = new AdsBase.ItemBudget(AdsBase.ItemsPerText(text.Length));
        foreach (var entry in text.Split('#'))
        {
            if (budget.IsSpent)
            {
                return false;
            }

            if (entry.Split(',') is [var names, _, { Length: >= AdsBase.ShortestIdField } ids]
                && NamesSomethingNew(entry, names.Split(';'), ids, budget))
            {
                return true;
            }
        }

        return false;
    }

    // An entry may name many placements with many ids, so its ids are split once for all its names.
    private bool NamesSomethingNew(string entry, string[] names, string ids, AdsBase.ItemBudget budget)
    {
        var split = ids.Split(';');
        var named = names.Where(name => name.Length >= AdsBase.ShortestName).ToList();
        if (named.Count > 0 && split.Any(id => id.Length >= AdECPMs.ShortestId)
            && !budget.TakeEntry(entry, named, split.Length, ids.Length))
        {
            return false;
        }

        return names.Distinct(StringComparer.Ordinal).Any(name =>
            IdsOf(name) is { } known ? !split.All(known.isContain) : name.Length >= AdsBase.ShortestName);
    }
}
