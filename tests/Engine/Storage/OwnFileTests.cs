/*
 * Checks that the storage code writes to a regular file of its own, whatever was planted at the
 * path: symbolic links, second hard links, fifos, folders or a lock held elsewhere. A test plants
 * something at Path, often tied to Target in a separate folder, then writes through OwnFile,
 * AtomicFile or RollingFile. It then compares the bytes on both sides, the names left beside the
 * file (.copy, .tmp, .damaged-1) and the lines in game.Logged. Two tests race a background swapper
 * against the opening, and must stop it before they read the result. SystemCallFilter makes single
 * system calls fail around a piece of work.
 */
using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text;

namespace Brannoc.Tests;

/// <summary>What the program opens to write is a regular file of the data folder's own, whatever stood at its name.</summary>
public sealed class OwnFileTests : IDisposable
{
    private readonly TestRun game = new();
    /// <summary>
    /// Lies apart from the run's data folder, so a write that went through a link shows up here.
    /// xUnit constructs the class anew for each test case, so cases share neither folder.
    /// </summary>
    private readonly DirectoryInfo outside = Directory.CreateTempSubdirectory("brannoc-outside-");

    public OwnFileTests() => game.StartBare();

    /// <summary>
    /// Hides System.IO.Path inside this class, which is why that one is spelt out in full below.
    /// </summary>
    private string Path => game.PathOf("lines");

    /// <summary>
    /// Only a name: nothing is made here until a test writes it, so a link to it may point to
    /// nothing.
    /// </summary>
    private string Target => System.IO.Path.Join(outside.FullName, "theirs");

    public void Dispose()
    {
        game.Dispose();
        outside.Delete(recursive: true);
    }

    // A link swapped in between the look at the name and the opening is refused as a link, never as a failed write.
    [Fact]
    public async Task A_link_swapped_in_while_the_file_is_opened_is_refused_as_a_link()
    {
        File.WriteAllText(Target, "theirs");
        File.WriteAllText(Path, "");
        using var stop = CancellationTokenSource.CreateLinkedTokenSource(TestContext.Current.CancellationToken);
        // Bounds both loops: if the race is not met in this time, they end and the test is
        // skipped, not failed.
        stop.CancelAfter(RealTime.Patience);
        var swapper = Task.Run(() =>
        {
            while (!stop.IsCancellationRequested)
            {
                File.CreateSymbolicLink(Path + ".link", Target);
                // The rename moves the link itself, not what it points to, and takes the file's
                // place in one step. The name therefore changes from file to link and back without
                // a gap in which the opening would find nothing.
                File.Move(Path + ".link", Path, overwrite: true);
                File.WriteAllText(Path + ".file", "");
                File.Move(Path + ".file", Path, overwrite: true);
            }
        }, TestContext.Current.CancellationToken);

        var isRaceMet = false;
        try
        {
            while (!isRaceMet && !stop.IsCancellationRequested)
            {
                try
                {
                    OwnFile.OpenOwnToWrite(Path, FileShare.ReadWrite).Dispose();
                }
                catch (NotOwnFileException link)
                {
                    // Only the message tells a link met during the opening from one already seen
                    // by the look. After any other refusal of this type the loop goes round again.
                    isRaceMet = link.Message.Contains("while it was being opened", StringComparison.Ordinal);
                }
            }
        }
        finally
        {
            // Cancelled first, or the await would last until the patience ran out. The await also
            // brings out a failure in the swapper and ensures that no swap is under way when the
            // folders are deleted.
            await stop.CancelAsync();
            await swapper;
        }

        // Checked before the skip, so it holds for every opening tried, even when the race was not
        // met.
        Assert.Equal("theirs", File.ReadAllText(Target));
        if (!isRaceMet)
        {
            Assert.Skip("The swap never fell between the look and the opening.");
        }
    }

    /// <summary>
    /// With null the link points to nothing. A write through it would then create Target, so the
    /// last comparison expects null, meaning no file there.
    /// </summary>
    [Theory]
    [InlineData("theirs\n")]
    [InlineData(null)]
    public void A_link_is_replaced_by_a_file_of_its_own_in_one_line_and_nothing_is_written_through_it(string? theirs)
    {
        if (theirs is not null)
        {
            File.WriteAllText(Target, theirs);
        }

        File.CreateSymbolicLink(Path, Target);

        AppendTwice("ours\n");

        Assert.Null(new FileInfo(Path).LinkTarget);
        Assert.Equal("ours\nours\n", File.ReadAllText(Path));
        Assert.Equal(theirs, File.Exists(Target) ? File.ReadAllText(Target) : null);
        // AppendTwice opens the file twice, yet one line is logged: the second opening finds a
        // plain file and has nothing to tell.
        Assert.Single(game.Logged, line => line.Contains(Path));
    }

