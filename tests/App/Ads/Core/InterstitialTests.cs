/*
 * Drives interstitial requests through the ads manager over scripted networks and checks which
 * network is asked, what the caller hears and which events go out. Start must come first in a
 * test, since it builds the manager and the adapters that Stock, Net and the show helpers rely on.
 * A stocked operation stays ready for the run, so a refusal comes from the manager's own rules
 * unless Ready was cleared. SeeFull closes the ad it shows, while ShowFull leaves it up for the
 * test to answer. Calls empties the log as it reads, so each look sees only what is newer.
 */
using Brannoc.Ads;
using static Brannoc.Ads.AD_State;

namespace Brannoc.Tests;

public sealed class InterstitialTests : MediationTest
{
    [Fact]
    public void The_circle_takes_turns_and_the_re_part_serves_when_it_has_nothing()
    {
        // Entry 6 is never stocked at first, so the circle passes it over: 3, 8, then 3 again.
        // Entry 20 reaches adapter 0 as its native interstitial, which is why stocking
        // showNativeFull moves the fallback from 0 to 20, the earlier entry.
        Start(("cf_step_full", "cir:3,6,8#re:20,0"));
        Stock("showFull", 3, 8, 0);
        Assert.Equal(["3 showFull", "8 showFull", "3 showFull"], new[] { SeeFull(), SeeFull(), SeeFull() });

        Net(3).Ready.Clear();
        Net(8).Ready.Clear();
        Assert.Equal("0 showFull", SeeFull());
        Stock("showNativeFull", 0);
        Assert.Equal("0 showNativeFull", SeeFull());

        // Two whole turns of the circle have left the second entry first.
        Assert.Equal(1, Ads.idxFullShowCircle);
        // All three are ready now, so only the kept index can explain 6; list order alone would
        // give 3.
        Stock("showFull", 3, 6, 8);
        Assert.Equal("6 showFull", SeeFull());
        // The show by adapter 0's showFull adds no name here, so six shows leave five names.
        Assert.Equal(
            ["show_ads_full_3", "show_ads_full_8", "show_ads_full_3", "show_ads_full_nt", "show_ads_full_6"],
            Events.Where(name => name.StartsWith("show_ads_full_", StringComparison.Ordinal) && name != "show_ads_full_call"));
    }

    [Fact]
    public void A_level_band_is_shown_from_and_loaded_in_full_though_it_is_longer_than_the_common_list()
    {
        // The value holds two bands, levels 1 to 5 and 6 to 9. The second names no circle, and
        // level 6 is then served by 3 from the common list, although 0 is stocked too.
        Start(("cf_step_full", "cir:3#re:"), ("cf_fullsteplevel", "1;5;cir:8,6#re:10&6;9;re:0"));
        Calls();
        Ads.loadFull4ThisTurn("end", false, 5, 0, false, Heard.Add);
        // Each failure moves the walk to the next network, so the answers must follow the order 8,
        // 6, 10. The caller hears one failure for all three.
        Array.ForEach([8, 6, 10], code => Net(code).Answer("loadFull", AD_LOAD_FAIL));
        Assert.Equal(["8 loadFull", "6 loadFull", "10 loadFull"], Calls("loadFull"));
        Assert.Equal([AD_LOAD_FAIL], Heard);

        Stock("showFull", 0, 3, 8);
        Assert.Equal("8 showFull", SeeFull(level: 5));
        Assert.Equal("3 showFull", SeeFull(level: 6));
    }

    [Fact]
    public void The_load_walk_stops_at_the_first_ad()
    {
        Start(("cf_step_full", "cir:3#re:20,0"));
        Ads.loadFull4ThisTurn("end", false, 5, 0, false, Heard.Add);
        Net(3).Answer("loadFull", AD_LOAD_FAIL);
        // This answers entry 20, asked after 3 failed. The success ends the walk, so entry 0 never
        // gets a loadFull of its own.
        Net(0).Answer("loadNativeFull", AD_LOAD_OK);
        Assert.Equal(["3 loadFull"], Calls("loadFull"));
        Assert.Equal([AD_LOAD_OK], Heard);
    }

