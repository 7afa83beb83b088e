/*
 * Checks how stored times survive extreme dates, unreadable values, restarts and clock changes:
 * the no-ads window, online-time intervals, update suggestions, the first open and timed removals
 * of ads. Tests start a TestRun on a virtual clock, often with prepared preferences, and move time
 * to either side of a limit. Many call Start again on the same run, so that the answer has to come
 * from what was saved. Jump sets the wall clock alone, whereas Advance also moves the steady
 * clock.
 */
using System.Globalization;
using Brannoc.Ads;
using Brannoc.Kit;

namespace Brannoc.Tests;

/// <summary>
/// Times that the ads manager and the kit keep, at dates past what 32 bits of seconds, or of minutes, can count.
/// </summary>
public sealed class FarDateTests
{
    private const string FirstOpenKey = "mem_topen_game";
    private const string NoAdsStartKey = "time_start_noads_fi";

    // The last minute that 32 bits count, the first they cannot, and the calendar's last day.
    public static TheoryData<string, Type> MinuteEnds => new()
    {
        { "6053-01-23T02:07:00Z", typeof(int) },
        { "6053-01-23T02:08:00Z", typeof(string) },
        { "9999-12-31T00:00:00Z", typeof(string) },
    };

    /// <summary>
    /// The 1969 row adds a time before the Unix epoch, minute -236383, which is negative but still
    /// fits an int.
    /// </summary>
    [Theory]
    [MemberData(nameof(MinuteEnds))]
    [InlineData("1969-07-20T20:17:00Z", typeof(int))]
    public void Banners_show_and_the_no_ads_window_lasts_240_minutes_at_any_date(string date, Type storedAs)
    {
        using var game = new TestRun(clock: At(date)).AsReturningPlayer().Start();
        game.Wait(10);
        Assert.Contains(game.SentNames("ad"), name => name.EndsWith(".banner.shown", StringComparison.Ordinal));
        Assert.False(AdsHelper.Instance!.isNoAdsTime());

        AdsHelper.Instance.setStartTimeNoAds();
        // The restart makes the window depend on the stored start rather than on memory.
        game.Start();
        // The limit is inclusive: minute 240 still counts as no-ads time, minute 241 does not.
        game.Clock.Jump(TimeSpan.FromMinutes(240));
        Assert.True(AdsHelper.Instance!.isNoAdsTime());
        game.Clock.Jump(TimeSpan.FromMinutes(1));
        Assert.False(AdsHelper.Instance.isNoAdsTime());
        Assert.IsType(storedAs, game.Preferences.All[NoAdsStartKey]);
    }

    /// <summary>
    /// A hundred billion minutes is about 190,000 years, beyond the calendar in both directions;
    /// the other rows are text that is no number and a fraction.
    /// </summary>
    [Theory]
    [InlineData("100000000000")]
    [InlineData("-100000000000")]
    [InlineData("abc")]
    [InlineData(2.5)]
    public void A_no_ads_window_whose_start_is_no_minute_of_the_calendar_is_none(object stored)
    {
        using var game = new TestRun().AsReturningPlayer().WithPreference(NoAdsStartKey, stored).Start();
        game.Wait(10);

        Assert.False(AdsHelper.Instance!.isNoAdsTime());
        // Banners must still show, so a bad value neither blocks ads nor stops the start.
        Assert.Contains(game.SentNames("ad"), name => name.EndsWith(".banner.shown", StringComparison.Ordinal));
    }

    [Theory]
    [MemberData(nameof(MinuteEnds))]
    public void An_interval_of_online_time_lasts_its_hour_at_any_date(string date, Type storedAs)
    {
        using var game = new TestRun(clock: At(date)).AsReturningPlayer().Start();
        game.Wait(2);
        // Stays null until the callback answers, which tells a refusal from no answer yet.
        bool? isGranted = null;
        AdsHelper.Instance!.removeAdsWithTimeInterval(1, isOk => isGranted = isOk);
        game.Until(() => isGranted is not null);

        // 59 minutes lie inside the hour; the 2 more below make 61 and end it.
        game.Clock.Advance(TimeSpan.FromMinutes(59));
        Assert.Equal((true, true), (isGranted, AdsHelper.Instance.isRemoveAdsInterval()));
        game.Clock.Advance(TimeSpan.FromMinutes(2));
        Assert.False(AdsHelper.Instance.isRemoveAdsInterval());
        Assert.IsType(storedAs, game.Preferences.All["ads_remove_inval_tbegin"]);
    }

