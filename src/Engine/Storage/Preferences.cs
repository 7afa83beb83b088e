namespace Brannoc.Engine;

/// <summary>
/// The key-value store of ints, floats and strings. A key that is absent, or holds another kind of value, reads as
/// the caller's default. A value found in the file, of whatever kind, stays there in its own words until the key is set.
/// Changes reach the disk within a second. Main thread only.
/// </summary>
public sealed class Preferences
{
    private const float WriteDelaySeconds = 0.75f;
    private const int MostKeysNamed = 8;

    private readonly PreferencesFile file;
    private readonly StoredValues stored;

    // The keys set or removed since the store was last written: what a quit that cannot write it loses.
    private readonly HashSet<string> unsaved = [];
    private bool isDirty;
    private float dirtySeconds;

    internal Preferences(string path, DataFolder? folder = null)
    {
        file = new PreferencesFile(path, folder);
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
        stored.Used.Add(key);
        if (stored.Values.Remove(key))
        {
            isDirty = true;
            unsaved.Add(key);
        }
    }

    /// <summary>
    /// Notes that the key holds a text from outside, such as a copy of a remote value: a store too large for its file
    /// leaves such texts out, after the keys that the program has not used in this run and before its own values.
    /// </summary>
    public void NoteFromOutside(string key) => stored.FromOutside.Add(key);

    /// <summary>
    /// Notes that the keys hold the player's progress: a store too large for its file leaves them out last, though the
    /// run has not read them yet.
    /// </summary>
    public void NoteProgress(IEnumerable<string> keys) => stored.Progress.UnionWith(keys);

    /// <summary>
    /// Writes any changes now. If that fails, the old file stays and the write is tried again. A store that would be
    /// larger than can be read back leaves out values, which leave the store as well: first the largest of the texts from
    /// outside and of the keys that the program has neither asked for nor set in this run, then its other values, and the
    /// player's progress last.
    /// </summary>
    public void Save()
    {
        isDirty = isDirty && file.TryWrite(stored) == Saving.Failed;
        dirtySeconds = 0;
        if (!isDirty)
        {
            unsaved.Clear();
        }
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
                : $"brannoc: at the quit, the preferences {Named(stored.Values.Keys)} were lost, since the data folder {OneLine.Of(folder)} was deleted or replaced.";
        }

        if (isDirty && file.TryWriteLast(stored) is { } why && unsaved.Count > 0)
        {
            return $"brannoc: at the quit, the changes to the preferences {Named(unsaved)} were lost, since they could not be written: {why}";
        }

        isDirty = false;
        unsaved.Clear();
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

    // The player's progress is what a player misses first, so it is never among the keys only counted.
    private string Named(ICollection<string> keys)
    {
        var named = keys.OrderBy(key => !stored.Progress.Contains(key)).ThenBy(key => key, StringComparer.Ordinal).Take(MostKeysNamed);
        var more = keys.Count > MostKeysNamed ? $" and {keys.Count - MostKeysNamed} more" : "";
        return string.Join(", ", named) + more;
    }

    private T Get<T>(string key, T fallback)
    {
        Consulted?.Invoke(key, fallback);
        stored.Used.Add(key);
        return stored.Values.GetValueOrDefault(key) is T value ? value : fallback;
    }

    private void Set<T>(string key, T value)
        where T : IEquatable<T>
    {
        // Set to what it reads as, a value is set all the same: from now on it is written in the store's own words.
        stored.Used.Add(key);
        var wasAsRead = stored.AsRead.Remove(key);
        if (wasAsRead || stored.Values.GetValueOrDefault(key) is not T old || !old.Equals(value))
        {
            stored.Values[key] = value;
            isDirty = true;
            unsaved.Add(key);
        }
    }
}
