using System.Text;

namespace Brannoc.Engine;

/// <summary>
/// A file of lines that is moved to "*.old" and begun again when it is full. Usable from any thread.
/// Lines that cannot be written are dropped: a full disk must not stop the game. What is written is whole lines. The
/// file is written only as a regular file of its own, never through a link (see <see cref="OwnFile"/>), and a file
/// that stops taking lines is told of once, as is its taking them again.
/// </summary>
public sealed class RollingFile : IDisposable
{
    private const int MostPendingChars = 32 << 10;
    private const byte LineEnd = (byte)'\n';

    private readonly string path;
    private readonly long maxBytes;
    private readonly DataFolder? folder;
    private readonly Func<string, Stream> open;
    private readonly Action<string> tell;
    private readonly Lock gate = new();
    private readonly StringBuilder pending = new();
    private int pendingLines;
    private bool isClosed;

    // Since the file stopped taking lines: why, and how many it has lost.
    private string? stoppedBy;
    private long lostLines;

    // Until the file is seen to end a line, as after a crash or a failed write that could not be undone.
    private bool mayEndMidLine = true;

    /// <param name="folder">The data folder that the file is in, if it is: nothing is written once that is lost.</param>
    /// <param name="open">Opens the file to read and write, creating it where there is none.</param>
    /// <param name="tell">
    /// Tells that the file stopped taking lines, or takes them again; called with the file closed, and may append.
    /// The log by default.
    /// </param>
    public RollingFile(
        string path, long maxBytes, DataFolder? folder = null, Func<string, Stream>? open = null, Action<string>? tell = null)
    {
        this.path = path;
        this.maxBytes = maxBytes;
        this.folder = folder;
        this.open = open ?? (static file => OwnFile.OpenToWrite(file, FileShare.Read));
        this.tell = tell ?? Log.Warning;
    }

    public void Append(string line)
    {
        lock (gate)
        {
            if (isClosed)
            {
                return;
            }

            pendingLines++;
            if (pending.Append(line).Append('\n').Length > MostPendingChars)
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

            // Taken out first, so that what is appended meanwhile, such as word of a failure, waits for the next time.
            var lines = Encoding.UTF8.GetBytes(pending.ToString());
            var count = pendingLines;
            pending.Clear();
            pendingLines = 0;
            if (folder?.IsStillHeld() != false)
            {
                TryWrite(lines, count);
            }
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            // Again, for what the last write had to tell of itself.
            Flush();
            Flush();
            isClosed = true;
        }
    }

    private void TryWrite(byte[] lines, int count)
    {
        try
        {
            var file = open(path);
            try
            {
                if (file.Length + lines.Length > maxBytes)
                {
                    // Closed before the move, and let go of: should the move or the opening after it fail, nothing is
                    // closed twice.
                    file.Dispose();
                    file = null;
                    FolderFiles.Settle(path + ".old");
                    File.Move(path, path + ".old", overwrite: true);
                    mayEndMidLine = false;
                    file = open(path);
                }

                Append(file, lines);
            }
            finally
            {
                file?.Dispose();
            }
        }
        catch (Exception failure) when (AtomicFile.IsFileError(failure))
        {
            lostLines += count;
            if (stoppedBy is null)
            {
                stoppedBy = failure.Message;
                tell($"{path} cannot be written, so its lines are lost until it can be: {stoppedBy}");
            }

            return;
        }

        if (stoppedBy is not null)
        {
            var notice = $"{path} is written again, having lost lines while it could not be ({stoppedBy}): {lostLines}";
            (stoppedBy, lostLines) = (null, 0);
            tell(notice);
        }
    }

    // A write that fails part-way, on a full disk, is cut off again, so that no line is left half written.
    private void Append(Stream file, byte[] lines)
    {
        var end = file.Seek(0, SeekOrigin.End);
        var isMidLine = mayEndMidLine && end > 0 && LastByte(file, end) != LineEnd;
        try
        {
            if (isMidLine)
            {
                file.WriteByte(LineEnd);
            }

            file.Write(lines);
            file.Flush();
            mayEndMidLine = false;
        }
        catch (Exception failure) when (AtomicFile.IsFileError(failure))
        {
            // Should the cut fail too, the next write begins on a line of its own.
            mayEndMidLine = true;
            file.SetLength(end);
            mayEndMidLine = isMidLine;
            throw;
        }
    }

    private static int LastByte(Stream file, long end)
    {
        file.Seek(end - 1, SeekOrigin.Begin);
        var last = file.ReadByte();
        file.Seek(end, SeekOrigin.Begin);
        return last;
    }
}
