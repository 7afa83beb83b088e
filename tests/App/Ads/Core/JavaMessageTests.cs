/*
 * Checks what messages sent by name to the GameAdsHelperBridge object set off in the ads manager,
 * the game's time scale and the stored preferences. Send delivers a message and runs two frames
 * before the test looks at the result.
 */
using Brannoc.Ads;
using Brannoc.Kit;

namespace Brannoc.Tests;

public sealed class JavaMessageTests : MediationTest
{
    [Fact]
    public void A_return_shows_an_interstitial_and_pauses_the_game_unless_it_follows_a_tap_on_an_ad()
    {
        Start();
        // Set after Start, so that the start itself asks for no open ad.
        Game.Preferences.SetInt("cf_open_ad_showat", 1);
        Stock("showFull", 3);
        GameHelper.Instance!.isAlowShowOpen = false;
        Send("showOpenAd");
        Send("showOpenAdsRe");
        Assert.Empty(Calls("show"));

        Send("showOpenAd");
        Send("showOpenAd");
        // Nothing here sets the flag back, so the hold has lifted by itself; two messages still
        // make one show.
        Assert.Equal(["3 showFull"], Calls("show"));
        Assert.Equal(("full_resume", 0), (Net(3).Last["showFull"].Arguments, Game.Run.Time.Scale));
        Net(3).Answer("showFull", AD_State.AD_CLOSE);
        Assert.Equal(1, Game.Run.Time.Scale);
    }

    [Theory]
    [InlineData("1;USD;12345", true)]
    [InlineData("x;USD;y", true)]
    [InlineData("1;USD", false)]
    public void A_paid_message_of_three_parts_is_reported(string text, bool isReported)
    {
        Start();
        Send("onOpenAdPaidEvent", text);
        // Only the number of parts decides: text that is no number is reported too.
        Assert.Equal(isReported, Events.Contains("show_ads_full_imp_0_oad"));
    }

    [Fact]
    public void Consent_and_tracking_answers_are_passed_on_once_even_with_a_second_receiver()
    {
        Start();
        Game.Add(new GameAdsHelperBridge());
        List<(int, string)> reports = [];
        GameAdsHelperBridge.CBRequestGDPR += (state, text) => reports.Add((state, text));
        Send("AndroidCBOnShowCMP", "form");
        Send("iOSCBCMP", "oui é");
        GameAdsHelperBridge.onNotShowCMP();
        // Each message appears once although two bridges receive it.
        Assert.Equal([(0, "form"), (1, "oui é"), (0, "0")], reports);

        Send("requestIDFACallBack", "2");
        Assert.Equal(-1, Game.Preferences.GetInt("user_allow_track_ads"));
    }

    [Fact]
    public void An_armed_check_reports_a_close_that_went_missing_while_the_app_was_away()
    {
        Start();
        Stock("showGift", 3);
        ShowGift();
        // Arms the check; leaving and returning then lets it report about two seconds later.
        Ads.statuschekAdsGiftErr = 1;
        Send("gameIsResignActive");
        Send("gameIsBecomeActive");
        Game.Wait(2.1);
        Assert.Equal([AD_State.AD_SHOW_MISS_CB], Heard);
    }

    private void Send(string message, string text = "")
    {
        Game.Run.Scenes.Send("GameAdsHelperBridge", message, text);
        Game.Frames(2);
    }
}
