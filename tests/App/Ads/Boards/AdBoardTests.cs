/*
 * Checks the in-game ad boards inside the started program: how requests go round the providers,
 * how boards are pooled, moved, turned and reset, and how board clicks hold back the app-open ad.
 * OpenHome must come first, since the providers exist only once the program runs. Most requests
 * then go through Ask to the shared manager, while tests of one provider call its getAdsWithType
 * directly. Preferences that shape the start are set before OpenHome; those read at each request
 * can change later.
 */
using Brannoc.Ads;
using Brannoc.Kit;
using static Brannoc.Ads.AdCanvasSize;
using static Brannoc.Ads.BaseAdCanvasObject;

namespace Brannoc.Tests;

/// <summary>The boards of the kit's scene, in the whole program.</summary>
public sealed class AdBoardTests : IDisposable
{
    private readonly TestRun app = new TestRun().AsReturningPlayer().WithPreference("cf_list_adcanvas", "0,1,6");

    public void Dispose() => app.Dispose();

    [Fact]
    public void A_request_goes_on_from_the_last_ones_turn_and_gives_up_after_a_turn_for_each_provider()
    {
        app.WithPreference("cf_list_adcanvas", "6,0,1,2,3,5,0,1,6");
        OpenHome();

        // Only a 6 yields a board here. The first request takes the one at the front; the second
        // uses up its turns among the seven entries between the sixes. The third goes on from
        // there to the last 6, the fourth wraps round to the front, and the fifth comes up empty
        // like the second. Starting afresh each time would give five boards.
        Assert.Equal([true, false, true, true, false], Enumerable.Range(0, 5).Select(_ => Ask() is not null).ToList());

        app.Preferences.SetInt("cf_adcanvas_enable", 0);
        // By its turn this request would reach the last 6, as the third one did, so the null comes
        // from the switch.
        Assert.Null(Ask());
    }

    [Fact]
    public void Boards_of_a_size_are_pooled_up_to_fifteen_and_come_back_as_new()
    {
        OpenHome();
        var boards = Enumerable.Range(0, 15).Select(index => Ask(position: new(index, 0, 0), hidesBody: true)!).ToList();

        // The template itself is handed out first, so it counts as one of the fifteen.
        Assert.Same(app.Find<AdTestHelper>().AdsTemplates[0], boards[0]);
        Assert.Equal(15, boards.Distinct().Count(board => board.Node.Parent == boards[0].Node.Parent));
        Assert.Equal(new(14, 0, 0), boards[14].Spatial.Position);
        Assert.Equal("adcanvasttdefault", boards[14].listAdInfo[0].mesh!.Texture!.Name);
        Assert.False(boards[3].listObBoard[0].IsActive);
        Assert.Null(Ask());
        // Another size has a pool of its own and is still served while this one is used up.
        Assert.Equal(3, Ask(Size_3f_6x5)!.listAdInfo.Count(face => face.mesh!.IsVisible));

        boards[3].Spatial.LocalScale = new(4);
        AdCanvasHelper.FreeAd(boards[3]);
        // Freeing twice must not pool the board twice: the next request gets it back, and the one
        // after that finds nothing.
        AdCanvasHelper.FreeAd(boards[3]);
        Assert.False(boards[3].Node.IsActive);
        Assert.Same(boards[3], Ask(placement: "again"));
        // The scale of 4 and the hidden body from the last use must not leak into the new one.
        Assert.Equal(("again", Vector3.One), (boards[3].placement, boards[3].Spatial.LocalScale));
        Assert.True(boards[3].listObBoard[0].IsActiveInScene);
        Assert.Null(Ask());

        AdCanvasHelper.FreeAll();
        Assert.Empty(app.Run.Scenes.FindAll<BaseAdCanvasObject>());
        // After FreeAll the pool gives boards[3] first, not the template, so the order of reuse is
        // fixed here too.
        Assert.Same(boards[3], Ask());
    }

