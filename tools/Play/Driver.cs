using System.Drawing;
using Brannoc.Desktop;
using Brannoc.StandIns;
using static System.FormattableString;

namespace Brannoc.Play;

/// <summary>What happens to a simulated ad or form that covers the game.</summary>
public enum AdHabit
{
    Watch,
    Skip,
    Hold,
}

/// <summary>Runs the program frame by frame, in place of a player and a device.</summary>
public sealed class Driver(string dataPath, int seed, TimeProvider clock, GameWindow? window = null) : IDisposable
{
    public const float PatienceSeconds = 60;

    public static readonly Size DefaultSize = new(Screen.Width / 2, Screen.Height / 2);

    private const float FrameSeconds = 1f / FrameTime.FramesPerSecond;
    private const int DragFrames = 8;

    // How much of a list's length one drag may cover.
    private const float DragReach = 0.8f;

    // No setting of the clock that stays within the calendar goes further.
    private static readonly long CalendarMilliseconds = DateTimeOffset.MaxValue.UtcTicks / TimeSpan.TicksPerMillisecond;

    private readonly FramePacer pacer = new();
    private Run? run;
    private int starts;

    /// <summary>Raised for each new run, before its first scene opens.</summary>
    public event Action<Run>? Prepared;

    public Run Run => run ?? throw new InvalidOperationException("The program has not been started.");

    public Outside Outside => Run.Platform.Get<Outside>();

    public FrameStats Stats { get; } = new();

    /// <summary>The player's own chance, apart from the game's.</summary>
    public Random Whim { get; } = new(seed);

    public AdHabit AdHabit { get; set; }

    public Size ShotSize { get; init; } = DefaultSize;

    /// <summary>Whether the quit of any run so far lost something that it was to keep, as it said on standard error.</summary>
    public bool HasLostAtQuit { get; private set; }

    /// <summary>Whether a start opens the app's first scene, or leaves the run empty for the caller to fill.</summary>
    public bool OpensApp { get; set; } = true;

    /// <summary>The device's network. It stays as it is over a restart.</summary>
    public bool IsOnline
    {
        get;
        set
        {
            field = value;
            run?.Platform.Get<Outside>().IsReachable = value;
        }
    } = true;

    /// <summary>Starts the program, after quitting it if it is running.</summary>
    public void Start()
    {
        Quit();
        run = Launcher.Prepare(new RunOptions(dataPath) { Clock = clock, Seed = seed + starts++ });
        Outside.IsReachable = IsOnline;
        window?.Attach(run);
        Prepared?.Invoke(run);
        if (OpensApp)
        {
            Launcher.Open(run);
        }

        CheckHealth(run);
    }

    public void Quit()
    {
        if (run is { } ended)
        {
            Dispose();
            CheckHealth(ended);
        }
    }

    /// <summary>Lets one frame's time pass, and answers how long that was.</summary>
    public float Frame()
    {
        var seconds = window is null ? FrameSeconds : pacer.WaitForNextFrame(Run.Time.TargetFrameRate);
        (clock as VirtualClock)?.Advance(TimeSpan.FromSeconds(seconds));
        Run.MakeCurrent();
        if (Run.IsPaused)
        {
            window?.PumpEvents();
        }
        else
        {
            Stats.BeginFrame();
            window?.PumpEvents();
            Run.Step(seconds);
            Stats.EndUpdate();
            window?.Present();
            Stats.EndFrame();
            AnswerOverlay();
        }

        CheckHealth(Run);
        return Run.IsQuitRequested ? throw new PlayException("the program has quit") : seconds;
    }

    /// <summary>Sets the device's wall clock forward, or back where negative, as its owner might; steady time runs on.</summary>
    /// <remarks>To the millisecond, and only to a time that the calendar has.</remarks>
    public void SetClock(double seconds)
    {
        var settable = clock as ISettableClock ?? throw new PlayException("this clock cannot be set");
        var now = clock.GetUtcNow();

        // Compared in whole ticks: as a double, a count of seconds as long as the calendar rounds up to its end.
        var milliseconds = Math.Round(seconds * TimeSpan.MillisecondsPerSecond);
        var ticks = Math.Abs(milliseconds) <= CalendarMilliseconds ? (long)milliseconds * TimeSpan.TicksPerMillisecond : long.MaxValue;
        if (ticks < (DateTimeOffset.MinValue - now).Ticks || ticks > (DateTimeOffset.MaxValue - now).Ticks)
        {
            throw new PlayException(Invariant(
                $"the clock shows {now:yyyy-MM-dd HH:mm:ss} UTC, and it cannot be set before the year 1 or past the year 9999"));
        }

        settable.Jump(TimeSpan.FromTicks(ticks));
    }

    public void Wait(double seconds)
    {
        for (var passed = FrameSeconds / 2.0; passed < seconds;)
        {
            passed += Frame();
        }
    }

