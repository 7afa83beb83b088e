using static System.FormattableString;

namespace Brannoc.Kit;

/// <param name="texture">Null when the cached file is not a picture.</param>
public delegate void onLoadImageTexture(Texture? texture);

/// <summary>
/// Turns addresses into textures: from the cache, or else by a download, one at a time and each within
/// <see cref="Downloads.TimeOut"/>, which is then cached as it came. Files are read and pictures decoded on other threads,
/// and only within the bounds of <see cref="Pictures"/>. A texture is as large as needed to cover the size asked for,
/// and no larger than its picture.
/// </summary>
public sealed class ImageLoader : Component
{
    private static readonly RunLocal<ImageLoader?> Registered = new();
    private static readonly string[] WebMarks = ["http://", "https://", "www"];

    private readonly Queue<Object4Imageloadder> listLoad = new();

    // The routine that serves the queue. It stops when the loader is put away, and starts again when it is active again
    // or asked for something. The picture it was fetching then is given up, as a failed one is.
    private Routine? serving;

    public static ImageLoader? Instance => Registered.Value.IfAlive();

    /// <summary>How a downloaded picture is decoded. Tests hold a decode back, to see that no frame waits for it.</summary>
    internal static readonly RunLocal<Func<byte[], int, int, Task<DecodedPicture>>> Decoding = new(() => Pictures.DecodeAsync);

    /// <summary>Whether a download is under way. Reading the cache does not count.</summary>
    public bool isloading => serving is { IsRunning: true };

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
        try
        {
            // A file the program wrote itself, so it is read as the data folder's other files are, at once.
            if (StoredFile.ReadBytes(SavedPath(name)) is { } encoded)
            {
                action(Pictures.Decode(encoded, width, height, Pictures.WindowDensity).Texture);
            }
        }
        catch (Exception failure) when (AtomicFile.IsFileError(failure))
        {
            Log.Warning($"raduv: ImageLoader-LoadSprite {Path.GetFileName(SavedPath(name))} cannot be read: {failure.Message}");
            action(null);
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

        return Download(AppSettings.PlaceholderImageUrl, width, height, (texture, _) =>
        {
            action(texture);
            SaveTexture(texture, "");
        });
    }

    /// <summary>Fetches a profile picture from the social network.</summary>
    public static void loadImageFB(string fbId, Action<Sprite?> s, int w, int h)
    {
        var address = AppSettings.ProfilePictureUrl.Replace("{0}", Uri.EscapeDataString(fbId));
        Instance?.Begin(Download(Invariant($"{address}?width={w}&height={h}"), w, h, (texture, _) => s(texture)));
    }

