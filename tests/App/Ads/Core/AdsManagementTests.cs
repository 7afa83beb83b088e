/*
 * Drives the ad manager through whole runs: start-up, network orders, daily quotas, special
 * conditions, campaigns, placement switches, the ways to remove ads, and stored placements. A test
 * writes preferences with Start, puts ads in stock at chosen networks, then asks for an ad or
 * moves the clock. Calls returns what the networks were asked since it was last read and forgets
 * it, so its order among the steps matters. A second Start within a test is a restart that keeps
 * the stored preferences.
 */
using System.Text.Json.Nodes;
using Brannoc.Ads;
using Brannoc.Kit;
using static Brannoc.Ads.AD_State;

namespace Brannoc.Tests;

public sealed class AdsManagementTests : MediationTest
{
    [Fact]
    public void The_networks_start_once_and_the_first_loads_follow_one_by_one()
    {
        Start(ads => ads.isFullLoadStart = ads.isGiftLoadStart = true, ("cf_open_newlogic", 2));
        // A repeated initAds must not start anything twice, so each network appears once in the
        // list.
        Ads.initAds();
        Assert.Equal(["0 InitAds", "10 InitAds", "3 InitAds", "6 InitAds", "60 InitAds", "8 InitAds"], Calls("InitAds"));
        // Nothing loads in the first 2.2 seconds; the interstitials follow by 2.5 and the rewarded
        // ad by 4.5, so the loads do not compete with the start or with each other.
        Game.Wait(2.2);
        Assert.Empty(Calls("load"));
        Game.Wait(0.3);
        Assert.Equal(["3 loadFull", "0 loadNativeFull"], Calls("load"));
        Game.Wait(2);
        Assert.Equal(["3 loadGift"], Calls("load"));
    }

    [Fact]
    public void Order_lists_keep_only_what_can_be_served_and_fall_back_to_every_enabled_network()
    {
        // Network 6 is switched off below and 9 cannot be served, so the banner circle "6,9" is
        // left empty and every enabled network that can take banners stands in. The re part
        // "6,20,3" still has 20, served by the adapter of type 10, and 3. Which codes count
        // depends on the list: 61 is dropped from the full order but kept in the second one, and
        // 22 the other way round.
        Start(
            ("cf_step_banner", "cir:6,9#re:6,20,3"),
            ("cf_step_full", "cir:9,21#re:22,61,6,0"),
            ("cf_full2StepShow", "cir:22#re:61,21,9"),
            ("cf_step_gift", "cir:6,3#re:20"));
        Net(6).isEnable = false;
        // Drops the calls made by the start, so the last check sees only what configWithRegion
        // causes.
        Calls();
        Ads.configWithRegion(true);
        Assert.Equal([0, 3, 60, 8], Ads.listStepShowBNCircle.Select(adapter => adapter.adsType));
        Assert.Equal([10, 3], Ads.listStepShowBNRe.Select(adapter => adapter.adsType));
        Assert.Equal([0, 10, 3, 60, 8, 22, 0], Ads.currConfig.FullOrder.All);
        Assert.Equal([61, 21], Ads.currConfig.SecondOrder.All);
        Assert.Equal([3], Ads.currConfig.GiftOrder.All);
        Assert.Same(Net(60), Ads.getAdsFromId(61));
        Assert.Equal(["0 checkFloorInitRemote", "8 initBanner", "8 initFull", "8 initGift"], Calls());

        Start(ads => ads.adsAdmob = null);
        Assert.Null(Ads.getAdsFromId(20));
        // Except leaves nothing for a list of 6 alone and for an empty one, so both pass; any
        // other network would fail.
        Assert.Empty(Ads.currConfig.fullStepShowRe.Except([6]));
    }

    [Fact]
    public void Quotas_last_over_restarts_and_past_midnight_until_the_first_start_of_a_new_day()
    {
        // A quota of 2 is used up by one interstitial in each of two runs. A day later the same
        // run still refuses, as only a start on a new day renews the quota; that start also
        // records one day of return.
        Start(("cf_fullTotalOfday", 2), ("cf_giftTotalOfday", 9));
        Stock("showFull", 3);
        Assert.NotNull(SeeFull());

        Start();
        Stock("showFull", 3);
        Assert.NotNull(SeeFull());
        Skip(86_400);
        Assert.Null(SeeFull());

        Start();
        Assert.Equal((2, 9), (Ads.countFullShowOfDay, Ads.countGiftShowOfDay));
        Assert.Equal(1, Game.Preferences.GetInt("analy_pr_dayReturn"));
    }

