using System.Runtime.InteropServices;

namespace Brannoc.Desktop;

/// <summary>
/// Turns the signals that ask a program to end into the game's own quit, which saves first: a stop, a Ctrl+C, and the
/// hang-up that a closed terminal sends.
/// </summary>
internal sealed class QuitSignals : IDisposable
{
    private static readonly PosixSignal[] Handled = [PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP];

    private readonly PosixSignalRegistration[] registrations;
    private int first;

    public QuitSignals(Run run) => registrations = Array.ConvertAll(Handled, signal => PosixSignalRegistration.Create(
        signal,
        context =>
        {
            context.Cancel = true;
            Interlocked.CompareExchange(ref first, (int)context.Signal, 0);
            run.RequestQuit();
        }));

    /// <summary>The first of them to come, if any has.</summary>
    public PosixSignal? Received => Volatile.Read(ref first) is var signal and not 0 ? (PosixSignal)signal : null;

    public void Dispose() => Array.ForEach(registrations, registration => registration.Dispose());
}
