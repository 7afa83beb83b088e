/*
 * Puts FIFOs, devices, oversized files, links and plain files where the program keeps its
 * downloads, and checks that it carries on and says so once. The reading tests plant the obstacle
 * first, then start the game or ask for the download, and look at the answer and the log. The
 * folder tests make a link to a folder named elsewhere, let the program write, move or delete, and
 * then compare what elsewhere holds with what was put there. One of them races a second thread,
 * which swaps the link in and out through SwapLinkInAndOut, against the program's own file work.
 */
using Brannoc.Game;
using Brannoc.Kit;

namespace Brannoc.Tests;

/// <summary>Whatever stands in caches/ and files/ under the names of downloads, the program neither hangs nor runs out of memory.</summary>
public sealed class DownloadedFilesTests : IDisposable
{
    /// <summary>
    /// Plant makes this kind itself; the other kinds are passed on to Planted.At.
    /// </summary>
    private const string Sparse = "a sparse file past the download bound";

    // Writes, moves and deletions tried while a link is swapped in and out, at most.
    private const int MostAttempts = 100_000;

    private readonly TestRun game = new();

    public void Dispose() => game.Dispose();

    [Theory]
    [InlineData(Planted.Fifo)]
    [InlineData(Planted.Device)]
    [InlineData(Sparse)]
    public void A_purchase_catalogue_that_cannot_be_read_as_one_is_logged_and_the_start_goes_on(string kind)
    {
        Plant(game.PathOf("files/cf_ina_ga.txt"), kind);
        // Both files are in place before the start, since the catalogue is read on the way to the
        // home panel.
        Plant(game.PathOf("files/mem_iap_price.txt"), kind);

        game.AsReturningPlayer().Start();
        game.Until(() => game.Run.Scenes.Find<HomePanel>() is not null);

        // The log is read from the disk below, so what is still buffered has to be written out
        // first.
        game.Run.LogFile.Flush();
        Assert.Single(File.ReadLines(game.PathOf("brannoc.log")), line => line.Contains("raduv: IAP ex=cf_ina_ga.txt "));
        // The catalogue file gave nothing, so the products listed here come from another source.
        Assert.NotEmpty(InappHelper.Instance!.listCurr.listWithSku);
        // The price file is different: its failure reaches the caller as an exception.
        Assert.Throws<UnreadableFileException>(InappHelper.Instance.getMemPrice);
    }

    /// <summary>
    /// Opening a FIFO for reading blocks until somebody opens it for writing, so a loader that
    /// simply opened its cached picture would hang the search here.
    /// </summary>
    [Fact]
    public void A_FIFO_where_a_promoted_game_is_cached_holds_up_no_opponent_search()
    {
        var picture = PictureFiles.Plain(40, 40);
        using var server = new LoopbackServer(_ => new(picture));
        var (icon, wide, tall) = (server.Url + "/icon.png", server.Url + "/wide.png", server.Url + "/tall.png");
        foreach (var url in new[] { icon, wide, tall })
        {
            // The cache names a file after its address, so the FIFOs stand exactly where the three
            // pictures will be looked for.
            Plant(game.PathOf("caches/" + CacheFolder.NameFor(url, CacheFolder.Image)), Planted.Fifo);
        }

        var promoted = new { name = "Other Game", pkg = "com.other", appid = "other", icon, link = "", des = "Fun", ad_h = wide, ad_v = tall };
        game.WithRemote("cf_game_promo_android", new { ver = 1, games = new[] { promoted } })
            .WithSetting("showNativeOnRectangle", true)
            .WithSetting("networks", new Dictionary<string, string> { ["*"] = "no-fill" })
            .AsReturningPlayer().Start();
        game.Play("tap HomePanel.btnBattle\nuntil MatchPanel.btnStart");
        // The request shows that the loader got past the FIFO and turned to the server; the log is
        // looked at only after that.
        game.Await(() => server.Requests.Any(request => request.Target == "/wide.png"));

        Assert.Single(game.Logged, line => line.Contains($"the cached picture of {wide} cannot be read: it is not a regular file"));
        game.Play("tap MatchPanel.btnStart\ngone MatchPanel");
    }

    [Theory]
    [InlineData(Planted.Fifo)]
    [InlineData(Planted.Device)]
    [InlineData(Sparse)]
    public void A_cached_reply_that_cannot_be_read_as_one_is_logged_and_asked_for_again(string kind)
    {
        using var server = new LoopbackServer(_ => new("a fine reply"));
        var url = server.Url + "/reply";
        // The obstacle takes the name that the reply's address gives in the cache, so that the
        // request below meets it before the server.
        Plant(game.PathOf("caches/" + CacheFolder.NameFor(url, CacheFolder.Text)), kind);
        game.StartBare(() => [new ApiManager()]);

        var answers = new List<(bool, string)>();
        game.Find<ApiManager>().getRequest(url, (isOk, text) => answers.Add((isOk, text)), 0, true, true);
        game.Await(() => answers.Count > 0);

        Assert.Equal([(true, "a fine reply")], answers);
        // The entry may hold no newline, so an exception logged together with its stack trace
        // would fail here.
        Assert.Single(game.Logged, line => line.StartsWith("raduv: ApiManager-getCache err=", StringComparison.Ordinal) && !line.Contains('\n'));
    }