    [Fact]
    public void A_special_condition_holds_for_its_runs_only()
    {
        // The condition covers runs 2 and 3 of the four: its start is included and its end is not.
        // Its gift text "cir" names no network, so the gift order stays at the default 3,0
        // throughout.
        Game.WithPreference("cf_special_data", """[{"start":2,"end":4,"delta":1000,"full":"cir:8#re:6","gift":"cir"}]""");
        foreach (var expected in new[] { "3,0,10", "8,6", "8,6", "3,0,10" })
        {
            Start();
            Assert.Equal(expected, string.Join(',', Ads.currConfig.FullOrder.All));
            Assert.Equal([3, 0], Ads.currConfig.GiftOrder.All);
            // Both 3 and 8 get an ad, so whichever order is in force finds one and only the pacing
            // can refuse.
            Stock("showFull", 3, 8);
            SeeFull(paced: true);
            Skip(1);
            // One second after an interstitial a paced one is refused, except while the
            // condition's delta of 1000 is in force.
            Assert.Equal(expected == "8,6", SeeFull(paced: true) is not null);
        }
    }

    [Fact]
    public void A_band_of_play_time_is_entered_and_left_between_levels()
    {
        // With type 1 the bounds are play time instead of runs. Each level lasts 13 seconds: the
        // total of 13 lies within 12 to 24 and brings in network 8, and 26 lies past it and
        // restores 3. The order is read after onEndGame, since the change is made between levels.
        Start(("cf_special_type", 1), ("cf_special_data", """[{"start":12,"end":24,"gift":"cir:8"}]"""));
        foreach (var expected in new[] { 8, 3 })
        {
            SDKManager.Instance!.onPlayGame(1, default, "test");
            Game.Wait(13);
            SDKManager.Instance.onEndGame(LevelPassStatus.EndOther, "test");
            Assert.Equal([expected], Ads.currConfig.giftStepShowCircle);
        }
    }

    [Theory]
    [InlineData("Summer_Sale_2", 7)]
    [InlineData("sum", 200)]
    public void Of_the_waiting_campaigns_the_last_that_matches_is_applied_and_stored(string campaign, int quota)
    {
        Start(("mem_mediacampain", campaign));
        // "Summer_Sale_2" contains both "sum" and, whatever the case, "SUMMER", so the later quota
        // of 7 wins over 5. The campaign "sum" gets none of the three quotas, although it equals
        // the first key, and the empty name between the commas does not match it either. The
        // waiting list is gone after the check in both rows.
        Ads.dicWait4Campain = new() { ["sum"] = WithQuota(5), ["x,,SUMMER"] = WithQuota(7), ["winter"] = WithQuota(9) };
        Ads.checkCampain();
        Assert.Equal(quota, Game.Preferences.GetInt("cf_fullTotalOfday"));
        Assert.Null(Ads.dicWait4Campain);

        static ObjectAdsCf WithQuota(int quota) => new("default", null) { fullTotalOfday = quota };
    }

