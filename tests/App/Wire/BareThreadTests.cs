/*
 * Checks that what ad plugins, services and the device answer from threads without a run is heard,
 * and that an answer coming too late is dropped. The plugin test takes a PluginRoad from a static
 * table, which puts different bridges behind the same steps: build, listen, load, show. The run is
 * started before the handlers are added; loads, waits and a close then drive the callbacks, and
 * the names heard are compared with an expected list. The late tests end the run or destroy the
 * bridge before making the callback, with handlers that fail if called.
 */
using Brannoc.Ads;
using Brannoc.Game;
using Brannoc.Kit;
using Brannoc.Platform;
using Brannoc.StandIns;

namespace Brannoc.Tests;

/// <summary>
/// Every answer of the outside comes from a thread of its own that carries no run, as a vendor's native thread does.
/// What it tells must still reach the main thread, once and in order.
/// </summary>
public sealed class BareThreadTests
{
    private const string Placement = "place";
    private const string Unit = "unit-1";
    private const string Empty = "unit-empty";

    /// <summary>
    /// These names must match the keys of PluginRoads, or the lookup at the start of the test
    /// throws.
    /// </summary>
    public static TheoryData<string> Plugins => ["admob", "admob low", "max", "mytarget", "yandex"];

    [Theory]
    [MemberData(nameof(Plugins))]
    public void A_plugins_callbacks_reach_the_main_thread_once_and_in_order(string plugin)
    {
        var road = PluginRoads[plugin];
        using var game = new TestRun();
        // Hooked before the start, so that answers given during the start itself already come from
        // bare threads.
        game.Driver.Prepared += run => run.Platform.Get<Outside>().AnswersFromBareThreads = true;
        game.StartBare(() => [new AdsProcessCB(), road.Bridge()]);
        game.Driver.AdHabit = Play.AdHabit.Hold;
        // The empty unit gets no fill, so loading it first is what produces the "load failed" that
        // opens the expected list.
        game.Outside.Ads.Modes[Empty] = NetworkMode.NoFill;
        var mainThread = Environment.CurrentManagedThreadId;
        List<string> heard = [];
        // The thread is noted in the name itself, so a callback on a wrong thread, a repeated one
        // and one out of order all fail the single comparison at the end.
        road.Listen(name => heard.Add(Environment.CurrentManagedThreadId == mainThread ? name : name + " elsewhere"));

        road.Load(Empty);
        // The failure has to arrive before the next load is asked for, or the order heard would
        // depend on two answers racing.
        game.Wait(1);
        road.Load(Unit);
        game.Wait(1);
        Assert.True(road.Show(), "The loaded ad was not taken for showing.");
        game.Wait(1);
        game.Find<FullScreenAdView>().Close();
        game.Wait(1);

        Assert.Equal(road.Heard, heard);
    }

    [Fact]
    public void The_services_sdks_and_the_device_are_heard_from_threads_without_a_run()
    {
        using var game = new TestRun().AsReturningPlayer()
            .WithRemote("cf_list_adaudio", "1,0").WithRemote("cf_count_show_aodiomob", 1).WithRemote("cf_adaudio_deltatime", 1);
        game.Driver.Prepared += run => run.Platform.Get<Outside>().AnswersFromBareThreads = true;
        game.Start().Play("until HomePanel");
        game.Preferences.SetInt("count_full_4_point", 1);
        var pushed = new PushMessage("the server", [], new Dictionary<string, string> { ["text"] = "hello" });
        ((PushStandIn)game.Run.Platform.Get<IPushMessaging>()).Push(pushed);
        var canvas = GameUI.Instance.canvas;
        var slot = canvas.Node.Add(new Node().Sized(400).Pivoted(Anchor.TopLeft).At(Anchor.TopLeft, 40, -400));
        // Two turns, because the list "1,0" names two audio networks: the first turn must show
        // audiomob and the second odeeo, as the last assertion expects in that order.
        for (var turn = 0; turn < 2; turn++)
        {
            AdAudioHelper.show(canvas, slot);
            game.Wait(6);
        }

        var kit = FIRhelper.Instance!;
        Assert.Equal(1, kit.statusInitFir);
        Assert.Equal(1, FIRhelper.isFetchConfig);
        // Asking for a single line also catches an answer that is delivered twice.
        Assert.Single(game.Logged, line => line == "raduv: fir Remote data loaded and ready for use");
        Assert.Single(game.Logged, line => line == "raduv: ads iron SdkInitializationCompletedEvent");
        Assert.NotEmpty(kit.gcm_id);
        Assert.Equal(1, AppsFlyerHelperScript.Instance!.isGetData);
        Assert.True(AdmobManager.Instance.IsReady);
        Assert.Equal(game.Preferences.GetString("mem_countryCode"), GameHelper.Instance!.countryCode);
        // Without this, the comparison above would also hold if no country had arrived and both
        // sides were empty.
        Assert.NotEmpty(GameHelper.Instance.countryCode);
        Assert.Equal(["audiomob.audio.shown", "odeeo.audio.shown"], game.SentNames("ad").Where(name => name.EndsWith(".audio.shown", StringComparison.Ordinal)));
    }

