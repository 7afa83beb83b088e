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

    public static string Root => Run.Current.Data.PathOf("caches");

    public static void Ensure()
    {
        try
        {
            MakeOwn(Root);
        }
        catch (Exception failure) when (AtomicFile.IsFileError(failure))
        {
            Log.Error($"raduv: ex={failure}");
        }
    }

    /// <summary>
    /// Makes a folder of the data folder's own, for downloads. A link in its place leads to another program's folder, so
    /// the link alone is removed, with nothing it leads to, and a folder is made there.
    /// </summary>
    /// <exception cref="IOException">It cannot be made.</exception>
    public static void MakeOwn(string folder)
    {
        if (new FileInfo(folder).LinkTarget is { } target)
        {
            File.Delete(folder);
            Log.Warning($"raduv: {Path.GetFileName(folder)}/ was a link to {OneLine.Of(target)}; it is replaced by a folder of its own");
        }

        Directory.CreateDirectory(folder);
    }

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

    private static bool IsExtension(string tail) =>
        tail.Length is >= 3 and <= 5 && !tail.Contains('\\') && tail.IndexOfAny(Path.GetInvalidFileNameChars()) < 0;

    private static string DefaultExtension(int kind) => kind switch
    {
        Text => ".txt",
        Image => ".jpg",
        _ => ".dat",
    };
}
