/*
 * Checks how RollingFile behaves when its writes fail or only part of a line reaches the disk. The
 * tests append lines, flush or dispose the file, then read back what stands on disk and, in some,
 * the notices handed to the tell callback. Failures come in through the open callback, which
 * throws, or returns a stream that Disk starves of room or that ClosedOnce guards against a second
 * closing. xUnit makes a new instance for each test case, so the temporary folder is not shared,
 * and Dispose deletes it with its content.
 */
namespace Brannoc.Tests;

/// <summary>The outbox and the log are rolling files: on a disk that fills up and is freed, their lines stay whole.</summary>
public sealed class FullDiskTests : IDisposable
{
    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("brannoc-disk-");

    private string FilePath => Path.Join(folder.FullName, "outbox.jsonl");

    public void Dispose() => folder.Delete(recursive: true);

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Lines_stay_whole_when_the_disk_fills_part_way_through_a_write_and_is_freed(bool canCut)
    {
        var disk = new Disk { CanCut = canCut };
        using var file = new RollingFile(FilePath, maxBytes: 1 << 20, open: disk.Open);
        var written = new List<string>();
        for (var number = 0; number < 60; number++)
        {
            // Full from the 20th line to the 40th, and always in the middle of a line.
            disk.FreeBytes = number is >= 20 and < 40 ? 7 : long.MaxValue;
            var line = $$"""{"to":"ad","name":"line {{number}}"}""";
            // Neither call may throw on the full disk, or the loop would end here: the line is
            // given up instead.
            file.Append(line);
            file.Flush();
            if (number is < 20 or >= 40)
            {
                // Numbers 0 to 19 and 40 to 59 are expected, 40 lines in all. A line refused in
                // between must not turn up later, once there is room again.
                written.Add(line);
            }
        }

        // A cut that fails too leaves what fitted, but never joins it to the next line.
        var lines = File.ReadAllLines(FilePath);
        // With cutting allowed, the fragments must be gone and the file must match exactly.
        // Without it they may stay, and the closing brace tells them apart, as 7 bytes never reach
        // it.
        Assert.Equal(written, canCut ? lines : lines.Where(line => line.EndsWith('}')));
        // The lines differ only in their number, far behind the 7th byte, so a fragment of any of
        // them is also the beginning of the first one.
        Assert.All(lines.Except(written), fragment => Assert.StartsWith(fragment, written[0]));
    }

    [Fact]
    public void A_file_left_ending_in_the_middle_of_a_line_goes_on_with_a_line_of_its_own()
    {
        File.WriteAllText(FilePath, "whole\nhalf a li");

        using (var file = new RollingFile(FilePath, maxBytes: 1 << 20))
        {
            // No flush follows, so closing the file has to write the line. It also has to end the
            // line found there first, or the two would read as "half a linext".
            file.Append("next");
        }

        Assert.Equal(["whole", "half a li", "next"], File.ReadAllLines(FilePath));
    }

    [Fact]
    public void A_file_that_stops_taking_lines_is_told_of_once_and_once_again_when_it_takes_them_again()
    {
        var told = new List<string>();
        // The open callback looks at this flag only when it is called, so the counts below hold
        // only if the file is opened again for the flushes after a change.
        var isReadOnly = false;
        using var file = new RollingFile(
            FilePath,
            maxBytes: 1 << 20,
            open: path => isReadOnly ? throw new IOException("Read-only file system") : OwnFile.OpenToWrite(path, FileShare.Read),
            tell: told.Add);

        // Twice unwritable, for ten flushes and then for three.
        for (var number = 0; number < 40; number++)
        {
            // "and" binds tighter than "or", so the flushes that fail are 10 to 19 and 30 to 32.
            isReadOnly = number is >= 10 and < 20 or >= 30 and < 33;
            file.Append($"line {number}");
            file.Append($"more of {number}");
            file.Flush();
        }

        // Two lines are appended before each flush, so the ten failures lose 20 lines and the
        // three lose 6. The second count starts from zero again, and repeated failures within one
        // spell add no notice.
        Assert.Collection(
            told,
            stop => Assert.EndsWith("outbox.jsonl cannot be written, so its lines are lost until it can be: Read-only file system", stop),
            start => Assert.EndsWith("outbox.jsonl is written again, having lost lines while it could not be (Read-only file system): 20", start),
            stop => Assert.Contains("cannot be written", stop),
            start => Assert.EndsWith("lines while it could not be (Read-only file system): 6", start));
        Assert.Equal(80 - 26, File.ReadAllLines(FilePath).Length);
    }

