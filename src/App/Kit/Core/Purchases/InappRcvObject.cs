using System.Globalization;

namespace Brannoc.Kit;

public sealed record InappRcvItemsObject(List<int> listValue);

/// <summary>What a product grants. Each text is read on first use, and not again once it has given an entry.</summary>
public sealed class InappRcvObject
{
    private const int ShortestEntry = 3;

    private readonly Dictionary<string, int> dicItems = [];
    private readonly Dictionary<string, InappRcvItemsObject> dicEquipments = [];
    private Dictionary<string, int> dicMoneys = [];

    public int vipPoint { get; set; }

    /// <summary>The ads manager's flags: 1 spares rewarded ads, 2 does not, 4 is held by a subscription, 8 is timed.</summary>
    public int removeads { get; set; }

    /// <summary>Such as "gold:100,gem:5".</summary>
    public string money { get; set; } = "";

    public string items { get; set; } = "";

    /// <summary>Such as "sword:1#2#3,shield:4".</summary>
    public string equipments { get; set; } = "";

    public int getMoney(string? name) => string.IsNullOrEmpty(name) ? 0 : getMoneys().GetValueOrDefault(name);

    public int getItem(string? name) => string.IsNullOrEmpty(name) ? 0 : getItems().GetValueOrDefault(name);

    public InappRcvItemsObject? getEquipment(string? name) =>
        string.IsNullOrEmpty(name) ? null : getEquipments().GetValueOrDefault(name);

    /// <summary>All of the currencies or, for a bad amount or a name that stands twice, an exception every time.</summary>
    public IReadOnlyDictionary<string, int> getMoneys()
    {
        if (dicMoneys.Count == 0)
        {
            dicMoneys = Entries(money).ToDictionary(entry => entry.Name, entry => Number(entry.Value));
        }

        return dicMoneys;
    }

    public IReadOnlyDictionary<string, int> getItems() => FillUpToFirstFault(dicItems, items, Number);

    public IReadOnlyDictionary<string, InappRcvItemsObject> getEquipments() =>
        FillUpToFirstFault(dicEquipments, equipments, values => new([.. values.Split('#').Select(Number)]));

    /// <summary>The entries of the currencies and the items together. Equipment does not count.</summary>
    public int countAllItemRcv() => CountParts(money) + CountParts(items);

    private static int CountParts(string text) => text.Length >= ShortestEntry ? text.Split(',').Length : 0;

    private static int Number(string text) => int.Parse(text, CultureInfo.InvariantCulture);

    private static IEnumerable<(string Name, string Value)> Entries(string text) =>
        text.Split(',').Select(part => part.Split(':')).Where(pieces => pieces.Length == 2).Select(pieces => (pieces[0], pieces[1]));

    private static Dictionary<string, T> FillUpToFirstFault<T>(Dictionary<string, T> grants, string text, Func<string, T> read)
    {
        if (grants.Count > 0)
        {
            return grants;
        }

        try
        {
            foreach (var (name, value) in Entries(text))
            {
                grants.Add(name, read(value));
            }
        }
        catch (Exception failure) when (failure is FormatException or OverflowException or ArgumentException)
        {
            Log.Error("raduv: ex=" + failure.Message);
        }

        return grants;
    }
}
