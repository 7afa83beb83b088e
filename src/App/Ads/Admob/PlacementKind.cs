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
    public bool NamesSomethingNew(ObjectAdsCf config) => (Configured(config) ?? "").Split('#').Any(entry =>
        entry.Split(',') is [var names, _, { Length: >= AdsBase.ShortestIdField } ids] && NamesSomethingNew(names, ids));

    // An entry may name many placements with many ids, so its ids are split once for all its names.
    private bool NamesSomethingNew(string names, string ids)
    {
        string[]? split = null;
        return names.Split(';').Any(name =>
            IdsOf(name) is { } known ? !(split ??= ids.Split(';')).All(known.isContain) : name.Length >= AdsBase.ShortestName);
    }
}
