using System.Globalization;
using Brannoc.Ads;
using static Brannoc.Ads.AD_State;

namespace Brannoc.Tests;

/// <summary>The pacing of full-screen ads when the device's wall clock is set between two of them.</summary>
public sealed class ClockJumpTests : MediationTest
{
    private const double Day = 86_400;

    // An install first opened a week ago, so that a jump back stays clear of the first open, which has its own rule.
    private static readonly (string, object) OpenedLastWeek =
        ("mem_topen_game", new VirtualClock().GetUtcNow().AddDays(-7).ToUnixTimeSeconds());

    public enum Pause
    {
        Rewarded,
        Interstitial,

        /// <summary>An ad that never reports its close is written off after a while.</summary>
        OnScreen,
    }

    /// <summary>Each pause, under each way of setting the clock: a signed number sets it, a bare one plays that many seconds.</summary>
    public static TheoryData<Pause, string> Jumps()
    {
        var data = new TheoryData<Pause, string>();
        foreach (var pause in Enum.GetValues<Pause>())
        {
            foreach (var moves in new[] { "-86400", "+86400", "-86400 2 +86400", "+86400 2 -86400", "-86400 2 +86400 2 -86400 2 +86400" })
            {
                data.Add(pause, moves);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Jumps))]
    public void A_pause_lasts_its_own_length_however_the_wall_clock_is_set_meanwhile(Pause pause, string moves)
    {
        var (length, asks) = Begin(pause);
        var passed = 0.0;
        foreach (var move in moves.Split(' '))
        {
            if (move[0] is '+' or '-')
            {
                Game.Clock.Jump(TimeSpan.FromSeconds(double.Parse(move, CultureInfo.InvariantCulture)));
            }
            else
            {
                passed += double.Parse(move, CultureInfo.InvariantCulture);
                Game.Wait(double.Parse(move, CultureInfo.InvariantCulture));
            }
        }

        Skip(length - passed - 0.001);
        Assert.False(asks(), "the pause was cut short");
        Skip(0.001);
        Assert.True(asks(), "the pause was drawn out");
    }

    [Theory]
    [InlineData(-600)]
    [InlineData(-Day)]
    [InlineData(Day)]
    public void Each_interval_counts_from_its_own_ad_and_not_from_the_jump(double jump)
    {
        Start(OpenedLastWeek, ("cf_giftDeltatime", 5000), ("cf_fullDeltatime", 30_000), ("cf_fullImgDeltatime", 30_000));
        Stock("showGift", 0);
        Stock("showFull", 3);
        Assert.Equal(GiftAnswer.Accepted, ShowGift(_ => { }));
        Net(0).Answer("showGift", AD_CLOSE);
        Assert.Equal("3 showFull", SeeFull(paced: true));

        Game.Clock.Jump(TimeSpan.FromSeconds(jump));
        Assert.Equal(GiftAnswer.NotNow, ShowGift());
        Assert.Null(SeeFull(paced: true));
        Skip(5);
        Assert.Equal(GiftAnswer.Accepted, ShowGift(_ => { }));
        Net(0).Answer("showGift", AD_CLOSE);
        Skip(25);
        Assert.Equal("3 showFull", SeeFull(paced: true));
    }

    [Fact]
    public void An_ad_left_on_screen_is_written_off_half_a_minute_after_it_showed_though_the_clock_was_set_back()
    {
        Start(OpenedLastWeek, ("cf_step_full", "cir:3,8"));
        Stock("showFull", 3, 8);
        Assert.True(ShowFull());

        Game.Clock.Jump(TimeSpan.FromSeconds(-Day));
        Assert.False(ShowFull());
        Skip(29.999);
        Assert.False(ShowFull());
        Skip(0.001);
        Assert.True(ShowFull());
    }

    [Fact]
    public void A_request_long_after_a_jump_back_is_not_held_back_by_it()
    {
        Start(OpenedLastWeek, ("cf_fullDeltatime", 30_000), ("cf_fullImgDeltatime", 30_000));
        Stock("showFull", 3);
        Assert.Equal("3 showFull", SeeFull(paced: true));

        Game.Clock.Jump(TimeSpan.FromSeconds(-Day));
        Game.Wait(31);
        Assert.Equal("3 showFull", SeeFull(paced: true));
    }

    /// <summary>Shows the ad that starts the pause, and answers how long the pause is and how to ask for the next ad.</summary>
    private (double Seconds, Func<bool> Asks) Begin(Pause pause)
    {
        switch (pause)
        {
            case Pause.Rewarded:
                Start(OpenedLastWeek, ("cf_giftDeltatime", 600_000));
                Stock("showGift", 0);
                Assert.Equal(GiftAnswer.Accepted, ShowGift(_ => { }));
                Net(0).Answer("showGift", AD_CLOSE);
                return (600, () => ShowGift(_ => { }) == GiftAnswer.Accepted);
            case Pause.Interstitial:
                Start(OpenedLastWeek, ("cf_fullDeltatime", 600_000), ("cf_fullImgDeltatime", 600_000));
                Stock("showFull", 3);
                Assert.Equal("3 showFull", SeeFull(paced: true));
                return (600, () => SeeFull(paced: true) is not null);
            default:
                Start(OpenedLastWeek, ("cf_step_full", "cir:3,8"));
                Stock("showFull", 3, 8);
                Assert.True(ShowFull());
                return (30, () => ShowFull());
        }
    }
}
