namespace Brannoc.Game;

public sealed partial class AssetManager
{
    /// <inheritdoc cref="GetAssetOptions"/>
    public List<ItemOptionData> GetTwoOption(PartType type, bool isFirst, ItemOptionData? exception, ItemOptionData? exception2) =>
        GetAssetOptions(type, exception, exception2);

    /// <summary>
    /// The left and the right item of a step, other than the two exceptions: one free, and one for an ad if the step
    /// wants that. Each has its <see cref="ItemOptionData.isFree"/> set.
    /// </summary>
    public List<ItemOptionData> GetAssetOptions(PartType type, ItemOptionData? exception = null, ItemOptionData? exception2 = null)
    {
        var candidates = ItemsOf(type).FindAll(item => item != exception && item != exception2);
        if (candidates.Count < 2)
        {
            // Better to repeat an item, or to offer a blank one, than to leave the round with nothing to pick.
            candidates = ItemsOf(type).Count > 0 ? GetAssetType(type, 2) : [new() { type = type }, new() { type = type }];
        }

        candidates.Shuffle();
        List<ItemOptionData> offer = [Take(candidates, rewarded: false), Take(candidates, stepsRewardData.Contains((int)type))];
        offer.Shuffle();
        return offer;
    }

    /// <summary>So many random items of a type. If there are too few, it is one of them repeated.</summary>
    public List<ItemOptionData> GetAssetType(PartType type, int number)
    {
        var items = ItemsOf(type).Clone();
        items.Shuffle();
        return [.. items.Count >= number || items.Count == 0 ? items.Take(number) : Enumerable.Repeat(items[0], number)];
    }

    /// <summary>A whole random outfit around a body, in the order of a skin-string list.</summary>
    public List<ItemOptionData> GetCostume(ItemOptionData? body) =>
    [
        .. SkinStrings.Order.SelectMany(type => type switch
        {
            PartType.Body when body is not null => [body],
            PartType.Neck => neckAsset.Take(1),
            _ => GetAssetType(type, 1),
        }),
    ];

    private List<ItemOptionData> ItemsOf(PartType type) => type switch
    {
        PartType.Hair => hairAsset,
        PartType.Shirt => shirtAsset,
        PartType.Skirt => skirtAsset,
        PartType.Acc => accAsset,
        PartType.Shoes => shoesAsset,
        PartType.Face => faceAsset,
        PartType.Neck => neckAsset,
        PartType.Body => bodyAsset,
        _ => [],
    };

    /// <summary>Takes out the first candidate of the wanted kind, or else the last one of the other kind.</summary>
    private ItemOptionData Take(List<ItemOptionData> candidates, bool rewarded)
    {
        var item = candidates.Find(candidate => IsRewarded(candidate) == rewarded) ?? candidates[^1];
        item.isFree = !IsRewarded(item);
        candidates.Remove(item);
        return item;
    }

    private bool IsRewarded(ItemOptionData item) => optionsRewardData.Contains(new(item.type, item.name));
}
