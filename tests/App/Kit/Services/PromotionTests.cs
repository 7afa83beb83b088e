/*
 * Drives the catalogue of promoted games through FIRhelper: whose turn it is, how clicks keep a
 * game away, and when a stored catalogue gives way to a new one. The fixture publishes a catalogue
 * as a remote value, starts the helpers and plays one second, so each test begins with a call to
 * Start. A test may start again within the same run: the helpers are then new, while the
 * preferences and the clock carry on, which is how the tests see what was stored. Time passes only
 * as the run's clock is advanced or waited on, and opened links and reports are read back from
 * what the run recorded as sent.
 */
using Brannoc.Ads;
using Brannoc.Kit;

namespace Brannoc.Tests;

/// <summary>An install with a catalogue of promoted games, each known by a letter or two.</summary>
public abstract class PromotionFixture : IDisposable
{
    private protected TestRun Run { get; } = new();

    /// <summary>
    /// Looked up at each use, because every start builds another FIRhelper; a reference kept from
    /// before a second start would be to the old one.
    /// </summary>
    protected FIRhelper Hub => Run.Find<FIRhelper>();

    public void Dispose()
    {
        Run.Dispose();
        GC.SuppressFinalize(this);
    }

    /// <summary>
    /// The package, the app id and the default icon all derive from the name, so "a" gives
    /// com.game.a and app-a. The default icon lies under .invalid, a domain reserved never to
    /// resolve, so its picture can be shown only if a test has put it in the cache.
    /// </summary>
    protected static object Game(string name, string? icon = null, string link = "", string wide = "") => new
    {
        name,
        pkg = "com.game." + name,
        appid = "app-" + name,
        icon = icon ?? Address(name),
        link,
        des = "\"Fun\"",
        ad_h = wide,
    };

    protected static string Address(string picture) => $"https://pictures.invalid/{picture}.png";

    /// <summary>
    /// The version is always 1, so a second call with the same games and only a changed link leaves
    /// the stored catalogue as it was.
    /// </summary>
    protected void Start(params object[] games) => StartWith(new { ver = 1, games });

    /// <summary>
    /// The remote value has to be set before the start, and the helpers come from a factory, so
    /// that each start gets fresh ones.
    /// </summary>
    protected void StartWith(object catalogue) => Run
        .WithRemote("cf_game_promo_android", catalogue)
        .StartBare(() => [new GameHelper(), new FIRhelper(), new ImageLoader()])
        .Wait(1);
}

public sealed class PromotionTests : PromotionFixture
{
    [Fact]
    public void Buttons_take_turns_and_a_clicked_game_stays_away_for_a_day()
    {
        Start(Game("a"), Game("ab"), Game("c"));
        Assert.Equal("a ab c a", $"{Hub.getGamePromo()?.name} {NextButtons(3)}");

        // The turn stands at a, so the next game is ab. Once clicked it drops out: the turn passes
        // to c, and only c and a alternate after it.
        Hub.onClickPromoGame(Hub.nextGamePromo());
        Assert.Equal("c a c a", $"{Hub.getGamePromo()?.name} {NextButtons(3)}");

        // The hours add up: the game is still away 23 hours after the click and back after 25.
        foreach (var (hours, isBack) in new[] { (23, false), (2, true) })
        {
            Run.Clock.Advance(TimeSpan.FromHours(hours));
            Start(Game("a"), Game("ab"), Game("c"));
            Assert.Equal(isBack, NextButtons(3).Contains("ab"));
        }
    }

    [Fact]
    public void A_row_goes_on_where_the_last_ended_and_falls_back_on_clicked_games()
    {
        // Place 3 is d, the last of four, so a row of three wraps round to a and b.
        Run.WithPreference("mem_idx_promo_ed", 3);
        Start(Game("a"), Game("b"), Game("c"), Game("d"));
        var first = Hub.getListGamePromo(3)!;
        Assert.Equal(["d", "a", "b"], first.Select(game => game.name));

        // With d, a and b clicked, only c is left unclicked. It leads the next row, and clicked
        // games fill the other two places.
        first.ForEach(Hub.onClickPromoGame);
        Assert.Equal(["c", "d", "a"], Hub.getListGamePromo(3)!.Select(game => game.name));
        // This clicks c, the last one left. A single button then gets no game at all, where a row
        // would fall back on clicked ones.
        Hub.onClickPromoGame(Hub.getGamePromo());
        Assert.Null(Hub.getGamePromo());
    }