    [Fact]
    public void What_a_file_tells_of_itself_at_its_last_write_is_written_with_it()
    {
        var isReadOnly = true;
        // Declared before it is built because the tell callback appends to the same file. The
        // callback must not run inside the constructor, where the variable is still null.
        RollingFile? file = null;
        file = new RollingFile(
            FilePath,
            maxBytes: 1 << 20,
            open: path => isReadOnly ? throw new IOException("Read-only file system") : OwnFile.OpenToWrite(path, FileShare.Read),
            tell: notice => file!.Append(notice));
        file.Append("lost");
        file.Flush();
        isReadOnly = false;
        // Not flushed, so it is the closing that finds the file writable again. The notice of that
        // arises during the last write and must still get into the file.
        file.Append("last");

        file.Dispose();

        // The first notice was appended after the failure that took "lost", so it waits and comes
        // out ahead of "last". Only "lost" is counted as lost.
        Assert.Collection(
            File.ReadAllLines(FilePath),
            line => Assert.Contains("cannot be written", line),
            line => Assert.Equal("last", line),
            line => Assert.EndsWith("is written again, having lost lines while it could not be (Read-only file system): 1", line));
    }

    // Moved to its old one, the full file is begun again; where that fails, its lines are lost as on any failed write, and
    // the file closed before the move is not closed again, which a caller's stream may not take.
    [Fact]
    public void A_full_file_that_cannot_be_begun_again_after_its_move_loses_its_lines_in_one_notice()
    {
        var told = new List<string>();
        var openings = 0;
        File.WriteAllText(FilePath, "full\n");
        // The 5 bytes there and the 5 of "lost" with its line end exceed the bound of 8, so the
        // append forces a move. The first opening is of the full file and the second, of the new
        // one, fails.
        using (var file = new RollingFile(
            FilePath,
            maxBytes: 8,
            open: path => ++openings == 2 ? throw new IOException("No space left on device") : new ClosedOnce(path),
            tell: told.Add))
        {
            file.Append("lost");
            file.Flush();
        }

        Assert.Equal("full\n", File.ReadAllText(FilePath + ".old"));
        // Single also proves that closing the file afterwards, with nothing left to write, adds no
        // second notice.
        Assert.EndsWith("outbox.jsonl cannot be written, so its lines are lost until it can be: No space left on device", Assert.Single(told));
    }

    /// <summary>
    /// A FileStream puts up with being disposed twice, so a second closing would go unnoticed with
    /// a plain one. This one throws instead.
    /// </summary>
    private sealed class ClosedOnce(string path) : FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.Read, bufferSize: 0)
    {
        private bool isClosed;

        protected override void Dispose(bool disposing)
        {
            ObjectDisposedException.ThrowIf(isClosed, this);
            isClosed = true;
            base.Dispose(disposing);
        }
    }

    /// <summary>A disk with so many bytes free, which fails a write as a real one does: after writing what fits.</summary>
    private sealed class Disk
    {
        /// <summary>
        /// Shared by the streams opened from this disk and lowered by what they write;
        /// long.MaxValue stands for a disk that is not full.
        /// </summary>
        public long FreeBytes { get; set; }

        /// <summary>
        /// When false, SetLength throws, so a fragment cannot be cut off after a failed write.
        /// </summary>
        public bool CanCut { get; init; }

        /// <summary>
        /// Unbuffered, so the bytes that fit are in the file before the failure is reported.
        /// </summary>
        public Stream Open(string path) =>
            new Filling(this, new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.Read, bufferSize: 0));

        private sealed class Filling(Disk disk, FileStream file) : Stream
        {
            public override bool CanRead => true;

            public override bool CanSeek => true;

            public override bool CanWrite => true;

            public override long Length => file.Length;

            public override long Position { get => file.Position; set => file.Position = value; }

            public override void Write(byte[] buffer, int offset, int count) => Write(buffer.AsSpan(offset, count));

            public override void Write(ReadOnlySpan<byte> buffer)
            {
                // The smaller value is taken before the cast, so even long.MaxValue cannot
                // overflow the int. With 29 bytes to write and 7 free, 7 are written, none stay
                // free and the write throws; a buffer that fits exactly succeeds.
                var fits = (int)Math.Min(buffer.Length, disk.FreeBytes);
                file.Write(buffer[..fits]);
                disk.FreeBytes -= fits;
                if (fits < buffer.Length)
                {
                    throw new IOException("No space left on device");
                }
            }

            public override void SetLength(long value)
            {
                // Checked before the file is touched, so a refused cut leaves its length as it
                // was.
                if (!disk.CanCut)
                {
                    throw new IOException("Input/output error");
                }

                file.SetLength(value);
            }

            public override int Read(byte[] buffer, int offset, int count) => file.Read(buffer, offset, count);

            public override long Seek(long offset, SeekOrigin origin) => file.Seek(offset, origin);

            public override void Flush() => file.Flush();

            protected override void Dispose(bool disposing)
            {
                file.Dispose();
                base.Dispose(disposing);
            }
        }
    }
}
