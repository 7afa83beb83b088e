using System.Buffers;
using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Unicode;

namespace Brannoc.Engine;

/// <summary>
/// The preferences on disk: one flat JSON object, and a spare copy to fall back on. Neither is ever written larger than
/// its reader takes, so that what is saved can always be read back.
/// </summary>
internal sealed class PreferencesFile(string path, DataFolder? folder, StoredKeys keys)
{
    private const int MostBytes = StoredFile.MostBytes;

    // A long text is written a piece at a time, as the writer would otherwise ready room for it escaped at its worst.
    private const int TextPiece = 16 << 10;

    // The characters of the longest int, and the small ints that most values are, boxed once for every key that holds one.
    private const int WholeText = 11;
    private const int LeastShared = -128;
    private const int MostShared = 1023;

    private static readonly byte[] Utf8Mark = [0xEF, 0xBB, 0xBF];

    private static readonly object[] SharedWholes = [.. Enumerable.Range(LeastShared, MostShared - LeastShared + 1).Select(number => (object)number)];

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
            values = (ReadText(sparePath) is { } spare ? ParseOrSetAside(sparePath, spare) : null) ?? new(keys);
            needsWriting = TryWrite(values) == Saving.Failed;
            return values;
        }

        // Without the file, only a missing spare means a fresh install: the spare outlives a file that was lost.
        if (ReadText(sparePath) is not { } spareText)
        {
            return new(keys);
        }

        Log.Warning($"{path} is missing, so its spare is used.");
        if (ParseOrSetAside(sparePath, spareText) is not { } kept)
        {
            return new(keys);
        }

        needsWriting = TryWrite(kept) == Saving.Failed;
        return kept;
    }

    /// <summary>
    /// Writes the store, to the file and then its spare, each as it is made; where the file cannot be replaced whole, the
    /// spare is written where it stands first, and then the file. One that would be larger than can be read
    /// back leaves out values, and the keys that hold them, until it fits: first the largest of the foreign keys, then the
    /// largest of the copies of values from outside. Where that is not enough, the values that grew in this run go back to
    /// the form they were last saved in. Nothing else of the player's or the program's own is ever left out: a store that
    /// still would not fit is not written, and the file keeps what it had. The run goes on as the next start will.
    /// </summary>
    public Saving TryWrite(StoredValues stored)
    {
        try
        {
            if (!TryWriteBoth(stored) && (!FitsAfterLeavingOut(stored) || !TryWriteBoth(stored)))
            {
                if (Went(Saving.Failed))
                {
                    Log.Error($"The preferences would take more than the {MostBytes >> 20} MB that can be read back, though every "
                        + "value that may go is left out, so the file keeps what it had until they fit.");
                }

                return Saving.Failed;
            }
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

            // What could never be written is left out all the same, rather than held until the file can be written.
            if (Measure(stored) > MostBytes)
            {
                FitsAfterLeavingOut(stored);
            }

            return Saving.Failed;
        }

        stored.Saved.Clear();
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
        if (Measure(stored) > MostBytes && !FitsAfterLeavingOut(stored))
        {
            return new TooLargeException().Message;
        }

        try
        {
            AtomicFile.Write(folder, path, stored, WriteStore, sparePath);
            return null;
        }
        catch (SpareBehindException failure)
        {
            // The file holds the store; only its spare is behind, as a save in play may leave it.
            Log.Warning($"At the quit, the spare of the preferences could not be written: {failure.Message}");
            return null;
        }
        catch (Exception failure) when (failure is TooLargeException || AtomicFile.IsFileError(failure))
        {
            // What was measured to fit is written whole; a quit that nonetheless meets the bound says so, and throws nothing.
            return failure.Message;
        }
    }

    // A store that fits is written as it is made, so that no copy of the whole file is ever held.
    private static void WriteStore(Stream target, StoredValues stored) => Serialise(stored, new JsonSink(target, MostBytes), writtenEach: null);

    // Whether a save went otherwise than the one before it.
    private bool Went(Saving saving)
    {
        var isNew = saving != last;
        last = saving;
        return isNew;
    }

    // Written to each draft as it is made: a store past the bound stops at the bound, and its draft goes.
    private bool TryWriteBoth(StoredValues stored)
    {
        try
        {
            AtomicFile.Write(folder, path, stored, WriteStore, sparePath);
            return true;
        }
        catch (TooLargeException)
        {
            return false;
        }
    }

    /// <param name="writtenEach">Given, it learns each key, its value and how many bytes they took, with the comma before them.</param>
    private static void Serialise(StoredValues stored, JsonSink json, Action<string, object, long>? writtenEach)
    {
        using var writer = new Utf8JsonWriter(json, Readable);
        writer.WriteStartObject();
        foreach (var (key, value) in stored.Values)
        {
            var start = writer.BytesCommitted + writer.BytesPending;
            writer.WritePropertyName(key);
            if (stored.AsRead.TryGetValue(key, out var text))
            {
                writer.WriteRawValue(text, skipInputValidation: true);
            }
            else if (value is KeptJson kept)
            {
                json.Reserve(writer, kept.Json.Length);
                writer.WriteRawValue(kept.Json, skipInputValidation: true);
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

            writtenEach?.Invoke(key, value, writer.BytesCommitted + writer.BytesPending - start);
        }

        writer.WriteEndObject();
    }

    // Each key is measured as it is written by the same writer. Leaving a key out saves what it took with its comma; the
    // first has none, but the comma of the one after it goes instead, so what is counted is never less than what is left.
    // Only the keys that may go are kept with their sizes: the store may hold a great many small values of the player's.
    private static bool FitsAfterLeavingOut(StoredValues stored)
    {
        List<(string Key, long Size, int Order)> mayGo = [];
        var bytes = Measure(stored, (key, value, size) =>
        {
            if (stored.LeavingOrder(key, value) is { } order)
            {
                mayGo.Add((key, size, order));
            }
        });
        List<string> leftOut = [];
        var inOrder = mayGo.OrderBy(entry => entry.Order).ThenByDescending(entry => entry.Size).ThenBy(entry => entry.Key, StringComparer.Ordinal);
        foreach (var (key, size, _) in inOrder.TakeWhile(_ => bytes > MostBytes))
        {
            stored.Values.Remove(key);
            stored.AsRead.Remove(key);
            leftOut.Add(key);
            bytes -= size;
        }

        if (leftOut.Count > 0)
        {
            Log.Warning($"The preferences would take more than the {MostBytes >> 20} MB that can be read back, so values are left "
                + "out, first the foreign keys, then the copies of values from outside, the largest first; the rest are saved, "
                + $"and the program goes on without them: {Named(leftOut)}.");
        }

        return bytes <= MostBytes || FitsAfterGoingBack(stored);
    }

    // The values that grew since the last save go back to the form they were saved in, the one that grew most first, until
    // the rest fit, measured again each time that an estimate says that they do.
    private static bool FitsAfterGoingBack(StoredValues stored)
    {
        Dictionary<string, long> sizes = [];
        var bytes = Measure(stored, (key, _, size) =>
        {
            if (stored.Saved.ContainsKey(key))
            {
                sizes[key] = size;
            }
        });
        var growth = stored.Saved
            .Select(entry => (entry.Key, Grew: sizes.GetValueOrDefault(entry.Key) - SizeOf(entry.Key, entry.Value)))
            .Where(entry => entry.Grew > 0)
            .OrderByDescending(entry => entry.Grew).ThenBy(entry => entry.Key, StringComparer.Ordinal)
            .ToList();
        List<string> wentBack = [];
        foreach (var (key, grew) in growth)
        {
            stored.GoBack(key);
            wentBack.Add(key);
            bytes -= grew;
            if (bytes <= MostBytes && (bytes = Measure(stored)) <= MostBytes)
            {
                break;
            }
        }

        if (wentBack.Count > 0)
        {
            Log.Warning($"The preferences would still take more than the {MostBytes >> 20} MB that can be read back, so the "
                + $"values that grew in this run keep the form they were last saved in: {Named(wentBack)}.");
        }

        return bytes <= MostBytes;
    }

    private static long Measure(StoredValues stored, Action<string, object, long>? writtenEach = null)
    {
        var measure = new JsonSink(target: null, long.MaxValue);
        Serialise(stored, measure, writtenEach);
        return measure.Count;
    }

    // What the key took in its last saved form, with a comma before it; nothing, where it was not there.
    private static long SizeOf(string key, SavedForm form)
    {
        if (form.Value is null)
        {
            return 0;
        }

        var alone = new StoredValues(StoredKeys.None);
        alone.Values[key] = form.Value;
        if (form.AsRead is { } text)
        {
            alone.AsRead[key] = text;
        }

        long size = 0;
        Measure(alone, (_, _, took) => size = took);
        return size + 1;
    }

    private static string Named(IEnumerable<string> keys) => string.Join(", ", keys.Select(key => $"\"{key}\""));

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
                writer.WriteRawValue(FloatText(number));
                break;
            default:
                writer.WriteStringValue((string)value);
                break;
        }
    }

    // A float always has a decimal point or an exponent, an int never.
    private static string FloatText(float number)
    {
        var text = number.ToString("R", CultureInfo.InvariantCulture);
        return text.AsSpan().ContainsAny('.', 'e', 'E') ? text : text + ".0";
    }

    private static bool LooksLikeFloat(ReadOnlySpan<byte> number) => number.ContainsAny((byte)'.', (byte)'e', (byte)'E');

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

    // Read a token at a time, with no document of the whole file beside the store: a store of many small values would
    // otherwise cost several times itself while it is read.
    private StoredValues? Parse(string file, ReadOnlyMemory<byte> text)
    {
        try
        {
            var stored = new StoredValues(keys, KeysIn(text.Span));
            var reader = new Utf8JsonReader(text.Span);
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
            {
                throw new InvalidOperationException("The preferences are no JSON object.");
            }

            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                var key = reader.GetString()!;
                reader.Read();
                var (value, asRead) = ValueOf(ref reader, text.Span);
                stored.Values[key] = value;
                if (asRead is null)
                {
                    stored.AsRead.Remove(key);
                }
                else
                {
                    stored.AsRead[key] = asRead;
                }
            }

            // Whatever follows the object is refused here, as JSON allows nothing there.
            reader.Read();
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

    // The keys of the object, counted before they are read, so that the store is made at its size at once: one made by
    // doubling leaves each smaller table behind it, as large as the last. Whatever the file lacks is found by its reading.
    private static int KeysIn(ReadOnlySpan<byte> text)
    {
        var reader = new Utf8JsonReader(text);
        var count = 0;
        if (reader.Read() && reader.TokenType == JsonTokenType.StartObject)
        {
            for (; reader.Read() && reader.TokenType == JsonTokenType.PropertyName; count++)
            {
                reader.Read();
                reader.Skip();
            }
        }

        return count;
    }

    // Whatever else another version or a person put in the file outlives our saves, in its own words. So does a number or
    // a text with escapes, in the words that the file gave it, where the store would write it otherwise; a second copy of
    // every value would cost as much as the store.
    private static (object Value, byte[]? AsRead) ValueOf(ref Utf8JsonReader reader, ReadOnlySpan<byte> text)
    {
        var start = (int)reader.TokenStartIndex;
        switch (reader.TokenType)
        {
            case JsonTokenType.String:
                var words = reader.GetString()!;
                return (words, reader.ValueIsEscaped ? text.Slice(start, reader.ValueSpan.Length + 2).ToArray() : null);
            case JsonTokenType.Number when reader.TryGetInt32(out var whole):
                Span<byte> written = stackalloc byte[WholeText];
                whole.TryFormat(written, out var length, provider: CultureInfo.InvariantCulture);
                return (Boxed(whole), reader.ValueSpan.SequenceEqual(written[..length]) ? null : reader.ValueSpan.ToArray());
            case JsonTokenType.Number when LooksLikeFloat(reader.ValueSpan) && reader.TryGetSingle(out var number) && float.IsFinite(number):
                return (number, reader.ValueSpan.SequenceEqual(Encoding.ASCII.GetBytes(FloatText(number))) ? null : reader.ValueSpan.ToArray());
            default:
                reader.Skip();
                return (new KeptJson(Encoding.UTF8.GetString(text[start..(int)reader.BytesConsumed])), null);
        }
    }

    private static object Boxed(int number) =>
        (uint)(number - LeastShared) < (uint)SharedWholes.Length ? SharedWholes[number - LeastShared] : number;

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
        string aside;
        try
        {
            aside = FolderFiles.AsideName(path);
            File.Copy(damaged, aside);
        }
        catch (Exception failure) when (AtomicFile.IsFileError(failure))
        {
            throw new StartupException($"{damaged} cannot be read or set aside: {failure.Message}", failure);
        }

        Log.Error($"The damaged {damaged} was set aside as {aside}.");
    }

    /// <summary>
    /// Takes JSON text a piece at a time, counts it, and passes it on to the stream, where one is given: no more of it is
    /// held than the writer asks room for at once. A writer that would take it past the bound is stopped.
    /// </summary>
    private sealed class JsonSink(Stream? target, long mostBytes) : IBufferWriter<byte>
    {
        private byte[] room = new byte[64 << 10];

        public long Count { get; private set; }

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
            if (Count + count > mostBytes)
            {
                throw new TooLargeException();
            }

            target?.Write(room, 0, count);
            Count += count;
        }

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

    private sealed class TooLargeException() : Exception($"they would take more than the {MostBytes >> 20} MB that can be read back");
}

