using System.Buffers;
using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Brannoc.Engine;

/// <summary>The preferences on disk: one flat JSON object, and a spare copy to fall back on.</summary>
internal sealed class PreferencesFile(string path, DataFolder? folder)
{
    private static readonly JsonWriterOptions Readable = new() { Indented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    private readonly string sparePath = path + ".bak";

    public Dictionary<string, object> Read(out bool needsWriting)
    {
        needsWriting = false;
        if (ReadText(path) is { } text)
        {
            if (Parse(path, text) is { } values)
            {
                return values;
            }

            // Copied aside, not moved: a start that found no file at all would take that for a fresh install.
            SetAside(path);
            values = (ReadText(sparePath) is { } spare ? Parse(sparePath, spare) : null) ?? [];
            needsWriting = !TryWrite(values);
            return values;
        }

        // Without the file, only a missing spare means a fresh install: the spare outlives a file that was lost.
        if (ReadText(sparePath) is not { } spareText)
        {
            return [];
        }

        Log.Warning($"{path} is missing, so its spare is used.");
        if (Parse(sparePath, spareText) is not { } kept)
        {
            SetAside(sparePath);
            return [];
        }

        needsWriting = !TryWrite(kept);
        return kept;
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
            AtomicFile.Write(folder, path, json.WrittenSpan);
            AtomicFile.Write(folder, sparePath, json.WrittenSpan);
            return true;
        }
        catch (DataFolderLostException)
        {
            // Said once already, by the folder.
            return false;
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

    /// <exception cref="StartupException">The file is there but cannot be read as one.</exception>
    private static string? ReadText(string file)
    {
        try
        {
            return StoredFile.ReadText(file);
        }
        catch (Exception failure) when (AtomicFile.IsFileError(failure))
        {
            // Taken for a fresh install, it would have the spare overwritten by an empty store.
            throw new StartupException($"{file} cannot be read: {failure.Message}", failure);
        }
    }

    private static Dictionary<string, object>? Parse(string file, string text)
    {
        try
        {
            using var document = JsonDocument.Parse(text);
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
        catch (Exception failure) when (failure is JsonException or InvalidOperationException)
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

    private void SetAside(string damaged)
    {
        var aside = Enumerable.Range(1, int.MaxValue - 1).Select(number => $"{path}.damaged-{number}").First(name => !Path.Exists(name));
        try
        {
            File.Copy(damaged, aside);
        }
        catch (Exception failure) when (AtomicFile.IsFileError(failure))
        {
            throw new StartupException($"{damaged} cannot be read or set aside: {failure.Message}", failure);
        }

        Log.Error($"The damaged preferences were set aside as {aside}.");
    }
}
