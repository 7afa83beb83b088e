using System.Diagnostics;
using Brannoc.StandIns;

namespace Brannoc.Tests;

public sealed class DataFolderTests : IDisposable
{
    private readonly TestRun game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void A_folder_in_which_no_file_can_be_made_refuses_the_start_though_its_lock_can_be_written()
    {
        File.WriteAllBytes(game.PathOf(".lock"), []);
        var folder = game.PathOf("");

        // The tests run as root, whom permission bits do not stop, but an immutable folder does.
        Chattr(folder, "+i");
        try
        {
            if (CanMakeFileIn(folder))
            {
                Assert.Skip("Here nothing stops a file from being made in a folder.");
            }

            var refusal = Assert.Throws<StartupException>(() => game.StartBare());

            Assert.Contains("cannot be written", refusal.Message);
            Assert.DoesNotContain('\n', refusal.Message);
        }
        finally
        {
            Chattr(folder, "-i");
        }
    }

    [Fact]
    public void A_run_whose_folder_is_deleted_writes_nothing_into_the_folder_of_the_next_copy_and_plays_on()
    {
        game.AsReturningPlayer().StartBare();
        Directory.Delete(game.PathOf(""), recursive: true);
        using (var next = new Run(new RunOptions(game.PathOf(""))))
        {
            next.Preferences.SetString("owner", "next");
            next.Preferences.Save();
        }

        var before = Snapshot();
        game.Frames();
        game.Preferences.SetString("owner", "first");
        game.Preferences.Save();
        game.Outside.Outbox.Record("device", "after the loss");
        Log.Error("after the loss");
        Assert.Throws<DataFolderLostException>(() => AtomicFile.Write(game.PathOf(NotificationCentre.FileName), "{}"));
        game.Wait(3);
        game.Driver.Quit();

        Assert.Equal(before, Snapshot());
        Assert.Single(game.Logged, line => line.Contains("was deleted or replaced"));
    }

    private string Snapshot() => string.Join(
        '\n',
        Directory.GetFiles(game.PathOf(""), "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal)
            .Select(path => $"{path}: {Convert.ToHexString(File.ReadAllBytes(path))}"));

    private static bool CanMakeFileIn(string folder)
    {
        try
        {
            File.Delete(Path.Join(folder, "probe"));
            File.WriteAllBytes(Path.Join(folder, "probe"), []);
            File.Delete(Path.Join(folder, "probe"));
            return true;
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    // Where the attribute cannot be set, the test finds that a file can still be made, and is skipped.
    private static void Chattr(string folder, string change)
    {
        try
        {
            using var chattr = Process.Start(new ProcessStartInfo("chattr", [change, folder]) { RedirectStandardError = true });
            chattr?.WaitForExit();
        }
        catch (System.ComponentModel.Win32Exception)
        {
        }
    }
}
