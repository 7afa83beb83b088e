/*
 * Checks which ad network serves each format when the complete game runs with a given order list.
 * StartWithOrder writes the list into the remote settings and plays up to the home panel, then
 * MeetEveryFormat or EndRounds makes the game ask for ads. Shown reduces the ad log to network and
 * format pairs in order of first appearance, which the tests compare with the expected network.
 * Modes, preferences and remote values have to be set before the start.
 */
using Brannoc.Ads;
using Brannoc.Game;

namespace Brannoc.Tests;

/// <summary>The whole program, with the order lists coming from the remote configuration.</summary>
public sealed class NetworksInGameTests : IDisposable
{
    private readonly TestRun game = new();

    public void Dispose() => game.Dispose();

    [Theory]
    [InlineData(NetworkCode.IronSource, "ironsource")]
    [InlineData(NetworkCode.MyTarget, "mytarget")]
    [InlineData(NetworkCode.Yandex, "yandex")]
    public void A_network_that_is_first_serves_all_its_formats(int code, string network)
    {
        // The code after cir is tried first and the one after re takes over when it has no ad, so
        // "cir:3#re:0" means IronSource and then AdMob.
        StartWithOrder($"cir:{code}#re:0");
        MeetEveryFormat();

        Assert.Equal([$"{network}.banner", $"{network}.rewarded", $"{network}.interstitial"], Shown());
        string[] impressions = ["show_ads_bn_nm_3", "show_ads_reward_imp_3", "show_ads_full_imp_3"];
        var events = game.SentNames("analytics");
        Assert.Contains($"show_ads_reward_{code}", events);
        // Intersect keeps the order of the events, so for IronSource the three impressions must
        // come as banner, rewarded, interstitial. For the other networks none of these names may
        // appear, though the reward event with their own code does.
        Assert.Equal(code == NetworkCode.IronSource ? impressions : [], events.Intersect(impressions));
    }

    /// <summary>
    /// Each row switches off the network that its order names first, so the next one has to serve
    /// all three formats, not just the one that failed first.
    /// </summary>
    [Theory]
    [InlineData("ironsource", "cir:3#re:8", "mytarget")]
    [InlineData("mytarget", "cir:8#re:9", "yandex")]
    [InlineData("yandex", "cir:9#re:0", "admob")]
    public void The_next_network_takes_over_when_the_first_has_no_fill(string first, string order, string next)
    {
        game.WithSetting("networks", new Dictionary<string, string> { [first] = "no-fill" });
        StartWithOrder(order);
        MeetEveryFormat();

        Assert.Equal([$"{next}.banner", $"{next}.rewarded", $"{next}.interstitial"], Shown());
    }

    [Theory]
    [InlineData("fill", "max.native-full-screen")]
    [InlineData("no-fill", "admob.interstitial")]
    public void MAX_serves_its_native_ad_in_the_place_of_an_interstitial(string mode, string shown)
    {
        game.WithSetting("networks", new Dictionary<string, string> { ["max"] = mode });
        StartWithOrder("cir:60#re:0");
        EndRounds();

        // The last new entry is compared because a banner may have been recorded earlier. With no
        // fill, the 0 after re hands the interstitial to AdMob.
        Assert.Equal(shown, Shown()[^1]);
        Assert.Equal(mode == "fill", game.SentNames("analytics").Contains("show_ads_full_imp_6_nt"));
    }

