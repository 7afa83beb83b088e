/*
 * Listens to the process-wide FirstChanceException event, which fires before a catch is looked
 * for, keeps what is thrown while the given game's run is current, and lets a test fail on it
 * through AssertNone.
 */
using System.Collections.Concurrent;
using System.Runtime.ExceptionServices;
using Brannoc.Play;

namespace Brannoc.Tests;

/// <summary>Sees every exception that one install throws, so that none can hide behind a catch.</summary>
internal sealed class ThrownExceptions : IDisposable
{
    private readonly TestRun game;
    private readonly ConcurrentQueue<Exception> seen = new();

    public ThrownExceptions(TestRun game)
    {
        this.game = game;
        AppDomain.CurrentDomain.FirstChanceException += Note;
    }

    public void AssertNone(Func<Exception, bool> isForbidden)
    {
        if (seen.FirstOrDefault(isForbidden) is { } hidden)
        {
            throw new PlayException($"caught and hidden: {hidden}");
        }
    }

    /// <summary>
    /// The event is static and would otherwise keep this object and its game alive.
    /// </summary>
    public void Dispose() => AppDomain.CurrentDomain.FirstChanceException -= Note;

    private void Note(object? sender, FirstChanceExceptionEventArgs thrown)
    {
        // Games run side by side in one process, and the clock tells whose run the exception came
        // from.
        if (Run.CurrentOrNone?.Clock == game.Clock)
        {
            seen.Enqueue(thrown.Exception);
        }
    }
}