    /// <summary>
    /// The two ways a late callback can come in: through the listener that a plugin calls, or
    /// posted straight to the event with the ended run named.
    /// </summary>
    public enum LateRoad
    {
        Listener,
        Event,
    }

    [Theory]
    [InlineData(LateRoad.Listener, false)]
    [InlineData(LateRoad.Listener, true)]
    [InlineData(LateRoad.Event, false)]
    [InlineData(LateRoad.Event, true)]
    public void A_callback_after_the_run_has_ended_is_dropped_on_the_callers_thread(LateRoad road, bool onTheNextStartsThread)
    {
        using var game = new TestRun().StartBare(() => [new LeavesAQueueBehind(), new AdsProcessCB(), new AdsAdmobMyBridge()]);
        // Kept because the second start below replaces game.Run, while the late callback must
        // still be aimed at the first.
        var ended = game.Run;
        var binding = new AdsAdmobMyAndroid();
        AdsAdmobMyBridge.onRewardLoaded.Add((_, _) => Assert.Fail("A callback reached an ended run."));
        game.StartBare(() => [new AdsProcessCB(), new AdsAdmobMyBridge()]);
        // Added after the second start, so it listens in the next run; the handler above belongs
        // to the ended one. Either being called fails the test.
        AdsAdmobMyBridge.onRewardLoaded.Add((_, _) => Assert.Fail("A callback of the ended run reached the next."));
        // Counted after the second start, so that the lines the start logs itself are not taken
        // for the late callback's.
        var logged = game.Logged.Count;

        Action late = road switch
        {
            LateRoad.Listener => () => binding.onLoaded((int)AdKind.Rewarded, Placement, Unit),
            _ => () => AdsAdmobMyBridge.onRewardLoaded.Post(ended, handlers => handlers(Placement, Unit)),
        };
        if (onTheNextStartsThread)
        {
            // Here the caller's thread is the one on which the next run was started, so a lookup
            // of the current run would find the wrong one; the call must neither throw nor reach
            // it.
            Assert.Null(Record.Exception(late));
        }
        else
        {
            BareThread.Run(late);
        }

        // Not even a word about a missing queue, which would land in whichever run is current.
        Assert.Equal(logged, game.Logged.Count);
        // LeavesAQueueBehind has added a new queue during the destruction, and even so a lookup by
        // the ended run must find none.
        Assert.Null(AdsProcessCB.In(ended));
        // Gives the next run frames in which a wrongly queued callback would be carried out and
        // reach its failing handler.
        game.Frames(2);
    }

    [Fact]
    public void A_callback_that_comes_after_its_bridge_is_gone_is_dropped()
    {
        using var game = new TestRun().StartBare(() => [new AdsProcessCB(), new AdsAdmobMyBridge()]);
        var binding = new AdsAdmobMyAndroid();
        AdsAdmobMyBridge.onRewardLoaded.Add((_, _) => Assert.Fail("A callback reached a bridge that is gone."));
        // Only the bridge goes: the run and its queue live on, so the drop cannot be put down to
        // an ended run.
        game.Find<AdsAdmobMyBridge>().Node.Destroy();

        BareThread.Run(() => binding.onLoaded((int)AdKind.Rewarded, Placement, Unit));
        game.Frames(2);
    }

    // A destruction hook that reaches for a manager may make a new one, which outlives the run. Only the run's end then
    // keeps a late lookup from finding it. Put first, it is destroyed last, when the queue it replaces is gone.
    private sealed class LeavesAQueueBehind : Component
    {
        protected override void OnDestroy() => Run.Scenes.Add(new AdsProcessCB());
    }