    [Theory]
    [InlineData(1)]
    [InlineData(-1)]
    public void A_board_glides_after_a_target_that_strays_more_than_a_unit(int sign)
    {
        OpenHome();
        var target = app.Add(new Spatial { LocalPosition = new(0, 5, 0) });
        var board = Ask(position: new(2, 0, 2), target: target)!;

        // The unit is measured from the height at which the target began, not from the board. A
        // rise of 0.8 moves nothing and a rise of 3 takes the board along, halfway after 12
        // frames. Back at 0.5 the target is 2.5 units from the board's line, yet within one unit
        // of its start, so the board stays at 3 until the target reaches -2.
        ExpectHeight(targetRise: 0.8f, frames: 30, height: 0);
        ExpectHeight(targetRise: 3, frames: 12, height: 1.5f);
        ExpectHeight(targetRise: 3, frames: 30, height: 3);
        ExpectHeight(targetRise: 0.5f, frames: 30, height: 3);
        ExpectHeight(targetRise: -2, frames: 60, height: -2);

        target.Node.Destroy();
        // Once the target is destroyed, the board stays where it was instead of following or
        // failing.
        ExpectHeight(targetRise: 9, frames: 5, height: -2);

        void ExpectHeight(float targetRise, int frames, float height)
        {
            // The target starts at height 5 and the board at 0, so the board copies the rise and
            // not the height itself.
            target.Position = new(0, 5 + sign * targetRise, 0);
            app.Frames(frames);
            Near.Equal(new(2, sign * height, 2), board.Spatial.Position);
        }
    }

    /// <summary>
    /// The board stands at the origin. The target is first at x = 4 and then at z = -4, so LookOnce
    /// keeps (1, 0, 0), LookAlways ends at (0, 0, -1) and LookNever keeps the initial (0, 0, 1).
    /// The target's height of 9 must not tilt the board.
    /// </summary>
    [Theory]
    [InlineData(LookNever, 0, 1)]
    [InlineData(LookOnce, 1, 0)]
    [InlineData(LookAlways, 0, -1)]
    public void A_board_turns_towards_its_target_and_stays_upright(int looking, float x, float z)
    {
        OpenHome();
        var target = app.Add(new Spatial { LocalPosition = new(4, 9, 0) });
        var board = Ask(target: target, looking: looking)!;

        app.Frames();
        target.Position = new(0, 9, -4);
        app.Frames();

        Near.Equal(new(x, 0, z), board.Spatial.Forward);
    }

    /// <summary>
    /// The setting is not a plain threshold: 16 is enough for Google and AdMy but not for Gadsme,
    /// which does hold at 255, and 15 is not enough for AdMy.
    /// </summary>
    [Theory]
    [InlineData("Gadsme", 255, true)]
    [InlineData("Gadsme", 16, false)]
    [InlineData("Google", 16, true)]
    [InlineData("AdMy", 16, true)]
    [InlineData("AdMy", 15, false)]
    public void A_tap_that_opens_no_link_holds_the_app_open_ad_for_a_while(string provider, int flags, bool holds)
    {
        app.WithRemote("cf_adcanvas_click", flags);
        OpenHome();
        Action tap = provider switch
        {
            "Gadsme" => app.Find<GadsmeHelper>().onclickGadsme,
            "Google" => GoogleHelper.Instance!.onclickGoogle,
            _ => AdMyHelper.Instance!.onclickAdMy,
        };

        tap();
        app.Wait(3.4);
        // With a hold, the ad is still blocked after 3.4 seconds and free after 3.6. The click is
        // reported to analytics whether or not it holds.
        Assert.Equal(!holds, GameHelper.Instance!.isAlowShowOpen);
        Assert.Contains($"{provider}_onclick", app.SentNames("analytics"));

        app.Wait(0.2);
        Assert.True(GameHelper.Instance.isAlowShowOpen);
    }

