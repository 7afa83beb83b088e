using System.Buffers;
using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Brannoc.Engine;

/// <summary>The preferences on disk: one flat JSON object, and a spare copy to fall back on.</summary>
internal sealed class PreferencesFile(string path)
{
    private static readonly JsonWriterOptions Readable = new() { Indented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    private readonly string sparePath = path + ".bak";

    public Dictionary<string, object> Read(out bool needsWriting)
    {
        needsWriting = false;
        if (!File.Exists(path))
        {
            return [];
        }

        if (TryParse(path) is { } values)
        {
            return values;
        }

        // Copied aside, not moved: a start that found no file at all would take that for a fresh install.
        SetAside();
        values = TryParse(sparePath) ?? [];
        needsWriting = !TryWrite(values);
        return values;
    }

    public bool TryWrite(Dictionary<string, object> values)
    {
        var json = new ArrayBufferWriter<byte>();
        using (var writer = new Utf8JsonWriter(json, Readable))
        {
            writer.WriteStartObject();
            foreach (var (key, value) in values)
            {
                writer.WritePropertyName(key);
                WriteValue(writer, value);
            }

            writer.WriteEndObject();
        }

        try
        {
            AtomicFile.Write(path, json.WrittenSpan);
            AtomicFile.Write(sparePath, json.WrittenSpan);
            return true;
        }
        catch (Exception failure) when (AtomicFile.IsFileError(failure))
        {
            Log.Error($"The preferences could not be written: {failure.Message}");
            return false;
        }
    }

    private static void WriteValue(Utf8JsonWriter writer, object value)
    {
        switch (value)
        {
            case int number:
                writer.WriteNumberValue(number);
                break;
            case float number:
                var text = number.ToString("R", CultureInfo.InvariantCulture);
                writer.WriteRawValue(LooksLikeFloat(text) ? text : text + ".0");
                break;
            default:
                writer.WriteStringValue((string)value);
                break;
        }
    }

    private static bool LooksLikeFloat(string number) => number.AsSpan().ContainsAny('.', 'e', 'E');

    private static Dictionary<string, object>? TryParse(string file)
    {
        try
        {
            using var document = JsonDocument.Parse(File.ReadAllText(file));
            var values = new Dictionary<string, object>();
            foreach (var entry in document.RootElement.EnumerateObject())
            {
                if (ValueOf(entry.Value) is { } value)
                {
                    values[entry.Name] = value;
                }
                else
                {
                    Log.Warning($"The preference {entry.Name} is no int, float or string and is dropped: {entry.Value.GetRawText()}");
                }
            }

            return values;
        }
        catch (Exception failure) when (failure is JsonException or InvalidOperationException || AtomicFile.IsFileError(failure))
        {
            Log.Error($"{file} cannot be read: {failure.Message}");
            return null;
        }
    }

    private static object? ValueOf(JsonElement json) => json.ValueKind switch
    {
        JsonValueKind.String => json.GetString(),
        JsonValueKind.Number when !LooksLikeFloat(json.GetRawText()) => json.TryGetInt32(out var number) ? number : null,
        JsonValueKind.Number => json.TryGetSingle(out var number) && float.IsFinite(number) ? number : null,
        _ => null,
    };

    private void SetAside()
    {
        var aside = Enumerable.Range(1, int.MaxValue - 1).Select(number => $"{path}.damaged-{number}").First(name => !Path.Exists(name));
        try
        {
            File.Copy(path, aside);
        }
        catch (Exception failure) when (AtomicFile.IsFileError(failure))
        {
            throw new StartupException($"{path} cannot be read or set aside: {failure.Message}", failure);
        }

        Log.Error($"The damaged preferences were set aside as {aside}.");
    }
}
