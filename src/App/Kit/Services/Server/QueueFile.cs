using System.Text;

namespace Brannoc.Kit;

/// <summary>
/// The file of the report queue, a report to a line. The main thread only ever adds a line to its end; the lines that
/// have left the queue go when the whole file is rewritten, on another thread, from a copy of the queue. The rewrite is
/// drafted beside the file and moved over it, with the lines added meanwhile, so that none is lost and none is half there.
/// Where no draft can be made, the file is written over where it stands, so that the lines that have left the queue go
/// and the file keeps to the queue's bound whatever the folder allows.
/// </summary>
internal sealed class QueueFile : IDisposable
{
    private const byte LineEnd = (byte)'\n';

    // What a rewrite in place blanks at most beyond its new contents.
    private const int MostBlankBytes = StoredFile.MostBytes;

    // Beyond this, the lines before the newest are not counted, only measured.
    private const long MostBytesCounted = 256 << 20;

    private readonly string path;
    private readonly string draft;
    private readonly Run run;
    private readonly Func<List<ObjectLog>> copyQueue;

    // Held for an addition, and by a rewrite while it takes in the additions and replaces the file.
    private readonly Lock gate = new();

    /// <summary>How a rewrite is run on another thread. Tests hold a rewrite back with it.</summary>
    internal static readonly RunLocal<Func<Action, Task>> RunAside = new(() => Task.Run);

    /// <summary>Called between the rewrite in place and the cut to length, where a test looks at what a crash would leave.</summary>
    internal static readonly RunLocal<Action?> WrittenInPlace = new(() => null);

    // While a rewrite is under way: the lines added since it copied the queue, which the queue's copy lacks.
    private List<byte[]>? addedSinceCopy;

    // Where the file's last line lacks its end, as after a crash mid-append: the offset at which that line begins.
    private long? tornFrom;
    private Task? rewriting;

    // Set when a rewrite begins and cleared, on the main thread, when it has handed back; a task that has posted its
    // follow-up may not yet count as completed.
    private bool isRewriting;
    private bool hasToldInPlace;

    // Every change to the queue that an addition does not carry, counted; and how many of them the file has taken.
    private int changes;
    private int written;

    /// <param name="copyQueue">A copy of the queue as it is, made on the main thread, that another thread may read.</param>
    public QueueFile(string path, Func<List<ObjectLog>> copyQueue)
    {
        this.path = path;
        this.copyQueue = copyQueue;
        draft = path + ".tmp";
        run = Run.Current;
        run.Own(this);
    }

    /// <summary>False once the file could neither be read nor set aside: then it is neither added to nor replaced.</summary>
    public bool IsUsable { get; private set; } = true;

    /// <summary>The file's newest lines that together take at most so many bytes, oldest first.</summary>
    /// <param name="older">How many lines came before them; -1 where there were too many to count.</param>
    /// <exception cref="UnreadableFileException">Something other than a regular file is there.</exception>
    /// <exception cref="IOException">It cannot be read.</exception>
    public List<string> ReadNewest(int mostBytes, out long older, out long fileBytes)
    {
        older = fileBytes = 0;
        byte[] newest;
        using (var file = StoredFile.OpenRegular(path))
        {
            if (file is null)
            {
                return [];
            }

            fileBytes = file.Length;
            var start = Math.Max(0, fileBytes - mostBytes);
            older = start == 0 ? 0 : start > MostBytesCounted ? -1 : CountLines(file, start);
            file.Position = Math.Max(0, start - 1);
            var before = start == 0 ? LineEnd : file.ReadByte();
            newest = new byte[fileBytes - start];
            file.ReadExactly(newest);

            // A line that began before the newest bytes is one of the older ones, and a last line without its end is
            // what a crash cut short, no report.
            var first = before == LineEnd ? 0 : Array.IndexOf(newest, LineEnd) + 1;
            var end = Array.LastIndexOf(newest, LineEnd) + 1;
            if (before != LineEnd)
            {
                older = older < 0 ? -1 : older + 1;
            }

            tornFrom = end < newest.Length ? start + end : null;
            newest = newest[first..end];
        }

        return Lines(newest);
    }

