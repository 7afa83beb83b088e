/*
 * Exercises the full-screen ads of both AdMob lines: app-open, interstitial, rewarded and the two
 * native kinds on the main line, and interstitials on the low line. Load and Show turn a kind's
 * name into the matching call, so one test body can run over several kinds. Each load is followed
 * by rig.Wait, which lets the simulated network answer, and an open ad stays up until CloseAdAfter
 * closes it. The states collected in heard, in their order, are the main evidence.
 */
using Brannoc.Ads;
using Brannoc.StandIns;
using static Brannoc.Ads.AD_State;
using static Brannoc.Tests.AdmobRig;

namespace Brannoc.Tests;

public sealed class AdmobFullScreenTests : IDisposable
{
    private const string Full = AdsBase.PLFullDefault;

    private readonly AdmobRig rig = new();
    private readonly List<AD_State> heard = [];

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// The low line reports its impression with 10 where the main line has 0, but on the wire its
    /// ad is an ordinary interstitial. The final Show must be refused, because an ad serves one
    /// show only.
    /// </summary>
    [Theory]
    [InlineData("app-open", 10, "show_ads_full_imp_0_oad")]
    [InlineData("interstitial", 4, "show_ads_full_imp_0")]
    [InlineData("low", 4, "show_ads_full_imp_10")]
    [InlineData("native-full-screen", 3, "show_ads_full_imp_0_nt")]
    [InlineData("multi-native", 3, "show_ads_full_imp_0_nt")]
    public void Each_kind_loads_shows_earns_and_closes(string kind, int revenueKind, string impression)
    {
        Load(kind);
        rig.Wait();
        Assert.True(Show(kind));
        rig.CloseAdAfter(1);

        Assert.Equal([AD_LOAD_OK, AD_SHOW, AD_CLOSE], heard);
        // The whole event list is compared, so an extra or doubled analytics event fails the test
        // too.
        Assert.Equal(["show_ads_total_imp", "show_ads_full_imp", impression], rig.Events);
        Assert.True(rig.HasLogged($"logEventAdsPaidAdmob typeAds={revenueKind},"));
        Assert.Contains($"admob.{(kind == "low" ? "interstitial" : kind)}.dismissed", rig.Game.SentNames("ad"));
        Assert.False(Show(kind));
    }

    [Fact]
    public void Watching_earns_the_reward_and_skipping_the_next_ad_does_not()
    {
        // Closing after 3.2 seconds earns the reward and after 1 second does not. The verdict
        // comes between show and close, so a caller can settle the reward before it reacts to the
        // closing. Running both in one test also shows that the first reward does not carry over
        // to the second ad.
        foreach (var (seconds, verdict) in new[] { (3.2, AD_REWARD_OK), (1, AD_REWARD_FAIL) })
        {
            heard.Clear();
            Load("rewarded");
            rig.Wait();
            Show("rewarded");
            rig.CloseAdAfter(seconds);
            Assert.Equal([AD_LOAD_OK, AD_SHOW, verdict, AD_CLOSE], heard);
        }
    }

    /// <summary>
    /// Show still returns true, as an ad was ready; the failure arrives later through the callback.
    /// A rewarded ad reports the lost reward before the failed show. The ad is gone afterwards, so
    /// a caller has to load again.
    /// </summary>
    [Theory]
    [InlineData("rewarded", new[] { AD_LOAD_OK, AD_REWARD_FAIL, AD_SHOW_FAIL })]
    [InlineData("low", new[] { AD_LOAD_OK, AD_SHOW_FAIL })]
    public void A_show_that_fails_is_reported_and_uses_the_ad_up(string kind, AD_State[] expected)
    {
        rig.Set(NetworkMode.ShowFails, "admob");
        Load(kind);
        rig.Wait();
        Assert.True(Show(kind));
        rig.Wait();

        Assert.Equal(expected, heard);
        Assert.False(Show(kind));
    }

