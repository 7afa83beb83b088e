/*
 * Checks that a routine's finally blocks run once however it ends, and that an absent owner's
 * routine takes no step. A Holder begins the iterator from Steps, whose road argument picks the
 * way it ends; the Counted wrapper adds a mark when the enumerator is disposed. Iterators and
 * wrapper write to the one list, heard, whose order the tests compare.
 */
using System.Collections;
using Brannoc.Play;

namespace Brannoc.Tests;

public sealed class RoutineTests : IDisposable
{
    private readonly TestRun game = new();
    private readonly List<string> heard = [];

    public RoutineTests() => game.StartBare();

    public void Dispose() => game.Dispose();

    [Theory]
    [InlineData("finishes")]
    [InlineData("fails")]
    [InlineData("is stopped")]
    [InlineData("stops itself")]
    [InlineData("stops itself, then fails")]
    [InlineData("its owner stops its routines")]
    [InlineData("stops its owner's routines")]
    [InlineData("its node is deactivated")]
    [InlineData("deactivates its own node")]
    [InlineData("its node is destroyed")]
    [InlineData("destroys its own node")]
    [InlineData("the run ends")]
    public void However_a_routine_ends_its_finally_blocks_run_once_after_its_last_step(string road)
    {
        var owner = game.Add(new Holder());
        // Assigned only once Begin returns, while the steps need it, so they get a function that
        // reads it later. Begin already runs the first step, up to Wait.NextFrame, and self is
        // called only after that wait.
        Routine routine = null!;
        routine = owner.Begin(new Counted(Steps(road, () => routine, owner), heard));
        // Ends that come from outside, invoked while the routine waits after its first step. The
        // other roads end from within Steps during the frames below, and need nothing here.
        Action? end = road switch
        {
            "is stopped" => routine.Stop,
            "its owner stops its routines" => owner.StopRoutines,
            "its node is deactivated" => () => owner.Node.IsActive = false,
            "its node is destroyed" => owner.Node.Destroy,
            "the run ends" => game.Driver.Quit,
            _ => null,
        };
        end?.Invoke();
        var fails = road.EndsWith("fails", StringComparison.Ordinal);
        if (fails)
        {
            // Covers both failing roads: even a routine that has stopped itself has its exception
            // reported by the frame.
            Assert.Throws<PlayException>(() => game.Frames(2));
        }
        else if (road != "the run ends")
        {
            game.Frames(2);
        }

        // The first word tells the roads that act from within their second step, and so add "went
        // on". "finishes" leaves by yield break before that mark, and the outside ends come before
        // the second step.
        var isSelf = road.Split(' ')[0] is "fails" or "stops" or "deactivates" or "destroys";
        Assert.Equal(isSelf ? ["began", "went on", "finally", "disposed"] : ["began", "finally", "disposed"], heard);
        Assert.False(routine.IsRunning);
        if (fails)
        {
            // Quitting raises the logged failure again, so it is taken here, before Dispose.
            Assert.Throws<PlayException>(game.Driver.Quit);
        }
    }

    [Theory]
    [InlineData("its node is inactive")]
    [InlineData("its node is destroyed")]
    [InlineData("it is destroyed on an active node")]
    public void A_routine_begun_by_an_owner_that_is_not_present_takes_no_step_and_is_not_running(string state)
    {
        var owner = game.Add(new Holder());
        Action put = state switch
        {
            "its node is inactive" => () => owner.Node.IsActive = false,
            "its node is destroyed" => owner.Node.Destroy,
            _ => owner.Detach,
        };
        // Done before Begin, so that even the first step, which Begin runs at once for a present
        // owner, must not happen.
        put();

        var routine = owner.Begin(Steps("finishes", () => null!, owner));
        game.Frames(2);

        Assert.Empty(heard);
        Assert.False(routine.IsRunning);
    }

    /// <summary>
    /// Begin has brought the routine to its long wait inside the try block, so quitting is what
    /// runs the finally block. The routine begun there needs another frame, which does not come, so
    /// "begotten" must not be heard.
    /// </summary>
    [Fact]
    public void A_finally_block_may_begin_another_routine_as_the_run_ends()
    {
        var owner = game.Add(new Holder());
        owner.Begin(Begetter(owner));

        game.Driver.Quit();

        Assert.Equal(["finally"], heard);
    }

    private IEnumerable<Wait> Begetter(Holder owner)
    {
        try
        {
            yield return Wait.Seconds(100);
        }
        finally
        {
            heard.Add("finally");
            owner.Begin(Wait.NextFrame.Then(() => heard.Add("begotten")));
        }
    }

    /// <summary>
    /// Notes each stage in heard and, after one frame, does what road names. Roads that end from
    /// outside have no case, since the routine is gone before the switch is reached.
    /// </summary>
    private IEnumerable<Wait> Steps(string road, Func<Routine> self, Holder owner)
    {
        try
        {
            heard.Add("began");
            yield return Wait.NextFrame;
            switch (road)
            {
                case "finishes":
                    yield break;
                case "fails":
                    heard.Add("went on");
                    throw new InvalidOperationException("on purpose");
                case "stops itself":
                    self().Stop();
                    break;
                case "stops itself, then fails":
                    self().Stop();
                    heard.Add("went on");
                    throw new InvalidOperationException("on purpose");
                case "stops its owner's routines":
                    owner.StopRoutines();
                    break;
                case "deactivates its own node":
                    owner.Node.IsActive = false;
                    break;
                case "destroys its own node":
                    owner.Node.Destroy();
                    break;
            }

            // Past a self-inflicted end, a step still runs to its wait, with all that its using blocks hold.
            heard.Add("went on");
            // The steps that ended themselves halt at this wait. No expected list holds "woke", so
            // a routine resumed after its end would be caught.
            yield return Wait.Seconds(100);
            heard.Add("woke");
        }
        finally
        {
            heard.Add("finally");
        }
    }

    /// <summary>
    /// Has no hooks of its own, so that all that is heard comes from the routine.
    /// </summary>
    private sealed class Holder : Component;

    /// <summary>Steps that say when they are disposed.</summary>
    private sealed class Counted(IEnumerable<Wait> inner, List<string> heard) : IEnumerable<Wait>
    {
        public IEnumerator<Wait> GetEnumerator() => new Enumerator(inner.GetEnumerator(), heard);

        IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

        private sealed class Enumerator(IEnumerator<Wait> inner, List<string> heard) : IEnumerator<Wait>
        {
            public Wait Current => inner.Current;

            object IEnumerator.Current => Current;

            public bool MoveNext() => inner.MoveNext();

            public void Reset() => inner.Reset();

            public void Dispose()
            {
                // The inner iterator goes first, as its disposal runs the finally block: "finally"
                // must come before "disposed". A second disposal would add a second "disposed" and
                // fail the test.
                inner.Dispose();
                heard.Add("disposed");
            }
        }
    }
}
