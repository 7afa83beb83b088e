using static System.FormattableString;

namespace Brannoc.Engine;

/// <summary>
/// The key-value store of ints, floats and strings. A key that is absent, or holds another kind of value, reads as
/// the caller's default, and so does a text longer than the program writes under its key. A value found in the file, of
/// whatever kind, stays there until the key is set. The table of stored keys says whose each key is and how long its
/// text may be. Changes reach the disk within a second. Main thread only.
/// </summary>
public sealed class Preferences
{
    private const float WriteDelaySeconds = 0.75f;
    private const int MostKeysNamed = 8;

    private readonly PreferencesFile file;
    private readonly StoredValues stored;

    // The keys whose text, too long for its row, has been told of once already in this run.
    private readonly HashSet<string> toldTooLong = [];

    // The row of each key that the program has used, as it asks for the same keys again and again.
    private readonly Dictionary<string, KeyRow?> rows = [];
    private bool isDirty;
    private float dirtySeconds;

    internal Preferences(string path, DataFolder? folder, StoredKeys keys)
    {
        file = new PreferencesFile(path, folder, keys);
        stored = file.Read(out isDirty);
    }

    /// <summary>Raised for each key that is looked up, with the default that the caller gave, if any.</summary>
    public event Action<string, object?>? Consulted;

    /// <summary>Everything in the file, a value of another kind as its JSON text.</summary>
    public IReadOnlyDictionary<string, object> All => stored.Values;

    /// <summary>Whether the key holds an int, a float or a string.</summary>
    public bool Contains(string key) => Get<object?>(key, null) is not (null or KeptJson);

    public int GetInt(string key, int fallback = 0) => Get(key, fallback);

    public float GetFloat(string key, float fallback = 0) => Get(key, fallback);

    public string GetString(string key, string fallback = "") => Get(key, fallback);

    public void SetInt(string key, int value) => Set(key, value);

    /// <summary>JSON has no infinity and no NaN: they are stored as the largest float and as 0.</summary>
    public void SetFloat(string key, float value) =>
        Set(key, float.IsNaN(value) ? 0 : Math.Clamp(value, float.MinValue, float.MaxValue));

    public void SetString(string key, string? value) => Set(key, value ?? "");

    public void Remove(string key)
    {
        RowOf(key);
        if (stored.Values.ContainsKey(key))
        {
            stored.Changing(key);
            stored.Values.Remove(key);
            stored.AsRead.Remove(key);
            isDirty = true;
        }
    }

    /// <summary>
    /// Writes any changes now. If that fails, the old file stays and the write is tried again. A store that would be
    /// larger than can be read back leaves out values, which leave the store as well: first the largest of the foreign
    /// keys, then of the copies of values from outside; then the values that grew in this run go back to their last saved
    /// form. The player's and the program's own values are never left out.
    /// </summary>
    public void Save()
    {
        isDirty = isDirty && file.TryWrite(stored) == Saving.Failed;
        dirtySeconds = 0;
    }

    /// <summary>
    /// Writes any changes at the quit, by whatever road still leaves a whole file. Answers, where none does, the line
    /// that names the keys whose changes are lost; and where the data folder is lost, the line that names every key held.
    /// </summary>
    internal string? SaveAtQuit()
    {
        if (file.LostFolder is { } folder)
        {
            return stored.Values.Count == 0 ? null
                : $"brannoc: at the quit, the preferences {Named(stored.Values.Keys)} were lost, since the data folder {folder} was deleted or replaced.";
        }

        // The keys changed since the last save are those whose saved form the store keeps.
        var unsaved = stored.Saved.Keys.ToList();
        if (isDirty && file.TryWriteLast(stored) is { } why && unsaved.Count > 0)
        {
            return $"brannoc: at the quit, the changes to the preferences {Named(unsaved)} were lost, since they could not be written: {why}";
        }

        isDirty = false;
        return null;
    }

    internal void Tick(float seconds)
    {
        dirtySeconds += isDirty ? seconds : 0;
        if (dirtySeconds >= WriteDelaySeconds)
        {
            Save();
        }
    }

    // What the player made, bought or chose is what a player misses first, so it is never among the keys only counted.
    private string Named(ICollection<string> keys)
    {
        var named = keys.OrderBy(key => stored.Keys.Find(key)?.Owner != KeyOwner.Player).ThenBy(key => key, StringComparer.Ordinal).Take(MostKeysNamed);
        var more = keys.Count > MostKeysNamed ? $" and {keys.Count - MostKeysNamed} more" : "";
        return string.Join(", ", named) + more;
    }

    private T Get<T>(string key, T fallback)
    {
        Consulted?.Invoke(key, fallback);
        var row = RowOf(key);
        var value = stored.Values.GetValueOrDefault(key);
        if (value is string text && row is not null && text.Length > row.Longest)
        {
            TellTooLong(key, $"As the stored {key} is of the wrong kind, it reads as its default", text.Length, row.Longest);
            return fallback;
        }

        return value is T wanted ? wanted : fallback;
    }

    private void Set<T>(string key, T value)
        where T : IEquatable<T>
    {
        var row = RowOf(key);
        if (value is string text && row is not null && text.Length > row.Longest)
        {
            TellTooLong(key, $"As the text given for the stored {key} is of the wrong kind, it is not stored and the key keeps what it held", text.Length, row.Longest);
            return;
        }

        // Set to what it reads as, a value is set all the same: from now on it is written in the store's own words.
        var wasAsRead = stored.AsRead.ContainsKey(key);
        if (wasAsRead || stored.Values.GetValueOrDefault(key) is not T old || !old.Equals(value))
        {
            stored.Changing(key);
            stored.AsRead.Remove(key);
            stored.Values[key] = value;
            isDirty = true;
        }
    }

    private void TellTooLong(string key, string outcome, int length, int longest)
    {
        if (toldTooLong.Add(key))
        {
            Log.Warning(outcome + Invariant($": it holds {length} characters, more than the {longest} that the program writes under it."));
        }
    }

    // A key that the program uses and no row names is taken for foreign, as one put in the file by hand would be.
    private KeyRow? RowOf(string key)
    {
        if (rows.TryGetValue(key, out var row))
        {
            return row;
        }

        row = rows[key] = stored.Keys.Find(key);
        if (row is null)
        {
            Log.Warning($"The program uses the stored {key}, which no row of the stored keys names, so it is taken for foreign.");
        }

        return row;
    }
}
