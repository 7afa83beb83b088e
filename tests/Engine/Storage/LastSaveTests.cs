using System.Diagnostics;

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
        Assert.Single(game.Logged, line => line.StartsWith("At the quit, ", StringComparison.Ordinal) && line.Contains("written where they stand"));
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

    // The spare is written, but the file itself is not, and the next start reads the file: the change is lost, and said to be.
    [Fact]
    public void An_immutable_file_loses_the_change_in_one_line_that_names_it()
    {
        game.StartBare().Preferences.SetInt("key_music", 0);
        game.Preferences.SetString("name", "Bea");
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
        Assert.StartsWith("brannoc: at the quit, the changes to the preferences key_music, name were lost, since they could not be written: ", told);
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
        var folder = game.PathOf("");
        if (!Mount(folder))
        {
            Assert.Skip("Here no disk can be mounted.");
        }

        try
        {
            File.WriteAllText(FilePath, """{ "key_music": 0, "name": "Ada" }""");
            game.StartBare().Preferences.SetString("name", "Ada");
            game.Preferences.SetInt("key_music", 1);
            game.Wait(1);
            game.Preferences.SetInt("key_music", 0);
            game.Preferences.SetString("name", grows ? new string('a', 8 << 10) : "Bea");
            using (var filler = new FileStream(Path.Join(folder, "filler"), FileMode.CreateNew))
            {
                Assert.ThrowsAny<IOException>(() => Fill(filler));
            }

            game.Driver.Quit();
            File.Delete(Path.Join(folder, "filler"));

            Assert.Equal(grows, game.Driver.HasLostAtQuit);
            Assert.Equal(grows ? 1 : 0, game.StartBare().Preferences.GetInt("key_music", -1));
            game.Driver.Quit();
        }
        finally
        {
            Run("umount", "-l", folder);
        }
    }

    private static void Fill(FileStream filler)
    {
        var room = new byte[4 << 10];
        while (true)
        {
            filler.Write(room);
            filler.Flush();
        }
    }

    private static bool Mount(string folder) => Run("mount", "-t", "tmpfs", "-o", "size=1m", "tmpfs", folder) == 0;

    private static int Run(string command, params string[] arguments)
    {
        using var process = Process.Start(new ProcessStartInfo(command, arguments) { RedirectStandardError = true })!;
        Assert.True(process.WaitForExit(RealTime.Patience));
        return process.ExitCode;
    }
}
