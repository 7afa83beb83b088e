using Brannoc.Game;
using Brannoc.Kit;

namespace Brannoc.Tests;

/// <summary>Whatever stands in caches/ and files/ under the names of downloads, the program neither hangs nor runs out of memory.</summary>
public sealed class DownloadedFilesTests : IDisposable
{
    private const string Sparse = "a sparse file past the download bound";

    private readonly TestRun game = new();

    public void Dispose() => game.Dispose();

    [Theory]
    [InlineData(Planted.Fifo)]
    [InlineData(Planted.Device)]
    [InlineData(Sparse)]
    public void A_purchase_catalogue_that_cannot_be_read_as_one_is_logged_and_the_start_goes_on(string kind)
    {
        Plant(game.PathOf("files/cf_ina_ga.txt"), kind);
        Plant(game.PathOf("files/mem_iap_price.txt"), kind);

        game.AsReturningPlayer().Start();
        game.Until(() => game.Run.Scenes.Find<HomePanel>() is not null);

        game.Run.LogFile.Flush();
        Assert.Single(File.ReadLines(game.PathOf("brannoc.log")), line => line.Contains("raduv: IAP ex=cf_ina_ga.txt "));
        Assert.NotEmpty(InappHelper.Instance!.listCurr.listWithSku);
        Assert.Throws<UnreadableFileException>(InappHelper.Instance.getMemPrice);
    }

    [Fact]
    public void A_FIFO_where_a_promoted_game_is_cached_holds_up_no_opponent_search()
    {
        var picture = PictureFiles.Plain(40, 40);
        using var server = new LoopbackServer(_ => new(picture));
        var (icon, wide, tall) = (server.Url + "/icon.png", server.Url + "/wide.png", server.Url + "/tall.png");
        foreach (var url in new[] { icon, wide, tall })
        {
            Plant(game.PathOf("caches/" + CacheFolder.NameFor(url, CacheFolder.Image)), Planted.Fifo);
        }

        var promoted = new { name = "Other Game", pkg = "com.other", appid = "other", icon, link = "", des = "Fun", ad_h = wide, ad_v = tall };
        game.WithRemote("cf_game_promo_android", new { ver = 1, games = new[] { promoted } })
            .WithSetting("showNativeOnRectangle", true)
            .WithSetting("networks", new Dictionary<string, string> { ["*"] = "no-fill" })
            .AsReturningPlayer().Start();
        game.Play("tap HomePanel.btnBattle\nuntil MatchPanel.btnStart");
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
        Plant(game.PathOf("caches/" + CacheFolder.NameFor(url, CacheFolder.Text)), kind);
        game.StartBare(() => [new ApiManager()]);

        var answers = new List<(bool, string)>();
        game.Find<ApiManager>().getRequest(url, (isOk, text) => answers.Add((isOk, text)), 0, true, true);
        game.Await(() => answers.Count > 0);

        Assert.Equal([(true, "a fine reply")], answers);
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
        DownLoadUtil.downloadText(url, "", states.Add);

        Assert.Equal([1, 1], states);
        Assert.Single(server.Requests);
        Assert.Equal("a fine file", StoredFile.ReadText(path, HttpLimits.DownloadReplyBytes));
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
        Directory.CreateSymbolicLink(game.PathOf(name), elsewhere);
        using var server = new LoopbackServer(_ => new("a fine file"));
        game.AsReturningPlayer().StartKit();
        var shop = game.Add(new InappHelper());

        var states = new List<int>();
        for (var attempt = 0; attempt < 2; attempt++)
        {
            if (name == "caches")
            {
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
        Assert.Null(new DirectoryInfo(game.PathOf(name)).LinkTarget);
        Assert.NotEmpty(Directory.GetFiles(game.PathOf(name)));
        Assert.All(states, state => Assert.Equal(1, state));
        Assert.Single(game.Logged, line => line.Contains($"raduv: {name}/ was a link to {elsewhere}; it is replaced by a folder of its own"));
    }

    private static void Plant(string path, string kind)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        if (kind == Sparse)
        {
            using var file = File.Create(path);
            file.SetLength(HttpLimits.DownloadReplyBytes + 1);
        }
        else
        {
            Planted.At(path, kind);
        }
    }
}
