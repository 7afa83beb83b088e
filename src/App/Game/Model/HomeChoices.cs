namespace Brannoc.Game;

/// <summary>What the player has chosen to see on the home screen, as the preferences keep it.</summary>
public static class HomeChoices
{
    internal const string OutfitKey = "background_skins";
    internal const string PetKey = "pet_selected";
    internal const string BackgroundKey = "background";

    /// <summary>The model's skin-string list, with defaults for what is missing from it; empty when nothing can be read.</summary>
    public static List<string> Outfit
    {
        get
        {
            var stored = GameJson.ReadList<string>(Store.GetString(OutfitKey), $"The stored {OutfitKey}");
            var outfit = SkinStrings.Order.Zip(
                Catalogue.BuiltIn.defaultOutfit,
                (type, fallback) => stored.Find(skin => SkinStrings.IsOf(type, skin)) ?? fallback);
            return stored.Count > 0 ? [.. outfit] : [];
        }

        set => Store.SetString(OutfitKey, GameJson.Write(value));
    }

    /// <summary>The cat's place in its album; -1 when none was chosen.</summary>
    public static int Pet
    {
        get => Store.GetInt(PetKey, -1);
        set => Store.SetInt(PetKey, value);
    }

    /// <summary>The background's place in the catalogue; the first when the stored one is not there.</summary>
    public static int Background
    {
        get => Store.GetInt(BackgroundKey) is >= 0 and var index && index < AssetManager.Instance.GetAllBG().Count ? index : 0;
        set => Store.SetInt(BackgroundKey, value);
    }

    private static Preferences Store => Run.Current.Preferences;
}
