using System.Diagnostics;
using System.Net.Sockets;
using Brannoc.Game;

namespace Brannoc.Tests;

/// <summary>
/// Whatever stands at the name of a file that the program writes, or of a draft that it makes beside one, the start goes
/// on with what was readable: a link is removed, never followed, what is no regular file is set aside, and a file of the
/// folder's own takes its place, in one line of the log; nothing is written where any of them leads. And whatever the
/// program makes in its folder, by whatever road, has a name that the table of its files knows.
/// </summary>
public sealed class OddFileTests : IDisposable
{
    private const string Spare = FolderFiles.Preferences + ".bak";

    private readonly TestRun game = new();
    private readonly DirectoryInfo outside = Directory.CreateTempSubdirectory("brannoc-outside-");
    private readonly List<Socket> sockets = [];
    private readonly FolderWatch watch;

    public OddFileTests()
    {
        game.AsReturningPlayer();
        watch = new FolderWatch(game.PathOf(""));
    }

    public enum State
    {
        LinkToFile,
        LinkToOutsideFolder,
        LinkToNull,
        LinkToFull,
        LinkToSocket,
        LinkToItself,
        LinkToDataFolder,
        ChainOf40Links,
        DanglingLink,
        HardLink,
        DeviceNode,
        Fifo,
        Socket,
        Folder,
    }

    public static TheoryData<State> States => [.. Enum.GetValues<State>()];

    public static TheoryData<State, bool> EveryState => [.. Enum.GetValues<State>().SelectMany(state => new[] { (state, false), (state, true) })];

    // Every name of a file of the program's, and of each draft that it makes beside one.
    private static IEnumerable<string> EveryName => FolderFiles.Written.SelectMany(file => file.Drafts.Prepend(file.Name));

    // Anything new that the program makes in the folder, by whatever road, joins the table, and with it the rule.
    public void Dispose()
    {
        IReadOnlySet<string> made;
        try
        {
            sockets.ForEach(socket => socket.Dispose());
            foreach (var file in FolderFiles.Written)
            {
                Attribute(game.PathOf(file.Name), "-ia");
            }

            game.Driver.Quit();
            made = watch.Made();
        }
        finally
        {
            watch.Dispose();
            game.Dispose();
            outside.Delete(recursive: true);
        }

        Assert.All(made, name => Assert.True(FolderFiles.IsKnown(name), $"{name} is made in the data folder, and no row of its files knows it"));
    }

    // The spare stands in for the preferences, so the two are made odd in turn: either way the progress is kept.
    [Theory]
    [MemberData(nameof(EveryState))]
    public void Every_file_of_the_program_gives_way_in_one_line_and_the_start_goes_on(State state, bool isSpareOdd)
    {
        PlayAWhile();
        var names = EveryName.Where(name => (name == Spare) == isSpareOdd).ToList();
        foreach (var name in names)
        {
            Plant(name, state);
        }

        var before = Outside();

        PlayAWhile();

        Assert.Equal(before, Outside());
        var log = File.ReadAllLines(game.PathOf("brannoc.log"));
        foreach (var name in names)
        {
            var path = game.PathOf(name);
            var status = FileStatus.Of(path);
            Assert.True(new FileInfo(path).LinkTarget is null && status is null or { Kind: FileKind.Regular }, $"{name} is still odd");

            // The lock is taken, and the folder proved to take new files, before the log is open: they tell on standard
            // error. A second name is replaced whole by the next write of a file that is replaced whole, and a draft's is
            // deleted, each worth no word.
            var told = log.Count(line => line.Contains(path + " ", StringComparison.Ordinal));
            Assert.True(name is FolderFiles.Lock or FolderFiles.WriteCheck ? told == 0 : state == State.HardLink ? told <= 1 : told == 1, $"{name} is told of in {told} lines");
            Assert.Equal(state is State.DeviceNode or State.Fifo or State.Socket or State.Folder, Path.Exists(path + ".damaged-1"));
        }
    }

    // The start's profile is read before the folder is held, so as the rule would keep it, and it is left for the start.
    [Theory]
    [MemberData(nameof(States))]
    public void A_file_read_before_the_start_is_read_only_as_the_rule_keeps_it_and_left_as_it_is(State state)
    {
        var path = game.PathOf("startup.profile");
        Plant("startup.profile", state);
        var before = Listing();

        var kept = FolderFiles.ReadKept(path);

        Assert.Equal(state is State.HardLink or State.LinkToFile ? "theirs" : null, kept is null ? null : System.Text.Encoding.UTF8.GetString(kept));
        Assert.Equal(before, Listing());
    }