    [Fact]
    public void A_switch_text_sets_its_first_name_copies_to_new_names_and_stops_at_an_error()
    {
        Start();
        Ads.parserConfigAdsPlacement("""{"a,,b": {"flag": "0", "type_ad": true, "other": []}}""");
        // "a" exists, so it is changed and keeps its type 1; "b" exists too and stays as it was;
        // "c" is new and gets a copy of a's flag 0 and level 5, without the type. The unreadable
        // flag of "d" then ends the reading, so "e" is never set.
        Ads.parserConfigAdsPlacement("""{"a,b,c": {"lv": 5}, "d": {"flag": "x"}, "e": {}}""");
        Assert.Equal([(0, 5, 1), (0, -1, 0), (0, 5, 0)], "abc".Select(name => Ads.getCfAdsPlacement($"{name}", -1)!)
            .Select(rules => (rules.flagShow, rules.lvStart, rules.typeAd)));
        Assert.Null(Ads.getCfAdsPlacement("e", -1));
        Assert.Single(Game.Logged, line => line.Contains("raduv: ads helper parserConfigAdsPlacement ex="));
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(2, true)]
    [InlineData(4, true)]
    [InlineData(8, false)]
    public void Every_removal_stops_interstitials_and_some_grant_rewards_without_an_ad(int flags, bool isRewardFree)
    {
        Start(("key_mem_rm_ads", flags));
        Stock("showFull", 3);
        Stock("showGift", 3);
        Assert.False(ShowFull());
        Assert.Equal(GiftAnswer.Accepted, ShowGift());
        // Only the kinds 2 and 4 give the reward at once. For the others the request went to
        // network 3, which has not answered yet, so nothing has been heard.
        Assert.Equal(isRewardFree ? [AD_REWARD_OK] : [], Heard);

        // Ends the subscription, which is kind 4; the other kinds must outlive it.
        AdsHelper.resetAdsSub();
        Assert.Equal(flags != 4, AdsHelper.isRemoveAds(0));
    }

    [Fact]
    public void A_timed_removal_outlasts_a_restart_and_ends_at_the_first_check_after_its_time()
    {
        Start();
        AdsHelper.setRemoveAds(1, 24, 0);
        Assert.Contains("3 hideBanner", Calls());
        Assert.Equal(Game.Clock.GetUtcNow().ToUnixTimeSeconds() * 1000, AdsHelper.timePurchaseRemoveAdWithTime());

        // Eight seconds of the 24 hours are left. After nine the stored 8 is still there, because
        // the removal ends at a check and not at the moment itself; two seconds later the check
        // has run.
        Skip(86_400 - 8);
        Start();
        Game.Wait(9);
        Assert.Equal(8, Game.Preferences.GetInt("key_mem_rm_ads"));
        Game.Wait(2);
        Assert.False(AdsHelper.isRemoveAds(0));
    }

    [Fact]
    public void The_no_ads_window_lasts_240_minutes()
    {
        Start();
        Stock("showFull", 3);
        Ads.setStartTimeNoAds();
        // The window still holds when 240 minutes have passed and is over within the next minute.
        Skip(240 * 60);
        Assert.Null(SeeFull());
        Skip(60);
        Assert.NotNull(SeeFull());
    }

