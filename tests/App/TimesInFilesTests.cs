using Brannoc.Ads;
using Brannoc.Kit;
using Brannoc.Platform;
using Brannoc.StandIns;
using static System.FormattableString;

namespace Brannoc.Tests;

/// <summary>
/// Times that the data folder's files hold, as counts since 1970, at the far ends of a 64-bit number and of the calendar:
/// each start reads them and goes on, a count before the calendar as long past and one beyond it as far ahead.
/// </summary>
public sealed class TimesInFilesTests
{
    private const long BeforeYearOne = -62_135_596_800_001;
    private const long AfterYear9999 = 253_402_300_800_000;

    /// <summary>Counts of milliseconds, and whether each lies in the past.</summary>
    public static TheoryData<long, bool> Milliseconds => new()
    {
        { long.MinValue, true },
        { BeforeYearOne, true },
        { AfterYear9999, false },
        { long.MaxValue, false },
    };

    /// <summary>Counts of seconds and of minutes just outside the calendar, and the far ends of a long.</summary>
    public static TheoryData<long> OutsideTheCalendar => new()
    {
        long.MinValue,
        (BeforeYearOne / TimeSpan.MillisecondsPerSecond) - 1,
        (BeforeYearOne / TimeSpan.MillisecondsPerMinute) - 1,
        AfterYear9999 / TimeSpan.MillisecondsPerSecond,
        AfterYear9999 / TimeSpan.MillisecondsPerMinute,
        long.MaxValue,
    };

    [Theory]
    [MemberData(nameof(Milliseconds))]
    public void A_report_queued_at_any_time_lets_the_start_go_on_and_is_given_up_only_when_long_past(long time, bool isPast)
    {
        using var server = new LoopbackServer(_ => new("no"));
        using var game = new TestRun().AsReturningPlayer().WithSetting("serverUrl", server.Url);
        File.WriteAllText(game.PathOf("log.dat"), Invariant($"{time};s;5;s;{server.Url}/api/logDie?createTime=1;s;old\n"));

        game.Start().Play("until HomePanel");
        game.Await(() => server.Requests.Any(request => request.Target.StartsWith("/api/login", StringComparison.Ordinal)));

        Assert.Equal(isPast ? 0 : 1, LogEventApi.Instance.listQueueLog.Count(report => report.jsonData == "old"));
        var givenUp = game.Logged.Where(line => line.Contains("gave up the logDie report", StringComparison.Ordinal));
        Assert.Equal(isPast ? ["raduv: gave up the logDie report of 0001-01-01 00:00:00Z, sent 5 times in vain"] : [], givenUp);
    }

    [Theory]
    [MemberData(nameof(Milliseconds))]
    public void A_promoted_game_clicked_at_any_time_is_forgotten_once_a_day_has_passed_since(long time, bool isPast)
    {
        var day = new VirtualClock().GetUtcNow().AddHours(-23).ToUnixTimeMilliseconds();
        using var game = new TestRun().AsReturningPlayer()
            .WithPreference("mem_game_promo_click", Invariant($"pkg.far.game,{time};pkg.day.old,1;pkg.day.new,{day}")).Start();
        game.Play("until HomePanel");

        var kept = isPast ? "" : Invariant($"pkg.far.game,{time};");
        Assert.Equal($"{kept}pkg.day.new,{day}", game.Preferences.GetString("mem_game_promo_click"));
    }

    [Theory]
    [MemberData(nameof(Milliseconds))]
    public void A_reminder_due_at_any_time_lets_the_start_go_on_and_comes_once_it_is_due(long time, bool isPast)
    {
        using var game = new TestRun().AsReturningPlayer();
        File.WriteAllText(
            game.PathOf(NotificationCentre.FileName),
            Invariant($$"""{"LastId":90,"Scheduled":[{"Channel":"brannoc_noti","Id":90,"Title":"Far","DeliveryTime":{{time}}}]}"""));

        game.Start().Play("until HomePanel");

        Assert.Equal(isPast ? ["Far"] : [], game.SentNames("notification").Where(name => name == "Far"));
        var scheduled = game.Run.Platform.Get<INotifications>() as NotificationCentre;
        Assert.Equal(isPast ? 0 : 1, scheduled!.Scheduled.Count(reminder => reminder.Title == "Far"));
    }

    // An offset that takes a date past an end of the calendar, then the ends themselves. The other reminder stays, and so
    // does the count of ids, or the game's own reminders would be numbered from 1 again; and what the program writes
    // back reads the same at the next start.
    [Theory]
    [InlineData("0001-01-01T00:00:00+14:00", true)]
    [InlineData("0001-01-01T00:00:00Z", true)]
    [InlineData("9999-12-31T23:59:59-14:00", false)]
    [InlineData("9999-12-31T23:59:59.9999999+00:00", false)]
    public void A_reminder_due_at_any_date_lets_the_start_go_on_and_keeps_the_other_reminders(string date, bool isPast)
    {
        using var game = new TestRun().AsReturningPlayer();
        File.WriteAllText(
            game.PathOf(NotificationCentre.FileName),
            $$"""
            {"LastId":90,"Scheduled":[{"Channel":"brannoc_noti","Id":89,"Title":"Far","DeliveryTime":"{{date}}"},
             {"Channel":"brannoc_noti","Id":90,"Title":"Kept","DeliveryTime":"3000-01-01T00:00:00+02:00"}]}
            """);

        var titles = new[] { 1, 2 }.Select(_ =>
        {
            game.Start().Play("until HomePanel");
            var centre = (NotificationCentre)game.Run.Platform.Get<INotifications>();
            return string.Join(" ", centre.Scheduled.Where(reminder => reminder.Id <= 90).Select(reminder => reminder.Title).Order());
        }).ToList();

        Assert.Equal(isPast ? ["Kept", "Kept"] : ["Far Kept", "Far Kept"], titles);
        Assert.Equal(isPast ? ["Far"] : [], game.SentNames("notification").Where(name => name == "Far"));
        Assert.DoesNotContain(game.Logged, line => line.Contains("cannot be read", StringComparison.Ordinal));
    }

    [Theory]
    [MemberData(nameof(OutsideTheCalendar))]
    public void A_stored_count_of_seconds_or_minutes_outside_the_calendar_is_no_time(long count)
    {
        var text = Invariant($"{count}");
        using var game = new TestRun().AsReturningPlayer().WithPreference("mem_topen_game", text)
            .WithPreference("time_start_noads_fi", text).WithPreference("update_memtime_show", text);
        var started = game.Clock.GetUtcNow().ToUnixTimeSeconds();
        game.Start().Play("until HomePanel");

        Assert.InRange(game.Preferences.GetLong("mem_topen_game", -1), started, game.Clock.GetUtcNow().ToUnixTimeSeconds());
        Assert.False(AdsHelper.Instance!.isNoAdsTime());
        Assert.Equal(0, game.Preferences.GetMinutes("update_memtime_show"));
    }
}
