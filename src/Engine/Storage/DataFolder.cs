using System.Collections.Concurrent;

namespace Brannoc.Engine;

/// <summary>
/// The folder that holds everything the program keeps. One run holds it at a time. Should it be deleted or replaced
/// while the run goes on, the run writes nothing more there, so that it cannot spoil the folder of a later copy.
/// </summary>
public sealed class DataFolder : IDisposable
{
    private const string LockName = FolderFiles.Lock;
    private const string WriteCheckName = FolderFiles.WriteCheck;

    private readonly string inside;
    private readonly string lockPath;
    private readonly Func<string, FileStatus?> statusOf;
    private readonly FileStream hold;
    private readonly FileStatus held;
    private int isLost;
    private int wasUnchecked;

    /// <param name="statusOf">Looks at the lock: <see cref="FileStatus.Of"/> but where a test stands in for the system.</param>
    /// <exception cref="StartupException">The folder cannot be made or written, or another copy of the program holds it.</exception>
    public DataFolder(string path, Func<string, FileStatus?>? statusOf = null)
    {
        this.statusOf = statusOf ?? FileStatus.Of;
        Root = path;
        inside = lockPath = path;
        try
        {
            Root = Directory.CreateDirectory(SystemPath.Full(path)).FullName;
            inside = Path.TrimEndingDirectorySeparator(Root) + Path.DirectorySeparatorChar;
            lockPath = PathOf(LockName);
            // What is no regular file of the folder's own is replaced as it is opened, before the log is open: so its
            // line goes to standard error.
            hold = OwnFile.OpenToHold(lockPath);
            held = this.statusOf(lockPath) ?? throw new IOException($"{LockName} went as soon as it was made.");
            ProveWritable();
        }
        catch (IOException failure) when (failure.GetType() == typeof(IOException) && IsSharingViolation(failure))
        {
            hold?.Dispose();
            throw new StartupException($"The data folder {Root} is in use by another copy of the program.", failure);
        }
        catch (Exception failure) when (AtomicFile.IsFileError(failure) || failure is ArgumentException)
        {
            hold?.Dispose();
            throw new StartupException(
                NotAFolderOn(path) is { } file ? $"The data folder {Root} cannot be made: {file} is a file, not a folder."
                    : $"The data folder {Root} cannot be written: {failure.Message}",
                failure);
        }
    }

    public string Root { get; }

    /// <summary>
    /// The files that could not be replaced whole and were written where they stand, so that a refusal that lasts is told
    /// once, and once when it ends.
    /// </summary>
    internal ConcurrentDictionary<string, bool> WrittenInPlace { get; } = new(StringComparer.Ordinal);

    public string PathOf(string name) => Path.Join(Root, name);

    /// <summary>
    /// Whether the folder at the path is still the one this run locked: it is not once its lock is gone or another file
    /// stands in its place. The first time it is not, that is logged and told on standard error; it never is again.
    /// Callable from any thread.
    /// </summary>
    public bool IsStillHeld()
    {
        if (Volatile.Read(ref isLost) != 0)
        {
            return false;
        }

        bool isHeld;
        try
        {
            isHeld = statusOf(lockPath) is { } now && now.IsSameFile(held);
        }
        catch (IOException failure)
        {
            // A passing error, a stale handle on a network share say, tells nothing of whose the folder is. Taken for a
            // loss, it would stop every save for the rest of the run, so the write goes on, and the next one looks again.
            if (Interlocked.Exchange(ref wasUnchecked, 1) == 0)
            {
                Log.Warning($"The lock of the data folder {Root} could not be looked at, so writes go on and each looks again: {failure.Message}");
            }

            return true;
        }

        if (!isHeld && Interlocked.Exchange(ref isLost, 1) == 0)
        {
            var notice = $"The data folder {Root} was deleted or replaced, so nothing more is written to it. Play goes on.";
            Log.ToStandardError(notice);
            Log.Error(notice);
        }

        return isHeld;
    }

    public void Dispose() => hold.Dispose();

    /// <summary>Refuses to write a file in the folder once it is not this run's any more.</summary>
    /// <exception cref="DataFolderLostException">The path is in the folder, and the folder is lost.</exception>
    internal void CheckStillHeld(string path)
    {
        if (path.StartsWith(inside, StringComparison.Ordinal) && !IsStillHeld())
        {
            throw new DataFolderLostException($"The data folder {Root} is no longer this program's.");
        }
    }

    // The lock file may be writable in a folder where nothing can be made, so make something.
    private void ProveWritable()
    {
        var check = PathOf(WriteCheckName);
        FolderFiles.Clear(check);
        using (new FileStream(check, FileMode.CreateNew, FileAccess.Write, FileShare.None, bufferSize: 1, FileOptions.DeleteOnClose))
        {
        }
    }

    // Where a part of the path is a file, the system says only that the path cannot be found.
    private static string? NotAFolderOn(string path)
    {
        try
        {
            for (var part = SystemPath.Full(path); part is not null; part = Path.GetDirectoryName(part))
            {
                if (FileStatus.Of(part) is { } status)
                {
                    return status.Kind == FileKind.Folder ? null : Path.TrimEndingDirectorySeparator(part);
                }
            }
        }
        catch (Exception failure) when (AtomicFile.IsFileError(failure) || failure is ArgumentException)
        {
            // Then the system's own words will do.
        }

        return null;
    }

    // The codes for a lock held elsewhere on Linux, macOS and Windows.
    private static bool IsSharingViolation(IOException failure) => (failure.HResult & 0xFFFF) is 11 or 35 or 32;
}

/// <summary>A write that was refused because the data folder was deleted or replaced while the run went on.</summary>
public sealed class DataFolderLostException(string message) : IOException(message);
