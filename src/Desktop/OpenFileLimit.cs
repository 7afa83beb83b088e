using System.Runtime.InteropServices;

namespace Brannoc.Desktop;

/// <summary>
/// How many files the process may hold open. Short of enough, threads, sockets and the runtime's own files fail wherever
/// they happen to be opened, some of them past any catch, so the program refuses to start instead.
/// </summary>
internal static partial class OpenFileLimit
{
    /// <summary>What the program needs at the most: an idle game holds about 140, and downloads and sound take more.</summary>
    public const ulong Needed = 256;

    private const int OpenFiles = 7;

    /// <exception cref="StartupException">The process may not hold enough files open, even with its limit raised.</exception>
    public static void Check()
    {
        if (!OperatingSystem.IsLinux() || GetLimit(OpenFiles, out var limit) != 0 || limit.Current >= Needed)
        {
            return;
        }

        // The runtime raises the limit to the most that is allowed as it starts; this is for a runtime that does not.
        if (limit.Most > limit.Current && SetLimit(OpenFiles, limit with { Current = Math.Min(limit.Most, Needed) }) == 0)
        {
            limit = limit with { Current = Math.Min(limit.Most, Needed) };
        }

        if (limit.Current < Needed)
        {
            throw new StartupException(
                $"this process may hold only {limit.Current} files open, and the game needs {Needed}: raise the limit (ulimit -n) and start it again.");
        }
    }

    [LibraryImport("libc", EntryPoint = "getrlimit", SetLastError = true)]
    private static partial int GetLimit(int resource, out Limit limit);

    [LibraryImport("libc", EntryPoint = "setrlimit", SetLastError = true)]
    private static partial int SetLimit(int resource, in Limit limit);

    [StructLayout(LayoutKind.Sequential)]
    private record struct Limit(ulong Current, ulong Most);
}