    // A name from outside keeps the log's lines whole, however it is spelt.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_link_named_with_a_control_character_is_told_of_in_one_line_with_it_escaped(bool isReplacedWhole)
    {
        // Holds a newline and an escape character, both allowed in a Unix file name. Written raw,
        // the newline would split the log line in two.
        var path = game.PathOf("li\nn\u001Bes");
        File.CreateSymbolicLink(path, Target);

        // Both ways to write are tried: the file replaced whole, and the file opened where it
        // stands.
        if (isReplacedWhole)
        {
            AtomicFile.Write(path, "ours\n"u8);
        }
        else
        {
            OwnFile.OpenToWrite(path, FileShare.Read).Dispose();
        }

        var told = Assert.Single(game.Logged, line => line.Contains("was a symbolic link"));
        // The newline must appear as a backslash and an n, and U+001B as the four characters \x1B.
        Assert.Contains("li\\nn\\x1Bes", told);
        Assert.DoesNotContain('\n', told);
        Assert.False(File.Exists(Target));
    }

    /// <summary>
    /// Two hard links are two names of one file, so writing under Path would change what Target
    /// shows. The copy parts them: Target keeps its two lines, while Path holds those two and both
    /// appended ones.
    /// </summary>
    [Fact]
    public void A_file_with_another_name_is_copied_to_one_of_its_own_in_one_line_and_the_other_name_sees_no_more_writes()
    {
        File.WriteAllText(Target, "one\ntwo\n");
        HardLink(Target, Path);

        AppendTwice("three\n");

        Assert.Equal("one\ntwo\n", File.ReadAllText(Target));
        Assert.Equal("one\ntwo\nthree\nthree\n", File.ReadAllText(Path));
        Assert.Single(game.Logged, line => line.Contains(Path));
        Assert.False(File.Exists(Path + ".copy"));
    }

    [Fact]
    public void The_copy_of_a_file_with_another_name_keeps_its_newest_whole_lines_within_the_bound()
    {
        // 1000 bytes with its newline, and all ASCII, so that characters and bytes count alike
        // below.
        var line = new string('x', 999) + "\n";
        using (var theirs = File.Create(Target))
        {
            theirs.Write(Encoding.ASCII.GetBytes("first, cut off\n"));
            // Runs once more than the quotient, so these lines alone pass the bound. Were it
            // 10,500 bytes, the quotient 10 would give 11 lines, or 11,000 bytes.
            for (var count = 0; count <= StoredFile.MostBytes / line.Length; count++)
            {
                theirs.Write(Encoding.ASCII.GetBytes(line));
            }

            theirs.Write("newest\n"u8);
        }

        HardLink(Target, Path);

        // Opening is enough to make the copy; nothing is written, so the text read next is the
        // copy alone.
        using (OwnFile.OpenToWrite(Path, FileShare.Read))
        {
        }

        var copy = File.ReadAllText(Path);
        // Cutting at the start of a line loses less than one line beyond what the bound demands,
        // hence the lower limit. The next check rules out a cut inside a line: a shortened run of
        // x would not match 999 of them and a newline.
        Assert.InRange(copy.Length, StoredFile.MostBytes - line.Length, StoredFile.MostBytes);
        Assert.StartsWith(line, copy);
        Assert.EndsWith(line + "newest\n", copy);
    }

    [Theory]
    [InlineData(Planted.Fifo)]
    [InlineData(Planted.Folder)]
    public void What_is_not_a_regular_file_is_set_aside_in_one_line_and_a_file_of_its_own_takes_its_place(string kind)
    {
        Planted.At(Path, kind);

        AppendTwice("ours\n");

        Assert.Equal("ours\nours\n", File.ReadAllText(Path));
        // Each kind has its own check. A folder is found by Directory.Exists, which must be false
        // for the fifo; the fifo is found by its status, and for the folder that second check
        // compares Other with itself.
        Assert.Equal(kind == Planted.Folder, Directory.Exists(Path + ".damaged-1"));
        Assert.Equal(FileKind.Other, kind == Planted.Fifo ? FileStatus.Of(Path + ".damaged-1")?.Kind : FileKind.Other);
        Assert.Single(game.Logged, line => line.Contains($"{Path} was not a regular file, so it was set aside as lines.damaged-1"));
    }

