/*
 * Checks the way from a launch to the running game: consent form, language and age choosers,
 * splash, loading of the next scene, and the counting of days and sessions. Start brings up the
 * whole app, while StartKit brings up the kit alone with a prepared SDKManager, for cases that
 * concern its own timing and reports. Progress is made by letting time pass or by playing a
 * script, so the asserted moments follow from the splash length that is set before the start or
 * changed by updateTimeSplash.
 */
using Brannoc.Ads;
using Brannoc.Game;
using Brannoc.Kit;
using Brannoc.StandIns;

namespace Brannoc.Tests;

public sealed class KitStartUpTests : IDisposable
{
    /// <summary>
    /// Unlike a run made with AsReturningPlayer, this one begins as a new player, so consent and
    /// age are still to be asked for.
    /// </summary>
    private readonly TestRun game = new();

    public void Dispose() => game.Dispose();

    [Theory]
    [InlineData("btnAccept", true)]
    [InlineData("btnRefuse", false)]
    public void The_first_start_asks_for_consent_and_age_and_later_starts_ask_nothing(string answer, bool isConsent)
    {
        game.Start();
        string? consent = null;
        // Keeps the latest text that came with state 1 and ignores other states. The handler has
        // to be attached before the script answers the form.
        GameAdsHelperBridge.CBRequestGDPR += (state, text) => consent = state == 1 ? text : consent;
        game.Play($"""
            ads hold
            until SplashLoadingCtr
            tap ConsentForm.{answer}
            ads watch
            tap WrapperChoiseAge.LeftBtn
            until WrapperChoiseAge.Agetxt = 17
            tap WrapperChoiseAge.btClose
            until GameUI.isTutorial = true
            """);
        Assert.Equal(isConsent, consent!.Length > 5);
        Assert.Equal((1, 8), (PrefsUtil.checkAgeShow, game.Preferences.GetInt("mem_ver_app_ins")));

        // The restart keeps the preferences, which is why neither form may come back, and why the
        // session count and the finish_loading events both reach 2.
        game.Play("restart \n ads hold \n until GameUI");
        Assert.False(game.Shows<ConsentForm>() || game.Shows<WrapperChoiseAge>());
        Assert.Equal(2, SDKManager.Instance!.counSessionGame);
        Assert.Equal(2, game.SentNames("analytics").Count(name => name == "finish_loading"));
    }

    [Theory]
    [InlineData(0, 0, "", 2)]
    [InlineData(1, 0, "language", 1)]
    [InlineData(2, 0, "age", 2)]
    [InlineData(3, 0, "language age", 2)]
    [InlineData(3, 1, "age", 2)]
    [InlineData(3, 2, "", 2)]
    public void The_choosers_that_are_due_report_their_end_once_even_with_no_ads_manager(
        int wanted, int progress, string expected, int progressAfter)
    {
        // A wanted value of 1 asks for the language, 2 for the age and 3 for both. Progress tells
        // how far the player got: with 3 wanted and 1 stored, the language is skipped, the age is
        // shown, and 2 is stored.
        game.WithPreference("cf_show_langage", wanted).WithPreference("mem_show_langage", progress);
        var kit = game.StartKit(new SDKManager { flagShowSplashLoading = 2 });
        var (seen, ends) = (new List<string>(), 0);
        SDKManager.CBFinishShowLanAge += _ => ends++;

        kit.onSplashFinishLoding(true);
        if (game.Run.Scenes.Find<WrapperChoiseLang>() is { } language)
        {
            seen.Add("language");
            game.Tap(language.btClose);
            // Closes a chooser that the tap has already closed; the end must still be counted
            // once. With nothing due, the end is reported without any chooser.
            language.onClose();
        }

        if (game.Run.Scenes.Find<WrapperChoiseAge>() is { } age)
        {
            seen.Add("age");
            game.Tap(age.btClose);
            age.onClose();
        }

        Assert.Equal((expected, 1, progressAfter), (string.Join(' ', seen), ends, game.Preferences.GetInt("mem_show_langage")));
    }

    [Fact]
    public void The_age_chooser_stays_clear_of_its_rectangle_and_leaves_with_an_interstitial()
    {
        game.WithRemote("unused", 0).WithPreference("cf_placement_rect", "rect_chooseAge,0,age-unit").Start();
        game.Play("until WrapperChoiseAge \n wait 2");
        game.Play("tap WrapperChoiseAge.btClose \n until FullScreenAdView \n gone FullScreenAdView");

        var rectangles = game.Sent("ad").Where(line => (string?)line["name"] == "admob.rectangle.shown");
        Assert.Equal(["rect_splash", "rect_chooseAge"], rectangles.Select(line => (string?)line["placement"]));
    }

