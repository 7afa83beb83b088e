/*
 * Drives VirtualClock by hand to check its two kinds of time: the elapsed time that timers follow,
 * moved by Advance, and the wall clock, which Jump sets without touching the timers. Each test
 * makes its own clock, sets timers or a CancellationTokenSource on it, then advances and compares
 * what has fired so far. No real time passes, so the results are exact.
 */
namespace Brannoc.Tests;

public sealed class VirtualClockTests
{
    /// <summary>
    /// The numbers in fired are running totals after each advance. With due 1 and period 1, the
    /// advances reach 0.5, 1, 3.5 and 4 s: one firing at 1, two more at 2 and 3 within a single
    /// advance, and the fourth at 4. A period of zero or below fires once, and a negative due time
    /// not at all.
    /// </summary>
    [Theory]
    [InlineData(1.0, 0.0, new[] { 0.5, 0.5, 5.0 }, new[] { 0, 1, 1 })]
    [InlineData(1.0, -1.0, new[] { 0.9, 0.2, 5.0 }, new[] { 0, 1, 1 })]
    [InlineData(1.0, 1.0, new[] { 0.5, 0.5, 2.5, 0.5 }, new[] { 0, 1, 3, 4 })]
    [InlineData(-1.0, 1.0, new[] { 5.0 }, new[] { 0 })]
    public void A_timer_fires_as_the_clock_passes_each_of_its_times(double due, double period, double[] advances, int[] fired)
    {
        var clock = new VirtualClock();
        var count = 0;
        using var timer = clock.CreateTimer(_ => count++, null, Seconds(due), Seconds(period));

        Assert.Equal(fired, advances.Select(seconds => { clock.Advance(TimeSpan.FromSeconds(seconds)); return count; }));
    }

    [Fact]
    public void A_timer_disposed_or_put_off_before_its_time_does_not_fire_then()
    {
        var clock = new VirtualClock();
        var fired = new List<string>();
        clock.CreateTimer(_ => fired.Add("disposed"), null, TimeSpan.FromSeconds(1), Timeout.InfiniteTimeSpan).Dispose();
        using var later = clock.CreateTimer(_ => fired.Add("put off"), null, TimeSpan.FromSeconds(1), Timeout.InfiniteTimeSpan);
        later.Change(TimeSpan.FromSeconds(3), Timeout.InfiniteTimeSpan);
        // Due at 2 s, it proves that the clock got there while the timer moved from 1 s to 3 s
        // stayed silent.
        using var deadline = new CancellationTokenSource(TimeSpan.FromSeconds(2), clock);

        clock.Advance(TimeSpan.FromSeconds(2));
        Assert.Equal((0, true), (fired.Count, deadline.IsCancellationRequested));
        clock.Advance(TimeSpan.FromSeconds(1));
        Assert.Equal(["put off"], fired);
    }

    [Fact]
    public void A_wall_clock_set_back_and_forward_again_neither_fires_a_timer_nor_puts_it_off()
    {
        var clock = new VirtualClock();
        using var deadline = new CancellationTokenSource(TimeSpan.FromSeconds(30), clock);

        // The advances alone make up the 30 s, 29 and then 1; the jumps of a day back and two
        // forward count for nothing.
        clock.Jump(TimeSpan.FromDays(-1));
        clock.Advance(TimeSpan.FromSeconds(29));
        clock.Jump(TimeSpan.FromDays(2));
        Assert.False(deadline.IsCancellationRequested);
        clock.Advance(TimeSpan.FromSeconds(1));

        Assert.True(deadline.IsCancellationRequested);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_wall_clock_set_past_an_end_of_the_calendar_stops_there_and_is_set_back_from_there(bool isOverAnother)
    {
        var own = new VirtualClock();
        TimeProvider clock = isOverAnother ? new SettableClock(own) : own;
        var shown = new List<DateTimeOffset>();
        // The first jump stops at MaxValue, where the second that follows cannot show. The next
        // counts from that end, not from the overshoot: a day back, plus the second advanced,
        // gives MaxValue less a day plus 1 s. The lower end mirrors this, and there too the clock
        // still reads MinValue after its second.
        foreach (var time in new[] { TimeSpan.MaxValue, TimeSpan.FromDays(-1), TimeSpan.MinValue, TimeSpan.FromDays(1) })
        {
            ((ISettableClock)clock).Jump(time);
            own.Advance(TimeSpan.FromSeconds(1));
            shown.Add(clock.GetUtcNow());
        }

        DateTimeOffset[] expected =
        [
            DateTimeOffset.MaxValue, DateTimeOffset.MaxValue.AddDays(-1).AddSeconds(1),
            DateTimeOffset.MinValue, DateTimeOffset.MinValue.AddDays(1).AddSeconds(1),
        ];
        Assert.Equal(expected, shown);
    }

    [Fact]
    public void Timers_passed_in_one_advance_fire_in_the_order_of_their_times()
    {
        var clock = new VirtualClock();
        var fired = new List<string>();
        // Created in the reverse of their due order, so firing by creation would fail.
        using var second = clock.CreateTimer(_ => fired.Add("second"), null, TimeSpan.FromSeconds(2), Timeout.InfiniteTimeSpan);
        using var first = clock.CreateTimer(_ => fired.Add("first"), null, TimeSpan.FromSeconds(1), Timeout.InfiniteTimeSpan);

        clock.Advance(TimeSpan.FromSeconds(5));

        Assert.Equal(["first", "second"], fired);
    }

    /// <summary>
    /// Timeout.InfiniteTimeSpan is -1 ms, so a plain conversion of -1 s would not mean "no time".
    /// </summary>
    private static TimeSpan Seconds(double seconds) => seconds < 0 ? Timeout.InfiniteTimeSpan : TimeSpan.FromSeconds(seconds);
}