    // A draft is made beside the file under a name of the file's row: whatever stands there, made while the program runs,
    // goes by the rule before the draft is made, and the write goes on.
    [Theory]
    [InlineData(Planted.Folder, ".tmp")]
    [InlineData(Planted.Fifo, ".tmp")]
    [InlineData(Planted.Folder, ".copy")]
    [InlineData(Planted.Fifo, ".copy")]
    public void What_is_put_at_a_drafts_name_while_the_program_runs_is_set_aside_and_the_write_goes_on(string kind, string end)
    {
        File.WriteAllText(Target, "theirs\n");
        // The .copy draft belongs to a file that has another name, so Path must be a hard link for
        // it to be made. The .tmp draft belongs to a file replaced whole, and needs nothing at
        // Path.
        if (end == FolderFiles.CopyEnd)
        {
            HardLink(Target, Path);
        }

        Planted.At(Path + end, kind);

        if (end == FolderFiles.CopyEnd)
        {
            using var rolling = new RollingFile(Path, maxBytes: 1 << 20, game.Run.Data);
            rolling.Append("ours");
        }
        else
        {
            AtomicFile.Write(Path, "ours\n"u8);
        }

        // The copy carries over the old line before the new one; the whole replacement holds the
        // new line alone.
        Assert.Equal(end == FolderFiles.CopyEnd ? "theirs\nours\n" : "ours\n", File.ReadAllText(Path));
        Assert.Equal("theirs\n", File.ReadAllText(Target));
        Assert.Equal(kind == Planted.Folder ? FileKind.Folder : FileKind.Other, FileStatus.Of(Path + end + ".damaged-1")?.Kind);
        Assert.False(System.IO.Path.Exists(Path + end));
    }

    // A writer whose work fails between closing the file and opening it again may close it once more on its way out.
    [Fact]
    public void A_file_opened_to_write_may_be_closed_twice()
    {
        var file = OwnFile.OpenToWrite(Path, FileShare.Read);
        file.Dispose();

        file.Dispose();

        // Asking for the file alone is refused while another opening holds it, so this also shows
        // that the lock is gone after both closings.
        using var again = OwnFile.OpenToWrite(Path, FileShare.None);
    }

    // Made while the program runs, after the start has settled every name: a file replaced whole, and the old lines of one
    // that rolls over.
    [Theory]
    [InlineData(Planted.Folder)]
    [InlineData(Planted.Fifo)]
    public void What_is_put_at_a_name_while_the_program_runs_is_set_aside_by_the_write_that_replaces_it(string kind)
    {
        Planted.At(Path, kind);
        Planted.At(Path + ".old", kind);

        AtomicFile.Write(Path, "whole\n"u8);
        using (var rolling = new RollingFile(Path, maxBytes: 8, game.Run.Data))
        {
            // Path holds the 6 bytes of "whole" and its newline, and this line adds 15. Together
            // they pass the 8 allowed, so the file rolls over to .old, where the second planted
            // thing stands.
            rolling.Append("past the bound");
        }

        Assert.Equal("whole\n", File.ReadAllText(Path + ".old"));
        Assert.Equal("past the bound\n", File.ReadAllText(Path));
        Assert.True(System.IO.Path.Exists(Path + ".damaged-1") && System.IO.Path.Exists(Path + ".old.damaged-1"));
    }

