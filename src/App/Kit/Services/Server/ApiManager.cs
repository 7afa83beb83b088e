using System.Globalization;
using System.Net.Http.Headers;
using System.Text;

namespace Brannoc.Kit;

/// <summary>
/// The kit's HTTP front. A request's <c>result</c> is called on the main thread, with true and the reply or with false
/// and the error. <c>timeout</c> is in seconds, and 0 or less means the usual one of a web service's answer; every
/// request has one, so that a server that never finishes its reply cannot keep the connection for the rest of the run.
/// </summary>
public sealed class ApiManager : Component
{
    /// <summary>Where the server would check gift codes, below <see cref="BaseAddress"/>.</summary>
    public const string GiftCodePath = "checkgiftcode?";

    private const float CachedReplySeconds = 0.2f;
    private const string DateFormat = "ddd, dd MMM yyyy HH:mm:ss 'GMT'";

    private static readonly RunLocal<ApiManager?> Registered = new();

    public static ApiManager? Instance => Registered.Value.IfAlive();

    public static string BaseAddress => AppConfig.urlLogEvent + "/";

    public bool isLoading { get; set; }

    public List<BaseApi> listApi { get; } = [];

    public T? checkApi<T>()
        where T : BaseApi => listApi.OfType<T>().FirstOrDefault();

    public void getRequest(string urlget, Action<bool, string>? result, int timeout, bool isgetCache, bool isCache) =>
        Begin(Request(urlget, () => null, result, timeout, isgetCache, isCache));

    /// <summary>Posts an empty form.</summary>
    public void postRequest(string urlpost, Action<bool, string>? result, int timeout, bool isgetCache, bool isCache) =>
        postRequest(urlpost, "", result, timeout, isgetCache, isCache);

    /// <summary>Posts a text, form-encoded.</summary>
    public void postRequest(
        string urlpost, string data, Action<bool, string>? result, int timeout, bool isgetCache, bool isCache) =>
        Begin(Request(urlpost, () => Form(data), result, timeout, isgetCache, isCache));

    /// <summary>Posts JSON as it is.</summary>
    public void postRequest(
        string urlpost, byte[] bytes, Action<bool, string>? result, int timeout, bool isgetCache, bool isCache) =>
        Begin(Request(urlpost, () => Raw(bytes, "application/json"), result, timeout, isgetCache, isCache));

    /// <summary>Posts a multipart form: the fields, then the files, given as part name to path.</summary>
    public void postRequest(
        string urlpost,
        IReadOnlyDictionary<string, string>? field,
        IReadOnlyDictionary<string, string>? dicfiles,
        Action<bool, string>? result,
        int timeout,
        bool isgetCache,
        bool isCache) =>
        Begin(Request(urlpost, () => Multipart(field, dicfiles), result, timeout, isgetCache, isCache));

    /// <summary>A time that the player cannot set: milliseconds since 1970 on the local wall clock, or false and -1.</summary>
    public void getTimeOnline(Action<bool, long>? result) => Begin(AskTime(result));

    protected override void OnCreate() => Registered.Value ??= this;

    private static ByteArrayContent Form(string data) =>
        Raw(Encoding.ASCII.GetBytes(Uri.EscapeDataString(data)), "application/x-www-form-urlencoded");

    private static ByteArrayContent Raw(byte[] bytes, string type) =>
        new(bytes) { Headers = { ContentType = new MediaTypeHeaderValue(type) } };

    private static MultipartFormDataContent Multipart(
        IEnumerable<KeyValuePair<string, string>>? fields, IEnumerable<KeyValuePair<string, string>>? files)
    {
        var form = new MultipartFormDataContent();
        foreach (var (name, value) in fields ?? [])
        {
            form.Add(new StringContent(value), name);
        }

        foreach (var (name, path) in files ?? [])
        {
            form.Add(Raw(File.ReadAllBytes(path), "application/octet-stream"), name, Path.GetFileName(path));
        }

        return form;
    }

    private static (HttpContent? Body, string? Error) Build(Func<HttpContent?> makeBody)
    {
        try
        {
            return (makeBody(), null);
        }
        catch (Exception failure) when (AtomicFile.IsFileError(failure) || failure is ArgumentException)
        {
            return (null, failure.Message);
        }
    }

    private IEnumerable<Wait> Request(
        string url, Func<HttpContent?> makeBody, Action<bool, string>? result, int timeout, bool readsCache, bool writesCache)
    {
        if (readsCache && Run.Platform.Get<IReachability>().IsReachable && ReplyCache.Read(url) is { } cached)
        {
            yield return Wait.Seconds(CachedReplySeconds);
            result?.Invoke(true, cached);
            yield break;
        }

        var (body, error) = Build(makeBody);
        if (error is not null)
        {
            yield return Wait.NextFrame;
            result?.Invoke(false, error);
            yield break;
        }

        using var call = Run.Http.Send(new(url) { Body = body, Timeout = timeout > 0 ? TimeSpan.FromSeconds(timeout) : null });
        yield return call.Completion;
        result?.Invoke(call.IsSuccess, call.IsSuccess ? call.Text : call.Error);
        if (call.IsSuccess && writesCache)
        {
            ReplyCache.Store(url, call.Text);
        }
    }

    private IEnumerable<Wait> AskTime(Action<bool, long>? result)
    {
        using var call = Run.Http.Get(AppSettings.TimeServerUrl);
        yield return call.Completion;
        if (call.IsSuccess && DateTimeOffset.TryParseExact(
                call.Header("date"), DateFormat, CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal, out var instant))
        {
            result?.Invoke(true, SdkUtil.toTimestamp(TimeZoneInfo.ConvertTime(instant, Run.Clock.LocalTimeZone).DateTime));
        }
        else
        {
            result?.Invoke(false, -1);
        }
    }
}