    [Theory]
    [InlineData(Planted.Fifo)]
    [InlineData(Planted.Device)]
    [InlineData(Sparse)]
    public void A_cached_download_that_cannot_be_read_as_one_is_fetched_again_in_one_line_and_replaced(string kind)
    {
        using var server = new LoopbackServer(_ => new("a fine file"));
        var url = server.Url + "/playable.txt";
        var path = game.PathOf("caches/" + CacheFolder.NameFor(url, CacheFolder.Text));
        Plant(path, kind);
        game.StartBare(() => [new DownLoadUtil()]);

        var states = new List<int>();
        DownLoadUtil.downloadText(url, "", states.Add);
        game.Await(() => states.Count > 0);
        // The second call is not waited for: its state has to be there when the call returns,
        // which a kept file allows and a download would not.
        DownLoadUtil.downloadText(url, "", states.Add);

        Assert.Equal([1, 1], states);
        // One request for two calls shows that the first download took the obstacle's place and
        // the second was served from it.
        Assert.Single(server.Requests);
        Assert.Equal("a fine file", StoredFile.ReadText(path, HttpLimits.DownloadReplyBytes));
        // The text stops before the reason, which differs with the kind of obstacle.
        Assert.Single(game.Logged, line => line.Contains($"the cached {Path.GetFileName(path)} cannot be read: it is "));
    }

    [Theory]
    [InlineData("caches")]
    [InlineData("files")]
    public void A_folder_of_downloads_that_is_a_link_is_replaced_in_one_line_by_one_of_its_own_and_what_it_led_to_is_left_alone(string name)
    {
        var elsewhere = game.PathOf("elsewhere");
        Directory.CreateDirectory(elsewhere);
        File.WriteAllText(Path.Join(elsewhere, "precious"), "kept");
        // The link stands before the kit starts, so the program meets it at its first use of the
        // folder.
        Directory.CreateSymbolicLink(game.PathOf(name), elsewhere);
        using var server = new LoopbackServer(_ => new("a fine file"));
        game.AsReturningPlayer().StartKit();
        var shop = game.Add(new InappHelper());

        var states = new List<int>();
        // The first round meets the link and the second the folder that replaced it, so a second
        // log line would show up in the count below.
        for (var attempt = 0; attempt < 2; attempt++)
        {
            if (name == "caches")
            {
                // Each round has an address of its own; a repeated one could be answered from the
                // cache without writing anything.
                DownLoadUtil.downloadText($"{server.Url}/{attempt}", "", states.Add);
                game.Await(() => states.Count > attempt);
            }
            else
            {
                shop.savePrice();
            }
        }

        Assert.Equal(["precious"], Directory.GetFileSystemEntries(elsewhere).Select(Path.GetFileName));
        Assert.Equal("kept", File.ReadAllText(Path.Join(elsewhere, "precious")));
        // A link target of null means that a real folder now stands at the name.
        Assert.Null(new DirectoryInfo(game.PathOf(name)).LinkTarget);
        Assert.NotEmpty(Directory.GetFiles(game.PathOf(name)));
        // For files/ no states are gathered, so this bears on the downloads into caches/.
        Assert.All(states, state => Assert.Equal(1, state));
        Assert.Single(game.Logged, line => line.Contains($"raduv: {name}/ was a link to {elsewhere}; it is replaced by a folder of its own"));
    }

