/*
 * Puts things that are not readable files, damaged content or links at names in the data folder,
 * then starts the game on them and checks what it reads, refuses, logs and leaves on disk. TestRun
 * owns the folder and can be started several times over it, which is how a test prepares files in
 * one run and checks them in the next. Tests that tamper with saved preferences quit the game
 * first, so the files are complete and no longer in use.
 */
using Brannoc.Game;
using Brannoc.StandIns;

namespace Brannoc.Tests;

/// <summary>Whatever stands in the data folder under the names of its files, the program neither hangs nor runs out of memory.</summary>
public sealed class HostileFolderTests : IDisposable
{
    /// <summary>
    /// The remote config must stay first: the test that uses this list expects it to be reported as
    /// unreadable, and skips it with a range when it checks the files that are put out of the way.
    /// </summary>
    private static readonly string[] KitFiles =
        [RemoteConfigStandIn.FileName, "remote-config.active.json", "device.json", NotificationCentre.FileName, "log.dat"];

    private readonly TestRun game = new();

    public void Dispose() => game.Dispose();

    [Theory]
    [InlineData(Settings.FileName, Planted.Fifo)]
    [InlineData(Settings.FileName, Planted.Device)]
    [InlineData(Settings.FileName, Planted.Folder)]
    [InlineData(Settings.FileName, Planted.Huge)]
    [InlineData("preferences.json", Planted.Huge)]
    public void A_file_of_the_start_that_cannot_be_read_as_one_stops_it_with_one_line_that_names_it(string name, string kind)
    {
        Planted.At(game.PathOf(name), kind);

        var refusal = Assert.Throws<StartupException>(() => game.StartBare());

        Assert.Contains(name, refusal.Message);
        Assert.DoesNotContain('\n', refusal.Message);
        // With the obstacle gone the same game must start, so a refused start may leave nothing
        // behind that blocks the next one.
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
        var log = File.ReadAllLines(game.PathOf("brannoc.log"));

        // The user's own file is only read; the program's own are put out of the way and begin anew.
        Assert.Contains(log, line => line.Contains($" {RemoteConfigStandIn.FileName} cannot be read"));
        foreach (var name in KitFiles[1..])
        {
            // A planted device is reached through a symbolic link, which is removed; a FIFO or a
            // folder is set aside under another name.
            var told = kind == Planted.Device ? "was a symbolic link, so it was removed" : "was not a regular file, so it was set aside";
            Assert.Single(log, line => line.Contains($"{game.PathOf(name)} {told}"));
            // Once out of the way, the odd file must not be read as well, which would log a second
            // complaint about it.
            Assert.DoesNotContain(log, line => line.Contains($" {name} cannot be read"));
        }
    }

    [Theory]
    [InlineData("preferences.json", Planted.Fifo)]
    [InlineData("preferences.json", Planted.Device)]
    [InlineData("preferences.json", Planted.Folder)]
    [InlineData("preferences.json.bak", Planted.Fifo)]
    [InlineData("preferences.json.bak", Planted.Folder)]
    public void What_is_no_file_at_the_preferences_or_their_spare_gives_way_and_the_progress_is_kept(string name, string kind)
    {
        // The first run makes both the preferences and their spare, so whichever of them is
        // replaced below, the other still holds the album.
        game.StartBare().Preferences.SetString("album", "three cats");
        game.Preferences.Save();
        game.Driver.Quit();
        var path = game.PathOf(name);
        File.Delete(path);
        Planted.At(path, kind);

        Assert.Equal("three cats", game.StartBare().Preferences.GetString("album"));
        // A change and a save make the program write at the planted name again, which must by then
        // hold a regular file.
        game.Preferences.SetInt("score", 1);
        game.Preferences.Save();
        game.Driver.Quit();

        // Path.Exists also sees folders and FIFOs, which File.Exists would not both report. A link
        // leaves no such copy, as it is removed and not set aside.
        Assert.Equal(kind != Planted.Device, Path.Exists(path + ".damaged-1"));
        Assert.Equal(FileKind.Regular, FileStatus.Of(path)?.Kind);
        var told = name == "preferences.json" ? "from its spare" : "set aside";
        // The space after the path keeps a search for preferences.json from matching lines about
        // preferences.json.bak.
        Assert.Single(File.ReadAllLines(game.PathOf("brannoc.log")), line => line.Contains(path + " ") && line.Contains(told));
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
        File.WriteAllText(preferences, "{ not json");
        // The damaged file can now be neither replaced nor moved, so the start has to take the
        // progress from the spare while the bad file stays in place.
        Assert.True(Immutable.Set(preferences, isImmutable: true));

        try
        {
            Assert.Equal("three cats", game.StartBare().Preferences.GetString("album"));
            game.Driver.Quit();
        }
        finally
        {
            // Cleared even when the start fails, since a file marked so also resists the deletion
            // of the folder.
            Immutable.Set(preferences, isImmutable: false);
        }

        // Had the unreadable file passed for a fresh install, a save of empty preferences could
        // have replaced the spare.
        Assert.Equal(spare, File.ReadAllBytes(preferences + ".bak"));
        // The file could not be moved while it was immutable, so its content got here by being
        // copied.
        Assert.Equal("{ not json", File.ReadAllText(preferences + ".damaged-1"));
        Assert.Equal("three cats", game.StartBare().Preferences.GetString("album"));
        // Now that the file can be replaced, this start puts the spare's content back, byte for
        // byte.
        Assert.Equal(spare, File.ReadAllBytes(preferences));
    }

    [Fact]
    public void A_link_planted_at_the_name_of_a_draft_is_replaced_and_its_target_is_left_alone()
    {
        var target = game.PathOf("elsewhere");
        File.WriteAllText(target, "precious");
        // A save that wrote its draft through this link would overwrite the target.
        File.CreateSymbolicLink(game.PathOf("preferences.json.tmp"), target);

        game.StartBare().Preferences.SetInt("score", 3);
        game.Preferences.Save();

        Assert.Equal("precious", File.ReadAllText(target));
        // Shows that the save got through and was not given up because of the link.
        Assert.Equal(3, game.StartBare().Preferences.GetInt("score"));
    }
}
