/*
 * Checks the services that SDKManager offers during a session: level reports, the popups for
 * connection, update and rating, the block after a tap on an ad, the list of other games,
 * reminders and screenshots. A test calls the manager that StartKit returns, lets time or frames
 * pass, and then reads the recorded names, the preferences or the popup in the scene. Where the
 * kit is started several times on one TestRun, the stored preferences tell the next start what the
 * last one left open.
 */
using Brannoc.Kit;

namespace Brannoc.Tests;

public sealed class SessionServiceTests : IDisposable
{
    private readonly TestRun game = new TestRun().AsReturningPlayer();

    /// <summary>
    /// Filters the recorded events anew on each read, and includes those sent before a restart of
    /// the same run.
    /// </summary>
    private IEnumerable<string> LevelEvents =>
        game.SentNames("analytics").Where(name => name.StartsWith("level_", StringComparison.Ordinal));

    public void Dispose() => game.Dispose();

    [Fact]
    public void A_level_is_reported_with_the_time_for_which_it_was_really_played()
    {
        var kit = game.StartKit();
        // A repeated play is reported twice, as play and as playagain, and a repeated win
        // likewise. The level number is padded to three digits.
        kit.onPlayGame(7, LevelPassStatus.PlayAgain, "home", "hard", TypeDif.Hard);
        game.Wait(12.4);
        // The five seconds at scale 0 must not count: 12.4 played seconds are stored as 12, where
        // counting the pause would give 17.
        game.Run.Time.Scale = 0;
        game.Wait(5);
        kit.onEndGame(LevelPassStatus.WinAgain, "end");

        Assert.Equal(["level_hard_007_play", "level_hard_007_playagain", "level_hard_007_win", "level_hard_007_winagain"], LevelEvents);
        Assert.Equal(12, game.Preferences.GetInt("mem_tot_tim_gpla"));
    }

    [Fact]
    public void A_level_that_was_never_ended_is_reported_by_the_next_start_only()
    {
        game.StartKit().onPlayGame(3, LevelPassStatus.Play, "home");
        // Three starts follow the unfinished level, but only the first may report its end, so that
        // start must also clear the stored mark.
        for (var start = 0; start < 3; start++)
        {
            game.Wait(1);
            game.StartKit();
        }

        Assert.Equal(["level_003_play", "level_003_endother"], LevelEvents);
        Assert.Single(game.Sent("server"), report => ((string)report["body"]!).Contains("terminate"));
    }

    [Theory]
    [InlineData(false, 9, 1, true)]
    [InlineData(false, 10, 1, false)]
    [InlineData(false, 1, 50, false)]
    [InlineData(true, 10, 50, true)]
    public void Only_new_players_may_go_on_offline(bool isOnline, int session, int level, bool mayGoOn)
    {
        game.Driver.IsOnline = isOnline;
        // The start adds one session, hence the stored value is one lower. Offline play needs both
        // a low session and a low level: session 9 at level 1 passes, while session 10 at level 1
        // and session 1 at level 50 do not.
        var kit = game.WithPreference("mem_gl_count_play", session - 1).WithPreference("game_res_lv_cm", level).StartKit();

        Assert.Equal(mayGoOn, kit.checkConnection("Oops!", "No way to the server"));
        Assert.Equal(!mayGoOn, game.Shows<PopupNoConnectionCtr>());
        if (kit.PopupLoseConnection is { } popup)
        {
            // The first argument, Oops!, does not become the title; only the message is taken from
            // the call.
            Assert.Equal(("Warning!", "No way to the server"), (popup.title.Text, popup.msgtxt.Text));
            game.Play("tap PopupNoConnectionCtr.btClose \n gone PopupNoConnectionCtr");
        }
    }

    [Theory]
    [InlineData(1, "https://example.invalid/new", false, "https://example.invalid/new")]
    [InlineData(2, "", true, "market://details?id=a%26b")]
    [InlineData(0, "file:///etc/passwd", true, null)]
    public void The_update_button_opens_only_web_and_store_links(int status, string link, bool staysOpen, string? opened)
    {
        var kit = game.StartKit();
        // Version 7 must bring up nothing. It is tried first, so that the popup found later surely
        // belongs to version 9.
        kit.showUpdate(7, status, "a&b", link, "", "");
        Assert.False(game.Shows<UpdateGameController>());

        kit.showUpdate(9, status, "a&b", link, "New", "More hats");
        var popup = game.Find<UpdateGameController>();
        Assert.Equal(("New version", "More hats", status != 2), (popup.txtTitle.Text, popup.txtDes.Text, popup.btClose.Node.IsActive));
        game.Tap(popup.btUpdate);

        // Status 2 hides the close button and keeps the popup open after the tap. An empty link
        // falls back to the store page, with the & in the id escaped as %26, and a file link opens
        // nothing.
        Assert.Equal((staysOpen, opened), (game.Shows<UpdateGameController>(), game.SentNames("link").SingleOrDefault()));
    }

