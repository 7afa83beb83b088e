using System.Runtime.InteropServices;
using System.Text;
using Microsoft.Win32.SafeHandles;

using static Brannoc.Engine.OpenFlags;
using static Brannoc.Engine.SystemError;

namespace Brannoc.Engine;

/// <summary>
/// A folder in the data folder that the program alone writes, such as its downloads. A link at its name leads to another
/// program's folder, so the link alone, with nothing it leads to, is replaced by a folder of its own. On Linux the folder
/// is opened without following a link, and its files are drafted, moved and deleted relative to what was opened; so a link
/// swapped in at any instant is found and replaced, and nothing lands where it leads. Elsewhere, and where the C library
/// lacks the calls, the link is looked for before each write, and one swapped in between the look and the write is
/// followed. Callable from any thread.
/// </summary>
/// <param name="name">The folder's name in the data folder.</param>
/// <param name="tellLink">
/// Tells of a link that was replaced, with where it led: once for each episode, which ends when no link has been found
/// for <see cref="QuietTime"/> of the run's clock, so that a link put back again and again is not told of each time.
/// </param>
public sealed partial class OwnFolder(string name, Action<string> tellLink)
{
    /// <summary>How long no link is found before the next is told of again.</summary>
    public static readonly TimeSpan QuietTime = TimeSpan.FromMinutes(1);

    private const int FolderPermissions = 0x1FF; // rwxrwxrwx, less the process's mask


    // A link or a deletion that comes back at once, again and again, is met as often, but the write gives up in the end.
    private const int MostTries = 8;
    private const int MostLinkBytes = 4096;

    private static readonly int FolderFlags = ReadOnly | OpenFlags.Folder | OpenFlags.NoFollow | CloseOnExec;
    private static readonly int DraftFlags = WriteOnly | Create | Exclusive | OpenFlags.NoFollow | CloseOnExec;

    // When a link was last found there, as a timestamp of the run's clock.
    private readonly RunLocal<long> linkFoundAt = new(() => long.MinValue);

    /// <summary>The folder's path in the current run's data folder.</summary>
    public string Root => Run.Current.Data.PathOf(name);

    /// <summary>Whether the path is that of a file in the folder.</summary>
    public bool Holds(string path) => NameIn(path) is not null;

    /// <summary>Makes the folder where there is none, replacing a link at its name.</summary>
    /// <exception cref="IOException">It cannot be made.</exception>
    public void Make()
    {
        if (!OperatingSystem.IsLinux() || !TryOnLinux(() => OpenOwn().Dispose()))
        {
            MakeByPath();
        }
    }

    /// <summary>
    /// Replaces a file in the folder, as <see cref="AtomicFile.Write(string, ReadOnlySpan{byte})"/> does. A path anywhere
    /// else is written by that.
    /// </summary>
    /// <exception cref="IOException">It cannot be written.</exception>
    public void Write(string path, ReadOnlySpan<byte> contents)
    {
        if (NameIn(path) is not { } file)
        {
            AtomicFile.Write(path, contents);
            return;
        }

        Run.CurrentOrNone?.Data.CheckStillHeld(path);
        if (OperatingSystem.IsLinux() && TryWriteOnLinux(path, file, contents))
        {
            return;
        }

        MakeByPath();
        AtomicFile.Write(path, contents);
    }

    /// <summary>Moves a file of the folder over another of its names.</summary>
    /// <exception cref="IOException">It cannot be moved.</exception>
    public void Move(string from, string to)
    {
        if (NameIn(from) is { } source && NameIn(to) is { } target && OperatingSystem.IsLinux()
            && TryOnLinux(() =>
            {
                using var folder = OpenOwn();
                Check(RenameAt(folder, source, folder, target), to);
            }))
        {
            return;
        }

        File.Move(from, to, overwrite: true);
    }

    /// <summary>Deletes a file of the folder, if it is there.</summary>
    /// <exception cref="IOException">It cannot be deleted.</exception>
    public void Delete(string path)
    {
        if (NameIn(path) is { } file && OperatingSystem.IsLinux()
            && TryOnLinux(() =>
            {
                using var folder = OpenOwn();
                Remove(folder, file, path);
            }))
        {
            return;
        }

        File.Delete(path);
    }

    private static bool TryOnLinux(Action work)
    {
        try
        {
            work();
            return true;
        }
        catch (Exception failure) when (failure is EntryPointNotFoundException or DllNotFoundException)
        {
            return false;
        }
    }

    private static void Remove(SafeFileHandle folder, string file, string path)
    {
        if (UnlinkAt(folder, file, 0) != 0 && Marshal.GetLastPInvokeError() is var error && error != NoSuchEntry)
        {
            throw Failure(path, error);
        }
    }

    private static void Check(int result, string path)
    {
        if (result != 0)
        {
            throw Failure(path, Marshal.GetLastPInvokeError());
        }
    }

    private static Exception Failure(string path, int error) => error switch
    {
        PermissionDenied or NotPermitted => new UnauthorizedAccessException($"{path}: {Marshal.GetPInvokeErrorMessage(error)}"),
        _ => new IOException($"{path}: {Marshal.GetPInvokeErrorMessage(error)}", error),
    };

    private static SafeFileHandle Handle(int descriptor) => new(descriptor, ownsHandle: true);