    [Fact]
    public void A_player_who_comes_back_from_a_boards_link_meets_no_app_open_ad()
    {
        OpenHome();
        GameHelper.Instance!.configAppOpenAd(typeShow: 0, showat: 1, isShowFirstOpen: 0, deltime: 1, adid: "board-test-open");
        app.Wait(2);
        // The start may already have shown app-open ads, so only the difference counts.
        var before = AppOpenAds();

        app.Find<GadsmeHelper>().onclickGadsme();
        app.Play("wait 3.4\npause\nwait 10\nresume\nwait 0.3");
        // A tap alone would have let go by 3.6 seconds. Here 3.7 seconds have passed outside the
        // pause and the hold still stands, so coming back has its own short delay, which ends
        // between 0.3 and 0.4 seconds after the return.
        Assert.False(GameHelper.Instance.isAlowShowOpen);
        app.Wait(0.1);
        Assert.True(GameHelper.Instance.isAlowShowOpen);
        app.Wait(2);
        Assert.Equal(before, AppOpenAds());

        app.Play("pause\nwait 10\nresume\nwait 1");
        // The same pause without a tap does bring an ad, which shows that the hold, and not a lack
        // of ads, kept it away before.
        Assert.Equal(before + 1, AppOpenAds());

        int AppOpenAds() => app.SentNames("ad").Count(name => name == "admob.app-open.shown");
    }

    /// <summary>
    /// Without own ads, or with the always-show setting at 0, the board stays hidden. With both it
    /// is shown, but its own face lights up only if useMyDefault allows it.
    /// </summary>
    [Theory]
    [InlineData("", 1, true, false, false)]
    [InlineData("a.png", 0, true, false, false)]
    [InlineData("a.png", 1, true, true, true)]
    [InlineData("a.png", 1, false, true, false)]
    public void A_service_board_without_an_ad_shows_only_where_own_ads_may_fill_it(
        string ownAds, int alwaysShow, bool useMyDefault, bool isShown, bool isOwnFaceLit)
    {
        app.WithPreference("adcanvas_v1_6x5", ownAds).WithPreference("cf_adcanvas_alshow", alwaysShow);
        OpenHome();
        AdCanvasHelper.Instance!.useMyDefault = useMyDefault;
        var provider = app.Find<BidstackHelper>();

        // This request uses up the template, so the next one has to return a copy.
        provider.getAdsWithType(new(Size32x5, "template", default));
        var board = (BidstackObject)provider.getAdsWithType(new(Size32x5, "copy", default))!;

        var face = board.listAdInfo[0];
        Assert.All([face.mesh!.IsVisible, face.mesh.Node.Parent!.Get<Surface>()!.IsVisible, board.listObBoard[0].IsActive],
            part => Assert.Equal(isShown, part));
        Assert.Equal(isOwnFaceLit, face.defaultMesh!.IsVisible);
        // An own ad in the frame does not count as a loaded service ad.
        Assert.False(board.isLoaded());

        // The template is freed first, yet the copy must come back first because its face is
        // marked as loaded.
        face.isAdLoaded = true;
        provider.freeAd(provider.AdsTemplates[(int)Size32x5]);
        provider.freeAd(board);
        Assert.Same(board, provider.getAdsWithType(new(Size32x5, "the loaded one first", default)));
    }

    [Fact]
    public void There_is_one_google_board_and_it_wants_a_load_at_most_every_fifteen_seconds_whatever_the_wall_clock_does()
    {
        OpenHome();
        var google = GoogleHelper.Instance!;
        var board = (GoogleObject)google.getAdsWithType(new(Size960x540, "wall", default))!;
        app.Frames();
        // The request named another size; the board keeps Size6x5 and LookAlways whatever was
        // asked for.
        Assert.Equal((Size6x5, LookAlways, 0), (board.adType, board.stateLoockat, board.tloadFail));
        Assert.Null(google.getAdsWithType(new(Size6x5, "wall", default)));

        // The wall clock is set a day forward just short of the pause, and back again at its end.
        var first = SteadyClock.Milliseconds;
        // Each row holds the pause in milliseconds, the jump in days and the expected stamp. At
        // 14,999 ms the old stamp stays; 1 ms more makes 15,000 and sets a new one. The board is
        // freed in each round because a second request gets null while it is out.
        foreach (var (pause, days, stamp) in new[] { (0, 0, first), (14_999, 1, first), (1, -1, first + 15_000) })
        {
            app.Clock.Advance(TimeSpan.FromMilliseconds(pause));
            app.Clock.Jump(TimeSpan.FromDays(days));
            AdCanvasHelper.FreeAd(board);
            Assert.Same(board, google.getAdsWithType(new(Size6x5, "wall", default)));
            Assert.Equal(stamp, board.tloadFail);
        }
    }

