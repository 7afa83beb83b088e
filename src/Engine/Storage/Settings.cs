using System.Text.Json;

namespace Brannoc.Engine;

/// <summary>The user's overrides of the built-in settings. Whoever reads a setting supplies its built-in value.</summary>
public sealed class Settings
{
    public const string FileName = "settings.json";

    private static readonly JsonSerializerOptions Lenient = new()
    {
        AllowTrailingCommas = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
    };

    private readonly Dictionary<string, JsonElement> values;

    private Settings(Dictionary<string, JsonElement> values) => this.values = values;

    /// <exception cref="StartupException">The setting is not of the type asked for.</exception>
    public T Get<T>(string key, T builtIn)
    {
        try
        {
            return values.TryGetValue(key, out var value) ? value.Deserialize<T>(Lenient) ?? builtIn : builtIn;
        }
        catch (JsonException failure)
        {
            throw new StartupException($"The value of \"{key}\" in {FileName} is of the wrong kind.", failure);
        }
    }

    /// <summary>
    /// Reads a setting of each kind from a sample, which readies the JSON serializer on the calling thread: its first
    /// use costs some 20 ms, and the settings are the first thing that a run reads.
    /// </summary>
    public static void WarmUp()
    {
        var sample = Parse("""{ "on": true, "count": 1, "name": "", "names": [""] }""");
        _ = (sample.Get("on", false), sample.Get("count", 0), sample.Get("name", ""), sample.Get<string[]>("names", []));
    }

    internal static Settings Load(string path)
    {
        try
        {
            return Parse(StoredFile.ReadText(path) ?? "{}");
        }
        catch (Exception failure) when (failure is JsonException || AtomicFile.IsFileError(failure))
        {
            var reason = failure is JsonException json ? $"it is not a JSON object (line {json.LineNumber + 1})" : failure.Message;
            throw new StartupException($"{path} cannot be read: {reason}", failure);
        }
    }

    private static Settings Parse(string text) =>
        new(JsonSerializer.Deserialize<Dictionary<string, JsonElement>>(text, Lenient) ?? throw NotAnObject());

    // The reader answers a JSON null with no object at all.
    private static JsonException NotAnObject() => new("The settings are null.", null, lineNumber: 0, bytePositionInLine: 0);
}
