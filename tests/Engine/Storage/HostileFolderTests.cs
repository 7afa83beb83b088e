using Brannoc.Game;
using Brannoc.StandIns;

namespace Brannoc.Tests;

/// <summary>Whatever stands in the data folder under the names of its files, the program neither hangs nor runs out of memory.</summary>
public sealed class HostileFolderTests : IDisposable
{
    private static readonly string[] KitFiles =
        [RemoteConfigStandIn.FileName, "remote-config.active.json", "device.json", NotificationCentre.FileName, "log.dat"];

    private readonly TestRun game = new();

    public void Dispose() => game.Dispose();

    [Theory]
    [InlineData(Settings.FileName, Planted.Fifo)]
    [InlineData(Settings.FileName, Planted.Device)]
    [InlineData(Settings.FileName, Planted.Folder)]
    [InlineData(Settings.FileName, Planted.Huge)]
    [InlineData("preferences.json", Planted.Fifo)]
    [InlineData("preferences.json", Planted.Device)]
    [InlineData("preferences.json", Planted.Folder)]
    [InlineData("preferences.json", Planted.Huge)]
    [InlineData("preferences.json.bak", Planted.Fifo)]
    [InlineData("preferences.json.bak", Planted.Folder)]
    [InlineData(".lock", Planted.Fifo)]
    public void A_file_of_the_start_that_cannot_be_read_as_one_stops_it_with_one_line_that_names_it(string name, string kind)
    {
        Planted.At(game.PathOf(name), kind);

        var refusal = Assert.Throws<StartupException>(() => game.StartBare());

        Assert.Contains(name, refusal.Message);
        Assert.DoesNotContain('\n', refusal.Message);
        Planted.Remove(game.PathOf(name));
        game.StartBare();
    }

    [Theory]
    [InlineData(Planted.Fifo)]
    [InlineData(Planted.Device)]
    [InlineData(Planted.Folder)]
    public void The_kits_own_files_that_cannot_be_read_as_files_are_logged_and_the_start_goes_on(string kind)
    {
        foreach (var name in KitFiles)
        {
            Planted.At(game.PathOf(name), kind);
        }

        game.AsReturningPlayer().Start();
        game.Until(() => game.Run.Scenes.Find<HomePanel>() is not null);
        game.Wait(10);

        // Some are read before a test can listen to the log.
        game.Run.LogFile.Flush();
        var log = File.ReadAllText(game.PathOf("brannoc.log"));
        foreach (var name in KitFiles[..^1])
        {
            Assert.Contains($" {name} cannot be read", log);
        }

        // A link is replaced whatever it leads to.
        Assert.Contains(kind == Planted.Device ? "log.dat was a link, so a file of the folder's own" : $" raduv: ex={typeof(UnreadableFileException).FullName}", log);
    }

    [Fact]
    public void Preferences_that_cannot_be_read_are_not_taken_for_a_fresh_install_and_the_spare_outlives_them()
    {
        var preferences = game.PathOf("preferences.json");
        game.StartBare().Preferences.SetString("album", "three cats");
        game.Preferences.Save();
        game.Driver.Quit();
        var spare = File.ReadAllBytes(preferences + ".bak");
        File.Delete(preferences);
        Directory.CreateDirectory(preferences);

        Assert.Throws<StartupException>(() => game.StartBare());
        Directory.Delete(preferences);

        Assert.Equal(spare, File.ReadAllBytes(preferences + ".bak"));
        Assert.Equal("three cats", game.StartBare().Preferences.GetString("album"));
        Assert.Equal(spare, File.ReadAllBytes(preferences));
    }

    [Fact]
    public void A_link_planted_at_the_name_of_a_draft_is_replaced_and_its_target_is_left_alone()
    {
        var target = game.PathOf("elsewhere");
        File.WriteAllText(target, "precious");
        File.CreateSymbolicLink(game.PathOf("preferences.json.tmp"), target);

        game.StartBare().Preferences.SetInt("score", 3);
        game.Preferences.Save();

        Assert.Equal("precious", File.ReadAllText(target));
        Assert.Equal(3, game.StartBare().Preferences.GetInt("score"));
    }
}
