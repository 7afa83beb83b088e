/*
 * Puts the widgets that show promoted games and own ads on a canvas and checks what they display,
 * when they hide and what a tap sends. Pictures come from a loopback server or are written to the
 * cache beforehand under the name the image loader gives their address. Each test starts a
 * catalogue first, then prepares pictures, then shows the widget, which plays a few frames. The
 * pictures differ in width, so a sprite's width tells which one is on display.
 */
using Brannoc.Kit;

namespace Brannoc.Tests;

public sealed class PromotionWidgetTests : PromotionFixture
{
    [Fact]
    public void A_button_prefetches_its_first_picture_then_cycles_and_rests_on_the_last()
    {
        var pictures = Enumerable.Range(1, 3).ToDictionary(width => $"/{width}.png", width => new WebReply(Png(width)));
        using var server = new LoopbackServer(request => pictures[request.Target]);
        Start(Game("a", icon: string.Join(',', pictures.Keys.Select(path => server.Url + path))));
        // The game counts as having an icon before all its pictures are there; the button gets the
        // rest. Timing may begin only when all three have come, hence the second wait below.
        Run.Await(() => Hub.getGameHasIcon() is not null);
        var button = Show(new WrapperBtOtherGame()).gameOther;
        Run.Await(() => button.gameOb?.ListTT is [not null, not null, not null]);

        var shown = new List<float>();
        // The looks fall at 0.15, 0.45, 0.75, 4.25 and 4.55 seconds. The third picture is still
        // there at 4.25, far longer than the others stay, and the first is back at 4.55.
        foreach (var seconds in new[] { 0.15, 0.3, 0.3, 3.5, 0.3 })
        {
            Run.Wait(seconds);
            shown.Add(button.uiImg.Sprite!.Size.X);
        }

        Assert.Equal([1, 2, 3, 3, 1], shown);
        Run.Tap(button.uiBt);
        Assert.Equal(["promotion_impression", "promotion_click"], Run.SentNames("attribution"));
    }

    [Fact]
    public void A_short_catalogue_asks_again_for_an_icon_whose_download_was_dropped()
    {
        // The first request is dropped and the second gets the picture. Any further one would be
        // dropped too, and the count below rules it out.
        var replies = new Queue<WebReply>([WebReply.Dropped, new(Png(1))]);
        using var server = new LoopbackServer(_ => replies.TryDequeue(out var reply) ? reply : WebReply.Dropped);
        Start(Game("a", icon: server.Url + "/a.png"));
        Run.Await(() => Hub.getGameHasIcon() is not null);
        Assert.Equal(2, server.Requests.Count);
    }

    [Fact]
    public void A_button_keeps_its_game_for_ninety_seconds_and_hides_without_a_cached_icon()
    {
        Start(Game("a"), Game("b"), Game("c"));
        // The three icons differ: a has a good picture, b has a cached file that cannot be
        // decoded, and c has nothing in the cache.
        Cache("a", Png(1));
        Cache("b", "not a picture"u8.ToArray());
        var wrapper = Show(new WrapperBtOtherGame());

        Assert.Equal("a", Reopen(after: 89));
        // The waits add up to ninety seconds. By then the hub's turn has passed to b while the
        // wrapper still shows a; after ninety more the button hides.
        Assert.Equal("a", Reopen(after: 1));
        Assert.Equal("b", Hub.gamePromoCurr?.name);
        Assert.Null(Reopen(after: 90));

        // The clock moves while the wrapper is off, as for a screen left and entered again. A
        // hidden button gives null, whatever game the wrapper still holds.
        string? Reopen(int after)
        {
            wrapper.SetActive(false);
            Run.Clock.Advance(TimeSpan.FromSeconds(after));
            wrapper.SetActive(true);
            Run.Frames(5);
            return wrapper.gameOther.IsRunning ? wrapper.gameProCurr?.name : null;
        }
    }

    /// <summary>
    /// A row has three cells at most, so the fourth game is left out, and an empty catalogue shows
    /// none.
    /// </summary>
    [Theory]
    [InlineData(0, "")]
    [InlineData(2, "ab")]
    [InlineData(4, "abc")]
    public void A_row_shows_as_many_cells_as_it_has_games(int count, string shown)
    {
        Start([.. "abcd"[..count].Select(letter => Game(letter.ToString()))]);
        var row = Show(new ListOtherGame());
        Assert.Equal(shown, string.Concat(row.listGames.Where(cell => cell.IsRunning).Select(cell => cell.gameOb!.name)));
    }

