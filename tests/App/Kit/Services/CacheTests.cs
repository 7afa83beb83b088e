/*
 * Runs the picture loader and the file downloader against a loopback server and checks what they
 * answer, request, cache and log. Each test asks for addresses whose last part picks the reply,
 * lets game time pass with Await, Wait or Frames, then compares callbacks, server requests and
 * cached files. The order within a test matters: a held reply keeps a download under way until
 * slowReply is set, and what the test does before that happens in mid download. The loaders share
 * the cache folder and the memory of refused addresses, so several tests use one loader to see
 * what the other left behind.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using Brannoc.Kit;
using Norvik;
using SkiaSharp;

namespace Brannoc.Tests;

/// <summary>
/// xUnit makes a new instance for each case, so each starts with its own game run, its own server
/// and both gates still closed.
/// </summary>
public sealed class CacheTests : IDisposable
{
    // One pixel with a long comment that the file ends inside: well within a download's bound, and minutes of work for
    // a decoder that reads the comment before it finds it cut short.
    private static readonly Lazy<byte[]> CutShort = new(() => PictureFiles.Carrying("tEXt", 30 << 20)[..(20 << 20)]);

    /// <summary>
    /// Field initialisers run before the constructor body, so both components are already running
    /// when the constructor takes its screenshot.
    /// </summary>
    private readonly TestRun run = new TestRun().StartBare(() => [new ImageLoader(), new DownLoadUtil()]);
    private readonly LoopbackServer server;
    /// <summary>
    /// Holds back /slow.png and /slow2.png. Once set it stays set, so a later request for either
    /// address is answered without a wait. A test may set it only once, since a second SetResult
    /// throws.
    /// </summary>
    private readonly TaskCompletionSource slowReply = new();
    /// <summary>
    /// Holds back /silent.png for the whole test; only Dispose completes it.
    /// </summary>
    private readonly TaskCompletionSource never = new();

    private readonly byte[] photo = PictureFiles.Plain(1000, 500, SKEncodedImageFormat.Jpeg);
    /// <summary>
    /// Four pixels wide and two high, so a width of 4 in a test means that this picture came
    /// through whole.
    /// </summary>
    private readonly byte[] picture;

    public CacheTests()
    {
        picture = run.Run.Screenshot(4, 2).EncodePng();
        // The switch runs for each request and builds a new reply each time. An address it does
        // not list, such as /good.png or /late.png, gets the small picture, so a test can make up
        // names freely.
        server = new(request => request.Target switch
        {
            "/bomb.png" => new(PictureFiles.Bomb(16000, 16000)),
            "/cut.png" => new(CutShort.Value),
            "/photo.jpg" => new(photo),
            "/dropped.png" => WebReply.Dropped,
            "/missing.png" => new(picture, 404),
            "/text.png" => new("not a picture"),
            "/slow.png" or "/slow2.png" => new(picture) { Gate = slowReply.Task },
            "/silent.png" => new(picture) { Gate = never.Task },
            "/trickle.png" => WebReply.Trickle,
            _ => new(picture),
        });
    }

    /// <summary>What may be found in the cache under a picture's name, and what the log says of it.</summary>
    public static TheoryData<string, string> Spoilt => new()
    {
        { "garbage", "is not a picture" },
        { "half a picture", "is not a whole picture" },
        { "a bomb", "is 16000x16000 pixels, larger than 4096 a side" },
        { "a long comment cut short", "is not a whole picture" },
        { Planted.Fifo, "cannot be read: it is not a regular file" },
        { "a sparse file of 1.5 GB", "cannot be read: it is larger than 32 MB" },
    };

    /// <summary>
    /// Lists folders and special files as well as regular ones, so a leftover of any kind breaks a
    /// count.
    /// </summary>
    private string[] CachedFiles => Directory.GetFileSystemEntries(run.PathOf("caches"));

    public void Dispose()
    {
        // Frees the held reply before the server is disposed, so that no reply is still waiting on
        // this gate when the server shuts down.
        never.SetResult();
        server.Dispose();
        run.Dispose();
    }

    /// <summary>
    /// The number picks the ending: 0 gives .txt, 2 gives .dat, and 1 gives a picture ending. With
    /// 1, "ab?c.jpeg" keeps its own .jpeg, while "a.png?v=2" and "a.b/cd" do not end in one and get
    /// .jpg.
    /// </summary>
    [Theory]
    [InlineData("ab?c.jpeg", 1, "YWI_Yw==.jpeg")]
    [InlineData("a.png?v=2", 1, "YS5wbmc_dj0y.jpg")]
    [InlineData("abc", 0, "YWJj.txt")]
    [InlineData("a.b", 2, "YS5i.dat")]
    [InlineData("a.b/cd", 1, "YS5iL2Nk.jpg")]
    public void An_address_names_its_file(string url, int kind, string name) =>
        Assert.Equal(name, ImageLoader.url2nameData(url, kind));

    /// <summary>
    /// The two long addresses differ only in the digit before their ending, so names cut to a
    /// common length would clash and leave one file for both. Used whole, 400 letters would also
    /// pass the 255 bytes that common file systems allow a name.
    /// </summary>
    [Fact]
    public void Odd_and_long_addresses_are_cached_inside_the_folder_under_names_of_their_own()
    {
        string[] paths = ["/a", "/x.y/z", $"/{new string('a', 400)}1.png", $"/{new string('a', 400)}2.png"];
        var states = new List<int>();
        Array.ForEach(paths, path => DownLoadUtil.downloadImg(server.Url + path, "", states.Add));
        run.Await(() => states.Count == paths.Length);

        Assert.All(states, state => Assert.Equal(1, state));
        // Counts regular files directly in the folder. Had the slash in "/x.y/z" made a subfolder,
        // that entry would not count and the total would fall short of four.
        Assert.Equal(paths.Length, CachedFiles.Count(File.Exists));
    }

    /// <summary>
    /// Six pictures are asked for at once while the reply to the first is held. One request after a
    /// second of game time shows that the other five wait their turn instead of being sent side by
    /// side.
    /// </summary>
    [Fact]
    public void Images_load_one_at_a_time_skip_failures_and_then_come_from_the_cache()
    {
        var arrived = new List<string>();
        foreach (var name in new[] { "slow", "dropped", "missing", "text", "good", "slow" })
        {
            ImageLoader.loadImageTexture($"{server.Url}/{name}.png", 100, 100, texture => arrived.Add($"{name} {texture?.Width}"));
        }

        run.Await(() => server.Requests.Count > 0);
        run.Wait(1);
        Assert.Single(server.Requests);
        slowReply.SetResult();
        // Waits for three answers, not six: dropped, missing and text fail, and a failed picture
        // calls nothing.
        run.Await(() => arrived.Count == 3);

        Assert.Equal(["slow 4", "good 4", "slow 4"], arrived);
        // Five requests for six askings: the second "slow" is read from the file that the first
        // one left.
        Assert.Equal(5, server.Requests.Count);
        // Only slow and good leave a file. The body of the 404 is a valid picture, yet it is not
        // kept.
        Assert.Equal(2, CachedFiles.Length);
    }

    /// <summary>
    /// Puts a loader away once or twice while a reply is held. The picture loader gives up the
    /// picture under way each time, while the downloader keeps waiting for its single request.
    /// </summary>
    [Theory]
    [InlineData(nameof(ImageLoader), 1)]
    [InlineData(nameof(ImageLoader), 2)]
    [InlineData(nameof(DownLoadUtil), 1)]
    [InlineData(nameof(DownLoadUtil), 2)]
    public void A_loader_put_away_mid_download_goes_on_with_its_queue_once_it_is_active_again_without_another_request(
        string loader, int times)
    {
        var arrived = new List<string>();
        var isPicture = loader == nameof(ImageLoader);
        Component component = isPicture ? run.Find<ImageLoader>() : run.Find<DownLoadUtil>();
        // The picture loader needs a second held address, because the first is given up when it is
        // put away and the next must still be under way for the second round.
        var asked = new List<string>(isPicture ? ["slow", "slow2", "good"] : ["slow", "good"]);
        asked.ForEach(name => Ask(name, isPicture, arrived.Add));
        for (var time = 1; time <= times; time++)
        {
            // In round two the picture loader must have moved on to slow2, which makes two
            // requests; the downloader is still on its first.
            run.Await(() => server.Requests.Count == (isPicture ? time : 1));
            component.SetActive(false);
            if (time == 1)
            {
                // Asked for while it is put away.
                Ask("late", isPicture, arrived.Add);
            }

            run.Frames(2);
            component.SetActive(true);
        }

        slowReply.SetResult();

        // A picture given up calls nothing, as a failed one does, and the next is fetched; a file's caller is owed an
        // answer, so the reply on its way is waited for again.
        string[] expected = (isPicture, times) switch
        {
            (true, 1) => ["slow2", "good", "late"],
            (true, _) => ["good", "late"],
            _ => ["slow 1", "good 1", "late 1"],
        };
        // Pictures given up were requested too. Put away once, the picture loader answers three
        // and gave up one; put away twice, it answers two and gave up two: four requests either
        // way. The downloader sends three for its three answers.
        var requests = expected.Length + (isPicture ? times : 0);
        run.Await(() => arrived.Count == expected.Length && server.Requests.Count == requests);
        // A few frames more, so that a surplus answer or request would show before the lists are
        // compared.
        run.Frames(3);

        Assert.Equal(expected, arrived);
        Assert.Equal(requests, server.Requests.Count);
        // A flag left set here would mean that the loader still believes a download is under way
        // after its queue has run dry.
        Assert.False(component is ImageLoader { isloading: true } or DownLoadUtil { isloading: true });
    }

    // The server answers each request of its once: one more would be refused, and the address remembered as refused.
    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void A_file_whose_downloader_was_put_away_and_back_while_its_reply_was_held_is_answered_by_that_reply(int frames)
    {
        // The old function is kept in a local because the new one calls it; reading server.Answer
        // inside the lambda would make it call itself.
        var answer = server.Answer;
        // Refuses an address that is already among the requests. The first request gets through
        // because it is not yet listed when Answer runs for it.
        server.Answer = request => server.Requests.Any(asked => asked.Target == request.Target) ? new(picture, 404) : answer(request);
        var states = new List<int>();
        var downloader = run.Find<DownLoadUtil>();
        DownLoadUtil.downloadImg($"{server.Url}/slow.png", "", states.Add);
        run.Await(() => server.Requests.Count == 1);
        downloader.SetActive(false);
        // With 0 frames the component goes off and on before the game runs another frame; with 2
        // it is really away for a while.
        run.Frames(frames);
        downloader.SetActive(true);
        // A second of game time in which nothing may be reported: coming back must not count as an
        // answer while the reply is still held.
        run.Wait(1);
        Assert.Empty(states);

        slowReply.SetResult();
        run.Await(() => states.Count > 0);
        run.Frames(3);

        Assert.Equal([1], states);
        Assert.Single(server.Requests);
        Assert.Single(CachedFiles);
    }

    /// <summary>
    /// The address must not stay marked as being fetched once its downloader is gone. The picture
    /// loader then sends a request of its own, the second, instead of waiting for an answer that
    /// will not come; the downloader's callback fails the test if it runs.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_downloader_destroyed_or_put_away_mid_download_leaves_its_address_to_the_picture_loader(bool isDestroyed)
    {
        DownLoadUtil.downloadImg($"{server.Url}/slow.png", "", _ => Assert.Fail("The downloader is not back to answer."));
        run.Await(() => server.Requests.Count == 1);
        var downloader = run.Find<DownLoadUtil>();
        if (isDestroyed)
        {
            downloader.Node.Destroy();
        }
        else
        {
            downloader.SetActive(false);
        }

        var arrived = new List<string>();
        ImageLoader.loadImageTexture($"{server.Url}/slow.png", 100, 100, texture => arrived.Add($"{texture?.Width}"));
        // Waiting for the second request before opening the gate shows that the picture loader did
        // not wait on the first.
        run.Await(() => server.Requests.Count == 2);
        slowReply.SetResult();
        run.Await(() => arrived.Count > 0);

        Assert.Equal(["4"], arrived);
    }

    // The server answers each request of its once, as in the case above.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_picture_loader_that_asks_for_the_address_the_downloader_fetches_takes_its_picture(bool isPutAwayAndBack)
    {
        var answer = server.Answer;
        server.Answer = request => server.Requests.Any(asked => asked.Target == request.Target) ? new(picture, 404) : answer(request);
        var url = $"{server.Url}/slow.png";
        var states = new List<int>();
        var downloader = run.Find<DownLoadUtil>();
        DownLoadUtil.downloadImg(url, "", states.Add);
        run.Await(() => server.Requests.Count == 1);
        if (isPutAwayAndBack)
        {
            downloader.SetActive(false);
            run.Frames(2);
            downloader.SetActive(true);
        }

        var arrived = new List<string>();
        ImageLoader.loadImageTexture(url, 100, 100, texture => arrived.Add($"{texture?.Width}"));
        // Gives the picture loader time to reach the address while the reply is still held, so
        // that it meets a download under way and not a finished file.
        run.Frames(2);
        slowReply.SetResult();
        // Both must be done: the downloader with its answer, and the picture loader with its
        // queue.
        run.Await(() => states.Count > 0 && !run.Find<ImageLoader>().isloading);
        run.Frames(3);

        Assert.Equal([1], states);
        Assert.Equal(["4"], arrived);
        // One request serves both callers. A second would get the 404 set above, and the picture
        // loader would then answer nothing.
        Assert.Single(server.Requests);
    }

    /// <summary>
    /// The reply to /trickle.png is still open when the downloader is destroyed, so only giving the
    /// request up closes the connection soon.
    /// </summary>
    [Fact]
    public void A_downloader_destroyed_mid_download_hangs_up_long_before_the_time_out()
    {
        DownLoadUtil.downloadImg($"{server.Url}/trickle.png", "", _ => Assert.Fail("The downloader is not there to answer."));
        run.Await(() => server.Requests.Count == 1);
        run.Frames(2);
        // Shows that the connection is open beforehand, so the close seen later comes from the
        // destroying.
        Assert.False(server.HasClosed(1));

        var destroyed = run.Clock.GetTimestamp();
        run.Find<DownLoadUtil>().Node.Destroy();
        // Stops at the close or at half the time-out on the game's clock, whichever is first. A
        // request that merely ran into its time-out would close too late and fail the assertion
        // below.
        run.Await(() => server.HasClosed(1) || run.Clock.GetElapsedTime(destroyed) >= Downloads.TimeOut / 2);

        Assert.True(server.HasClosed(1), "The request goes on after its downloader is gone.");
    }

    [Theory]
    [InlineData(nameof(ImageLoader))]
    [InlineData(nameof(DownLoadUtil))]
    public void A_loader_switched_off_and_on_mid_download_goes_on_one_download_at_a_time(string loader)
    {
        // Answer reads this queue's count while the game's callbacks fill it, so the collections
        // are ones that stand use from several threads.
        var arrived = new ConcurrentQueue<string>();
        var isPicture = loader == nameof(ImageLoader);
        Component component = isPicture ? run.Find<ImageLoader>() : run.Find<DownLoadUtil>();
        var answer = server.Answer;
        // Takes down how many answers had arrived at each request for good.png. Requests sent side
        // by side would record 0.
        var arrivedBeforeGood = new ConcurrentQueue<int>();
        server.Answer = request =>
        {
            if (request.Target == "/good.png")
            {
                arrivedBeforeGood.Enqueue(arrived.Count);
            }

            return answer(request);
        };
        Ask("slow", isPicture, arrived.Enqueue);
        Ask("good", isPicture, arrived.Enqueue);
        run.Await(() => server.Requests.Count == 1);

        // A switched-off component keeps its routines, so the one download under way goes on.
        component.IsEnabled = false;
        run.Frames(2);
        component.IsEnabled = true;
        slowReply.SetResult();

        string[] expected = isPicture ? ["slow", "good"] : ["slow 1", "good 1"];
        run.Await(() => arrived.Count == expected.Length);
        run.Frames(3);
        Assert.Equal(expected, arrived);
        // One entry, and that entry 1: good was requested once, and only after slow had been
        // handed over.
        Assert.Equal([1], arrivedBeforeGood);
        Assert.Equal(2, server.Requests.Count);
    }

    /// <summary>
    /// The first address holds its reply for the whole test, with four good ones queued behind it.
    /// The downloader reports the lost one as -1, while the picture loader passes over it without a
    /// call.
    /// </summary>
    [Theory]
    [InlineData(nameof(ImageLoader))]
    [InlineData(nameof(DownLoadUtil))]
    public void A_host_that_never_answers_holds_up_the_downloads_behind_it_only_for_the_time_out(string loader)
    {
        var arrived = new List<string>();
        foreach (var name in new[] { "silent", "a", "b", "c", "d" })
        {
            var url = $"{server.Url}/{name}.png";
            if (loader == nameof(ImageLoader))
            {
                ImageLoader.loadImageTexture(url, 100, 100, _ => arrived.Add(name));
            }
            else
            {
                DownLoadUtil.downloadImg(url, "", state => arrived.Add($"{name} {state}"));
            }
        }

        // The clock may have run on a little while the request was on its way, so look halfway through the time-out.
        run.Await(() => server.Requests.Count > 0);
        run.Wait(Downloads.TimeOut.TotalSeconds / 2);
        Assert.Single(server.Requests);
        Assert.Empty(arrived);

        string[] expected = loader == nameof(ImageLoader) ? ["a", "b", "c", "d"] : ["silent -1", "a 1", "b 1", "c 1", "d 1"];
        run.Wait(Downloads.TimeOut.TotalSeconds / 2);
        // The second half-wait brings the clock to about the full time-out; the rest of the queue
        // then still needs frames to come in.
        run.Await(() => arrived.Count == expected.Length);
        Assert.Equal(expected, arrived);
        // Four files for five addresses: the silent one leaves nothing behind.
        Assert.Equal(4, CachedFiles.Length);
    }

    /// <summary>
    /// Three ways to fail, queued ahead of one that works: a dropped connection, an address of a
    /// local file, and a target path inside a folder that does not exist. The states come back in
    /// the order asked, so the last is the only 1.
    /// </summary>
    [Fact]
    public void A_failed_download_leaves_no_file_and_the_next_goes_on()
    {
        var states = new List<int>();
        DownLoadUtil.downloadData(server.Url + "/dropped.png", "", states.Add);
        DownLoadUtil.downloadText(new Uri(run.PathOf("brannoc.log")).AbsoluteUri, "", states.Add);
        DownLoadUtil.downloadText(server.Url + "/text.png", run.PathOf("no/such/folder"), states.Add);
        // A null path means the cache folder, as an empty one does. The text is kept although the
        // address ends in .png, because downloadText does not ask for a picture.
        DownLoadUtil.downloadText(server.Url + "/text.png", null, states.Add);
        run.Await(() => states.Count == 4);

        Assert.Equal([-1, -1, -1, 1], states);
        Assert.Equal("not a picture", File.ReadAllText(Assert.Single(CachedFiles)));
    }

    [Fact]
    public void A_cached_file_answers_at_once_unless_the_caller_names_a_path()
    {
        var states = new List<int>();
        DownLoadUtil.downloadImg(server.Url + "/good.png", "", states.Add);
        run.Await(() => states.Count == 1);

        DownLoadUtil.downloadImg(server.Url + "/good.png", "", states.Add);
        // No Await stands before this line: for a cached file the callback runs inside the call
        // itself.
        Assert.Equal([1, 1], states);
        // The path named is the cached file itself, and still the address is fetched again; that
        // is the second request.
        DownLoadUtil.downloadImg(server.Url + "/good.png", CachedFiles[0], states.Add);
        run.Await(() => states.Count == 3);
        Assert.Equal(2, server.Requests.Count);
    }

    /// <summary>
    /// Unlike loadImageTexture, which calls nothing on a failure, this routine hands over null, so
    /// a caller waiting for it can go on.
    /// </summary>
    [Theory]
    [InlineData("good", 4)]
    [InlineData("text", null)]
    [InlineData("missing", null)]
    [InlineData("bomb", null)]
    public void The_games_own_loader_always_calls_back(string name, int? width)
    {
        var arrived = new List<int?>();
        run.Find<ImageLoader>().Begin(Tools.LoadImage($"{server.Url}/{name}.png", texture => arrived.Add(texture?.Width)));
        run.Await(() => arrived.Count > 0);
        Assert.Equal([width], arrived);
    }

    /// <summary>
    /// Both ways of loading share what they know of bad addresses. The cache fetches bomb.png
    /// first, so LoadImage answers null for it without a request; text and missing are each
    /// requested at the first asking only.
    /// </summary>
    [Fact]
    public void The_games_own_loader_fetches_a_refused_or_missing_picture_once_a_run_as_the_cache_does()
    {
        var arrived = new List<string>();
        ImageLoader.loadImageTexture($"{server.Url}/bomb.png", 100, 100, _ => arrived.Add("cache"));
        var loader = run.Find<ImageLoader>();
        // The refused bomb calls nothing, so the end of loading is the only sign to wait for.
        run.Await(() => !loader.isloading);
        foreach (var name in new[] { "bomb", "text", "text", "missing", "missing" })
        {
            var count = arrived.Count;
            loader.Begin(Tools.LoadImage($"{server.Url}/{name}.png", texture => arrived.Add($"{name} {texture?.Width}")));
            run.Await(() => arrived.Count > count);
        }

        // A null width prints as nothing, which leaves the space after each name. The word "cache"
        // is absent because the first loader did not call back.
        Assert.Equal(["bomb ", "text ", "text ", "missing ", "missing "], arrived);
        Assert.Equal(["/bomb.png", "/text.png", "/missing.png"], server.Requests.Select(request => request.Target));
        Assert.Single(run.Logged, line => line.Contains($"{server.Url}/text.png is not a picture"));
        Assert.Single(run.Logged, line => line.Contains($"{server.Url}/missing.png could not be fetched: HTTP 404"));
    }

    /// <summary>
    /// The first round comes from the server and the second from the file. The photo of 1000x500 is
    /// asked for at 100x100 and scaled by a fifth, to 200x100: its shorter side meets the size
    /// asked for and the longer one keeps the shape.
    /// </summary>
    [Fact]
    public void A_picture_is_cached_as_it_came_and_handed_over_no_larger_than_asked()
    {
        var sizes = new List<(int, int)>();
        for (var time = 0; time < 2; time++)
        {
            ImageLoader.loadImageTexture(server.Url + "/photo.jpg", 100, 100, texture => sizes.Add((texture!.Width, texture.Height)));
            run.Await(() => sizes.Count > time);
        }

        Assert.Equal([(200, 100), (200, 100)], sizes);
        Assert.Single(server.Requests);
        // The file holds the bytes as served, so the scaling happens when a picture is read and
        // not before it is stored.
        Assert.Equal(photo, File.ReadAllBytes(Assert.Single(CachedFiles)));
    }

    /// <summary>
    /// The bad picture is asked for three times within one queue and once more after it, which
    /// shows that the refusal outlives the queue. One request and one log line must cover all four.
    /// </summary>
    [Theory]
    [InlineData("bomb", "is 16000x16000 pixels, larger than 4096 a side")]
    [InlineData("cut", "is not a whole picture")]
    [InlineData("text", "is not a picture")]
    public void A_refused_picture_is_fetched_and_named_in_the_log_once_a_run_and_is_not_kept(string name, string reason)
    {
        var arrived = new List<string>();
        foreach (var asked in new[] { name, "good", name, name })
        {
            ImageLoader.loadImageTexture($"{server.Url}/{asked}.png", 100, 100, texture => arrived.Add($"{asked} {texture?.Width}"));
        }

        var loader = run.Find<ImageLoader>();
        // Once good has arrived, two askings for the bad picture are still queued and will call
        // nothing, so the test must also wait until loading has ended.
        run.Await(() => arrived.Count > 0 && !loader.isloading);
        ImageLoader.loadImageTexture($"{server.Url}/{name}.png", 100, 100, texture => arrived.Add($"{name} {texture?.Width}"));
        run.Await(() => !loader.isloading);

        Assert.Equal(["good 4"], arrived);
        Assert.Equal([$"/{name}.png", "/good.png"], server.Requests.Select(request => request.Target));
        Assert.Single(run.Logged, line => line.Contains($"{server.Url}/{name}.png {reason}"));
        Assert.Single(CachedFiles);
    }

    /// <summary>
    /// The spoilt file is planted where the loader will look for this address. The first round
    /// finds it, deletes it, fetches and stores the picture; the second reads the new file, so one
    /// request serves both rounds.
    /// </summary>
    [Theory]
    [MemberData(nameof(Spoilt))]
    public void A_cached_picture_that_cannot_be_shown_is_deleted_in_one_line_and_fetched_again(string spoilt, string reason)
    {
        var url = server.Url + "/good.png";
        Spoil(CacheFolder.PathFor(url, CacheFolder.Image), spoilt);
        var widths = new List<int?>();
        for (var time = 1; time <= 2; time++)
        {
            ImageLoader.loadImageTexture(url, 100, 100, texture => widths.Add(texture?.Width));
            run.Await(() => widths.Count == time);
        }

        Assert.Equal([4, 4], widths);
        Assert.Single(server.Requests);
        Assert.Equal(picture, File.ReadAllBytes(Assert.Single(CachedFiles)));
        Assert.Single(run.Logged, line => line.Contains($"the cached picture of {url} {reason}; it is deleted"));
    }

    /// <summary>
    /// A bare name has no address to fetch from, so after deleting the file the loader can only
    /// answer null.
    /// </summary>
    [Theory]
    [MemberData(nameof(Spoilt))]
    public void A_cached_picture_asked_for_by_name_that_cannot_be_shown_answers_nothing_and_is_deleted(string spoilt, string reason)
    {
        const string name = "spoilt.png";
        Spoil(CacheFolder.PathOf(name), spoilt);
        var answers = new List<Texture?>();

        run.Find<ImageLoader>().loadTexttureFromCache(name, 100, 100, answers.Add);
        run.Await(() => answers.Count > 0);

        Assert.Equal([null], answers);
        Assert.Empty(CachedFiles);
        Assert.Single(run.Logged, line => line.Contains($"the cached picture of {name} {reason}; it is deleted"));
    }

    /// <summary>
    /// An absent file is an ordinary miss: the caller gets null and the log stays quiet, unlike for
    /// a file that is there but spoilt.
    /// </summary>
    [Fact]
    public void A_picture_asked_for_by_name_that_was_never_cached_answers_nothing_and_says_nothing()
    {
        var answers = new List<Texture?>();
        run.Find<ImageLoader>().loadTexttureFromCache("absent.png", 100, 100, answers.Add);
        run.Await(() => answers.Count > 0);

        Assert.Equal([null], answers);
        Assert.DoesNotContain(run.Logged, line => line.Contains("the cached picture of absent.png"));
    }

    /// <summary>
    /// The spoilt file stays in place, so each asking finds it again, logs it again and downloads
    /// again, yet still hands over the picture.
    /// </summary>
    [Fact]
    public void A_spoilt_cached_picture_that_cannot_be_deleted_costs_a_download_each_time_and_holds_nothing_up()
    {
        var url = server.Url + "/good.png";
        var path = CacheFolder.PathFor(url, CacheFolder.Image);
        Spoil(path, "garbage");
        // The immutable flag keeps even root from deleting or writing the file, which plain file
        // permissions would not.
        Chattr(path, "+i");
        try
        {
            // Tries the deletion itself, since setting the flag needs rights and a file system
            // that knows it. If the file goes, the case cannot be shown here and is skipped.
            if (TryDelete(path))
            {
                Assert.Skip("Here nothing stops a file from being deleted.");
            }

            var widths = new List<int?>();
            for (var time = 1; time <= 2; time++)
            {
                ImageLoader.loadImageTexture(url, 100, 100, texture => widths.Add(texture?.Width));
                run.Await(() => widths.Count == time);
            }

            Assert.Equal([4, 4], widths);
            Assert.Equal(2, server.Requests.Count);
            Assert.Equal(2, run.Logged.Count(line => line.Contains($"the cached picture of {url} is not a picture, and cannot be deleted")));
        }
        finally
        {
            // Runs after a skip or a failed assertion too. With the flag still set, the file could
            // not be removed after the test.
            Chattr(path, "-i");
        }
    }

    [Theory]
    [InlineData(null)]
    [InlineData(Planted.Fifo)]
    [InlineData(Planted.Huge)]
    public void A_kept_picture_comes_back_and_one_that_cannot_be_read_as_a_file_comes_back_as_nothing(string? planted)
    {
        var kept = new List<Sprite?>();
        if (planted is null)
        {
            ImageLoader.SaveTexture(run.Run.Screenshot(4, 2), "kept");
        }
        else
        {
            Planted.At(run.PathOf("kept.png"), planted);
        }

        // The answer comes before the call returns, so the comparison below needs no waiting.
        // SaveTexture and LoadSprite take the name without its ending; the file is kept.png.
        ImageLoader.LoadSprite("kept", 100, 100, kept.Add);

        Assert.Equal([planted is null ? 4 : null], kept.Select(sprite => sprite?.Size.X));
    }

    /// <summary>
    /// Makes the two loaders comparable: the picture loader reports the bare name, as "slow", and
    /// the downloader adds its state, as "slow 1".
    /// </summary>
    private void Ask(string name, bool isPicture, Action<string> arrived)
    {
        var url = $"{server.Url}/{name}.png";
        if (isPicture)
        {
            ImageLoader.loadImageTexture(url, 100, 100, _ => arrived(name));
        }
        else
        {
            DownLoadUtil.downloadImg(url, "", state => arrived($"{name} {state}"));
        }
    }

    private static void Chattr(string path, string change)
    {
        // Complaints are kept out of the test output, and the exit code is not looked at:
        // TryDelete finds out whether the flag took hold.
        using var chattr = Process.Start(new ProcessStartInfo("chattr", [change, path]) { RedirectStandardError = true });
        chattr?.WaitForExit();
    }

    /// <summary>
    /// Only a refusal by the system counts as false. A file that is already gone gives true, since
    /// File.Delete does not throw for it.
    /// </summary>
    private static bool TryDelete(string path)
    {
        try
        {
            File.Delete(path);
            return true;
        }
        catch (UnauthorizedAccessException)
        {
            return false;
        }
    }

    private void Spoil(string path, string how)
    {
        // The files below are written straight into the cache folder, so it must be there first.
        DownLoadUtil.checkDirecCache();
        switch (how)
        {
            case "garbage":
                File.WriteAllText(path, "not a picture");
                break;
            case "half a picture":
                var whole = PictureFiles.Plain(40, 40);
                // Half the bytes keep the start of the picture, so it is recognised as one and
                // fails only when read to its end.
                File.WriteAllBytes(path, whole[..(whole.Length / 2)]);
                break;
            case "a bomb":
                File.WriteAllBytes(path, PictureFiles.Bomb(16000, 16000));
                break;
            case "a long comment cut short":
                File.WriteAllBytes(path, CutShort.Value);
                break;
            case "a sparse file of 1.5 GB":
                using (var file = File.Create(path))
                {
                    // 3 << 29 is 1,610,612,736 bytes, far over the 32 MB bound. Setting only the
                    // length writes no data, so a file system with sparse files spends next to no
                    // space on it.
                    file.SetLength(3L << 29);
                }

                break;
            default:
                // The remaining names are kinds that Planted knows, such as its Fifo.
                Planted.At(path, how);
                break;
        }
    }
}
