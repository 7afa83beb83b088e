namespace Brannoc.Engine;

/// <summary>Whose a stored value is, which decides whether a store too large for its file may leave it out.</summary>
public enum KeyOwner
{
    /// <summary>What the player made, bought or chose: never left out.</summary>
    Player,

    /// <summary>The program's own state, such as counts and marks of what it has shown: never left out.</summary>
    Own,

    /// <summary>A copy of a value from outside, such as a remote one, which the program can have again: left out after foreign keys.</summary>
    Outside,
}

/// <summary>
/// A stored key, or a pattern of keys in which each <c>*</c> stands for any text, whose it is, and the most characters of
/// a text that the program itself writes under it. A number is written as a text of at most <see cref="NumberText"/>.
/// </summary>
public sealed record KeyRow(string Pattern, KeyOwner Owner, int Longest = KeyRow.NumberText)
{
    /// <summary>Characters enough for any 64-bit whole number, as a time past the reach of an int is kept.</summary>
    public const int NumberText = 20;

    private readonly string[] pieces = Pattern.Split('*');

    internal bool IsPattern => pieces.Length > 1;

    /// <summary>The characters that the pattern names before its first <c>*</c>.</summary>
    internal int Start => pieces[0].Length;

    /// <summary>The characters that the pattern names: the more, the more particular it is.</summary>
    internal int Named => Pattern.Length - pieces.Length + 1;

    internal bool Matches(string key)
    {
        if (!key.StartsWith(pieces[0], StringComparison.Ordinal) || !key.EndsWith(pieces[^1], StringComparison.Ordinal)
            || key.Length < Named)
        {
            return false;
        }

        var at = pieces[0].Length;
        var end = key.Length - pieces[^1].Length;
        for (var index = 1; index < pieces.Length - 1; index++)
        {
            var piece = pieces[index];
            var found = key.AsSpan(at, end - at).IndexOf(piece, StringComparison.Ordinal);
            if (found < 0)
            {
                return false;
            }

            at += found + piece.Length;
        }

        return true;
    }
}

/// <summary>
/// The one table of every key that the program stores or reads. A key in no row is foreign: put there by hand or by
/// another version, it is kept as it stands, and a store too large for its file leaves it out first.
/// </summary>
public sealed class StoredKeys
{
    private readonly Dictionary<string, KeyRow> names = new(StringComparer.Ordinal);

    // The most particular first: the one that names more of a key's start, then more of the key, so that "cf_*" and not
    // "*_status" takes cf_mask_ads_status.
    private readonly KeyRow[] patterns;

    /// <exception cref="ArgumentException">Two rows name the same key or pattern.</exception>
    public StoredKeys(IEnumerable<KeyRow> rows)
    {
        List<KeyRow> patternRows = [];
        foreach (var row in rows)
        {
            if (row.IsPattern)
            {
                if (patternRows.Any(other => other.Pattern == row.Pattern))
                {
                    throw new ArgumentException($"Two rows name {row.Pattern}.", nameof(rows));
                }

                patternRows.Add(row);
            }
            else if (!names.TryAdd(row.Pattern, row))
            {
                throw new ArgumentException($"Two rows name {row.Pattern}.", nameof(rows));
            }
        }

        patterns = [.. patternRows.OrderByDescending(row => row.Start).ThenByDescending(row => row.Named).ThenBy(row => row.Pattern, StringComparer.Ordinal)];
    }

    /// <summary>Every row, those that name a key first.</summary>
    public IEnumerable<KeyRow> Rows => names.Values.Concat(patterns);

    /// <summary>A table of no rows, in which every key is foreign.</summary>
    public static StoredKeys None { get; } = new([]);

    /// <summary>The row of the key, or null for a foreign key.</summary>
    public KeyRow? Find(string key)
    {
        if (names.TryGetValue(key, out var named))
        {
            return named;
        }

        // A store may hold a great many keys that a pattern names, and each is found at each save at the bound.
        foreach (var row in patterns)
        {
            if (row.Matches(key))
            {
                return row;
            }
        }

        return null;
    }
}
