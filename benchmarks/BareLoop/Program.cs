/*
 * Draws a set number of frames at a steady pace and prints one line of figures about their time,
 * allocation and memory. Main reads the arguments, sets SDL's hints, starts SDL, picks a presenter
 * and hands it to Loop, which builds the scene, runs the frames and returns the line. Bad
 * arguments, a missing display or an InvalidOperationException end in a message on standard error
 * and exit code 1.
 */
using System.Diagnostics;
using System.Globalization;
using SDL;
using static SDL.SDL3;

namespace Brannoc.BareLoop;

/// <summary>
/// A loop of frames as plain as the stack allows, to measure the game beside: a background, sixty turning sprites and
/// one shaped label, in a window of 540x960, timed as the game times its frames.
/// </summary>
internal static unsafe class Program
{
    private const string Usage = "bare-loop [--software] [--frames N]";
    private const int Width = 540;
    private const int Height = 960;
    private const int FramesPerSecond = 60;
    private const int DefaultFrames = 400;
    private const double Megabyte = 1 << 20;

    private static int Main(string[] arguments)
    {
        if (!TryRead(arguments, out var software, out var frames))
        {
            Console.Error.WriteLine($"usage: {Usage}");
            return 1;
        }

        // Keeps SDL from turning SIGINT and SIGTERM into quit events, so that Ctrl+C ends the
        // process. SDL reads this hint and the driver hint while it starts, so both come before
        // SDL_Init.
        SDL_SetHint(SDL_HINT_NO_SIGNAL_HANDLERS, "1"u8);
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            SDL_SetHint(SDL_HINT_VIDEO_DRIVER, "x11"u8);
        }

        if (!SDL_Init(SDL_InitFlags.SDL_INIT_VIDEO))
        {
            Console.Error.WriteLine($"bare-loop: no display: {SDL_GetError()}");
            return 1;
        }

        try
        {
            // The presenter is disposed on leaving the try block, before the finally block calls
            // SDL_Quit, so its window goes while SDL is still running.
            using var presenter = software ? (IPresenter)new SoftwarePresenter(Width, Height) : OpenGlPresenter.Open(Width, Height);
            Console.WriteLine(Loop(presenter, frames));
            return 0;
        }
        catch (InvalidOperationException failure)
        {
            Console.Error.WriteLine($"bare-loop: {failure.Message}");
            return 1;
        }
        finally
        {
            SDL_Quit();
        }
    }

    private static bool TryRead(string[] arguments, out bool software, out int frames)
    {
        (software, frames) = (false, DefaultFrames);
        for (var at = 0; at < arguments.Length; at++)
        {
            switch (arguments[at])
            {
                case "--software":
                    software = true;
                    break;
                // The guard itself steps on to the value. NumberStyles.None takes digits only, so
                // "+5" and "-5" fail, and 0 fails the last test; a failed guard falls to the
                // default case and refuses the arguments.
                case "--frames" when at + 1 < arguments.Length
                    && int.TryParse(arguments[++at], NumberStyles.None, CultureInfo.InvariantCulture, out frames) && frames > 0:
                    break;
                default:
                    return false;
            }
        }

        return true;
    }

    private static string Loop(IPresenter presenter, int frames)
    {
        using var scene = new Scene(Width, Height);
        // Shown only after the scene is built, and before the clock starts, so neither counts in a
        // frame's time.
        SDL_ShowWindow(presenter.Window);
        var times = new double[frames];
        var firstFrameAt = 0L;
        var allocated = 0L;
        var clock = Stopwatch.StartNew();
        var due = 0.0;
        for (var frame = 0; frame < frames; frame++)
        {
            // Paced as the game is, and the wait is not part of a frame's time.
            var early = due - clock.Elapsed.TotalSeconds;
            if (early > 0)
            {
                SDL_DelayNS((ulong)(early * 1e9));
            }

            var now = clock.Elapsed.TotalSeconds;
            // A small delay is caught up and a long one is dropped. With a frame due at 1.000 s
            // and begun at 1.005, the next stays due at 1.0167; begun at 1.100, the next is due at
            // 1.100, at once, and the other missed frames are not made up.
            due = Math.Max(due, now - 1.0 / FramesPerSecond) + 1.0 / FramesPerSecond;
            var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            SDL_Event next;
            while (SDL_PollEvent(&next))
            {
                if (next.Type == SDL_EventType.SDL_EVENT_QUIT)
                {
                    // The current frame is still drawn, but its time falls outside the reported
                    // span: a quit seen in frame 10 reports frames 0 to 9. A quit in frame 0
                    // leaves an empty span, which Quantile answers with 0.
                    frames = frame;
                }
            }

            presenter.Present(canvas => scene.Draw(canvas, frame));
            times[frame] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            allocated += GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
            if (frame == 0)
            {
                firstFrameAt = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();
            }
        }

        using var process = Process.GetCurrentProcess();
        var timed = times.AsSpan(0, frames);
        // Quantile needs ascending order. Of 400 times, the 0.5 share takes index 199 and the 0.99
        // share index 395.
        timed.Sort();
        return string.Create(
            CultureInfo.InvariantCulture,
            $"frames={frames} frame_ms_p50={Quantile(timed, 0.5):0.00} frame_ms_p99={Quantile(timed, 0.99):0.00} " +
            $"alloc_bytes_per_frame={allocated / Math.Max(1, frames)} peak_mb={process.PeakWorkingSet64 / Megabyte:0} " +
            $"first_frame_unix_ms={firstFrameAt}");
    }

    // As the game's stats take it: the least time that the share of frames do not exceed.
    private static double Quantile(ReadOnlySpan<double> sorted, double share) =>
        sorted.IsEmpty ? 0 : sorted[Math.Clamp((int)Math.Ceiling(sorted.Length * share) - 1, 0, sorted.Length - 1)];
}
