using System.Text;
using Brannoc.StandIns;

namespace Brannoc.Tests;

public sealed class ActiveValuesTests : IDisposable
{
    private const string Kept = """{"a":"1","b":"2","c":"3"}""";

    private readonly TestRun run = new TestRun().StartBare();

    private string Active => run.PathOf("remote-config.active.json");

    public void Dispose() => run.Dispose();

    /// <summary>What stands at the path just after the values were written there.</summary>
    public static TheoryData<string, string> Replaced => new()
    {
        { "the same", Kept },
        { "of the same length", Kept.Replace("\"2\"", "\"X\"", StringComparison.Ordinal) },
        { "grown", Kept + "  " },
        { "shrunk", Kept[..^1] },
    };

    [Theory]
    [MemberData(nameof(Replaced))]
    public void Values_are_read_from_where_they_were_written_only_while_it_holds_the_very_bytes(string road, string there)
    {
        var written = Encoding.UTF8.GetBytes(Kept);
        File.WriteAllText(Active, there);

        using var values = ActiveValues.Of(written);
        var kept = values.KeptIn(Active, written);

        var isSame = road == "the same";
        Assert.Equal(isSame, kept is not null);
        Assert.Equal(isSame ? 1 : 0, HandlesOn(Active));
        Assert.Equal(isSame ? 0 : 1, run.Logged.Count(line => line.Contains("was changed as soon as it was written", StringComparison.Ordinal)));
        if (isSame)
        {
            Assert.Equal("2", kept!.Get("b"));
        }
    }

    [Fact]
    public void A_file_changed_in_size_alone_is_indexed_again()
    {
        File.WriteAllText(Active, Kept);
        var changed = File.GetLastWriteTimeUtc(Active);
        using var values = ActiveValues.Open(Active, out _)!;

        // Longer values move every place after the first, while the time of change is put back as it was.
        File.WriteAllText(Active, """{"a":"11","b":"22","c":"33"}""");
        File.SetLastWriteTimeUtc(Active, changed);

        Assert.Equal(["22", "33"], new[] { "b", "c" }.Select(values.Get));
        Assert.Single(run.Logged, line => line.Contains("was changed while the program ran", StringComparison.Ordinal));
    }

    [Fact]
    public void Once_the_file_cannot_be_read_the_keys_not_asked_for_read_as_none_and_it_holds_no_values()
    {
        File.WriteAllText(Active, Kept);
        using var values = ActiveValues.Open(Active, out _)!;
        Assert.Equal("1", values.Get("a"));

        // Every place that was indexed still holds a key and a value, but the whole is no JSON object.
        var broken = Kept.Replace("\"2\"", "\"X\"", StringComparison.Ordinal)[..^1] + " ,";
        File.WriteAllText(Active, broken);

        Assert.Equal(["1", null, null], new[] { "a", "b", "c" }.Select(values.Get));
        var seeming = Encoding.UTF8.GetBytes("""{"a":"1","b":"X","c":"3"}""");
        Assert.False(values.HoldsSame(ActiveValues.Of(seeming), seeming));
        Assert.Single(run.Logged, line => line.Contains("cannot be read, so the remote values not asked for yet read as their defaults", StringComparison.Ordinal));
    }

    [Fact]
    public void Keys_of_one_hash_are_told_apart_by_their_text()
    {
        // These two keys share the index's hash.
        const string One = "\u613D\u8D91\u8200\u4E00";
        const string Other = "\u89F4\u578B\u6D23\u64E0";
        File.WriteAllText(Active, $$"""{"{{One}}":"one","{{Other}}":"other","{{One}}":"one again"}""");
        using var values = ActiveValues.Open(Active, out _)!;

        Assert.Equal(2, values.Count);
        Assert.Equal(["one again", "other"], new[] { One, Other }.Select(values.Get));
    }

    [Fact]
    public void The_file_is_let_go_when_its_values_are_held_in_memory_and_when_they_are_done_with()
    {
        // A byte that is no UTF-8 has the values held as read.
        File.WriteAllBytes(Active, [.. "{\"a\":\""u8, 0xE9, .. "\"}"u8]);
        using (var held = ActiveValues.Open(Active, out _)!)
        {
            Assert.Equal(("\uFFFD", 0), (held.Get("a"), HandlesOn(Active)));
        }

        File.WriteAllText(Active, Kept);
        var values = ActiveValues.Open(Active, out _)!;
        Assert.Equal(("1", 1), (values.Get("a"), HandlesOn(Active)));
        values.Dispose();
        Assert.Equal(0, HandlesOn(Active));
    }

    // How many of the process's open files are the one at the path, or were, before something took its place.
    private static int HandlesOn(string path) => Directory.GetFiles("/proc/self/fd").Count(descriptor =>
    {
        try
        {
            return new FileInfo(descriptor).LinkTarget is { } target
                && (target == path || target.StartsWith(path + " (deleted)", StringComparison.Ordinal));
        }
        catch (IOException)
        {
            // Closed meanwhile, by another thread.
            return false;
        }
    });
}
