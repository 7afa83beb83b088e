namespace Brannoc.Game;

/// <summary>The numbers are stored in tables, and the first six are the steps of a round.</summary>
public enum PartType
{
    Hair,
    Shirt,
    Skirt,
    Acc,
    Shoes,
    Face,
    Neck,
    Body,
}

/// <summary>One item of an outfit.</summary>
public sealed class ItemOptionData
{
    public PartType type;
    public string name = "";

    /// <summary>Whether it needed no ad when it was last offered.</summary>
    public bool isFree;

    public Sprite? GetImage() => Run.Current.Content.Sprite($"{SkinStrings.ArtFolder}{type}/{name}");

    public override string ToString() => name;
}