    [Fact]
    public void A_stored_click_counts_for_the_package_before_its_first_comma_until_another_text_is_stored()
    {
        var now = Run.Clock.GetUtcNow().ToUnixTimeMilliseconds();
        // Each entry has a shape of its own. Without a comma, com.game.ab does not count; "soon"
        // in place of a time still does. The escaped a%26b counts for a&b, while the raw a&d
        // leaves its game unclicked. The text e,b is cut at its first comma and so counts for e.
        string[] entries =
        [
            "", "com.game.ab", $"com.game.abc,{now}", $"com.game.c,{now},2", $"com.game.x,soon", $"com.game.a%26b,{now}",
            $"com.game.a&d,{now}", $"com.game.e,b,{now}",
        ];
        Run.WithPreference("mem_game_promo_click", string.Join(';', entries));
        Start(Game("a"), Game("ab"), Game("abc"), Game("c"), Game("x"), Game("a&b"), Game("a&d"), Game("d"), Game("e"), Game("e,b"));

        // Unclicked first, in the catalogue's order, then the clicked.
        Assert.Equal("a ab a&d d e,b abc c x a&b e", Row());

        // Written straight into the preferences while the helpers run: the next row must go by the
        // new text, in which %2C stands for the comma in e,b, and drop all the earlier clicks.
        Run.Preferences.SetString("mem_game_promo_click", $";com.game.e%2Cb,{now}");
        Assert.Equal("a ab abc c x a&b a&d d e e,b", Row());
        // The click on a is newer than that on e,b, yet a comes before it in the row: clicked
        // games keep the catalogue's order here.
        Hub.onClickPromoGame(Hub.getListGamePromo(1)![0]);
        Assert.Equal("ab abc c x a&b a&d d e a e,b", Row());

        // Each row moves the starting place on, so it is set back to the first game; ten places
        // then cover the whole catalogue.
        string Row()
        {
            Run.Preferences.SetInt("mem_idx_promo_ed", 0);
            return string.Join(' ', Hub.getListGamePromo(10)!.Select(game => game.name));
        }
    }

    [Fact]
    public void A_native_slot_holds_its_first_game_then_rotates_and_starts_over_when_all_were_clicked()
    {
        // The wide picture of c is no address, so c never gets a turn and the rotation is between
        // a and b.
        Start(Game("a", wide: Address("a")), Game("b", wide: Address("b")), Game("c", wide: "abc"));
        Assert.Equal("a a", $"{Native()?.name} {Native()?.name}");
        // Until now repeated calls gave a; after these 10.1 seconds each call moves on by one.
        Run.Wait(10.1);
        Assert.Equal("b a b", $"{Native()?.name} {Native()?.name} {Native()?.name}");

        // The last game given was b, so this click leaves only a. Clicking a as well uses up the
        // catalogue, and the rotation starts over with b instead of giving nothing.
        Hub.onclickNativePromo(Hub.gameNtPromoCurr);
        Assert.Equal("a a", $"{Native()?.name} {Native()?.name}");
        Hub.onclickNativePromo(Hub.gameNtPromoCurr);
        Assert.Equal("b", Native()?.name);
        Assert.Null(Hub.getGame4Native(MyAdNativeOrient.Vertical));
        Assert.Equal(["login", "click_promont", "click_promont"], Run.SentNames("analytics"));

        PromoGameOb? Native() => Hub.getGame4Native(MyAdNativeOrient.Horizontal);
    }

    /// <summary>
    /// Only the https link is opened as it stands; the other two give way to the store page. There
    /// the &amp; of a package is escaped as %26, or it would end the id and begin another
    /// parameter.
    /// </summary>
    [Theory]
    [InlineData("a", "https://games.example/a", "https://games.example/a")]
    [InlineData("a", "http://a.b", "market://details?id=com.game.a")]
    [InlineData("a&b", "file:///etc/passwd", "market://details?id=com.game.a%26b")]
    public void A_click_is_reported_and_opens_a_web_link_or_else_the_store(string name, string link, string opened)
    {
        Start(Game(name, link: link));
        Hub.onClickPromoGame(Hub.getGamePromo());

        Assert.Equal([opened], Run.SentNames("link"));
        Assert.Contains("click_promo", Run.SentNames("analytics"));
        Assert.Equal("app-" + name, (string?)Assert.Single(Run.Sent("attribution"))["promotedAppId"]);
    }

    [Fact]
    public void The_catalogue_is_replaced_for_a_new_game_or_version_and_never_by_a_bad_one()
    {
        Start(Game("a", link: "old"));
        Start(Game("a", link: "new"));
        Assert.Equal("old", Hub.getGamePromo()!.link);

        // One incomplete game spoils the whole catalogue: b is not taken over, and the stored
        // version stays 1, not 9, so that a good version 2 can still replace it.
        StartWith(new { ver = 9, games = new[] { Game("b"), new { name = "incomplete" } } });
        Assert.Equal(("old", 1), (Hub.getGamePromo()!.link, Run.Preferences.GetInt("mem_ver_gamepromo")));

        StartWith(new { ver = 2, games = new[] { Game("a", link: "new") } });
        Assert.Equal(("new", "\"Fun\""), (Hub.getGamePromo()!.link, Hub.getGamePromo()!.des));

        // Version 1 is lower than the stored 2, but b is a game the stored catalogue lacks, and
        // that is enough to replace it.
        Start(Game("b"));
        Assert.Equal("b b", NextButtons(2));
    }

