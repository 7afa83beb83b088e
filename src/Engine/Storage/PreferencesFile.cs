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

    // How the last save went, so that a failure that lasts is told once, and once when it ends.
    private Saving last = Saving.Written;

    /// <summary>The data folder, where it was deleted or replaced while the run went on; null while it is the run's.</summary>
    public string? LostFolder => folder is { } held && !held.IsStillHeld() ? held.Root : null;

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

    /// <summary>
    /// Writes the store, and then its spare; where the file cannot be replaced whole, the spare is written where it stands
    /// first. One that would be larger than can be read back leaves out values, and the keys that hold them, until it
    /// fits: first the largest of the keys that the program has not used in this run, then the largest of its texts from
    /// outside, and only then its own. The run goes on without them as the next start will.
    /// </summary>
    public Saving TryWrite(StoredValues stored)
    {
        try
        {
            AtomicFile.Write(folder, path, Json(stored).WrittenSpan, sparePath);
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

    /// <summary>The last save, at the quit, which has no later one to try again.</summary>
    /// <returns>Null where the store was kept, or why it was not.</returns>
    public string? TryWriteLast(StoredValues stored)
    {
        try
        {
            AtomicFile.Write(folder, path, Json(stored).WrittenSpan, sparePath);
            return null;
        }
        catch (SpareBehindException failure)
        {
            // The file holds the store; only its spare is behind, as a save in play may leave it.
            Log.Warning($"At the quit, the spare of the preferences could not be written: {failure.Message}");
            return null;
        }
        catch (Exception failure) when (AtomicFile.IsFileError(failure))
        {
            return OneLine.Of(failure.Message);
        }
    }

    private BoundedBuffer Json(StoredValues stored)
    {
        var json = new BoundedBuffer(MostBytes);
        return TrySerialise(stored, json) ? json : LeaveOutLargest(stored);
    }

    // Whether a save went otherwise than the one before it.
    private bool Went(Saving saving)
    {
        var isNew = saving != last;
        last = saving;
        return isNew;
    }

    private static bool TrySerialise(StoredValues stored, BoundedBuffer json)
    {
        try
        {
            Serialise(stored, json, writtenEach: null);
            return true;
        }
        catch (TooLargeException)
        {
            return false;
        }
    }

    /// <param name="writtenEach">Given, it learns how many bytes each key and its value took, with the comma before them.</param>
    private static void Serialise(StoredValues stored, IBufferWriter<byte> json, Dictionary<string, long>? writtenEach)
    {
        using var writer = new Utf8JsonWriter(json, Readable);
        writer.WriteStartObject();
        foreach (var (key, value) in stored.Values)
        {
            var start = writer.BytesCommitted + writer.BytesPending;
            writer.WritePropertyName(key);
            if (stored.AsRead.TryGetValue(key, out var text))
            {
                Reserve(json, writer, text.Length);
                writer.WriteRawValue(text, skipInputValidation: true);
            }
            else if (value is string words)
            {
                // Escaped, the text takes at least a byte a character.
                Reserve(json, writer, words.Length);
                WriteText(writer, words);
            }
            else
            {
                WriteValue(writer, value);
            }

            writtenEach?.Add(key, writer.BytesCommitted + writer.BytesPending - start);
        }

        writer.WriteEndObject();
    }

    private static void Reserve(IBufferWriter<byte> json, Utf8JsonWriter writer, long bytes) =>
        (json as BoundedBuffer)?.Reserve(writer, bytes);

    // Each key is measured as it is written, and the keys go in the order of their keeping, the largest first, until the
    // rest fit. Leaving a key out saves what it took with its comma; the first has none, but the comma of the one after it
    // goes instead.
    private BoundedBuffer LeaveOutLargest(StoredValues stored)
    {
        Dictionary<string, long> sizes = [];
        var measure = new CountingBuffer();
        Serialise(stored, measure, sizes);
        var bytes = measure.Count;
        var firstToGo = sizes.OrderBy(entry => stored.Keeping(entry.Key)).ThenByDescending(entry => entry.Value).ThenBy(entry => entry.Key, StringComparer.Ordinal).ToList();
        List<string> leftOut = [];
        do
        {
            var (key, size) = firstToGo[leftOut.Count];
            stored.Values.Remove(key);
            stored.AsRead.Remove(key);
            leftOut.Add(key);
            bytes -= size;
        }
        while (bytes > MostBytes);

        // Measured by the same writer, what is left takes no more than was counted, and so fits.
        var json = new BoundedBuffer(MostBytes);
        Serialise(stored, json, writtenEach: null);

        Log.Warning($"The preferences would take more than the {MostBytes >> 20} MB that can be read back, so values are left "
            + "out, first the texts from outside and those that the program has not used in this run, the largest first, then "
            + "its other values, and the player's progress last; the rest are saved, and the program goes on without them: "
            + $"{string.Join(", ", leftOut.Select(key => $"\"{key}\""))}.");
        return json;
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
            throw new StartupException($"{OneLine.Of(file)} cannot be read: {failure.Message}", failure);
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
            Log.Error($"{OneLine.Of(file)} cannot be read: {OneLine.Within(failure.Message)}");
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
            throw new StartupException($"{OneLine.Of(damaged)} cannot be read or set aside: {failure.Message}", failure);
        }

        Log.Error($"The damaged {OneLine.Of(damaged)} was set aside as {OneLine.Of(aside)}.");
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

    /// <summary>Counts the bytes of JSON text, and keeps none of them.</summary>
    private sealed class CountingBuffer : IBufferWriter<byte>
    {
        private byte[] room = new byte[64 << 10];

        public long Count { get; private set; }

        public void Advance(int count) => Count += count;

        public Memory<byte> GetMemory(int sizeHint = 0) => Room(sizeHint);

        public Span<byte> GetSpan(int sizeHint = 0) => Room(sizeHint);

        private byte[] Room(int sizeHint)
        {
            if (sizeHint > room.Length)
            {
                room = new byte[sizeHint];
            }

            return room;
        }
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

    /// <summary>The keys that the program has asked for, set or removed in this run.</summary>
    public HashSet<string> Used { get; } = [];

    /// <summary>The keys that the program holds texts from outside in, such as copies of remote values.</summary>
    public HashSet<string> FromOutside { get; } = [];

    /// <summary>The keys that hold the player's progress.</summary>
    public HashSet<string> Progress { get; } = [];

    /// <summary>
    /// How readily a key is left out of a store too large for its file. A text from outside goes first, and so does a key
    /// that the program has not used in this run, added by hand or by another version, say; the program's other values go
    /// next; the player's progress last. Not having been read in a run is no sign that a key is foreign, as a run that
    /// quits at once reads little, so progress is known by name.
    /// </summary>
    public int Keeping(string key) => Progress.Contains(key) ? 2 : FromOutside.Contains(key) || !Used.Contains(key) ? 0 : 1;
}

/// <summary>What came of a save.</summary>
internal enum Saving
{
    Written,

    /// <summary>Not written, for now: it is worth trying again.</summary>
    Failed,
}

/// <summary>A stored value of no kind that the store reads, such as a list or a number past 32 bits: its JSON text, written back as it stands.</summary>
internal sealed record KeptJson(string Json)
{
    public override string ToString() => Json;
}
