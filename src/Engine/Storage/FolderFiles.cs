using System.IO.Enumeration;
using System.Runtime.InteropServices;

using static Brannoc.Engine.SystemError;

namespace Brannoc.Engine;

/// <summary>
/// The files of the data folder, and the one answer to an odd thing at the name of one that the program writes: what is
/// not a regular file of the folder's own is put out of the way and replaced, in one line of the log, and the run goes
/// on. A symbolic link is removed, never followed, whatever it leads to; a FIFO, a device, a socket or a folder is set
/// aside as <c>NAME.damaged-N</c>, so that nothing readable is lost; a file that has another name as well is copied to
/// one of its own. Where the name has a spare, the spare is put in its place. Every opening of these files goes through
/// <see cref="Settle"/>, at the start for each of them and again wherever the program writes one; every draft that the
/// program makes beside one, named after its file's row, goes through <see cref="Clear"/> before it is made. Callable from
/// any thread.
/// </summary>
public static class FolderFiles
{
    public const string Preferences = "preferences.json";
    public const string Lock = ".lock";

    /// <summary>The end of the name under which a file that has another name as well is copied to one of its own.</summary>
    public const string CopyEnd = ".copy";

    /// <summary>Made and deleted at once by each start, to prove that the folder takes new files.</summary>
    public const string WriteCheck = ".write-check";

    // Names of files set aside are looked for no further; past them, one is made up.
    private const int MostSetAsideNumbers = 1000;

    private const string AsideEnd = ".damaged-";

    private const string Queue = "log.dat";

    // The queue reads what a link or a second name at its file leads to, where that is a regular file, and replaces the
    // link with a file of its own that holds the queue: a report sent twice is better than one lost.
    private const string ReadThroughLink = Queue;

    // In a row's name, it stands for any text.
    private const char AnyText = '*';

    // The id in the name of a spare draft: 32 hexadecimal digits.
    private const int IdLength = 32;

    /// <summary>
    /// What the program makes and writes in the data folder. Those that it reads back keep what a link at their name led
    /// to, where that is a regular file, and may have a spare to be restored from.
    /// </summary>
    public static readonly IReadOnlyList<Entry> Written =
    [
        new(Lock, IsAddedTo: true),
        new(WriteCheck),
        new("brannoc.log", IsAddedTo: true),
        new("brannoc.log.old"),
        new("outbox.jsonl", IsAddedTo: true),
        new("outbox.jsonl.old"),

        // The spare first, so that it is a file of the folder's own by the time it is put in the other's place.
        new(Preferences + ".bak", IsReadBack: true, IsReplacedWhole: true),
        new(Preferences, Preferences + ".bak", IsReadBack: true, IsReplacedWhole: true),

        // The queue is added to, and rewritten by rules of its own.
        new(Queue, IsReadBack: true, HasOwnDrafts: true),
        new("notifications.json", IsReadBack: true, IsReplacedWhole: true),
        new("remote-config.active.json", IsReadBack: true, IsReplacedWhole: true),
        new("device.json", IsReadBack: true, IsReplacedWhole: true),
        new("startup.profile", IsReadBack: true, IsReplacedWhole: true),

        // The pictures that the kit keeps by name.
        new("*.png", IsReadBack: true, IsReplacedWhole: true),
    ];

    /// <summary>
    /// The user's own files. The program only reads them, so it moves, removes and replaces none of them: one that is not
    /// a regular file is not read, as <see cref="StoredFile"/> refuses it, and the one who put it there says what it is.
    /// </summary>
    public static readonly IReadOnlyList<string> Yours = ["settings.json", "remote-config.json"];

    /// <summary>The kit's folders of downloads, which answer for their own files.</summary>
    public static readonly IReadOnlyList<string> Folders = ["caches", "files"];

    /// <summary>
    /// Settles every file of <see cref="Written"/> in the folder, before any is read: the half-made copies, and the drafts
    /// of the files replaced whole, that a crash or a refused move left are cleared away as <see cref="Clear"/> says, and
    /// what is not a regular file of the folder's own is answered as <see cref="Settle"/> says.
    /// </summary>
    public static void SettleAll(DataFolder folder)
    {
        var listed = new Lazy<string[]>(() => Listed(folder.Root));
        foreach (var entry in Written)
        {
            foreach (var draft in Present(entry.LeftDrafts, listed))
            {
                Answer(folder.PathOf(draft), Clear);
            }

            foreach (var name in Present([entry.Name], listed))
            {
                Answer(folder.PathOf(name), path => Settle(path, entry.Spare is { } spare ? folder.PathOf(spare) : null, entry.IsReadBack));
            }
        }
    }

