using System.Collections.Concurrent;

namespace Brannoc.Engine;

/// <summary>
/// Hands work from any thread to the main thread, which runs it, in order, at the start of the next frame. It is the one
/// thing of a run that a thread needs to know: one that carries no ambient run, such as a vendor's own, reaches it through
/// an object that took the run's dispatcher while on the main thread.
/// </summary>
public sealed class Dispatcher
{
    private readonly ConcurrentQueue<Action> queue = new();
    private volatile bool isClosed;

    /// <summary>Once the run has ended, work is dropped: a late callback has nobody left to tell.</summary>
    public void Post(Action action)
    {
        if (!isClosed)
        {
            queue.Enqueue(action);
        }
    }

    /// <summary>A handler that hands each call to the main thread.</summary>
    public Action Relay(Action handler) => () => Post(handler);

    public Action<T> Relay<T>(Action<T> handler) => value => Post(() => handler(value));

    public Action<T1, T2> Relay<T1, T2>(Action<T1, T2> handler) => (first, second) => Post(() => handler(first, second));

    public Action<T1, T2, T3> Relay<T1, T2, T3>(Action<T1, T2, T3> handler) =>
        (first, second, third) => Post(() => handler(first, second, third));

    internal void Drain()
    {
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
