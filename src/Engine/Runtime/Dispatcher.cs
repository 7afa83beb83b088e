using System.Collections.Concurrent;

namespace Brannoc.Engine;

/// <summary>
/// Hands work from any thread to the main thread, which runs it, in order, at the start of the next frame. A thread that
/// carries no ambient run, such as a vendor's own, reaches it through an object that took the dispatcher while on the
/// main thread.
/// </summary>
public sealed class Dispatcher
{
    private readonly ConcurrentQueue<Action> queue = new();
    private volatile bool isClosed;

    // The thread that plays the frames, as of the last one; none before the first.
    private volatile int mainThread;

    /// <summary>Once the run has ended, work is dropped: a late callback has nobody left to tell.</summary>
    public void Post(Action action)
    {
        if (!isClosed)
        {
            queue.Enqueue(action);
        }
    }

    /// <summary>
    /// Runs the work at once on the main thread when nothing waits before it, and otherwise hands it to the main thread
    /// behind what waits. Once the run has ended, the work is dropped.
    /// </summary>
    public void Call(Action action)
    {
        // What a source told earlier from another thread must not be overtaken by what it tells now on this one.
        if (!isClosed && Environment.CurrentManagedThreadId == mainThread && queue.IsEmpty)
        {
            action();
        }
        else
        {
            Post(action);
        }
    }

    /// <summary>A handler that runs on the main thread, whichever thread raises it.</summary>
    public Action Relay(Action handler) => () => Call(handler);

    public Action<T> Relay<T>(Action<T> handler) => value => Call(() => handler(value));

    public Action<T1, T2> Relay<T1, T2>(Action<T1, T2> handler) => (first, second) => Call(() => handler(first, second));

    public Action<T1, T2, T3> Relay<T1, T2, T3>(Action<T1, T2, T3> handler) =>
        (first, second, third) => Call(() => handler(first, second, third));

    internal void Drain()
    {
        mainThread = Environment.CurrentManagedThreadId;

        // Work posted by this work waits for the next frame, so a frame always ends.
        for (var due = queue.Count; due > 0 && queue.TryDequeue(out var action); due--)
        {
            Log.Guard(action);
        }
    }

    internal void Close()
    {
        isClosed = true;
        queue.Clear();
    }
}
