/*
 * Tests the board manager's own decisions in a bare run without the game: turns, exclusion,
 * replacement of failed loads, click settings and the rotation of own ads. Start installs a device
 * of a chosen memory size, an image loader and a manager whose AdTestHelper providers pose as
 * three services. Ask then sends requests through the static entry point, which works on whichever
 * manager is the current Instance.
 */
using Brannoc.Ads;
using Brannoc.Kit;
using Brannoc.Platform;
using Brannoc.Scenes;
using static Brannoc.Ads.AdCanvasSize;
using static Brannoc.Ads.AdCanvasType;

namespace Brannoc.Tests;

/// <summary>The board manager by itself. Test providers take the services' places, so that every turn yields a board.</summary>
public sealed class AdCanvasHelperTests : IDisposable
{
    private readonly TestRun app = new();

    private static AdCanvasHelper Manager => AdCanvasHelper.Instance!;

    public void Dispose() => app.Dispose();

    /// <summary>
    /// The order 0, 2, 1 wraps round at the fourth request. From 4,000 MB the third turn of Size6x5
    /// becomes a video board; at 3,999 MB, or for Size32x5, the size stays as asked.
    /// </summary>
    [Theory]
    [InlineData(4000, Size6x5, "GadsMe Size6x5, Bidstack Size6x5, AdVerty Size4x3Video, GadsMe Size6x5")]
    [InlineData(3999, Size6x5, "GadsMe Size6x5, Bidstack Size6x5, AdVerty Size6x5, GadsMe Size6x5")]
    [InlineData(4000, Size32x5, "GadsMe Size32x5, Bidstack Size32x5, AdVerty Size32x5, GadsMe Size32x5")]
    public void Providers_take_turns_and_on_a_strong_device_some_turns_are_video(int megabytes, AdCanvasSize size, string expected)
    {
        app.WithPreference("cf_list_adcanvas", "0,2,1");
        Start(megabytes);

        var boards = Enumerable.Range(0, 4).Select(_ => Ask(size)!);

        Assert.Equal(expected, string.Join(", ", boards.Select(board => $"{board.adCanvasHelper!.TypeAdCanvas} {board.adType}")));
    }

    /// <summary>
    /// GadsMe would have the first turn, so excluding it passes the request on to AdVerty.
    /// </summary>
    [Fact]
    public void An_excluded_provider_loses_its_turn_and_a_board_goes_back_to_its_own()
    {
        Start();

        var board = Ask(Size32x5, excluded: (int)GadsMe)!;
        AdCanvasHelper.FreeAd(board);
        // Freeing null must be harmless, since a request may have returned no board.
        AdCanvasHelper.FreeAd(null);

        Assert.Equal(AdVerty, board.adCanvasHelper!.TypeAdCanvas);
        Assert.False(board.Node.IsActive);
    }

    /// <summary>
    /// Only status 0 counts as a failed load, and the first board has already used one turn. With 2
    /// turns one replacement is left; with 1 there is none.
    /// </summary>
    [Theory]
    [InlineData(2, 0, true)]
    [InlineData(2, 1, false)]
    [InlineData(1, 0, false)]
    public void A_failed_load_is_replaced_by_the_next_providers_board_while_turns_are_left(int turns, int status, bool isReplaced)
    {
        Start();
        List<(AdCanvasType?, BaseAdCanvasObject?)> reports = [];
        var first = Manager._genAdCircle(
            turns, idxgen: 9, idxVd: 9, new(Size32x5, "wall", default),
            (_, fresh, old) => reports.Add((fresh?.adCanvasHelper?.TypeAdCanvas, old)), typeExcluse: -1, out var retry);

        retry(status, null, first);

        Assert.Equal(isReplaced ? [(AdVerty, first)] : [], reports);
        // The replacement keeps its own count of turns, so the manager's next ordinary request
        // still begins with GadsMe.
        Assert.Equal(GadsMe, Ask(Size32x5)!.adCanvasHelper!.TypeAdCanvas);
    }

    /// <summary>
    /// With the flags at 0 the call only switches clicks off and keeps ray 5 and the name "first".
    /// With flags on but isClick false, the new ray of 9 is taken and the old name stays.
    /// </summary>
    [Theory]
    [InlineData(255, true, true, 9, "second")]
    [InlineData(255, false, false, 9, "first")]
    [InlineData(0, true, false, 5, "first")]
    public void Click_settings_change_only_as_far_as_clicks_are_on(int flags, bool isClick, bool isOn, float ray, string ignored)
    {
        app.Start().Frames();
        // Comes before the flags change, so that there are earlier values to keep or replace.
        AdCanvasHelper.InitClick(true, 5, "first");
        app.Preferences.SetInt("cf_adcanvas_click", flags);

        AdCanvasHelper.InitClick(isClick, 9, "second");

        Assert.Equal((isOn, ray, ignored), (Manager.isEnableClick, Manager.lenghtRayClick, Manager.nameUiObIgnore));
        Assert.Equal(isOn, app.Find<AdvertyHelper>().Adverty_click);
    }