    [Theory]
    [InlineData(3, false)]
    [InlineData(4, true)]
    public void The_rating_is_offered_until_it_is_given(int stars, bool asksForReview)
    {
        var kit = game.WithPreference("mem_lv_showrate", "4,22").StartKit();
        // The list is matched by whole entries: 2 is refused although it occurs within 22.
        Assert.Equal((true, false), (kit.isShowRate(22), kit.isShowRate(2)));
        kit.showRate();
        // Closing without rating leaves the offer open, and the five stars picked here must be
        // back at 0 when the popup returns.
        game.Play("tap PopupRateCtl.star5 \n tap PopupRateCtl.Close");
        Assert.True(kit.showRate());
        Assert.Equal(0, kit.ratePopControl!.countStar);

        // The second star tapped replaces the first, so a choice can also be lowered. Four stars
        // lead on to the review request and three do not, but either rating ends the offer.
        game.Play($"tap PopupRateCtl.star5 \n tap PopupRateCtl.star{stars} \n tap PopupRateCtl.Rate \n wait 1");

        Assert.Equal(stars, kit.ratePopControl.stars.Count(star => star.Node.IsActive));
        Assert.Contains($"game_rate_{stars}", game.SentNames("analytics"));
        Assert.Equal((asksForReview, false), (game.SentNames("device").Contains("appReview"), kit.showRate()));
    }

    [Fact]
    public void A_tap_on_an_ad_blocks_the_open_ad_for_a_moment_or_until_the_player_is_back()
    {
        var kit = game.StartKit();
        bool IsAllowedAfter(double seconds)
        {
            game.Wait(seconds);
            return GameHelper.Instance!.isAlowShowOpen;
        }

        kit.onClickAd();
        // The waits add up: 2.4 seconds after the tap the open ad is still blocked, and at 2.6 it
        // is allowed.
        Assert.Equal((false, true), (IsAllowedAfter(2.4), IsAllowedAfter(0.2)));

        kit.onClickAd();
        // Leaving the app within that time changes the rule. However long the absence, the block
        // ends between 0.3 and 0.4 seconds after the return.
        game.Play("wait 2.4 \n pause \n wait 60 \n resume");
        Assert.Equal((false, true), (IsAllowedAfter(0.3), IsAllowedAfter(0.1)));
    }

    [Fact]
    public void The_wait_popup_before_an_ad_goes_by_itself()
    {
        var kit = game.StartKit();
        kit.showWait4ShowFull();
        game.Frames(89);
        Assert.True(kit.PopupShowFirstAds.IsActive);
        game.Frames();
        Assert.False(kit.PopupShowFirstAds.IsActive);
    }

    [Fact]
    public void Bad_stored_games_cost_neither_the_good_ones_nor_the_start()
    {
        const string Good = "name:Cats,icon:i,gid:com.example.cats,play:0,stic:0,ads:";
        // The first entry lacks its fields and the second has a play value that is no number. Both
        // are dropped, and the good one after them must still be read.
        var kit = game.WithPreference("my_more_game_data_mem", $"short;name:Bad,icon:i,gid:bad,play:x,stic:0,ads:;{Good}").StartKit();
        game.Wait(11);

        Assert.Equal("Cats", kit.listMoreGame[^1].gameName);
        Assert.Contains("setupPushNotify", game.SentNames("notification"));
    }

    [Fact]
    public void Reminders_are_handed_over_once_and_again_if_that_failed()
    {
        game.StartKit();
        // The hand-over happens between nine and eleven seconds after the start, so the class can
        // be swapped just before it and the failure comes out of the next wait.
        game.Wait(9);
        game.Outside.Java.Define("revade.plugin.util.GameUtil", new NoReminders(), () => new object());
        Assert.ThrowsAny<Exception>(() => game.Wait(2));
        game.Driver.Dispose();

        // The failed attempt must not be stored as done: the first of these starts hands the
        // reminders over, and the second leaves them alone.
        for (var start = 0; start < 2; start++)
        {
            game.StartKit();
            game.Wait(11);
        }

        Assert.Single(game.SentNames("notification"), "setupPushNotify");
    }

    [Fact]
    public void Overlapping_screenshots_each_get_their_picture()
    {
        var kit = game.StartKit();
        var takers = new List<string>();
        // Both requests are made before the next frame, so the second must not displace the first.
        // One frame serves both, in the order of the calls.
        kit.Screenshot(picture => takers.Add($"first {picture.Width}"));
        kit.Screenshot(picture => takers.Add($"second {picture.Height}"));
        game.Frames();
        Assert.Equal(["first 1080", "second 1920"], takers);
    }

    /// <summary>
    /// Has no setupPushNotify, so the call that hands over the reminders finds no method to run.
    /// </summary>
    private sealed class NoReminders
    {
        public void setupEnviromentNotify(object activity, string nameAc, string nameIcon)
        {
        }
    }
}