    /// <summary>
    /// Whether the program may make something of that name in the data folder: a row of <see cref="Written"/>, a draft of
    /// one, what the rule set aside of either, or one of <see cref="Yours"/> or <see cref="Folders"/>.
    /// </summary>
    public static bool IsKnown(string name)
    {
        if (Yours.Contains(name) || Folders.Contains(name))
        {
            return true;
        }

        var aside = name.LastIndexOf(AsideEnd, StringComparison.Ordinal);
        var made = aside >= 0 && IsAsideNumber(name[(aside + AsideEnd.Length)..]) ? name[..aside] : name;
        return Written.Any(entry => Matches(entry.Name, made) || entry.Drafts.Any(draft => Matches(draft, made))
            || (entry.HasOwnDrafts && IsSpareDraftOf(entry.Name, made)));
    }

    /// <summary>
    /// A name for a draft of the file that no earlier run can have left, for where something stands in the way of the
    /// usual one: <c>NAME.ID.tmp</c>.
    /// </summary>
    public static string SpareDraftOf(string path) => $"{path}.{Guid.NewGuid():N}{AtomicFile.DraftEnd}";

    /// <summary>Whether the name, in the file's folder, is that of a draft of the file: its usual one or a spare one.</summary>
    public static bool IsDraftOf(string path, string name)
    {
        var file = Path.GetFileName(path);
        return name == file + AtomicFile.DraftEnd || IsSpareDraftOf(file, name);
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
        string told;
        switch (Look(path))
        {
            case Kind.None or Kind.Regular:
                return false;
            case Kind.Link when IsReadThrough(path) && FollowedKind(path) == FileKind.Regular:
                return false;
            case Kind.Link:
                var theirs = keepsWhatLinkLedTo ? LinkedContents(path) : null;
                File.Delete(path);
                told = $"{path} was a symbolic link, so it was removed, and a file of the data folder's own is written in its place";
                if (theirs is not null)
                {
                    AtomicFile.Write(path, theirs);
                    Log.Warning($"{told}, with what it led to.");
                    return true;
                }

                break;
            default:
                told = $"{path} was not a regular file, so it was set aside as {Path.GetFileName(SetAside(path))}, and a file of the data folder's own is written in its place";
                break;
        }

        Log.Warning(Restore(path, spare) ? $"{told}, from its spare." : $"{told}.");
        return true;
    }

    /// <summary>
    /// What the rule keeps of a file, for a reader that comes before the folder is held and settled: its contents where it
    /// is a regular file, or a link that leads to one, whose contents the rule would put in its place; null where the rule
    /// would keep nothing, as of a FIFO, a folder or a link that leads to neither, or where it cannot be read. Nothing is
    /// changed: the start settles it.
    /// </summary>
    public static byte[]? ReadKept(string path)
    {
        try
        {
            // It opens no FIFO, no device and no folder, and follows a link only to a regular file.
            return StoredFile.ReadBytes(path);
        }
        catch (Exception failure) when (AtomicFile.IsFileError(failure))
        {
            return null;
        }
    }

    /// <summary>
    /// Makes way at the name of a draft before it is made anew, by the rule: a link is removed, whatever it leads to, and
    /// what else is no regular file is set aside, each in one line of the log; a regular file there, a draft that a killed
    /// run left or one that could not be moved, is deleted.
    /// </summary>
    /// <exception cref="IOException">It cannot be looked at or put out of the way.</exception>
    /// <exception cref="UnauthorizedAccessException">It may not be put out of the way.</exception>
    public static void Clear(string path)
    {
        Settle(path);
        File.Delete(path);
    }

    /// <summary>
    /// Moves what is at the path, a link itself and never what it leads to, to the first name of <c>NAME.damaged-N</c> at
    /// which nothing stands, not even a link that leads nowhere; past so many, to one made up.
    /// </summary>
    /// <returns>The name it was moved to.</returns>
    /// <exception cref="IOException">It cannot be moved.</exception>
    /// <exception cref="UnauthorizedAccessException">It may not be moved.</exception>
    public static string SetAside(string path)
    {
        var aside = AsideName(path);
        if (Look(path) == Kind.Folder)
        {
            Directory.Move(path, aside);
        }
        else
        {
            File.Move(path, aside);
        }

        return aside;
    }

    /// <summary>The name that <see cref="SetAside"/> would move the path to now, for a copy to be set aside under.</summary>
    public static string AsideName(string path) =>
        Enumerable.Range(1, MostSetAsideNumbers).Select(number => $"{path}{AsideEnd}{number}").FirstOrDefault(name => Look(name) == Kind.None)
            ?? $"{path}{AsideEnd}{Guid.NewGuid():N}";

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

