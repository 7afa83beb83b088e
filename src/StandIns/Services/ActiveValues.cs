using System.Text;
using System.Text.Json;
using System.Text.Unicode;

namespace Brannoc.StandIns;

/// <summary>
/// The active remote values. Kept in a file of their own, a value is read from it when it is first asked for, and only
/// where each key lies stays in memory, by a hash of the key: a file of many keys that the program never asks for costs
/// a few bytes a key, and none of their values. The file is read through a handle held from the activation, so that a
/// file put in its place, or a data folder swapped for another, leaves the values that were activated; one changed where
/// it stands, as its size or its time of change tell, is indexed again as it is then. Where there is no such file, the
/// values are held in memory.
/// </summary>
internal sealed class ActiveValues : IDisposable
{
    // Pieces in which two files are compared, so that neither is read whole for it.
    private const int ComparedPiece = 64 << 10;

    private readonly Dictionary<string, string>? held;
    private readonly Dictionary<string, string?> asked = new(StringComparer.Ordinal);
    private string name = "";
    private FileStream? file;
    private Index? index;
    private Stamp stamp;
    private bool isLost;

    private ActiveValues(Dictionary<string, string> held) => this.held = held;

    private ActiveValues(Index index) => this.index = index;

    /// <summary>How many keys there are.</summary>
    public int Count => held?.Count ?? index!.Count;

    public static ActiveValues InMemory(Dictionary<string, string> values) => new(values);

    /// <summary>
    /// The values of a file that is to be kept, and read from where it is kept once <see cref="KeptIn"/> says where. A
    /// file that is not UTF-8 as it stands has its values held in memory, as read.
    /// </summary>
    /// <exception cref="JsonException">It is not one object of keys and values.</exception>
    public static ActiveValues Of(byte[] file) => Utf8.IsValid(file) ? new(Index.Of(file)) : Held(file);

    /// <summary>The values of a file, held in memory.</summary>
    /// <exception cref="JsonException">It is not one object of keys and values.</exception>
    public static ActiveValues Held(byte[] file) => new(ValuesIn(Utf8Of(file)));

    /// <summary>
    /// The values read from a file where it is kept, through a handle that they hold from now on; null where nothing is
    /// there.
    /// </summary>
    /// <param name="contents">The file's contents, given as soon as they are read, for a caller that compares them or
    /// tells why they are refused.</param>
    /// <exception cref="JsonException">It is not one object of keys and values.</exception>
    /// <exception cref="IOException">It cannot be read.</exception>
    public static ActiveValues? Open(string path, out byte[]? contents)
    {
        contents = null;
        if (StoredFile.OpenRegular(path) is not { } opened)
        {
            return null;
        }

        try
        {
            // Taken first, so that a change while it is read is told at the first look.
            var stamp = Stamp.Of(opened);
            contents = StoredFile.ReadAll(opened);
            var values = Of(contents);
            if (values.held is not null)
            {
                opened.Dispose();
                return values;
            }

            (values.name, values.file, values.stamp) = (Path.GetFileName(path), opened, stamp);
            return values;
        }
        catch
        {
            opened.Dispose();
            throw;
        }
    }

    /// <summary>
    /// Reads the values from now on from the file kept at the path, which holds the bytes that they were read from; null,
    /// logged, where what is there is not that file, and the caller holds them in memory.
    /// </summary>
    /// <exception cref="IOException">It cannot be read.</exception>
    public ActiveValues? KeptIn(string path, byte[] contents)
    {
        if (held is not null)
        {
            return this;
        }

        var opened = StoredFile.OpenRegular(path);
        if (opened is not null && IsSame(opened, contents))
        {
            (name, file, stamp) = (Path.GetFileName(path), opened, Stamp.Of(opened));
            return this;
        }

        opened?.Dispose();
        Log.Warning($"{Path.GetFileName(path)} was changed as soon as it was written, so the values activated are held in memory.");
        return null;
    }

    /// <summary>The value of a key; null where it has none.</summary>
    public string? Get(string key)
    {
        if (held is not null)
        {
            return held.GetValueOrDefault(key);
        }

        lock (asked)
        {
            if (!asked.TryGetValue(key, out var value))
            {
                asked[key] = value = isLost ? null : Read(kept => index!.Find(kept, key));
            }

            return value;
        }
    }

