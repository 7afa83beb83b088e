namespace Brannoc.Engine;

/// <summary>What a routine yields to say when it wants to go on. Every wait lasts at least until the next frame.</summary>
public readonly struct Wait
{
    private Wait(float duration, bool isReal, Func<bool>? condition) => (Duration, IsReal, Condition) = (duration, isReal, condition);

    public static Wait NextFrame => default;

    internal float Duration { get; }

    internal bool IsReal { get; }

    internal Func<bool>? Condition { get; }

    /// <summary>Game time, which stands still at a time scale of 0.</summary>
    public static Wait Seconds(float seconds) => new(seconds, false, null);

    public static Wait RealSeconds(float seconds) => new(seconds, true, null);

    public static Wait Until(Func<bool> condition) => new(0, false, condition);

    public static Wait For(Routine routine) => Until(() => !routine.IsRunning);

    /// <summary>The steps of a routine that waits for this and then makes one call.</summary>
    public IEnumerable<Wait> Then(Action? action)
    {
        yield return this;
        action?.Invoke();
    }
}

/// <summary>A task written as an iterator, which a component plays over several frames.</summary>
public sealed class Routine : IFrameTask
{
    // Frame times are floats, so six frames of 1/60 s may add up to a hair under 0.1 s.
    private const double Tolerance = 1e-5;

    private readonly Component owner;
    private readonly int era;
    private IEnumerator<Wait>? steps;
    private long waitFrame = -1;
    private double waitEnd;
    private Wait wait;

    private Routine(Component owner, IEnumerator<Wait>? steps) => (this.owner, era, this.steps) = (owner, owner.Era, steps);

    public bool IsRunning => steps is not null && owner.Era == era;

    public void Stop() => steps = null;

    void IFrameTask.Advance(FrameTime time)
    {
        if (time.Frame == waitFrame || Now(time) < waitEnd - Tolerance || wait.Condition?.Invoke() == false)
        {
            return;
        }

        if (steps is { } current && current.MoveNext())
        {
            wait = current.Current;
            waitFrame = time.Frame;
            waitEnd = Now(time) + wait.Duration;
        }
        else
        {
            Stop();
        }
    }

    internal static Routine Begin(Run run, Component owner, IEnumerable<Wait> steps)
    {
        var routine = new Routine(owner, owner.Node.IsActiveInScene && !owner.IsDestroyed ? steps.GetEnumerator() : null);
        run.Routines.Add(routine);
        TaskList<Routine>.Advance(routine, run.Time);
        return routine;
    }

    private double Now(FrameTime time) => wait.IsReal ? time.RealElapsed : time.Elapsed;
}
