/*
 * Builds the contact sheets of sprites, outfits, animations and cats from the content folder.
 * Sprites fills cells with still pictures grouped by folder, while Figure poses a skeleton for one
 * cell, and Animations calls it for each frame of a rig's animations. Skins are named by their
 * path below a root folder, and come from SkinsIn or the combos catalogue. Cells are only queued
 * here; they are drawn when the sheet is saved. Random choices use fixed seeds, so that repeated
 * runs can be compared.
 */
using System.Globalization;
using System.Text.Json.Nodes;

namespace Brannoc.Sheets;

/// <summary>Lays the content out on sheets.</summary>
internal sealed class Gallery(ContentFolder content)
{
    private const string Wardrobe = "Textures/Game/Character";
    private const string Cats = "Textures/Game/Cat";
    private const string ModelRig = "Skeletons/model";
    private const string CatRig = "Skeletons/cat";
    private const int RandomOutfits = 24;
    /// <summary>
    /// Also the column count of the sheets that show animations, so that each animation fills
    /// exactly one row.
    /// </summary>
    private const int FramesInRow = 10;

    // Indexed by the part types of combos.json.
    private static readonly string[] Parts = ["Hair", "Shirt", "Skirt", "Acc", "Shoes", "Face", "Neck", "Body"];
    /// <summary>
    /// Outfits list their skins in this order, and the heading in Outfits repeats it for the
    /// reader. A part that is missing here, such as Neck, is left out even if a combo names it.
    /// </summary>
    private static readonly string[] DressingOrder = ["Acc", "Skirt", "Hair", "Body", "Shoes", "Shirt", "Face"];
    /// <summary>
    /// The coats must stay first: CatsAndCostumes takes entry 0 as coats and the others as
    /// costumes.
    /// </summary>
    private static readonly string[] CatFolders = ["SKIN", "BARTENDER", "CASHIER", "CHEF", "HOUSEKEEPER", "WAITER"];
    /// <summary>
    /// Compares digits as numbers, so that a name ending in 2 comes before one ending in 10.
    /// </summary>
    private static readonly StringComparer ByNumber =
        StringComparer.Create(CultureInfo.InvariantCulture, CompareOptions.NumericOrdering);

    /// <summary>
    /// Union drops a still that both lists hold, so it gets one cell.
    /// </summary>
    public Sheet Items() => Sprites(new Sheet(12, 160, 160), PathsUnder(Wardrobe).Union(content.List("Textures", ".still")));

    public Sheet Backgrounds() => Sprites(new Sheet(5, 360, 640), PathsUnder("Textures/Background"));

    public Sheet Ui()
    {
        var sheet = new Sheet(FramesInRow, 190, 150);
        Sprites(sheet, [.. PathsUnder("Textures/UI"), .. PathsUnder("Textures/Avatar"), .. PathsUnder("Textures/Effects")]);
        Animations(sheet, "Skeletons/bubble", _ => []);
        Animations(sheet, "Skeletons/banner", _ => []);
        return sheet;
    }

    public Sheet Outfits()
    {
        var sheet = new Sheet(6, 320, 520);
        sheet.Heading("Combos");
        foreach (var (index, combo) in Combos().Index())
        {
            Figure(sheet, $"combo {index}", ModelRig, combo);
        }

        sheet.Heading("Random outfits: acc, skirt, hair, body, shoes, shirt, face");
        var random = new Random(1);
        for (var i = 0; i < RandomOutfits; i++)
        {
            var outfit = RandomOutfit(random);
            // Labels each skin by what follows its last underscore, so "Hair/hair_12" shows as 12.
            Figure(sheet, string.Join(' ', outfit.Select(skin => skin.Split('_')[^1])), ModelRig, outfit);
        }

        return sheet;
    }

    public Sheet Poses()
    {
        var random = new Random(2);
        return Animations(new Sheet(FramesInRow, 200, 320), ModelRig, _ => RandomOutfit(random));
    }

