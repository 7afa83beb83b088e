using System.Runtime.InteropServices;

using static Brannoc.Engine.SystemError;

namespace Brannoc.Engine;

/// <summary>
/// The files of the data folder, and the one answer to an odd thing at the name of one that the program writes: what is
/// not a regular file of the folder's own is put out of the way and replaced, in one line of the log, and the run goes
/// on. A symbolic link is removed, never followed, whatever it leads to; a FIFO, a device, a socket or a folder is set
/// aside as <c>NAME.damaged-N</c>, so that nothing readable is lost; a file that has another name as well is copied to
/// one of its own. Where the name has a spare, the spare is put in its place. Every opening of these files goes through
/// <see cref="Settle"/>, at the start for each of them and again wherever the program writes one. Callable from any thread.
/// </summary>
public static class FolderFiles
{
    public const string Preferences = "preferences.json";
    public const string Lock = ".lock";

    // Names of files set aside are looked for no further; past them, one is made up.
    private const int MostSetAsideNumbers = 1000;

    private const string Queue = "log.dat";

    // The queue reads what a link or a second name at its file leads to, where that is a regular file, and replaces the
    // link with a file of its own that holds the queue: a report sent twice is better than one lost.
    private const string ReadThroughLink = Queue;

    private const string CopyEnd = ".copy";

    /// <summary>
    /// What the program makes and writes in the data folder. Those that it reads back keep what a link at their name led
    /// to, where that is a regular file, and may have a spare to be restored from.
    /// </summary>
    public static readonly IReadOnlyList<Entry> Written =
    [
        new(Lock),
        new("brannoc.log"),
        new("brannoc.log.old"),
        new("outbox.jsonl"),
        new("outbox.jsonl.old"),

        // The spare first, so that it is a file of the folder's own by the time it is put in the other's place.
        new(Preferences + ".bak", IsReadBack: true, IsReplacedWhole: true),
        new(Preferences, Preferences + ".bak", IsReadBack: true, IsReplacedWhole: true),

        // The queue is added to, and rewritten by rules of its own.
        new(Queue, IsReadBack: true),
        new("notifications.json", IsReadBack: true, IsReplacedWhole: true),
        new("remote-config.active.json", IsReadBack: true, IsReplacedWhole: true),
        new("device.json", IsReadBack: true, IsReplacedWhole: true),
        new("startup.profile", IsReadBack: true, IsReplacedWhole: true),
    ];

    /// <summary>
    /// The user's own files. The program only reads them, so it moves, removes and replaces none of them: one that is not
    /// a regular file is not read, as <see cref="StoredFile"/> refuses it, and the one who put it there says what it is.
    /// </summary>
    public static readonly IReadOnlyList<string> Yours = ["settings.json", "remote-config.json"];

    /// <summary>
    /// Settles every file of <see cref="Written"/> in the folder, before any is read: the half-made copies, and the drafts
    /// of the files replaced whole, that a crash or a refused move left are deleted, and what is not a regular file of the
    /// folder's own is answered as <see cref="Settle"/> says.
    /// </summary>
    public static void SettleAll(DataFolder folder)
    {
        foreach (var (name, spare, isReadBack, isReplacedWhole) in Written)
        {
            var path = folder.PathOf(name);
            DeleteLeft(path + CopyEnd);
            if (isReplacedWhole)
            {
                DeleteLeft(path + AtomicFile.DraftEnd);
            }

            try
            {
                Settle(path, spare is null ? null : folder.PathOf(spare), isReadBack);
            }
            catch (Exception failure) when (AtomicFile.IsFileError(failure))
            {
                // Its reader or writer meets it again, and says what comes of it.
                Log.Warning($"{OneLine.Of(path)} is no regular file of the data folder's own, and could not be put out of the way: {failure.Message}");
            }
        }
    }

    /// <summary>
    /// Makes what stands at the path a regular file of the folder's own, or nothing, in one line of the log. A link is
    /// removed, and the file of its own in its place holds what it led to where that was a regular file, or else the
    /// spare; anything else that is no regular file is set aside, and the spare takes its place. A file that has another
    /// name as well is left for its writer: one written where it stands is copied to one of its own as it is opened, and
    /// any other is replaced whole by its next write, so the other name is written no more either way.
    /// </summary>
    /// <param name="spare">Put in the path's place where something odd was there and nothing readable, if it is a regular file.</param>
    /// <param name="keepsWhatLinkLedTo">
    /// Whether the file is read back, so that what a link led to is kept in its place; a file that is only written, or
    /// one that the caller is about to replace, begins anew.
    /// </param>
    /// <returns>Whether something odd was there.</returns>
    /// <exception cref="IOException">It cannot be looked at or put out of the way.</exception>
    /// <exception cref="UnauthorizedAccessException">It may not be put out of the way.</exception>
    public static bool Settle(string path, string? spare = null, bool keepsWhatLinkLedTo = false)
    {
        var kind = Look(path);
        string told;
        switch (kind)
        {
            case Kind.None or Kind.Regular:
                return false;
            case Kind.Link when IsReadThrough(path) && FollowedKind(path) == FileKind.Regular:
                return false;
            case Kind.Link:
                var theirs = keepsWhatLinkLedTo ? LinkedContents(path) : null;
                File.Delete(path);
                told = $"{OneLine.Of(path)} was a symbolic link, so it was removed, and a file of the data folder's own is written in its place";
                if (theirs is not null)
                {
                    AtomicFile.Write(path, theirs);
                    Log.Warning($"{told}, with what it led to.");
                    return true;
                }

                break;
            default:
                told = $"{OneLine.Of(path)} was not a regular file, so it was set aside as {OneLine.Of(Path.GetFileName(SetAside(path, kind)))}, and a file of the data folder's own is written in its place";
                break;
        }

        Log.Warning(Restore(path, spare) ? $"{told}, from its spare." : $"{told}.");
        return true;
    }

