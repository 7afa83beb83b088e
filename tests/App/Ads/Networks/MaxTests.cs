/*
 * Tests the AdsMaxMy adapter together with its bridge: app-open ads, native full-screen ads, the
 * click setting and the callbacks from the Java side. Max starts the game with a fixed set of unit
 * ids, and Modes then gives or refuses fill by network name or by single unit id. Results are read
 * from Heard, from the adapter's own loaded counts and from the device and analytics records that
 * AdEvents and Notes filter.
 */
using Brannoc.Ads;
using Brannoc.StandIns;
using static Brannoc.Ads.AD_State;

namespace Brannoc.Tests;

public sealed class MaxTests : NetworkAdapterTests
{
    [Fact]
    public void Loads_go_out_before_the_plugin_is_initialised_which_happens_once()
    {
        var max = Max();
        Modes["aaaa"] = NetworkMode.NoFill;
        max.loadOpenAd("full_resume", Hear);
        Game.Wait(1);
        max.InitAds();
        Assert.Equal(["aaaa", "cccc"], Requested("max.app-open"));
        Assert.Equal([AD_LOAD_OK], Heard);
        // The ad was loaded under full_resume and counts as loaded for splash too, so the two
        // placements share a record.
        Assert.Equal((1, "Simulated"), (max.getOpenAdLoaded("splash"), max.fullAdNetwork));
        // InitAds has been called and an ad is loaded, yet the plugin's initialisation comes
        // later, within the next three seconds.
        Assert.Empty(Notes("initialize"));

        Game.Wait(3);
        Assert.Single(Notes("initialize"));
        Assert.Single(Notes("test-devices"));
    }

    [Fact]
    public void A_walk_that_failed_answers_its_own_caller_and_not_the_next()
    {
        var max = Max();
        Modes["max"] = NetworkMode.NoFill;
        max.loadOpenAd("splash", Hear);
        // Both units have been refused by now, but the failure is held back for a while, which
        // leaves room for a second request before the first is answered.
        Game.Wait(1.4);
        Assert.Empty(Heard);

        List<AD_State> second = [];
        // A mode set for a unit id wins over the one set for the whole network, so aaaa fills
        // while the rest of max does not.
        Modes["aaaa"] = NetworkMode.Fill;
        max.loadOpenAd("splash", second.Add);
        Game.Wait(1);
        Assert.Equal(["aaaa", "cccc", "aaaa"], Requested("max.app-open"));
        Assert.Equal([AD_LOAD_FAIL], Heard);
        Assert.Equal([AD_LOAD_OK], second);
    }

    /// <summary>
    /// Fields that are not numbers fall back to 30, 50, 60, 2 and 10 by position, so "10,x,30"
    /// becomes 10, 50, 30. The sixth field is true when missing or unreadable and false for 0 or
    /// -1, and a seventh is ignored. Fewer than five fields send nothing.
    /// </summary>
    [Theory]
    [InlineData("10,20,30,40,50", "[10,20,30,40,50,true]")]
    [InlineData("10,x,30,40,50,0", "[10,50,30,40,50,false]")]
    [InlineData("x,x,x,x,x,y,7", "[30,50,60,2,10,true]")]
    [InlineData("1,2,3,4,5,-1", "[1,2,3,4,5,false]")]
    [InlineData("1,2,3,4", null)]
    public void The_stored_click_setting_reaches_the_plugin(string text, string? sent)
    {
        // The setting goes out during start-up, so it must be stored before Max runs.
        Game.WithPreference("mem_cf_ntfull_lic", text);
        Max();

        Assert.Equal(sent, Notes("native-full-screen").SingleOrDefault());
    }

    [Theory]
    [InlineData(false, new[] { "show_ads_total_imp", "show_ads_full_imp", "show_ads_full_imp_6_oad" })]
    [InlineData(true, new string[0])]
    public void A_second_ad_earns_but_counts_as_no_impression(bool isSecond, string[] events)
    {
        var max = Max();
        max.loadOpenAd("splash", null);
        Game.Wait(0.5);
        Assert.True(max.showOpenAd("splash", isSecond, isDelay: isSecond, Hear));
        Game.Wait(2);

        Assert.Equal([AD_SHOW, AD_CLOSE], Heard);
        Assert.Equal(events, AdEvents());
        // Revenue is logged in both rows, even where the second ad leaves no impression event.
        Assert.Single(Game.Logged, line => line.Contains("logEventAdsPaidMax adunitId=aaaa", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(false, "show_ads_full_nt6_click")]
    [InlineData(true, "show_ads_full2_nt6_click")]
    public void A_tap_on_the_native_ad_is_counted(bool isSecond, string name)
    {
        var max = Max();
        max.loadNativeFull("resume", null);
        Game.Wait(0.5);
        // The ad has to stay open, or the driver could close it before the tap lands.
        LeaveAdsOnScreen();
        Assert.True(max.showNativeFull("resume", false, isSecond, 3, 0, false, null));
        Game.Play("wait 0.2\ntap-at 540 1290\nwait 0.2");

        Assert.Equal(name, AdEvents()[^1]);
    }

    [Theory]
    [InlineData(false, new AD_State[0])]
    [InlineData(true, new[] { AD_SHOW_FAIL })]
    public void A_show_that_the_plugin_refuses_is_a_failure(bool isDelayed, AD_State[] states)
    {
        var max = Max();
        // The record is marked as loaded by hand while the plugin holds no ad, which makes the
        // plugin refuse. Without a delay the refusal is the false return value; with one, true has
        // already been returned and AD_SHOW_FAIL follows.
        max.dicPLOpenAd["openad_default"].isloaded = true;

        Assert.Equal(isDelayed, max.showOpenAd("splash", false, isDelayed, Hear));
        Game.Wait(0.5);
        Assert.Equal(states, Heard);
        Assert.Equal(0, max.getOpenAdLoaded("splash"));
    }

    [Fact]
    public void Callbacks_of_other_kinds_change_nothing()
    {
        var max = Max();
        var java = new JavaListener(Game.Outside, new AdsMaxMyAndroid());
        java.Call("onLoaded", 5, "full_default", "dddd", "Other");
        java.Call("onLoaded", 7, "full_default", "dddd", "Other");
        java.Call("onRewarded", 3, "full_default", "dddd");
        java.Call("onDesTroyAd", 7, "openad_default", "aaaa");
        // Callbacks need frames to be delivered, so checking at once would prove nothing.
        Game.Frames(2);

        Assert.Equal((0, 0, "max"), (max.getNativeFullLoaded("home"), max.getOpenAdLoaded("home"), max.fullAdNetwork));
    }

    /// <summary>
    /// In the list "aaaa;bb;cccc;aaaa" the short bb and the repeated aaaa are dropped, so a full
    /// walk requests aaaa and cccc. Despite its name, android_native_id supplies the app-open units
    /// here.
    /// </summary>
    private AdsMaxMy Max() => Start(
        () => new AdsMaxMy { android_native_id = "aaaa;bb;cccc;aaaa", android_native_full_id = "dddd" },
        () => new AdsMaxMyBridge());

    private List<string> AdEvents() =>
        Game.SentNames("engine-analytics").FindAll(name => name.StartsWith("show_ads", StringComparison.Ordinal));

    /// <summary>
    /// Values are returned as JSON text, so an expected value must match to the character, as in
    /// "[10,20,30,40,50,true]".
    /// </summary>
    private List<string> Notes(string setting) =>
    [
        .. Game.Sent("device").Where(line => (string?)line["name"] == $"max.{setting}")
            .Select(line => line["values"]!.ToJsonString()),
    ];
}
