using System.Runtime.InteropServices;

namespace Brannoc.Desktop;

/// <summary>
/// Turns the signals that ask a program to end into the game's own quit, which saves first: a stop, a Ctrl+C, and the
/// hang-up that a closed terminal sends. They are caught from before anything is written until the process ends, so a
/// signal that comes again while the program quits, or before its run has begun, never cuts the quit short.
/// </summary>
public static class QuitSignals
{
    private static readonly PosixSignal[] Handled = [PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP];
    private static readonly Lock Gate = new();

    // Held here, so that no registration is ever collected and its signal left to the system's default, which ends the
    // process at once.
    private static PosixSignalRegistration[]? registrations;
    private static Run? followed;
    private static int first;

    /// <summary>The first of them to come, if any has.</summary>
    public static PosixSignal? Received => Volatile.Read(ref first) is var signal and not 0 ? (PosixSignal)signal : null;

    /// <summary>Catches them from now until the process ends. Calling it again changes nothing.</summary>
    public static void Catch()
    {
        lock (Gate)
        {
            registrations ??= Array.ConvertAll(Handled, signal => PosixSignalRegistration.Create(signal, context =>
            {
                context.Cancel = true;
                Interlocked.CompareExchange(ref first, (int)context.Signal, 0);
                Volatile.Read(ref followed)?.RequestQuit();
            }));
        }
    }

    /// <summary>Has the run quit on the next of them, and at once where one came before it began.</summary>
    public static void Follow(Run run)
    {
        Volatile.Write(ref followed, run);
        if (Received is not null)
        {
            run.RequestQuit();
        }
    }
}