    // What a link leads to, where that is a regular file that can be read within the bound: it may be all that a person
    // has of the file.
    private static byte[]? LinkedContents(string path)
    {
        try
        {
            return FollowedKind(path) == FileKind.Regular ? StoredFile.ReadBytes(path) : null;
        }
        catch (Exception failure) when (AtomicFile.IsFileError(failure))
        {
            return null;
        }
    }

    private static bool IsReadThrough(string path) => Path.GetFileName(path) == ReadThroughLink;

    private static FileKind? FollowedKind(string path)
    {
        try
        {
            return FileStatus.Of(path)?.Kind;
        }
        catch (Exception failure) when (AtomicFile.IsFileError(failure) || failure is EntryPointNotFoundException)
        {
            // A loop, say: nothing to read.
            return null;
        }
    }

    // A copy or a draft that a killed run left is no one's: the run that made it took the lock that this one holds.
    private static void DeleteLeft(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception failure) when (AtomicFile.IsFileError(failure))
        {
            // It only takes up room.
        }
    }

    private static string SetAside(string path, Kind kind)
    {
        var aside = Enumerable.Range(1, MostSetAsideNumbers).Select(number => $"{path}.damaged-{number}").FirstOrDefault(name => Look(name) == Kind.None)
            ?? $"{path}.damaged-{Guid.NewGuid():N}";
        if (kind == Kind.Folder)
        {
            Directory.Move(path, aside);
        }
        else
        {
            File.Move(path, aside);
        }

        return aside;
    }

    private static bool Restore(string path, string? spare)
    {
        if (spare is null || Look(spare) != Kind.Regular)
        {
            return false;
        }

        try
        {
            AtomicFile.Write(path, StoredFile.ReadBytes(spare) ?? []);
            return true;
        }
        catch (Exception failure) when (AtomicFile.IsFileError(failure))
        {
            // Its reader finds the spare itself.
            return false;
        }
    }

    /// <summary>What is at the path, a link not followed.</summary>
    private static Kind Look(string path)
    {
        if (OperatingSystem.IsLinux())
        {
            try
            {
                if (StatusCall.Of(StatusCall.CurrentFolder, path, StatusCall.NoFollow, StatusCall.Type, out var status) == 0)
                {
                    return (status.Mode & StatusCall.TypeBits) switch
                    {
                        StatusCall.RegularType => Kind.Regular,
                        StatusCall.LinkType => Kind.Link,
                        StatusCall.FolderType => Kind.Folder,
                        _ => Kind.Other,
                    };
                }

                var error = Marshal.GetLastPInvokeError();
                if (StatusCall.RefusalOf(error) is null)
                {
                    return error is NoSuchEntry or NotAFolder ? Kind.None : throw new IOException($"{OneLine.Of(path)}: {Marshal.GetPInvokeErrorMessage(error)}", error);
                }
            }
            catch (Exception failure) when (failure is EntryPointNotFoundException or DllNotFoundException)
            {
                // A C library without the call: as the runtime sees it.
            }
        }

        return new FileInfo(path).LinkTarget is not null ? Kind.Link
            : FileStatus.OfElsewhere(path) switch
            {
                null => Kind.None,
                { Kind: FileKind.Regular } => Kind.Regular,
                { Kind: FileKind.Folder } => Kind.Folder,
                _ => Kind.Other,
            };
    }

    /// <summary>A file of the data folder that the program writes.</summary>
    /// <param name="Spare">The name of its spare, if it has one.</param>
    /// <param name="IsReadBack">Whether the program reads it back, at a start above all.</param>
    /// <param name="IsReplacedWhole">Whether every write replaces it whole, as <see cref="AtomicFile"/> does, rather than adding to it.</param>
    public readonly record struct Entry(string Name, string? Spare = null, bool IsReadBack = false, bool IsReplacedWhole = false);

    private enum Kind
    {
        None,
        Regular,
        Link,
        Folder,

        /// <summary>A FIFO, a device or a socket.</summary>
        Other,
    }
}
