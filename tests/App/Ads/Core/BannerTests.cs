/*
 * Follows banners from the request to the network calls it leads to: plain, rectangular and
 * collapsible ones, preloads, native views, and the watchdog that retries after failures.
 * StartReady opens a run whose networks have already reported in and forgets the calls of the
 * start. A test then plays the network's part with Answer, or calls the manager's own callbacks,
 * and compares what was asked next.
 */
using Brannoc.Ads;
using static Brannoc.Ads.AD_State;

namespace Brannoc.Tests;

public sealed class BannerTests : MediationTest
{
    [Fact]
    public void A_failed_banner_passes_the_turn_on_down_to_the_one_made_of_a_native_ad()
    {
        // The walk tries the circle 3,8 and then the re list 0,20, where 20 is a banner that
        // network 0 builds from a native ad. Only when that fails as well is the error event sent,
        // once.
        StartReady(("cf_step_banner", "cir:3,8#re:0,20"));
        ShowBanner();
        Array.ForEach([3, 8, 0], code => Net(code).Answer("showBanner", AD_LOAD_FAIL));
        Assert.Equal(20, Ads.bnCurrShow);
        Net(0).Answer("showBnNt", AD_LOAD_FAIL);
        Assert.Equal(["3 showBanner", "8 showBanner", "0 showBanner", "0 showBnNt"], Calls());
        Assert.Single(Events, "ErrShowBanner");

        // The circle has come round to 3, and each request starts one place further on: 3, then 8.
        // After the hiding, the late failure of 8 must not pass the turn on.
        ShowBanner();
        ShowBanner();
        Ads.hideBanner(0, false);
        Net(8).Answer("showBanner", AD_LOAD_FAIL);
        Assert.Equal(["3 showBanner", "8 showBanner"], Calls("show"));
    }

