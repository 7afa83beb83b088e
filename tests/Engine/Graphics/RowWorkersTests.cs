/*
 * Checks that RowWorkers has each row of a drawing done exactly once, however many of the threads
 * it asks for can be started. The tests pass in a starter that either starts a background thread
 * or throws, and share out a Tally that counts rows, calls and threads. They read the counts as
 * soon as Share returns, and so rely on it to return only when the rows are done. The game is
 * needed for its log, where a shortage is told.
 */
namespace Brannoc.Tests;

public sealed class RowWorkersTests : IDisposable
{
    private const int Asked = 4;
    private const int Rows = 1000;
    private const int Width = 100;

    private readonly TestRun game = new TestRun().StartBare();

    public void Dispose() => game.Dispose();

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(Asked)]
    public void Every_row_is_drawn_once_however_few_threads_the_system_starts_and_a_shortage_is_told_once(int startable)
    {
        var attempts = 0;
        var workers = new RowWorkers(Asked, serve =>
        {
            // Starts fail from the one after startable onwards: with 2, the first and second
            // succeed and the third throws.
            if (++attempts > startable)
            {
                throw new OutOfMemoryException("Thread failed to start.");
            }

            new Thread(serve) { IsBackground = true }.Start();
        });
        var work = new Tally();

        workers.Share(work, 0, Rows, Width);
        workers.Share(work, 0, Rows, Width);

        Assert.All(work.Times, times => Assert.Equal(2, times));
        // One failed start ends the trying, for the second drawing too: 0 startable gives 1
        // attempt, 2 give 3, and 4 give 4, as no more are asked for.
        Assert.Equal(Math.Min(startable + 1, Asked), attempts);
        Assert.Equal(startable < Asked ? 1 : 0, game.Logged.Count(line => line.Contains("could be started: Thread failed to start.")));
        if (startable == 0)
        {
            // With no helper at all, the thread that calls Share has to do the rows itself.
            Assert.Equal([Environment.CurrentManagedThreadId], work.Threads.Keys);
        }
    }

    [Fact]
    public void A_drawing_one_row_high_is_done_whole_however_wide()
    {
        var workers = new RowWorkers(Asked, serve => new Thread(serve) { IsBackground = true }.Start());
        var work = new Tally();

        workers.Share(work, 0, 1, 1 << 20);

        // The end row is exclusive: row 0 is done once and row 1 is left alone.
        Assert.Equal([1, 0], work.Times[..2]);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(Asked)]
    public void A_row_job_that_shares_out_rows_of_its_own_leaves_the_drawing_under_way_whole(int startable)
    {
        var attempts = 0;
        var workers = new RowWorkers(Asked, serve =>
        {
            if (++attempts > startable)
            {
                throw new OutOfMemoryException("Thread failed to start.");
            }

            new Thread(serve) { IsBackground = true }.Start();
        });
        var inner = new Tally();
        // Each call of the outer work shares out the inner rows on the same workers, before it
        // counts its own rows. How many calls there are depends on how the rows are split, so the
        // inner counts are compared with Calls and not with a fixed number.
        var outer = new Tally(() => workers.Share(inner, 0, Rows, Width));

        workers.Share(outer, 0, Rows, Width);

        Assert.All(outer.Times, times => Assert.Equal(1, times));
        Assert.All(inner.Times, times => Assert.Equal(outer.Calls, times));
    }

    /// <summary>Counts how often each row is done, and on which threads.</summary>
    private sealed class Tally(Action? withEachCall = null) : IRowWork
    {
        private int calls;

        public int Calls => calls;

        public int[] Times { get; } = new int[Rows];

        public System.Collections.Concurrent.ConcurrentDictionary<int, bool> Threads { get; } = new();

        public void DoRows(int top, int bottom)
        {
            Threads[Environment.CurrentManagedThreadId] = true;
            Interlocked.Increment(ref calls);
            withEachCall?.Invoke();
            for (var row = top; row < bottom; row++)
            {
                Interlocked.Increment(ref Times[row]);
            }
        }
    }
}
