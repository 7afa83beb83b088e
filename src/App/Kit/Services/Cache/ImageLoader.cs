using static System.FormattableString;

namespace Brannoc.Kit;

/// <param name="texture">Null when the cached file is not a picture.</param>
public delegate void onLoadImageTexture(Texture? texture);

/// <summary>
/// Turns addresses into textures: from the cache, or else by a download, one at a time and each within
/// <see cref="Downloads.TimeOut"/>, which is then cached as PNG.
/// A texture has the size of its picture, whatever size was asked for.
/// </summary>
public sealed class ImageLoader : Component
{
    private static readonly RunLocal<ImageLoader?> Registered = new();
    private static readonly string[] WebMarks = ["http://", "https://", "www"];

    private readonly Queue<Object4Imageloadder> listLoad = new();

    public static ImageLoader? Instance => Registered.Value.IfAlive();

    /// <summary>Whether a download is under way. Reading the cache does not count.</summary>
    public bool isloading { get; private set; }

    /// <param name="cb">Not called when the download fails. Without one the request only fills the cache.</param>
    public static void loadImageTexture(string? url, int w, int h, onLoadImageTexture? cb = null) =>
        Instance?.Request(new(url ?? "", w, h, cb));

    public static Sprite? CreateSprite(Texture? texture) => texture;

    /// <param name="typeData">0 for a text, 1 for a picture, anything else for data.</param>
    public static string url2nameData(string url, int typeData) => CacheFolder.NameFor(url, typeData);

    /// <summary>Keeps a picture in the data folder, for <c>LoadSprite</c>.</summary>
    public static void SaveTexture(Texture? texture, string name) => Save(texture, SavedPath(name), nameof(SaveTexture));

    /// <summary>Hands over a picture that <see cref="SaveTexture"/> kept; does nothing when there is none.</summary>
    public static void LoadSprite(string name, int width, int height, Action<Sprite?> action)
    {
        if (File.Exists(SavedPath(name)))
        {
            action(Read(SavedPath(name)));
        }
    }

    /// <summary>A routine that hands over the kept picture of that name or, for a nameless web picture, the placeholder.</summary>
    public static IEnumerable<Wait> LoadSprite(string path, string? name, int width, int height, Action<Sprite?> action)
    {
        if (!string.IsNullOrEmpty(name))
        {
            LoadSprite(name, width, height, action);
            return [];
        }

        if (!WebMarks.Any(mark => path.Contains(mark, StringComparison.OrdinalIgnoreCase)))
        {
            return [];
        }

        return Download(AppSettings.PlaceholderImageUrl, texture =>
        {
            action(texture);
            SaveTexture(texture, "");
        });
    }

    /// <summary>Fetches a profile picture from the social network.</summary>
    public static void loadImageFB(string fbId, Action<Sprite?> s, int w, int h)
    {
        var address = AppSettings.ProfilePictureUrl.Replace("{0}", Uri.EscapeDataString(fbId));
        Instance?.Begin(Download(Invariant($"{address}?width={w}&height={h}"), s));
    }

    /// <summary>Answers in the next frame, with null when the file is missing.</summary>
    public void loadTexttureFromCache(string name, int w, int h, onLoadImageTexture? cbLoad)
    {
        if (cbLoad is not null)
        {
            AfterReal(0, () => cbLoad(Read(CacheFolder.PathOf(name))));
        }
    }

    public void saveTextturetocache(Texture? texture, string name)
    {
        if (texture is not null)
        {
            CacheFolder.Ensure();
            Save(texture, CacheFolder.PathOf(name), nameof(saveTextturetocache));
        }
    }

    protected override void OnCreate() => Registered.Value ??= this;

    private static string SavedPath(string name) => Run.Current.Data.PathOf(Path.GetFileName(name + ".png"));

    private static Texture? Read(string path)
    {
        try
        {
            return Texture.Decode(File.ReadAllBytes(path));
        }
        catch (Exception failure) when (AtomicFile.IsFileError(failure))
        {
            return null;
        }
    }

    private static void Save(Texture? texture, string path, string operation)
    {
        try
        {
            if (texture is not null)
            {
                AtomicFile.Write(path, texture.EncodePng());
            }
        }
        catch (Exception failure) when (AtomicFile.IsFileError(failure))
        {
            Log.Error($"raduv: ImageLoader-{operation} err={failure}");
        }
    }

    private static IEnumerable<Wait> Download(string url, Action<Texture> arrived)
    {
        using var call = Downloads.Fetch(url);
        yield return call.Completion;
        if (call.IsSuccess && Texture.Decode(call.Bytes) is { } texture)
        {
            arrived(texture);
        }
    }

    private void Request(Object4Imageloadder request)
    {
        listLoad.Enqueue(request);
        if (!isloading)
        {
            Begin(ServeAll());
        }
    }

    private IEnumerable<Wait> ServeAll()
    {
        isloading = true;
        while (listLoad.TryDequeue(out var request))
        {
            var name = CacheFolder.NameFor(request.url, CacheFolder.Image);
            if (CacheFolder.HoldsImage(request.url))
            {
                loadTexttureFromCache(name, request.wImg, request.hImg, request.cbTT);
                continue;
            }

            yield return Wait.For(Begin(Download(request.url, texture =>
            {
                Log.Guard(() => request.cbTT?.Invoke(texture));
                saveTextturetocache(texture, name);
            })));
        }

        isloading = false;
    }

    private sealed record Object4Imageloadder(string url, int wImg, int hImg, onLoadImageTexture? cbTT);
}
