using System.Diagnostics;

namespace Brannoc.Tests;

/// <summary>The immutable flag of the file system, which stops a file from being written, replaced or moved, even by root.</summary>
internal static class Immutable
{
    /// <summary>False where it cannot be set, on a file system without it or for a user who may not.</summary>
    public static bool Set(string path, bool isImmutable)
    {
        using var chattr = Process.Start(new ProcessStartInfo("chattr", [isImmutable ? "+i" : "-i", path]) { RedirectStandardError = true });
        Assert.True(chattr!.WaitForExit(RealTime.Patience));
        return chattr.ExitCode == 0;
    }
}