    [Fact]
    public void An_age_chooser_that_is_closed_while_the_game_loads_leaves_one_ads_facade()
    {
        game.Start().Until(game.Shows<WrapperChoiseAge>);
        // Makes sure that the chooser is closed before the ads manager exists, the moment at which
        // a second one could come into being.
        Assert.False(AdsManager.Exists());
        game.Find<WrapperChoiseAge>().onClose();

        game.Until(GameUI.Exists);
        Assert.NotNull(Assert.Single(game.Run.Scenes.FindAll<AdsManager>()).admob);
    }

    [Theory]
    [InlineData(5, false)]
    [InlineData(6, true)]
    public void The_age_stays_in_range_and_a_long_enough_timer_closes_the_chooser(int seconds, bool closes)
    {
        // Wherever the age starts between 17 and 19, two steps back must leave it at 17. Within
        // the seven seconds waited, a timer of 6 closes the chooser and one of 5 does not.
        var age = game.StartBare().Add(new WrapperChoiseAge { minValue = 17, maxValue = 19, TimeAutoClose = seconds });
        age.PreClick();
        age.PreClick();
        game.Wait(7);
        Assert.Equal(("17", closes), (age.Agetxt.Text, age.IsDestroyed));
    }

    [Fact]
    public void With_no_scene_to_load_the_splash_runs_for_its_whole_time()
    {
        var kit = game.WithRemote("unused", 0).StartKit(new SDKManager { IndexSceneLoading = 0 });
        var splash = kit.splashLoadingCtr!;
        game.Wait(4);
        Assert.Equal("60%", splash.txtFill.Text);

        // The new length counts from the start of the splash, including the four seconds already
        // gone: at 9.9 seconds the splash still stands, and at 10.1 it is gone.
        kit.updateTimeSplash(10);
        game.Wait(5.9);
        Assert.False(splash.IsDestroyed);
        game.Wait(0.2);
        Assert.Equal((true, "100%", "test"), (splash.IsDestroyed, splash.txtFill.Text, game.Run.Scenes.CurrentName));
    }

    [Fact]
    public void The_next_scene_opens_at_85_percent()
    {
        game.WithRemote("unused", 0).Start().Wait(5.6);
        Assert.Equal("KitScene", game.Run.Scenes.CurrentName);
        game.Wait(0.2);
        Assert.Equal(("LoadingScene", false), (game.Run.Scenes.CurrentName, game.Shows<SplashLoadingCtr>()));
    }

    [Fact]
    public void The_game_still_loads_when_the_splash_is_cut_short_before_its_load_began()
    {
        game.WithRemote("unused", 0).WithPreference("time_splash_scr", 60).Start().Wait(3);
        // Three seconds have passed already, so a length of one second ends the splash at once,
        // before the point at which it would have begun the load. The game must be loaded all the
        // same, and only once.
        SDKManager.Instance!.updateTimeSplash(1);
        game.Until(GameUI.Exists);
        Assert.Single(game.SentNames("analytics"), "finish_loading");
    }

    [Fact]
    public void A_wild_splash_length_does_not_keep_the_player_out()
    {
        game.AsReturningPlayer().WithRemote("time_splash_scr", int.MaxValue).WithPreference("time_splash_scr", int.MaxValue);
        game.Start().Until(GameUI.Exists);
    }

    [Fact]
    public void A_day_is_new_once_and_a_second_manager_counts_no_session()
    {
        bool IsNewDayAfter(int days)
        {
            game.Clock.Advance(TimeSpan.FromDays(days));
            return game.StartKit().flagNewDay;
        }

        // The clock stands at day 0, 0, -20, 0 and 18 in turn. Going back is no new day, and
        // neither is the return to day 0, so the stored day must not be lowered by a clock that
        // was set back.
        Assert.Equal([true, false, false, false, true], new[] { 0, 0, -20, 20, 18 }.Select(IsNewDayAfter).ToList());
        Assert.True(game.Add(new SDKManager()).IsDestroyed);
        // The five starts make five sessions; the extra manager destroys itself without adding a
        // sixth.
        Assert.Equal(5, game.Preferences.GetInt("mem_gl_count_play"));
    }
}
