using Brannoc.Game;

namespace Brannoc.Tests;

// Every file that the program replaces whole, the preferences and all the others, takes the same roads at every write:
// a draft moved over its name, or where the move is refused, the file written where it stands, and whole.
public sealed class ReplacedWholeTests : IDisposable
{
    private readonly TestRun game = new TestRun().AsReturningPlayer();

    public void Dispose() => game.Dispose();

    [Fact]
    public void Where_every_move_is_refused_each_file_replaced_whole_is_written_where_it_stands_told_once_and_read_back()
    {
        var replaced = FolderFiles.Written.Where(file => file.IsReplacedWhole).Select(file => game.PathOf(file.Name)).ToList();
        SystemCallFilter.Refusing(SystemCallFilter.Call.Move, SystemCallFilter.NotPermitted, () =>
        {
            game.Start();
            game.Until(() => game.Run.Scenes.Find<HomePanel>() is not null);
            game.Preferences.SetInt(PlayerSettingData.MusicKey, 0);
            game.Wait(3);
            game.Preferences.SetInt("score", 1);
            game.Wait(3);
            game.Run.SetPaused(true);
            game.Run.SetPaused(false);
            game.Driver.Quit();
        });

        var written = replaced.Where(File.Exists).ToList();
        Assert.Superset(
            new[] { FolderFiles.Preferences, FolderFiles.Preferences + ".bak", "notifications.json", "remote-config.active.json", "device.json" }
                .Select(game.PathOf).ToHashSet(),
            written.ToHashSet());

        // The ids of the device are written before the log can be followed.
        var log = File.ReadAllLines(game.PathOf("brannoc.log"));
        Assert.All(written, path => Assert.Single(log, line => line.Contains($" {path} could not be replaced whole, so it is written where it stands", StringComparison.Ordinal)));
        Assert.DoesNotContain(log, line => line.Contains("cannot be written", StringComparison.Ordinal) || line.Contains("could not be written", StringComparison.Ordinal));
        Assert.Empty(Directory.GetFiles(game.PathOf(""), "*" + AtomicFile.DraftEnd));

        game.Start();
        game.Until(() => game.Run.Scenes.Find<HomePanel>() is not null);

        Assert.Equal((0, 1), (game.Preferences.GetInt(PlayerSettingData.MusicKey, -1), game.Preferences.GetInt("score")));
        Assert.DoesNotContain(game.Logged, line => line.Contains("cannot be read", StringComparison.Ordinal) || line.Contains("damaged", StringComparison.Ordinal));
    }

    // The same refusal twice over, each lasting for several saves: told when it begins and when it ends, once each time.
    [Fact]
    public void A_refused_move_is_told_once_when_it_begins_and_once_when_it_ends()
    {
        game.StartBare();
        void SaveThrice()
        {
            for (var save = 0; save < 3; save++)
            {
                game.Preferences.SetInt("score", game.Preferences.GetInt("score") + 1);
                game.Preferences.Save();
            }
        }

        for (var time = 0; time < 2; time++)
        {
            SystemCallFilter.Refusing(SystemCallFilter.Call.Move, SystemCallFilter.NotPermitted, SaveThrice);
            SaveThrice();
        }

        var path = game.PathOf(FolderFiles.Preferences);
        Assert.Equal(2, game.Logged.Count(line => line.StartsWith($"{path} could not be replaced whole", StringComparison.Ordinal)));
        Assert.Equal(2, game.Logged.Count(line => line == $"{path} is replaced whole again."));
        Assert.Equal(12, game.StartBare().Preferences.GetInt("score"));
    }

    // A file with no spare is its only copy: what it gains is given room before anything of it is written over.
    [Fact]
    public void On_a_full_disk_a_file_written_where_it_stands_keeps_its_old_contents_whole_or_takes_what_fits()
    {
        using var disk = SmallDisk.On(game.PathOf(""));
        if (disk is null)
        {
            Assert.Skip("Here no disk can be mounted.");
        }

        game.StartBare();
        var path = game.PathOf("notifications.json");
        var old = $"[{new string('o', 3 << 10)}]";
        AtomicFile.Write(path, old);
        disk.Fill();

        Assert.ThrowsAny<IOException>(() => AtomicFile.Write(path, $"[{new string('n', 64 << 10)}]"));
        Assert.Equal(old, File.ReadAllText(path));
        AtomicFile.Write(path, "[]");
        Assert.Equal("[]", File.ReadAllText(path));

        disk.Free();
        game.Driver.Quit();
    }
}