    /// <summary>
    /// The walk asks the ids in their configured order and stops at the first that fills. The rank
    /// tells where the ad came from: 2 when A, inside the high-priority zone that ends at index 0,
    /// filled, and 1 when only C, beyond it, did.
    /// </summary>
    [Theory]
    [InlineData(new string[0], new[] { A }, 2)]
    [InlineData(new[] { A, B }, new[] { A, B, C }, 1)]
    public void The_walk_takes_the_highest_floor_that_fills(string[] empty, string[] asked, int rank)
    {
        rig.Fetch(cf => cf.adCfPlacementFull = $"{Full},0,{A};{B};{C}");
        rig.Set(NetworkMode.NoFill, empty);
        Load("interstitial");
        // This request arrives while the first walk is running, so it is ignored and its callback
        // hears nothing, not even a failure.
        rig.Main.loadFull(Full, _ => Assert.Fail("A request during a walk is dropped."));
        rig.Wait(3 * OneLoad);

        Assert.Equal([AD_LOAD_OK], heard);
        Assert.Equal(asked, rig.Requested("interstitial"));
        Assert.Equal(rank, rig.Main.getFullLoaded("full_splash"));
    }

    /// <summary>
    /// The request for A is already out when the new ids arrive. Once A fails, the walk starts on
    /// the new list with B, which fills, so C is not asked.
    /// </summary>
    [Fact]
    public void New_ids_restart_a_walk_under_way()
    {
        rig.Fetch(cf => cf.adCfPlacementFull = $"{Full},-1,{A}");
        rig.Set(NetworkMode.NoFill, A);
        Load("interstitial");
        rig.Fetch(cf => cf.adCfPlacementFull = $"{Full},-1,{B};{C}");
        rig.Wait(2 * OneLoad);

        Assert.Equal([A, B], rig.Requested("interstitial"));
    }

    [Theory]
    [InlineData("interstitial")]
    [InlineData("low")]
    public void A_failed_walk_tells_its_own_caller_a_second_later_and_not_a_newer_one(string kind)
    {
        rig.Set(NetworkMode.NoFill, "admob");
        Load(kind);
        // The network refuses within about 0.32 seconds, but the caller is told about a second
        // after that. At 1.15 seconds the walk is over and its report still pending, which is the
        // gap where a new load could take over the old callback.
        rig.Wait(1.15);
        Assert.Empty(heard);

        List<AD_State> newer = [];
        rig.Set(NetworkMode.Fill, "admob");
        Load(kind, newer.Add);
        rig.Wait(2);

        Assert.Equal([AD_LOAD_FAIL], heard);
        Assert.Equal([AD_LOAD_OK], newer);
    }

    [Fact]
    public void A_load_that_cannot_be_made_fails_at_once()
    {
        // The same id is turned down by the interstitial line and sent to the network by the
        // rewarded one. The low line gets a record without ids and the app-open ads no record at
        // all.
        rig.Fetch(cf => (cf.adCfPlacementFull, cf.adCfPlacementGift) = ($"{Full},-1,foreign-id", "gift_default,-1,foreign-id"));
        rig.Low.dicPLFull[Full].adECPM.list.Clear();
        rig.Main.dicPLOpenAd.Clear();
        Array.ForEach(["interstitial", "low", "app-open", "rewarded"], kind => Load(kind));
        // No time has passed yet, so these three failures were reported from within the load calls
        // themselves.
        Assert.Equal([AD_LOAD_FAIL, AD_LOAD_FAIL, AD_LOAD_FAIL], heard);

        rig.Wait(2);
        Assert.Equal([AD_LOAD_OK], heard[3..]);
        Assert.Equal(["foreign-id"], rig.Requested("rewarded"));
    }

    [Theory]
    [InlineData("interstitial")]
    [InlineData("low")]
    public void A_delayed_show_that_the_plugin_refuses_reports_a_failure(string kind)
    {
        Load(kind);
        rig.Wait();
        Assert.True(Line(kind).showFull(Full, false, 0.5f, heard.Add));
        // Clearing goes straight to the plugin and past the line's own clearCurrFull, so the
        // delayed show finds its ad missing only when it runs. Nothing is heard at 0.4 seconds,
        // and the failure is there at 0.6, after the delay of 0.5.
        AdsAdmobMyBridge.Required.clearCurrFull(Full);
        AdsAdmobMyLowBridge.Required.clearCurrFull(Full);
        rig.Wait(0.4);
        Assert.Equal([AD_LOAD_OK], heard);

        rig.Wait(0.2);
        Assert.Equal([AD_LOAD_OK, AD_SHOW_FAIL], heard);
    }

