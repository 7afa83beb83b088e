using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization;

namespace Brannoc.StandIns;

/// <summary>The record of what the stand-ins were sent: one JSON object a line. Usable from any thread.</summary>
public sealed class Outbox(Run run) : IDisposable
{
    public const string FileName = "outbox.jsonl";

    private static readonly JsonSerializerOptions Readable = new()
    {
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
    };

    private readonly RollingFile file = new(run.Data.PathOf(FileName), maxBytes: 4 << 20, run.Data);

    /// <param name="details">An object, usually anonymous, whose members follow "to", "name" and "time" on the line.</param>
    public void Record(string to, string name, object? details = null)
    {
        var line = new JsonObject { ["to"] = to, ["name"] = name, ["time"] = run.Clock.GetUtcNow().ToUnixTimeMilliseconds() };
        foreach (var (key, value) in JsonSerializer.SerializeToNode(details, Readable) as JsonObject ?? [])
        {
            line.TryAdd(key, value?.DeepClone());
        }

        file.Append(line.ToJsonString(Readable));
    }

    public void Flush() => file.Flush();

    public void Dispose() => file.Dispose();
}