    /// <summary>
    /// Whether other values, read from this file, are the same keys and values. The same file is the same values; only
    /// where it is not are the values compared, key by key, with no more of either in memory than one value at a time.
    /// </summary>
    public bool HoldsSame(ActiveValues other, byte[] otherFile)
    {
        if (other.Count != Count)
        {
            return false;
        }

        if (held is not null)
        {
            return other.Pairs(otherFile).All(pair => held.TryGetValue(pair.Key, out var value) && value == pair.Value);
        }

        lock (asked)
        {
            return !isLost && Read(kept => IsSame(kept, otherFile)
                || (index!.Count == other.Count && other.Pairs(otherFile).All(pair => index.Find(kept, pair.Key) == pair.Value)));
        }
    }

    public void Dispose()
    {
        lock (asked)
        {
            file?.Dispose();
        }
    }

    // Each key of the values, with its value; of a key given twice, the last, as often as it is given.
    private IEnumerable<(string Key, string Value)> Pairs(byte[] fileRead)
    {
        if (held is not null)
        {
            return held.Select(pair => (pair.Key, pair.Value));
        }

        var contents = new MemoryStream(fileRead, writable: false);
        return index!.Keys(contents).Select(key => (key, index.Find(contents, key)!));
    }

    // Whether a file holds the bytes given, read from its start a piece at a time.
    private static bool IsSame(Stream stream, byte[] contents)
    {
        if (stream.Length != contents.Length)
        {
            return false;
        }

        stream.Position = 0;
        var piece = new byte[Math.Min(ComparedPiece, contents.Length)];
        for (var at = 0; at < contents.Length; at += piece.Length)
        {
            var length = Math.Min(piece.Length, contents.Length - at);
            stream.ReadExactly(piece, 0, length);
            if (!piece.AsSpan(0, length).SequenceEqual(contents.AsSpan(at, length)))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>A file's JSON as UTF-8 without a byte order mark: as it is, unless a mark or a byte that is no UTF-8 says otherwise.</summary>
    public static ReadOnlySpan<byte> Utf8Of(byte[] file)
    {
        var text = file.AsSpan();
        if (text.StartsWith(Encoding.UTF8.Preamble))
        {
            return text[Encoding.UTF8.Preamble.Length..];
        }

        if (Utf8.IsValid(text))
        {
            return text;
        }

        // As the framework's own reading of text does: a mark of UTF-16 or UTF-32 is followed, and what is no UTF-8 replaced.
        using var reader = new StreamReader(new MemoryStream(file), Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
        return Encoding.UTF8.GetBytes(reader.ReadToEnd());
    }

    /// <summary>One object, key to value. A value that is not a string counts as its JSON text; of a key given twice, the last.</summary>
    private static Dictionary<string, string> ValuesIn(ReadOnlySpan<byte> json)
    {
        var reader = new Utf8JsonReader(json, RemoteConfigStandIn.Lenient);
        if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
        {
            throw new JsonException("Not an object.");
        }

        var values = new Dictionary<string, string>();
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            var key = reader.GetString()!;
            reader.Read();
            values[key] = reader.TokenType == JsonTokenType.String ? reader.GetString()! : JsonText(ref reader, json);
        }

        // The reader itself refuses anything after the object but comments and space.
        reader.Read();
        return values;
    }

    private static string JsonText(ref Utf8JsonReader reader, ReadOnlySpan<byte> json)
    {
        var start = (int)reader.TokenStartIndex;
        reader.Skip();
        return Encoding.UTF8.GetString(json[start..(int)reader.BytesConsumed]);
    }

    // Looks in the file. One changed where it stands since it was indexed is indexed again as it is now: that is what the
    // next start reads.
    private T? Read<T>(Func<Stream, T> look)
    {
        try
        {
            var kept = file ?? throw new ObjectDisposedException(name, "it was never kept");
            if (Stamp.Of(kept) != stamp)
            {
                stamp = Stamp.Of(kept);
                kept.Position = 0;
                index = Index.Of(StoredFile.ReadAll(kept));
                Log.Warning($"{name} was changed while the program ran, so its values are read as they are now.");
            }

            return look(kept);
        }
        catch (Exception failure) when (failure is JsonException or InvalidOperationException || AtomicFile.IsFileError(failure))
        {
            if (!isLost)
            {
                isLost = true;
                Log.Error($"{name} cannot be read, so the remote values not asked for yet read as their defaults: {failure.Message}");
            }

            return default;
        }
    }

    /// <summary>What tells a file changed where it stands: its size and its time of change, from the handle.</summary>
    private readonly record struct Stamp(long Length, DateTime Changed)
    {
        public static Stamp Of(FileStream file) => new(file.Length, File.GetLastWriteTimeUtc(file.SafeFileHandle));
    }

    /// <summary>Where each key and its value lie in a file, in the order of their keys' hashes.</summary>
    private sealed class Index
    {
        private readonly Place[] places;

        private Index(Place[] places, int count) => (this.places, Count) = (places, count);

        public int Count { get; }

        /// <exception cref="JsonException">It is not one object of keys and values.</exception>
        public static Index Of(byte[] file)
        {
            var start = file.AsSpan().StartsWith(Encoding.UTF8.Preamble) ? Encoding.UTF8.Preamble.Length : 0;
            var reader = new Utf8JsonReader(file.AsSpan(start), RemoteConfigStandIn.Lenient);
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
            {
                throw new JsonException("Not an object.");
            }

            List<Place> places = [];
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                var keyAt = start + (int)reader.TokenStartIndex;
                var key = reader.GetString()!;
                reader.Read();
                var valueAt = start + (int)reader.TokenStartIndex;
                reader.Skip();
                places.Add(new(Hash(key), places.Count, keyAt, valueAt, start + (int)reader.BytesConsumed));
            }

            // The reader itself refuses anything after the object but comments and space.
            reader.Read();
            var sorted = places.ToArray();
            Array.Sort(sorted);
            return new(sorted, KeysIn(file, sorted));
        }

        // Keys that share a hash are told apart by their text: a key given twice is one key.
        private static int KeysIn(byte[] file, Place[] sorted)
        {
            var count = 0;
            var at = 0;
            while (at < sorted.Length)
            {
                var end = at + 1;
                while (end < sorted.Length && sorted[end].Hash == sorted[at].Hash)
                {
                    end++;
                }

                count += end - at == 1 ? 1 : sorted[at..end].Select(place => KeyIn(file.AsSpan(place.KeyAt, place.ValueAt - place.KeyAt))).Distinct().Count();
                at = end;
            }

            return count;
        }

        /// <summary>The keys of the file indexed, a key given twice as often as it is given, in the order of their hashes.</summary>
        /// <exception cref="JsonException">The file does not hold what was indexed.</exception>
        public IEnumerable<string> Keys(Stream file)
        {
            foreach (var place in places)
            {
                var bytes = new byte[place.ValueAt - place.KeyAt];
                file.Position = place.KeyAt;
                file.ReadExactly(bytes);
                yield return KeyIn(bytes);
            }
        }

        /// <summary>The value of a key in the file indexed; of a key given twice, the last. Keys that share a hash are told apart by the file.</summary>
        /// <exception cref="JsonException">The file does not hold what was indexed.</exception>
        public string? Find(Stream file, string key)
        {
            var hash = Hash(key);
            string? found = null;
            for (var at = First(hash); at < places.Length && places[at].Hash == hash; at++)
            {
                var place = places[at];
                var bytes = new byte[place.End - place.KeyAt];
                file.Position = place.KeyAt;
                file.ReadExactly(bytes);
                if (KeyIn(bytes) == key)
                {
                    found = ValueIn(bytes.AsSpan(place.ValueAt - place.KeyAt));
                }
            }

            return found;
        }

        private static string KeyIn(ReadOnlySpan<byte> bytes)
        {
            var reader = new Utf8JsonReader(bytes, RemoteConfigStandIn.Lenient);
            return reader.Read() && reader.TokenType == JsonTokenType.String ? reader.GetString()! : throw new JsonException("No key where one was.");
        }

        // A value that is not a string counts as its JSON text.
        private static string ValueIn(ReadOnlySpan<byte> json)
        {
            var reader = new Utf8JsonReader(json, RemoteConfigStandIn.Lenient);
            reader.Read();
            return reader.TokenType == JsonTokenType.String ? reader.GetString()! : Encoding.UTF8.GetString(json);
        }

        // The first place of a hash, or where it would be.
        private int First(ulong hash)
        {
            int low = 0, high = places.Length;
            while (low < high)
            {
                var middle = (low + high) >>> 1;
                (low, high) = places[middle].Hash < hash ? (middle + 1, high) : (low, middle);
            }

            return low;
        }

        // FNV-1a over the key's characters.
        private static ulong Hash(string key)
        {
            var hash = 14695981039346656037UL;
            foreach (var character in key)
            {
                hash = (hash ^ character) * 1099511628211UL;
            }

            return hash;
        }

        /// <summary>A key and its value, from its key's first byte to just after its value.</summary>
        private readonly record struct Place(ulong Hash, int Order, int KeyAt, int ValueAt, int End) : IComparable<Place>
        {
            public int CompareTo(Place other) => (Hash, Order).CompareTo((other.Hash, other.Order));
        }
    }
}
