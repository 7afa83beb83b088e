using System.Text;

namespace Brannoc.Engine;

/// <summary>
/// A file of lines that is moved to "*.old" and begun again when it is full. Usable from any thread.
/// Lines that cannot be written are dropped: a full disk must not stop the game. What is written is whole lines.
/// </summary>
public sealed class RollingFile : IDisposable
{
    private const int MostPendingChars = 32 << 10;
    private const byte LineEnd = (byte)'\n';

    private readonly string path;
    private readonly long maxBytes;
    private readonly DataFolder? folder;
    private readonly Func<string, Stream> open;
    private readonly Lock gate = new();
    private readonly StringBuilder pending = new();
    private bool isClosed;

    // Until the file is seen to end a line, as after a crash or a failed write that could not be undone.
    private bool mayEndMidLine = true;

    /// <param name="folder">The data folder that the file is in, if it is: nothing is written once that is lost.</param>
    /// <param name="open">Opens the file to read and write, creating it where there is none.</param>
    public RollingFile(string path, long maxBytes, DataFolder? folder = null, Func<string, Stream>? open = null)
    {
        this.path = path;
        this.maxBytes = maxBytes;
        this.folder = folder;
        this.open = open ?? (static file => new FileStream(file, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.Read, bufferSize: 0));
    }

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

            if (folder?.IsStillHeld() != false)
            {
                TryWrite(Encoding.UTF8.GetBytes(pending.ToString()));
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

    private void TryWrite(byte[] lines)
    {
        try
        {
            switch (FileStatus.Of(path))
            {
                case { Kind: not FileKind.Regular }:
                    // Opening a FIFO would block the game, and a folder cannot be written.
                    return;
                case { } full when full.Size + lines.Length > maxBytes:
                    File.Move(path, path + ".old", overwrite: true);
                    mayEndMidLine = false;
                    break;
            }

            using var file = open(path);
            Append(file, lines);
        }
        catch (Exception failure) when (AtomicFile.IsFileError(failure))
        {
            // There is nowhere left to report it.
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