    /// <summary>Moves the file out of the way, under a name of its own, so that a new one can begin.</summary>
    /// <returns>The name it was moved to, or null where it could not be.</returns>
    public string? SetAside()
    {
        var aside = Enumerable.Range(1, int.MaxValue - 1).Select(number => $"{path}.damaged-{number}").First(name => !Path.Exists(name));
        try
        {
            StillHeld();
            if (Directory.Exists(path) && new DirectoryInfo(path).LinkTarget is null)
            {
                Directory.Move(path, aside);
            }
            else
            {
                File.Move(path, aside);
            }

            return aside;
        }
        catch (Exception failure) when (AtomicFile.IsFileError(failure))
        {
            IsUsable = false;
            Log.Error($"raduv: ex={failure}");
            return null;
        }
    }

    /// <summary>Adds one line to the end of the file, and answers the bytes it takes there. Main thread only.</summary>
    /// <exception cref="IOException">It could not be added; the file is as it was.</exception>
    public int Append(string line)
    {
        if (!IsUsable)
        {
            throw new IOException($"{path} is not in use");
        }

        var bytes = Encoding.UTF8.GetBytes(line + "\n");
        lock (gate)
        {
            StillHeld();
            if (!StoredFile.IsRegularOrAbsent(path))
            {
                // A FIFO would block the game, and a link to a device would swallow the line.
                throw new UnreadableFileException("it is not a regular file");
            }

            using var file = new FileStream(path, FileMode.OpenOrCreate, FileAccess.Write, FileShare.ReadWrite, bufferSize: 0);
            var end = file.Seek(0, SeekOrigin.End);
            try
            {
                // Ended, the part of a line would be read as a whole one at the next start.
                if (tornFrom is { } torn && torn < end)
                {
                    file.SetLength(torn);
                    end = file.Seek(torn, SeekOrigin.Begin);
                }

                file.Write(bytes);
                tornFrom = null;
            }
            catch (Exception failure) when (AtomicFile.IsFileError(failure))
            {
                // A full disk may take part of the line; what was taken goes again.
                CutBack(file, end);
                throw;
            }

            addedSinceCopy?.Add(bytes);
        }

        return bytes.Length;
    }

    /// <summary>The queue has changed in a way that only a rewrite tells the file. Main thread only.</summary>
    public void Changed()
    {
        changes++;
        if (!isRewriting)
        {
            BeginRewrite();
        }
    }

    /// <summary>Waits for a rewrite under way, then writes what the file still lacks. The run calls it at its end.</summary>
    public void Dispose()
    {
        rewriting?.Wait();
        if (IsUsable && Volatile.Read(ref written) != changes)
        {
            Rewrite(Copy(), changes);
        }
    }

    private static long CountLines(FileStream file, long end)
    {
        var count = 0L;
        var chunk = new byte[64 << 10];
        file.Position = 0;
        for (var left = end; left > 0;)
        {
            var read = file.Read(chunk, 0, (int)Math.Min(chunk.Length, left));
            if (read == 0)
            {
                break;
            }

            count += chunk.AsSpan(0, read).Count(LineEnd);
            left -= read;
        }

        return count;
    }

