/*
 * Checks the script language that drives the game: how targets are found, how commands print,
 * wait, tap and set the clock, and what a failure says. Most tests play a short text on a bare run
 * with two canvases of overlapping controls, then compare the printed lines, the state of the
 * clock or the message of the PlayException. Tests about first starts, lists or covered controls
 * build separate runs. Two small readers at the end stand for input that breaks and input that
 * never comes.
 */
using Brannoc.Play;
using static Brannoc.Engine.Ui;

namespace Brannoc.Tests;

public sealed class ScriptTests : IDisposable
{
    /// <summary>
    /// Everything lies in the middle of the screen, so the toggle on canvas 2 covers the controls
    /// on canvas 1. Only that toggle holds a text, which lets a test tell which of the two a target
    /// found.
    /// </summary>
    private readonly TestRun game = new TestRun().StartBare(() =>
    [
        new Canvas(2).Holding(new Toggle().Sized(100).Holding(Text("front", new TextStyle(40, Color.White)))),
        new Canvas(1).Holding(new Toggle().Sized(100), new Slider().Sized(100), Group().Blocking().Named("curtain")),
    ]);

    public void Dispose() => game.Dispose();

    [Fact]
    public void A_target_starts_at_the_frontmost_instance_and_follows_members_and_indexes()
    {
        game.Preferences.SetFloat("half", 0.5f);

        var printed = game.Play("""
            # A comment, then a tap.
            tap Toggle
            until Toggle.IsOn = true   # and a remark
            print Toggle.Node.children[0].Components[0]
            pref half
            pref none
            """);

        // Reading the child text "front" proves that the frontmost toggle was chosen. A preference
        // that was never set prints as absent instead of failing.
        Assert.Equal(["Toggle.Node.children[0].Components[0] = front", "half = 0.5", "none absent"], printed);
    }

    // The script is read on a thread of its own: what it cannot read, and a quit while it waits, end the play as they did on
    // the player's own.
    [Fact]
    public async Task A_script_that_cannot_be_read_or_never_gives_its_next_line_ends_with_the_reason_or_the_quit()
    {
        var script = new Script(game.Driver, TextWriter.Null);

        // The reader's own exception must come out with its type and message, not wrapped in a
        // PlayException.
        Assert.Equal("torn", Assert.IsAssignableFrom<IOException>(Record.Exception(() => script.Play(new Unreadable()))).Message);

        using var silent = new SilentReader();
        // The quit is asked for from another thread once the script is already reading, because
        // the reading thread is about to block for good.
        silent.OnRead = () => new Thread(game.Run.RequestQuit).Start();
        var playing = Task.Run(() => script.Play(silent), TestContext.Current.CancellationToken);
        // The time limit turns a script that ignores the quit into a failed test instead of a run
        // that hangs.
        var ended = await Assert.ThrowsAsync<PlayException>(() => playing.WaitAsync(RealTime.Patience, TestContext.Current.CancellationToken));
        Assert.Equal("the program has quit", ended.Message);
    }

    [Fact]
    public void The_clock_command_moves_the_wall_clock_alone()
    {
        var (wall, steady, frames) = (game.Clock.GetUtcNow(), game.Clock.GetTimestamp(), game.Run.Time.RealElapsed);

        game.Play("""
            clock -86400
            wait 1
            clock 0.5
            """);

        var passed = game.Clock.GetElapsedTime(steady);
        Assert.InRange(passed.TotalSeconds, 0.99, 1.05);
        // Frame time and the clock's steady time must agree to a millisecond, so neither jump may
        // leak into the frames.
        Assert.InRange(game.Run.Time.RealElapsed - frames - passed.TotalSeconds, -0.001, 0.001);
        // The two jumps add up to -86400 + 0.5 = -86399.5 seconds, and the second spent waiting
        // comes on top.
        Assert.Equal(wall + passed - TimeSpan.FromSeconds(86_399.5), game.Clock.GetUtcNow());
    }

