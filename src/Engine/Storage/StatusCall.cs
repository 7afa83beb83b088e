using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

using static Brannoc.Engine.SystemError;

namespace Brannoc.Engine;

/// <summary>
/// The system's status call, which tells a file's type, links, size and identity. Its record has one layout on every
/// Linux, unlike that of the older call.
/// </summary>
internal static partial class StatusCall
{
    public const int CurrentFolder = -100;

    /// <summary>A link at the path is looked at itself, not followed.</summary>
    public const int NoFollow = 0x100;

    /// <summary>The descriptor given as the folder is looked at itself.</summary>
    public const int EmptyPath = 0x1000;

    public const uint Type = 0x1;
    public const uint Links = 0x4;
    public const uint TypeSizeAndIdentity = 0x7ff;

    public const int TypeBits = 0xF000;
    public const int RegularType = 0x8000;
    public const int FolderType = 0x4000;
    public const int LinkType = 0xA000;

    [LibraryImport("libc", EntryPoint = "statx", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    public static partial int Of(int folder, string path, int flags, uint mask, out Record status);

    /// <summary>
    /// Why the call failed with the error, where it is the call itself that the system refuses, not the path that it
    /// answers for; null otherwise.
    /// </summary>
    public static string? RefusalOf(int error) => error switch
    {
        NotImplemented => "The kernel has no statx.",

        // The call never says EPERM of a path. A sandbox's filter of system calls does, where its profile is older than
        // the call, and some filters answer EACCES instead. That one is also the answer for a folder along the path that
        // may not be searched; but the root can always be looked at, so only a refused call refuses it too.
        NotPermitted => "The sandbox refuses statx.",
        PermissionDenied when Of(CurrentFolder, "/", 0, Type, out _) != 0 && Marshal.GetLastPInvokeError() == PermissionDenied =>
            "The sandbox refuses statx.",
        _ => null,
    };

    /// <summary>
    /// The type bits and number of names of an open file, by the older call where this one is refused; null where
    /// neither can tell.
    /// </summary>
    /// <exception cref="IOException">The file cannot be looked at.</exception>
    public static (int Type, uint Links)? OfOpen(SafeFileHandle file)
    {
        var descriptor = (int)file.DangerousGetHandle();
        if (Of(descriptor, "", EmptyPath, Type | Links, out var status) == 0)
        {
            return (status.Mode & TypeBits, status.Links);
        }

        var error = Marshal.GetLastPInvokeError();
        if (RefusalOf(error) is null)
        {
            throw new IOException(Marshal.GetPInvokeErrorMessage(error), error);
        }

        return OlderRecord.Of(descriptor);
    }

    [StructLayout(LayoutKind.Explicit, Size = 256)]
    public struct Record
    {
        [FieldOffset(16)]
        public uint Links;

        [FieldOffset(28)]
        public ushort Mode;

        [FieldOffset(32)]
        public ulong Inode;

        [FieldOffset(40)]
        public ulong Size;

        [FieldOffset(136)]
        public uint DeviceMajor;

        [FieldOffset(140)]
        public uint DeviceMinor;
    }

    /// <summary>
    /// The record of the older call on an open file, which every filter lets through. Its layout is the kernel's for each
    /// architecture; on one not known here it tells nothing.
    /// </summary>
    private static partial class OlderRecord
    {
        private const int Size = 256;

        public static unsafe (int Type, uint Links)? Of(int descriptor)
        {
            var (modeAt, linksAt, linksSize) = RuntimeInformation.ProcessArchitecture switch
            {
                Architecture.X64 => (24, 16, 8),
                Architecture.Arm64 => (16, 20, 4),
                _ => (-1, -1, 0),
            };
            if (modeAt < 0)
            {
                return null;
            }

            var record = stackalloc byte[Size];
            if (FileStatus(descriptor, record) != 0)
            {
                var error = Marshal.GetLastPInvokeError();
                throw new IOException(Marshal.GetPInvokeErrorMessage(error), error);
            }

            var links = linksSize == 8 ? (uint)Math.Min(*(ulong*)(record + linksAt), uint.MaxValue) : *(uint*)(record + linksAt);
            return (*(int*)(record + modeAt) & TypeBits, links);
        }

        [LibraryImport("libc", EntryPoint = "fstat", SetLastError = true)]
        private static unsafe partial int FileStatus(int descriptor, byte* record);
    }
}
