/*
 * Plays the whole program through scripted taps and waits, then judges it by the names of the ad
 * and analytics events it sent and by the popups that are open. Start tells the simulated networks
 * how to behave, starts the program and waits on the home screen; PlayBattle goes on from there
 * through one round and back home. Within a test all steps work on the run held in game, so
 * settings go in before Start, and a second Start carries on from what the first one left behind.
 */
using Brannoc.Game;
using Brannoc.Play;
using Brannoc.StandIns;

namespace Brannoc.Tests;

/// <summary>The whole program with its built-in order lists, where no network but AdMob has ads.</summary>
public sealed class AdsInTheGameTests : IDisposable
{
    private const int Steps = 6;

    private readonly TestRun game = new TestRun().AsReturningPlayer().WithPreference("show_rate", 1);

    public void Dispose() => game.Dispose();

    [Theory]
    [InlineData(AdHabit.Watch, true)]
    [InlineData(AdHabit.Skip, false)]
    public void Watching_an_ad_grants_and_skipping_it_does_not(AdHabit habit, bool isGranted)
    {
        Start("fill");
        game.Driver.AdHabit = habit;
        game.Play("""
            tap HomePanel.btnPet
            wait 8
            """);

        Assert.Equal(isGranted, game.Run.Scenes.Find<PopupUnlockPet>() is not null);
        // The ad is shown and dismissed with either habit, so a missing popup comes from the skip
        // and not from a missing ad.
        Assert.Contains("admob.rewarded.dismissed", game.SentNames("ad"));
        var revenue = game.Sent("analytics").Select(line => line.ToJsonString()).Where(line => line.Contains("\"gift\""));
        // Single fails on two matches as well as on none, so the revenue must be reported exactly
        // once, for a skipped ad too.
        Assert.Contains("0.012", Assert.Single(revenue));
    }

    [Fact]
    public void A_cat_that_arrives_over_another_screen_can_be_dismissed()
    {
        Start("fill");
        game.Play("""
            tap HomePanel.btnPet
            tap ItemProfile.btnProfile
            wait 8
            until PopupProfile
            tap PopupUnlockPet.btnOk
            gone PopupUnlockPet
            """);
    }

    [Fact]
    public void A_battle_meets_every_kind_of_ad_and_none_is_in_the_way()
    {
        Start("fill");
        PlayBattle();

        // The app-open ad waits for the second start.
        Start("fill");

        string[] formats = ["app-open", "native-collapsible", "rectangle", "rewarded", "interstitial"];
        Assert.All(formats, format => Assert.Contains($"admob.{format}.paid", game.SentNames("ad")));
    }

    [Fact]
    public void A_new_player_sees_the_game_before_any_full_screen_ad()
    {
        // Needs a run of its own, because the shared one is set up as a returning player.
        using var fresh = new TestRun().Start();
        fresh.Play("""
            wait 10
            tap WrapperChoiseAge.btClose
            until TutPlay
            wait 5
            """);

        // Matching only the end of the name catches a full-screen ad from whichever network sent
        // it.
        Assert.DoesNotContain(fresh.SentNames("ad"), name => name.EndsWith(".app-open.shown", StringComparison.Ordinal));
        Assert.DoesNotContain(fresh.SentNames("ad"), name => name.EndsWith(".interstitial.shown", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("no-fill")]
    [InlineData("show-fails")]
    [InlineData("silent")]
    public void A_battle_can_be_finished_when_ads_fail(string mode)
    {
        Start(mode);
        PlayBattle();

        Assert.DoesNotContain("admob.rewarded.shown", game.SentNames("ad"));
        // A scale other than 1 would mean that a failed ad had left game time stopped or slowed.
        Assert.Equal(1, game.Run.Time.Scale);
    }

    [Fact]
    public void The_opponent_search_can_show_a_native_ad_with_nothing_over_it()
    {
        game.WithSetting("showNativeOnRectangle", true);
        Start("fill");
        game.Play("""
            tap HomePanel.btnBattle
            tap AdsNativeObject.boxCollider
            tap MatchPanel.btnStart
            """);

        Assert.Contains("admob.native.paid", game.SentNames("ad"));
        // The click event shows that the tap reached the ad itself and was not caught by something
        // above it.
        Assert.Contains("admob.native.clicked", game.SentNames("ad"));
    }

    /// <summary>
    /// The entry for admob must win over the one for AnyNetwork, or the mode would have no effect.
    /// </summary>
    private void Start(string mode) => game
        .WithSetting("networks", new Dictionary<string, string> { [SimulatedNetwork.AnyNetwork] = "no-fill", ["admob"] = mode })
        .Start()
        .Play("""
            until HomePanel
            wait 8
            """);

    /// <summary>Tries both items of each step, so that it asks for whichever needs an ad and goes on if that fails.</summary>
    private void PlayBattle()
    {
        game.Play("""
            tap HomePanel.btnBattle
            tap MatchPanel.btnStart
            """);
        // The item alternates 0, 1, 0, 1 through taps % 2. Three taps are allowed per step, 3 * 6
        // = 18, so a round that hangs fails on the next pass instead of looping for ever.
        for (var taps = 0; game.Run.Scenes.Find<PopupBattle>() is null; taps++)
        {
            Assert.True(taps < 3 * Steps, "The round does not get on.");
            game.Play($"""
                tap DressUpPanel.selections[{taps % 2}]
                wait 8
                """);
        }

        game.Play("""
            tap PopupEndGame.btnSetBackground
            tap PopupUnlockNew.btnOk
            until HomePanel
            """);
    }
}