    [Theory]
    [InlineData(21, false)]
    [InlineData(22, true)]
    public void The_splash_preload_walks_only_for_a_first_open_ad_from_the_order_list(int kind, bool walks)
    {
        Start(("cf_open_newlogic", kind));
        Ads.loadFull4ThisTurn("splash", true, 1, 0, false, null);
        // No load is answered here, so 3 is asked without waiting for the result of 10.
        Assert.Equal(walks ? ["10 loadFull", "3 loadFull"] : ["10 loadFull"], Calls("load"));
    }

    [Fact]
    public void Only_requests_that_ask_for_it_are_counted_against_the_interval_rows()
    {
        Start(("cf_fullNumover", "1,10,3"), ("cf_fulldefaultnumover", 2));
        Stock("showFull", 3);
        // Levels 1 to 10 show one request in three. Level 11 has no row and uses the default of
        // two; its first request is only one after the last show, hence the leading minus.
        Assert.Equal("+--+--+", Pattern(7, level: 10, counts: true));
        Assert.Equal("-+-+", Pattern(4, level: 11, counts: true));
        Assert.Equal("+++", Pattern(3, level: 10, counts: false));

        string Pattern(int requests, int level, bool counts) =>
            string.Concat(Enumerable.Range(0, requests).Select(_ => SeeFull(level: level, counts: counts) is null ? '-' : '+'));
    }

    [Fact]
    public void A_request_within_the_interval_preloads_and_later_gets_a_replacement_that_leaves_the_interval_running()
    {
        // Both values are milliseconds. The replacement from 10 comes at 40 seconds, and 3 is back
        // at 100 seconds from its own first show; had the replacement restarted the interval, that
        // last request would get nothing from 3.
        Start(("cf_fullDeltatime", 100_000), ("cf_fullImgDeltatime", 40_000));
        Stock("showFull", 3, 10);
        Assert.Equal("3 showFull", SeeFull(paced: true));

        Skip(39.999);
        Assert.Null(SeeFull(paced: true));
        Assert.Contains("3 loadFull", Calls());
        Skip(0.001);
        Assert.Equal("10 showFull", SeeFull(paced: true));
        Skip(60);
        Assert.Equal("3 showFull", SeeFull(paced: true));
    }

    [Theory]
    [InlineData("cf_fullLevelStart", 6)]
    [InlineData("cf_fullSessionStart", 2)]
    [InlineData("cf_fullTimeStart", 60)]
    [InlineData("cf_fullTotalOfday", 0)]
    public void A_splash_is_exempt_from_what_holds_other_interstitials_back_but_keeps_five_seconds_distance(string key, int value)
    {
        Start((key, value));
        Stock("showFull", 3);
        Assert.Null(SeeFull());
        Assert.NotNull(SeeFull("splash"));
        // The distance must be exceeded: at exactly five seconds the request is refused, a
        // millisecond later it passes. The preference under test still holds, so "resume" is
        // exempt from it as well.
        Skip(5);
        Assert.Null(SeeFull("resume"));
        Skip(0.001);
        Assert.NotNull(SeeFull("resume"));
    }

    [Fact]
    public void Loading_begins_half_way_through_the_start_time()
    {
        Start(("cf_fullTimeStart", 60));
        Ads.loadFull4ThisTurn("end", false, 5, 0, false, Heard.Add);
        Assert.Equal([AD_LOAD_FAIL], Heard);
        Skip(30);
        Ads.loadFull4ThisTurn("end", false, 5, 0, false, null);
        // A single load for two requests shows that the first one failed without asking a network.
        Assert.Equal(["3 loadFull"], Calls("loadFull"));
    }