    /// <summary>Plays frames until <paramref name="obstacle"/>, which says what is in the way, answers null.</summary>
    public void WaitOut(Func<string?> obstacle, float patience = PatienceSeconds)
    {
        for (var passed = 0.0; obstacle() is { } reason; passed += Frame())
        {
            if (passed > patience)
            {
                throw new PlayException($"gave up after {patience} s: {reason}");
            }
        }
    }

    /// <param name="point">In screen units from the top left.</param>
    public void TapAt(Vector2 point)
    {
        Run.Input.Press(point);
        Run.Input.Release(point);
        Frame();
    }

    /// <summary>
    /// Taps the middle of an element as soon as a player could. An element of a list that can scroll is first dragged
    /// towards the middle of the list, as a player would, until it can be tapped or the list goes no further.
    /// </summary>
    public void Tap(Func<IElement?> find)
    {
        WaitOut(() => find()?.Node is not { IsActiveInScene: true } node ? "it is not active"
            : ObstacleTo(node) is not { } obstacle ? null
            : DragIntoView(node) ? ObstacleTo(node)
            : obstacle);
        TapAt(Screen.FromWorld(find()!.Node.WorldCenter));
    }

    /// <summary>Presses at one point, moves to another over a few frames, holds still and lets go, as a finger drags.</summary>
    /// <param name="from">In screen units from the top left, as is <paramref name="to"/>.</param>
    public void Drag(Vector2 from, Vector2 to)
    {
        Run.Input.Press(from);
        Frame();
        for (var step = 1; step <= DragFrames; step++)
        {
            Run.Input.Move(Vector2.Lerp(from, to, (float)step / DragFrames));
            Frame();
        }

        // Held still before it lets go, the finger leaves the list no speed to glide on.
        for (var frame = 0; frame < DragFrames; frame++)
        {
            Run.Input.Move(to);
            Frame();
        }

        Run.Input.Release(to);
        Frame();
    }

    /// <summary>Drags the list that holds a node so as to bring the node to its middle; false where it moves no more.</summary>
    private bool DragIntoView(Node node)
    {
        if (node.GetAbove<ScrollView>() is not { CanScroll: true } list)
        {
            return false;
        }

        // Both ends of the drag stay well inside the list, so that the press lands on it and the finger stays on it.
        var middle = Screen.FromWorld(list.Node.WorldCenter);
        var reach = Vector2.Abs(Screen.FromWorld(list.Node.WorldCenter + (list.Node.Size / 2)) - middle) * 2 * DragReach;
        var shift = Vector2.Clamp(middle - Screen.FromWorld(node.WorldCenter), -reach, reach);
        var (from, to) = (middle - (shift / 2), middle + (shift / 2));
        if (!IsOn(list.Node, from) || !IsOn(list.Node, to))
        {
            // Something lies over the list, which a press would reach instead.
            return false;
        }

        var before = list.Offset;
        Drag(from, to);
        return Math.Abs(list.Offset - before) >= 1;
    }

    private bool IsOn(Node list, Vector2 point) => Run.Screen.HitTest(Screen.ToWorld(point)) is { } hit && hit.IsWithin(list);

    /// <summary>Why a tap in the middle of a node would not reach it; null if it would.</summary>
    public string? ObstacleTo(Node node)
    {
        var middle = node.WorldCenter;
        if (!Run.Scenes.Root.Contains(middle))
        {
            return "it is off the screen";
        }

        var hit = Run.Screen.HitTest(middle);
        var control = hit?.Get<Control>();
        var isOwn = hit is not null && (hit.IsWithin(node) || (control is Button && node.IsWithin(hit)));
        return hit is null ? "it takes no taps"
            : !isOwn ? $"it is covered by {PathOf(hit)}"
            : control is { IsInteractable: false } ? "it is not enabled"
            : null;
    }

    public void Shot(string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        File.WriteAllBytes(path, Run.Screenshot(ShotSize.Width, ShotSize.Height).EncodePng());
        CheckHealth(Run);
    }

    public void Dispose()
    {
        run?.Dispose();
        HasLostAtQuit |= run?.HasLostAtQuit ?? false;
        run = null;
    }

    private static string PathOf(Node node) => node.Parent?.Parent is null ? node.ToString() : $"{PathOf(node.Parent)}/{node}";

    private static void CheckHealth(Run run)
    {
        if (run.LogFile.FirstFailure is { } failure)
        {
            throw new PlayException($"unhandled exception: {failure}", failure);
        }
    }

    private void AnswerOverlay()
    {
        if (AdHabit != AdHabit.Hold && Run.Scenes.Find<IOverlay>() is not null
            && Run.Scenes.FindAll<IOverlay>()[^1] is var top && (AdHabit == AdHabit.Skip || top.IsWatched))
        {
            top.Close();
        }
    }
}