    [Theory]
    [InlineData(SwappedIn.Link)]
    [InlineData(SwappedIn.Fifo)]
    public void What_is_made_at_the_name_while_the_file_is_being_opened_is_refused_and_not_written(SwappedIn kind)
    {
        File.WriteAllText(Target, "");
        // Shared by two threads, hence the volatile read and write: the swapper must see the
        // change and end.
        var stop = false;

        // Makes it again and again, so that it is often made between the look and the opening.
        var swapper = new Thread(() =>
        {
            while (!Volatile.Read(ref stop))
            {
                // Deleting first leaves a gap in which either side may be the one to make the
                // file. If the opening wins, making the link throws and the loop goes round.
                File.Delete(Path);
                try
                {
                    if (kind == SwappedIn.Link)
                    {
                        File.CreateSymbolicLink(Path, Target);
                    }
                    else
                    {
                        // 0x1B6 is octal 666, read and write for all, less the process's umask.
                        // The result is dropped, as mkfifo reports a name already taken by its
                        // return value, not by an exception.
                        _ = MakeFifo(Path, 0x1B6);
                    }
                }
                catch (IOException)
                {
                    // A file of ours was made first.
                }
            }
        });
        swapper.Start();
        var opened = new List<bool>();
        try
        {
            for (var attempt = 0; attempt < 3000; attempt++)
            {
                try
                {
                    using var file = OwnFile.OpenToWrite(Path, FileShare.Read);
                    // A fifo cannot seek, so a false here would show that one was opened.
                    opened.Add(file.CanSeek);
                    file.Write("ours\n"u8);
                }
                catch (IOException)
                {
                    // Refused, as it should be when it came in between.
                }
            }
        }
        finally
        {
            // In the finally, so that a failed attempt does not leave the thread remaking the name
            // while the folders are deleted.
            Volatile.Write(ref stop, true);
            swapper.Join();
        }

        Assert.Equal("", File.ReadAllText(Target));
        Assert.All(opened, Assert.True);
    }

    /// <summary>
    /// Both openings are made in this process, so the lock must belong to the opening and not to
    /// the process as a whole. On Linux, 11 is EAGAIN, the answer to a lock that would have to
    /// wait.
    /// </summary>
    [Fact]
    public void A_file_locked_for_one_process_alone_is_refused_to_another_with_the_systems_code_for_it()
    {
        using var held = OwnFile.OpenToWrite(Path, FileShare.None);

        var refusal = Assert.Throws<IOException>(() => OwnFile.OpenToWrite(Path, FileShare.Read));

        Assert.Equal(11, refusal.HResult);
    }

    // A process started meanwhile holds a copy of the descriptor until it has begun its program: its lock must not outlive
    // the file's closing here.
    [Fact]
    public void A_file_closed_lets_go_of_its_lock_though_a_copy_of_its_descriptor_is_still_open()
    {
        int copy;
        using (var held = OwnFile.OpenToWrite(Path, FileShare.None))
        {
            // The duplicate shares the open file with the first descriptor, so closing the first
            // does not end it. A lock tied to the open file would last as long as the copy, unless
            // the closing lets go of it explicitly.
            copy = Duplicate((int)held.SafeFileHandle.DangerousGetHandle());
        }

        try
        {
            using var next = OwnFile.OpenToWrite(Path, FileShare.None);
        }
        finally
        {
            _ = Close(copy);
        }
    }

    [Fact]
    public void A_file_held_in_a_shared_mode_is_opened_again_in_one_and_refused_in_none()
    {
        using var held = OwnFile.OpenToWrite(Path, FileShare.Read);
        // Closed again at once, so the refusal below comes from the first opening alone, whose
        // lock must outlast this closing.
        using (OwnFile.OpenToWrite(Path, FileShare.Read))
        {
        }

        Assert.Equal(11, Assert.Throws<IOException>(() => OwnFile.OpenToWrite(Path, FileShare.None)).HResult);
    }

    // A crash while the copy was made leaves its draft behind; the next opening makes the copy afresh.
    [Fact]
    public void A_draft_of_a_copy_left_by_a_crash_is_replaced_and_the_copy_made()
    {
        File.WriteAllText(Target, "one\n");
        HardLink(Target, Path);
        // None of this text may reach the result: a copy that carried on from the draft would show
        // it.
        File.WriteAllText(Path + ".copy", "half of a cop");

        AppendTwice("two\n");

        Assert.Equal("one\ntwo\ntwo\n", File.ReadAllText(Path));
        Assert.Equal("one\n", File.ReadAllText(Target));
        Assert.False(File.Exists(Path + ".copy"));
    }

