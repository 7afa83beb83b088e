using static System.FormattableString;

namespace Brannoc.Kit;

/// <summary>
/// Reads the stored texts that the kit parses as lists. The kit stores them from remote values, which are bounded, but
/// anything may be put in the file by hand: a text longer than a remote value may be is of the wrong kind as that would
/// be, and the kit's own value stands. Each such key is told once a run.
/// </summary>
internal static class StoredReading
{
    private static readonly RunLocal<HashSet<string>> Told = new(static () => []);

    /// <summary>The stored text of the key; the fallback where there is none, or where it is too long to be a list of the kit's.</summary>
    public static string GetList(this Preferences store, string key, string fallback = "")
    {
        var text = store.GetString(key, fallback);
        if (text.Length <= RemoteReading.LongestText)
        {
            return text;
        }

        if (Told.Value.Add(key))
        {
            Log.Warning(Invariant($"raduv: the stored {key} is of the wrong kind and the kit's own value stands: it holds ")
                + Invariant($"{text.Length} characters, more than the {RemoteReading.LongestText} that a remote value may hold"));
        }

        return fallback;
    }
}