    [Theory]
    [InlineData("fill", "max.app-open.shown")]
    [InlineData("no-fill", "admob.app-open.shown")]
    public void MAX_serves_its_app_open_ad_as_a_second_ad_or_leaves_it_to_the_next_network(string mode, string shown)
    {
        game.WithSetting("networks", new Dictionary<string, string> { ["max"] = mode });
        // The thresholds are zero so that a second ad can follow within the three rounds played.
        // Its order list is separate from the main one, which is why IronSource shows first and
        // MAX or AdMob second.
        game.WithRemote("ads_region2_android", Everywhere(new
        {
            full2LevelStartn = 0,
            full2StartTime = 0,
            full2SessionTime = 0,
            full2CountFull = 0,
            full2Deltatime = 0,
            full2TypeShow = 4,
            full2FlagVn = 0,
            full2Step = "cir:61#re:21",
        }));
        StartWithOrder("cir:3#re:0");
        EndRounds(count: 3);

        var shows = game.SentNames("ad").Where(name => name.EndsWith(".shown", StringComparison.Ordinal));
        // Taking the last two shows proves that the second ad came directly after the
        // interstitial, with no other ad between them.
        Assert.Equal(["ironsource.interstitial.shown", shown], shows.TakeLast(2));
        // An app-open ad shown as a second ad is not reported as an impression.
        Assert.DoesNotContain("show_ads_full_imp_6_oad", game.SentNames("analytics"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void With_the_built_in_settings_a_rewarded_ad_is_ready_for_the_first_offer(bool isReturning)
    {
        // No order list is set in this test, so the built-in one decides. A returning player
        // reaches a paid offer through the pet button.
        if (isReturning)
        {
            game.AsReturningPlayer().Start().Play("tap HomePanel.btnPet\nuntil PopupUnlockPet");
        }
        else
        {
            // The tutorial's own offers are free, so ask as early as the player can touch anything.
            var isRewarded = false;
            game.Start().Play("tap WrapperChoiseAge.btClose\ntap DressUpPanel.selections[0].btnItem");
            AdsManager.Instance.ShowVideoReward(null, () => isRewarded = true);
            game.Until(() => isRewarded);
        }

        Assert.Contains("ironsource.rewarded", Shown());
    }

    [Theory]
    [InlineData("cir:0#re:0")]
    [InlineData("cir:3#re:3")]
    [InlineData("cir:8#re:8")]
    [InlineData("cir:9#re:0")]
    public void A_long_rewarded_ad_pays_its_own_caller_though_another_has_asked_meanwhile(string order)
    {
        StartWithOrder(order);
        List<string> first = [], second = [];
        // Holding keeps the first ad open past the 35 seconds, so the second request arrives while
        // the first caller is still waiting.
        game.Play("ads hold");
        AdsManager.Instance.ShowVideoReward(() => first.Add("close"), () => first.Add("reward"));
        game.Wait(35);
        AdsManager.Instance.ShowVideoReward(() => second.Add("close"), () => second.Add("reward"));
        game.Wait(2);
        Assert.Empty(first);

        game.Play("ads watch\nwait 15");
        // The reward must come before the close, and both must reach the caller whose ad was
        // watched, not the one who asked last.
        Assert.Equal(["reward", "close"], first);
        // The second caller must be closed exactly once, or its part of the game would hang or
        // continue twice.
        Assert.Single(second, "close");
    }

    /// <summary>
    /// Wraps an entry under the "default" key, so one set of values serves without naming a region.
    /// </summary>
    private static Dictionary<string, object> Everywhere(object entry) => new() { ["default"] = entry };

    /// <summary>
    /// Gives banners, rewarded ads and interstitials the same order, and sets the interstitial
    /// limits to zero so that the first rounds may already show one. The 25 seconds at the home
    /// panel let the networks start and load before a test asks for anything.
    /// </summary>
    private void StartWithOrder(string order)
    {
        game.AsReturningPlayer()
            .WithPreference("cf_use_native_cl", 0)
            .WithRemote("ads_region_android", Everywhere(new { step_show_banner = order, step_show_gift = order }))
            .WithRemote("ads_full_android", Everywhere(new
            {
                step_show_full = order,
                fullLevelStart = 0,
                fullSessionStart = 0,
                fullTimeStart = 0,
                fullDeltatime = 0,
            }))
            .Start()
            .Play("until HomePanel\nwait 25");
    }

    /// <summary>
    /// The order of these steps fixes the order that Shown returns: banner, then the rewarded ad
    /// behind the pet offer, then the interstitial.
    /// </summary>
    private void MeetEveryFormat()
    {
        GameAds.ShowBanner();
        game.Play("""
            wait 3
            tap HomePanel.btnPet
            until PopupUnlockPet
            wait 3
            """);
        EndRounds();
    }

    /// <summary>Asks for an interstitial as the end of a round does. The first request may only set its load going.</summary>
    private void EndRounds(int count = 2)
    {
        for (var round = 0; round < count; round++)
        {
            var isOver = false;
            AdsManager.Instance.ShowOpenAds("endgame", () => isOver = true, 99, true, true, true, 1);
            // The callback is awaited even in a round that shows no ad. The five seconds after it
            // give a load begun in this round time to finish before the next.
            game.Until(() => isOver);
            game.Wait(5);
        }
    }

    /// <summary>The networks and formats that have been on screen, in the order in which they first were.</summary>
    private List<string> Shown() =>
    [
        .. game.SentNames("ad").Select(name => name.Split('.'))
            .Where(parts => parts is [_, "banner" or "rewarded" or "interstitial", "shown"] or ["max", _, "shown"])
            .Select(parts => $"{parts[0]}.{parts[1]}")
            .Distinct(),
    ];
}
