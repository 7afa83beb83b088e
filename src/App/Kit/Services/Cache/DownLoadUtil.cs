using static System.FormattableString;

namespace Brannoc.Kit;

/// <param name="state">1 when the file is there, -1 when it could not be had.</param>
public delegate void onDownloadFile(int state);

/// <summary>
/// Downloads files, one at a time and each within <see cref="Downloads.TimeOut"/>. A request without a path goes to the cache,
/// and is answered from it.
/// </summary>
/// <remarks>
/// A picture shares the memory of <see cref="PictureFailures"/> with the picture loaders: it waits while one of them
/// fetches its address and takes what that one met, the picture it cached or its failure; while the address is held
/// back its caller is answered at once that it could not be had; and what its own download of it meets is told there.
/// </remarks>
public sealed class DownLoadUtil : Component
{
    private const int Done = 1;
    private const int Failed = -1;

    // A shorter text stands for no path.
    private const int MinPathLength = 3;

    private static readonly RunLocal<DownLoadUtil?> Registered = new();

    private readonly Queue<Object4DownloadUtil> listLoad = new();

    /// <summary>The callback of the download under way.</summary>
    private onDownloadFile? _cb;

    // The routine that serves the queue. It stops when the downloader is put away, and starts again when it is active
    // again or asked for something.
    private Routine? serving;

    // The download under way. Putting the downloader away does not cut it short: its caller waits for an answer, and the
    // reply on its way is that answer, so the routine that serves the queue waits for it again once it starts again.
    private Object4DownloadUtil? current;

    // The request of the download under way, once it is made, and its mark among the addresses fetched.
    private HttpCall? call;
    private IDisposable? fetching;

    public static DownLoadUtil? Instance => Registered.Value.IfAlive();

    public bool isloading => serving is { IsRunning: true };

    public static string pathCache() => CacheFolder.Root;

    public static void checkDirecCache() => CacheFolder.Ensure();

    public static void downloadText(string? url, string? path, onDownloadFile? cb) =>
        Request(nameof(downloadText), new(url ?? "", path ?? "", CacheFolder.Text, cb));

    public static void downloadImg(string? url, string? path, onDownloadFile? cb) =>
        Request(nameof(downloadImg), new(url ?? "", path ?? "", CacheFolder.Image, cb));

    public static void downloadData(string? url, string? path, onDownloadFile? cb) =>
        Request(nameof(downloadData), new(url ?? "", path ?? "", CacheFolder.Data, cb));

    protected override void OnCreate() => Registered.Value ??= this;

    // Put away, it may stay away: a picture loader that asks for the address from then on fetches it rather than wait,
    // until it is back.
    protected override void OnDisable()
    {
        fetching?.Dispose();
        fetching = null;
    }

    protected override void OnDestroy() => EndFetch();

    /// <summary>Goes on with what was cut short or asked for while it was put away: its callers wait for an answer.</summary>
    protected override void OnEnable()
    {
        if (!isloading && (current is not null || listLoad.Count > 0))
        {
            Serve();
        }
    }

    private static void Request(string operation, Object4DownloadUtil download)
    {
        Log.Info($"raduv: {operation}={download.url}");
        if (Instance is not { } downloader)
        {
            return;
        }

        if (download.path.Length < MinPathLength)
        {
            download = download with { path = CacheFolder.PathFor(download.url, download.typeData) };
            if (IsCached(download.path))
            {
                download.cb?.Invoke(Done);
                return;
            }
        }

        downloader.listLoad.Enqueue(download);
        if (downloader.isloading)
        {
            Log.Info("raduv: DownLoadUtil-doDownloadData: pending");
        }
        else
        {
            downloader.Serve();
        }
    }

    /// <summary>Whether a download is kept at the path. Whatever else stands there is fetched again and replaced.</summary>
    private static bool IsCached(string path)
    {
        try
        {
            return StoredFile.Holds(path, HttpLimits.DownloadReplyBytes);
        }
        catch (Exception failure) when (AtomicFile.IsFileError(failure))
        {
            Log.Warning($"raduv: DownLoadUtil the cached {Path.GetFileName(path)} cannot be read: {failure.Message}; it is fetched again");
            return false;
        }
    }

