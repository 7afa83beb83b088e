/*
 * Plays rounds in which offers are paid for with a simulated ad, and checks that a reward comes
 * only from an ad watched to its end, and only once. Settings, preferences and remote values go
 * into the TestRun before StartRound, which starts the game and opens the dress-up screen.
 * TapInTurn then taps offers with a pause for the ad, and Grants lists the events that stand for
 * something given. Each test compares these, or the state of the panel, with what the ads allowed.
 */
using Brannoc.Ads;
using Brannoc.Game;
using Brannoc.Play;
using Brannoc.StandIns;

namespace Brannoc.Tests;

/// <summary>Rounds in which the hair, the reroll, the cat and the bundle all cost an ad.</summary>
public sealed class RoundAdTests : IDisposable
{
    /// <summary>
    /// One entry for each of the six steps of a round.
    /// </summary>
    private static readonly int[] EveryStep = [1, 1, 1, 1, 1, 1];

    /// <summary>
    /// The names run from HAIR_001 to HAIR_014, which puts the hair of the first step behind an ad
    /// whichever item is offered.
    /// </summary>
    private readonly TestRun game = new TestRun().AsReturningPlayer()
        .WithPreference("mem_show_CMP", 1)
        .WithRemote("ads_region_android", new { @default = new { giftDeltatime = 0 } })
        .WithRemote("options_reward_ads_data", Enumerable.Range(1, 14).Select(number => new { type = 0, name = $"HAIR_{number:000}" }))
        .WithRemote("session_reward_ads_data", new[] { new { pet = EveryStep, newOptions = EveryStep, bundle = EveryStep } });

    public void Dispose() => game.Dispose();

    private List<string> Grants => game.Events("pick_left_right_finish", "reroll_finish", "pet_finish", "bundle_finish");

    [Theory]
    [InlineData("no-fill", AdHabit.Watch)]
    [InlineData("show-fails", AdHabit.Watch)]
    [InlineData("silent", AdHabit.Watch)]
    [InlineData("fill", AdHabit.Skip)]
    public void An_ad_without_a_reward_grants_nothing_and_leaves_every_control_working(string network, AdHabit habit)
    {
        // The key stands for all networks, so no other network can step in with an ad that works.
        game.WithSetting("networks", new Dictionary<string, string> { [SimulatedNetwork.AnyNetwork] = network });
        game.Driver.AdHabit = habit;
        StartRound();
        TapInTurn($"{nameof(DressUpPanel)}.selections[0]", $"{nameof(DressUpPanel)}.selections[1]");
        // Each control is tapped twice, as a control left locked by the first failed ad would not
        // answer the second tap.
        TapInTurn($"{nameof(DressUpPanel)}.btnNewOption", $"{nameof(DressUpPanel)}.btnNewOption");
        Assert.Equal("idle", game.Read<SkeletonView>($"{nameof(DressUpPanel)}.selections[0].bubbleAnim").Skeleton.AnimationOn());
        Assert.Equal(0, game.Read<int>($"{nameof(DressUpPanel)}.{nameof(DressUpPanel.step)}"));

        // With ads off the hair is given without one, which moves the round to step 1, where the
        // cat is on offer. It is also the one pick event expected at the end.
        AdsManager.Instance.canShowAds = false;
        game.Pick();
        AdsManager.Instance.canShowAds = true;
        // The plain item of step 1 is picked between the failed cat and the bundle, so the round
        // stands at step 2 afterwards.
        TapInTurn(
            $"{nameof(DressUpPanel)}.btnPet", $"{nameof(DressUpPanel)}.btnPet",
            $"{nameof(DressUpPanel)}.selections[0]", $"{nameof(DressUpPanel)}.btnModelOffer");
        TapInTurn(
            $"{nameof(PopupOfferModel)}.btnUnlock", $"{nameof(PopupOfferModel)}.btnUnlock",
            $"{nameof(PopupOfferModel)}.btnClose");

        // One pick with ads off, one in the taps above and these four make the six steps that lead
        // to the show.
        game.Pick(4).Play("until PopupShowUp");
        Assert.Equal(["pick_left_right_finish"], Grants);
    }