    // As the framework's own reading of text does: UTF-8 unless a byte order mark says otherwise.
    private static List<string> Lines(byte[] bytes)
    {
        var lines = new List<string>();
        using var reader = new StreamReader(new MemoryStream(bytes), Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
        while (reader.ReadLine() is { } line)
        {
            lines.Add(line);
        }

        return lines;
    }

    private static void TryDelete(string leftover)
    {
        try
        {
            File.Delete(leftover);
        }
        catch (Exception failure) when (AtomicFile.IsFileError(failure))
        {
            // A draft left behind only takes up room, and the next rewrite replaces it.
        }
    }

    // Once the folder is not this run's any more, a later copy of the program may be using it.
    private void StillHeld()
    {
        if (!run.Data.IsStillHeld())
        {
            throw new DataFolderLostException($"The data folder {run.Data.Root} is no longer this program's.");
        }
    }

    private void CutBack(FileStream file, long end)
    {
        try
        {
            file.SetLength(end);
        }
        catch (Exception failure) when (AtomicFile.IsFileError(failure))
        {
            // The next addition cuts it off.
            tornFrom = end;
        }
    }

    private void BeginRewrite()
    {
        if (!IsUsable)
        {
            return;
        }

        var queue = Copy();
        var version = changes;
        isRewriting = true;
        rewriting = RunAside.In(run)(() =>
        {
            var isDone = false;
            try
            {
                isDone = Rewrite(queue, version);
            }
            finally
            {
                run.Dispatcher.Post(() => Rewritten(isDone));
            }
        });
    }

    // A rewrite that failed waits for the next change, so that a file that cannot be replaced is not tried every frame.
    private void Rewritten(bool isDone)
    {
        isRewriting = false;
        if (isDone && Volatile.Read(ref written) != changes)
        {
            BeginRewrite();
        }
    }

    private List<ObjectLog> Copy()
    {
        var queue = copyQueue();
        lock (gate)
        {
            addedSinceCopy = [];
        }

        return queue;
    }

    private bool Rewrite(List<ObjectLog> queue, int version)
    {
        FileStream? drafted = null;
        try
        {
            var text = new StringBuilder();
            queue.ForEach(report => text.Append(report.toString()).Append('\n'));
            var contents = Encoding.UTF8.GetBytes(text.ToString());
            StillHeld();
            drafted = Draft(contents);
            lock (gate)
            {
                var added = addedSinceCopy ?? [];
                StillHeld();
                if (drafted is null || !Finish(drafted, added))
                {
                    RewriteInPlace([.. contents, .. added.SelectMany(line => line)]);
                }

                addedSinceCopy = null;
                tornFrom = null;
            }

            Volatile.Write(ref written, version);
            return true;
        }
        catch (Exception failure) when (AtomicFile.IsFileError(failure))
        {
            lock (gate)
            {
                addedSinceCopy = null;
            }

            if (drafted is not null)
            {
                drafted.Dispose();
                TryDelete(draft);
            }

            Log.Error(run, $"raduv: ex={failure}");
            return false;
        }
    }

    // The draft is made anew, so that whatever stands at its name, a link above all, is replaced and never written
    // through. Null where it cannot be made.
    private FileStream? Draft(byte[] contents)
    {
        FileStream? file = null;
        try
        {
            File.Delete(draft);
            file = new FileStream(draft, FileMode.CreateNew, FileAccess.Write, FileShare.None, bufferSize: 0);
            file.Write(contents);
            return file;
        }
        catch (Exception failure) when (AtomicFile.IsFileError(failure))
        {
            Discard(file, failure);
            return null;
        }
    }

    // Adds the lines added meanwhile to the draft and moves it over the file; false where the draft cannot take them.
    private bool Finish(FileStream drafted, List<byte[]> added)
    {
        try
        {
            added.ForEach(line => drafted.Write(line));
            drafted.Dispose();
        }
        catch (Exception failure) when (AtomicFile.IsFileError(failure))
        {
            Discard(drafted, failure);
            return false;
        }

        File.Move(draft, path, overwrite: true);
        return true;
    }

    private void Discard(FileStream? drafted, Exception failure)
    {
        if (drafted is not null)
        {
            drafted.Dispose();
            TryDelete(draft);
        }

        if (!hasToldInPlace)
        {
            hasToldInPlace = true;
            Log.Error(run, $"raduv: no draft of log.dat can be made, so it is rewritten where it stands: {failure.Message}");
        }
    }

    // A crash part-way through leaves new lines before old ones, a line cut in two between them, so this is only
    // for a folder in which no draft can be made.
    private void RewriteInPlace(byte[] contents)
    {
        if (!StoredFile.IsRegularOrAbsent(path))
        {
            throw new UnreadableFileException("it is not a regular file");
        }

        // Until the file is cut to its new length, blank lines, which are no reports, stand where the old lines did; so a
        // crash before the cut brings back none of the reports that have left the queue. Of a file far past the bound,
        // which is only ever read from its end, no more than the bound's worth is blanked.
        using var file = new FileStream(path, FileMode.OpenOrCreate, FileAccess.Write, FileShare.ReadWrite, bufferSize: 0);
        var padded = new byte[Math.Max(contents.Length, Math.Min(file.Length, contents.Length + MostBlankBytes))];
        contents.CopyTo(padded, 0);
        padded.AsSpan(contents.Length).Fill(LineEnd);
        file.Write(padded);
        WrittenInPlace.In(run)?.Invoke();
        file.SetLength(contents.Length);
    }
}