    // Only a lock that another holds refuses the file; a file system that cannot lock, as some network shares, is written.
    [Theory]
    [InlineData(SystemCallFilter.NoLocks)]
    [InlineData(SystemCallFilter.NotSupported)]
    public void Where_locks_fail_for_another_reason_the_file_is_opened_all_the_same(int error)
    {
        SystemCallFilter.Refusing(SystemCallFilter.Call.Lock, error, () =>
        {
            AppendTwice("ours\n");
            // Asks for the file alone, the strictest mode, which must also get by without a lock.
            using var again = OwnFile.OpenToWrite(Path, FileShare.None);
        });

        Assert.Equal("ours\nours\n", File.ReadAllText(Path));
    }

    public static TheoryData<int> Refusals => [SystemCallFilter.NotPermitted, SystemCallFilter.PermissionDenied, SystemCallFilter.NotImplemented];

    // As older sandboxes answer a call newer than their profile. The file opened is looked at by its handle instead.
    [Theory]
    [MemberData(nameof(Refusals))]
    public void Where_the_status_call_is_refused_files_are_still_opened_and_links_and_other_names_still_replaced(int error)
    {
        // All is planted before the filter is set, and statuses are read after it is lifted, so
        // that the opening is what has to do without the call.
        File.WriteAllText(Target, "one\n");
        var linked = game.PathOf("linked");
        var shared = game.PathOf("shared");
        File.CreateSymbolicLink(linked, Target);
        HardLink(Target, shared);
        var fifo = game.PathOf("fifo");
        Planted.At(fifo, Planted.Fifo);
        var folder = game.PathOf("folder");
        Planted.At(folder, Planted.Folder);

        SystemCallFilter.Refusing(SystemCallFilter.Call.Status, error, () =>
        {
            // The C library answers for a kernel without the call by the older one, where it can.
            Assert.Contains(SystemCallFilter.ErrorOfStatus("/"), (int[])[error, error == SystemCallFilter.NotImplemented ? 0 : error]);
            AppendTwice("ours\n");
            foreach (var path in (string[])[linked, shared])
            {
                using var file = OwnFile.OpenToWrite(path, FileShare.Read);
                file.Seek(0, SeekOrigin.End);
                file.Write("two\n"u8);
            }

            OwnFile.OpenToWrite(fifo, FileShare.Read).Dispose();
            OwnFile.OpenToWrite(folder, FileShare.Read).Dispose();
        });

        Assert.Equal("ours\nours\n", File.ReadAllText(Path));
        Assert.Equal("one\n", File.ReadAllText(Target));
        Assert.Null(new FileInfo(linked).LinkTarget);
        // The link's content stays behind, so its new file holds only the new line. The hard
        // link's content is copied first, so "one" comes before "two".
        Assert.Equal(["two\n", "one\ntwo\n"], [File.ReadAllText(linked), File.ReadAllText(shared)]);
        Assert.True(File.Exists(fifo + ".damaged-1") && Directory.Exists(folder + ".damaged-1"));
        Assert.Equal(FileKind.Regular, FileStatus.Of(fifo)?.Kind);
        Assert.Equal(FileKind.Regular, FileStatus.Of(folder)?.Kind);
    }

    /// <summary>
    /// Opens afresh each time, so the second round meets what the first left behind. Callers that
    /// expect a single log line rely on this. The seek puts the text after any lines carried over
    /// by a copy.
    /// </summary>
    private void AppendTwice(string text)
    {
        for (var time = 0; time < 2; time++)
        {
            using var file = OwnFile.OpenToWrite(Path, FileShare.Read);
            file.Seek(0, SeekOrigin.End);
            file.Write(Encoding.UTF8.GetBytes(text));
        }
    }

    /// <summary>
    /// Public because a public test method takes it as a parameter.
    /// </summary>
    public enum SwappedIn
    {
        Link,
        Fifo,
    }

    [DllImport("libc", EntryPoint = "dup", SetLastError = true)]
    private static extern int Duplicate(int descriptor);

    [DllImport("libc", EntryPoint = "close", SetLastError = true)]
    private static extern int Close(int descriptor);

    [DllImport("libc", EntryPoint = "mkfifo", SetLastError = true)]
    private static extern int MakeFifo(string path, uint mode);

    /// <summary>
    /// Runs the ln program: the target must exist and the path must be free. A failed link stops
    /// the test here, before it could pass on a plain file.
    /// </summary>
    private static void HardLink(string target, string path)
    {
        using var ln = Process.Start("ln", [target, path]);
        ln.WaitForExit();
        Assert.Equal(0, ln.ExitCode);
    }
}