    public Sheet CatsAndCostumes()
    {
        var sheet = new Sheet(FramesInRow, 200, 200);
        var skins = Array.ConvertAll(CatFolders, folder => SkinsIn(Cats, folder));
        var coats = skins[0];
        var worn = 0;
        foreach (var (folder, names) in CatFolders.Zip(skins))
        {
            sheet.Heading(folder);
            foreach (var name in names)
            {
                // Coats go round in turn across the folders: with 3 coats, figures 0 to 4 wear
                // coats 0, 1, 2, 0, 1. Max keeps the remainder from dividing by zero when there
                // are none.
                Figure(sheet, name, CatRig, [.. coats.Skip(worn++ % Math.Max(1, coats.Length)).Take(1), name]);
            }
        }

        var random = new Random(3);
        // Skips the coats at index 0: with six folders, rows 0 to 4 use folders 1 to 5, and row 5
        // starts again at 1.
        return Animations(sheet, CatRig, i => [.. Pick(random, coats), .. Pick(random, skins[1 + i % (skins.Length - 1)])]);
    }

    /// <summary>
    /// GetItems throws on an empty array, so an empty folder adds no skin instead.
    /// </summary>
    private static string[] Pick(Random random, string[] names) => names.Length == 0 ? [] : random.GetItems(names, 1);

    private Sheet Sprites(Sheet sheet, IEnumerable<string> paths)
    {
        foreach (var group in paths.GroupBy(path => path[..path.LastIndexOf('/')]))
        {
            sheet.Heading(group.Key);
            foreach (var path in group)
            {
                sheet.Add(Path.GetFileName(path), content.Sprite(path));
            }
        }

        return sheet;
    }

    /// <summary>
    /// Asks for the skins once per row, so all frames of an animation wear the same. A missing rig
    /// adds no rows.
    /// </summary>
    private Sheet Animations(Sheet sheet, string rig, Func<int, string[]> skinsOfRow)
    {
        foreach (var (row, animation) in (content.Rig(rig)?.Animations.Values ?? []).Index())
        {
            sheet.Heading($"{rig}: {animation.Name}");
            var skins = skinsOfRow(row);
            for (var frame = 0; frame < FramesInRow; frame++)
            {
                // Dividing by one less than the count puts the first frame at 0 and the last at
                // the full duration.
                var time = animation.Duration * frame / (FramesInRow - 1);
                Figure(sheet, $"{time:0.00} s", rig, skins, animation.Name, time);
            }
        }

        return sheet;
    }

    private void Figure(Sheet sheet, string label, string rigPath, string[] skins, string animation = "idle", float time = 0)
    {
        if (content.Rig(rigPath) is { } rig)
        {
            // Each cell needs a skeleton of its own, because drawing is put off until the save: a
            // shared one would show its last pose everywhere.
            var skeleton = new Skeleton(rig, content);
            skeleton.SetSkins(skins);
            skeleton.Play(animation);
            skeleton.Advance(time);
            sheet.Add(label, (painter, area) => skeleton.Draw(painter, area, Color.White));
        }
    }

    private string[] RandomOutfit(Random random) => [.. DressingOrder.SelectMany(part => Pick(random, SkinsIn(Wardrobe, part)))];

    /// <summary>Each combo as skins, with the bodies taken in turn and the first item of any other part that it leaves out.</summary>
    private IEnumerable<string[]> Combos()
    {
        var combos = JsonNode.Parse(content.Text("Catalogue/combos") ?? "[]")!.AsArray();
        foreach (var (index, combo) in combos.Index())
        {
            var items = combo!.AsArray().ToLookup(item => Parts[(int)item!["type"]!], item => (string)item!["name"]!);
            // The combo's own item comes before the spares and Take keeps one, so a part has at
            // most one skin.
            yield return [.. DressingOrder.SelectMany(part =>
                items[part].Select(name => $"{part}/{name}").Concat(Spares(part, index)).Take(1))];
        }

        IEnumerable<string> Spares(string part, int index)
        {
            var names = SkinsIn(Wardrobe, part);
            // With 4 bodies, combo 5 skips 1 and gets the second.
            return names.Skip(part == "Body" ? index % Math.Max(1, names.Length) : 0);
        }
    }

    /// <summary>
    /// Cuts off the root and its slash, which leaves "CHEF/name" for a cat's costume.
    /// </summary>
    private string[] SkinsIn(string root, string folder) =>
        [.. PathsUnder($"{root}/{folder}").Select(path => path[(root.Length + 1)..])];

    private IEnumerable<string> PathsUnder(string folder) =>
        content.List(folder, ".svg").Concat(content.List(folder, ".still")).Order(ByNumber);
}