    // A time server on loopback, whose time goes on with the steady clock whatever the device's clock is set to, as a real
    // one's does. The hour is measured from the grant, and a restart fetches the server's time anew.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_interval_of_online_time_holds_its_hour_through_a_clock_set_back_and_then_right(bool isRestartedBetween)
    {
        // The server and the game share this clock, so it is made before both.
        var clock = new VirtualClock();
        var (serverStart, steadyStart) = (clock.GetUtcNow(), clock.GetTimestamp());
        // The date sent is the start plus steady time elapsed: ten minutes in, it is ten minutes
        // on, even after the device's clock went back a day.
        using var server = new LoopbackServer(_ => new("")
        {
            Date = serverStart.Add(clock.GetElapsedTime(steadyStart)).ToString("r", CultureInfo.InvariantCulture),
        });
        using var game = new TestRun(clock: clock).AsReturningPlayer().WithSetting("timeServerUrl", server.Url).Start();
        game.Wait(2);
        bool? isGranted = null;
        AdsHelper.Instance!.removeAdsWithTimeInterval(1, isOk => isGranted = isOk);

        // The time server answers in real time, so the virtual clock waits for it rather than running past its time-out.
        game.Await(() => isGranted is not null);
        var granted = game.Clock.GetTimestamp();

        var removed = new List<bool>();
        void Look() => removed.Add(AdsHelper.Instance!.isRemoveAdsInterval());
        // Advances by what is still missing since the grant, so time used up by waits or a restart
        // is not counted twice. From minute 10, AfterGrant(59) adds at most 49. The targets must
        // rise from call to call.
        void AfterGrant(int minutes) => game.Clock.Advance(TimeSpan.FromMinutes(minutes) - game.Clock.GetElapsedTime(granted));
        AfterGrant(10);
        Look();
        game.Clock.Jump(TimeSpan.FromDays(-1));
        Look();
        if (isRestartedBetween)
        {
            // Counted before the restart, so that the wait below ends on a new fetch and not on an
            // earlier one.
            var fetches = server.Requests.Count;
            game.Start();
            game.Await(() => server.Requests.Count > fetches && SDKManager.Instance is { timeOnline: > 0 });
            Look();
        }

        game.Clock.Jump(TimeSpan.FromDays(1));
        Look();
        AfterGrant(59);
        Look();
        AfterGrant(61);
        Look();

        // The looks come at minute 10, after the jump back, after the restart if there is one,
        // after the clock is right again, and at minutes 59 and 61. Only the last finds the
        // interval over.
        Assert.Equal(isRestartedBetween ? [true, true, true, true, true, false] : [true, true, true, true, false], removed);
    }

    /// <summary>
    /// The last date leaves room for the 1801 minutes, about 30 hours, before the calendar ends.
    /// </summary>
    [Theory]
    [InlineData("6053-01-23T02:07:00Z")]
    [InlineData("6053-01-23T02:08:00Z")]
    [InlineData("9999-12-29T12:00:00Z")]
    public void A_suggested_update_waits_1800_minutes_before_it_is_suggested_again_at_any_date(string date)
    {
        using var game = new TestRun(clock: At(date)).AsReturningPlayer()
            .WithRemote("cf_game_update_android", """{"status":1,"version":8}""");
        // The sequence is lazy: the three starts, at minutes 0, 1800 and 1801, happen while
        // Assert.Equal enumerates it. The stored time must therefore be read after that assertion,
        // and enumerating again would start the game again.
        var shown = new[] { 0, 1800, 1 }.Select(minutes =>
        {
            game.Clock.Advance(TimeSpan.FromMinutes(minutes));
            game.Start().Wait(1);
            return game.Run.Scenes.Find<UpdateGameController>() is not null;
        });

        Assert.Equal([true, false, true], shown);
        Assert.IsType<string>(game.Preferences.All["update_memtime_show"]);
    }

    /// <summary>
    /// 2^31 - 1 seconds after the epoch is 2038-01-19T03:14:07, the last value kept as an int; one
    /// second later it is stored as text.
    /// </summary>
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
        // An hour's difference would expose a second start that overwrote the first open with its
        // own time.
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

