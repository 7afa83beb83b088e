/*
 * Plays whole runs through TestRun to check how a run starts, fails and ends: what a restart
 * clears, whether an ended run can be collected, that its folder admits no second run, that bad
 * settings stop the start, and that an exception in one hook or routine spares the rest of the
 * frame. Each test makes its own TestRun and starts it, sometimes twice, so that the second run
 * shows what the first left behind.
 */
using System.Runtime.CompilerServices;
using Brannoc.Play;

namespace Brannoc.Tests;

public sealed class RunTests
{
    /// <summary>
    /// Static and so shared by the whole process, yet its value is kept per run: 7 in the first
    /// run, 0 again in the next.
    /// </summary>
    private static readonly RunLocal<int> Counter = new();

    [Fact]
    public async Task Static_state_belongs_to_the_run_and_only_the_preferences_outlive_it()
    {
        using var game = new TestRun().StartBare();
        Counter.Value = 7;
        game.Preferences.SetInt("kept", 3);
        game.Add(new Node("old")).KeepAcrossScenes();
        // Read on a pool thread, so the value must follow the run into its tasks and not stay with
        // the thread that set it.
        Assert.Equal(7, await Task.Run(() => Counter.Value, TestContext.Current.CancellationToken));

        game.StartBare();

        Assert.Equal(0, Counter.Value);
        Assert.Equal(3, game.Preferences.GetInt("kept"));
        // Being kept across scenes does not carry a node into another run.
        Assert.Empty(game.Run.Scenes.Root.Children);
    }

    [Fact]
    public void A_whole_run_that_has_quit_leaves_nothing_behind_that_holds_it()
    {
        using var game = new TestRun().AsReturningPlayer();
        var ended = PlayToHomeAndQuit(game);

        game.Start();
        game.Until(() => game.Run.Scenes.Find<Brannoc.Game.HomePanel>() is not null);

        // An object with a finalizer is freed only by a collection after the finalizer has run, so
        // one round may not be enough; the loop ends as soon as the run is gone.
        for (var attempt = 0; attempt < 5 && ended.IsAlive; attempt++)
        {
            GC.Collect();
            GC.WaitForPendingFinalizers();
        }

        Assert.False(ended.IsAlive);
    }

    // Apart, so that no local of the test keeps the first run reachable.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference PlayToHomeAndQuit(TestRun game)
    {
        game.Start();
        game.Until(() => game.Run.Scenes.Find<Brannoc.Game.HomePanel>() is not null);
        game.Wait(5);
        var first = new WeakReference(game.Run);
        game.Driver.Quit();
        return first;
    }

    [Fact]
    public void A_folder_is_held_by_one_run_at_a_time()
    {
        using var game = new TestRun().StartBare();

        var refusal = Assert.Throws<StartupException>(() => new Run(new RunOptions(game.Run.Data.Root)));

        Assert.Contains("in use", refusal.Message);
    }

    [Theory]
    [InlineData("{ \"country\": ", "settings.json")]
    [InlineData("[1]", "settings.json")]
    [InlineData("null", "settings.json")]
    [InlineData("{ \"packageId\": 5 }", "packageId")]
    [InlineData("{ \"networks\": { \"admob\": \"sometimes\" } }", "sometimes")]
    public void Bad_settings_stop_the_start_with_one_line_that_names_them(string settings, string named)
    {
        using var game = new TestRun();
        File.WriteAllText(game.PathOf(Settings.FileName), settings);

        var refusal = Assert.Throws<StartupException>(() => game.Start());

        Assert.Contains(named, refusal.Message);
        Assert.DoesNotContain('\n', refusal.Message);
    }

    [Fact]
    public void A_hook_or_routine_that_throws_is_logged_and_the_frame_goes_on()
    {
        // Not in a using statement, because disposing throws the logged failures again, which the
        // last line asserts.
        var game = new TestRun().StartBare();
        var survivors = 0;
        var host = game.Add(new Faulty());
        // Both are due in the same frame, the throwing one first, so survivors reaches 1 shows
        // that the failure did not cut the frame short.
        host.After(0, () => throw new InvalidOperationException("in a routine"));
        host.After(0, () => survivors++);

        Assert.Throws<PlayException>(() => game.Frames());

        Assert.Equal(1, survivors);
        Assert.Contains(game.Logged, line => line.Contains("in a hook") && line.Contains(nameof(Faulty)));
        Assert.Contains(game.Logged, line => line.Contains("in a routine"));
        Assert.Throws<PlayException>(game.Dispose);
    }

    private sealed class Faulty : Component
    {
        protected override void OnFrame() => throw new InvalidOperationException("in a hook");
    }
}
