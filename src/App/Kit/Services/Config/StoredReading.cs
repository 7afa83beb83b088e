using static System.FormattableString;

namespace Brannoc.Kit;

/// <summary>
/// Reads the stored texts that the kit parses as lists. The kit stores them from remote values, which are bounded, but
/// anything may be put in the file by hand: a text longer than the kit writes from a remote value is of the wrong kind as
/// that would be, and the kit's own value stands. Each such key is told once a run. Such texts come from outside, and the
/// store is told so: a store too large for its file leaves them out before the player's own values.
/// </summary>
internal static class StoredReading
{
    private static readonly RunLocal<HashSet<string>> Told = new(static () => []);

    /// <summary>The stored text of the key; the fallback where there is none, or where it is too long to be a list of the kit's.</summary>
    /// <param name="longest">The most characters that the kit stores under the key from a remote value.</param>
    /// <param name="isFromOutside">Whether the kit stores the key from a remote value, rather than from what the player did.</param>
    public static string GetList(this Preferences store, string key, string fallback = "", int longest = RemoteReading.LongestText,
        bool isFromOutside = true)
    {
        if (isFromOutside)
        {
            store.NoteFromOutside(key);
        }

        var text = store.GetString(key, fallback);
        if (text.Length <= longest)
        {
            return text;
        }

        if (Told.Value.Add(key))
        {
            Log.Warning(Invariant($"raduv: the stored {key} is of the wrong kind and the kit's own value stands: it holds ")
                + Invariant($"{text.Length} characters, more than the {longest} that the kit stores from a remote value"));
        }

        return fallback;
    }

    /// <summary>Stores a text from outside, such as a remote value, and tells the store that it is one.</summary>
    public static void SetRemoteText(this Preferences store, string key, string text)
    {
        store.NoteFromOutside(key);
        store.SetString(key, text);
    }
}