    [Fact]
    public void A_file_read_before_the_start_that_is_too_large_to_read_is_read_as_none()
    {
        Planted.At(game.PathOf("startup.profile"), Planted.Huge);

        Assert.Null(FolderFiles.ReadKept(game.PathOf("startup.profile")));
    }

    [Theory]
    [InlineData("+i")]
    [InlineData("+a")]
    public void A_file_that_takes_no_writes_or_only_additions_is_told_of_once_and_loses_nothing_it_could_take(string attribute)
    {
        game.Driver.IsOnline = false;
        PlayAWhile();
        var names = FolderFiles.Written.Select(file => file.Name).Where(name => File.Exists(game.PathOf(name))).ToList();
        var before = names.ToDictionary(name => name, name => File.ReadAllBytes(game.PathOf(name)));
        if (!names.All(name => Attribute(game.PathOf(name), attribute)))
        {
            Assert.Skip("Here files cannot be marked so.");
        }

        PlayAWhile();

        foreach (var name in names)
        {
            var now = File.ReadAllBytes(game.PathOf(name));
            Assert.True(now.AsSpan().StartsWith(before[name]), $"{name} lost what it held");
            Assert.True(attribute == "+a" || now.Length == before[name].Length, $"{name} was written");
        }

        // The outbox and the log are only added to, and the queue's reports too, until it is rewritten. The preferences are
        // replaced whole, which a file marked append-only refuses: that the quit says so is another behaviour's.
        Assert.True(attribute == "+i" || File.ReadAllBytes(game.PathOf("outbox.jsonl")).Length > before["outbox.jsonl"].Length);
        var lines = game.Logged.Where(line => line.Contains(game.PathOf(""), StringComparison.Ordinal) || line.Contains(".json", StringComparison.Ordinal)).ToList();
        Assert.Equal(lines.Distinct(), lines);
        Assert.True(attribute == "+i" || !game.Logged.Any(line => line.Contains("reports of the queue", StringComparison.Ordinal) || line.Contains("report of the queue", StringComparison.Ordinal)));
    }

    // A start killed while it copied a file that had another name as well leaves the copy half made; the other name may be
    // gone since, so nothing else would ever delete it. So it is with the draft of a file replaced whole, which a run
    // killed while it wrote the draft leaves, or one whose move was refused. The queue's own drafts are its own to delete.
    [Fact]
    public void A_copy_or_a_draft_that_a_killed_run_left_half_made_is_deleted_at_the_next_start()
    {
        PlayAWhile();
        string[] left = [.. FolderFiles.Written.SelectMany(file => file.LeftDrafts).Select(game.PathOf)];
        Assert.Superset(
            new[] { ".lock.copy", "brannoc.log.copy", "outbox.jsonl.copy", "preferences.json.tmp", "preferences.json.bak.tmp", "device.json.tmp" }.Select(game.PathOf).ToHashSet(),
            left.ToHashSet());
        foreach (var copy in left)
        {
            File.WriteAllBytes(copy, new byte[655_360]);
        }

        // Looked at before anything is written, as a write of its own deletes a draft that it meets.
        game.StartBare();

        Assert.All(left, copy => Assert.False(Path.Exists(copy), copy));
    }

    // Besides what a start to home makes: the log and the outbox moved to their old files when full, a copy of one with
    // another name as well, the queue rewritten through its draft, and what a link at the name of a draft leads to.
    [Fact]
    public void Every_name_that_the_program_makes_in_its_folder_by_any_road_is_one_that_the_table_knows()
    {
        PlayAWhile();
        foreach (var (name, bound) in new[] { ("brannoc.log", 1 << 20), ("outbox.jsonl", 4 << 20) })
        {
            File.AppendAllText(game.PathOf(name), new string('x', bound) + "\n");
        }

        Run("ln", game.PathOf("outbox.jsonl"), Path.Join(outside.FullName, "outbox.jsonl"));
        File.CreateSymbolicLink(game.PathOf("notifications.json.tmp"), "/dev/null");
        File.WriteAllText(game.PathOf("log.dat"), $"1;s;0;s;https://server.invalid/api/logDie;s;old\n");
        PlayAWhile();
        game.Start();
        game.Until(() => game.Run.Scenes.Find<HomePanel>() is not null);
        game.Driver.Quit();

        Assert.Superset(
            new HashSet<string> { "brannoc.log.old", "outbox.jsonl.old", "outbox.jsonl.copy", "log.dat.tmp", "notifications.json.tmp", FolderFiles.WriteCheck },
            watch.Made().ToHashSet());
        Assert.All(Directory.EnumerateFileSystemEntries(game.PathOf("")).Select(Path.GetFileName), name => Assert.True(FolderFiles.IsKnown(name!), name));
    }

