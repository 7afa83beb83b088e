namespace Brannoc.Engine;

/// <summary>Work that is done a row at a time, each row apart from the others.</summary>
internal interface IRowWork
{
    void DoRows(int top, int bottom);
}

/// <summary>
/// Threads that share out the rows of a large drawing, so that a frame's fill uses every core. They are kept for the
/// whole process, and a drawing asks them nothing it would have to allocate, since a frame must not make garbage.
/// </summary>
internal static class RowWorkers
{
    // Smaller drawings cost less than waking a thread.
    private const int SharedPixels = 24 << 10;
    private const int ChunkPixels = 12 << 10;
    private const int MostWorkers = 14;

    private static readonly int Count = Math.Clamp(Environment.ProcessorCount - 1, 0, MostWorkers);
    private static readonly SemaphoreSlim Wake = new(0);
    private static readonly Lock Gate = new();
    private static bool isStarted;

    // The drawing being shared, valid while a caller holds the gate.
    private static IRowWork? work;
    private static int top;
    private static int rows;
    private static int chunks;
    private static int nextChunk;
    private static int awake;

    /// <summary>Does the rows from <paramref name="from"/> up to <paramref name="to"/>, on several threads when it is worth it.</summary>
    public static void Run(IRowWork rowWork, int from, int to, int width)
    {
        var pixels = (long)Math.Max(0, to - from) * Math.Max(0, width);
        if (Count == 0 || pixels < SharedPixels || Gate.IsHeldByCurrentThread || !Gate.TryEnter())
        {
            // Another run in this process may be sharing its own drawing; this one is done here.
            rowWork.DoRows(from, to);
            return;
        }

        try
        {
            StartOnce();
            (work, top, rows, nextChunk) = (rowWork, from, to - from, 0);
            chunks = (int)Math.Min(Math.Min(rows, pixels / ChunkPixels), 2 * (Count + 1));
            var helpers = Math.Min(Count, chunks - 1);
            Volatile.Write(ref awake, helpers);
            Wake.Release(helpers);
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
            Gate.Exit();
        }
    }

    private static void StartOnce()
    {
        if (isStarted)
        {
            return;
        }

        isStarted = true;
        for (var index = 0; index < Count; index++)
        {
            new Thread(Serve) { Name = "drawing", IsBackground = true }.Start();
        }
    }

    private static void Serve()
    {
        while (true)
        {
            Wake.Wait();
            TakeChunks();
            Interlocked.Decrement(ref awake);
        }
    }

    private static void TakeChunks()
    {
        for (var chunk = Interlocked.Increment(ref nextChunk) - 1; chunk < chunks; chunk = Interlocked.Increment(ref nextChunk) - 1)
        {
            work!.DoRows(top + (int)((long)rows * chunk / chunks), top + (int)((long)rows * (chunk + 1) / chunks));
        }
    }
}
