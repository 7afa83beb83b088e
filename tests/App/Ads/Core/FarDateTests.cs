using System.Globalization;
using Brannoc.Ads;

namespace Brannoc.Tests;

/// <summary>Times that the ads manager keeps for later starts, at dates past what 32 bits of seconds can count.</summary>
public sealed class FarDateTests
{
    private const string FirstOpenKey = "mem_topen_game";

    [Theory]
    [InlineData("2038-01-19T03:14:07Z", typeof(int))]
    [InlineData("2038-01-19T03:14:08Z", typeof(string))]
    [InlineData("2100-01-01T00:00:00Z", typeof(string))]
    [InlineData("9999-12-31T12:00:00Z", typeof(string))]
    public void The_first_open_is_remembered_by_the_next_start(string date, Type storedAs)
    {
        var opened = DateTimeOffset.Parse(date, CultureInfo.InvariantCulture);
        using var game = new TestRun(clock: new VirtualClock(opened)).AsReturningPlayer().Start();
        game.Wait(2);
        game.Clock.Jump(TimeSpan.FromHours(1));
        game.Start();
        game.Wait(2);

        Assert.IsType(storedAs, game.Preferences.All[FirstOpenKey]);
        Assert.Equal(opened.ToUnixTimeSeconds(), game.Preferences.GetLong(FirstOpenKey, -1));
    }

    [Fact]
    public void A_first_open_stored_as_an_int_is_kept_as_it_is()
    {
        var weekAgo = new VirtualClock().GetUtcNow().AddDays(-7).ToUnixTimeSeconds();
        using var game = new TestRun().AsReturningPlayer().WithPreference(FirstOpenKey, weekAgo).Start();
        game.Wait(2);
        game.Preferences.Save();

        Assert.Equal((int)weekAgo, game.Preferences.All[FirstOpenKey]);
    }

    [Theory]
    [InlineData("2026-03-14T10:00:00Z")]
    [InlineData("2038-01-19T02:30:00Z")]
    [InlineData("2100-01-01T00:00:00Z")]
    public void A_timed_removal_of_ads_lasts_its_hours_and_no_longer(string date)
    {
        using var game = new TestRun(clock: new VirtualClock(DateTimeOffset.Parse(date, CultureInfo.InvariantCulture)))
            .AsReturningPlayer().Start();
        game.Wait(2);
        var bought = game.Clock.GetUtcNow();
        AdsHelper.setRemoveAds(1, 1, 0);
        game.Start();
        game.Clock.Jump(TimeSpan.FromMinutes(59));
        game.Wait(6);
        Assert.Equal((true, bought.ToUnixTimeSeconds() * 1000), (AdsHelper.isRemoveAds(0), AdsHelper.timePurchaseRemoveAdWithTime()));

        game.Clock.Jump(TimeSpan.FromMinutes(2));
        game.Wait(6);
        Assert.False(AdsHelper.isRemoveAds(0));
    }

    // A count of seconds outside the calendar would wrap once made milliseconds, as a first open in the past, a removal
    // bought at a negative time, or one that never ends.
    [Theory]
    [InlineData("18446745773709551", false)]
    [InlineData("9223372036854775807", false)]
    [InlineData("-9223372036854775808", false)]
    [InlineData("253402300800", false)]
    [InlineData("-62135596801", false)]
    [InlineData("253402300799", true)]
    [InlineData("-62135596800", true)]
    [InlineData("1e12", false)]
    public void A_stored_time_outside_the_calendar_reads_as_none(string stored, bool isTime)
    {
        using var game = new TestRun().AsReturningPlayer().WithPreference(FirstOpenKey, stored)
            .WithPreference("key_mem_rm_ads", 8).WithPreference("key_mem_rm_time_ads", 1)
            .WithPreference("key_mem_rm_timebuy_ads", stored).Start();
        var now = game.Clock.GetUtcNow().ToUnixTimeSeconds();
        var seconds = isTime ? long.Parse(stored, CultureInfo.InvariantCulture) : 0;

        Assert.Equal(seconds * 1000, AdsHelper.timePurchaseRemoveAdWithTime());
        Assert.Equal(seconds is > 0 && seconds < now ? seconds : now, game.Preferences.GetLong(FirstOpenKey, -1));
    }
}
