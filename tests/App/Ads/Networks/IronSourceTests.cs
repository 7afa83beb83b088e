/*
 * Tests the AdsIron adapter against a simulated mediation SDK, from consent and start-up to
 * full-screen ads and banners. Tests about start-up use Create and call InitAds and onShowCmp
 * themselves; the others use Ready, which returns an adapter whose SDK is already running. Modes
 * decides how the network answers, and game time moves only when a test waits or plays a script,
 * so the waits mark the timeouts being checked. Answers gather in the shared Heard list, and a
 * second local list is used where two callers must be told apart.
 */
using Brannoc.Ads;
using Brannoc.Platform;
using Brannoc.StandIns;
using static Brannoc.Ads.AD_State;

namespace Brannoc.Tests;

public sealed class IronSourceTests : NetworkAdapterTests
{
    /// <summary>
    /// The cast reaches the simulated SDK's own members, such as Consent, MetaData and
    /// WithdrawRewarded, which the tests read or drive.
    /// </summary>
    private MediationSdk Sdk => (MediationSdk)Game.Run.Platform.Get<IMediationSdk>();

    /// <summary>
    /// Starts are counted by an exact log line, so rewording that line in the adapter makes this
    /// count zero.
    /// </summary>
    private int SdkStarts => Game.Logged.Count(line => line == "raduv: ads iron init ironsdk");

    /// <summary>
    /// Ages 6 to 12 are flagged as a child and refused consent. At 5 no flag is sent at all, and at
    /// 13 the flag is "false"; both keep the stored consent.
    /// </summary>
    [Theory]
    [InlineData(5, null, true)]
    [InlineData(6, "true", false)]
    [InlineData(12, "true", false)]
    [InlineData(13, "false", true)]
    public void A_child_never_consents_whatever_was_answered(int age, string? isChildDirected, bool consent)
    {
        // Consent is stored as given in each row, so age alone decides the outcome.
        Game.WithPreference("mem_age_child", age).WithPreference("mem_ss_consent_ir", 1);
        var iron = Create();
        iron.InitAds();
        Assert.Equal(consent, Sdk.Consent);
        Assert.Equal("true", Sdk.MetaData["do_not_sell"]);
        Assert.Equal(isChildDirected, Sdk.MetaData.GetValueOrDefault("is_child_directed"));
        Assert.Equal(!consent, Sdk.MetaData.ContainsKey("is_deviceid_optout"));

        // A later consenting answer from the form must not override the age rule.
        iron.onShowCmp(1, "a consent string");
        Assert.Equal(consent, Sdk.Consent);
    }

    /// <summary>
    /// With state 1, a text of five characters means refusal and six means consent, stored as 0 and
    /// 1. With state 0, "0" starts the SDK without recording consent, while "form" leaves it
    /// waiting for the timeout.
    /// </summary>
    [Theory]
    [InlineData(1, "12345", true, false, 0)]
    [InlineData(1, "123456", true, true, 1)]
    [InlineData(0, "0", true, null, -1)]
    [InlineData(0, "form", false, null, -1)]
    public void The_SDK_starts_once_on_the_forms_word_or_after_thirty_seconds(
        int state, string text, bool startsAtOnce, bool? consent, int stored)
    {
        var iron = Create();
        iron.InitAds();
        iron.onShowCmp(state, text);
        // Waiting 29 and then 2 seconds puts one check on each side of the thirty-second limit.
        // For rows that started at once, the second check proves that the timeout does not start
        // the SDK again.
        Game.Wait(29);
        Assert.Equal(startsAtOnce ? 1 : 0, SdkStarts);
        Assert.Equal((consent, stored), (Sdk.Consent, Game.Preferences.GetInt("mem_ss_consent_ir", -1)));

        Game.Wait(2);
        Assert.Equal(1, SdkStarts);
    }

    [Fact]
    public void An_SDK_that_started_before_the_adapter_still_serves()
    {
        // The form's answer comes before InitAds here, so the adapter has to pick up an SDK that
        // is already running.
        var iron = Create();
        iron.onShowCmp(1, "a consent string");
        Game.Wait(2);
        iron.InitAds();
        iron.loadFull("full_home", Hear);
        Game.Wait(1);

        Assert.Equal((1, 1), (SdkStarts, iron.getGiftLoaded("gift_home")));
        Assert.Equal([AD_LOAD_OK], Heard);
    }