    [Fact]
    public void A_preload_keeps_its_own_place_in_the_circle_but_shares_what_is_left_of_the_walk()
    {
        StartReady(("cf_step_banner", "cir:3,8,6#re:0"));
        ShowBanner();
        Ads.loadBanner("home", default, false, -2, 0, 1, -1);
        // The show moves from 3 to 8, and the preload, which began at 8, moves on to 6. When 8
        // then fails to show, 6 is already used up by the preload, so the show goes straight to 0.
        Net(3).Answer("showBanner", AD_LOAD_FAIL);
        Net(8).Answer("loadBanner", AD_LOAD_FAIL);
        Net(8).Answer("showBanner", AD_LOAD_FAIL);
        Assert.Equal(
            ["3 showBanner", "8 loadBanner", "0 loadNtCl", "8 showBanner", "6 loadBanner", "0 showBanner"], Calls());

        // The show walk has moved the rotation on past the network that it asked last.
        ShowBanner();
        Assert.Equal(["6 showBanner"], Calls("show"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_banner_waits_seven_seconds_for_the_networks_unless_it_is_hidden_meanwhile(bool isHidden)
    {
        Start();
        // No network has reported in yet, so the plain banner is held back, while the rectangular
        // one goes out at once.
        ShowBanner();
        Ads.showBannerRect("splash", AD_BANNER_POS.BOTTOM, -2, 0, 0, 0.1f, 1);
        if (isHidden)
        {
            Ads.hideBanner(0, false);
        }

        Game.Wait(6.9);
        Assert.Equal(["0 showRectBanner"], Calls("show"));
        Game.Wait(0.2);
        Assert.Equal(isHidden ? [] : ["3 showBanner"], Calls("show"));
    }

    [Theory]
    [InlineData("android_build_ver_show_bn", 1000)]
    [InlineData("cf_mask_ads_status", 6)]
    [InlineData("key_mem_rm_ads", 1)]
    public void A_stored_refusal_keeps_banners_away_in_every_later_run(string key, int value)
    {
        // The second start passes no preferences, so a refusal can only come from what the first
        // one left in storage.
        Start((key, value));
        StartReady();
        ShowBanner();
        Assert.Empty(Calls("show"));
    }

    [Fact]
    public void The_game_gets_a_native_collapsible_at_its_named_places_only_and_the_banner_after_it()
    {
        StartReady();
        Stock("showNtCl", 0);
        var facade = AdsManager.Instance;
        Game.Frames();
        facade.ShowBanner(0, "default");
        Assert.Equal(["3 showBanner"], Calls());

        facade.ShowBanner(1, "cl_dressup");
        Assert.Equal(["0 showNtCl", "3 loadBanner", "0 loadNtCl"], Calls());
        // Closing the collapsible is what brings the plain banner, at the placement of the same
        // name with "bn" for "cl".
        Ads.onBnClCb("cl_dressup", AD_SHOW);
        Ads.onBnClCb("cl_dressup", AD_CLOSE);
        Assert.Equal(["3 showBanner"], Calls());
        Assert.Equal("bn_dressup dx=0", Net(3).Last["showBanner"].Arguments);
    }

    /// <summary>
    /// Requests come two seconds apart. The stored row 1,5,3 lets every third request through for
    /// levels from 1 up to but not including 5, so level 4 gives +--+-- and level 5 is not held
    /// back. With num 1 the first two pass and no more. A del_time of 5 seconds refuses at 2 and 4
    /// and passes at 6. A level below lv, or a flag of 0, refuses all.
    /// </summary>
    [Theory]
    [InlineData("""{"del_time": 0, "apply_interval": 1}""", 4, "+--+--")]
    [InlineData("""{"del_time": 0, "apply_interval": 1}""", 5, "++++++")]
    [InlineData("""{"del_time": 0, "num": 1}""", 4, "++----")]
    [InlineData("""{"del_time": 5}""", 4, "+--+--")]
    [InlineData("""{"lv": 5}""", 4, "------")]
    [InlineData("""{"lv": 1}""", -2, "------")]
    [InlineData("""{"flag": 0}""", 4, "------")]
    public void The_collapsible_banner_keeps_its_pace_and_a_plain_one_shows_in_between(string rules, int level, string expected)
    {
        StartReady(("cf_ads_placement", $$"""{"cl_home": {{rules}}}"""), ("cf_clNumover", "1,5,3"));
        Stock("showCollapseBanner", 0);
        foreach (var mark in expected)
        {
            Assert.Equal(mark == '+', ShowCollapsible(level));
            Assert.Equal([mark == '+' ? "0 showCollapseBanner" : "3 showBanner"], Calls("show"));
            Skip(2);
        }
    }

    [Theory]
    [InlineData(-86_400)]
    [InlineData(86_400)]
    public void The_collapsible_banner_keeps_its_pace_though_the_wall_clock_is_set_after_it_showed(int jump)
    {
        StartReady(("cf_ads_placement", """{"cl_home": {"del_time": 5}}"""), ("cf_clNumover", "1,5,3"));
        Stock("showCollapseBanner", 0);
        Assert.True(ShowCollapsible(4));
        // A day's jump either way would open the gap at once or keep it shut for a day if it were
        // measured by the wall clock; the banner must return at 6 seconds as before.
        Game.Clock.Jump(TimeSpan.FromSeconds(jump));
        foreach (var mark in "--+--")
        {
            Skip(2);
            Calls();
            Assert.Equal(mark == '+', ShowCollapsible(4));
        }
    }

    [Fact]
    public void A_waiting_collapsible_is_repeated_as_asked_and_displaces_the_plain_banner_once_loaded()
    {
        Start();
        // The request is accepted before the networks are ready and repeated with the same offset
        // of 40 once they are; the plain banner fills in until the collapsible has loaded.
        Assert.True(ShowCollapsible(1));
        Ads.onAdsInitSuc();
        Assert.Equal("cl_home dx=40", Net(0).Last["showCollapseBanner"].Arguments);
        Assert.Equal(["0 showCollapseBanner", "3 showBanner"], Calls("show"));

        Net(0).Answer("showCollapseBanner", AD_LOAD_OK);
        Assert.False(Ads.isShowBanner);

        // One that arrives after a plain banner has been asked for goes itself.
        ShowBanner();
        Calls();
        Net(0).Answer("showCollapseBanner", AD_LOAD_OK);
        Assert.Equal(["0 hideCollapseBanner"], Calls());
    }

    [Fact]
    public void The_watchdog_retries_while_online_until_some_banner_has_loaded()
    {
        StartReady();
        ShowBanner();
        Ads.onBannerLoadFail(3);
        Game.Driver.IsOnline = false;
        Calls();
        // The watchdog's turn passes while offline without a call. Back online, network 3 is
        // hidden and destroyed before it is asked again.
        Game.Wait(21);
        Assert.Empty(Calls());

        Game.Driver.IsOnline = true;
        Game.Wait(20);
        Assert.Equal(["3 hideBanner", "3 destroyBanner", "3 showBanner"], Calls().Where(call => call[0] == '3'));

        // One successful load ends the watch, so even a later failure brings no retry within 45
        // seconds.
        Ads.onBannerLoadOk(3);
        Ads.onBannerLoadFail(3);
        Game.Wait(45);
        Assert.Empty(Calls());
    }

    [Fact]
    public void The_watchdog_retries_after_a_failure_though_the_wall_clock_was_set_back_after_it()
    {
        StartReady();
        ShowBanner();
        Ads.onBannerLoadFail(3);
        Game.Clock.Jump(TimeSpan.FromDays(-1));
        Calls();
        Game.Wait(41);
        Assert.Contains("3 showBanner", Calls());
    }

    /// <summary>
    /// The view is filled only if its flag is 1 and ads are not removed, or if it is said to
    /// outlast the removal.
    /// </summary>
    [Theory]
    [InlineData(0, false, 1, true)]
    [InlineData(0, false, 0, false)]
    [InlineData(1, false, 1, false)]
    [InlineData(1, true, 1, true)]
    public void A_native_view_is_filled_or_else_hidden(int removal, bool outlastsRemoval, int flag, bool isFilled)
    {
        StartReady(("key_mem_rm_ads", removal));
        var view = new AdsNativeObject();
        Ads.showNative("shop", view, false, outlastsRemoval, null, flag);
        Assert.Equal(isFilled ? ["0 showNative"] : [], Calls());
        Assert.Equal(isFilled, view.Node.IsActive);
    }

    private void StartReady(params (string, object)[] preferences)
    {
        Start(preferences);
        // Reports the networks as ready directly, so that requests are not held back for seven
        // seconds.
        Ads.onAdsInitSuc();
        Calls();
    }

    private void ShowBanner() => Ads.showBanner("home", AD_BANNER_POS.BOTTOM, default, 0, -2, -2, 0, 1, -1);

    /// <summary>
    /// Returns whether the collapsible was taken up; on false a plain banner may have been asked
    /// for instead.
    /// </summary>
    private bool ShowCollapsible(int level) => Ads.showBannerCollapse("home", AD_BANNER_POS.BOTTOM, default, -2, -2, 40, 1, level);
}