    [Fact]
    public void Records_have_their_text_forms()
    {
        var game = new MoreGameOb { gameName = "A", icon = "I", gameId = "G", isStatic = 1, playAbleAds = "http://u/%2C" };
        Assert.Equal("name:A,icon:I,gid:G,play:0,stic:1,ads:http://u/%2C", game.ToString());
        Assert.False(game.fromString("name:A,icon:I,gid:G,play:0"));

        var ad = new MyOpenAdsOb();
        // The text is unescaped in a single pass: \x5C becomes a backslash, and the x2C after it
        // stays as it is and does not turn into a comma. The unknown field is skipped and not
        // written back.
        Assert.True(ad.fromString(@"id:7,link:a\x2Cb\x5Cx2C,other:1"));
        Assert.Equal((@"a,b\x2C", @"id:7,link:a\x2Cb\x5Cx2C"), (ad.linkAds, ad.ToString()));

        var reminders = new NotifyObject { data = [new() { id = 1, hour = 9, minus = 5, msgNoti = "Hi" }] };
        Assert.Equal("""[{"id":1,"hour":9,"minus":5,"repeat":"","titleNoti":"","msgNoti":"Hi"}]""", reminders.data2String());
        // Both reminders fall at 09:05; the group for that time keeps the first one.
        reminders.data.Add(new() { id = 2, hour = 9, minus = 5 });
        Assert.Equal(1, reminders.getGroupNoti()["09:05"].id);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void A_click_keeps_its_game_away_for_a_whole_day_and_not_a_millisecond_more(int pastADay, bool isBack)
    {
        Start(Game("a"), Game("b"));
        // A click 86,400,000 milliseconds old still counts, and one of 86,400,001 is forgotten.
        var clicked = Run.Clock.GetUtcNow() - TimeSpan.FromDays(1) - TimeSpan.FromMilliseconds(pastADay);
        var entry = $";com.game.a,{clicked.ToUnixTimeMilliseconds()}";
        Run.Preferences.SetString("mem_game_promo_click", entry);

        PromoMemory.Buttons.ForgetOldClicks();

        Assert.Equal(isBack ? "" : entry, Run.Preferences.GetString("mem_game_promo_click"));
        Assert.Equal(isBack, NextButtons(2).Contains('a', StringComparison.Ordinal));
    }

    // A name of four characters names no game, so that the rotation starts again from the first.
    [Theory]
    [InlineData("", "a", "com.game.b")]
    [InlineData("com.", "a", "com.game.b")]
    [InlineData("com.g", "a", "com.g")]
    [InlineData("com.game.b", "b", "com.game.a")]
    public void The_game_named_next_takes_its_turn_and_a_name_too_short_for_a_package_names_none(string next, string shown, string named)
    {
        Start(Game("a"), Game("b"));
        Run.Preferences.SetString("mem_game_will_promo", next);
        // The name is stored between two starts, so that it replaces whatever the first left there
        // and the second start reads it.
        Start(Game("a"), Game("b"));

        // For com.g, which matches no game, a is shown but the stored name stays as it is; in the
        // other cases the name moves on to the game after the one shown.
        Assert.Equal(shown, Hub.getGamePromo()?.name);
        Assert.Equal(named, Run.Preferences.GetString("mem_game_will_promo"));
    }

    [Fact]
    public void A_game_of_no_package_is_remembered_as_clicked_like_any_other()
    {
        object[] games = [Game("a"), new { name = "none", pkg = "", appid = "app-none", icon = Address("none"), link = "", des = "" }];
        Start(games);
        Hub.onClickPromoGame(Hub.getListGamePromo(2)!.Single(game => game.name == "none"));

        // Read again from what was stored, at the next start.
        Start(games);
        // Place 1 would begin the row with the game of no package; a comes first only because the
        // click was read back.
        Run.Preferences.SetInt("mem_idx_promo_ed", 1);
        Assert.Equal(["a", "none"], Hub.getListGamePromo(2)!.Select(game => game.name));
    }

    /// <summary>
    /// Every call moves the turn on, so asking changes what the next call sees. Where no game is
    /// given, its place in the text is empty.
    /// </summary>
    private string NextButtons(int count) => string.Join(' ', Enumerable.Range(0, count).Select(_ => Hub.nextGamePromo()?.name));
}
