/*
 * Exercises StoredFile against real files in a temporary folder made for each test and deleted
 * with all its contents afterwards. ReadBytes and ReadText return contents and Holds only answers
 * whether a readable file is there; the tests pin where the three agree and where they part. A
 * missing file gives null or false, while a file too long or of the wrong kind throws
 * UnreadableFileException. Some tests pass the small Bound, the rest rely on the default one.
 */
using System.Text;

namespace Brannoc.Tests;

public sealed class StoredFileTests : IDisposable
{
    /// <summary>
    /// Small enough that the kernel's status file is longer than it, which the test of misreported
    /// sizes needs and checks first.
    /// </summary>
    private const int Bound = 100;

    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("brannoc-stored-");

    public static TheoryData<string> Encodings => ["utf-8", "utf-8 with its mark", "utf-16", "utf-16BE", "utf-32"];

    private string PathOf(string name) => Path.Join(folder.FullName, name);

    public void Dispose() => folder.Delete(recursive: true);

    [Theory]
    [InlineData(Bound, true)]
    [InlineData(Bound + 1, false)]
    public void A_file_is_read_whole_up_to_its_bound_and_refused_past_it(int size, bool isRead)
    {
        var path = PathOf("sized");
        File.WriteAllBytes(path, new byte[size]);

        if (isRead)
        {
            Assert.Equal(size, StoredFile.ReadBytes(path, Bound)!.Length);
            Assert.True(StoredFile.Holds(path, Bound));
        }
        else
        {
            Assert.Throws<UnreadableFileException>(() => StoredFile.ReadBytes(path, Bound));
            Assert.Throws<UnreadableFileException>(() => StoredFile.Holds(path, Bound));
        }
    }

    [Fact]
    public void A_file_that_holds_more_than_it_reports_is_refused_once_the_reading_passes_the_bound()
    {
        // The kernel's files report no size, whatever they hold.
        const string path = "/proc/self/status";
        Assert.Equal(0, new FileInfo(path).Length);
        Assert.True(File.ReadAllBytes(path).Length > Bound);

        // Holds goes by the reported length, 0 here, and so accepts the file. ReadBytes has to
        // count what it really gets, and throws once that passes 100.
        Assert.True(StoredFile.Holds(path, Bound));
        Assert.Throws<UnreadableFileException>(() => StoredFile.ReadBytes(path, Bound));
    }

    [Theory]
    [MemberData(nameof(Encodings))]
    public void Text_is_read_as_utf_8_unless_a_byte_order_mark_names_another_encoding(string encoding)
    {
        const string text = "Brannoc é ✓ 𝄞";
        var path = PathOf("text");
        // Plain UTF-8 is written with no mark, the others with their preamble first. The UTF-32
        // mark, FF FE 00 00, begins with the UTF-16 one, FF FE, so the longer must be tried first.
        // The text mixes characters of one to four UTF-8 bytes, the last a surrogate pair in
        // UTF-16.
        var bytes = encoding == "utf-8" ? Encoding.UTF8.GetBytes(text) : [.. Mark(encoding).GetPreamble(), .. Mark(encoding).GetBytes(text)];
        File.WriteAllBytes(path, bytes);

        Assert.Equal(text, StoredFile.ReadText(path));
    }

    [Theory]
    [InlineData("absent")]
    [InlineData("no folder/absent")]
    public void Nothing_at_the_path_is_no_file_and_no_failure(string name)
    {
        // A missing folder raises a different exception in .NET than a missing file, and both must
        // end as null or false.
        Assert.Null(StoredFile.ReadText(PathOf(name)));
        Assert.False(StoredFile.Holds(PathOf(name)));
    }

    [Fact]
    public void A_file_that_reports_more_than_the_bound_is_refused_before_any_of_it_is_read()
    {
        var path = PathOf("sparse");
        using (var file = File.Create(path))
        {
            // Sets the length without writing any contents; the 1L makes the sum a long.
            file.SetLength(StoredFile.MostBytes + 1L);
        }

        // The counter covers this thread alone, so the read must run on it. The 1 MiB allowed
        // leaves room for the exception itself.
        var before = GC.GetAllocatedBytesForCurrentThread();
        Assert.Throws<UnreadableFileException>(() => StoredFile.ReadBytes(path));

        Assert.InRange(GC.GetAllocatedBytesForCurrentThread() - before, 0, 1 << 20);
    }

    [Theory]
    [InlineData(Planted.Fifo)]
    [InlineData(Planted.Device)]
    [InlineData(Planted.Folder)]
    public void What_is_no_regular_file_is_neither_held_nor_read(string kind)
    {
        var path = PathOf("planted");
        Planted.At(path, kind);

        // Unlike an empty path, something of the wrong kind throws even from Holds, rather than
        // giving false.
        Assert.Throws<UnreadableFileException>(() => StoredFile.Holds(path));
        Assert.Throws<UnreadableFileException>(() => StoredFile.ReadBytes(path));
    }

    private static Encoding Mark(string encoding) =>
        encoding == "utf-8 with its mark" ? new UTF8Encoding(encoderShouldEmitUTF8Identifier: true) : Encoding.GetEncoding(encoding);
}
