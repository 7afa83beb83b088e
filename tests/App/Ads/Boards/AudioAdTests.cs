/*
 * Checks when audio ads may play, which provider plays them and what they do to the sound, using
 * the two providers Odeeo (0) and Audiomob (1). OpenHome starts the program, sets the count of
 * interstitials that gates requests and builds the slot the ads are placed in. Requests go through
 * the game's ShowAdsAudio or straight to AdAudioHelper.show. Results are read from the sent events
 * through Played and from the log through Count, so changing an event name or a log text breaks
 * these tests.
 */
using Brannoc.Ads;
using Brannoc.Game;
using Brannoc.Platform;
using Brannoc.StandIns;

namespace Brannoc.Tests;

/// <summary>Audio ads in the whole program, asked for on the home screen.</summary>
public sealed class AudioAdTests : IDisposable
{
    /// <summary>
    /// Waiting this long lets an ad run to its end before the next request.
    /// </summary>
    private const double WholeAdSeconds = 6;

    private readonly TestRun app = new TestRun().AsReturningPlayer();
    /// <summary>
    /// Set by OpenHome; a test that only calls Start has no slot and asks by offset instead.
    /// </summary>
    private Node slot = null!;

    /// <summary>The networks whose audio ads have started, in order.</summary>
    private string[] Played =>
    [
        .. app.SentNames("ad").Select(name => name.Split('.')).Where(name => name is [_, "audio", "shown"]).Select(name => name[0]),
    ];

    private Canvas Canvas => GameUI.Instance.canvas;

    private OdeeoStandIn Odeeo => (OdeeoStandIn)app.Run.Platform.Get<IOdeeoSdk>();

    public void Dispose() => app.Dispose();

    [Fact]
    public void Providers_take_turns_until_audiomob_has_reached_its_remote_cap()
    {
        // The pieces x and 7 are dropped, which leaves 1 and 0 in turn. After two Audiomob ads its
        // turns fall to Odeeo, hence three Odeeo ads in a row at the end.
        app.WithRemote("cf_list_adaudio", "1, 0,x,7").WithRemote("cf_count_show_aodiomob", 2).WithRemote("cf_adaudio_deltatime", 1);
        OpenHome();

        for (var request = 0; request < 6; request++)
        {
            AdAudioHelper.show(Canvas, slot);
            app.Wait(WholeAdSeconds);
        }

        Assert.Equal(["audiomob", "odeeo", "audiomob", "odeeo", "odeeo", "odeeo"], Played);
    }

    [Fact]
    public void The_games_request_hides_at_once_so_odeeo_only_loads_on_its_first_turn()
    {
        OpenHome();

        // Odeeo's first turn plays nothing, Audiomob has the second and Odeeo plays on the third.
        // The 90 seconds between them open the time gate, which would otherwise refuse the later
        // requests.
        foreach (var expected in new string[][] { [], ["audiomob"], ["audiomob", "odeeo"] })
        {
            GameUI.Instance.ShowAdsAudio(slot);
            app.Wait(WholeAdSeconds);
            Assert.Equal(expected, Played);
            app.Clock.Advance(TimeSpan.FromSeconds(90));
        }
    }

    /// <summary>
    /// The count must exceed the gate: with a gate of 2, two interstitials are too few and three
    /// are enough. Without a setting, a request at an offset is refused at 3 and served at 4, while
    /// the game's own request is refused only at 0.
    /// </summary>
    [Theory]
    [InlineData(0, null, 1, false, false)]
    [InlineData(2, 2, 1, false, false)]
    [InlineData(3, 2, 1, false, true)]
    [InlineData(3, 2, 0, false, false)]
    [InlineData(3, null, 1, true, false)]
    [InlineData(4, null, 1, true, true)]
    public void A_request_needs_enough_interstitials_and_the_switch(
        int interstitials, int? gate, int enable, bool atOffset, bool plays)
    {
        app.WithPreference("cf_list_adaudio", "1");
        OpenHome(interstitials);
        // Set after the start, so the switch and the gate must be read at the time of the request.
        app.Preferences.SetInt("cf_adaudio_enable", enable);
        if (gate is { } count)
        {
            app.Preferences.SetInt("cf_adaudio_cofull", count);
        }

        if (atOffset)
        {
            AdAudioHelper.show(0, 0, 80);
        }
        else
        {
            GameUI.Instance.ShowAdsAudio(slot);
        }

        app.Wait(1);
        Assert.Equal(plays ? 1 : 0, Played.Length);
    }

