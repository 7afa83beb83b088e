/*
 * Tests services around the game itself: reminders, the offline warning, touch effects, screen
 * fitting, attribution events and the state stack. Most tests start a returning player's game, or
 * a bare one with just the elements under test, and move time with the virtual clock or a played
 * script. They then read the platform's records or the scene tree.
 */
using System.Drawing;
using System.Globalization;
using Brannoc.Game;
using Brannoc.Platform;
using Brannoc.StandIns;

namespace Brannoc.Tests;

public sealed class GameServiceTests : IDisposable
{
    private readonly TestRun game = new TestRun().AsReturningPlayer();

    public void Dispose() => game.Dispose();

    [Fact]
    public void Each_start_pushes_the_six_reminders_forward_and_they_are_delivered_when_due()
    {
        game.StartGame().Wait(6);
        game.Clock.Advance(TimeSpan.FromHours(1));
        game.StartGame().Wait(6);
        var scheduled = ((NotificationCentre)game.Run.Platform.Get<INotifications>()).Scheduled;
        var hoursAhead = scheduled.Select(next => Math.Round((next.DeliveryTime - game.Clock.GetUtcNow()).TotalHours));
        // A second start an hour later must replace the first set. If the old reminders stayed,
        // there would be twelve entries, the earliest 11 hours ahead.
        Assert.Equal([12, 24, 36, 48, 54, 72], hoursAhead);

        // Thirteen hours pass the reminder due at 12 and not the one at 24, so one is delivered.
        game.Clock.Advance(TimeSpan.FromHours(13));
        game.Wait(1);
        Assert.Equal("💖 Have you try new costumes! 💖", (string?)Assert.Single(game.Sent("notification"))["body"]);
    }

    /// <summary>
    /// A reminder must fit the calendar both in UTC and in local time. From 30 December 00:00 UTC
    /// at +14, the one 36 hours ahead fits in UTC but is 1 January 02:00 locally, so two remain. At
    /// -12 the local time would fit and UTC does not. From 28 December even 72 hours fit.
    /// </summary>
    [Theory]
    [InlineData("9999-12-28T00:00:00Z", 0, 6)]
    [InlineData("9999-12-31T00:00:00Z", 0, 1)]
    [InlineData("9999-12-30T00:00:00Z", 14, 2)]
    [InlineData("9999-12-30T12:00:00Z", -12, 2)]
    [InlineData("9999-12-31T12:00:01Z", 0, 0)]
    public void Reminders_past_the_calendars_end_are_skipped_in_one_line(string date, int zoneHours, int scheduledCount)
    {
        var zone = TimeZoneInfo.CreateCustomTimeZone("far", TimeSpan.FromHours(zoneHours), "far", "far");
        using var far = new TestRun(clock: new VirtualClock(DateTimeOffset.Parse(date, CultureInfo.InvariantCulture), zone));
        far.AsReturningPlayer().StartGame().Wait(6);

        var scheduled = ((NotificationCentre)far.Run.Platform.Get<INotifications>()).Scheduled;
        Assert.Equal(scheduledCount, scheduled.Count);
        Assert.Equal(scheduledCount < 6 ? 1 : 0, far.Logged.Count(line => line.Contains("calendar's end", StringComparison.Ordinal)));
        Assert.Contains(far.Logged, line => line.Contains("Init done", StringComparison.Ordinal));
    }

    [Fact]
    public void Each_offline_spell_is_reported_once_and_its_warning_blocks_nothing()
    {
        // The settings button is tapped while the warning is open, which proves that the warning
        // does not block the panel behind it.
        game.StartGame().Play("""
            network off
            wait 20
            until PopupCheckInternet
            tap HomePanel.btnSetting
            tap PopupCheckInternet.btnEnableWifi
            tap PopupSetting.btnClose
            network on
            wait 2.1
            """);
        Assert.Null(game.Run.Scenes.Find<PopupCheckInternet>());
        Assert.Contains("False", game.Logged);

        // With game time stopped, the second spell must still be noticed, so the check cannot
        // depend on scaled time. Two spells give two events, although the first lasted over twenty
        // seconds.
        game.Run.Time.Scale = 0;
        game.Play("network off\nwait 6.1");
        Assert.Equal(["check_internet_count", "check_internet_count"], game.SentNames("analytics"));
    }

    [Fact]
    public void Steady_tapping_reuses_its_effects()
    {
        const string Tap = "tap-at 540 1000\nwait 0.6\n";
        // The first tap creates the effect, so nodes are counted after it. Each 0.6 second wait
        // lets an effect end and be reused; the last tap has no wait, which leaves one active.
        game.StartGame().Play(Tap);
        var nodes = game.Run.Scenes.NodeCount;
        game.Play(Tap + Tap + "tap-at 540 1000");

        Assert.Equal(nodes, game.Run.Scenes.NodeCount);
        Assert.Single(TouchEffectManager.Instance.Node.Children, effect => effect.IsActive);
    }

    /// <summary>
    /// At 900 by 2000 the visible band is 2 × 900 / 2000 = 0.9 of the height, starting at 0.05. At
    /// exactly two to one the band stays whole and the canvas match is 1 instead of 0.
    /// </summary>
    [Theory]
    [InlineData(500, 1000, 1, 1)]
    [InlineData(900, 2000, 0.9f, 0)]
    public void Only_a_screen_taller_than_two_to_one_is_letterboxed(int width, int height, float band, float match)
    {
        var (camera, canvas, size) = (new Camera(), new Canvas(), new Vector2(width, height));
        game.StartBare(() =>
            [camera.With(new CameraAuto { ScreenSize = size }), canvas.With(new CanvasAutoScale { ScreenSize = size })]);

        Assert.Equal(new RectangleF(0, (1 - band) / 2, 1, band), camera.Viewport);
        Assert.Equal((camera, match), (canvas.Camera, canvas.Match));
    }

    [Fact]
    public void The_attribution_front_counts_a_bare_event_as_one()
    {
        game.StartBare(() => [new AppsflyerManager { DevKey = "key" }]);
        AppsflyerManager.Instance.SendEvent("hello");

        Assert.Contains("\"af_quantity\":\"1\"", game.Sent("attribution")[^1].ToJsonString(), StringComparison.Ordinal);
    }

    [Fact]
    public void The_state_stack_runs_its_top_and_never_holds_it_twice_in_a_row()
    {
        var (states, runs) = (new FSM(), 0);
        void Count() => runs++;
        // Pushing the same action twice keeps one entry, so a single pop empties the stack. The
        // second Update then runs nothing, and popping again throws.
        states.PushState(Count);
        states.PushState(Count);
        states.Update();
        states.PopState();
        states.Update();

        Assert.Equal(1, runs);
        Assert.Throws<InvalidOperationException>(states.PopState);
    }
}