    // Swapped in at any instant, between the look and the write above all, the link leads nowhere that is written.
    [Theory]
    [InlineData("caches")]
    [InlineData("files")]
    public void A_folder_of_downloads_swapped_for_a_link_while_it_is_written_has_nothing_written_or_deleted_where_it_leads_and_is_told_of_once(string name)
    {
        game.StartBare();
        var folder = name == "caches" ? CacheFolder.Caches : CacheFolder.Files;
        var (root, away) = (folder.Root, folder.Root + ".away");
        var elsewhere = Directory.CreateDirectory(game.PathOf("elsewhere")).FullName;
        // The name is the one that the writes, moves and deletions below aim at, so any of them
        // that went through the link would change or remove this file.
        File.WriteAllText(Path.Join(elsewhere, "download0"), "theirs");
        folder.Make();
        // The two threads share stop and swaps, hence the volatile and interlocked access; written
        // belongs to the test's thread alone.
        var (stop, swaps, written) = (false, 0, 0);
        var swapper = new Thread(() =>
        {
            while (!Volatile.Read(ref stop))
            {
                Interlocked.Add(ref swaps, SwapLinkInAndOut(root, away, elsewhere));
            }
        });
        swapper.Start();
        try
        {
            // Until enough of both have happened, however the threads are scheduled: a loaded machine fails more of the
            // writes, as the swapper deletes the folder under them.
            for (var write = 0; write < MostAttempts && (written <= 1000 || Volatile.Read(ref swaps) <= 100); write++)
            {
                try
                {
                    var path = Path.Join(root, $"download{write % 10}");
                    // The remainder by 3 picks the work and the one by 10 the name: round 3 writes
                    // download3, round 4 moves download4 onto download0, round 5 deletes
                    // download0.
                    _ = (write % 3) switch
                    {
                        0 => Do(() => CacheFolder.Write(path, "ours"u8)),
                        1 => Do(() => folder.Move(path, Path.Join(root, "download0"))),
                        _ => Do(() => CacheFolder.Delete(Path.Join(root, "download0"))),
                    };
                    // Reached only when the work threw nothing, so failed attempts do not count.
                    written++;
                }
                catch (Exception failure) when (AtomicFile.IsFileError(failure))
                {
                    // The folder was deleted under the write: the swapper clears away what is in its way.
                }
            }
        }
        finally
        {
            // Stopping and joining in the finally block ends the swapper even when the loop
            // throws; otherwise it would go on swapping and keep the process alive. After the
            // join, swaps and the folders no longer change under the checks.
            Volatile.Write(ref stop, true);
            swapper.Join();
        }

        Assert.Equal(["download0"], Directory.GetFileSystemEntries(elsewhere).Select(Path.GetFileName));
        Assert.Equal("theirs", File.ReadAllText(Path.Join(elsewhere, "download0")));
        Assert.True(swaps > 100 && written > 1000, $"{swaps} swaps, {written} writes, moves and deletions");
        Assert.Single(game.Logged, line => line.Contains($"raduv: {name}/ was a link to {elsewhere}"));
    }

    [Fact]
    public void What_a_link_at_a_folder_of_downloads_leads_to_is_neither_moved_nor_deleted()
    {
        game.StartBare();
        var root = CacheFolder.Files.Root;
        var elsewhere = Directory.CreateDirectory(game.PathOf("elsewhere")).FullName;
        File.WriteAllText(Path.Join(elsewhere, "cf_ina_ga.txt.new"), "theirs, new");
        File.WriteAllText(Path.Join(elsewhere, "cf_ina_ga.txt"), "theirs");

        Directory.CreateSymbolicLink(root, elsewhere);
        // Source and target both exist behind the link, so a move that followed it would succeed;
        // the exception shows that it did not.
        Assert.ThrowsAny<IOException>(() => CacheFolder.Files.Move(Path.Join(root, "cf_ina_ga.txt.new"), Path.Join(root, "cf_ina_ga.txt")));
        // Without recursion this removes a link or an empty folder alike, whichever the failed
        // move left. The deletion is then tried against a fresh link.
        Directory.Delete(root);
        Directory.CreateSymbolicLink(root, elsewhere);
        CacheFolder.Delete(Path.Join(root, "cf_ina_ga.txt"));

        // Sorted by name, cf_ina_ga.txt comes before cf_ina_ga.txt.new, hence this order of the
        // contents.
        Assert.Equal(["theirs", "theirs, new"], Directory.GetFiles(elsewhere).Order().Select(File.ReadAllText));
        // Through a link the two files would be listed here, so an empty result means a folder of
        // the program's own.
        Assert.Empty(Directory.GetFileSystemEntries(root));
    }

    /// <summary>
    /// Write goes by way of a draft named with .tmp, so a link can lie in wait at either name:
    /// ".tmp" plants it at the draft, the empty tail at the file itself.
    /// </summary>
    [Theory]
    [InlineData(".tmp")]
    [InlineData("")]
    public void A_link_at_a_downloaded_files_name_or_its_drafts_is_replaced_and_not_written_through(string tail)
    {
        game.StartBare();
        var elsewhere = Directory.CreateDirectory(game.PathOf("elsewhere")).FullName;
        File.WriteAllText(Path.Join(elsewhere, "theirs"), "theirs");
        CacheFolder.Ensure();
        var path = Path.Join(CacheFolder.Root, "download");
        File.CreateSymbolicLink(path + tail, Path.Join(elsewhere, "theirs"));

        CacheFolder.Write(path, "ours");

        Assert.Equal("ours", File.ReadAllText(path));
        Assert.Null(new FileInfo(path).LinkTarget);
        Assert.Equal("theirs", File.ReadAllText(Path.Join(elsewhere, "theirs")));
        Assert.False(Path.Exists(path + ".tmp"));
        // A link at the file's own name is reported, one at the draft's is replaced silently.
        Assert.Equal(tail == "" ? 1 : 0, game.Logged.Count(line => line.Contains($"{path} was a symbolic link")));
    }

