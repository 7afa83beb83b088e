using System.Diagnostics;
using static SDL.SDL3;

namespace Brannoc.Desktop;

/// <summary>Keeps the frame rate that the game asks for on any monitor, since several of its rules count frames.</summary>
public sealed class FramePacer
{
    // After a stall the game goes on from where it was; it does not leap ahead.
    private const float LongestFrameSeconds = 0.1f;

    private readonly Stopwatch clock = Stopwatch.StartNew();
    private double due;
    private double last;

    /// <summary>Sleeps until the next frame is due and answers the seconds since the last.</summary>
    public float WaitForNextFrame(int framesPerSecond)
    {
        var early = due - clock.Elapsed.TotalSeconds;
        if (early > 0)
        {
            SDL_DelayNS((ulong)(early * 1e9));
        }

        var now = clock.Elapsed.TotalSeconds;
        var period = 1.0 / framesPerSecond;
        due = Math.Max(due, now - period) + period;
        (var seconds, last) = (now - last, now);
        return Math.Min((float)seconds, LongestFrameSeconds);
    }
}