    [Fact]
    public void The_time_gate_opens_ninety_seconds_after_the_end_of_the_last_ad()
    {
        app.WithPreference("cf_list_adaudio", "1");
        OpenHome();
        GameUI.Instance.ShowAdsAudio(slot);
        app.Until(() => Count("OnAdPlaybackCompleted") == 1);

        // The gap counts from the end of the ad, which Until has just reached: at 89,999 ms the
        // request is refused, and 1 ms later it is served.
        app.Clock.Advance(TimeSpan.FromMilliseconds(89_999));
        GameUI.Instance.ShowAdsAudio(slot);
        Assert.Equal(1, Count("AudiomobAd show1"));

        app.Clock.Advance(TimeSpan.FromMilliseconds(1));
        GameUI.Instance.ShowAdsAudio(slot);
        Assert.Equal(2, Count("AudiomobAd show1"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_game_is_muted_under_an_audiomob_ad_and_heard_again_after_it(bool isSkipped)
    {
        app.WithPreference("cf_list_adaudio", "1");
        OpenHome();
        GameUI.Instance.ShowAdsAudio(slot);
        app.Until(() => Played.Length == 1);

        var view = app.Find<AudioAdView>().Node;
        Assert.Equal(0, app.Run.Audio.MasterVolume);
        // The ad has to ignore the master volume, or muting the game would silence the ad as well.
        Assert.True(view.GetBelow<SoundSource>().Single() is { IsPlaying: true, IgnoresMasterVolume: true });
        // Compares the centre and the scaled width in world units, because view and slot have
        // different parents.
        Near.Equal(new(slot.WorldCenter, slot.Size.X), new(view.WorldCenter, view.Size.X * view.Scale.X));

        if (isSkipped)
        {
            app.Play("tap AudioAdView.btnSkip");
        }

        app.Until(() => Count($"adPlaybackResult={(isSkipped ? "Skipped" : "Completed")}") == 1);
        Assert.Equal(1, app.Run.Audio.MasterVolume);
        Assert.True(view.IsDestroyed);

        // Outside an ad a volume of 0 does not last: it is back at 1 within 0.1 seconds, so it is
        // set repeatedly and not just once when an ad ends.
        app.Run.Audio.MasterVolume = 0;
        app.Wait(0.1);
        Assert.Equal(1, app.Run.Audio.MasterVolume);
    }

    /// <summary>
    /// A day forward must not open the gate early, and a day back must not keep it shut. The last
    /// row puts the clock right again before the second request. That request comes about a minute
    /// after the ad and is refused; the third comes after more than 90 seconds and plays.
    /// </summary>
    [Theory]
    [InlineData(-86_400.0, 0.0)]
    [InlineData(86_400.0, 0.0)]
    [InlineData(-86_400.0, 86_400.0)]
    public void The_next_audio_ad_waits_out_the_gap_after_the_last_however_the_wall_clock_is_set(double first, double then)
    {
        app.WithPreference("cf_list_adaudio", "0").WithPreference("cf_adaudio_deltatime", 90);
        OpenHome();
        AdAudioHelper.show(Canvas, slot);
        app.Wait(WholeAdSeconds);
        Assert.Single(Played);

        app.Clock.Jump(TimeSpan.FromSeconds(first));
        app.Wait(2);
        app.Clock.Jump(TimeSpan.FromSeconds(then));
        app.Wait(60);
        AdAudioHelper.show(Canvas, slot);
        app.Wait(WholeAdSeconds);
        Assert.Single(Played);

        app.Wait(90);
        AdAudioHelper.show(Canvas, slot);
        app.Wait(WholeAdSeconds);
        Assert.Equal(2, Played.Length);
    }

    [Theory]
    [InlineData(NetworkMode.NoFill)]
    [InlineData(NetworkMode.ShowFails)]
    public void An_ad_that_cannot_play_leaves_the_sound_on_and_later_requests_are_served(NetworkMode mode)
    {
        app.WithPreference("cf_list_adaudio", "0,1").WithPreference("cf_adaudio_deltatime", 0);
        OpenHome();
        app.Outside.Ads.Modes["odeeo"] = app.Outside.Ads.Modes["audiomob"] = mode;
        AskBothProviders();
        Assert.Empty(Played);
        // A failed show must neither leave the game muted nor use up part of Audiomob's cap.
        Assert.Equal((1, 0), (app.Run.Audio.MasterVolume, AudiomobAd.CountShow));

        AdAudioHelper.close();
        app.Outside.Ads.Modes.Clear();
        AskBothProviders();
        Assert.Equal(["odeeo", "audiomob"], Played);
    }

    [Fact]
    public void Odeeo_hears_each_event_once_after_retries_and_a_second_icon_and_is_given_the_early_consent()
    {
        app.WithPreference("cf_list_adaudio", "0").WithPreference("cf_adaudio_deltatime", 0);
        // The start gives no count here, and requests at an offset need more than 3 interstitials.
        app.WithPreference("count_full_4_point", 9);
        app.Driver.IsOnline = false;
        app.Start().Wait(1);
        AdAudioHelper.Instance!.onShowCmp(1, "early consent");
        AskAtOffset();
        // Two attempts have failed by now. The consent arrived before the SDK was ready, so it is
        // held back and handed over once initialisation succeeds.
        Assert.Equal(2, Count("Odeeo OnInitializationFailed=1, msg="));
        Assert.Null(Odeeo.PrivacyString);

        app.Driver.IsOnline = true;
        AskAtOffset();
        Assert.Equal(1, Count("Odeeo OnInitializationFinished"));
        Assert.Equal("early consent", Odeeo.PrivacyString);

        AskAtOffset();
        AdAudioHelper.close();
        AskAtOffset();
        // Three requests were made online, and two of them led to a show. Handlers added again on
        // a retry or for the second icon would raise these counts.
        Assert.Equal((2, 1), (Count("Odeeo AdOnShow"), Count("Odeeo AdOnClose=Removed")));
        // On one line, as the log holds every message.
        Assert.Equal(2, Count("callback ->\\n SessionID: test-session\\n PlacementType: AudioIcon\\n"));

        void AskAtOffset()
        {
            AdAudioHelper.show(0, 0, 80);
            app.Wait(1);
        }
    }

    /// <summary>
    /// Empty pieces are removed before the check for a fallback, so ",," counts as no order and
    /// gives 0, 1. A blank or unknown piece still counts as one, so " " and "7,x" leave the list
    /// empty. Repeats are kept, and +1 reads as 1. A switch value of 2 empties the list.
    /// </summary>
    [Theory]
    [InlineData(null, 1, new[] { 0, 1 })]
    [InlineData(",,", 1, new[] { 0, 1 })]
    [InlineData("1, +1,0", 1, new[] { 1, 1, 0 })]
    [InlineData("7,x", 1, new int[0])]
    [InlineData(" ", 1, new int[0])]
    [InlineData("0,1", 2, new int[0])]
    public void An_order_keeps_the_known_providers_and_falls_back_only_when_it_has_no_pieces(string? text, int enable, int[] order)
    {
        app.WithPreference("cf_adaudio_enable", enable).Start();

        AdAudioHelper.Instance!.initListAdAu(text);

        Assert.Equal(order, AdAudioHelper.Instance.ListTypeAdUse);
    }

    [Theory]
    [InlineData("123456", true)]
    [InlineData("12345", false)]
    public void A_consent_string_of_six_characters_reaches_the_providers_of_both_managers(string consent, bool isRelayed)
    {
        OpenHome();
        // The start may log this notice too, so the test looks for one more than before.
        var notices = Count("Bidstack onShowCmpiOS");

        app.Run.Scenes.Send("GameAdsHelperBridge", "AndroidCBOnShowCMP", "1");
        app.Run.Scenes.Send("GameAdsHelperBridge", "AndroidCBCMP", consent);
        app.Wait(0.1);

        // The notice arrives in both cases; only the consent string itself depends on its length.
        Assert.Equal(notices + 1, Count("Bidstack onShowCmpiOS"));
        Assert.Equal(isRelayed, Odeeo.PrivacyString == consent);
        Assert.Equal(isRelayed, Count($"Bidstack onCMPOK={consent}") == 1);
        Assert.Equal(isRelayed, app.Preferences.GetString("mem_iab_tcv2") == consent);
    }

    /// <summary>
    /// Counts log lines, so a text that occurs twice in one line counts once.
    /// </summary>
    private int Count(string text) => app.Logged.Count(line => line.Contains(text, StringComparison.Ordinal));

    private void OpenHome(int interstitials = 1)
    {
        app.Start().Play("until HomePanel");
        app.Preferences.SetInt("count_full_4_point", interstitials);
        // The box is pivoted at its top left corner and the slot is nested in it, so an ad placed
        // by local coordinates would miss the slot.
        var corner = Canvas.Node.Add(new Node().Sized(400).Pivoted(Anchor.TopLeft).At(Anchor.TopLeft, 40, -400));
        slot = corner.Add(new Node().Filling(new(50)));
    }

    private void AskBothProviders()
    {
        // Two turns reach both providers only because the order set by the caller lists each of
        // them once.
        for (var turn = 0; turn < 2; turn++)
        {
            AdAudioHelper.show(Canvas, slot);
            app.Wait(WholeAdSeconds);
        }
    }
}
