namespace Brannoc.Engine;

/// <summary>Work that is done a row at a time, each row apart from the others.</summary>
public interface IRowWork
{
    void DoRows(int top, int bottom);
}

/// <summary>
/// Threads that share out the rows of a large drawing, so that a frame's fill uses every core. The process keeps one set
/// for its whole life, and a drawing asks them nothing it would have to allocate, since a frame must not make garbage.
/// Where the system starts fewer threads than asked, as where it is short of file descriptors, the drawing is shared
/// among those it started, or done on the caller's thread alone.
/// </summary>
public sealed class RowWorkers
{
    // Smaller drawings cost less than waking a thread.
    private const int SharedPixels = 24 << 10;
    private const int ChunkPixels = 12 << 10;
    private const int MostWorkers = 14;

    private readonly int wanted;
    private readonly Action<ThreadStart> start;
    private readonly SemaphoreSlim wake = new(0);
    private readonly Lock gate = new();
    private bool isStarted;
    private int count;

    // The drawing being shared, valid while a caller holds the gate.
    private IRowWork? work;
    private int top;
    private int rows;
    private int chunks;
    private int nextChunk;
    private int awake;

    /// <param name="start">Starts a thread that runs the given loop; throws <see cref="OutOfMemoryException"/> as
    /// <see cref="Thread.Start()"/> does where the system starts no more.</param>
    public RowWorkers(int wanted, Action<ThreadStart> start) => (this.wanted, this.start) = (wanted, start);

    private static RowWorkers Shared { get; } =
        new(Math.Clamp(Environment.ProcessorCount - 1, 0, MostWorkers), serve => new Thread(serve) { Name = "drawing", IsBackground = true }.Start());

    /// <summary>Does the rows from <paramref name="from"/> up to <paramref name="to"/>, on several threads when it is worth it.</summary>
    public static void Run(IRowWork rowWork, int from, int to, int width) => Shared.Share(rowWork, from, to, width);

    /// <summary>As <see cref="Run"/>, on these workers.</summary>
    public void Share(IRowWork rowWork, int from, int to, int width)
    {
        var pixels = (long)Math.Max(0, to - from) * Math.Max(0, width);
        if (wanted == 0 || pixels < SharedPixels || gate.IsHeldByCurrentThread || !gate.TryEnter())
        {
            // Another run in this process may be sharing its own drawing; this one is done here.
            rowWork.DoRows(from, to);
            return;
        }

        try
        {
            StartOnce();
            (work, top, rows, nextChunk) = (rowWork, from, to - from, 0);
            chunks = (int)Math.Min(Math.Min(rows, pixels / ChunkPixels), 2 * (count + 1));
            var helpers = Math.Min(count, chunks - 1);
            Volatile.Write(ref awake, helpers);
            if (helpers > 0)
            {
                wake.Release(helpers);
            }

            TakeChunks();

            // Until every helper has let go, none may see the next drawing half set.
            var spin = default(SpinWait);
            while (Volatile.Read(ref awake) > 0)
            {
                spin.SpinOnce(sleep1Threshold: -1);
            }
        }
        finally
        {
            work = null;
            gate.Exit();
        }
    }

    private void StartOnce()
    {
        if (isStarted)
        {
            return;
        }

        isStarted = true;
        for (; count < wanted; count++)
        {
            try
            {
                start(Serve);
            }
            catch (OutOfMemoryException failure)
            {
                Log.Warning(count == 0
                    ? $"Drawing is done on one thread alone, since no other could be started: {failure.Message}"
                    : $"Drawing is shared with {count} threads of the {wanted} asked for, since no more could be started: {failure.Message}");
                return;
            }
        }
    }

    private void Serve()
    {
        while (true)
        {
            wake.Wait();
            TakeChunks();
            Interlocked.Decrement(ref awake);
        }
    }

    private void TakeChunks()
    {
        for (var chunk = Interlocked.Increment(ref nextChunk) - 1; chunk < chunks; chunk = Interlocked.Increment(ref nextChunk) - 1)
        {
            work!.DoRows(top + (int)((long)rows * chunk / chunks), top + (int)((long)rows * (chunk + 1) / chunks));
        }
    }
}