    [Fact]
    public void An_interval_of_online_time_holds_from_its_first_minute_and_is_taken_up_again_when_the_time_can_be_had()
    {
        Start();
        bool? isGranted = null;
        Ads.removeAdsWithTimeInterval(1, isOk => isGranted = isOk);
        // The grant needs the online time, which arrives later, so the run goes on until the
        // callback has confirmed it.
        Game.Until(() => isGranted == true);
        Stock("showFull", 3);
        Assert.Null(SeeFull());

        // The driver goes offline before the restart, so the new run cannot learn the time and
        // must not assume that the interval still holds.
        Game.Driver.IsOnline = false;
        Start();
        Game.Wait(10);
        Assert.False(Ads.isRemoveAdsInterval());
        Game.Driver.IsOnline = true;
        Game.Wait(55);
        Assert.True(Ads.isRemoveAdsInterval());
        // 10 + 55 + 3480 seconds make 3545, still within the hour that was granted; 60 more make
        // 3605 and end it.
        Skip(58 * 60);
        Assert.True(Ads.isRemoveAdsInterval());
        Skip(60);
        Assert.False(Ads.isRemoveAdsInterval());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_loading_overlay_reports_once_whether_an_interstitial_became_ready(bool arrives)
    {
        Start();
        var overlay = new LoadingAdsCtr().Hidden();
        var parent = Game.Add(new Canvas().Holding(overlay).Hidden());
        List<bool> reports = [];
        // The second showPgr takes over from the first, whose callback must then stay silent for
        // good.
        overlay.showPgr("end", _ => Assert.Fail("This callback was replaced."));
        Game.Wait(2);
        overlay.showPgr("end", reports.Add);
        Stock("showFull", arrives ? [10] : []);
        // The overlay's parent is hidden by now in both rows; the four further seconds leave time
        // for a second report, which would fail the test.
        Game.Wait(1.1);
        Assert.False(parent.Node.IsActive);
        Game.Wait(4);
        Assert.Equal([arrives], reports);
    }

    [Fact]
    public void The_switched_off_adapter_keeps_placements_but_serves_nothing()
    {
        // The empty banner text gives no placements, a readable full text gains "full_default",
        // and the word "bad" in the gift text is logged as an error.
        Start(("cf_placement_banner", ""), ("cf_placement_full", "full_end,0,unit-a"), ("cf_placement_gift", "gift_x,bad,unit-b"));
        var adapter = Ads.adsAdmob!;
        adapter.InitAds();
        Assert.Empty(adapter.dicPLBanner);
        Assert.Equal(["full_end", "full_default"], adapter.dicPLFull.Keys);
        Assert.Contains(Game.Logged, line => line.StartsWith("raduv: ads admob initgift ex=", StringComparison.Ordinal));

        adapter.loadFull("full_end", Heard.Add);
        Assert.False(adapter.showBanner("bn_default", 0, 0, 0, Heard.Add, 0, false));
        Assert.False(adapter.showFull("full_end", false, 0, Heard.Add));
        // Two of the three requests above report a failure to Heard, and none may report anything
        // else.
        Assert.Equal([AD_LOAD_FAIL, AD_LOAD_FAIL], Heard);
    }

    // Past 10,000 characters a string's budget is its length, so the remote block, which adds an entry, gives the same
    // crossed entry another budget.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_stored_placement_entry_of_many_names_and_ids_is_told_of_once_a_run_though_the_fetch_reads_it_again(bool isRemote)
    {
        // Every name goes with every id, so this one entry of 18,782 characters stands for a
        // million pairs.
        var names = string.Join(';', Enumerable.Range(0, 1000).Select(n => $"full_p{n}"));
        var ids = string.Join(';', Enumerable.Range(0, 1000).Select(n => $"unit-{n}"));
        using var game = new TestRun().AsReturningPlayer().WithPreference("cf_placement_full", $"full_end,0,unit-a#{names},-1,{ids}");
        if (isRemote)
        {
            game.WithRemote("cf_ids_placement", new JsonObject
            {
                ["cf_full"] = new JsonObject
                {
                    ["full_end"] = new JsonObject { ["idx_high_priority"] = 0, ["list"] = "unit-a" },
                    [names] = new JsonObject { ["list"] = ids },
                    ["full_late"] = new JsonObject { ["list"] = "unit-z" },
                },
            }.ToJsonString());
        }

        // Select is lazy: the two starts happen while Assert.Equal walks the sequence, so the
        // stored text is read after both. The log runs on over the starts, hence 1 and then 2 for
        // one line in each run.
        var told = new[] { 1, 2 }.Select(_ =>
        {
            game.Start().Play("until HomePanel\nwait 5");
            return game.Logged.Count(line => line.Contains("placement entry of full_p0 and those after it", StringComparison.Ordinal));
        });

        Assert.Equal([1, 2], told);
        Assert.Equal(isRemote, game.Preferences.GetString("cf_placement_full").EndsWith("#full_late,-1,unit-z", StringComparison.Ordinal));
    }

    [Fact]
    public void A_stored_placement_of_many_names_and_ids_is_ignored_and_the_entries_before_it_are_kept()
    {
        // 300 names by 300 ids make 90,000 pairs from a text of only 5,482 characters. Reading
        // stops there: "full_late" behind the entry is lost too, while "full_default" is still
        // added.
        var many = string.Join(';', Enumerable.Range(0, 300).Select(n => $"full_p{n}")) + ",-1,"
            + string.Join(';', Enumerable.Range(0, 300).Select(n => $"unit-{n}"));
        Start(("cf_placement_full", $"full_end,0,unit-a#{many}#full_late,0,unit-z"));
        var adapter = Ads.adsAdmob!;
        adapter.InitAds();

        Assert.Equal(["full_end", "full_default"], adapter.dicPLFull.Keys);
        Assert.Contains(Game.Logged, line => line.Contains("placement entry of full_p0 and those after it are ignored", StringComparison.Ordinal));
    }
}
