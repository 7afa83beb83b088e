using static Brannoc.Engine.Ui;

namespace Brannoc.Game;

/// <summary>The six items of an outfit, each on a card.</summary>
internal sealed class OutfitGrid
{
    private const int Columns = 3;

    public OutfitGrid(float cardSide)
    {
        Items = [.. Enumerable.Range(0, DressUpPanel.StepCount).Select(_ => Picture().Sized(cardSide * 0.8f))];
        Node = Grid(Columns, 22, Items.Select(item => Group(Widgets.Art("well").Filling(), item).Sized(cardSide))).Node;
    }

    public Node Node { get; }

    public List<Image> Items { get; }

    /// <summary>Whether an entry of a skin-string list is something that the player does not pick.</summary>
    public static bool IsInnate(string part) =>
        part.Contains(nameof(PartType.Body), StringComparison.Ordinal)
        || part.Contains(nameof(PartType.Neck), StringComparison.Ordinal);

    public void Fill(IEnumerable<string> skins)
    {
        foreach (var (item, part) in Items.Zip(skins.Where(part => !IsInnate(part))))
        {
            item.Sprite = AssetManager.Instance.GetPartSprite(part);
        }
    }
}
