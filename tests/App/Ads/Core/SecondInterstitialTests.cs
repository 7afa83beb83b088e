/*
 * Tests the second full-screen ad that the mediation may add to an interstitial or a rewarded one.
 * StartWithType chooses the rule for it, stocks network 3 with the first ad and clears the call
 * log. A test then stocks a second ad, asks for the first, and plays back network states to see
 * which calls follow, what the caller hears and how many ads count as showing.
 */
using Brannoc.Ads;
using static Brannoc.Ads.AD_State;

namespace Brannoc.Tests;

public sealed class SecondInterstitialTests : MediationTest
{
    [Theory]
    [InlineData(true, AD_CLOSE2)]
    [InlineData(false, AD_CLOSE)]
    public void With_two_ads_up_the_caller_hears_only_the_last_close(bool firstClosesFirst, AD_State end)
    {
        StartWithType(1);
        Stock("showNativeFull", 0);
        ShowFull();
        Assert.Equal("full_2_end close=3 delay=2000", Net(0).Last["showNativeFull"].Arguments);
        Net(0).Answer("showNativeFull", AD_SHOW);

        // Network 3 holds the first ad and network 0 the second. If the first closes first, the
        // second's close ends the pair as AD_CLOSE2; in the other order the caller hears AD_CLOSE.
        Action[] closes = [() => Net(3).Answer("showFull", AD_CLOSE), () => Net(0).Answer("showNativeFull", AD_CLOSE)];
        closes[firstClosesFirst ? 0 : 1]();
        Assert.Equal(1, Ads.count4AdShowing);
        closes[firstClosesFirst ? 1 : 0]();
        Assert.Equal([AD_SHOW2, end], Heard);
        Assert.Equal(0, Ads.count4AdShowing);
    }

    [Fact]
    public void When_no_second_ad_shows_the_first_still_counts_as_on_screen_and_the_list_is_loaded()
    {
        StartWithType(1);
        ShowFull();
        Assert.Equal(
            ["3 showFull", "0 showNativeFull", "60 showNativeFull", "60 showOpenAd", "0 showOpenAd", "10 showFull",
                "0 showNativeFull", "60 showNativeFull", "0 loadNativeFull"],
            Calls());
        Assert.Equal(1, Ads.count4AdShowing);
        Assert.Equal(GiftAnswer.Busy, ShowGift());

        // Each failed load moves on to the next entry, so four failures give four further loads.
        // The initial "0 loadNativeFull" is absent below because the earlier Calls() already took
        // it.
        Net(0).Answer("loadNativeFull", AD_LOAD_FAIL);
        Net(60).Answer("loadNativeFull", AD_LOAD_FAIL);
        Net(60).Answer("loadOpenAd", AD_LOAD_FAIL);
        Net(0).Answer("loadOpenAd", AD_LOAD_FAIL);
        Assert.Equal(["60 loadNativeFull", "60 loadOpenAd", "0 loadOpenAd", "10 loadFull"], Calls());
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(4, true)]
    public void The_low_line_follows_an_admob_ad_only_after_its_close(int type, bool follows)
    {
        StartWithType(type);
        Net(3).fullAdNetwork = "Google AdManager";
        Stock("showFull", 10);
        ShowFull();
        Net(3).Answer("showFull", AD_CLOSE);
        Assert.Equal(follows, Calls().Contains("10 showFull"));
        // With type 4 the close is held back while the second ad is up, so nothing has been heard
        // yet.
        Assert.Equal(follows ? [] : [AD_CLOSE], Heard);
    }

    [Fact]
    public void A_second_ad_after_a_rewarded_one_holds_back_the_close_but_not_the_reward()
    {
        StartWithType(5);
        Stock("showGift", 3);
        Stock("showOpenAd", 60);
        ShowGift();
        // The second ad is not tried until the rewarded one has closed.
        Assert.Equal(["3 showGift"], Calls("show"));
        Net(3).Answer("showGift", AD_REWARD_OK, AD_CLOSE);
        Assert.Equal("full_2_chest", Net(60).Last["showOpenAd"].Arguments);
        // The second ad's failure takes the place of the withheld close, so the caller still gets
        // a final state.
        Net(60).Answer("showOpenAd", AD_SHOW_FAIL);
        Assert.Equal([AD_REWARD_OK, AD_SHOW_FAIL2], Heard);
        Assert.Contains("show_ads_full2_open6", Events);
    }

    [Theory]
    [InlineData("cf_fullFlagFor2vscl", 6)]
    [InlineData("cf_full2TypeShow", 2)]
    [InlineData("cf_full2LevelStart", 6)]
    [InlineData("cf_full2CountFull", 1)]
    [InlineData("cf_full2Sessiontime", 60_000)]
    [InlineData("cf_full2Starttime", 60_000)]
    [InlineData("cf_fullTotalOfday", 1)]
    [InlineData("cf_full2Flag4VN", 3)]
    public void The_configuration_holds_a_second_ad_back(string key, int value)
    {
        // Each row changes one setting of a start that otherwise shows the second ad, so that
        // setting alone explains its absence.
        StartWithType(1, (key, value));
        Stock("showNativeFull", 0);
        ShowFull();
        Assert.Equal(["3 showFull"], Calls("show"));
    }

    [Fact]
    public void A_session_is_only_as_old_as_the_time_it_has_run_though_the_wall_clock_was_set_forward()
    {
        StartWithType(1, ("cf_full2Sessiontime", 60_000));
        // A day is 86,400 seconds, more than 60,000 in seconds or milliseconds, so an age read
        // from the wall clock would let the second ad through.
        Game.Clock.Jump(TimeSpan.FromDays(1));
        Stock("showNativeFull", 0);
        ShowFull();
        Assert.Equal(["3 showFull"], Calls("show"));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    [InlineData(1)]
    public void Second_ads_keep_their_own_distance_from_the_last_close_whatever_the_wall_clock_does(int days)
    {
        // First opened a week ago, so that a jump back stays clear of the first open, which has its own rule.
        StartWithType(1, ("mem_topen_game", new VirtualClock().GetUtcNow().AddDays(-7).ToUnixTimeSeconds()));
        Stock("showNativeFull", 0);
        ShowFull();
        Skip(20);
        Net(3).Answer("showFull", AD_CLOSE);
        Net(0).Answer("showNativeFull", AD_CLOSE);
        Game.Clock.Jump(TimeSpan.FromDays(days));

        // The distance is 30 seconds from the closes: at 29 the first ad comes alone, one second
        // later the second follows.
        Skip(29);
        Assert.Equal("3 showFull", SeeFull());
        Skip(1);
        Assert.Equal("0 showNativeFull", SeeFull());
    }

    /// <summary>
    /// The caller's pairs go last, because some repeat a key that is set here, such as
    /// cf_full2Sessiontime, and must override it.
    /// </summary>
    private void StartWithType(int type, params (string, object)[] more)
    {
        Start([("cf_full2TypeShow", type), ("cf_full2Flag4VN", 0), ("cf_full2Sessiontime", 0), .. more]);
        Stock("showFull", 3);
        // Discards the calls made while starting, so that assertions see only what the test
        // causes.
        Calls();
    }
}
