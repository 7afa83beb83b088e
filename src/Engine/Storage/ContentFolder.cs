using System.Collections.Concurrent;
using System.Text.Json;
using System.Xml;

namespace Brannoc.Engine;

/// <summary>
/// The files that ship with the program. A resource is named by its path without the extension, in any case:
/// "Textures/UI/panel". It never changes, so runs and threads share it.
/// </summary>
public sealed class ContentFolder
{
    private static readonly Lazy<ContentFolder> Shipped = new(() => new ContentFolder(Path.Join(AppContext.BaseDirectory, "content")));

    private readonly Dictionary<string, string> files;
    private readonly ConcurrentDictionary<string, Lazy<Sprite?>> sprites = new(StringComparer.OrdinalIgnoreCase);
    private readonly ConcurrentDictionary<string, Lazy<Rig?>> rigs = new(StringComparer.OrdinalIgnoreCase);
    private readonly ConcurrentDictionary<string, Lazy<IReadOnlyDictionary<string, VectorSprite>?>> skins =
        new(StringComparer.OrdinalIgnoreCase);

    public ContentFolder(string root)
    {
        var paths = Directory.Exists(root) ? Directory.EnumerateFiles(root, "*", SearchOption.AllDirectories) : [];
        files = paths.ToDictionary(path => Path.GetRelativePath(root, path).Replace('\\', '/'), StringComparer.OrdinalIgnoreCase);
    }

    /// <summary>The folder beside the program.</summary>
    public static ContentFolder BuiltIn => Shipped.Value;

    /// <summary>Where a resource is on disk; null when there is none. The extension includes its dot.</summary>
    public string? Find(string name, string extension) => files.GetValueOrDefault(name + extension);

    /// <summary>The names of the resources in a folder and below it, sorted.</summary>
    public IEnumerable<string> List(string folder, string extension) => files.Keys
        .Where(file => file.StartsWith(folder + "/", StringComparison.OrdinalIgnoreCase))
        .Where(file => file.EndsWith(extension, StringComparison.OrdinalIgnoreCase))
        .Select(file => file[..^extension.Length])
        .Order(StringComparer.Ordinal);

    /// <summary>A text resource; null when there is none.</summary>
    public string? Text(string name, string extension = ".json") => Find(name, extension) is { } path ? File.ReadAllText(path) : null;

    /// <summary>A picture. One that is missing or unreadable is logged, once, and answered with null.</summary>
    public Sprite? Sprite(string name) => Load(sprites, name, static (self, name) =>
        self.Find(name, ".still") is { } still ? StillFile.Read(still, self) : SvgFile.Load(self.Require(name, ".svg")).Whole);

    /// <summary>A skeleton's rig, or null as for a picture.</summary>
    public Rig? Rig(string name) => Load(rigs, name, static (self, name) => RigFile.Read(self.Require(name, ".json")));

    /// <summary>The pictures of a skin by the names of their slots, or null as for a picture.</summary>
    public IReadOnlyDictionary<string, VectorSprite>? Skin(string name) =>
        Load(skins, name, static (self, name) => SvgFile.Load(self.Require(name, ".svg")).Groups);

    /// <summary>
    /// Starts reading every rig and picture on a background thread, so that no screen waits for the parser. Those of the
    /// first screen are read first and side by side, while the window opens: they stand before the first frame.
    /// </summary>
    public void WarmUp(ContentNames first) =>
        new Thread(() => ReadEverything(first)) { Name = "content", IsBackground = true, Priority = ThreadPriority.BelowNormal }.Start();

    private void ReadEverything(ContentNames first)
    {
        Parallel.Invoke(
        [
            .. first.Sprites.Select(name => (Action)(() => Sprite(name))),
            .. first.Rigs.Select(name => (Action)(() => Rig(name))),
            .. first.Skins.Select(name => (Action)(() => Skin(name))),
        ]);

        var skinFolders = List("Skeletons", ".json").Select(Rig).OfType<Rig>().Select(rig => rig.SkinFolder).Distinct();
        foreach (var name in List("Textures", ".svg").Reverse().Concat(List("Textures", ".still")))
        {
            Sprite(name);
        }

        foreach (var name in skinFolders.SelectMany(folder => List(folder, ".svg")))
        {
            Skin(name);
        }
    }

    private string Require(string name, string extension) =>
        Find(name, extension) ?? throw new FileNotFoundException("There is no such file.");

    // One reading for each name: a caller that comes while the warm-up reads it waits for that reading, which is under
    // way, and does not parse the file a second time beside it.
    private T? Load<T>(ConcurrentDictionary<string, Lazy<T?>> loaded, string name, Func<ContentFolder, string, T> read)
        where T : class
    {
        if (!loaded.TryGetValue(name, out var reading))
        {
            reading = loaded.GetOrAdd(name, new Lazy<T?>(() => ReadOrSkip(name, read)));
        }

        return reading.Value;
    }

    private T? ReadOrSkip<T>(string name, Func<ContentFolder, string, T> read)
        where T : class
    {
        try
        {
            return read(this, name);
        }
        catch (Exception failure) when (failure is XmlException or JsonException or FormatException or InvalidDataException
                                        || AtomicFile.IsFileError(failure))
        {
            Log.Error($"{name} is skipped: {failure.Message}");
            return null;
        }
    }
}