    /// <summary>
    /// The long values need more digits than a float has. Near 374 million, floats lie 32 apart, so
    /// 374001247 would become 374001248 and 374001231 would become 374001216.
    /// </summary>
    [Theory]
    [InlineData("374001247", 374_001_247_000)]
    [InlineData("374001231", 374_001_231_000)]
    [InlineData("-62000000000", -62_000_000_000_000)]
    [InlineData("2.5e8", 250_000_000_000)]
    [InlineData("86400.123", 86_400_123)]
    [InlineData("-0.001", -1)]
    public void The_clock_command_sets_the_clock_to_the_millisecond(string seconds, long milliseconds)
    {
        var wall = game.Clock.GetUtcNow();

        game.Play($"clock {seconds}");

        Assert.Equal(wall.AddMilliseconds(milliseconds), game.Clock.GetUtcNow());
    }

    [Fact]
    public void The_clock_stops_at_the_calendars_end_and_the_program_plays_on()
    {
        // Rounded to whole seconds, the jump stops between 0.5 and 1.5 seconds before the end, so
        // the wait of 3 seconds surely runs into it.
        var toEnd = (DateTimeOffset.MaxValue - game.Clock.GetUtcNow()).TotalSeconds - 1;

        game.Play(FormattableString.Invariant($"clock {toEnd:F0}\nwait 3"));

        Assert.Equal(DateTimeOffset.MaxValue, game.Clock.GetUtcNow());

        game.Play("clock -60");

        // The step back counts from the end itself. If the clock had kept the 1.5 to 2.5 seconds
        // of overrun, it would show a time later than this range allows.
        Assert.InRange(game.Clock.GetUtcNow(), DateTimeOffset.MaxValue.AddSeconds(-60), DateTimeOffset.MaxValue.AddSeconds(-59));
    }

    [Theory]
    [InlineData(1, 0)]
    [InlineData(1, 1)]
    [InlineData(-1, 0)]
    [InlineData(-1, 1)]
    public void The_clock_command_reaches_the_last_millisecond_of_the_calendar_at_either_end_and_no_further(int end, int past)
    {
        // At a whole second, as a device's clock may show, the calendar ends a tick short of the next.
        game.Clock.Jump(-TimeSpan.FromTicks(game.Clock.GetUtcNow().UtcTicks % TimeSpan.TicksPerSecond));
        var now = game.Clock.GetUtcNow();
        var room = end > 0 ? DateTimeOffset.MaxValue - now : now - DateTimeOffset.MinValue;
        // Whole milliseconds that still fit, plus one in the cases that must fail. Forward, the
        // room is a tick short of a whole second, so the division drops the remainder and ends at
        // .999; one more millisecond oversteps by a single tick.
        var milliseconds = end * ((room.Ticks / TimeSpan.TicksPerMillisecond) + past);
        // Decimal division keeps all three decimals exact, so the command names the very
        // millisecond that is tested.
        var command = FormattableString.Invariant($"clock {milliseconds / 1000m:0.000}");

        if (past == 0)
        {
            game.Play(command);
            Assert.Equal(now.AddMilliseconds(milliseconds), game.Clock.GetUtcNow());
        }
        else
        {
            var failure = Assert.Throws<PlayException>(() => game.Play(command));
            Assert.Equal(
                FormattableString.Invariant($"line 1: {command}: the clock shows {now:yyyy-MM-dd HH:mm:ss} UTC, ")
                + "and it cannot be set before the year 1 or past the year 9999",
                failure.Message);
            // A refused jump must leave the clock untouched, not moved as far as it would go.
            Assert.Equal(now, game.Clock.GetUtcNow());
        }
    }

