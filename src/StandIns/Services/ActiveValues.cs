using System.Text;
using System.Text.Json;
using System.Text.Unicode;

namespace Brannoc.StandIns;

/// <summary>
/// The active remote values. Kept in a file of their own, a value is read from it when it is first asked for, and only
/// where each key lies stays in memory, by a hash of the key: a file of many keys that the program never asks for costs
/// a few bytes a key, and none of their values. Where there is no such file, they are held in memory.
/// </summary>
internal sealed class ActiveValues
{
    private readonly Dictionary<string, string>? held;
    private readonly string? path;
    private readonly Dictionary<string, string?> asked = new(StringComparer.Ordinal);
    private Index? index;
    private bool isLost;

    private ActiveValues(Dictionary<string, string> held) => this.held = held;

    private ActiveValues(string path, Index index) => (this.path, this.index) = (path, index);

    /// <summary>How many keys there are.</summary>
    public int Count => held?.Count ?? index!.Count;

    public static ActiveValues InMemory(Dictionary<string, string> values) => new(values);

    /// <summary>
    /// The values of a file that is to be kept at a path, read from there when they are asked for. A file that is not
    /// UTF-8 as it stands has its values held in memory, as read.
    /// </summary>
    /// <exception cref="JsonException">It is not one object of keys and values.</exception>
    public static ActiveValues Of(byte[] file, string keptAt) => Utf8.IsValid(file) ? new(keptAt, Index.Of(file)) : Held(file);

    /// <summary>The values of a file, held in memory.</summary>
    /// <exception cref="JsonException">It is not one object of keys and values.</exception>
    public static ActiveValues Held(byte[] file) => new(ValuesIn(Utf8Of(file)));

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
                asked[key] = value = isLost ? null : Read(file => index!.Find(file, key));
            }

            return value;
        }
    }

    /// <summary>
    /// Whether other values, read from this file, are the same keys and values. The same file is the same values; only
    /// where it is not are the values of both read.
    /// </summary>
    public bool HoldsSame(ActiveValues other, byte[] otherFile)
    {
        if (other.Count != Count)
        {
            return false;
        }

        if (held is not null)
        {
            return !ValuesIn(Utf8Of(otherFile)).Except(held).Any();
        }

        lock (asked)
        {
            var file = isLost ? null : Read(stream => StoredFile.ReadAll(stream));
            return file is not null
                && (file.AsSpan().SequenceEqual(otherFile) || !ValuesIn(Utf8Of(otherFile)).Except(ValuesIn(Utf8Of(file))).Any());
        }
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

    // Looks in the file. One changed since it was indexed is indexed again as it is now: that is what the next start reads.
    private T? Read<T>(Func<Stream, T> look)
    {
        try
        {
            using var file = StoredFile.OpenRegular(path!) ?? throw new FileNotFoundException("it is gone");
            if (index!.IsOf(file))
            {
                return look(file);
            }

            Log.Warning($"{Path.GetFileName(path)} was changed while the program ran, so its values are read as they are now.");
            file.Position = 0;
            index = Index.Of(StoredFile.ReadAll(file));
            return look(file);
        }
        catch (Exception failure) when (failure is JsonException or InvalidOperationException || AtomicFile.IsFileError(failure))
        {
            if (!isLost)
            {
                isLost = true;
                Log.Error($"{Path.GetFileName(path)} cannot be read, so the remote values not asked for yet read as their defaults: {failure.Message}");
            }

            return default;
        }
    }

    /// <summary>Where each key and its value lie in a file, in the order of their keys' hashes.</summary>
    private sealed class Index
    {
        private readonly Place[] places;
        private readonly long length;

        private Index(Place[] places, int count, long length) => (this.places, Count, this.length) = (places, count, length);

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
            return new(sorted, KeysIn(file, sorted), file.Length);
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

        public bool IsOf(Stream file) => file.Length == length;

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