    /// <summary>
    /// One plugin's way through the shared test. Listen is handed the function that notes a
    /// callback's name, Show tells whether the ad was taken, and Heard is the exact order expected.
    /// </summary>
    private sealed record PluginRoad(
        Func<IElement> Bridge, Action<Action<string>> Listen, Action<string> Load, Func<bool> Show, string[] Heard);

    /// <summary>
    /// The entries hold functions and names but no bridge, so building the table needs no run and
    /// the test cases can share it.
    /// </summary>
    private static readonly Dictionary<string, PluginRoad> PluginRoads = new()
    {
        ["admob"] = AdmobRoad<AdsAdmobMyBridge>(),
        ["admob low"] = AdmobRoad<AdsAdmobMyLowBridge>(),
        ["max"] = new(
            () => new AdsMaxMyBridge(),
            hear =>
            {
                AdsMaxMyBridge.onOpenAdLoadFail.Add((_, _, _) => hear("load failed"));
                AdsMaxMyBridge.onOpenAdLoaded.Add((_, _, _) => hear("loaded"));
                AdsMaxMyBridge.onOpenAdShowed.Add((_, _) => hear("showed"));
                AdsMaxMyBridge.onOpenAdImpresstion.Add((_, _) => hear("impression"));
                AdsMaxMyBridge.onOpenAdPaid.Add((_, _, _, _, _, _, _) => hear("paid"));
                AdsMaxMyBridge.onOpenAdDismissed.Add((_, _) => hear("dismissed"));
            },
            unit => AdsMaxMyBridge.Required.loadOpenAd(Placement, unit),
            () => AdsMaxMyBridge.Required.showOpenAd(Placement),
            ["load failed", "loaded", "showed", "impression", "paid", "dismissed"]),
        ["mytarget"] = RegionalRoad<AdsMyTargetBridge>(),
        ["yandex"] = RegionalRoad<AdsMyYandexBridge>(),
    };

    /// <summary>
    /// Statics of a generic class exist once per type argument, so the two AdMob bridges have
    /// separate events and neither road hears the other's.
    /// </summary>
    private static PluginRoad AdmobRoad<TBridge>()
        where TBridge : AdmobBridge<TBridge>, new() => new(
        () => new TBridge(),
        hear =>
        {
            AdmobBridge<TBridge>.onRewardLoadFail.Add((_, _, _) => hear("load failed"));
            AdmobBridge<TBridge>.onRewardLoaded.Add((_, _) => hear("loaded"));
            AdmobBridge<TBridge>.onRewardShowed.Add((_, _) => hear("showed"));
            AdmobBridge<TBridge>.onRewardImpresstion.Add((_, _) => hear("impression"));
            AdmobBridge<TBridge>.onRewardPaid.Add((_, _, _, _, _) => hear("paid"));
            // Listened to though missing from the expected list: the ad is closed by the test
            // without a reward being earned, so a "reward" heard here makes the comparison fail.
            AdmobBridge<TBridge>.onRewardReward.Add((_, _) => hear("reward"));
            AdmobBridge<TBridge>.onRewardDismissed.Add((_, _) => hear("dismissed"));
        },
        unit => PluginBridge<TBridge>.Required.loadGift(Placement, unit),
        () => PluginBridge<TBridge>.Required.showGift(Placement),
        ["load failed", "loaded", "showed", "impression", "paid", "dismissed"]);

    /// <summary>
    /// These bridges load by unit alone and show without an argument, so the placement plays no
    /// part.
    /// </summary>
    private static PluginRoad RegionalRoad<TBridge>()
        where TBridge : RegionalBridge<TBridge>, new() => new(
        () => new TBridge(),
        hear =>
        {
            RegionalBridge<TBridge>.onInterstitialLoadFail.Add(_ => hear("load failed"));
            RegionalBridge<TBridge>.onInterstitialLoaded.Add(() => hear("loaded"));
            RegionalBridge<TBridge>.onInterstitialShowed.Add(() => hear("showed"));
            RegionalBridge<TBridge>.onInterstitialImpresstion.Add(() => hear("impression"));
            RegionalBridge<TBridge>.onInterstitialPaid.Add((_, _, _) => hear("paid"));
            RegionalBridge<TBridge>.onInterstitialDismissed.Add(() => hear("dismissed"));
        },
        unit => PluginBridge<TBridge>.Required.loadFull(unit),
        () => PluginBridge<TBridge>.Required.showFull(),
        ["load failed", "loaded", "showed", "impression", "paid", "dismissed"]);
}