    /// <summary>
    /// From 02:30 in the 2038 row, the hour runs past 03:14:07, so the end of the window no longer
    /// fits 32 bits although its start does.
    /// </summary>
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
        // The purchase time is answered in milliseconds but kept to the whole second, hence
        // seconds times 1000.
        Assert.Equal((true, bought.ToUnixTimeSeconds() * 1000), (AdsHelper.isRemoveAds(0), AdsHelper.timePurchaseRemoveAdWithTime()));

        game.Clock.Jump(TimeSpan.FromMinutes(2));
        game.Wait(6);
        Assert.False(AdsHelper.isRemoveAds(0));
    }

    private static VirtualClock At(string date) => new(DateTimeOffset.Parse(date, CultureInfo.InvariantCulture));

    // A count of seconds outside the calendar would wrap once made milliseconds, as a first open in the past, a removal
    // bought at a negative time, or one that never ends. A removal bought at no time that can be read is bought now.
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
        // One value serves as both first open and purchase time. In the first row,
        // 18446745773709551 times 1000 would wrap in 64 bits to 1699999999384, a believable date
        // in 2023.
        using var game = new TestRun().AsReturningPlayer().WithPreference(FirstOpenKey, stored)
            .WithPreference("key_mem_rm_ads", 8).WithPreference("key_mem_rm_time_ads", 1)
            .WithPreference("key_mem_rm_timebuy_ads", stored).Start();
        var now = game.Clock.GetUtcNow().ToUnixTimeSeconds();
        var seconds = isTime ? long.Parse(stored, CultureInfo.InvariantCulture) : 0;

        // A purchase time from 0 up is kept, even in the future; a negative or unreadable one
        // becomes now.
        Assert.Equal((seconds >= 0 && isTime ? seconds : now) * 1000, AdsHelper.timePurchaseRemoveAdWithTime());
        // The first open must also lie before now, so 253402300799 is kept as a purchase time but
        // replaced here.
        Assert.Equal(seconds is > 0 && seconds < now ? seconds : now, game.Preferences.GetLong(FirstOpenKey, -1));
    }

    /// <summary>
    /// -1 and -62135596800 are moments of the calendar, but being negative they count as unreadable
    /// purchase times.
    /// </summary>
    [Theory]
    [InlineData("9223372036854775807")]
    [InlineData("-9223372036854775808")]
    [InlineData("abc")]
    [InlineData(-1)]
    [InlineData("-62135596800")]
    [InlineData(1_500_000_000.5)]
    public void A_timed_removal_whose_purchase_time_cannot_be_read_ends_one_window_after_it_is_found(object stored)
    {
        using var game = new TestRun().AsReturningPlayer().WithPreference("key_mem_rm_ads", 8)
            .WithPreference("key_mem_rm_time_ads", 1).WithPreference("key_mem_rm_timebuy_ads", stored).Start();
        game.Wait(2);
        game.Clock.Jump(TimeSpan.FromMinutes(30));
        // Restarting halfway shows that the window is not begun anew: 30 + 29 minutes is still
        // inside the hour, and 2 more end it. A window restarted here would be only 31 minutes old
        // by then.
        game.Start();
        game.Clock.Jump(TimeSpan.FromMinutes(29));
        game.Wait(6);
        Assert.True(AdsHelper.isRemoveAds(0));

        game.Clock.Jump(TimeSpan.FromMinutes(2));
        game.Wait(6);
        Assert.False(AdsHelper.isRemoveAds(0));
        Assert.Single(game.Logged, line => line.Contains("purchase time of the timed removal of ads cannot be read"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_timed_removal_with_a_purchase_time_of_0_or_none_lasts(bool isStored)
    {
        // The same removal of one hour as in the tests above, so the purchase time alone decides
        // whether it ends.
        var install = new TestRun().AsReturningPlayer().WithPreference("key_mem_rm_ads", 8).WithPreference("key_mem_rm_time_ads", 1);
        using var game = (isStored ? install.WithPreference("key_mem_rm_timebuy_ads", 0) : install).Start();
        game.Wait(2);
        // 1000 days is far past that hour, so a removal still in force has no end.
        game.Clock.Jump(TimeSpan.FromDays(1000));
        game.Wait(6);

        Assert.True(AdsHelper.isRemoveAds(0));
        // A missing purchase time must stay missing: writing the current time would turn a lasting
        // removal into one that runs out.
        Assert.Equal(isStored, game.Preferences.All.ContainsKey("key_mem_rm_timebuy_ads"));
    }
}