    [Fact]
    public void An_interstitial_asked_for_too_early_fails_and_is_loaded_when_the_SDK_is_ready()
    {
        var iron = Create();
        iron.InitAds();
        // The load names full_splash and the show names full_home, yet the show succeeds. The
        // early caller keeps its one failure and is not told of the later load.
        iron.loadFull("full_splash", Hear);
        Assert.Equal([AD_LOAD_FAIL], Heard);

        iron.onShowCmp(0, "0");
        Game.Wait(1);
        Assert.True(iron.showFull("full_home", false, 0, Hear));
        Game.Wait(2);
        Assert.Equal([AD_LOAD_FAIL, AD_SHOW, AD_CLOSE], Heard);
    }

    /// <summary>
    /// Three ids without fill cost three requests, but the caller hears a single failure at the
    /// end.
    /// </summary>
    [Theory]
    [InlineData("", 1)]
    [InlineData("aaaa;bbbb;cccc", 3)]
    public void An_interstitial_is_asked_for_once_for_each_id(string ids, int attempts)
    {
        var iron = Ready(ids);
        Modes["ironsource"] = NetworkMode.NoFill;
        iron.loadFull("full_home", Hear);
        Game.Wait(3);

        Assert.Equal(attempts, Requested("ironsource.interstitial").Count);
        Assert.Equal([AD_LOAD_FAIL], Heard);
    }

    [Fact]
    public void Rewarded_ads_come_unasked_and_each_earns_its_own_reward()
    {
        var iron = Ready();
        // No loadGift comes first, because the SDK announces rewarded ads by itself. The second
        // show is refused while the first ad is on screen, and adds nothing to Heard.
        Assert.True(iron.showGift("gift_home", 0, Hear));
        Assert.False(iron.showGift("gift_home", 0, Hear));
        // The wait comes before the skip, so the first ad is watched to its reward and the habit
        // changes for the second one alone.
        Game.Play("wait 5\nads skip");
        Assert.True(iron.showGift("gift_home", 0.1f, Hear));
        Game.Wait(1);

        Assert.Equal([AD_SHOW, AD_REWARD_OK, AD_CLOSE, AD_SHOW, AD_REWARD_FAIL, AD_CLOSE], Heard);
    }

    [Fact]
    public void A_rewarded_ad_that_is_announced_during_a_show_outlasts_that_show()
    {
        var iron = Ready();
        LeaveAdsOnScreen();
        iron.showGift("gift_home", 0, Hear);
        // Withdrawing during the show and waiting until an ad counts as loaded again gives a new
        // ad while the old one is still on screen.
        Sdk.WithdrawRewarded();
        Game.Until(() => iron.getGiftLoaded("gift_home") == 1);

        // A silent network cannot supply another ad, so the one still loaded after the close must
        // be the one announced during the show.
        Modes["ironsource"] = NetworkMode.Silent;
        Game.Play("ads watch\nwait 1");
        Assert.Equal([AD_SHOW, AD_REWARD_OK, AD_CLOSE], Heard);
        Assert.Equal(1, iron.getGiftLoaded("gift_home"));
    }

    [Fact]
    public void A_withdrawn_rewarded_ad_is_waited_for_and_each_caller_gets_its_own_answer()
    {
        var iron = Ready();
        Modes["ironsource"] = NetworkMode.Silent;
        Sdk.WithdrawRewarded();
        Game.Frames(3);
        iron.loadGift("gift_home", Hear);
        Sdk.WithdrawRewarded();
        Game.Frames(3);

        List<AD_State> second = [];
        iron.loadGift("gift_home", second.Add);
        // After 19 seconds the first caller has its failure and the second has heard nothing. The
        // second is answered within the next 2 seconds, so its wait of about twenty seconds runs
        // from its own request.
        Game.Wait(19);
        Assert.Equal([AD_LOAD_FAIL], Heard);
        Assert.Empty(second);

        Game.Wait(2);
        Assert.Equal([AD_LOAD_FAIL], second);
    }