    /// <summary>
    /// The answer that a picture loader's fetch of the same address gives: its failure, or the picture it cached, kept at
    /// the path too; null where nothing came of it that can be taken, so that it is fetched.
    /// </summary>
    private static int? Taken(Object4DownloadUtil download, PictureFailures.Fetched outcome)
    {
        var cached = CacheFolder.PathFor(download.url, download.typeData);
        if (outcome != PictureFailures.Fetched.Picture)
        {
            return outcome == PictureFailures.Fetched.Failure ? Failed : null;
        }

        if (download.path == cached)
        {
            return IsCached(cached) ? Done : null;
        }

        try
        {
            return StoredFile.ReadBytes(cached, HttpLimits.DownloadReplyBytes) is { } picture
                ? Written(download, () => CacheFolder.Write(download.path, picture))
                : null;
        }
        catch (Exception failure) when (AtomicFile.IsFileError(failure))
        {
            Log.Warning($"raduv: DownLoadUtil the cached {Path.GetFileName(cached)} cannot be read: {failure.Message}; it is fetched again");
            return null;
        }
    }

    private static int Store(Object4DownloadUtil download, HttpCall call)
    {
        if (!call.IsSuccess)
        {
            Log.Warning($"raduv: DownLoadUtil err={call.Error}");
            if (download.IsPicture && PictureFailures.Remember(download.url, call) is { } failure)
            {
                Log.Warning($"raduv: DownLoadUtil the picture at {download.url} could not be fetched: {failure}");
            }

            return Failed;
        }

        if (download.IsPicture)
        {
            PictureFailures.Arrived(download.url);
        }

        return Written(download, () =>
        {
            if (download.typeData == CacheFolder.Text)
            {
                CacheFolder.Write(download.path, call.Text);
            }
            else
            {
                CacheFolder.Write(download.path, call.Bytes);
            }
        });
    }

    private static int Written(Object4DownloadUtil download, Action write)
    {
        try
        {
            CacheFolder.Ensure();
            write();
            Log.Info("raduv: DownLoadUtil done 1");
            return Done;
        }
        catch (Exception failure) when (AtomicFile.IsFileError(failure) || failure is ArgumentException)
        {
            Log.Error(Invariant($"raduv: DownLoadUtil err write file err={download.typeData}"));
            Log.Error($"raduv: DownLoadUtil err write file err={failure}");
            return Failed;
        }
    }

    private void Serve() => serving = Begin(DownloadAll());

    private IEnumerable<Wait> DownloadAll()
    {
        while ((current ??= Next()) is { } download)
        {
            _cb = download.cb;
            int? answer = null;
            if (call is null)
            {
                Log.Info(Invariant($"raduv: DownLoadUtil={download.url}, type={download.typeData}"));
                if (download.IsPicture && PictureFailures.FlightOf(download.url) is { } flight)
                {
                    yield return flight.Landed;
                    answer = Taken(download, flight.Outcome);
                }

                if (answer is null && !(download.IsPicture && PictureFailures.IsHeldBack(download.url)))
                {
                    fetching = download.IsPicture ? PictureFailures.Fetching(download.url) : null;
                    call = Downloads.Fetch(download.url);
                }
            }
            else if (download.IsPicture)
            {
                // Back from being put away: a loader that asks from now on waits for this reply again.
                fetching ??= PictureFailures.Fetching(download.url);
            }

            var state = answer ?? Failed;
            if (call is { } made)
            {
                yield return made.Completion;
                state = Store(download, made);
                EndFetch();
            }

            current = null;
            Log.Guard(() => _cb?.Invoke(state));
        }

        _cb = null;
    }

    private void EndFetch()
    {
        call?.Dispose();
        fetching?.Dispose();
        (call, fetching) = (null, null);
    }

    private Object4DownloadUtil? Next() => listLoad.TryDequeue(out var next) ? next : null;

    private sealed record Object4DownloadUtil(string url, string path, int typeData, onDownloadFile? cb)
    {
        public bool IsPicture => typeData == CacheFolder.Image;
    }
}
