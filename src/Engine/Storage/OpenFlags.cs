using System.Runtime.InteropServices;

namespace Brannoc.Engine;

/// <summary>
/// The flags of the system's open call that differ between architectures: ARM has its own values for these two, where
/// x86-64 and most others share the generic ones.
/// </summary>
internal static class OpenFlags
{
    private static readonly bool IsArm = RuntimeInformation.ProcessArchitecture is Architecture.Arm64 or Architecture.Arm;

    /// <summary>A link at the path is refused, not followed.</summary>
    public static readonly int NoFollow = IsArm ? 0x8000 : 0x20000;

    /// <summary>Only a folder is opened.</summary>
    public static readonly int Folder = IsArm ? 0x4000 : 0x10000;
}