    // A copy or a draft that a killed run left is no one's: the run that made it took the lock that this one holds. What
    // cannot be answered now, its reader or writer meets again, and says what comes of it.
    private static void Answer(string path, Action<string> answer)
    {
        try
        {
            answer(path);
        }
        catch (Exception failure) when (AtomicFile.IsFileError(failure))
        {
            Log.Warning($"{path} is no regular file of the data folder's own, and could not be put out of the way: {failure.Message}");
        }
    }

    // The names that the rows stand for: a plain one as it is, one with any text in it as each name in the folder that it
    // matches.
    private static IEnumerable<string> Present(IEnumerable<string> rows, Lazy<string[]> listed) =>
        rows.SelectMany(row => row.Contains(AnyText) ? listed.Value.Where(name => Matches(row, name)) : [row]);

    // Only the names that some row with any text in it matches are made into text: a folder that holds many others, put
    // there by someone else, costs the start no more than reading through it.
    private static string[] Listed(string folder)
    {
        string[] rows = [.. Written.SelectMany(entry => entry.Drafts.Prepend(entry.Name)).Where(row => row.Contains(AnyText))];
        try
        {
            var matching = new FileSystemEnumerable<string>(folder, static (ref entry) => entry.FileName.ToString(), new EnumerationOptions { AttributesToSkip = 0 })
            {
                ShouldIncludePredicate = (ref entry) => MatchesAny(rows, entry.FileName),
            };
            return [.. matching];
        }
        catch (Exception failure) when (AtomicFile.IsFileError(failure))
        {
            // Each is answered as it is written.
            Log.Warning($"The data folder {folder} cannot be listed: {failure.Message}");
            return [];
        }
    }

    private static bool MatchesAny(string[] rows, ReadOnlySpan<char> name)
    {
        foreach (var row in rows)
        {
            if (Matches(row, name))
            {
                return true;
            }
        }

        return false;
    }

    private static bool Matches(string row, ReadOnlySpan<char> name)
    {
        var any = row.IndexOf(AnyText);
        return any < 0 ? name.SequenceEqual(row)
            : name.Length >= row.Length - 1 && name.StartsWith(row.AsSpan(0, any), StringComparison.Ordinal) && name.EndsWith(row.AsSpan(any + 1), StringComparison.Ordinal);
    }

    private static bool IsAsideNumber(string number) =>
        (number.Length > 0 && number.All(char.IsAsciiDigit)) || Guid.TryParseExact(number, "N", out _);

    private static bool IsSpareDraftOf(string file, string name) =>
        name.Length == file.Length + 1 + IdLength + AtomicFile.DraftEnd.Length
            && name.StartsWith(file + ".", StringComparison.Ordinal) && name.EndsWith(AtomicFile.DraftEnd, StringComparison.Ordinal)
            && Guid.TryParseExact(name.AsSpan(file.Length + 1, IdLength), "N", out _);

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
                    return error is NoSuchEntry or NotAFolder ? Kind.None : throw new IOException($"{path}: {Marshal.GetPInvokeErrorMessage(error)}", error);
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

    /// <summary>A file of the data folder that the program writes, or each of those that a row with <c>*</c> stands for.</summary>
    /// <param name="Spare">The name of its spare, if it has one.</param>
    /// <param name="IsReadBack">Whether the program reads it back, at a start above all.</param>
    /// <param name="IsReplacedWhole">
    /// Whether every write replaces it whole, as <see cref="AtomicFile"/> does, rather than adding to it: through a draft
    /// beside it, <c>NAME.tmp</c>.
    /// </param>
    /// <param name="IsAddedTo">
    /// Whether it is added to where it stands, as <see cref="OwnFile.OpenToWrite"/> opens it: one that has another name as
    /// well is first copied to a file of its own, drafted as <c>NAME.copy</c>.
    /// </param>
    /// <param name="HasOwnDrafts">
    /// Whether its writer rewrites it through drafts of its own, <c>NAME.tmp</c> or, where that is in the way, one named by
    /// <see cref="SpareDraftOf"/>; the writer deletes those that a killed run left, since a link at its name may lead to one.
    /// </param>
    public readonly record struct Entry(
        string Name, string? Spare = null, bool IsReadBack = false, bool IsReplacedWhole = false, bool IsAddedTo = false, bool HasOwnDrafts = false)
    {
        /// <summary>The names of the drafts that the program makes beside the file on the way to writing it.</summary>
        public IEnumerable<string> Drafts
        {
            get
            {
                if (IsReplacedWhole || HasOwnDrafts)
                {
                    yield return Name + AtomicFile.DraftEnd;
                }

                if (IsAddedTo)
                {
                    yield return Name + CopyEnd;
                }
            }
        }

        /// <summary>The drafts that a start clears away: all but those that the writer deletes itself.</summary>
        public IEnumerable<string> LeftDrafts => HasOwnDrafts ? [] : Drafts;
    }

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
