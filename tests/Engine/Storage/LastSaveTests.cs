namespace Brannoc.Tests;

// What the quit does with the preferences that changed after their last save, on every road into a save that cannot
// replace the file: it keeps them by another road that still leaves a whole file, or says which are lost and exits non-zero.
public sealed class LastSaveTests : IDisposable
{
    private readonly TestRun game = new TestRun().WithPreference("key_music", 1).WithPreference("name", "Ada");

    private string FilePath => game.PathOf("preferences.json");

    public void Dispose() => game.Dispose();

    public static TheoryData<int> Refusals => [SystemCallFilter.NotPermitted, SystemCallFilter.PermissionDenied, SystemCallFilter.NotImplemented];

    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_refused_move_leaves_the_spare_and_the_file_written_where_they_stand(int error)
    {
        game.StartBare().Preferences.SetInt("key_music", 0);

        SystemCallFilter.Refusing(SystemCallFilter.Call.Move, error, game.Driver.Quit);

        Assert.False(game.Driver.HasLostAtQuit);
        Assert.All(new[] { FilePath + ".bak", FilePath }, file =>
            Assert.Single(game.Logged, line => line.StartsWith($"{file} could not be replaced whole, so it is written where it stands", StringComparison.Ordinal)));
        Assert.Equal(File.ReadAllText(FilePath), File.ReadAllText(FilePath + ".bak"));
        Assert.Equal((0, "Ada"), (game.StartBare().Preferences.GetInt("key_music", -1), game.Preferences.GetString("name")));
        Assert.Empty(Directory.GetFiles(game.PathOf(""), "preferences.json.damaged-*"));
    }

    // A folder that takes no new file still lets the files that it has be written.
    [Fact]
    public void A_folder_frozen_during_play_keeps_what_changed()
    {
        game.StartBare().Preferences.SetString("name", "Bea");
        game.Wait(1);
        game.Preferences.SetInt("key_music", 0);
        if (!Immutable.Set(game.PathOf(""), true))
        {
            Assert.Skip("Here nothing stops a file from being made.");
        }

        try
        {
            game.Driver.Quit();
        }
        finally
        {
            Immutable.Set(game.PathOf(""), false);
        }

        Assert.False(game.Driver.HasLostAtQuit);
        Assert.Equal(0, game.StartBare().Preferences.GetInt("key_music", -1));
    }

    // The spare is written, but the file itself is not, and the next start reads the file: the change is lost, and said to
    // be, the player's own keys first.
    [Fact]
    public void An_immutable_file_loses_the_change_in_one_line_that_names_it()
    {
        game.StartBare().Preferences.SetString("name", "Bea");
        for (var key = 0; key < 9; key++)
        {
            game.Preferences.SetInt($"a{key}", key);
        }

        game.Preferences.SetInt("key_music", 0);
        if (!Immutable.Set(FilePath, true))
        {
            Assert.Skip("Here nothing stops a file from being replaced.");
        }

        try
        {
            game.Driver.Quit();
        }
        finally
        {
            Immutable.Set(FilePath, false);
        }

        Assert.True(game.Driver.HasLostAtQuit);
        var told = Assert.Single(game.Logged, line => line.StartsWith("brannoc: at the quit", StringComparison.Ordinal));
        Assert.StartsWith("brannoc: at the quit, the changes to the preferences key_music, a0, a1, a2, a3, a4, a5, a6 and 3 more were lost, since they could not be written: ", told);
        Assert.DoesNotContain(".;", told);
        Assert.Equal(1, game.StartBare().Preferences.GetInt("key_music", -1));

        // Nothing changed since, so a quit that cannot write loses nothing.
        Assert.True(Immutable.Set(FilePath, true));
        try
        {
            game.Driver.Quit();
        }
        finally
        {
            Immutable.Set(FilePath, false);
        }

        Assert.Single(game.Logged, line => line.StartsWith("brannoc: at the quit", StringComparison.Ordinal));
    }

    // On a full disk, a change that the file's room still holds is written there; one that needs more room is lost, and said to be.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_full_disk_at_the_quit_keeps_a_change_that_fits_in_place_or_says_it_is_lost(bool grows)
    {
        using var disk = SmallDisk.On(game.PathOf(""));
        if (disk is null)
        {
            Assert.Skip("Here no disk can be mounted.");
        }

        File.WriteAllText(FilePath, """{ "key_music": 1, "name": "Ada" }""");
        game.StartBare().Preferences.SetString("name", "Ada");
        game.Preferences.SetInt("key_music", 1);
        game.Wait(1);
        game.Preferences.SetInt("key_music", 0);
        game.Preferences.SetString("name", grows ? new string('a', 8 << 10) : "Bea");
        disk.Fill();

        game.Driver.Quit();
        disk.Free();

        Assert.Equal(grows, game.Driver.HasLostAtQuit);
        Assert.Equal(grows ? 1 : 0, game.StartBare().Preferences.GetInt("key_music", -1));
        game.Driver.Quit();
    }
}