    private static bool Attribute(string path, string change)
    {
        // A FIFO would hold the opening.
        if (new FileInfo(path).LinkTarget is not null || FileStatus.Of(path) is not { Kind: FileKind.Regular })
        {
            return false;
        }

        using var chattr = Process.Start(new ProcessStartInfo("chattr", [change, path]) { RedirectStandardError = true });
        Assert.True(chattr!.WaitForExit(RealTime.Patience));
        return chattr.ExitCode == 0;
    }

    private static void Run(string program, params string[] arguments)
    {
        using var process = Process.Start(new ProcessStartInfo(program, arguments) { RedirectStandardError = true });
        Assert.True(process!.WaitForExit(RealTime.Patience));
        Assert.Equal(0, process.ExitCode);
    }

    private void PlayAWhile()
    {
        game.Start();
        game.Until(() => game.Run.Scenes.Find<HomePanel>() is not null);
        game.Preferences.SetInt("score", game.Preferences.GetInt("score") + 1);
        game.Wait(5);
        game.Driver.Quit();
    }

    private void Plant(string name, State state)
    {
        var path = game.PathOf(name);
        var theirs = Path.Join(outside.FullName, name);
        if (File.Exists(path))
        {
            File.Move(path, theirs);
        }
        else
        {
            File.WriteAllText(theirs, "theirs");
        }

        switch (state)
        {
            case State.LinkToFile:
                File.CreateSymbolicLink(path, theirs);
                break;
            case State.LinkToOutsideFolder:
                File.CreateSymbolicLink(path, outside.FullName);
                break;
            case State.LinkToNull:
                File.CreateSymbolicLink(path, "/dev/null");
                break;
            case State.LinkToFull:
                File.CreateSymbolicLink(path, "/dev/full");
                break;
            case State.LinkToSocket:
                File.CreateSymbolicLink(path, Bound(theirs + ".socket"));
                break;
            case State.LinkToItself:
                File.CreateSymbolicLink(path, name);
                break;
            case State.LinkToDataFolder:
                File.CreateSymbolicLink(path, game.PathOf(""));
                break;
            case State.ChainOf40Links:
                // One more than the system follows.
                var next = theirs;
                for (var link = 0; link < 40; link++)
                {
                    var made = $"{theirs}.{link}";
                    File.CreateSymbolicLink(made, next);
                    next = made;
                }

                File.CreateSymbolicLink(path, next);
                break;
            case State.DanglingLink:
                File.CreateSymbolicLink(path, theirs + ".gone");
                break;
            case State.HardLink:
                Run("ln", theirs, path);
                break;
            case State.DeviceNode:
                Run("mknod", path, "c", "1", "3");
                break;
            case State.Fifo:
                Planted.At(path, Planted.Fifo);
                break;
            case State.Socket:
                Bound(path);
                break;
            case State.Folder:
                Directory.CreateDirectory(path);
                File.Move(theirs, Path.Join(path, "inside"));
                break;
        }
    }

    private string Bound(string path)
    {
        var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
        socket.Bind(new UnixDomainSocketEndPoint(path));
        sockets.Add(socket);
        return path;
    }

    private string Listing() => string.Join('\n', Directory.EnumerateFileSystemEntries(game.PathOf("")).Order(StringComparer.Ordinal));

    private string Outside() => string.Join(
        '\n',
        outside.EnumerateFileSystemInfos("*", SearchOption.TopDirectoryOnly).OrderBy(file => file.Name, StringComparer.Ordinal)
            .Select(file => file is FileInfo { LinkTarget: null } regular && FileStatus.Of(regular.FullName) is { Kind: FileKind.Regular }
                ? $"{file.Name}: {Convert.ToHexString(File.ReadAllBytes(file.FullName))}"
                : $"{file.Name} -> {file.LinkTarget}"));
}
