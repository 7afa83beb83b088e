using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

using static Brannoc.Engine.OpenFlags;
using static Brannoc.Engine.SystemError;

namespace Brannoc.Engine;

/// <summary>What a path leads to, links followed: its kind, its size and which file it is.</summary>
public readonly partial record struct FileStatus(FileKind Kind, long Size, ulong Device, ulong Inode)
{

    // At once: a FIFO opens without waiting for the other end, and a terminal does not become the process's.
    private const int OpenWithoutWaiting = NoWait | NoControllingTerminal | CloseOnExec;

    // Whether the system has the call is the same for every run in the process.
    private static readonly FileStatusCall System = new(OfLinux);

    /// <summary>The status of a path; null where nothing is there.</summary>
    /// <exception cref="IOException">The path cannot be looked at.</exception>
    public static FileStatus? Of(string path) => OperatingSystem.IsLinux() ? System.Of(path) : OfElsewhere(path);

    /// <summary>Whether both are one file. Where the system tells no identities, as off Linux, every file is the same.</summary>
    public bool IsSameFile(FileStatus other) => (Device, Inode) == (other.Device, other.Inode);

    // The file's type is what tells a FIFO or a device from a file, and only the system call says it.
    private static FileStatus? OfLinux(string path)
    {
        if (StatusCall.Of(StatusCall.CurrentFolder, path, 0, StatusCall.TypeSizeAndIdentity, out var status) == 0)
        {
            var kind = (status.Mode & StatusCall.TypeBits) switch
            {
                StatusCall.RegularType => FileKind.Regular,
                StatusCall.FolderType => FileKind.Folder,
                _ => FileKind.Other,
            };
            return new(kind, (long)status.Size, (ulong)status.DeviceMajor << 32 | status.DeviceMinor, status.Inode);
        }

        return OfFailedCall(Marshal.GetLastPInvokeError());
    }

    /// <summary>
    /// What it means that the system's status call failed with an error: nothing at the path, or no call to use. Public
    /// for whatever stands in for the system.
    /// </summary>
    /// <exception cref="EntryPointNotFoundException">The kernel lacks the call, or a sandbox refuses it.</exception>
    /// <exception cref="IOException">The path cannot be looked at.</exception>
    public static FileStatus? OfFailedCall(int error) => error switch
    {
        NoSuchEntry or NotAFolder => null,
        _ when StatusCall.RefusalOf(error) is { } refusal => throw new EntryPointNotFoundException(refusal),
        _ => throw new IOException(Marshal.GetPInvokeErrorMessage(error)),
    };

    // Elsewhere the program has been tried too little to say how such files show; what the runtime tells is used. So it
    // is on a Linux whose C library or kernel lacks the call, but for a FIFO, which would block the opening, or a socket.
    internal static FileStatus? OfElsewhere(string path)
    {
        var info = new FileInfo(path);
        return info.Attributes switch
        {
            (FileAttributes)(-1) => null,
            var attributes when attributes.HasFlag(FileAttributes.Directory) => new(FileKind.Folder, 0, 0, 0),
            var attributes when attributes.HasFlag(FileAttributes.Device) => new(FileKind.Other, 0, 0, 0),
            _ when OperatingSystem.IsLinux() && IsStream(path) => new(FileKind.Other, 0, 0, 0),
            _ => new(FileKind.Regular, info.Length, 0, 0),
        };
    }

    // The runtime shows a FIFO or a socket as a file. Only a handle tells a FIFO apart, as it cannot seek, and a socket
    // gives none. A FIFO that may be written but not read is opened to write, which fails at once where nobody reads it.
    // Any other failure to open tells nothing, and the opening that follows says why in its own words.
    private static bool IsStream(string path)
    {
        foreach (var access in (ReadOnlySpan<int>)[ReadOnly, WriteOnly])
        {
            var descriptor = Open(path, access | OpenWithoutWaiting);
            if (descriptor >= 0)
            {
                using var stream = new FileStream(
                    new SafeFileHandle(descriptor, ownsHandle: true), access == ReadOnly ? FileAccess.Read : FileAccess.Write, bufferSize: 0);
                return !stream.CanSeek;
            }

            var error = Marshal.GetLastPInvokeError();
            if (error != PermissionDenied)
            {
                return error == NoSuchDevice;
            }
        }

        return false;
    }

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);
}

public enum FileKind
{
    Regular,
    Folder,

    /// <summary>A FIFO, a device or a socket: opening one may block, and reading one may never end.</summary>
    Other,
}
