using System.Text;
using Brannoc.Kit;

namespace Brannoc.Tests;

/// <summary>What the end of the queue's file is read as, apart from what writes it.</summary>
public sealed class QueueTailTests : IDisposable
{
    private readonly string path = Path.GetTempFileName();

    public void Dispose() => File.Delete(path);

    // Lines are "a", "b" and so on; what follows the last whole report is where the next addition begins.
    [Theory]
    [InlineData("", 100, "", 0, null)]
    [InlineData("a\nb\n", 100, "a b", 0, null)]
    [InlineData("a\nb", 100, "a", 0, 2L)]
    [InlineData("a\n\n \r\n\t\n", 100, "a", 0, 2L)]
    [InlineData("\n\n", 100, "", 0, 0L)]
    [InlineData("  \n", 100, "", 0, 0L)]
    [InlineData("a\n \nb\r\nc\n", 100, "a b c", 0, null)]
    [InlineData("aa\nbb\ncc\n", 4, "cc", 2, null)]
    [InlineData("aa\nbb\ncc\n", 3, "cc", 2, null)]
    [InlineData("aa\n\nbb\ncc\n", 6, "bb cc", 1, null)]
    [InlineData("aa\nbb\ncc\ndd", 5, "cc", 2, 9L)]
    public void The_tail_is_read_as_its_newest_whole_reports_with_the_count_of_those_before(
        string contents, int mostBytes, string reports, long older, long? noReportFrom)
    {
        var tail = Read(contents, mostBytes);

        Assert.Equal(reports.Split(' ', StringSplitOptions.RemoveEmptyEntries), tail.Reports);
        Assert.Equal(older, tail.Older);
        Assert.Equal(noReportFrom, tail.NoReportFrom);
        Assert.False(tail.IsEndOpen);
    }

    // A tail longer than a chunk read from the end, or than many, is found all the same.
    [Theory]
    [InlineData(1)]
    [InlineData(64 << 10)]
    [InlineData((64 << 10) - 4)]
    [InlineData(3 << 20)]
    public void Blank_lines_and_a_torn_line_past_a_chunk_are_no_reports(int length)
    {
        foreach (var filler in (char[])['\n', 't'])
        {
            var tail = Read("a\nb\n" + new string(filler, length), 1 << 20);

            Assert.Equal(["a", "b"], tail.Reports);
            Assert.Equal(4L, tail.NoReportFrom);
        }
    }

    private QueueTail Read(string contents, int mostBytes)
    {
        File.WriteAllBytes(path, Encoding.UTF8.GetBytes(contents));
        using var file = File.OpenRead(path);
        return QueueTail.Read(file, mostBytes);
    }
}
