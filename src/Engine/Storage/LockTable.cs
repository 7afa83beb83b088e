using Microsoft.Win32.SafeHandles;

namespace Brannoc.Engine;

/// <summary>
/// The system's table of the locks held on files, as Linux shows it in /proc/locks: a line a lock, such as
/// <c>3: FLOCK  ADVISORY  WRITE 5356 fe:00:11658615 0 EOF</c>, where a lock that waits has <c>-&gt;</c> after its number.
/// It tells a lock of one kind to a copy that could take only the other, which the system never sets against each other.
/// Callable from any thread.
/// </summary>
internal static class LockTable
{
    /// <summary>A lock of the lock call.</summary>
    public const string WholeFile = "FLOCK";

    /// <summary>A lock of a range that belongs to an open description.</summary>
    public const string OpenDescription = "OFDLCK";

    private const string Table = "/proc/locks";

    /// <summary>
    /// Whether a lock of the other kind is held on the open file. Where the table cannot be read, as where /proc is not
    /// mounted, none is seen.
    /// </summary>
    /// <param name="ownKind">The kind of the lock that this one holds on the file, by which the table names the file.</param>
    public static bool IsHeldElsewhere(SafeFileHandle file, string ownKind, string otherKind)
    {
        try
        {
            var name = NameOf(file, ownKind);
            return name is not null && File.ReadLines(Table).Select(Parse).Any(held => held is { } other && other.Kind == otherKind && other.File == name);
        }
        catch (Exception failure) when (AtomicFile.IsFileError(failure))
        {
            return false;
        }
    }

    // The file as the table names it, device and inode, from this one's own lock on it, as the open file's details list it;
    // a name made of the file's status could differ, on a file system stacked on another.
    private static string? NameOf(SafeFileHandle file, string ownKind) =>
        File.ReadLines($"/proc/self/fdinfo/{file.DangerousGetHandle()}")
            .Where(line => line.StartsWith("lock:", StringComparison.Ordinal))
            .Select(line => Parse(line["lock:".Length..]))
            .FirstOrDefault(held => held?.Kind == ownKind)?.File;

    // A lock that waits reads as one of the kind "->", which is no kind that is looked for.
    private static Held? Parse(string line)
    {
        var fields = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        return fields is [_, var kind, _, _, _, var file, ..] ? new(kind, file) : null;
    }

    private sealed record Held(string Kind, string File);
}
