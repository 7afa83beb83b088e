using System.Collections.Concurrent;

namespace Brannoc.Engine;

/// <summary>Hands work from any thread to the main thread, which runs it, in order, at the start of the next frame.</summary>
public sealed class Dispatcher
{
    private readonly ConcurrentQueue<Action> queue = new();

    public void Post(Action action) => queue.Enqueue(action);

    internal void Drain()
    {
        // Work posted by this work waits for the next frame, so a frame always ends.
        for (var due = queue.Count; due > 0 && queue.TryDequeue(out var action); due--)
        {
            Log.Guard(action);
        }
    }
}
