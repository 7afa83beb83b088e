using System.Text.Json;

namespace Brannoc.Ads;

// The parsers of the record's texts. They skip what they cannot read and do not fail.
public sealed partial class ObjectAdsCf
{
    private const int ShortestSpecialData = 4;

    public void parSerStepBN(string? step) => ReadStep(nameof(parSerStepBN), WithRegionRule(step), BannerOrder);

    public void parSerStepFull(string? step) => ReadStep(nameof(parSerStepFull), WithRegionRule(step), FullOrder);

    public void parSerStepFull2(string? step) => ReadStep(nameof(parSerStepFull2), step, SecondOrder);

    public void parSerStepGift(string? step) => ReadStep(nameof(parSerStepGift), WithRegionRule(step), GiftOrder);

    public void parSerStepNative(string? step)
    {
        if (!string.IsNullOrEmpty(step))
        {
            StepString.ReadCodes(step, nativeStepShow);
        }
    }

    public void parSerExcluseFull(string? excluse)
    {
        Log.Info($"raduv: parSerExcluseFull={excluse}");
        if (!string.IsNullOrEmpty(excluse))
        {
            StepString.ReadCodes(excluse, fullExcluseShowRunning);
        }
    }

    /// <summary>Reads rows such as "1,10,2;11,50,1", for interstitials or else for collapsible banners.</summary>
    public void parserIntervalnumoverShow(string? data, bool isFull) => ReadRows(
        isFull ? fullListIntervalShow : clListIntervalShow, data, ';', IntervalLevelShowfull.Read,
        $"parserIntervalnumover isfull-{isFull}");

    public string listIntervaltoString(List<IntervalLevelShowfull> list) =>
        string.Join(';', list.Select(row => FormattableString.Invariant($"{row.startlevel},{row.endLevel},{row.deltal4Show}")));

    /// <summary>Reads level bands such as "1;5;cir:3#re:0&amp;6;99;cir:8,3#re:0,10".</summary>
    public void parserFullStepLevelShow(string? data) =>
        ReadRows(fullListStepLevelShow, data, '&', StepLevelShowfull.Read, nameof(parserFullStepLevelShow));

    /// <summary>Reads the remote object of special conditions. One that holds none clears the stored text as well.</summary>
    /// <exception cref="JsonException">
    /// It is not an object, or its "data" is not a list of objects; the conditions are then left as they were.
    /// </exception>
    public void parSerSpecial(JsonElement? dicdata)
    {
        var type = specialType;
        List<SpecialConditionShow> conditions = [];
        if (dicdata is { ValueKind: not JsonValueKind.Null } special && special.GetPropertyCount() > 0)
        {
            type = special.TryGetProperty("type", out var given) ? LenientJson.ToInt(given) : 0;
            if (special.TryGetProperty("data", out var data) && data.ValueKind != JsonValueKind.Null)
            {
                foreach (var element in LenientJson.Items(data))
                {
                    conditions.Add(IsObject(element) ? new SpecialConditionShow(element) : throw LenientJson.WrongKind(element, "an object"));
                }
            }
        }

        specialType = type;
        listSpecialShow.Clear();
        listSpecialShow.AddRange(conditions);
        specialData = listSpecialShow is [] ? "" : $"[{string.Join(',', listSpecialShow.Select(each => each.toJsonOb()))}]";
    }

    /// <summary>Reads the stored form of the special conditions: a JSON list of objects.</summary>
    public void parSerSpecialStep(string? data)
    {
        if (data is not { Length: >= ShortestSpecialData })
        {
            return;
        }

        listSpecialShow.Clear();
        try
        {
            var objects = LenientJson.Items(LenientJson.Parse(data)).Where(IsObject);
            listSpecialShow.AddRange(objects.Select(each => new SpecialConditionShow(each)));
        }
        catch (Exception failure) when (LenientJson.IsBadInput(failure))
        {
            Log.Info($"raduv: parSerSpecialStep ex={failure.Message}");
        }
    }

    private static bool IsObject(JsonElement element) => element.ValueKind == JsonValueKind.Object;

    private static void ReadStep(string parser, string? step, OrderList<int> order)
    {
        if (!string.IsNullOrEmpty(step))
        {
            Log.Info($"raduv: {parser}={step}");
            StepString.Read(step, order);
        }
    }

    private static void ReadRows<TRow>(List<TRow> rows, string? text, char separator, Func<string, TRow?> read, string parser)
    {
        rows.Clear();
        if (text is null)
        {
            Log.Info($"raduv: ObjectAdsCf {parser} ex=There is no text.");
            return;
        }

        rows.AddRange(text.Split(separator).Select(read).OfType<TRow>());
    }

    /// <summary>Players in Russia who came through ironSource get ironSource first, and myTarget last.</summary>
    private string? WithRegionRule(string? step)
    {
        const string MyTargetFirst = "cir:8";
        if (AdsHelper.Instance?.statusLogicIron != 1 || countrycode != "ru"
            || step?.StartsWith(MyTargetFirst, StringComparison.Ordinal) != true)
        {
            return step;
        }

        var swapped = step.Replace(MyTargetFirst, "cir:3");
        return swapped.Contains('8') ? swapped : swapped + ",8";
    }
}
