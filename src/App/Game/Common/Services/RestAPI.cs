using System.Text;

namespace Brannoc.Game;

/// <summary>A small JSON client. Requests outlive their callers, and answer with success, status code and text.</summary>
public static class RestAPI
{
    private static readonly RunLocal<Dictionary<string, string>> headers = new(static () => []);

    private static readonly KeyValuePair<string, string>[] AccessHeaders =
        [new("Access-Control-Allow-Origin", "*"), new("Access-Control-Expose-Headers", "*")];

    /// <summary>Sets a header for all later requests.</summary>
    public static void AddHeader(string key, string value) => headers.Value[key] = value;

    public static void RemoveHeader(string key) => headers.Value.Remove(key);

    public static void ClearHeader() => headers.Value.Clear();

    public static void Get(string api, Action<bool, long, string?> callback)
    {
        Log.Info("[Get]: " + api);
        Utils.Instance.RunRoutine(Send(new HttpRequest(api) { Headers = [.. AccessHeaders, .. headers.Value] }, callback));
    }

    /// <summary>Posts an object as JSON. When that fails, the reply's text goes to the log and not to the callback.</summary>
    public static void Post(string api, Action<bool, long, string?> callback, object? form = null)
    {
        Log.Info("[Post]: " + api);
        var request = new HttpRequest(api)
        {
            Body = new ByteArrayContent(Encoding.UTF8.GetBytes(GameJson.Write(form ?? new object()))),
            Headers = [.. AccessHeaders, new("content-type", "application/json"), .. headers.Value],
        };
        Utils.Instance.RunRoutine(Send(request, callback));
    }

    private static IEnumerable<Wait> Send(HttpRequest request, Action<bool, long, string?> callback)
    {
        using var call = Run.Current.Http.Send(request);
        yield return call.Completion;

        var isPost = request.Body is not null;
        if (call.Outcome == HttpOutcome.ProtocolError)
        {
            Log.Error(isPost ? $": HTTP Error: {call.Error} {call.Text}" : $": HTTP Error: {call.Error}");
        }
        else if (!call.IsSuccess)
        {
            Log.Error($": Error: {call.Error}");
        }

        callback(call.IsSuccess, call.Status, call.IsSuccess || !isPost ? call.Text : null);
    }
}
