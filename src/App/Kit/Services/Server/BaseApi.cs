/*
 * Turns the manager's (isOk, text) result into calls that carry the request's id, so one endpoint
 * object can tell overlapping requests apart. On top of that, SingleTonApi decodes the reply: a
 * subclass takes an id from addQueueCallback, sends under it, and gets either Process with the
 * object or OnError with a text. The id returned, not the one passed in, is the key in callBacks.
 * Removing the entry and calling it is left to the subclass's overrides, as both methods are empty
 * here.
 */
using System.Text.Json;

namespace Brannoc.Kit;

/// <summary>An endpoint whose requests are numbered, and end in <see cref="onLoadOk"/> or <see cref="onLoadErr"/>.</summary>
public abstract class BaseApi
{
    /// <summary>
    /// Without a manager the request throws to its caller; neither onLoadOk nor onLoadErr is
    /// called.
    /// </summary>
    private static ApiManager Manager => ApiManager.Instance ?? throw new InvalidOperationException("There is no ApiManager.");

    public abstract void onLoadOk(long idRequest, string data);

    public abstract void onLoadErr(long idRequest, string err);

    public void GetRequest(long idRequest, string url, int timeout, bool isgetCache, bool isCache) =>
        Manager.getRequest(url, ResultOf(idRequest), timeout, isgetCache, isCache);

    public void PostRequest(long idRequest, string url, int timeout, bool isgetCache, bool isCache) =>
        Manager.postRequest(url, ResultOf(idRequest), timeout, isgetCache, isCache);

    public void PostRequest(long idRequest, string url, string data, int timeout, bool isgetCache, bool isCache) =>
        Manager.postRequest(url, data, ResultOf(idRequest), timeout, isgetCache, isCache);

    public void PostRequest(long idRequest, string url, byte[] bytes, int timeout, bool isgetCache, bool isCache) =>
        Manager.postRequest(url, bytes, ResultOf(idRequest), timeout, isgetCache, isCache);

    public void PostRequest(
        long idRequest,
        string url,
        IReadOnlyDictionary<string, string>? field,
        IReadOnlyDictionary<string, string>? dicfiles,
        int timeout,
        bool isgetCache,
        bool isCache) =>
        Manager.postRequest(url, field, dicfiles, ResultOf(idRequest), timeout, isgetCache, isCache);

    private Action<bool, string> ResultOf(long idRequest) => (isOk, text) =>
    {
        if (isOk)
        {
            onLoadOk(idRequest, text);
        }
        else
        {
            onLoadErr(idRequest, text);
        }
    };
}

/// <summary>An endpoint with one object to a run, whose JSON replies are decoded as <typeparamref name="TObj"/>.</summary>
public class SingleTonApi<T, TObj> : BaseApi
    where T : BaseApi, new()
    where TObj : class
{
    private static readonly RunLocal<T> _instance = new(() => ApiManager.Instance?.checkApi<T>() ?? new T());

    private long idCurrMax = -1;

    public static T Instance => _instance.Value;

    protected Dictionary<long, Action<TObj?>> callBacks { get; } = [];

    public override void onLoadOk(long idRequest, string data)
    {
        try
        {
            // A reply of the JSON text null decodes to null, so it is thrown into the catch below.
            // Process runs inside the try too: an exception from it, or from a callback it calls,
            // reaches OnError under the same id.
            Process(idRequest, JsonSerializer.Deserialize<TObj>(data) ?? throw new JsonException("The reply is null."));
        }
        catch (Exception failure)
        {
            OnError(idRequest, failure.Message);
        }
    }

    public override void onLoadErr(long idRequest, string err) => OnError(idRequest, err);

    protected virtual void OnError(long idRequest, string error)
    {
    }

    protected virtual void Process(long idRequest, TObj data)
    {
    }

    /// <summary>Registers a callback and answers the id to send the request under, which is above every earlier one.</summary>
    protected long addQueueCallback(long idRequest, Action<TObj?>? callBack)
    {
        // Without a callback the id comes back unchanged and idCurrMax stays put.
        if (callBack is null)
        {
            return idRequest;
        }

        // Two requests in the same millisecond would otherwise share a key and the second would
        // replace the first's callback: 1000, 1000, 1000 become 1000, 1001, 1002, and a later 5000
        // stays 5000.
        idCurrMax = idCurrMax < 0 || idRequest > idCurrMax ? idRequest : idCurrMax + 1;
        callBacks[idCurrMax] = callBack;
        return idCurrMax;
    }
}

public sealed class ApiResultOb
{
    public string? message { get; set; }

    public int status { get; set; }
}
