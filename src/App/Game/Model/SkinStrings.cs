namespace Brannoc.Game;

/// <summary>The stored form of a dressed model: one skin name for each part, in a fixed order.</summary>
public static class SkinStrings
{
    public const string ArtFolder = "Textures/Game/Character/";

    public static readonly IReadOnlyList<PartType> Order =
        [PartType.Body, PartType.Hair, PartType.Face, PartType.Shirt, PartType.Skirt, PartType.Shoes, PartType.Neck, PartType.Acc];

    public static string NameOf(ItemOptionData item) => $"{(item.type == PartType.Acc ? "ACC" : item.type)}/{item.name}";

    public static bool IsOf(PartType type, string skin) => skin.StartsWith($"{type}/", StringComparison.OrdinalIgnoreCase);
}
