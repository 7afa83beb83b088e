namespace Brannoc.Engine;

/// <summary>
/// Asks the system for the status of paths, and falls back on what the runtime tells where the C library or the kernel
/// lacks the call, or a sandbox refuses it. The fallback tells no file's identity, so a data folder replaced in mid-run goes unnoticed.
/// Callable from any thread.
/// </summary>
public sealed class FileStatusCall(Func<string, FileStatus?> call)
{
    private int isMissing;

    /// <inheritdoc cref="FileStatus.Of"/>
    public FileStatus? Of(string path)
    {
        if (Volatile.Read(ref isMissing) == 0)
        {
            try
            {
                return call(path);
            }
            catch (Exception failure) when (failure is EntryPointNotFoundException or DllNotFoundException)
            {
                if (Interlocked.Exchange(ref isMissing, 1) == 0)
                {
                    Log.Warning($"Files are looked at as the runtime sees them ({failure.Message}), so a data folder replaced while the program runs goes unnoticed; one deleted is still noticed.");
                }
            }
        }

        return FileStatus.OfElsewhere(path);
    }
}
