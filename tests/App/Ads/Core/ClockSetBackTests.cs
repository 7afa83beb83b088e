/*
 * Checks that ad intervals and the write-off of an ad left on screen keep their length when the
 * wall clock is set back. A test starts the game with its settings, stocks the networks, shows an
 * ad and calls SetBack. It then skips to just before or past the limit and asks for the next ad.
 */
using Brannoc.Ads;
using static Brannoc.Ads.AD_State;

namespace Brannoc.Tests;

/// <summary>The pacing of full-screen ads when the device's wall clock is set back between two of them.</summary>
public sealed class ClockSetBackTests : MediationTest
{
    // An install first opened a week ago, so that a jump back stays clear of the first open, which has its own rule.
    private static readonly (string, object) OpenedLastWeek =
        ("mem_topen_game", new VirtualClock().GetUtcNow().AddDays(-7).ToUnixTimeSeconds());

    [Theory]
    [InlineData(-600)]
    [InlineData(-86_400)]
    public void Each_interval_counts_its_own_length_from_the_jump_and_no_more(double jump)
    {
        // The settings are in milliseconds: 5000 holds rewarded ads for 5 s, 30_000 holds
        // interstitials for 30 s.
        Start(OpenedLastWeek, ("cf_giftDeltatime", 5000), ("cf_fullDeltatime", 30_000), ("cf_fullImgDeltatime", 30_000));
        Stock("showGift", 0);
        Stock("showFull", 3);
        Assert.Equal(GiftAnswer.Accepted, ShowGift(_ => { }));
        Net(0).Answer("showGift", AD_CLOSE);
        Assert.Equal("3 showFull", SeeFull(paced: true));

        SetBack(jump);
        Assert.Equal(GiftAnswer.NotNow, ShowGift());
        Assert.Null(SeeFull(paced: true));
        Skip(5);
        Assert.Equal(GiftAnswer.Accepted, ShowGift(_ => { }));
        Net(0).Answer("showGift", AD_CLOSE);
        // 5 + 25 makes the 30 s of the interstitial, so the rewarded ad shown in between must not
        // lengthen its wait.
        Skip(25);
        Assert.Equal("3 showFull", SeeFull(paced: true));
    }

    [Fact]
    public void An_ad_left_on_screen_is_written_off_half_a_minute_after_the_jump()
    {
        Start(OpenedLastWeek, ("cf_step_full", "cir:3,8"));
        Stock("showFull", 3, 8);
        Assert.True(ShowFull());

        SetBack(-86_400);
        Assert.False(ShowFull());
        Skip(29.999);
        Assert.False(ShowFull());
        Skip(0.001);
        Assert.True(ShowFull());
    }

    [Fact]
    public void A_request_long_after_the_jump_is_not_the_one_that_notices_it()
    {
        Start(OpenedLastWeek, ("cf_fullDeltatime", 30_000), ("cf_fullImgDeltatime", 30_000));
        Stock("showFull", 3);
        Assert.Equal("3 showFull", SeeFull(paced: true));

        SetBack(-86_400);
        // Nothing is asked between the jump and this wait, so the first request after 31 s has to
        // succeed by itself.
        Game.Wait(31);
        Assert.Equal("3 showFull", SeeFull(paced: true));
    }

    private void SetBack(double seconds) => Game.Clock.Jump(TimeSpan.FromSeconds(seconds));
}
