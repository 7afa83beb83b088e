using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

using static Brannoc.Engine.OpenFlags;
using static Brannoc.Engine.SystemError;

namespace Brannoc.Engine;

/// <summary>
/// Opens the files that the program writes so that nothing is written outside the data folder: never through a symbolic
/// link, nor into a file that goes by another name as well. Callable from any thread.
/// </summary>
public static partial class OwnFile
{


    private const int SharedLock = 1;
    private const int ExclusiveLock = 2;
    private const int LockAtOnce = 4;
    private const int LetGoOfLock = 8;

    private const int TellDescriptionLock = 36;
    private const int LockDescriptionAtOnce = 37;
    private const short ReadRange = 0;
    private const short WriteRange = 1;
    private const short NoRange = 2;

    private const byte LineEnd = (byte)'\n';

    /// <summary>Not told by the path's status: a regular file, something else or nothing, which the opening tells.</summary>
    private const int Untold = -1;

    // Its owners only ever add to the end, or cut back what they added, so the file may be one marked append-only.
    private static readonly int Flags = ReadWrite | Create | Append | NoControllingTerminal | NoWait | OpenFlags.NoFollow | CloseOnExec;

    private static readonly int RewriteFlags = Flags & ~Append;

    // A lock asks for no write: the file is only read, and never made.
    private static readonly int HoldFlags = OpenFlags.ReadOnly | NoControllingTerminal | NoWait | OpenFlags.NoFollow | CloseOnExec;

