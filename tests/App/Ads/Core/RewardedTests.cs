/*
 * Tests requests for a rewarded ad on two levels: the mediation's own answers and callback states
 * through ShowGift, and what the game hears through AdsManager.ShowVideoReward. Networks are
 * scripted: Stock makes an operation succeed, Net(n).Answer plays back the states a network would
 * report, and Skip or Game.Wait moves time between them. The first kind of test reads Heard and
 * Calls. The second starts with AskAsTheGame and reads gameHeard, where the order of "reward" and
 * "close" matters.
 */
using Brannoc.Ads;
using static Brannoc.Ads.AD_State;

namespace Brannoc.Tests;

public sealed class RewardedTests : MediationTest
{
    /// <summary>
    /// Starts empty for each case, because xUnit creates a new instance of the class for every one.
    /// </summary>
    private readonly List<string> gameHeard = [];

    [Fact]
    public void Each_refusal_has_its_answer_and_calls_nothing_back()
    {
        Start(("cf_giftTotalOfday", 2));
        Assert.Equal(GiftAnswer.NoAd, ShowGift());
        Assert.Equal(["3 loadGift"], Calls("load"));

        // Accepted requests get a callback that discards its states, so the empty Heard at the end
        // speaks for the refused ones alone.
        Stock("showGift", 0);
        Assert.Equal(GiftAnswer.Accepted, ShowGift(_ => { }));
        Assert.Equal(GiftAnswer.Busy, ShowGift());
        Skip(20);
        Net(0).Answer("showGift", AD_CLOSE);
        // The next ad is allowed 5 seconds after the close: refused at 4.999, accepted once the
        // last 0.001 has passed.
        Skip(4.999);
        Assert.Equal(GiftAnswer.NotNow, ShowGift());
        Assert.Equal(["3 loadGift"], Calls("load"));
        Skip(0.001);
        Assert.Equal(GiftAnswer.Accepted, ShowGift(_ => { }));

        // Two ads have been accepted, which uses up the daily total of 2. The refusal is NotNow
        // and not Busy, although the second ad never closed, and it starts no load.
        Skip(60);
        Assert.Equal(GiftAnswer.NotNow, ShowGift());
        Assert.Empty(Calls("load"));
        Ads.currConfig.maskAdsStatus = 3;
        Assert.Equal(GiftAnswer.MaskedOff, ShowGift());
        Assert.Empty(Heard);
    }

    [Theory]
    [InlineData(6, "0 showGift", "show_ads_reward_0_high")]
    [InlineData(10, "3 showGift", "show_ads_reward_3")]
    public void A_high_priority_ad_goes_first_only_for_players_from_ironsource(int mediaType, string call, string lastEvent)
    {
        Start(("mem_cf_login_iron", 1), ("mem_mediatype", mediaType));
        Stock("showGift", 0, 3);
        // Raises network 0's gift rating from 1 to 2, while network 3 stays at 1.
        Net(0).IsHighPriority = true;
        ShowGift();
        Assert.Equal([call], Calls("show"));
        Assert.Equal(lastEvent, Events.Last(name => name.StartsWith("show_ads_reward", StringComparison.Ordinal)));
    }

    [Fact]
    public void After_the_busy_lapse_the_reward_still_goes_to_whoever_asked_for_that_ad()
    {
        // The rotation sends the second request to network 8, so network 3's stored callback is
        // not overwritten and can still answer late.
        Start(("cf_step_gift", "cir:3,8"));
        Stock("showGift", 3, 8);
        List<AD_State> later = [];
        ShowGift();
        Game.Wait(31);
        ShowGift(later.Add);
        Net(3).Answer("showGift", AD_REWARD_OK, AD_CLOSE);
        Assert.Equal(1, Ads.count4AdShowing);
        Net(8).Answer("showGift", AD_REWARD_FAIL, AD_CLOSE);
        Assert.Equal(0, Ads.count4AdShowing);
        Assert.Equal([AD_SHOW_MISS_CB, AD_REWARD_OK, AD_CLOSE], Heard);
        Assert.Equal([AD_REWARD_FAIL, AD_CLOSE], later);
    }

    [Fact]
    public void A_close_has_the_next_ad_loaded_two_seconds_later_past_networks_that_must_wait()
    {
        Start(ads => ads.isGiftLoadWhenClose = true);
        Net(3).onGiftClose("gift_chest");
        // 1.9 and 0.2 seconds bracket the two-second delay: nothing at 1.9, a load by 2.1.
        Game.Wait(1.9);
        Assert.Empty(Calls("load"));
        Game.Wait(0.2);
        Net(3).Answer("loadGift", AD_LOAD_OK_WAIT);
        Assert.Equal(["3 loadGift", "0 loadGift"], Calls("load"));
    }

    [Theory]
    [InlineData("reward close", AD_SHOW, AD_REWARD_OK, AD_CLOSE)]
    [InlineData("reward close", AD_REWARD_OK, AD_REWARD_OK)]
    [InlineData("close", AD_SHOW, AD_REWARD_FAIL, AD_CLOSE)]
    [InlineData("close", AD_SHOW, AD_CLOSE, AD_REWARD_OK)]
    [InlineData("close", AD_SHOW_FAIL, AD_CLOSE)]
    public void The_game_is_released_exactly_once_and_never_while_the_ad_plays(string expected, params AD_State[] states)
    {
        Start();
        Stock("showGift", 3);
        AskAsTheGame();
        Game.Wait(4);
        // Four seconds without a state from the network must not release the game.
        Assert.Empty(gameHeard);
        Net(3).Answer("showGift", states);
        Assert.Equal(expected.Split(' '), gameHeard);
    }

    [Theory]
    [InlineData(false, "close")]
    [InlineData(true, "reward close")]
    public void The_game_stops_waiting_for_an_ad_that_never_appears_but_not_for_a_long_one(bool appears, string expected)
    {
        Start();
        Stock("showGift", 3);
        AskAsTheGame();
        // With no states, Answer still looks up the stored call, so the test fails here if
        // showGift was never asked for.
        Net(3).Answer("showGift", appears ? [AD_SHOW] : []);
        Game.Wait(45);
        Assert.Equal(appears ? [] : ["close"], gameHeard);
        Net(3).Answer("showGift", AD_REWARD_OK, AD_CLOSE);
        Assert.Equal(expected.Split(' '), gameHeard);
    }

    [Theory]
    [InlineData("no ad", "close")]
    [InlineData("no manager", "close")]
    [InlineData("ads removed", "reward close")]
    [InlineData("ads off", "reward close")]
    public void Without_an_ad_the_game_is_released_at_once(string why, string expected)
    {
        Start(("key_mem_rm_ads", why == "ads removed" ? 2 : 0));
        AdsHelper.Instance = why == "no manager" ? null : Ads;
        AdsManager.Instance.canShowAds = why != "ads off";
        AskAsTheGame();
        // An open ad's callback must also come at once, and after the reward's.
        AdsManager.Instance.ShowOpenAds("endgame", () => gameHeard.Add("next"), 99, true, true, true, 1);
        Assert.Equal([.. expected.Split(' '), "next"], gameHeard);
    }

    private void AskAsTheGame() => AdsManager.Instance.ShowVideoReward(() => gameHeard.Add("close"), () => gameHeard.Add("reward"));
}
