using System.Runtime.InteropServices;

namespace Brannoc.Engine;

/// <summary>
/// The flags of the system's open call. Two differ between architectures: ARM has its own values for them, where x86-64
/// and most others share the generic ones.
/// </summary>
internal static class OpenFlags
{
    public const int ReadOnly = 0x0;
    public const int WriteOnly = 0x1;
    public const int ReadWrite = 0x2;
    public const int Create = 0x40;
    public const int Exclusive = 0x80;
    public const int NoControllingTerminal = 0x100;

    /// <summary>Every write goes to the end, which is all that a file marked append-only takes.</summary>
    public const int Append = 0x400;
    public const int NoWait = 0x800;
    public const int CloseOnExec = 0x80000;

    /// <summary>rw-rw-rw-, less the process's mask.</summary>
    public const int Permissions = 0x1B6;

    private static readonly bool IsArm = RuntimeInformation.ProcessArchitecture is Architecture.Arm64 or Architecture.Arm;

    /// <summary>A link at the path is refused, not followed.</summary>
    public static readonly int NoFollow = IsArm ? 0x8000 : 0x20000;

    /// <summary>Only a folder is opened.</summary>
    public static readonly int Folder = IsArm ? 0x4000 : 0x10000;
}
