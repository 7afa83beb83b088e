using System.Diagnostics;
using Brannoc.Play;

namespace Brannoc.Tests;

/// <summary>
/// Waits for what takes real time: a server's reply, another thread, another program. Each waits for its event, and gives
/// up only at a bound far past what a machine running several suites at once needs, so that a wait that ends at the bound
/// has failed rather than lost a race.
/// </summary>
internal static class RealTime
{
    /// <summary>How long anything here may take in real time before it counts as never happening.</summary>
    public static readonly TimeSpan Patience = TimeSpan.FromMinutes(5);

    /// <summary>How much of the virtual clock may pass in <see cref="Await"/>, as much as a script's wait may.</summary>
    public static readonly TimeSpan VirtualPatience = TimeSpan.FromSeconds(Driver.PatienceSeconds);

    /// <summary>Waits until the condition, which another thread makes true, holds.</summary>
    public static void Eventually(Func<bool> condition, string failure) =>
        Assert.True(SpinWait.SpinUntil(condition, Patience), failure);

    /// <summary>
    /// Plays a frame, then more until something has happened that takes real time, such as a reply from a server.
    /// Meanwhile the virtual clock goes no faster than the real one, so that a time-out on it cannot pass before the far
    /// side, slowed by a busy machine, has had that time to answer. What it waits for may itself take the virtual clock's
    /// time, such as a retry, so it gives up after the virtual clock's patience: on a busy machine the frames fall behind
    /// the real clock, and the wait takes longer rather than failing.
    /// </summary>
    public static void Await(this TestRun run, Func<bool> condition)
    {
        var real = Stopwatch.StartNew();
        var start = run.Clock.GetTimestamp();
        var pause = new SpinWait();
        do
        {
            var passed = run.Clock.GetElapsedTime(start);
            Assert.True(passed <= VirtualPatience, "the condition never held");
            if (passed <= real.Elapsed)
            {
                run.Frames();
            }
            else
            {
                pause.SpinOnce(sleep1Threshold: -1);
            }
        }
        while (!condition());
    }
}
