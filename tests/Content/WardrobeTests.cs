/*
 * Checks that the wardrobe art, the model rig and the catalogue tables agree. The tests take names
 * from the catalogue through Listed, make content paths of them and load those as sprites or
 * skins, and the slot names of the model decide what can be worn. Kinds ties these together: its
 * words are folder names and, with the first letter lowered, catalogue keys, while their positions
 * are the part types of the combos, so the order matters.
 */
using System.Text.Json.Nodes;

namespace Brannoc.Tests;

public class WardrobeTests
{
    private const string Wardrobe = "Textures/Game/Character";

    // Indexed by the part types of combos.json.
    private static readonly string[] Kinds = ["Hair", "Shirt", "Skirt", "Acc", "Shoes", "Face", "Neck", "Body"];

    private static ContentFolder Content => ContentFolder.BuiltIn;

    private static Rig Model => Assert.IsType<Rig>(Content.Rig("Skeletons/model"));

    public static TheoryData<string> EveryKind => [.. Kinds];

    [Theory]
    [MemberData(nameof(EveryKind))]
    public void Every_item_is_listed_has_a_square_icon_and_fills_slots_of_the_model(string kind)
    {
        var paths = Listed(kind).Select(name => $"{Wardrobe}/{kind}/{name}").ToList();
        var slots = Model.Slots.Select(slot => slot.Name).ToList();

        // Compares whole sequences, so a file that is not listed, a listed name without a file and
        // a name listed twice would each fail.
        Assert.Equal(Content.List($"{Wardrobe}/{kind}", ".svg"), paths.Order(StringComparer.Ordinal));
        Assert.All(paths, path =>
        {
            var icon = Content.Sprite(path);
            Assert.NotNull(icon);
            Assert.Equal(icon.Size.X, icon.Size.Y);

            // A misspelt group would show in the icon and be missing on the model.
            var worn = Content.Skin(path)!.Keys.Where(group => !group.StartsWith("icon", StringComparison.Ordinal)).ToList();
            Assert.NotEmpty(worn);
            Assert.Empty(worn.Except(slots));
        });
    }

    [Fact]
    public void No_two_kinds_compete_for_a_slot()
    {
        // Intersect yields a slot once per kind, so two shirts may share a slot; a repeat in the
        // joined list means that two kinds fill it.
        var slotsOfEachKind = Kinds.SelectMany(kind => Listed(kind)
            .SelectMany(name => Content.Skin($"{Wardrobe}/{kind}/{name}")!.Keys)
            .Intersect(Model.Slots.Select(slot => slot.Name)));

        Assert.Distinct(slotsOfEachKind);
    }

    [Fact]
    public void Each_combo_is_a_whole_outfit_for_any_body_and_has_a_style()
    {
        var combos = Read("combos").AsArray();

        Assert.Equal(combos.Count, Listed("styles").Count);
        Assert.All(combos, combo =>
        {
            var items = combo!.AsArray().Select(item => (Kind: Kinds[(int)item!["type"]!], Name: (string)item["name"]!)).ToList();
            // Sorted lists are compared, not sets, so a combo with two shirts fails as surely as
            // one with no shoes. Body is left out because the outfit must suit any of them.
            Assert.Equal(Kinds.Except(["Body"]).Order(), items.Select(item => item.Kind).Order());
            Assert.All(items, item => Assert.Contains(item.Name, Listed(item.Kind)));
        });
    }

    [Theory]
    [InlineData("defaultOutfit", Wardrobe + "/")]
    [InlineData("backgrounds", "")]
    [InlineData("avatars", "")]
    [InlineData("styles", "")]
    [InlineData("actions", "")]
    public void Every_listed_picture_loads(string list, string folder)
    {
        Assert.NotEmpty(Listed(list));
        Assert.All(Listed(list), name => Assert.NotNull(Content.Sprite(folder + name)));
    }

    [Fact]
    public void The_model_has_every_animation_that_the_game_plays()
    {
        // Three actions would ask for pose1, pose2 and pose3, so a new action needs its numbered
        // animation.
        var poses = Enumerable.Range(1, Listed("actions").Count).Select(number => $"pose{number}");
        string[] played = ["idle", "dance", "dance_give it to me", "turnleft", "turnright", .. poses];

        Assert.Empty(played.Except(Model.Animations.Keys));
    }

    private static JsonNode Read(string table) => JsonNode.Parse(Content.Text($"Catalogue/{table}")!)!;

    /// <summary>
    /// Only the first letter is lowered: "Hair" reads the key "hair", and "defaultOutfit" stays as
    /// it is.
    /// </summary>
    private static List<string> Listed(string list) =>
        [.. Read("catalogue")[char.ToLowerInvariant(list[0]) + list[1..]]!.AsArray().Select(name => (string)name!)];
}
