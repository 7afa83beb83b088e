using System.Globalization;

namespace Brannoc.Ads;

/// <summary>
/// What the managers of audio ads and of ad boards have in common: one instance for the whole run, a registry of providers,
/// the order in which those take turns, and the relay of the player's consent.
/// </summary>
/// <param name="switchKey">The preference that allows this kind of ad while it is 1.</param>
public abstract class ProviderManager<TSelf, TProvider>(string switchKey) : Component
    where TSelf : ProviderManager<TSelf, TProvider>
    where TProvider : AdProvider
{
    protected const string DefaultOrder = "0,1,0";

    private const int ConsentFormShown = 0;
    private const int ConsentGiven = 1;
    private const int ShortestConsentString = 6;

    private static readonly RunLocal<TSelf?> Registered = new();

    public static TSelf? Instance => Registered.Value.IfAlive();

    /// <summary>The providers, one of each kind at most. They become its children, and so live as long as it does.</summary>
    public required IReadOnlyList<TProvider> listAdRes { get; init; }

    /// <summary>The providers by kind, in the order of <see cref="listAdRes"/>.</summary>
    public OrderedDictionary<int, TProvider> listAdUse { get; } = [];

    /// <summary>The kinds whose turn it is, one after the other. A kind may have several turns, or none.</summary>
    internal List<int> ListTypeAdUse { get; } = [];

    protected bool IsSwitchedOn => Preferences.GetInt(switchKey, 1) == 1;

    public void onShowCmp(int state, string? des)
    {
        if (state == ConsentFormShown)
        {
            onShowCmpNative();
        }
        else if (state == ConsentGiven && des is { Length: >= ShortestConsentString })
        {
            onCMPOK(des);
        }
    }

    public void onShowCmpNative() => ForEachProvider(static provider => provider.onShowCmpNative());

    public void onCMPOK(string iABTCv2String)
    {
        Preferences.SetString("mem_iab_tcv2", iABTCv2String);
        ForEachProvider(provider => provider.onCMPOK(iABTCv2String));
    }

    internal void ForEachProvider(Action<TProvider> action)
    {
        foreach (var provider in listAdUse.Values)
        {
            action(provider);
        }
    }

    /// <summary>The pieces of a comma list that are whole numbers.</summary>
    protected static IEnumerable<int> NumbersIn(string? list)
    {
        foreach (var piece in list?.Split(',') ?? [])
        {
            if (int.TryParse(piece, NumberStyles.Integer, CultureInfo.InvariantCulture, out var number))
            {
                yield return number;
            }
        }
    }

    /// <summary>The entry at a cursor, which moves on to the next one and from the last to the first.</summary>
    protected static T Next<T>(List<T> list, ref int cursor)
    {
        var entry = list[cursor];
        cursor = (cursor + 1) % list.Count;
        return entry;
    }

    /// <summary>Takes a cursor that points outside its list back to the start.</summary>
    protected static int InRange(int cursor, int count) => cursor >= 0 && cursor < count ? cursor : 0;

    /// <summary>A list with no pieces at all gives every provider one turn; one that names no provider gives none a turn.</summary>
    protected void ReadOrder(string? datalist)
    {
        ListTypeAdUse.Clear();
        if (!IsSwitchedOn)
        {
            return;
        }

        if (string.IsNullOrEmpty(datalist?.Trim(',')))
        {
            addRes2Use();
        }
        else
        {
            ListTypeAdUse.AddRange(NumbersIn(datalist).Where(listAdUse.ContainsKey));
        }
    }

    /// <summary>Readies whatever the providers will ask of it when they wake.</summary>
    protected virtual void PrepareForProviders()
    {
    }

    protected override IElement[] Layout() => [.. listAdRes];

    protected override void OnCreate()
    {
        if (Instance is not null)
        {
            Node.Destroy();
            return;
        }

        Registered.Value = (TSelf)this;
        foreach (var provider in listAdRes)
        {
            listAdUse.Add(provider.Kind, provider);
        }

        PrepareForProviders();
        ForEachProvider(static provider => provider.onAwake());
        GameAdsHelperBridge.CBRequestGDPR += onShowCmp;
        Node.KeepAcrossScenes();
    }

    protected override void OnStart() => ForEachProvider(static provider => provider.onStart());

    private void addRes2Use() => ListTypeAdUse.AddRange(listAdRes.Select(provider => provider.Kind));
}
