/*
 * Puts a data folder, and the game running on it, through trouble made with real files: immutable
 * flags, links, deletion, a replaced lock, and a FIFO, folder or socket where the lock belongs.
 * Most cases start a run or a DataFolder, disturb the files beneath it, let game time pass, and
 * then compare what is on disk with what was logged. Where the machine may not let the trouble be
 * made, a probe decides whether the test is skipped. Flags are undone in finally blocks, since an
 * immutable file or folder left behind could not be deleted.
 */
using System.Diagnostics;
using System.Net.Sockets;
using System.Runtime.InteropServices;
using System.Runtime.Versioning;
using Brannoc.Game;
using Brannoc.StandIns;

namespace Brannoc.Tests;

public sealed class DataFolderTests : IDisposable
{
    /// <summary>
    /// xUnit builds the class anew for each case, so damage done to this run's folder does not
    /// reach another test.
    /// </summary>
    private readonly TestRun game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void A_folder_in_which_no_file_can_be_made_refuses_the_start_though_its_lock_can_be_written()
    {
        // The lock has to exist before the folder is made immutable: the flag bars new entries but
        // not writing to a file already there, so the start must fail for want of new files and
        // not for want of the lock.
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
    public void Files_that_cannot_be_written_for_a_while_are_told_of_once_and_once_again_when_they_are_written()
    {
        game.AsReturningPlayer().Start();
        game.Until(() => game.Run.Scenes.Find<HomePanel>() is not null);
        // chattr can mark only a file that exists, so the run is given time, and the outbox a
        // flush, before the flags are set.
        game.Wait(2);
        game.Outside.Outbox.Flush();
        // The log stays first: the probe below and the reading of the log at the end both take
        // files[0].
        string[] files = [game.PathOf("brannoc.log"), game.PathOf(Outbox.FileName), game.PathOf("preferences.json")];
        foreach (var file in files)
        {
            Chattr(file, "+i");
        }

        try
        {
            if (CanAppendTo(files[0]))
            {
                Assert.Skip("Here nothing stops a file from being written.");
            }

            // Each round gives the preferences and the outbox something new to write, so the
            // failure comes up again and again; a message for each attempt would break the limit
            // of one per file checked below.
            for (var score = 0; score < 20; score++)
            {
                game.Preferences.SetInt("score", score);
                game.Outside.Outbox.Record("analytics", $"while unwritable {score}");
                game.Wait(1);
            }
        }
        finally
        {
            foreach (var file in files)
            {
                Chattr(file, "-i");
            }
        }

        // 20 is one more than the loop's last score, 19, so finding it in the next run proves a
        // write made after the flags came off.
        game.Preferences.SetInt("score", 20);
        game.Outside.Outbox.Record("analytics", "written again");
        game.Wait(3);
        Assert.Contains("written again", game.SentNames("analytics"));
        game.Driver.Quit();

        // The log's own failure could not go into it, nor could that of the others while it failed too.
        var log = File.ReadAllLines(files[0]);
        Assert.Single(log, line => line.Contains("brannoc.log is written again, having lost "));
        Assert.Single(log, line => line.Contains("outbox.jsonl is written again, having lost "));
        Assert.Single(log, line => line.EndsWith("The preferences are written again.", StringComparison.Ordinal));
        Assert.All(files, file => Assert.InRange(log.Count(line => line.Contains(Path.GetFileName(file)) && line.Contains("cannot be written")), 0, 1));
        Assert.Equal(20, game.StartBare().Preferences.GetInt("score"));
    }

    // With games a link to real/deep, "games/.." is real, as the system, ls and cp take it; dropped as text, it would be
    // the folder that holds the link.
    [Theory]
    [InlineData("games/../save", "real/save")]
    [InlineData("games/../../save", "save")]
    [InlineData("games/./deeper/../../save", "real/save")]
    [InlineData("games/missing/../save", "games/save")]
    [InlineData("plain/../save", "save")]
    public void A_step_up_after_a_link_leads_where_the_system_takes_it(string given, string reached)
    {
        // "games/../../save" goes to real/deep, up to real, up to the root, and so to save. In
        // "games/missing/../save" the missing folder cannot be followed, so it and the step up
        // cancel out and the link stays in the path as given.
        var root = game.PathOf("tree");
        Directory.CreateDirectory(Path.Join(root, "real", "deep", "deeper"));
        Directory.CreateDirectory(Path.Join(root, "plain"));
        File.CreateSymbolicLink(Path.Join(root, "games"), Path.Join(root, "real", "deep"));

        var expected = Path.Join(root, reached);
        Assert.Equal(expected, Brannoc.Desktop.DataPath.Checked(Path.Join(root, given), "--data"));
        // The folder gets the path as given, not the checked one, so it has to arrive at the same
        // place by itself.
        using (var folder = new DataFolder(Path.Join(root, given)))
        {
            Assert.Equal(expected, folder.Root);
        }

        Assert.True(File.Exists(Path.Join(expected, ".lock")));
        // Dropping "games/.." as text would have made save directly under the root; that folder
        // may exist only in the cases that expect it.
        Assert.False(Directory.Exists(Path.Join(root, "save")) && reached != "save");
    }

    /// <summary>
    /// The refusal names the nearest thing that exists and is no folder, however many missing steps
    /// follow it: for "file/deeper/Brannoc/" that is "file", not "file/deeper". The device
    /// /dev/null counts as a file here too.
    /// </summary>
    [Theory]
    [InlineData("file", "file")]
    [InlineData("file/Brannoc", "file")]
    [InlineData("file/deeper/Brannoc/", "file")]
    [InlineData("/dev/null/data", "/dev/null")]
    public void A_folder_that_cannot_be_made_because_a_file_is_in_its_way_is_refused_naming_the_file(string folder, string file)
    {
        File.WriteAllText(game.PathOf("file"), "");
        var inTheWay = Path.IsPathRooted(file) ? file : game.PathOf(file);

        var refusal = Assert.Throws<StartupException>(() => new Run(new RunOptions(Path.IsPathRooted(folder) ? folder : game.PathOf(folder))));

        Assert.Contains($": {inTheWay} is a file, not a folder.", refusal.Message);
        Assert.DoesNotContain('\n', refusal.Message);
    }

    [Fact]
    public void A_run_whose_folder_is_deleted_writes_nothing_into_the_folder_of_the_next_copy_and_plays_on()
    {
        game.AsReturningPlayer().StartBare();
        Directory.Delete(game.PathOf(""), recursive: true);
        // The second run makes a new folder at the same path while the first is still going, so
        // the path alone cannot tell the first that its folder is gone.
        using (var next = new Run(new RunOptions(game.PathOf(""))))
        {
            next.Preferences.SetString("owner", "next");
            next.Preferences.Save();
        }

        // Taken once the next copy has closed, so any later difference can only come from the
        // first run.
        var before = Snapshot();
        game.Frames();
        game.Preferences.SetString("owner", "first");
        game.Preferences.Save();
        game.Outside.Outbox.Record("device", "after the loss");
        Log.Error("after the loss");
        // The preferences, the outbox and the log take the loss without throwing, but a direct
        // write has to tell its caller.
        Assert.Throws<DataFolderLostException>(() => AtomicFile.Write(game.PathOf(NotificationCentre.FileName), "{}"));
        game.Wait(3);
        game.Driver.Quit();

        Assert.Equal(before, Snapshot());
        Assert.Single(game.Logged, line => line.Contains("was deleted or replaced, so nothing more is written to it"));
        // The loss is told once as what it is, and not again as an ordinary failed write.
        Assert.DoesNotContain(game.Logged, line => line.Contains("could not be written"));
        Assert.True(game.Driver.HasLostAtQuit);
        var told = Assert.Single(game.Logged, line => line.StartsWith("brannoc: at the quit", StringComparison.Ordinal));
        // The keys of the lost preferences are listed with commas between them, all in one line.
        Assert.Matches("^brannoc: at the quit, the preferences [^ ]+(, [^ ]+)* were lost, since the data folder .+ was deleted or replaced\\.$", told);
        Assert.Contains("owner", told);
    }

    [Fact]
    public void A_run_whose_lock_is_replaced_by_another_file_writes_nothing_more()
    {
        game.StartBare().Preferences.SetInt("score", 1);
        game.Preferences.Save();
        // Made under another name and moved over the lock, the new file has the same path and the
        // same empty content; only its identity as a file differs.
        File.WriteAllText(game.PathOf("elsewhere"), "");
        File.Move(game.PathOf("elsewhere"), game.PathOf(".lock"), overwrite: true);
        var before = Snapshot();

        game.Preferences.SetInt("score", 2);
        game.Wait(3);
        game.Driver.Quit();

        // The snapshot takes in every file in the folder, a log included, so the message checked
        // next must have reached game.Logged without being written there.
        Assert.Equal(before, Snapshot());
        Assert.Single(game.Logged, line => line.Contains("was deleted or replaced, so nothing more is written to it"));
        Assert.True(game.Driver.HasLostAtQuit);
        Assert.Contains("score", Assert.Single(game.Logged, line => line.StartsWith("brannoc: at the quit", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_passing_error_in_looking_at_the_lock_loses_no_progress()
    {
        // With a separator at its end, the file name taken below would be empty, and adding
        // ".away" would name something inside the folder instead of beside it.
        var folder = Path.TrimEndingDirectorySeparator(game.PathOf(""));
        game.StartBare().Preferences.SetInt("score", 1);
        game.Preferences.Save();

        // A link to itself in the folder's place: every look at a path inside it fails, though no file is missing.
        Directory.Move(folder, folder + ".away");
        File.CreateSymbolicLink(folder, Path.GetFileName(folder));
        game.Preferences.SetInt("score", 2);
        game.Wait(3);
        // Deleting the path removes only the link, which must go before the real folder can take
        // its name back.
        File.Delete(folder);
        Directory.Move(folder + ".away", folder);
        // The score of 2 is still unsaved at this point, so the 2 read at the end shows that the
        // run kept it and wrote it once the folder could be looked at again.
        Assert.Contains("\"score\": 1", File.ReadAllText(game.PathOf("preferences.json")));

        game.Wait(1);
        game.Driver.Quit();

        Assert.Equal(2, game.StartBare().Preferences.GetInt("score"));
        Assert.Single(game.Logged, line => line.Contains("could not be looked at"));
        Assert.DoesNotContain(game.Logged, line => line.Contains("was deleted or replaced"));
    }

    // The ways in which the system may have no status call to give: the first two are the C library's, the others the
    // kernel's answer, as a sandbox's filter of system calls gives it too.
    private static readonly Dictionary<string, Func<string, FileStatus?>> MissingCalls = new()
    {
        ["not in the C library"] = _ => throw new EntryPointNotFoundException("no statx"),
        ["no C library"] = _ => throw new DllNotFoundException("no libc"),
        ["ENOSYS"] = _ => FileStatus.OfFailedCall(38),
        ["EPERM"] = _ => FileStatus.OfFailedCall(1),
    };

    /// <summary>
    /// Cases carry the names, and the test looks up the function by name, so each way shows up as a
    /// readable case of its own.
    /// </summary>
    public static TheoryData<string> WaysToMissTheCall => [.. MissingCalls.Keys];

    [Theory]
    [MemberData(nameof(WaysToMissTheCall))]
    public void Without_the_status_call_the_folder_is_used_and_its_deletion_still_noticed(string missing)
    {
        game.StartBare();
        var path = game.PathOf("other");
        var tries = 0;
        // Counts how often the missing call is really tried. The wrapper has to remember the first
        // failure and answer from the runtime's own view of files afterwards.
        var call = new FileStatusCall(path =>
        {
            tries++;
            return MissingCalls[missing](path);
        });

        using (var folder = new DataFolder(path, call.Of))
        {
            // Asked twice, so that an answer given after the switch to the fallback is tested as
            // well as the first.
            Assert.True(folder.IsStillHeld() && folder.IsStillHeld());
            Assert.Equal(FileKind.Regular, call.Of(folder.PathOf(".lock"))?.Kind);
            Directory.Delete(path, recursive: true);
            Assert.False(folder.IsStillHeld());
        }

        // Opening the folder, three checks of the lock and one direct question together made a
        // single try, and the switch was logged once.
        Assert.Equal(1, tries);
        Assert.Single(game.Logged, line => line.Contains("as the runtime sees them"));
    }

    // A folder along the path that may not be searched answers EACCES as well; only a sandbox refuses the root so.
    [Fact]
    public void A_denied_status_call_is_taken_for_a_refused_one_only_where_the_root_is_denied_too()
    {
        // No filter is set here, so the root can be looked at and the denial counts as an ordinary
        // error.
        Assert.IsType<IOException>(Record.Exception(() => FileStatus.OfFailedCall(SystemCallFilter.PermissionDenied)));

        // The same error number now comes out as the exception for a function missing from the C
        // library, the first of the MissingCalls, which makes the fallback step in.
        SystemCallFilter.Refusing(SystemCallFilter.Call.Status, SystemCallFilter.PermissionDenied, () =>
            Assert.IsType<EntryPointNotFoundException>(Record.Exception(() => FileStatus.OfFailedCall(SystemCallFilter.PermissionDenied))));
    }

    [Theory(Timeout = 30_000)]
    [InlineData(Planted.Fifo)]
    [InlineData(Planted.Folder)]
    [InlineData(Socket)]
    public async Task What_stands_at_the_lock_is_set_aside_with_the_status_call_or_without_and_a_FIFO_is_never_opened(string kind)
    {
        var path = game.PathOf("other");
        var lockPath = Path.Join(Directory.CreateDirectory(path).FullName, ".lock");
        // Shared by the last two rounds: the first of them finds out that the call is refused, the
        // second starts with that already known.
        var fallback = new FileStatusCall(MissingCalls["EPERM"]);

        var number = 0;
        foreach (var statusOf in new Func<string, FileStatus?>[] { FileStatus.Of, fallback.Of, fallback.Of })
        {
            // Clears away the regular lock left by the round before; in the first round there is
            // nothing to delete, which File.Delete accepts.
            File.Delete(lockPath);
            using var planted = Plant(lockPath, kind);

            // Opened to write, a FIFO would wait for a reader for ever: the test's own time-out stops waiting for it.
            var start = Task.Run(() => new DataFolder(path, statusOf), TestContext.Current.CancellationToken);
            using var folder = await start.WaitAsync(TestContext.Current.CancellationToken);

            Assert.True(folder.IsStillHeld());
            Assert.Equal(FileKind.Regular, FileStatus.Of(lockPath)?.Kind);
            // What was set aside earlier stays, so the number rises with each round: .damaged-1,
            // .damaged-2, .damaged-3.
            Assert.True(Path.Exists($"{lockPath}.damaged-{++number}"));
        }
    }

    /// <summary>
    /// A FIFO that may be written but not read fails to open for reading, which tells nothing; opened to write as the lock
    /// is, it would wait for a reader for ever. The tests run as root, whom permission bits do not stop, so the start is
    /// made on a thread that meets the files as another user does.
    /// </summary>
    [Fact(Timeout = 30_000)]
    [SupportedOSPlatform("linux")]
    public async Task Without_the_status_call_a_FIFO_at_the_lock_that_can_only_be_written_is_set_aside_unopened()
    {
        const UnixFileMode AnyoneWrites = UnixFileMode.UserWrite | UnixFileMode.GroupWrite | UnixFileMode.OtherWrite;
        var folder = Directory.CreateTempSubdirectory("brannoc-write-only-");
        try
        {
            // A temporary folder is open to its owner alone, but the other user must be able to
            // search it, rename the FIFO in it and make a new lock.
            File.SetUnixFileMode(folder.FullName, AnyoneWrites | UnixFileMode.UserRead | UnixFileMode.GroupRead | UnixFileMode.OtherRead
                | UnixFileMode.UserExecute | UnixFileMode.GroupExecute | UnixFileMode.OtherExecute);
            var lockPath = Path.Join(folder.FullName, ".lock");
            Planted.At(lockPath, Planted.Fifo);
            File.SetUnixFileMode(lockPath, AnyoneWrites);
            var fallback = new FileStatusCall(MissingCalls["EPERM"]);

            // A long-running task gets a thread of its own, so the changed user touches no pool
            // thread, and an open that hangs holds none up.
            var start = Task.Factory.StartNew(
                () => AsNobody(() => new DataFolder(folder.FullName, fallback.Of)),
                TestContext.Current.CancellationToken,
                TaskCreationOptions.LongRunning,
                TaskScheduler.Default);
            (await start.WaitAsync(TestContext.Current.CancellationToken)).Dispose();

            // The kind shows that the FIFO itself was moved aside, and not a regular file put in
            // its place.
            Assert.Equal(FileKind.Other, FileStatus.Of(lockPath + ".damaged-1")?.Kind);
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    // Only the calling thread's access to files changes, and it changes back before the thread does anything else.
    private static T AsNobody<T>(Func<T> work)
    {
        const uint Nobody = 65534;
        // setfsuid returns the former user whether or not the change succeeded, so this value is
        // what has to be put back.
        var former = SetFileSystemUser(Nobody);
        try
        {
            return work();
        }
        finally
        {
            SetFileSystemUser((uint)former);
        }
    }

    /// <summary>
    /// On Linux this changes the user for file access on the calling thread alone. Going from root
    /// to another user also takes away root's power to pass over permission bits, and going back
    /// restores it.
    /// </summary>
    [DllImport("libc", EntryPoint = "setfsuid")]
    private static extern int SetFileSystemUser(uint user);

    /// <summary>
    /// Handled by Plant itself and not by Planted. Inside this class the name hides the Socket
    /// type, which is why that type is written out in full.
    /// </summary>
    private const string Socket = "a socket";

    // A socket's file goes when the socket is closed, so it is kept open for as long as the test needs it.
    private static System.Net.Sockets.Socket? Plant(string path, string kind)
    {
        switch (kind)
        {
            case Socket:
                var socket = new System.Net.Sockets.Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
                // Binding is what creates the socket's file at the path.
                socket.Bind(new UnixDomainSocketEndPoint(path));
                return socket;
            default:
                Planted.At(path, kind);
                // A FIFO or folder needs nothing kept open, and the caller's using statement
                // accepts null.
                return null;
        }
    }

    /// <summary>
    /// One line per file with its path and its bytes in hex, sorted because the system lists files
    /// in no fixed order. A file added, removed or changed makes two snapshots differ; an empty
    /// folder, or a rewrite with the same bytes, does not.
    /// </summary>
    private string Snapshot() => string.Join(
        '\n',
        Directory.GetFiles(game.PathOf(""), "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal)
            .Select(path => $"{path}: {Convert.ToHexString(File.ReadAllBytes(path))}"));

    private static bool CanAppendTo(string file)
    {
        try
        {
            // Appending nothing still opens the file for writing, which is what the immutable flag
            // refuses, and leaves the content as it was.
            File.AppendAllText(file, "");
            return true;
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    private static bool CanMakeFileIn(string folder)
    {
        try
        {
            // A probe left from before must go first: writing over an existing file can succeed in
            // an immutable folder and would prove nothing about making one.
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
        // Neither a missing chattr, which throws Win32Exception, nor a failing exit code reaches
        // the caller, so whoever sets a flag must probe whether it took hold.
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
