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

    public StoredValues Read(out bool needsWriting)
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
            values = (ReadText(sparePath) is { } spare ? ParseOrSetAside(sparePath, spare) : null) ?? new();
            needsWriting = !TryWrite(values);
            return values;
        }

        // Without the file, only a missing spare means a fresh install: the spare outlives a file that was lost.
        if (ReadText(sparePath) is not { } spareText)
        {
            return new();
        }

        Log.Warning($"{path} is missing, so its spare is used.");
        if (ParseOrSetAside(sparePath, spareText) is not { } kept)
        {
            return new();
        }

        needsWriting = !TryWrite(kept);
        return kept;
    }

    public bool TryWrite(StoredValues stored)
    {
        var json = new ArrayBufferWriter<byte>();
        using (var writer = new Utf8JsonWriter(json, Readable))
        {
            writer.WriteStartObject();
            foreach (var (key, value) in stored.Values)
            {
                writer.WritePropertyName(key);
                if (stored.AsRead.TryGetValue(key, out var text))
                {
                    writer.WriteRawValue(text, skipInputValidation: true);
                }
                else
                {
                    WriteValue(writer, value);
                }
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

    private static StoredValues? Parse(string file, string text)
    {
        try
        {
            using var document = JsonDocument.Parse(text);
            var stored = new StoredValues();
            foreach (var entry in document.RootElement.EnumerateObject())
            {
                stored.Values[entry.Name] = ValueOf(entry.Value);
                stored.AsRead[entry.Name] = entry.Value.GetRawText();
            }

            var kept = stored.Values.Where(entry => entry.Value is KeptJson).Select(entry => entry.Key).ToList();
            if (kept.Count > 0)
            {
                Log.Info($"The preferences {string.Join(", ", kept)} are of no kind that the store reads, so they read as defaults and are kept as they stand.");
            }

            return stored;
        }
        catch (Exception failure) when (failure is JsonException or InvalidOperationException)
        {
            Log.Error($"{file} cannot be read: {failure.Message}");
            return null;
        }
    }

    // Whatever else another version or a person put in the file outlives our saves, in its own words.
    private static object ValueOf(JsonElement json) => json.ValueKind switch
    {
        JsonValueKind.String => json.GetString()!,
        JsonValueKind.Number when json.TryGetInt32(out var number) => number,
        JsonValueKind.Number when LooksLikeFloat(json.GetRawText()) && json.TryGetSingle(out var number) && float.IsFinite(number) => number,
        _ => new KeptJson(json.GetRawText()),
    };

    // A damaged spare is set aside before anything is written over it: it may be all that a person can recover.
    private StoredValues? ParseOrSetAside(string file, string text)
    {
        var values = Parse(file, text);
        if (values is null)
        {
            SetAside(file);
        }

        return values;
    }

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

        Log.Error($"The damaged {damaged} was set aside as {aside}.");
    }
}

/// <summary>
/// The values of the store, and the JSON text that the file gave each of them. A value is written back in the words it
/// was read in until the program sets or removes its key: read as a float, a number such as 1E2 or 3.141592653589793
/// would otherwise come back changed, and a number another version wrote at double precision would lose its digits.
/// </summary>
internal sealed class StoredValues
{
    public Dictionary<string, object> Values { get; } = [];

    public Dictionary<string, string> AsRead { get; } = [];
}

/// <summary>A stored value of no kind that the store reads, such as a list or a number past 32 bits: its JSON text, written back as it stands.</summary>
internal sealed record KeptJson(string Json)
{
    public override string ToString() => Json;
}