    [Fact]
    public void Where_every_network_fails_to_show_the_banners_show_and_only_the_ads_that_cover_the_game_fail()
    {
        game.WithSetting("networks", new Dictionary<string, string> { [SimulatedNetwork.AnyNetwork] = "show-fails" });
        StartRound();
        // The wait leaves time for the rewarded ad of the hair to be tried and to fail.
        game.Play("tap DressUpPanel.selections[0]\nwait 8");

        var ads = game.SentNames("ad");
        Assert.Contains(ads, name => name.EndsWith(".banner.shown", StringComparison.Ordinal));
        Assert.Contains(ads, name => name.EndsWith(".rewarded.show-failed", StringComparison.Ordinal));
        Assert.DoesNotContain(ads, name => name.EndsWith(".rewarded.shown", StringComparison.Ordinal));
    }

    [Fact]
    public void A_watched_ad_grants_its_offer_once_and_no_second_item_can_be_picked()
    {
        StartRound();
        TapInTurn($"{nameof(DressUpPanel)}.btnNewOption");
        // Read after the reroll, so this is the item the next tap pays for.
        var hair = game.Read<string>($"{nameof(DressUpPanel)}.leftItem.{nameof(ItemOptionData.name)}");
        game.Play("tap DressUpPanel.selections[0]");
        // The pending action on the character shows that the reward has arrived and the item is on
        // its way. The ad's overlay must then be gone, or the poke would hit the ad and prove
        // nothing.
        game.Until(() => game.Shows($"{nameof(DressUpPanel)}.character.{nameof(CharacterUI.endAnimAction)}"));
        game.Until(() => game.Run.Scenes.Find<IOverlay>() is null);
        game.Poke($"{nameof(DressUpPanel)}.selections[1]");
        game.Play("until DressUpPanel.step = 1");
        // The hair worn is the one paid for, not the one poked on the right.
        Assert.Equal($"Hair/{hair}", game.Read<string>($"{nameof(DressUpPanel)}.character.{nameof(CharacterUI.Hair)}"));

        TapInTurn(
            $"{nameof(DressUpPanel)}.btnPet", $"{nameof(DressUpPanel)}.selections[0]", $"{nameof(DressUpPanel)}.btnModelOffer");
        game.Play("tap PopupOfferModel.btnUnlock\nuntil PopupShowUp.petUI");
        Assert.Equal(["reroll_finish", "pick_left_right_finish", "pet_finish", "bundle_finish"], Grants);
        // One ad for each of the four grants: reroll, hair, cat and bundle.
        Assert.Equal(4, game.Events("show_ads_gift").Count);
    }

    [Fact]
    public void The_cat_of_an_ad_is_the_one_that_was_shown_though_an_item_lands_meanwhile()
    {
        StartRound();
        game.Pick().Play("wait 5");
        var shown = game.Read<PetUI>($"{nameof(DressUpPanel)}.mPet").GetSkin();

        // The item is still flying when the cat is tapped, so step 2 begins while the ad is under
        // way. The cat given must be the one read before, whatever the new step offers.
        game.Play("""
            tap DressUpPanel.selections[0]
            tap DressUpPanel.btnPet
            until DressUpPanel.step = 2
            until DressUpPanel.mCurrentPet
            """);

        Assert.Equal(shown, game.Read<PetUI>($"{nameof(DressUpPanel)}.mCurrentPet").GetSkin());
    }

    [Fact]
    public void Offline_past_the_allowance_the_cat_explains_itself_and_grants_nothing()
    {
        // With this count of plays, going offline has to bring up PopupNoAds and give no cat.
        game.WithPreference("mem_gl_count_play", 20);
        StartRound();
        game.Pick().Play("""
            network off
            tap DressUpPanel.btnPet
            until PopupNoAds
            """);

        Assert.Empty(AssetManager.Instance.GetCatAlbum());
    }

    /// <summary>
    /// The five seconds on the home screen give ads time to load before the first offer is tapped.
    /// </summary>
    private void StartRound() => game.Start().Play("until HomePanel\nwait 5\ntap HomePanel.btnDressUp");

    /// <summary>Leaves time after each tap for an ad to play and for the next one to load.</summary>
    private void TapInTurn(params string[] targets) => game.Play(string.Concat(targets.Select(target => $"tap {target}\nwait 8\n")));
}
