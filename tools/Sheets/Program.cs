/*
 * Writes the sheets and music named on the command line into a directory, or everything in the
 * table when no name is given. The names are checked against the table before any writer runs. The
 * exit code is 0 on success, 1 on a file error and 2 on wrong arguments.
 */
using Brannoc.Sheets;

var gallery = new Gallery(ContentFolder.BuiltIn);

// Each writes its files into the folder that it is given.
var writers = new Dictionary<string, Action<string>>
{
    ["items"] = folder => gallery.Items().Save(Path.Join(folder, "items.png")),
    ["outfits"] = folder => gallery.Outfits().Save(Path.Join(folder, "outfits.png")),
    ["poses"] = folder => gallery.Poses().Save(Path.Join(folder, "poses.png")),
    ["cats"] = folder => gallery.CatsAndCostumes().Save(Path.Join(folder, "cats.png")),
    ["backgrounds"] = folder => gallery.Backgrounds().Save(Path.Join(folder, "backgrounds.png")),
    ["ui"] = folder => gallery.Ui().Save(Path.Join(folder, "ui.png")),
    ["music"] = folder => Music.Save(ContentFolder.BuiltIn, folder),
};

// A first argument that starts with a dash is taken for an option, and shows the usage.
if (args is not [{ Length: > 0 } directory, .. var names] || directory.StartsWith('-') || !names.All(writers.ContainsKey))
{
    Console.Error.WriteLine($"usage: sheets DIR [{string.Join("] [", writers.Keys)}]");
    return 2;
}

try
{
    Directory.CreateDirectory(directory);
    foreach (var name in names.Length > 0 ? names : [.. writers.Keys])
    {
        writers[name](directory);
    }

    return 0;
}
catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
{
    Console.Error.WriteLine($"sheets: {failure.Message}");
    return 1;
}
