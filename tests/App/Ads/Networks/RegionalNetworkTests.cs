/*
 * Tests the MyTarget and Yandex adapters, which share one pattern: a load walks a list of floors,
 * each a unit id, until one fills. Each test starts one adapter with its bridge, sets Modes by
 * network name or by unit id, and reads the answers from Heard and the walk from Requested.
 * Several tests step in during a load or a show, by asking again, hiding the banner or applying
 * the configuration anew, to check that the answer still reaches the right caller.
 */
using Brannoc.Ads;
using Brannoc.StandIns;
using static Brannoc.Ads.AD_State;

namespace Brannoc.Tests;

public sealed class RegionalNetworkTests : NetworkAdapterTests
{
    [Fact]
    public void A_load_walks_the_floors_and_fails_a_second_after_the_last()
    {
        var adapter = MyTarget();
        Modes["mytarget"] = NetworkMode.NoFill;
        adapter.loadFull("full_home", Hear);
        // All three floors have been refused by now, but the failure is reported a second after
        // the last refusal, so nothing has been heard.
        Game.Wait(1.5);
        Assert.Empty(Heard);

        // A request during that second is a walk of its own.
        List<AD_State> second = [];
        Modes["82002"] = NetworkMode.Fill;
        adapter.loadFull("full_home", second.Add);
        Game.Wait(1);
        // The first walk asks 82001, 82002 and 82003. The second begins again at 82001 and stops
        // at 82002, which now fills.
        Assert.Equal(["82001", "82002", "82003", "82001", "82002"], Requested("mytarget.interstitial"));
        Assert.Equal([AD_LOAD_FAIL], Heard);
        Assert.Equal([AD_LOAD_OK], second);
    }

    /// <summary>
    /// The two characters "ab" are replaced by the built-in list, which is also written back to the
    /// configuration. The longer "ab;cde" is kept as it is, and the load then fails.
    /// </summary>
    [Theory]
    [InlineData("ab", "83001;83002;83003", AD_LOAD_OK)]
    [InlineData("ab;cde", "ab;cde", AD_LOAD_FAIL)]
    public void Only_a_very_short_floor_list_is_replaced_by_the_built_in_one(string configured, string kept, AD_State answer)
    {
        var adapter = MyTarget();
        adapter.advhelper.currConfig.mytargetStepFloorECPMGift = configured;
        adapter.initGift();
        adapter.loadGift("gift_home", Hear);
        Game.Wait(0.5);

        Assert.Equal(kept, adapter.advhelper.currConfig.mytargetStepFloorECPMGift);
        Assert.Equal([answer], Heard);
    }

