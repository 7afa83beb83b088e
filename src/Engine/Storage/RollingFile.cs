using System.Text;

namespace Brannoc.Engine;

/// <summary>
/// A file of lines that is moved to "*.old" and begun again when it is full. Usable from any thread.
/// Lines that cannot be written are dropped: a full disk must not stop the game.
/// </summary>
public sealed class RollingFile(string path, long maxBytes) : IDisposable
{
    private const int MostPendingChars = 32 << 10;

    private readonly Lock gate = new();
    private readonly StringBuilder pending = new();
    private bool isClosed;

    public void Append(string line)
    {
        lock (gate)
        {
            if (!isClosed && pending.Append(line).Append('\n').Length > MostPendingChars)
            {
                Flush();
            }
        }
    }

    public void Flush()
    {
        lock (gate)
        {
            if (pending.Length == 0)
            {
                return;
            }

            try
            {
                var bytes = Encoding.UTF8.GetBytes(pending.ToString());
                if (new FileInfo(path) is { Exists: true } full && full.Length + bytes.Length > maxBytes)
                {
                    full.MoveTo(path + ".old", overwrite: true);
                }

                File.AppendAllBytes(path, bytes);
            }
            catch (Exception failure) when (AtomicFile.IsFileError(failure))
            {
                // There is nowhere left to report it.
            }

            pending.Clear();
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            Flush();
            isClosed = true;
        }
    }
}