    [Theory]
    [InlineData("caches")]
    [InlineData("files")]
    public void A_file_where_a_folder_of_downloads_belongs_is_left_as_it_stands_and_nothing_is_written(string name)
    {
        game.StartBare();
        var folder = name == "caches" ? CacheFolder.Caches : CacheFolder.Files;
        File.WriteAllText(folder.Root, "a file of the player's");

        // A link is replaced by a folder, but a plain file is not: making the folder and writing
        // into it both fail, and the file keeps its content.
        Assert.ThrowsAny<IOException>(folder.Make);
        Assert.ThrowsAny<IOException>(() => CacheFolder.Write(Path.Join(folder.Root, "download"), "ours"));

        Assert.Equal("a file of the player's", File.ReadAllText(folder.Root));
    }

    // The episode ends only when a minute of the run's steady clock has passed with no link, whatever the computer's clock
    // says. Where the link leads is named on the line, a newline in it escaped.
    [Fact]
    public void A_link_at_a_folder_of_downloads_is_told_of_once_for_each_episode()
    {
        game.StartBare();
        var root = CacheFolder.Root;
        var elsewhere = Directory.CreateDirectory(game.PathOf("else\nwhere")).FullName;
        // Counts afresh at each call. The semicolon after the name makes sure that the whole
        // escaped path was logged.
        var told = () => game.Logged.Count(line => line.Contains($"raduv: caches/ was a link to {elsewhere.Replace("\n", "\\n")};"));
        void LinkAndWrite()
        {
            // After the first round a real folder with a download in it stands here, so it has to
            // go with its contents before the link can take the name.
            if (Directory.Exists(root))
            {
                Directory.Delete(root, recursive: true);
            }

            Directory.CreateSymbolicLink(root, elsewhere);
            CacheFolder.Write(Path.Join(root, "download"), "ours"u8);
        }

        LinkAndWrite();
        LinkAndWrite();
        // Jump moves the computer's clock alone: an hour back, then two forward, which is far more
        // than the quiet time, and still no new episode begins.
        game.Clock.Jump(TimeSpan.FromHours(-1));
        LinkAndWrite();
        game.Clock.Jump(TimeSpan.FromHours(2));
        LinkAndWrite();
        Assert.Equal(1, told());

        // Advance moves the steady clock by the full quiet time with no link met, so the next link
        // counts as a new episode and the count goes to 2.
        game.Clock.Advance(OwnFolder.QuietTime);
        LinkAndWrite();
        Assert.Equal(2, told());
        Assert.Empty(Directory.GetFileSystemEntries(elsewhere));
        Assert.Equal("ours", File.ReadAllText(Path.Join(root, "download")));
    }

    // Moves the folder aside, puts a link in its place, and puts the folder back; whatever the program made meanwhile is
    // cleared away. Answers 1 when the link was in place for a while.
    private static int SwapLinkInAndOut(string root, string away, string elsewhere)
    {
        var linked = 0;
        try
        {
            Directory.Move(root, away);
            Directory.CreateSymbolicLink(root, elsewhere);
            // Set as soon as the link stands, so that the swap counts even when one of the next
            // two steps fails.
            linked = 1;
            // File.Delete removes a link but not a folder. If the program has already put its own
            // folder here, this throws, and that folder stays in use.
            File.Delete(root);
            Directory.Move(away, root);
        }
        catch (Exception failure) when (AtomicFile.IsFileError(failure))
        {
            // The program replaced the link, or made its folder anew, first.
            ClearAway(away);
        }

        return linked;
    }

    /// <summary>
    /// Gives an action a value, which the arms of a switch expression must have.
    /// </summary>
    private static bool Do(Action work)
    {
        work();
        return true;
    }

    private static void ClearAway(string away)
    {
        try
        {
            Directory.Delete(away, recursive: true);
        }
        catch (Exception failure) when (AtomicFile.IsFileError(failure))
        {
            // Nothing was there, or the program is writing into it still: the next swap clears it.
        }
    }

    private static void Plant(string path, string kind)
    {
        // Tests plant before the game has started, when caches/ or files/ may not exist yet.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        if (kind == Sparse)
        {
            using var file = File.Create(path);
            // One byte past the bound is enough to be refused; the length is set without writing
            // any content.
            file.SetLength(HttpLimits.DownloadReplyBytes + 1);
        }
        else
        {
            Planted.At(path, kind);
        }
    }
}