    [Fact]
    public void A_missing_floor_list_is_logged_and_the_record_stays()
    {
        var adapter = Yandex();
        // With no list to read, initFull logs the error instead of throwing, and the three floors
        // set up at the start remain usable.
        adapter.advhelper.currConfig.yandexStepFloorECPMFull = null;
        adapter.initFull();

        Assert.Contains(Game.Logged, line => line.StartsWith("raduv: full myYandex initFull ex=", StringComparison.Ordinal));
        Assert.Equal(3, adapter.dicPLFull["full_default"].adECPM.list.Count);
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void A_watched_ad_keeps_its_reward_when_a_configuration_is_applied(bool isYandex, int loadedOnScreen)
    {
        AdsBase adapter = isYandex ? Yandex() : MyTarget();
        adapter.loadGift("gift_home", null);
        Game.Wait(0.5);
        Assert.True(adapter.showGift("gift_home", 0, Hear));
        Game.Wait(1);
        // While its ad is on screen, MyTarget still counts it as loaded and Yandex does not.
        // Applying the configuration at this moment must not lose the caller or the reward in
        // either case.
        Assert.Equal(loadedOnScreen, adapter.getGiftLoaded("gift_home"));

        ((IFloorLists)adapter).initGift();
        Game.Wait(3);
        Assert.Equal([AD_SHOW, AD_REWARD_OK, AD_CLOSE], Heard);
    }

    [Theory]
    [InlineData(0, false, new AD_State[0])]
    [InlineData(0.5, true, new[] { AD_SHOW_FAIL })]
    public void A_show_that_the_plugin_refuses_is_a_failure_and_frees_the_record(float delay, bool answer, AD_State[] states)
    {
        var adapter = MyTarget();
        adapter.loadFull("full_home", null);
        Game.Wait(0.5);
        // This empties the plugin's slot while the adapter still believes that an ad is loaded. A
        // show without delay then returns false; one delayed by 0.5 seconds has already returned
        // true, so it reports AD_SHOW_FAIL.
        AdsMyTargetBridge.Required.clearCurrFull();

        Assert.Equal(answer, adapter.showFull("full_home", false, delay, Hear));
        Game.Wait(1);
        Assert.Equal(states, Heard);
        Assert.Equal(0, adapter.getFullLoaded("full_home"));
    }

    [Fact]
    public void A_rewarded_ad_that_fails_to_show_earns_nothing()
    {
        var adapter = Yandex();
        // In this mode the load succeeds and the show fails. The caller hears the lost reward
        // first and the failed show after it.
        Modes["yandex"] = NetworkMode.ShowFails;
        adapter.loadGift("gift_home", null);
        Game.Wait(0.5);
        adapter.showGift("gift_home", 0, Hear);
        Game.Wait(0.5);

        Assert.Equal([AD_REWARD_FAIL, AD_SHOW_FAIL], Heard);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_banner_that_was_preloaded_or_hidden_appears_only_when_it_is_asked_for(bool isPreload)
    {
        var adapter = MyTarget();
        // Refusing the first floor makes the walk go on to 81002, so the banner is hidden or still
        // unwanted while a load is under way.
        Modes["81001"] = NetworkMode.NoFill;
        if (isPreload)
        {
            adapter.loadBanner("bn_home", Hear);
        }
        else
        {
            ShowBanner(adapter, Top);
            adapter.hideBanner();
        }

        Game.Wait(1);
        Assert.DoesNotContain("mytarget.banner.shown", Game.SentNames("ad"));

        Assert.True(ShowBanner(adapter, Bottom));
        Game.Wait(1);
        Assert.Equal(Anchor.Bottom, BannerEdge);
        Assert.Equal([AD_LOAD_OK, AD_SHOW], Heard);
        // Two requests in all show that the later ShowBanner uses the banner already loaded
        // instead of starting another walk.
        Assert.Equal(["81001", "81002"], Requested("mytarget.banner"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_banner_asked_for_during_its_preload_appears_where_it_is_wanted(bool isReconfigured)
    {
        var adapter = Yandex();
        adapter.loadBanner("bn_home", null);
        // False means that the banner is not on screen yet. The wish is remembered, and the
        // running preload shows the banner at the bottom even if initBanner runs in between.
        Assert.False(ShowBanner(adapter, Bottom));
        if (isReconfigured)
        {
            adapter.initBanner();
        }

        Game.Wait(1);
        Assert.Equal(Anchor.Bottom, BannerEdge);
        // The preload had no callback, and the ShowBanner that came during it gets no answer
        // either, although its banner appears.
        Assert.Empty(Heard);
    }

    [Fact]
    public void A_banner_walk_stops_at_a_floor_that_loaded_before_and_fails_at_the_end()
    {
        var adapter = MyTarget();
        Modes["mytarget"] = NetworkMode.NoFill;
        adapter.loadBanner("bn_home", Hear);
        Game.Wait(1);
        Modes["81002"] = NetworkMode.Fill;
        adapter.loadBanner("bn_home", Hear);
        Game.Wait(1);
        adapter.loadBanner("bn_home", Hear);
        Game.Wait(1);

        Assert.Equal([AD_LOAD_FAIL, AD_LOAD_OK, AD_LOAD_OK], Heard);
        // The first walk asks all three floors and fails. The second asks 81001 and fills at
        // 81002. The third asks 81001 again and stops at 81002, which still holds a banner, so
        // that floor is not requested a second time.
        Assert.Equal(["81001", "81002", "81003", "81001", "81002", "81001"], Requested("mytarget.banner"));
    }

    [Fact]
    public void Each_network_has_its_own_events_which_carry_the_plugins_values()
    {
        MyTarget();
        Game.Add(new AdsMyYandexBridge());
        List<(string, long)> paid = [];
        AdsMyTargetBridge.onBNPaid.Add((_, currency, micros) => paid.Add(("mytarget " + currency, micros)));
        AdsMyYandexBridge.onBNPaid.Add((_, currency, micros) => paid.Add(("yandex " + currency, micros)));

        // The amount is larger than a 32-bit integer can hold, so it must travel as a long all the
        // way. Only the Yandex listener may hear it.
        new JavaListener(Game.Outside, new AdsMyYandexAndroid()).Call("onBannerPaidEvent", 1, "RUB", 5_000_000_000L);
        Game.Frames(2);
        Assert.Equal([("yandex RUB", 5_000_000_000L)], paid);
    }

    [Fact]
    public void A_callback_with_no_queue_to_take_it_is_dropped()
    {
        // StartBare is called without the elements that Start adds, AdsProcessCB among them. The
        // network reports the ad as loaded, but the bridge's event does not reach its listener.
        var bridge = Game.StartBare().Add(new AdsMyTargetBridge());
        AdsMyTargetBridge.onInterstitialLoaded.Add(() => Hear(AD_LOAD_OK));
        bridge.loadFull("82001");
        Game.Wait(1);

        Assert.Contains("mytarget.interstitial.loaded", Game.SentNames("ad"));
        Assert.Empty(Heard);
    }

    /// <summary>
    /// No ids are given, so the built-in floors apply: 81001 to 81003 for banners, 82001 to 82003
    /// for interstitials and 83001 to 83003 for rewarded ads.
    /// </summary>
    private AdsMyTarget MyTarget() =>
        Start(() => new AdsMyTarget { adsType = NetworkCode.MyTarget }, () => new AdsMyTargetBridge());

    private AdsMyYandex Yandex() => Start(() => new AdsMyYandex { adsType = NetworkCode.Yandex }, () => new AdsMyYandexBridge());
}