    [Fact]
    public void Google_ids_start_as_the_built_in_one_and_are_read_in_groups_with_empty_pieces_kept()
    {
        OpenHome();
        Assert.Equal([[AppSettings.AdmobImmersiveUnit]], Ids());

        GoogleHelper.Instance!.initListIds("a;b#c#");
        // The # parts groups and the ; parts ids within one. The # at the end therefore leaves a
        // last group with one empty id, which is kept.
        Assert.Equal([["a", "b"], ["c"], [""]], Ids());

        static IEnumerable<IReadOnlyList<string>> Ids() => GoogleHelper.Instance!.listIds.Select(group => group.ids);
    }

    [Fact]
    public void An_own_ad_board_hangs_above_a_spot_in_view_and_shows_in_its_frame_once_its_ad_is_there()
    {
        OpenHome();
        var own = AdMyHelper.Instance!;
        var behind = new BoardRequest(Size6x5, "sky", new(0, 2, -10));
        // Before a camera is announced, the spot at z = -10 is accepted; with one, the same spot
        // is refused, and so is one too far to the side.
        Assert.NotNull(own.getAdsWithType(behind));

        AdCanvasHelper.OnChangeCamera(app.Add(new Camera()));
        Assert.Null(own.getAdsWithType(behind));
        Assert.Null(own.getAdsWithType(behind with { Position = new(9, 2, 10) }));
        var board = (AdMyObject)own.getAdsWithType(behind with { Position = new(0, 2, 10) })!;
        var info = board.listAdInfo[0];
        // The board hangs 7 units above the spot, while pos keeps the requested height of 2.
        Assert.Equal((9, 2), (board.Spatial.Position.Y, board.pos.Y));
        Assert.Same(Camera.Main, info.cvAd.Camera);
        Assert.False(info.face.IsActive);

        // Switching this object on plays the part of the ad's arrival; the board notices it in the
        // next frame.
        board.Node.GetBelow<AdMyNativeOb>().Single().SetActive(true);
        app.Frames();
        Assert.True(board.isLoaded() && info.face.IsActiveInScene);
        var frame = info.face.Get<AdMyFaceSize>()!;
        Assert.Equal(new(2.875f, 2.375f, 0), frame.connerTL.LocalPosition);
        Assert.Equal(new(-2.875f, 0, 0), frame.right.LocalPosition);
        Assert.Equal((new(11, 9, 0.2f), new(9, 1, 0.2f)), (frame.center.LocalScale, frame.left.LocalScale));
    }

    /// <summary>
    /// The cast throws if a provider other than the test one serves the board, so a wrong turn
    /// cannot pass unnoticed. The last argument, -1, excludes no provider.
    /// </summary>
    private static AdTestObject? Ask(
        AdCanvasSize size = Size6x5, string placement = "street", Vector3 position = default, bool hidesBody = false,
        Spatial? target = null, int looking = LookNever) =>
        (AdTestObject?)AdCanvasHelper.GenAd(size, placement, position, hidesBody, default, target, looking, isFloowY: true, -1);

    // The opening ad stops game time and has its own say on the app-open ad, so it must be over first.
    private void OpenHome() => app.Start().Play("until HomePanel\nwait 3");
}
