using System.Buffers;
using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Unicode;

namespace Brannoc.Engine;

/// <summary>
/// The preferences on disk: one flat JSON object, and a spare copy to fall back on. Neither is ever written larger than
/// its reader takes, so that what is saved can always be read back.
/// </summary>
internal sealed class PreferencesFile(string path, DataFolder? folder)
{
    private const int MostBytes = StoredFile.MostBytes;

    // A long text is written a piece at a time, as the writer would otherwise ready room for it escaped at its worst.
    private const int TextPiece = 16 << 10;

    private static readonly byte[] Utf8Mark = [0xEF, 0xBB, 0xBF];

    private static readonly JsonWriterOptions Readable = new() { Indented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    private readonly string sparePath = path + ".bak";

    // How the last save went, so that a failure that lasts is told once, and each other kind of failure when it begins.
    private Saving last = Saving.Written;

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
            needsWriting = TryWrite(values) == Saving.Failed;
            return values;
        }

        // Without the file, only a missing spare means a fresh install: the spare outlives a file that was lost.
        if (ReadText(sparePath) is not { } spareText)
        {
            return new();
        }

        Log.Warning($"{OneLine.Of(path)} is missing, so its spare is used.");
        if (ParseOrSetAside(sparePath, spareText) is not { } kept)
        {
            return new();
        }

