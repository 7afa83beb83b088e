using System.Diagnostics;

namespace Brannoc.Tests;

// One copy of the program holds a data folder at a time, whichever of them a sandbox stops from taking the usual lock.
public sealed class FolderLockTests : IDisposable
{
    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("brannoc-lock-");

    public void Dispose() => folder.Delete(recursive: true);

    public static TheoryData<int, bool> Refusals => new()
    {
        { SystemCallFilter.NotPermitted, true },
        { SystemCallFilter.PermissionDenied, true },
        { SystemCallFilter.NotImplemented, true },
        { SystemCallFilter.NotPermitted, false },
        { SystemCallFilter.NotImplemented, false },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_copy_refused_the_lock_call_and_a_normal_copy_keep_each_other_out(int error, bool isFirstRefused)
    {
        DataFolder? first = null;
        Exception? second = null;
        if (isFirstRefused)
        {
            SystemCallFilter.Refusing(SystemCallFilter.Call.Lock, error, () => first = new DataFolder(folder.FullName));
            second = Record.Exception(() => new DataFolder(folder.FullName).Dispose());
        }
        else
        {
            first = new DataFolder(folder.FullName);
            SystemCallFilter.Refusing(SystemCallFilter.Call.Lock, error, () => second = Record.Exception(() => new DataFolder(folder.FullName).Dispose()));
        }

        using (first)
        {
            Assert.Contains("is in use by another copy of the program", Assert.IsType<StartupException>(second).Message);
        }

        // Let go of, the folder is free to the next, whichever lock it can take.
        SystemCallFilter.Refusing(SystemCallFilter.Call.Lock, error, () => new DataFolder(folder.FullName).Dispose());
        new DataFolder(folder.FullName).Dispose();
    }

    public static TheoryData<int, bool> MixedRefusals => new()
    {
        { SystemCallFilter.NotPermitted, true },
        { SystemCallFilter.NotPermitted, false },
        { SystemCallFilter.PermissionDenied, true },
        { SystemCallFilter.NotImplemented, false },
    };

    // One copy can take only the lock call's lock, and the other only the lock of a range: the system never sets the two
    // kinds against each other, so each looks for the other's in the system's table.
    [Theory]
    [MemberData(nameof(MixedRefusals))]
    public void A_copy_that_can_take_only_one_kind_of_lock_and_one_that_can_take_only_the_other_keep_each_other_out(int error, bool isFirstWholeFileOnly)
    {
        var (firstRefused, secondRefused) = isFirstWholeFileOnly
            ? (SystemCallFilter.Call.Control, SystemCallFilter.Call.Lock)
            : (SystemCallFilter.Call.Lock, SystemCallFilter.Call.Control);
        DataFolder? first = null;
        Exception? second = null;
        SystemCallFilter.Refusing(firstRefused, error, () => first = new DataFolder(folder.FullName));
        using (first)
        {
            SystemCallFilter.Refusing(secondRefused, error, () => second = Record.Exception(() => new DataFolder(folder.FullName).Dispose()));

            Assert.Contains("is in use by another copy of the program", Assert.IsType<StartupException>(second).Message);
        }

        // Let go of, the folder is free to either.
        SystemCallFilter.Refusing(secondRefused, error, () => new DataFolder(folder.FullName).Dispose());
        SystemCallFilter.Refusing(firstRefused, error, () => new DataFolder(folder.FullName).Dispose());
    }

    [Fact]
    public void A_start_that_can_take_no_lock_at_all_says_so_in_one_line()
    {
        Exception? refusal = null;
        SystemCallFilter.Refusing([SystemCallFilter.Call.Lock, SystemCallFilter.Call.Control], SystemCallFilter.NotImplemented,
            () => refusal = Record.Exception(() => new DataFolder(folder.FullName).Dispose()));

        var message = Assert.IsType<StartupException>(refusal).Message;
        Assert.Contains(".lock cannot be locked, so another copy of the program could use it at once", message);
        Assert.DoesNotContain('\n', message);
        new DataFolder(folder.FullName).Dispose();
    }

    // A lock marked immutable cannot be opened to write, but a lock asks for no write: it holds the folder all the same.
    // Where the lock call is refused as well, a file opened to read can take no lock, and the refusal names it and why.
    [Fact]
    public void An_immutable_lock_holds_the_folder_or_the_refusal_names_it()
    {
        var lockPath = Path.Join(folder.FullName, ".lock");
        File.WriteAllBytes(lockPath, []);
        if (!Immutable.Set(lockPath, true))
        {
            Assert.Skip("Here files cannot be marked so.");
        }

        try
        {
            using (new DataFolder(folder.FullName))
            {
                Assert.Contains("is in use by another copy of the program", Assert.Throws<StartupException>(() => new DataFolder(folder.FullName)).Message);
                Exception? refused = null;
                SystemCallFilter.Refusing(SystemCallFilter.Call.Lock, SystemCallFilter.NotImplemented, () => refused = Record.Exception(() => new DataFolder(folder.FullName).Dispose()));
                Assert.IsType<StartupException>(refused);
            }

            new DataFolder(folder.FullName).Dispose();
            Exception? refusal = null;
            SystemCallFilter.Refusing(SystemCallFilter.Call.Lock, SystemCallFilter.NotImplemented, () => refusal = Record.Exception(() => new DataFolder(folder.FullName).Dispose()));

            var message = Assert.IsType<StartupException>(refusal).Message;
            Assert.Contains($"{lockPath} cannot be opened to write ({lockPath}: Operation not permitted), nor held to read: {lockPath} cannot be locked", message);
        }
        finally
        {
            Immutable.Set(lockPath, false);
        }
    }

    // The lock that had another name as well is replaced by a copy of its own, and that copy is the one held; a folder at
    // the copy's name is set aside first.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_hard_linked_lock_is_copied_and_the_copy_is_held(bool isCopyInTheWay)
    {
        var outside = Directory.CreateTempSubdirectory("brannoc-outside-");
        try
        {
            if (isCopyInTheWay)
            {
                Directory.CreateDirectory(Path.Join(folder.FullName, ".lock.copy"));
            }

            File.WriteAllBytes(Path.Join(outside.FullName, "lock"), []);
            using (var ln = Process.Start("ln", [Path.Join(outside.FullName, "lock"), Path.Join(folder.FullName, ".lock")]))
            {
                Assert.True(ln.WaitForExit(RealTime.Patience));
                Assert.Equal(0, ln.ExitCode);
            }

            using var first = new DataFolder(folder.FullName);

            Assert.False(FileStatus.Of(Path.Join(folder.FullName, ".lock"))!.Value.IsSameFile(FileStatus.Of(Path.Join(outside.FullName, "lock"))!.Value));
            Assert.Contains("in use", Assert.Throws<StartupException>(() => new DataFolder(folder.FullName)).Message);
            Assert.Equal(isCopyInTheWay, Directory.Exists(Path.Join(folder.FullName, ".lock.copy.damaged-1")));
        }
        finally
        {
            outside.Delete(recursive: true);
        }
    }
}
