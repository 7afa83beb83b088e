using System.Text.Json;
using System.Text.Json.Nodes;

namespace Brannoc.Ads;

/// <summary>Pacing and order lists for a band of run counts or play time. The band leaves its end out.</summary>
public sealed class SpecialConditionShow
{
    private const int ShortestStep = 4;

    public SpecialConditionShow()
    {
    }

    /// <summary>Reads an object's values up to the first of a wrong kind.</summary>
    public SpecialConditionShow(JsonElement data)
    {
        try
        {
            startCon = Number("start");
            endCon = Number("end");
            deltal4Show = Number("delta");
            stepFull = Text("full");
            stepGift = Text("gift");
        }
        catch (Exception failure) when (LenientJson.IsBadInput(failure))
        {
            Log.Info($"raduv: fromStringData ex={failure.Message}");
        }

        int Number(string key) => data.TryGetProperty(key, out var value) ? LenientJson.ToInt(value) : 0;
        string? Text(string key) => data.TryGetProperty(key, out var value) ? LenientJson.ToText(value) : "";
    }

    public int startCon { get; init; }

    public int endCon { get; init; }

    /// <summary>The milliseconds between two interstitials, when above 1.</summary>
    public int deltal4Show { get; init; }

    public string? stepFull { get; init; } = "";

    public string? stepGift { get; init; } = "";

    public bool HasFullStep => stepFull is { Length: >= ShortestStep };

    public bool HasGiftStep => stepGift is { Length: >= ShortestStep };

    public string toJsonOb()
    {
        var json = new JsonObject { ["start"] = startCon, ["end"] = endCon, ["delta"] = deltal4Show };
        if (HasFullStep)
        {
            json["full"] = stepFull;
        }

        if (HasGiftStep)
        {
            json["gift"] = stepGift;
        }

        return json.ToJsonString();
    }
}