    /// <summary>
    /// Answers once the file is read, in the next frame at the soonest, with null when there is none. A file that is no
    /// picture, or none within the bound, is deleted, so that it is fetched again when next asked for.
    /// </summary>
    public void loadTexttureFromCache(string name, int w, int h, onLoadImageTexture? cbLoad)
    {
        if (cbLoad is not null)
        {
            Begin(FromCache(CacheFolder.PathOf(name), name, w, h, texture => cbLoad(texture), () => cbLoad(null)));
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

    /// <summary>Goes on with the pictures asked for before it was put away or meanwhile.</summary>
    protected override void OnEnable()
    {
        if (!isloading && listLoad.Count > 0)
        {
            serving = Begin(ServeAll());
        }
    }

    private static string SavedPath(string name) => Run.Current.Data.PathOf(Path.GetFileName(name + ".png"));

    /// <summary>Deletes a cached file that cannot be shown, and says so in one line.</summary>
    private static void Forget(string path, string source, string failure)
    {
        try
        {
            CacheFolder.Delete(path);
            Log.Warning($"raduv: ImageLoader the cached picture of {source} {failure}; it is deleted");
        }
        catch (Exception deleting) when (AtomicFile.IsFileError(deleting))
        {
            Log.Warning($"raduv: ImageLoader the cached picture of {source} {failure}, and cannot be deleted: {deleting.Message}");
        }
    }

    private static void Keep(string path, byte[] encoded)
    {
        try
        {
            CacheFolder.Ensure();
            CacheFolder.Write(path, encoded);
        }
        catch (Exception failure) when (AtomicFile.IsFileError(failure))
        {
            Log.Error($"raduv: ImageLoader-saveTextturetocache err={failure.Message}");
        }
    }

    private static void Save(Texture? texture, string path, string operation)
    {
        try
        {
            if (texture is not null)
            {
                CacheFolder.Write(path, texture.EncodePng());
            }
        }
        catch (Exception failure) when (AtomicFile.IsFileError(failure))
        {
            Log.Error($"raduv: ImageLoader-{operation} err={failure}");
        }
    }

    /// <summary>
    /// Hands over the picture and the bytes it came in, or no bytes where it is taken from the cache; nothing when the
    /// download fails or is no picture, nor while <see cref="PictureFailures"/> holds the address back after such a
    /// failure. Where another loader fetches the address, what it meets is the answer.
    /// </summary>
    private static IEnumerable<Wait> Download(string url, int width, int height, Action<Texture, byte[]?> arrived)
    {
        if (PictureFailures.FlightOf(url) is { } flight)
        {
            yield return flight.Landed;
            if (flight.Outcome == PictureFailures.Fetched.Failure)
            {
                yield break;
            }

            // A picture that came for a loader that keeps none in the cache is fetched again.
            if (flight.Outcome == PictureFailures.Fetched.Picture && CacheFolder.HoldsImage(url))
            {
                var reading = Pictures.ReadAsync(CacheFolder.PathFor(url, CacheFolder.Image), HttpLimits.DownloadReplyBytes, width, height);
                yield return Pictures.Arrival(reading);
                if (reading.Result is { Texture: { } cached })
                {
                    arrived(cached, null);
                    yield break;
                }
            }
        }

        if (PictureFailures.IsHeldBack(url))
        {
            yield break;
        }

        using var fetching = PictureFailures.Fetching(url);
        using var call = Downloads.Fetch(url);
        yield return call.Completion;
        if (!call.IsSuccess)
        {
            Say(PictureFailures.Remember(url, call), "could not be fetched: ");
            yield break;
        }

        var decoding = Decoding.Value(call.Bytes, width, height);
        yield return Pictures.Arrival(decoding);
        if (decoding.Result is { Texture: { } texture })
        {
            PictureFailures.Arrived(url);
            arrived(texture, call.Bytes);
        }
        else
        {
            Say(PictureFailures.Refuse(url, decoding.Result.Failure), "");
        }

        void Say(string? failure, string what)
        {
            if (failure is not null)
            {
                Log.Warning($"raduv: ImageLoader the picture at {url} {what}{failure}");
            }
        }
    }

    /// <param name="source">What the file is named for in the log: its address, where that is known.</param>
    private static IEnumerable<Wait> FromCache(string path, string source, int width, int height, Action<Texture> arrived, Action failed)
    {
        var reading = Pictures.ReadAsync(path, HttpLimits.DownloadReplyBytes, width, height);
        yield return Pictures.Arrival(reading);
        if (reading.Result is { Texture: { } texture })
        {
            arrived(texture);
            yield break;
        }

        if (File.Exists(path))
        {
            Forget(path, source, reading.Result.Failure);
        }

        failed();
    }

    private void Request(Object4Imageloadder request)
    {
        listLoad.Enqueue(request);
        if (!isloading)
        {
            serving = Begin(ServeAll());
        }
    }

    private IEnumerable<Wait> ServeAll()
    {
        while (listLoad.TryDequeue(out var request))
        {
            var path = CacheFolder.PathFor(request.url, CacheFolder.Image);
            if (!request.isStale && CacheFolder.HoldsImage(request.url))
            {
                // A request without a callback only fills the cache, and it is full.
                if (request.cbTT is { } cb)
                {
                    var again = request with { isStale = true };
                    Begin(FromCache(path, request.url, request.wImg, request.hImg, texture => cb(texture), () => Request(again)));
                }

                continue;
            }

            yield return Wait.For(Begin(Download(request.url, request.wImg, request.hImg, (texture, encoded) =>
            {
                Log.Guard(() => request.cbTT?.Invoke(texture));
                if (encoded is not null)
                {
                    Keep(path, encoded);
                }
            })));
        }
    }

    /// <param name="isStale">The cached file could not be shown, so the picture is downloaded again.</param>
    private sealed record Object4Imageloadder(string url, int wImg, int hImg, onLoadImageTexture? cbTT, bool isStale = false);
}
