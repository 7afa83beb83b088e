/*
 * Checks what happens between the splash and the game: an interstitial, the Java open ad, a
 * lead-in panel, or nothing. A test chooses the mode through the preference cf_open_newlogic,
 * which Start writes before it starts the run, and then lets time pass until a scene object or a
 * state of the kit appears. The kit reports through CBPauseGame, and pauses collects those reports
 * in order, true for a stop and false for a release. Read together with the time scale, the list
 * shows whether an ad held the game and let it go again.
 */
using Brannoc.Ads;
using Brannoc.Game;
using Brannoc.Kit;
using Brannoc.StandIns;

namespace Brannoc.Tests;

public sealed class FirstOpenAdTests : IDisposable
{
    private const int JavaAdMode = 0;
    private const int LowLineMode = 1;
    private const int SingleInterstitialMode = 23;
    private const int InterstitialFirst = 1;

    private readonly TestRun game = new TestRun().AsReturningPlayer().WithRemote("time_splash_scr", 6)
        .WithPreference("cf_open_ad_showat", 1).WithPreference("cf_open_ad_level_show", 1)
        .WithPreference("cf_open_ad_show_firstopen", 1);

    private readonly List<bool> pauses = [];

    private static SDKManager Kit => SDKManager.Instance!;

    public void Dispose() => game.Dispose();

    [Fact]
    public void An_interstitial_at_the_end_of_the_splash_stops_the_game_until_it_is_closed()
    {
        Start(SingleInterstitialMode);
        game.Until(game.Shows<FullScreenAdView>);
        Assert.Equal(0, game.Run.Time.Scale);

        game.Until(GameUI.Exists);
        Assert.Equal([true, false], pauses);
    }

    [Theory]
    [InlineData(1, 0, true)]
    [InlineData(0, 0, false)]
    [InlineData(0, 1, true)]
    public void The_Java_ad_opens_the_app_unless_the_first_session_is_spared(int inFirstSession, int sessionsBefore, bool isShown)
    {
        // With the first preference at 0 and no earlier session the ad is held back. One earlier
        // session, or a 1 in the preference, lets it through.
        game.WithPreference("cf_show_first_open", inFirstSession).WithPreference("mem_gl_count_play", sessionsBefore);
        Start(JavaAdMode);
        game.Until(GameUI.Exists);

        Assert.Equal((isShown, !isShown), (game.SentNames("ad").Contains("admob.app-open.shown"), Kit.isAdsShowFirsted));
        // The Java ad does not go through CBPauseGame, so the list stays empty even in the cases
        // where the ad is shown.
        Assert.Empty(pauses);
    }

    [Theory]
    [InlineData("nothing", true)]
    [InlineData("ads are removed", false)]
    [InlineData("the Java ad shows", false)]
    public void The_game_goes_on_after_the_lead_in_whatever_happens_during_it(string happening, bool isShown)
    {
        WaitBeyondSplash(InterstitialFirst);
        // The events below have to happen while the lead-in is running, so the test first waits
        // for state 1, in which the game is stopped and the panel is visible.
        game.Until(() => Kit.stateShowFirstAds == 1);
        Assert.Equal((0, true), (game.Run.Time.Scale, Kit.PopupShowFirstAds.IsActive));

        if (happening == "ads are removed")
        {
            game.Preferences.SetInt("key_mem_rm_ads", 1);
        }
        else if (happening == "the Java ad shows")
        {
            Kit.onFirstAdShow();
        }

        // After 0.9 seconds no ad has stopped the game yet. After 4.9 seconds the game must run
        // and the panel be gone in all three cases, but only the undisturbed one may have had an
        // interstitial.
        game.Wait(0.9);
        Assert.Empty(pauses);
        game.Wait(4);
        Assert.Equal((1, false, isShown), (game.Run.Time.Scale, Kit.PopupShowFirstAds.IsActive, pauses.Count > 0));
    }