    [Fact]
    public void Late_pictures_miss_a_rebound_or_destroyed_widget_and_the_shared_record_stays_whole()
    {
        Start(Game("a"), Game("b"));
        Cache("a", Png(1));
        var games = Hub.getListGamePromo(2)!;
        PromoGame[] widgets = [Show(new PromoGame()), Show(new PromoGame()), Show(new PromoGame())];
        foreach (var widget in widgets)
        {
            widget.intitGame(games[0]);
            widget.show();
        }

        // No frame has been played since the widgets asked for their picture, so it reaches them
        // after these changes. The first now belongs to b, which has no cached icon, and the
        // second is gone; only the third may take it.
        widgets[0].intitGame(games[1]);
        widgets[1].Node.Destroy();
        Run.Frames(3);
        Assert.Equal([false, false, true], widgets.Select(widget => widget.isLoadOk));

        // The record is shared by all three widgets, so destroying the last must not take its
        // picture along, and their three requests must have left one entry, not three.
        widgets[2].Node.Destroy();
        Assert.Single(games[0].listImgs);
        Assert.NotNull(Assert.Single(games[0].ListTT));
    }

    [Theory]
    [InlineData("com.game.a", "market://details?id=com.game.a")]
    [InlineData("https://games.example/a", "https://games.example/a")]
    public void An_own_ad_unlocks_its_close_button_after_a_moment_and_reports_its_end_once(string target, string opened)
    {
        Start();
        var states = new List<int>();
        var popup = new PopupMyOpenAds();
        // The callback is handed over before the popup is on the canvas, so that no state is
        // missed.
        popup.initAds(new() { gameId = target }, states.Add);
        Show(popup);
        Assert.False(popup.btClose.IsInteractable);
        Run.Wait(3);
        Assert.True(popup.btClose.IsInteractable);

        Run.Tap(popup.imgContent);
        // Destroyed after the tap as well, the popup must not add another state to the list.
        popup.Node.Destroy();
        Assert.Equal([1, 2], states);
        Assert.Equal([opened], Run.SentNames("link"));
    }

    [Theory]
    [InlineData(true, "https://games.example/a", 1)]
    [InlineData(false, "file:///etc/passwd", 0)]
    public void A_static_own_ad_shows_its_picture_and_closes_on_a_tap(bool closes, string link, int linksOpened)
    {
        Start();
        Cache("ad", Png(2));
        var popup = GamePlugins.PopupManager.CreateNewInstance<MyOpenAdsStaticCtrl>();
        popup.Show();
        popup.initAds(closes, Address("ad"), link);
        // The close button is looked for on both sides of three seconds, at 2.9 and 3.1; where
        // closes is false it stays hidden at both.
        Run.Wait(2.9);
        Assert.Equal((2, false), (popup.imgBg.Sprite?.Size.X, popup.btCclose.IsRunning));
        Run.Wait(0.2);
        Assert.Equal(closes, popup.btCclose.IsRunning);

        // A tap on the picture closes the popup in both cases, but only the https link is opened.
        Run.Tap(popup.imgBg);
        Assert.False(popup.isShowed);
        Assert.Equal(linksOpened, Run.Sent("link").Count);
    }

    private static byte[] Png(int width)
    {
        using var bitmap = new SkiaSharp.SKBitmap(width, 1);
        return new Texture(SkiaSharp.SKImage.FromBitmap(bitmap)).EncodePng();
    }

    /// <summary>
    /// The folder must exist before the file is written, and the name must be the one the loader
    /// derives from the address, or the loader would not find the picture.
    /// </summary>
    private static void Cache(string picture, byte[] contents)
    {
        DownLoadUtil.checkDirecCache();
        File.WriteAllBytes(Path.Join(DownLoadUtil.pathCache(), ImageLoader.url2nameData(Address(picture), 1)), contents);
    }

    /// <summary>
    /// The three frames let the widget start before the test looks at it.
    /// </summary>
    private T Show<T>(T widget)
        where T : Component
    {
        Run.Add(new Canvas().Holding(widget));
        Run.Frames(3);
        return widget;
    }
}
