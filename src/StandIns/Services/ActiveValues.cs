using System.Text;
using System.Text.Json;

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

    /// <summary>The values of a file as it was read, to be read again from it when they are asked for.</summary>
    /// <exception cref="JsonException">It is not one object of keys and values.</exception>
    public static ActiveValues InFile(string path, byte[] file) => new(path, Index.Of(file));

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
                asked[key] = value = isLost || !index!.Names(key) ? null : Read(file => index!.Find(file, key));
            }

            return value;
        }
    }

    /// <summary>Whether these are the same keys and values.</summary>
    public bool HoldsSame(Dictionary<string, string> values) => values.Count == Count && (held is not null
        ? !values.Except(held).Any()
        : !isLost && Read(file => Compare(new MemoryStream(StoredFile.ReadAll(file)), values)));

    private bool Compare(Stream file, Dictionary<string, string> values) => values.All(pair => index!.Find(file, pair.Key) == pair.Value);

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
        catch (Exception failure) when (failure is JsonException || AtomicFile.IsFileError(failure))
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
            HashSet<string> keys = new(StringComparer.Ordinal);
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                var keyAt = start + (int)reader.TokenStartIndex;
                var key = reader.GetString()!;
                reader.Read();
                var valueAt = start + (int)reader.TokenStartIndex;
                reader.Skip();
                keys.Add(key);
                places.Add(new(Hash(key), places.Count, keyAt, valueAt, start + (int)reader.BytesConsumed));
            }

            // The reader itself refuses anything after the object but comments and space.
            reader.Read();
            var sorted = places.ToArray();
            Array.Sort(sorted);
            return new(sorted, keys.Count, file.Length);
        }

        public bool IsOf(Stream file) => file.Length == length;

        public bool Names(string key)
        {
            var hash = Hash(key);
            var at = First(hash);
            return at < places.Length && places[at].Hash == hash;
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