/// <summary>
/// The values of the store, and the JSON text that the file gave each number that the store would write otherwise and each
/// text with escapes. Such a value is written back in the words it was read in until the program sets or removes its key:
/// read as a float, a number such as 1E2 or 3.141592653589793 would otherwise come back changed, and a number another
/// version wrote at double precision would lose its digits.
/// </summary>
internal sealed class StoredValues(StoredKeys keys, int capacity = 0)
{
    public StoredKeys Keys => keys;

    public Dictionary<string, object> Values { get; } = new(capacity);

    /// <summary>The UTF-8 JSON text of each number in other words than the store's, and of each text with escapes, as the file gave it.</summary>
    public Dictionary<string, byte[]> AsRead { get; } = [];

    /// <summary>The form that each key changed since the last save had then; no value where it was not there.</summary>
    public Dictionary<string, SavedForm> Saved { get; } = [];

    /// <summary>
    /// How readily a store too large for its file leaves the key out: a foreign key first, and a value of the wrong kind,
    /// as a foreign one is: a text too long for its row, or one of no kind that the store reads, such as a list, which
    /// reads only as the default; then a copy of a value from outside; null for the player's and the program's own
    /// values, which it never leaves out.
    /// </summary>
    public int? LeavingOrder(string key, object value) => keys.Find(key) switch
    {
        null => 0,
        { } row when IsOfWrongKind(value, row) => 0,
        { Owner: KeyOwner.Outside } => 1,
        _ => null,
    };

    private static bool IsOfWrongKind(object? value, KeyRow row) => value is KeptJson || (value is string text && text.Length > row.Longest);

    /// <summary>Notes the form that the key had at the last save, before its first change since.</summary>
    public void Changing(string key)
    {
        if (!Saved.ContainsKey(key))
        {
            Saved[key] = new(Values.GetValueOrDefault(key), AsRead.GetValueOrDefault(key));
        }
    }

    /// <summary>Puts the key back as it was at the last save.</summary>
    public void GoBack(string key)
    {
        var form = Saved[key];
        Saved.Remove(key);
        AsRead.Remove(key);
        if (form.Value is null)
        {
            Values.Remove(key);
            return;
        }

        Values[key] = form.Value;
        if (form.AsRead is { } text)
        {
            AsRead[key] = text;
        }
    }
}

/// <summary>A value as it was last saved, with the words that the file gave it; no value where the key was not there.</summary>
internal readonly record struct SavedForm(object? Value, byte[]? AsRead);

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