    /// <summary>
    /// Opens a file to read and write, unbuffered, making it where there is none; every write goes to its end. What is no
    /// regular file at the path is put out of the way as <see cref="FolderFiles.Settle"/> says, and a regular file made in
    /// its place; a link that appears while the file is opened is refused, not followed. A file that has another name as well is first replaced by a copy of its own, which keeps at most the
    /// newest <see cref="StoredFile.MostBytes"/> of it from the start of a line, so that the other name sees no more writes.
    /// Where a sandbox refuses the status call, the runtime tells links and folders, and what was opened is looked at by
    /// its handle through the older call; <see cref="FileStatus"/>, which the data folder asks first, says so in the log.
    /// Off Linux, only the link is looked for.
    /// </summary>
    /// <param name="share">As the runtime takes it: <see cref="FileShare.None"/> locks the file for this process alone.</param>
    /// <exception cref="IOException">
    /// Something other than a regular file took its place while it was opened, another process holds it locked, or it
    /// cannot be opened or put out of the way.
    /// </exception>
    /// <exception cref="UnauthorizedAccessException">It may not be opened to write.</exception>
    public static FileStream OpenToWrite(string path, FileShare share)
    {
        if (OperatingSystem.IsLinux())
        {
            try
            {
                return OpenOnLinux(path, share);
            }
            catch (Exception failure) when (failure is EntryPointNotFoundException or DllNotFoundException)
            {
                // A C library without the status call: as elsewhere.
            }
        }

        FolderFiles.Settle(path);
        return new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, share, bufferSize: 0);
    }

    /// <summary>
    /// Opens a file to hold it for this process alone, as <see cref="OpenToWrite"/> does with <see cref="FileShare.None"/>.
    /// Where the system will not open it to write, as a file marked immutable, a regular file there is opened to read
    /// only and locked all the same, since a lock asks for no write; where it cannot be locked so either, the refusal
    /// names the file and why.
    /// </summary>
    /// <exception cref="IOException">As for <see cref="OpenToWrite"/>.</exception>
    /// <exception cref="UnauthorizedAccessException">It may be neither opened to write nor read.</exception>
    public static FileStream OpenToHold(string path)
    {
        try
        {
            return OpenToWrite(path, FileShare.None);
        }
        catch (UnauthorizedAccessException refused) when (OperatingSystem.IsLinux() && TypeAt(path) == StatusCall.RegularType)
        {
            var file = Open(path, HoldFlags, FileAccess.Read);
            try
            {
                Lock(file, path, FileShare.None);
                return file;
            }
            catch (Exception failure) when (AtomicFile.IsFileError(failure) && failure.HResult != WouldBlock)
            {
                file.Dispose();
                throw new IOException($"{path} cannot be opened to write ({refused.Message}), nor held to read: {failure.Message}", failure);
            }
            catch
            {
                file.Dispose();
                throw;
            }
        }
    }

    /// <summary>
    /// Opens a file to read and write as <see cref="OpenToWrite"/> does, save that a symbolic link or anything else that is
    /// no regular file at the path, or a file that has another name as well, is left as it stands and refused, so that its owner can replace it with what it
    /// holds in memory rather than with the additions alone or with a copy of the file's newest part.
    /// </summary>
    /// <exception cref="NotOwnFileException">No regular file is at the path, or the file has another name as well.</exception>
    /// <exception cref="IOException">As for <see cref="OpenToWrite"/>.</exception>
    /// <exception cref="UnauthorizedAccessException">It may not be opened to write.</exception>
    public static FileStream OpenOwnToWrite(string path, FileShare share)
    {
        if (OperatingSystem.IsLinux())
        {
            try
            {
                return OpenOnLinux(path, share, isOwnOnly: true);
            }
            catch (Exception failure) when (failure is EntryPointNotFoundException or DllNotFoundException)
            {
                // A C library without the status call: as elsewhere.
            }
        }

        return OpenOwnElsewhere(path, share);
    }

    /// <summary>
    /// Opens a file to be written over where it stands, as <see cref="OpenOwnToWrite"/> does, save that a write goes where
    /// the position is, not to the end; a file marked append-only refuses it.
    /// </summary>
    /// <exception cref="NotOwnFileException">No regular file is at the path, or the file has another name as well.</exception>
    /// <exception cref="IOException">As for <see cref="OpenToWrite"/>.</exception>
    /// <exception cref="UnauthorizedAccessException">It may not be opened to write.</exception>
    public static FileStream OpenOwnToRewrite(string path, FileShare share)
    {
        if (OperatingSystem.IsLinux())
        {
            try
            {
                return OpenOnLinux(path, share, isOwnOnly: true, RewriteFlags);
            }
            catch (Exception failure) when (failure is EntryPointNotFoundException or DllNotFoundException)
            {
                // A C library without the status call: as elsewhere.
            }
        }

        return OpenOwnElsewhere(path, share);
    }

    private static FileStream OpenOwnElsewhere(string path, FileShare share) => new FileInfo(path).LinkTarget is null
        ? new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, share, bufferSize: 0)
        : throw new NotOwnFileException($"{path} is a symbolic link.");

    private static FileStream OpenOnLinux(string path, FileShare share, bool isOwnOnly = false, int? flags = null)
    {
        switch (TypeAt(path))
        {
            case StatusCall.LinkType when isOwnOnly:
                throw new NotOwnFileException($"{path} is a symbolic link.");
            case not (StatusCall.RegularType or null or Untold) when isOwnOnly:
                throw new NotOwnFileException($"{path} is not a regular file.");

            // Untold, it may be a FIFO or a socket, which the rule's own look tells by other means.
            case not (StatusCall.RegularType or null) when !isOwnOnly:
                FolderFiles.Settle(path);
                break;
        }

        var file = Open(path, flags ?? Flags);
        try
        {
            Lock(file, path, share);
            if (StatusCall.OfOpen(file.SafeFileHandle)?.Links > 1)
            {
                if (isOwnOnly)
                {
                    throw new NotOwnFileException($"{path} has another name as well.");
                }

                var own = OwnCopyOf(file, path);
                file.Dispose();
                file = own;
                Lock(file, path, share);
            }

            return file;
        }
        catch
        {
            file.Dispose();
            throw;
        }
    }

    // Drafted beside the file and moved over its name, so that whenever the process dies the name holds one or the other;
    // a draft that a killed start left is deleted by the next.
    private static FileStream OwnCopyOf(FileStream shared, string path)
    {
        var draft = path + FolderFiles.CopyEnd;
        FolderFiles.Clear(draft);
        var copy = Open(draft, Flags | Exclusive);
        try
        {
            var start = Math.Max(0, shared.Length - StoredFile.MostBytes);
            shared.Position = start;
            if (start > 0)
            {
                int next;
                do
                {
                    next = shared.ReadByte();
                }
                while (next is not (-1 or LineEnd));
            }

            shared.CopyTo(copy);
            File.Move(draft, path, overwrite: true);
        }
        catch
        {
            copy.Dispose();
            File.Delete(draft);
            throw;
        }

        Log.Warning($"{path} had another name as well, so it was copied to a file of its own, and the other name is written no more.");
        copy.Position = 0;
        return copy;
    }

    /// <exception cref="IOException">Something other than a regular file took the path's place.</exception>
    private static FileStream Open(string path, int flags, FileAccess access = FileAccess.ReadWrite)
    {
        var descriptor = OpenCall(path, flags, Permissions);
        if (descriptor < 0)
        {
            throw Failure(path, Marshal.GetLastPInvokeError());
        }

        var file = new LockedFile(new SafeFileHandle(descriptor, ownsHandle: true), access);
        try
        {
            if (StatusCall.OfOpen(file.SafeFileHandle) is { Type: not StatusCall.RegularType })
            {
                throw new IOException($"{path} is not a regular file.");
            }
        }
        catch
        {
            file.Dispose();
            throw;
        }

        return file;
    }

    // As the runtime locks what it opens, and with a lock of the whole file as well, which the system keeps apart from the
    // first: where a sandbox or a file system refuses one, the other still meets that of another copy, since every copy
    // takes both. A copy refused the one kind and another refused the other would never meet, so one that holds the file
    // for itself by only one kind looks for the other kind on the file in the system's table of locks; of two such copies,
    // whichever looks last finds the other's. A lock held elsewhere refuses the opening. A file opened for this process alone that neither
    // can lock is refused too, as a second copy could open it all the same; one that others may share is opened, as by the
    // runtime.
    private static void Lock(FileStream file, string path, FileShare share)
    {
        var isExclusive = share == FileShare.None;
        var whole = FileLock(file.SafeFileHandle, (isExclusive ? ExclusiveLock : SharedLock) | LockAtOnce) == 0 ? 0 : Marshal.GetLastPInvokeError();
        var kind = isExclusive ? WriteRange : ReadRange;
        var range = whole == WouldBlock ? whole : LockRange(file.SafeFileHandle, kind);

        // A network file system makes the lock call a lock of the whole file that this process holds: that one is ours.
        if (whole == 0 && range == WouldBlock && IsOwnProcessLock(file.SafeFileHandle, kind))
        {
            range = 0;
        }

        if (whole == WouldBlock || range == WouldBlock)
        {
            throw new IOException($"{path} is in use by another process.", WouldBlock);
        }

        if (isExclusive && whole != 0 && range != 0)
        {
            throw new IOException($"{path} cannot be locked, so another copy of the program could use it at once: {Marshal.GetPInvokeErrorMessage(whole)}", whole);
        }

        var (own, other) = whole == 0 ? (LockTable.WholeFile, LockTable.OpenDescription) : (LockTable.OpenDescription, LockTable.WholeFile);
        if (isExclusive && (whole == 0) != (range == 0) && LockTable.IsHeldElsewhere(file.SafeFileHandle, own, other))
        {
            throw new IOException($"{path} is in use by another process.", WouldBlock);
        }
    }

    private static bool IsOwnProcessLock(SafeFileHandle file, short kind)
    {
        var range = new RangeOfFile { Kind = kind };
        return FileControl(file, TellDescriptionLock, ref range) == 0 && range.Kind != NoRange && range.Process == Environment.ProcessId;
    }

    // The error of a lock of the whole file that belongs to its open description, or 0 where it is taken.
    private static int LockRange(SafeFileHandle file, short kind)
    {
        var range = new RangeOfFile { Kind = kind };
        return FileControl(file, LockDescriptionAtOnce, ref range) == 0 ? 0 : Marshal.GetLastPInvokeError();
    }

    /// <summary>
    /// The type bits of what is at the path, a link not followed; null where nothing is there. Where the call is refused,
    /// the runtime tells links and folders, and what is opened is looked at by its handle.
    /// </summary>
    private static int? TypeAt(string path)
    {
        if (StatusCall.Of(StatusCall.CurrentFolder, path, StatusCall.NoFollow, StatusCall.Type, out var status) == 0)
        {
            return status.Mode & StatusCall.TypeBits;
        }

        var error = Marshal.GetLastPInvokeError();
        if (StatusCall.RefusalOf(error) is null)
        {
            return error == NoSuchEntry ? null : throw Failure(path, error);
        }

        var info = new FileInfo(path);
        return info.LinkTarget is not null ? StatusCall.LinkType
            : info.Attributes is var attributes && attributes != (FileAttributes)(-1) && attributes.HasFlag(FileAttributes.Directory) ? StatusCall.FolderType
            : Untold;
    }

    private static Exception Failure(string path, int error) => error switch
    {
        TooManyLinks => new NotOwnFileException($"{path} was made a symbolic link while it was being opened, so it is not written."),
        IsAFolder => new IOException($"{path} is not a regular file."),
        PermissionDenied or NotPermitted => new UnauthorizedAccessException($"{path}: {Marshal.GetPInvokeErrorMessage(error)}"),
        NoSuchEntry => new DirectoryNotFoundException($"{path}: {Marshal.GetPInvokeErrorMessage(error)}"),
        _ => new IOException($"{path}: {Marshal.GetPInvokeErrorMessage(error)}", error),
    };

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int OpenCall(string path, int flags, int mode);

    [LibraryImport("libc", EntryPoint = "flock", SetLastError = true)]
    private static partial int FileLock(SafeFileHandle file, int operation);

    [LibraryImport("libc", EntryPoint = "fcntl", SetLastError = true)]
    private static partial int FileControl(SafeFileHandle file, int command, ref RangeOfFile range);

    /// <summary>A range of a file to lock: from the start, and a length of 0 for all of it, however it grows.</summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct RangeOfFile
    {
        public short Kind;
        public short Whence;
        public long Start;
        public long Length;
        public int Process;
    }

    // A process started while the file is open holds a copy of its descriptor until it has begun its program, and with it
    // the lock; so the lock is let go before the descriptor is closed, or the next run in this process may find it held.
    // The handle is asked, not the stream, which refuses to give it once disposed: so a second dispose is harmless.
    private sealed class LockedFile(SafeFileHandle handle, FileAccess access) : FileStream(handle, access, bufferSize: 0)
    {
        private readonly SafeFileHandle descriptor = handle;

        protected override void Dispose(bool disposing)
        {
            if (disposing && !descriptor.IsClosed)
            {
                _ = FileLock(descriptor, LetGoOfLock);
                _ = LockRange(descriptor, NoRange);
            }

            base.Dispose(disposing);
        }
    }
}

/// <summary>A file that the program would write is a symbolic link or no regular file, or has another name as well.</summary>
public sealed class NotOwnFileException(string message) : IOException(message);
