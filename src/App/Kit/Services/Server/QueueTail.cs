using System.Text;

namespace Brannoc.Kit;

/// <summary>
/// What the queue's file holds at its end, read without writing: its newest whole reports, how many came before them,
/// and what follows the last of them that is no report, a line that a crash cut short or blank lines.
/// </summary>
/// <param name="Reports">The newest lines that hold something, oldest first.</param>
/// <param name="Older">How many such lines came before them; -1 where there were too many to count.</param>
/// <param name="NoReportFrom">Where what follows the last whole report begins, so that the next addition cuts it off.</param>
/// <param name="IsEndOpen">
/// The file ends in a line without its end that begins too far back to be looked for, so the next addition ends it first.
/// </param>
internal sealed record QueueTail(List<string> Reports, long Older, long? NoReportFrom, bool IsEndOpen)
{
    public const byte LineEnd = (byte)'\n';

    // Beyond this, the lines before the newest are not counted, and the end of the last whole line is not looked for.
    internal const long MostBytesLookedAt = 256 << 20;

    private const int Chunk = 64 << 10;

    /// <summary>Reads the newest reports that together take at most so many bytes.</summary>
    public static QueueTail Read(FileStream file, int mostBytes)
    {
        var fileBytes = file.Length;
        var wholeEnd = EndOfWholeLines(file, fileBytes);
        if (wholeEnd < 0)
        {
            return new([], -1, null, LastByte(file, fileBytes) != LineEnd);
        }

        var start = Math.Max(0, wholeEnd - mostBytes);
        file.Position = Math.Max(0, start - 1);
        var before = start == 0 ? LineEnd : file.ReadByte();
        var newest = new byte[wholeEnd - start];
        file.ReadExactly(newest);

        // A line that began before the newest bytes is one of the older ones.
        var first = before == LineEnd ? 0 : Array.IndexOf(newest, LineEnd) + 1;
        var older = start == 0 ? 0 : start > MostBytesLookedAt ? -1 : CountReports(file, start) + (before == LineEnd ? 0 : 1);
        return new(Lines(newest, first), older, wholeEnd < fileBytes ? wholeEnd : null, false);
    }

    private static int LastByte(FileStream file, long fileBytes)
    {
        if (fileBytes == 0)
        {
            return LineEnd;
        }

        file.Position = fileBytes - 1;
        return file.ReadByte();
    }

    // The end of the last line that holds something, found from the file's end; -1 where it is too far back to look for.
    // The chunks are counted beforehand, so that no bound of the loop can keep it reading for ever.
    private static long EndOfWholeLines(FileStream file, long fileBytes)
    {
        var buffer = new byte[Chunk];
        long? lineEnd = null;
        var hasContent = false;
        var chunks = Math.Min((fileBytes + Chunk - 1) / Chunk, (MostBytesLookedAt / Chunk) + 1);
        for (var chunk = 1L; chunk <= chunks; chunk++)
        {
            var end = fileBytes - ((chunk - 1) * Chunk);
            var count = (int)Math.Min(Chunk, end);
            file.Position = end - count;
            file.ReadExactly(buffer, 0, count);
            for (var index = count - 1; index >= 0; index--)
            {
                var at = buffer[index];
                if (at == LineEnd)
                {
                    if (lineEnd is { } found && hasContent)
                    {
                        return found;
                    }

                    lineEnd = end - count + index + 1;
                    hasContent = false;
                }
                else if (!IsBlank(at))
                {
                    hasContent = true;
                }
            }
        }

        return chunks * Chunk < fileBytes ? -1 : lineEnd is { } last && hasContent ? last : 0;
    }

    private static bool IsBlank(byte at) => at is (byte)' ' or (byte)'\t' or (byte)'\r';

    // The lines before the end that hold something.
    private static long CountReports(FileStream file, long end)
    {
        var count = 0L;
        var hasContent = false;
        var chunk = new byte[Chunk];
        file.Position = 0;
        for (var left = end; left > 0;)
        {
            var read = file.Read(chunk, 0, (int)Math.Min(chunk.Length, left));
            if (read == 0)
            {
                break;
            }

            foreach (var at in chunk.AsSpan(0, read))
            {
                if (at == LineEnd)
                {
                    count += hasContent ? 1 : 0;
                    hasContent = false;
                }
                else if (!IsBlank(at))
                {
                    hasContent = true;
                }
            }

            left -= read;
        }

        return count;
    }

    // As the framework's own reading of text does: UTF-8 unless a byte order mark says otherwise. A blank line is no report.
    private static List<string> Lines(byte[] bytes, int from)
    {
        var lines = new List<string>();
        using var reader = new StreamReader(new MemoryStream(bytes, from, bytes.Length - from), Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
        while (reader.ReadLine() is { } line)
        {
            if (!string.IsNullOrWhiteSpace(line))
            {
                lines.Add(line);
            }
        }

        return lines;
    }
}