    [Fact]
    public void Own_ads_rotate_across_runs_and_keep_the_pictures_that_arrive()
    {
        const string Address = "https://ads.invalid/a.png";
        app.WithPreference("adcanvas_v1_6x5", $"{Address},b;link#c;x;y#").WithPreference("adcanvas_6x5_idx", 5);
        Start();
        // The host can never resolve, so the picture has to come from the cache filled here.
        ImageLoader.Instance!.saveTextturetocache(Texture.Of(Color.White), ImageLoader.url2nameData(Address, 1));
        List<string> pictures = [];

        var first = NextAd();
        Assert.Equal([Address, "b", "link"], [.. first.urlImgs, first.urlStore]);
        // This line makes two requests: the pictures come from the second ad and the link from the
        // third, which is the empty piece after the last #. That makes three ads, so the next
        // request is back at the first.
        Assert.Equal(["c", ""], [.. NextAd().urlImgs, NextAd().urlStore]);
        app.Wait(1);
        Assert.Equal(["adcanvasttdefault"], pictures);

        Assert.Same(first, NextAd());
        // The repeat delivers its picture at once, without another wait.
        Assert.Equal(2, pictures.Count);
        Assert.Null(Manager.getTTDefault(null, Size32x5, null));

        Start();
        // The rotation resumes after the first ad, so its place survived the restart. The ad c;x;y
        // has three parts instead of two and gets no link.
        Assert.True(NextAd() is { urlImgs: ["c"], urlStore: "" });

        TTAdCanvas NextAd() => Manager.getTTDefault(null, Size6x5, (_, picture) => pictures.Add(picture.Name))!;
    }

    [Fact]
    public void A_second_manager_destroys_itself_and_without_one_requests_come_to_nothing()
    {
        app.StartBare();
        Assert.Null(Ask(Size6x5));
        // Without a manager this call must simply return.
        AdAudioHelper.show(0, 0, 80);

        var first = app.Add(new AdCanvasHelper { listAdRes = [GoogleProvider()] });
        var second = app.Add(new AdCanvasHelper { listAdRes = [GoogleProvider()] });

        Assert.True(second.IsDestroyed);
        Assert.Same(first, Manager);
        // The rejected manager's provider must not take over the shared Instance either.
        Assert.Same(first.listAdRes[0], GoogleHelper.Instance);

        static GoogleHelper GoogleProvider() => new() { TypeAdCanvas = Google, Recipe = BoardTemplates.Google };
    }

    [Fact]
    public void Bidstack_hands_out_the_placement_ids_of_a_type_in_turn()
    {
        var bidstack = new BidstackHelper { TypeAdCanvas = Bidstack, Recipe = BoardTemplates.Bidstack };
        bidstack.listPlacementsWithType.Add(new() { type = BidstackPlacementType.P_300x50 });
        bidstack.listPlacementsWithType.Add(new() { type = BidstackPlacementType.P_V4x3, listPlacements = ["a", "b"] });

        var ids = Enumerable.Repeat(BidstackPlacementType.P_V4x3, 3).Select(bidstack.getPlacementId).ToList();

        // Two ids wrap round at the third call. A type with no ids and a type that was never
        // listed both give null.
        Assert.Equal(["a", "b", "a"], ids);
        Assert.Null(bidstack.getPlacementId(BidstackPlacementType.P_300x50));
        Assert.Null(bidstack.getPlacementId(BidstackPlacementType.P_960x540));
    }

    private static BaseAdCanvasObject? Ask(AdCanvasSize size, int excluded = -1) =>
        AdCanvasHelper.GenAd(size, "street", default, false, default, null, 0, false, excluded);

    /// <summary>
    /// The device is provided before the manager is returned to the run, so its memory size is
    /// there when the manager starts.
    /// </summary>
    private void Start(int megabytes = 2000) => app.StartBare(() =>
    {
        app.Run.Platform.Provide<IDevice>(new Device(megabytes));
        var providers = new[] { GadsMe, AdVerty, Bidstack }
            .Select(kind => new AdTestHelper { TypeAdCanvas = kind, Recipe = BoardTemplates.Test });
        return [new ImageLoader(), new AdCanvasHelper { listAdRes = [.. providers] }];
    });

    private sealed record Device(int MemoryMegabytes) : IDevice
    {
        public string UniqueId => "device";

        public float Dpi => 420;

        public void Vibrate()
        {
        }

        public void RequestResolution(int width, int height)
        {
        }
    }
}