    /// <summary>
    /// A refused show must leave the stored callback alone. If it took the callback over, the
    /// reward and close of the ad on screen would go to the wrong caller.
    /// </summary>
    [Fact]
    public void A_long_ad_keeps_its_caller_when_another_show_is_refused()
    {
        Load("rewarded");
        rig.Wait();
        Show("rewarded");
        rig.Wait(12);
        Assert.False(rig.Main.showGift("gift_other", 0, _ => Assert.Fail("A refused show hears nothing.")));
        rig.CloseAdAfter(0);

        Assert.Equal([AD_LOAD_OK, AD_SHOW, AD_REWARD_OK, AD_CLOSE], heard);
    }

    [Fact]
    public void A_second_ad_from_the_low_line_stacks_on_the_first_and_counts_as_no_impression()
    {
        Load("interstitial");
        rig.Wait();
        // The two lines keep their loaded ads apart: the main line's interstitial does not count
        // as loaded on the low line.
        Assert.Equal(0, rig.Low.getFullLoaded(Full));
        rig.Low.loadFull("full_2_endgame", null);
        rig.Wait();
        Show("interstitial");
        Assert.True(rig.Low.showFull("full_2_endgame", isShow2: true, 0, null));
        rig.Wait();

        Assert.Equal(2, rig.Game.Run.Scenes.FindAll<FullScreenAdView>().Count);
        // Both ads are paid for, yet only the first counts as an impression.
        Assert.Equal(2, rig.Game.Sent("ad").Count(line => (string?)line["name"] == "admob.interstitial.paid"));
        Assert.Single(rig.Events, "show_ads_total_imp");
    }

    /// <summary>
    /// An index of -1 means no high-priority zone, so the ad is dropped; with 0 the first id lies
    /// inside the zone and its ad is kept. Clearing under another placement's name still reaches
    /// the ad loaded under Full.
    /// </summary>
    [Theory]
    [InlineData("interstitial", -1, false)]
    [InlineData("interstitial", 0, true)]
    [InlineData("low", -1, false)]
    [InlineData("low", 0, true)]
    public void Clearing_drops_the_ad_that_was_loaded_unless_it_is_of_high_priority(string kind, int highIndex, bool isKept)
    {
        var placements = $"{Full},{highIndex},{A}";
        rig.Fetch(cf => cf.adCfPlacementFull = placements);
        rig.Low.initIdLow(placements);
        Load(kind);
        rig.Wait();
        Line(kind).clearCurrFull("full_elsewhere");

        Assert.Equal(isKept, Line(kind).getFullLoaded(Full) > 0);
        // Asks the plugin directly, because the line's record and the plugin's ad have to be
        // dropped or kept together. This comes last, since a successful call shows the ad.
        var isStillThere = kind == "low"
            ? AdsAdmobMyLowBridge.Required.showFull(Full, 0)
            : AdsAdmobMyBridge.Required.showFull(Full);
        Assert.Equal(isKept, isStillThere);
    }

    private AdsBase Line(string kind) => kind == "low" ? rig.Low : rig.Main;

    /// <summary>
    /// Loads under Full whatever the kind, while Show uses other placement names, so the tests also
    /// rely on a default ad serving other placements. Without cb the states go to heard.
    /// </summary>
    private void Load(string kind, AdCallBack? cb = null)
    {
        Action<string, AdCallBack?> load = kind switch
        {
            "app-open" => rig.Main.loadOpenAd,
            "rewarded" => rig.Main.loadGift,
            "native-full-screen" => rig.Main.loadNativeFull,
            "multi-native" => (placement, caller) => rig.Main.loadMultiNtFull(placement, true, caller),
            _ => Line(kind).loadFull,
        };
        load(Full, cb ?? heard.Add);
    }

    private bool Show(string kind) => kind switch
    {
        "app-open" => rig.Main.showOpenAd("full_resume", false, isDelay: true, heard.Add),
        "rewarded" => rig.Main.showGift("gift_item", 0, heard.Add),
        "native-full-screen" => rig.Main.showNativeFull("endgame", false, false, 3, 0, true, heard.Add),
        "multi-native" => rig.Main.showMultiNtFull("endgame", true, 3, true, heard.Add),
        _ => Line(kind).showFull("full_endgame", false, 0, heard.Add),
    };
}
