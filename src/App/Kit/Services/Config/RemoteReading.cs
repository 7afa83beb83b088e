using Brannoc.Ads;
using static System.FormattableString;

namespace Brannoc.Kit;

/// <summary>
/// Reads the remote values one at a time. The values are typed by hand into a console, and a slip in one must cost
/// only that one: it keeps what it had, and one warning line names it.
/// </summary>
internal static class RemoteReading
{
    /// <summary>
    /// How many characters a remote value may hold: far more than any of the kit's needs, and little enough that
    /// whatever is stored from one keeps the preferences small, and no parse of one takes long.
    /// </summary>
    public const int LongestText = 256 << 10;

    // A wrong value can be a whole block; the line names it, and the file shows the rest.
    private const int LongestReason = 200;

    /// <summary>The active value of a key; null when its text is empty.</summary>
    /// <exception cref="FormatException">It is longer than <see cref="LongestText"/>, and so of the wrong kind.</exception>
    public static RemoteValue? Read(this IRemoteConfig remote, string key) =>
        remote.GetValue(key) is { IsEmpty: false } value ? Bounded(value) : null;

    /// <summary>The value, unless it is longer than <see cref="LongestText"/>.</summary>
    /// <exception cref="FormatException">It is longer, and so of the wrong kind.</exception>
    public static RemoteValue Bounded(RemoteValue value) => value.Text.Length <= LongestText
        ? value
        : throw new FormatException(
            Invariant($"it holds {value.Text.Length} characters, more than the {LongestText} that a remote value may hold"));

    /// <summary>Applies one value, unless it is of the wrong kind.</summary>
    /// <param name="name">The key, and for a value inside a block the path to it: ads_full_android.default.fullDeltatime.</param>
    /// <returns>Whether it was applied.</returns>
    public static bool TryApply(string name, Action apply)
    {
        try
        {
            apply();
            return true;
        }
        catch (Exception failure) when (LenientJson.IsBadInput(failure))
        {
            Warn(name, failure);
            return false;
        }
    }

    /// <summary>
    /// Runs one parser or block, so that whatever ends it leaves the others to run. An object that a value needs and
    /// that is not there is an error; any other exception is a fault of the program, and a failure of the run.
    /// </summary>
    public static void Isolate(string name, Action parse)
    {
        try
        {
            parse();
        }
        catch (Exception failure) when (LenientJson.IsBadInput(failure))
        {
            Warn(name, failure);
        }
        catch (MissingTargetException missing)
        {
            Log.Error($"raduv: fir ex={missing}");
        }
        catch (Exception fault)
        {
            Log.Failure(fault);
        }
    }

    /// <summary>One line of a reason or a value, however long it was or however it was laid out.</summary>
    public static string OneLine(string reason)
    {
        var line = reason.ReplaceLineEndings(" ");
        return line.Length <= LongestReason ? line : $"{line[..LongestReason]}…";
    }

    private static void Warn(string name, Exception failure) =>
        Log.Warning($"raduv: fir {name} is of the wrong kind and keeps its value: {OneLine(failure.Message)}");
}
