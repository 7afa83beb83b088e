using System.Text;
using Brannoc.Game;

namespace Brannoc.Tests;

/// <summary>
/// The log and the outbox move to their old files when they are full. Where that cannot be done, their lines are lost and
/// told of once a start, and the program goes on; nothing that the files held is lost.
/// </summary>
public sealed class RollOverTests : IDisposable
{
    private readonly TestRun game = new TestRun().AsReturningPlayer();

    public enum Old
    {
        /// <summary>A file marked immutable, which the move may not replace.</summary>
        ImmutableFile,

        /// <summary>A folder marked immutable, which can be neither replaced nor set aside.</summary>
        ImmutableFolder,
    }

    public static TheoryData<string, long, Old> Cases => new()
    {
        { "brannoc.log", 1 << 20, Old.ImmutableFile },
        { "brannoc.log", 1 << 20, Old.ImmutableFolder },
        { "outbox.jsonl", 4 << 20, Old.ImmutableFile },
        { "outbox.jsonl", 4 << 20, Old.ImmutableFolder },
    };

    public void Dispose()
    {
        foreach (var name in new[] { "brannoc.log.old", "outbox.jsonl.old" })
        {
            Immutable.Set(game.PathOf(name), false);
        }

        game.Dispose();
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_full_file_whose_old_one_cannot_be_replaced_loses_its_lines_in_one_line_a_start_and_the_program_goes_on(string name, long bound, Old old)
    {
        var path = game.PathOf(name);
        var full = Encoding.UTF8.GetBytes(string.Concat(Enumerable.Repeat("{\"to\":\"ad\",\"name\":\"before\"}\n", (int)(bound / 28))));
        File.WriteAllBytes(path, full.AsSpan(0, full.Length - (full.Length % 28)));
        var held = File.ReadAllBytes(path);
        if (old == Old.ImmutableFolder)
        {
            Directory.CreateDirectory(path + ".old");
            File.WriteAllText(Path.Join(path + ".old", "inside"), "theirs");
        }
        else
        {
            File.WriteAllText(path + ".old", "old\n");
        }

        if (!Immutable.Set(path + ".old", true))
        {
            Assert.Skip("Here files cannot be marked so.");
        }

        for (var start = 1; start <= 2; start++)
        {
            game.Start();
            game.Until(() => game.Run.Scenes.Find<HomePanel>() is not null);
            game.Wait(5);
            game.Driver.Quit();

            Assert.Equal(start, game.Logged.Count(line => line.StartsWith($"{path} cannot be written, so its lines are lost until it can be", StringComparison.Ordinal)));
        }

        Assert.Equal(held, File.ReadAllBytes(path));
        Assert.Equal("theirs", old == Old.ImmutableFolder ? File.ReadAllText(Path.Join(path + ".old", "inside")) : "theirs");
        Assert.Equal("old\n", old == Old.ImmutableFile ? File.ReadAllText(path + ".old") : "old\n");
    }
}
