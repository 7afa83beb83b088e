/*
 * Checks in what order a Dispatcher runs the work handed to it, and what becomes of that work when
 * the run ends. Post queues work for a later frame; Call and the delegates made by Relay run it at
 * once on the main thread if nothing waits, and queue it otherwise. The test's thread is the main
 * thread here, Frames empties the queue, and BareThread supplies a second thread.
 */
using System.Runtime.CompilerServices;

namespace Brannoc.Tests;

public sealed class DispatcherTests
{
    [Fact]
    public void Work_called_on_the_main_thread_runs_at_once_when_nothing_waits()
    {
        using var game = new TestRun().StartBare();
        List<string> heard = [];

        game.Run.Dispatcher.Relay<string>(heard.Add)("at once");

        Assert.Equal(["at once"], heard);
    }

    [Fact]
    public void Work_called_on_the_main_thread_waits_behind_what_another_thread_posted_before()
    {
        using var game = new TestRun().StartBare();
        var main = game.Run.Dispatcher;
        List<string> heard = [];

        // This work must be in the queue before the Call below, or the order would be left to
        // chance.
        BareThread.Run(() => main.Post(() => heard.Add("loaded")));
        main.Call(() => heard.Add("shown"));

        Assert.Empty(heard);
        game.Frames();
        Assert.Equal(["loaded", "shown"], heard);
    }

    [Fact]
    public void Work_called_by_queued_work_waits_behind_the_rest_of_the_queue()
    {
        using var game = new TestRun().StartBare();
        var main = game.Run.Dispatcher;
        List<string> heard = [];

        main.Post(() =>
        {
            heard.Add("first");
            main.Call(() => heard.Add("called by the first"));
        });
        main.Post(() =>
        {
            heard.Add("second");
            main.Call(() => heard.Add("called by the second"));
        });
        // One pass runs only what was queued when it began: the work called from within it has to
        // wait for the next.
        game.Frames();

        Assert.Equal(["first", "second"], heard);
        game.Frames();
        Assert.Equal(["first", "second", "called by the first", "called by the second"], heard);
    }

    [Fact]
    public void Work_handed_over_after_the_run_has_ended_is_dropped_on_any_thread()
    {
        var game = new TestRun().StartBare();
        var main = game.Run.Dispatcher;
        var ran = 0;
        game.Dispose();

        main.Call(() => ran++);
        main.Relay(() => ran++)();
        main.Post(() => ran++);
        BareThread.Run(() => main.Call(() => ran++));

        Assert.Equal(0, ran);
    }

    [Theory]
    [InlineData("before it ends")]
    [InlineData("after it has ended")]
    public void Work_handed_over_that_will_never_run_is_let_go_with_all_it_holds(string when)
    {
        // A vendor's thread may keep the dispatcher long after the run, and whatever its work holds with it.
        var game = new TestRun().StartBare();
        var main = game.Run.Dispatcher;
        // Work queued before the end has to be dropped by Dispose, and work that comes after it
        // must not be kept in the first place.
        var held = when == "before it ends" ? HandOver(main) : null;
        game.Dispose();
        held ??= HandOver(main);

        // The second collection takes what only the finalizers of the first had still held.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        Assert.False(held.IsAlive);
        // Keeps the dispatcher itself alive, so that the array cannot have gone merely because its
        // holder went.
        GC.KeepAlive(main);
    }

    /// <summary>
    /// Kept out of line so that no local of the test method holds the array, which could keep it
    /// alive through the collections.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference HandOver(Dispatcher main)
    {
        var texture = new byte[1 << 10];
        main.Post(() => GC.KeepAlive(texture));
        return new(texture);
    }
}
