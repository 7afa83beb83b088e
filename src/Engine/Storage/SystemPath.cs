using System.Runtime.InteropServices;

namespace Brannoc.Engine;

/// <summary>Paths as the system reaches them.</summary>
public static partial class SystemPath
{
    private const string Up = "..";

    /// <summary>
    /// The whole path, a relative one taken in the current folder. A <c>..</c> leads up from where the part before it
    /// leads, links followed, as the system, <c>ls</c> and <c>cp</c> take it, rather than dropping that part as text:
    /// after a link, that is the parent of the link's target. Off Linux, and where the C library lacks the call, the
    /// runtime's reading is used.
    /// </summary>
    /// <exception cref="ArgumentException">The path is not one.</exception>
    public static string Full(string path)
    {
        var whole = Path.IsPathRooted(path) ? path : Path.Join(Environment.CurrentDirectory, path);
        if (!OperatingSystem.IsLinux() || !whole.Contains(Up, StringComparison.Ordinal))
        {
            return Path.GetFullPath(whole);
        }

        var reached = "/";
        foreach (var part in whole.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            reached = part switch
            {
                "." => reached,
                Up => Path.GetDirectoryName(Real(reached)) ?? "/",
                _ => Path.Join(reached, part),
            };
        }

        // Nothing is left that the runtime would drop as text.
        return Path.GetFullPath(reached);
    }

    // Where the path leads, every link followed; the path itself where it leads nowhere yet, as a folder still to be made.
    private static unsafe string Real(string path)
    {
        nint resolved;
        try
        {
            resolved = RealPath(path, 0);
        }
        catch (Exception failure) when (failure is EntryPointNotFoundException or DllNotFoundException)
        {
            return path;
        }

        if (resolved == 0)
        {
            return path;
        }

        try
        {
            return Marshal.PtrToStringUTF8(resolved) ?? path;
        }
        finally
        {
            NativeMemory.Free((void*)resolved);
        }
    }

    [LibraryImport("libc", EntryPoint = "realpath", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint RealPath(string path, nint resolved);
}