        needsWriting = TryWrite(kept) == Saving.Failed;
        return kept;
    }

    public Saving TryWrite(StoredValues stored)
    {
        var json = new BoundedBuffer(MostBytes);
        try
        {
            Serialise(stored, json);
        }
        catch (TooLargeException)
        {
            if (Went(Saving.TooLarge))
            {
                Log.Error($"The preferences are not saved, as they would take more than the {MostBytes >> 20} MB that can be read back; the largest is \"{LargestKey(stored)}\". The last saved ones stay.");
            }

            return Saving.TooLarge;
        }

        try
        {
            AtomicFile.Write(folder, path, json.WrittenSpan);
            AtomicFile.Write(folder, sparePath, json.WrittenSpan);
        }
        catch (DataFolderLostException)
        {
            // Said once already, by the folder.
            return Saving.Failed;
        }
        catch (Exception failure) when (AtomicFile.IsFileError(failure))
        {
            if (Went(Saving.Failed))
            {
                Log.Error($"The preferences could not be written, so they are tried again until they can be: {failure.Message}");
            }

            return Saving.Failed;
        }

        if (Went(Saving.Written))
        {
            Log.Info("The preferences are written again.");
        }

        return Saving.Written;
    }

    // Whether a save went otherwise than the one before it.
    private bool Went(Saving saving)
    {
        var isNew = saving != last;
        last = saving;
        return isNew;
    }

    private static void Serialise(StoredValues stored, BoundedBuffer json)
    {
        using var writer = new Utf8JsonWriter(json, Readable);
        writer.WriteStartObject();
        foreach (var (key, value) in stored.Values)
        {
            writer.WritePropertyName(key);
            if (stored.AsRead.TryGetValue(key, out var text))
            {
                json.Reserve(writer, text.Length);
                writer.WriteRawValue(text, skipInputValidation: true);
            }
            else if (value is string words)
            {
                // Escaped, the text takes at least a byte a character.
                json.Reserve(writer, words.Length);
                WriteText(writer, words);
            }
            else
            {
                WriteValue(writer, value);
            }
        }

        writer.WriteEndObject();
    }

    private static void WriteText(Utf8JsonWriter writer, string text)
    {
        if (text.Length <= TextPiece)
        {
            writer.WriteStringValue(text);
            return;
        }

        for (var start = 0; start < text.Length; start += TextPiece)
        {
            var piece = text.AsSpan(start, Math.Min(TextPiece, text.Length - start));
            writer.WriteStringValueSegment(piece, isFinalSegment: start + piece.Length == text.Length);
        }
    }

    private static string LargestKey(StoredValues stored) => stored.Values.MaxBy(entry =>
        stored.AsRead.TryGetValue(entry.Key, out var text) ? text.Length
            : entry.Value is string words ? Encoding.UTF8.GetByteCount(words) : 0).Key;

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

    /// <summary>The file as UTF-8, or null where nothing is there.</summary>
    /// <exception cref="StartupException">The file is there but cannot be read as one.</exception>
    private static ReadOnlyMemory<byte>? ReadText(string file)
    {
        try
        {
            return StoredFile.ReadBytes(file) is { } bytes ? Utf8Of(bytes) : (ReadOnlyMemory<byte>?)null;
        }
        catch (Exception failure) when (AtomicFile.IsFileError(failure))
        {
            // Taken for a fresh install, it would have the spare overwritten by an empty store.
            throw new StartupException($"{file} cannot be read: {failure.Message}", failure);
        }
    }

    // Read as text is, UTF-8 unless a byte order mark says otherwise, and with what is no UTF-8 as replacement characters.
    // A file that needs none of that, as every file that the store writes, is taken as it stands, with no text made of
    // it: for a large store, the text and its conversion back cost several times the file.
    private static ReadOnlyMemory<byte> Utf8Of(byte[] bytes)
    {
        var utf8 = bytes.AsMemory(bytes.AsSpan().StartsWith(Utf8Mark) ? Utf8Mark.Length : 0);
        if (Utf8.IsValid(utf8.Span))
        {
            return utf8;
        }

        using var reader = new StreamReader(new MemoryStream(bytes), Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
        return Encoding.UTF8.GetBytes(reader.ReadToEnd());
    }

    private static StoredValues? Parse(string file, ReadOnlyMemory<byte> text)
    {
        try
        {
            using var document = JsonDocument.Parse(text);
            var stored = new StoredValues();
            foreach (var entry in document.RootElement.EnumerateObject())
            {
                stored.Values[entry.Name] = ValueOf(entry.Value);
                stored.AsRead[entry.Name] = JsonMarshal.GetRawUtf8Value(entry.Value).ToArray();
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
            Log.Error(OneLine.Of($"{file} cannot be read: {failure.Message}"));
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
    private StoredValues? ParseOrSetAside(string file, ReadOnlyMemory<byte> text)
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

        Log.Error(OneLine.Of($"The damaged {damaged} was set aside as {aside}."));
    }

    /// <summary>Room for JSON text of at most so many bytes; a writer that goes past them is stopped.</summary>
    private sealed class BoundedBuffer(int mostBytes) : IBufferWriter<byte>
    {
        private readonly ArrayBufferWriter<byte> written = new(64 << 10);

        public ReadOnlySpan<byte> WrittenSpan => written.WrittenSpan;

        /// <summary>Stops the writer at once where so many more bytes would take it past the bound.</summary>
        /// <exception cref="TooLargeException">They would.</exception>
        public void Reserve(Utf8JsonWriter writer, long bytes)
        {
            if (writer.BytesCommitted + writer.BytesPending + bytes > mostBytes)
            {
                throw new TooLargeException();
            }
        }

        /// <exception cref="TooLargeException">The text is past the bound.</exception>
        public void Advance(int count)
        {
            if (written.WrittenCount + (long)count > mostBytes)
            {
                throw new TooLargeException();
            }

            written.Advance(count);
        }

        public Memory<byte> GetMemory(int sizeHint = 0) => written.GetMemory(sizeHint);

        public Span<byte> GetSpan(int sizeHint = 0) => written.GetSpan(sizeHint);
    }

    private sealed class TooLargeException : Exception;
}

/// <summary>
/// The values of the store, and the JSON text that the file gave each of them. A value is written back in the words it
/// was read in until the program sets or removes its key: read as a float, a number such as 1E2 or 3.141592653589793
/// would otherwise come back changed, and a number another version wrote at double precision would lose its digits.
/// </summary>
internal sealed class StoredValues
{
    public Dictionary<string, object> Values { get; } = [];

    /// <summary>The UTF-8 JSON text of each value as the file gave it.</summary>
    public Dictionary<string, byte[]> AsRead { get; } = [];
}

/// <summary>What came of a save.</summary>
internal enum Saving
{
    Written,

    /// <summary>Not written, for now: it is worth trying again.</summary>
    Failed,

    /// <summary>Not written, as it would be too large to read back, and will be until the store changes.</summary>
    TooLarge,
}

/// <summary>A stored value of no kind that the store reads, such as a list or a number past 32 bits: its JSON text, written back as it stands.</summary>
internal sealed record KeptJson(string Json)
{
    public override string ToString() => Json;
}
