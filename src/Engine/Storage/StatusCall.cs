using System.Runtime.InteropServices;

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
}