    /// <summary>
    /// The value 1e39 is above the largest float, about 3.4e38, and is refused as no number. The
    /// clock command does read 1e300 as a number and refuses it for the date, as it does 3e11
    /// seconds, about 9,500 years.
    /// </summary>
    [Theory]
    [InlineData("jump", "no such command")]
    [InlineData("clock 3e11", "cannot be set before the year 1 or past the year 9999")]
    [InlineData("clock -7e10", "cannot be set before the year 1 or past the year 9999")]
    [InlineData("clock 1e300", "cannot be set before the year 1 or past the year 9999")]
    [InlineData("clock back", "not a number")]
    [InlineData("wait soon", "not a number")]
    [InlineData("wait 1e39", "not a number")]
    [InlineData("monkey 1e39", "not a number")]
    [InlineData("tap-at 1e39 5", "not a number")]
    [InlineData("until Nonsense", "no component class Nonsense")]
    [InlineData("print Toggle.colour", "no field or property colour")]
    [InlineData("until Toggle.IsOn = true", "it is false")]
    [InlineData("gone Toggle", "still active")]
    [InlineData("tap Slider", "covered by Canvas/Toggle")]
    public void A_failing_command_gives_its_line_and_the_reason(string command, string reason)
    {
        var failure = Assert.Throws<PlayException>(() => game.Play("wait 1\n" + command));

        Assert.StartsWith($"line 2: {command}: ", failure.Message);
        Assert.Contains(reason, failure.Message);
    }

    [Fact]
    public void A_script_that_needs_a_new_folder_fails_at_once_on_one_that_has_been_started()
    {
        using var install = new TestRun().Start();
        // Passes on the first start, so the failure below comes from the restart and not from the
        // command itself.
        install.Play("first-start");

        var failure = Assert.Throws<PlayException>(() => install.Play("restart\nfirst-start"));

        Assert.Equal(
            "line 2: first-start: this is start 2 of the data folder, not its first: "
            + "this script needs a folder in which the program has never started",
            failure.Message);
    }

    [Theory]
    [InlineData(false, null)]
    [InlineData(true, "line 1: tap Toggle: gave up after 60 s: it is off the screen")]
    public void A_tap_drags_an_item_of_a_list_into_view_but_presses_nothing_that_covers_the_list(bool isCovered, string? failure)
    {
        var far = new Toggle().Sized(100);
        // As large as the screen, so any drag meant for the list would land on this slider and
        // move it. It is built in both cases, but put on a canvas only in the covered one.
        var cover = new Slider().Sized(1080, 1920);
        using var list = new TestRun().StartBare(() =>
        [
            new Canvas(1).Holding(Scroll(Axis.Vertical, Column(0, Space(100, 4000), far, Space(100, 4000))).Sized(300, 600)),
            .. isCovered ? [new Canvas(2).Holding(cover)] : Array.Empty<IElement>(),
        ]);
        var moved = 0;
        cover.Changed += _ => moved++;

        // Records instead of asserting a throw, since the uncovered case must end without an
        // exception, which gives a null message to compare.
        var refusal = Record.Exception(() => list.Play("tap Toggle"));

        Assert.Equal((!isCovered, failure, 0), (far.IsOn, refusal?.Message, moved));
    }

    [Fact]
    public void The_tutorial_script_fails_at_its_first_line_on_a_folder_that_has_been_started()
    {
        using var install = new TestRun().Start().Start();

        var failure = Assert.Throws<PlayException>(() => install.Play(File.ReadAllText(Path.Join(AppContext.BaseDirectory, "tutorial.play"))));

        Assert.StartsWith("line 1: first-start: this is start 2", failure.Message);
    }

    // Gives a line, then fails.
    private sealed class Unreadable : TextReader
    {
        /// <summary>
        /// The first call returns a comment line, so the failure strikes in the middle of a script
        /// and not at its opening.
        /// </summary>
        private bool isRead;

        public override string? ReadLine()
        {
            if (isRead)
            {
                throw new IOException("torn");
            }

            isRead = true;
            return "# a line";
        }
    }

    // Never gives a line, as standard input that nobody writes to.
    private sealed class SilentReader : TextReader
    {
        private readonly ManualResetEventSlim never = new();

        public Action? OnRead { get; set; }

        public override string? ReadLine()
        {
            // Runs before the wait, which blocks this thread until the reader is disposed.
            OnRead?.Invoke();
            never.Wait();
            return null;
        }

        protected override void Dispose(bool disposing)
        {
            // Frees a thread still blocked in ReadLine, which then returns null as at the end of
            // input.
            never.Set();
            base.Dispose(disposing);
        }
    }
}