    [Fact]
    public void An_interstitial_stands_in_for_a_missing_Java_ad_after_twelve_seconds()
    {
        game.WithPreference("mem_df0_open_id", "dead");
        WaitBeyondSplash(showType: 2);
        game.Outside.Ads.Modes["dead"] = NetworkMode.Silent;

        game.Until(() => pauses.Count > 0);
        // The limit is measured on the run's elapsed time, so the splash is part of the twelve
        // seconds; the extra 0.6 leaves room for the steps that follow.
        Assert.InRange(game.Run.Time.Elapsed, 12, 12.6);
    }

    [Theory]
    [InlineData(3, 1000, "flagShow=3 low2=True")]
    [InlineData(3, 1001, "flagShow=3 low2=False")]
    [InlineData(SingleInterstitialMode, 1, "flagShow=3 low2=False")]
    [InlineData(-1, 1, null)]
    public void The_mode_and_the_session_decide_whether_a_second_interstitial_may_follow(int mode, int session, string? asked)
    {
        // The start itself counts a session, so one less is stored: 999 becomes session 1000, the
        // last for which low2 is True in mode 3.
        game.WithPreference("mem_gl_count_play", session - 1);
        Start(mode);
        game.Until(() => Kit.splashLoadingCtr is null && game.Run.Scenes.CurrentName != "KitScene");

        // SingleOrDefault also fails the test if the ad is asked for twice. In mode -1 there is no
        // such line, and the null runs through to the comparison.
        var request = game.Logged.SingleOrDefault(line => line.Contains("showAppOpenAdFirst"));
        Assert.Equal(asked, request?[request.IndexOf("flagShow", StringComparison.Ordinal)..]);
    }

    [Fact]
    public void An_ad_that_fails_inside_the_show_call_does_not_freeze_the_game()
    {
        Start(LowLineMode);
        // After three seconds the ads helper exists and the six second splash is still running, so
        // the scripted line is in place before the ad is due.
        game.Wait(3);
        AdsHelper.Instance!.adsAdmobMyLower = game.Add(new ScriptedLine(AD_State.AD_SHOW_FAIL));

        game.Until(GameUI.Exists);
        Assert.DoesNotContain(true, pauses);
    }

    [Fact]
    public void A_touch_frees_a_game_whose_ad_never_reports_back_but_not_at_once()
    {
        Start(LowLineMode);
        game.Wait(3);
        AdsHelper.Instance!.adsAdmobMyLower = game.Add(new ScriptedLine(null));
        game.Until(() => pauses.Count > 0);
        // The second touch comes 60 frames after the first, thus about 210 frames after the stop.
        // The touch at 150 frames must leave the scale at 0, and the one at 210 must set it back
        // to 1.
        float ScaleAfterTouchIn(int frames)
        {
            game.Frames(frames);
            game.Driver.TapAt(new(10, 10));
            return game.Run.Time.Scale;
        }

        Assert.Equal((0, 1), (ScaleAfterTouchIn(150), ScaleAfterTouchIn(60)));
    }

    private void Start(int mode)
    {
        // The preference goes in before the start. The callback can only be set afterwards, as the
        // manager does not exist earlier, so a pause during the start itself would not be
        // recorded.
        game.WithPreference("cf_open_newlogic", mode).Start();
        Kit.CBPauseGame = pauses.Add;
    }

    private void WaitBeyondSplash(int showType)
    {
        // Puts 2 in place of the 1 that the field initializer stored under the first key. It must
        // run before Start, like every preference here.
        game.WithPreference("cf_open_ad_show_firstopen", 2).WithPreference("cf_open_ad_type", showType);
        game.WithPreference("cf_show_first_open", 0);
        Start(SingleInterstitialMode);
    }

    /// <summary>Accepts every show, and answers inside the call or never.</summary>
    private sealed class ScriptedLine(AD_State? answer) : AdsBase
    {
        public override string getname() => "scripted";

        public override void InitAds()
        {
        }

        public override bool showFull(string placement, bool isShow2, float timeDelay, AdCallBack? cb)
        {
            // A failure is reported before the caller has even received the true below, so a
            // caller that stops the game only after this call would never be told to release it.
            // With null the callback is not invoked at all.
            if (answer is { } state)
            {
                cb?.Invoke(state);
            }

            return true;
        }

        /// <summary>
        /// The line must outlive the change of scene that follows the splash.
        /// </summary>
        protected override void OnStart() => Node.KeepAcrossScenes();
    }
}
