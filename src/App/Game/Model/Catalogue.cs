using System.Text.Json;

namespace Brannoc.Game;

/// <summary>What the content folder says there is: item names for each part, and the paths of the pictures.</summary>
public sealed class Catalogue
{
    public string[] hair = [];
    public string[] shirt = [];
    public string[] skirt = [];
    public string[] acc = [];
    public string[] shoes = [];
    public string[] face = [];
    public string[] neck = [];
    public string[] body = [];
    public string[] defaultOutfit = [];
    public string[] backgrounds = [];
    public string[] avatars = [];
    public string[] styles = [];
    public string[] actions = [];

    private static readonly RunLocal<Catalogue> Loaded = new(static () =>
        JsonSerializer.Deserialize<Catalogue>(Text("catalogue"), GameJson.Options) ?? new());

    public static Catalogue BuiltIn => Loaded.Value;

    /// <summary>The JSON of one of the tables beside the catalogue.</summary>
    public static string Text(string name) =>
        Run.Current.Content.Text($"Catalogue/{name}") ?? throw new FileNotFoundException($"The content has no table {name}.");
}