    /// <summary>The file's name, where the path is one in this folder.</summary>
    private string? NameIn(string path) =>
        Path.GetFileName(path) is { Length: > 0 } file && Path.GetDirectoryName(path) is { } parent
            && string.Equals(Path.TrimEndingDirectorySeparator(parent), Path.TrimEndingDirectorySeparator(Root), StringComparison.Ordinal)
            ? file
            : null;

    private bool TryWriteOnLinux(string path, string file, ReadOnlySpan<byte> contents)
    {
        SafeFileHandle folder;
        try
        {
            folder = OpenOwn();
        }
        catch (Exception failure) when (failure is EntryPointNotFoundException or DllNotFoundException)
        {
            return false;
        }

        using (folder)
        {
            var draft = file + ".tmp";
            var draftPath = path + ".tmp";

            // Made anew, so that whatever stands at the draft's name, a link above all, is replaced and never written through.
            Remove(folder, draft, draftPath);
            var descriptor = OpenAt(folder, draft, DraftFlags, Permissions);
            if (descriptor < 0)
            {
                throw Failure(draftPath, Marshal.GetLastPInvokeError());
            }

            try
            {
                using var stream = new FileStream(Handle(descriptor), FileAccess.Write, bufferSize: 0);
                stream.Write(contents);
            }
            catch (Exception failure) when (AtomicFile.IsFileError(failure))
            {
                // A draft cut short by a full disk only takes up room.
                Remove(folder, draft, draftPath);
                throw;
            }

            // The move replaces a link at the path itself, and writes nothing through it.
            var wasLink = LinkTargetAt(folder, file) is not null;
            if (RenameAt(folder, draft, folder, file) != 0)
            {
                var error = Marshal.GetLastPInvokeError();
                Remove(folder, draft, draftPath);
                throw Failure(path, error);
            }

            if (wasLink)
            {
                Log.Warning($"{path} was a symbolic link, so a file of the data folder's own was written in its place.");
            }
        }

        return true;
    }

    /// <summary>Opens the folder, a link not followed; made where nothing is there, and a link at its name replaced.</summary>
    private SafeFileHandle OpenOwn()
    {
        var data = Run.Current.Data.Root;
        var parentDescriptor = OpenAt(null, data, ReadOnly | OpenFlags.Folder | CloseOnExec, 0);
        if (parentDescriptor < 0)
        {
            throw Failure(data, Marshal.GetLastPInvokeError());
        }

        using var parent = Handle(parentDescriptor);
        for (var attempt = 0; attempt < MostTries; attempt++)
        {
            var descriptor = OpenAt(parent, name, FolderFlags, 0);
            if (descriptor >= 0)
            {
                return Handle(descriptor);
            }

            var error = Marshal.GetLastPInvokeError();
            if (error is TooManyLinks or NotAFolder)
            {
                if (LinkTargetAt(parent, name) is not { } target)
                {
                    throw new IOException($"{Root} is not a folder.");
                }

                Remove(parent, name, Root);
                Found(target);
            }
            else if (error != NoSuchEntry)
            {
                throw Failure(Root, error);
            }

            if (MakeFolderAt(parent, name, FolderPermissions) != 0 && Marshal.GetLastPInvokeError() is var making && making != AlreadyThere)
            {
                throw Failure(Root, making);
            }
        }

        throw new IOException($"{Root} was replaced again each time it was made, so nothing is written there now.");
    }

    private void MakeByPath()
    {
        var folder = Root;
        if (new FileInfo(folder).LinkTarget is { } target)
        {
            File.Delete(folder);
            Found(target);
        }

        Directory.CreateDirectory(folder);
    }

    // Timed on the run's own steady clock, so that setting the computer's clock either way neither ends an episode nor
    // prolongs one.
    private void Found(string target)
    {
        var run = Run.CurrentOrNone;
        var clock = run?.Clock ?? TimeProvider.System;
        var now = clock.GetTimestamp();
        var last = run is null ? long.MinValue : Interlocked.Exchange(ref linkFoundAt.In(run), now);
        if (last == long.MinValue || clock.GetElapsedTime(last, now) >= QuietTime)
        {
            tellLink(target);
        }
    }

    private static string? LinkTargetAt(SafeFileHandle folder, string file)
    {
        var target = new byte[MostLinkBytes];
        var length = ReadLinkAt(folder, file, target, target.Length);
        return length < 0 ? null : Encoding.UTF8.GetString(target, 0, (int)length);
    }

    // A folder of null is the current one, against which an absolute path is taken whole.
    private static int OpenAt(SafeFileHandle? folder, string path, int flags, int mode) =>
        folder is null ? OpenAtCall(StatusCall.CurrentFolder, path, flags, mode) : OpenAtCall(folder, path, flags, mode);

    [LibraryImport("libc", EntryPoint = "openat", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int OpenAtCall(SafeFileHandle folder, string path, int flags, int mode);

    [LibraryImport("libc", EntryPoint = "openat", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int OpenAtCall(int folder, string path, int flags, int mode);

    [LibraryImport("libc", EntryPoint = "mkdirat", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int MakeFolderAt(SafeFileHandle folder, string path, int mode);

    [LibraryImport("libc", EntryPoint = "unlinkat", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int UnlinkAt(SafeFileHandle folder, string path, int flags);

    [LibraryImport("libc", EntryPoint = "renameat", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int RenameAt(SafeFileHandle from, string source, SafeFileHandle to, string target);

    [LibraryImport("libc", EntryPoint = "readlinkat", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint ReadLinkAt(SafeFileHandle folder, string path, byte[] target, nint size);
}
