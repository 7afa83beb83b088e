using System.Text.Json;

namespace Brannoc.Ads;

/// <summary>The switches of the placements. They are added and changed, but never removed, during a run.</summary>
internal sealed class PlacementSwitches
{
    private static readonly Dictionary<string, Action<AdCfPlacement, int>> Fields = new()
    {
        ["flag"] = (record, value) => record.flagShow = value,
        ["lv"] = (record, value) => record.lvStart = value,
        ["num"] = (record, value) => record.maxShow = value,
        ["del_time"] = (record, value) => record.delTime = value,
        ["over"] = (record, value) => record.numOver = value,
        ["apply_interval"] = (record, value) => record.apply_interval = value,
        ["type_ad"] = (record, value) => record.typeAd = value,
    };

    private readonly Dictionary<string, AdCfPlacement> listAdCf = [];

    public AdCfPlacement? Get(string placement, int defaultFlag)
    {
        if (!listAdCf.TryGetValue(placement, out var record) && defaultFlag >= 0)
        {
            record = new AdCfPlacement { flagShow = defaultFlag };
            listAdCf.Add(placement, record);
        }

        return record;
    }

    public void ResetCounts()
    {
        foreach (var record in listAdCf.Values)
        {
            record.countshow = 0;
        }
    }

    /// <summary>Reads a text such as {"cl_home,cl_shop": {"flag": 1, "lv": 3}}, up to its first error.</summary>
    public void Read(string text)
    {
        try
        {
            foreach (var member in LenientJson.Members(LenientJson.Parse(text)))
            {
                ReadMember(member.Name.Split(',', StringSplitOptions.RemoveEmptyEntries), member.Value);
            }
        }
        catch (Exception failure) when (LenientJson.IsBadInput(failure))
        {
            Log.Info($"raduv: ads helper parserConfigAdsPlacement ex={failure.Message}");
        }
    }

    /// <summary>The first name takes the values. Of the others, only those without a switch yet get a copy of it.</summary>
    private void ReadMember(string[] names, JsonElement values)
    {
        if (names is not [var firstName, .. var otherNames])
        {
            return;
        }

        listAdCf.TryAdd(firstName, new AdCfPlacement());
        var first = listAdCf[firstName];
        foreach (var value in LenientJson.Members(values))
        {
            Fields.GetValueOrDefault(value.Name)?.Invoke(first, LenientJson.ToInt(value.Value));
        }

        foreach (var name in otherNames)
        {
            listAdCf.TryAdd(name, new AdCfPlacement(first));
        }
    }
}