    [Fact]
    public void A_placement_switch_turns_the_request_off_or_forces_its_networks()
    {
        // Flag 0 refuses the request, flag 3 goes to 10 although 3 is stocked, and flag 4 fails
        // with its own event while the device is offline.
        Start(("cf_ads_placement", """{"full_off": {"flag": 0}, "full_low": {"flag": 3}, "full_max": {"flag": 4}}"""));
        Stock("showFull", 3, 10);
        Assert.Null(SeeFull("off"));
        Assert.Equal("10 showFull", SeeFull("low"));

        Game.Driver.IsOnline = false;
        Assert.Null(SeeFull("max"));
        Assert.Contains("show_ads_full_fail_not_con", Events);
    }

    [Theory]
    [InlineData(2.9, new[] { AD_SHOW, AD_CLOSE })]
    [InlineData(10, new[] { AD_SHOW, AD_SHOW_MISS_CB, AD_CLOSE })]
    public void An_ad_that_is_up_for_three_seconds_is_reported_once_as_missing(double seconds, AD_State[] expected)
    {
        Start();
        Stock("showFull", 3);
        ShowFull();
        Net(3).Answer("showFull", AD_SHOW);
        Game.Wait(seconds);
        // The second close must neither reach the caller nor take the count of showing ads below
        // zero. The wait after it goes past the three seconds, so a check that outlived the close
        // would show up in Heard.
        Net(3).Answer("showFull", AD_CLOSE, AD_CLOSE);
        Game.Wait(4);
        Assert.Equal(expected, Heard);
        Assert.Equal(0, Ads.count4AdShowing);
    }

    [Fact]
    public void After_the_busy_lapse_each_ad_still_closes_to_its_own_caller()
    {
        Start(("cf_step_full", "cir:3,8"));
        Stock("showFull", 3, 8);
        List<AD_State> later = [];
        ShowFull();
        // The first ad is never answered, so it blocks others until exactly 30 seconds have
        // passed.
        Skip(29.999);
        Assert.False(ShowFull(cb: later.Add));
        Skip(0.001);
        Assert.True(ShowFull(cb: later.Add));

        Net(3).Answer("showFull", AD_CLOSE);
        Net(8).Answer("showFull", AD_SHOW_FAIL);
        Assert.Equal([AD_CLOSE], Heard);
        Assert.Equal([AD_SHOW_FAIL], later);
    }

    [Fact]
    public void The_games_action_waits_for_the_close_of_its_interstitial()
    {
        Start();
        Stock("showFull", 3);
        var runs = 0;
        AdsManager.Instance.ShowOpenAds("endgame", () => runs++, 99, true, true, true, 1);
        Net(3).Answer("showFull", AD_SHOW);
        // Four seconds is past the point where a missing callback is reported, so that report must
        // not run the action either.
        Game.Wait(4);
        Assert.Equal(0, runs);
        Net(3).Answer("showFull", AD_CLOSE);
        Assert.Equal(1, runs);
    }

    [Fact]
    public void Shows_are_counted_for_analytics_attribution_and_the_players_ad_value()
    {
        Start();
        Stock("showFull", 3);
        for (var shown = 0; shown < 25; shown++)
        {
            SeeFull();
        }

        Assert.Equal(
            ["show_ads_full_call", "show_ads_total", "show_ads_full", "show_ads_full_3", "show_ads_total_001"],
            Events.SkipWhile(name => name != "show_ads_full_call").Take(5));
        // The attribution names end at 020, so the 25th show sends none.
        Assert.Equal(["003", "005", "010", "015", "020"], Game.SentNames("attribution").Select(name => name[^3..]));
        Assert.Equal(
            ["SR_015", "SR_020", "SR_025", "SR_030", "SR_035", "SR_040", "SR_045", "SR_050"],
            Events.Where(name => name.StartsWith("SR_", StringComparison.Ordinal)));
    }
}
