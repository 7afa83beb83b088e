using System.Security.Cryptography;
using System.Text;

namespace Brannoc.Kit;

/// <summary>The folder of downloads, and the rule by which an address names a file in it.</summary>
internal static class CacheFolder
{
    // The kinds of download. Any other number counts as data.
    public const int Text = 0;
    public const int Image = 1;
    public const int Data = 2;

    // File systems allow 255, and a file is written under a slightly longer name first.
    private const int MaxNameLength = 251;

    /// <summary>Downloads, and the server's replies.</summary>
    public static readonly OwnFolder Caches = Downloads("caches");

    /// <summary>The purchase catalogue and the store's prices.</summary>
    public static readonly OwnFolder Files = Downloads("files");

    public static string Root => Caches.Root;

    public static void Ensure()
    {
        try
        {
            Caches.Make();
        }
        catch (Exception failure) when (AtomicFile.IsFileError(failure))
        {
            Log.Error($"raduv: ex={failure}");
        }
    }

    /// <summary>Replaces a downloaded file: in either folder of downloads within the folder itself, elsewhere as any file.</summary>
    /// <exception cref="IOException">It cannot be written.</exception>
    public static void Write(string path, ReadOnlySpan<byte> contents) => (Files.Holds(path) ? Files : Caches).Write(path, contents);

    public static void Write(string path, string text) => Write(path, Encoding.UTF8.GetBytes(text));

    /// <summary>Deletes a downloaded file, if it is there.</summary>
    /// <exception cref="IOException">It cannot be deleted.</exception>
    public static void Delete(string path) => (Files.Holds(path) ? Files : Caches).Delete(path);

    public static string PathOf(string name) => Path.Join(Root, Path.GetFileName(name));

    public static string PathFor(string url, int kind) => PathOf(NameFor(url, kind));

    public static bool HoldsImage(string url) => File.Exists(PathFor(url, Image));

    public static string NameFor(string url, int kind)
    {
        var dot = url.LastIndexOf('.');
        var (stem, extension) = dot >= 0 && IsExtension(url[dot..]) ? (url[..dot], url[dot..]) : (url, DefaultExtension(kind));
        var bytes = Encoding.UTF8.GetBytes(stem);
        var name = Convert.ToBase64String(bytes).Replace('/', '_') + extension;
        var fits = Encoding.UTF8.GetByteCount(name) <= MaxNameLength;
        return fits ? name : Convert.ToHexStringLower(SHA256.HashData(bytes)) + extension;
    }

    private static OwnFolder Downloads(string name) => new(
        name, target => Log.Warning($"raduv: {name}/ was a link to {target}; it is replaced by a folder of its own"));

    private static bool IsExtension(string tail) =>
        tail.Length is >= 3 and <= 5 && !tail.Contains('\\') && tail.IndexOfAny(Path.GetInvalidFileNameChars()) < 0;

    private static string DefaultExtension(int kind) => kind switch
    {
        Text => ".txt",
        Image => ".jpg",
        _ => ".dat",
    };
}