    [Theory]
    [InlineData(0.1)]
    [InlineData(1)]
    public void A_banner_preloaded_at_the_top_is_shown_at_the_bottom(double secondsBetween)
    {
        var iron = Ready();
        // The preload passes no callback, so the one AD_LOAD_OK belongs to the first ShowBanner,
        // which returned false because the banner was not yet ready at the bottom.
        iron.loadBanner("bn_home", null);
        Game.Wait(secondsBetween);
        Assert.False(ShowBanner(iron, Bottom));
        Game.Wait(1);

        Assert.Equal([AD_LOAD_OK], Heard);
        Assert.True(ShowBanner(iron, Bottom));
        Assert.Equal(Anchor.Bottom, BannerEdge);
    }

    [Fact]
    public void A_banner_moved_before_the_SDK_is_ready_loads_afterwards()
    {
        var iron = Create();
        iron.InitAds();
        ShowBanner(iron, Top);
        ShowBanner(iron, Bottom);
        // No form answer is given, so the SDK starts by its thirty-second timeout. Both earlier
        // requests have failed by then, and the third one loads.
        Game.Wait(31);
        ShowBanner(iron, Bottom);
        Game.Wait(1);

        Assert.Equal([AD_LOAD_FAIL, AD_LOAD_FAIL, AD_LOAD_OK], Heard);
    }

    [Fact]
    public void A_failed_banner_is_reported_to_its_own_caller_and_not_to_a_newer_one()
    {
        var iron = Ready();
        Modes["ironsource"] = NetworkMode.NoFill;
        iron.loadBanner("bn_home", Hear);
        Game.Wait(1.1);

        List<AD_State> second = [];
        // Clearing Modes lets the network fill again. Both lists are checked at the end, so a
        // failure that arrives after the second request must still go to the first caller.
        Modes.Clear();
        iron.loadBanner("bn_home", second.Add);
        Game.Wait(1);
        Assert.Equal([AD_LOAD_FAIL], Heard);
        Assert.Equal([AD_LOAD_OK], second);
    }

    [Fact]
    public void A_first_banner_that_is_never_answered_is_given_up()
    {
        var iron = Ready();
        Modes["ironsource"] = NetworkMode.Silent;
        ShowBanner(iron, Bottom);
        // The request is still open after 86 seconds and has failed by 88.
        Game.Wait(86);
        Assert.Empty(Heard);

        Game.Wait(2);
        Assert.Equal([AD_LOAD_FAIL], Heard);
    }

    /// <summary>
    /// Negative widths -2 and -3 give an adaptive banner in a container of the full 411. From 10 up
    /// the width asked for becomes the container's: 10 gives 10 by 50 on a phone. At 9 or -1 there
    /// is no container, written here as zeros, and a tablet gets 728 instead of 320.
    /// </summary>
    [Theory]
    [InlineData(-2, false, 320, true, 411, 60)]
    [InlineData(-3, true, 320, true, 411, 100)]
    [InlineData(10, false, 320, false, 10, 50)]
    [InlineData(320, true, 320, false, 320, 90)]
    [InlineData(9, true, 728, false, 0, 0)]
    [InlineData(-1, false, 320, false, 0, 0)]
    public void The_width_asked_for_picks_the_banners_size(
        int asked, bool isTablet, int width, bool isAdaptive, int containerWidth, int containerHeight)
    {
        var size = AdsIron.BannerSize(asked, isTablet, 411);

        Assert.Equal((width, isAdaptive), (size.Width, size.IsAdaptive));
        Assert.Equal((containerWidth, containerHeight), size.Container ?? (0, 0));
    }

    private AdsIron Create(string interstitialIds = "aaaa") =>
        Start(() => new AdsIron { adsType = NetworkCode.IronSource, android_full_id = interstitialIds });

    /// <summary>
    /// The preference must be stored before the game starts. With it the SDK starts without
    /// onShowCmp, and the second of waiting covers that start and the first rewarded ad.
    /// </summary>
    private AdsIron Ready(string interstitialIds = "aaaa")
    {
        Game.WithPreference("mem_show_CMP", 1);
        var iron = Create(interstitialIds);
        iron.InitAds();
        Game.Wait(1);
        return iron;
    }
}
