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

/// <summary>
/// A task written as an iterator, which a component plays over several frames. However it ends, its iterator is
/// disposed, once, so that its <c>using</c> and <c>finally</c> blocks run: at once when it finishes, fails or is stopped,
/// and in the next pass over the routines when its owner's era has moved on.
/// </summary>
public sealed class Routine : IFrameTask
{
    // Frame times are floats, so six frames of 1/60 s may add up to a hair under 0.1 s.
    private const double Tolerance = 1e-5;

    private readonly Component owner;
    private readonly int era;
    private IEnumerator<Wait>? steps;
    private bool isStepping;
    private long waitFrame = -1;
    private double waitEnd;
    private Wait wait;

    private Routine(Component owner, IEnumerator<Wait>? steps) => (this.owner, era, this.steps) = (owner, owner.Era, steps);

    public bool IsRunning => steps is not null && owner.Era == era;

    /// <summary>Ends it. Called from its own steps, it ends once they reach their next wait.</summary>
    public void Stop()
    {
        var current = steps;
        steps = null;

        // An iterator disposed in the middle of a step would run its finally blocks while that step still runs.
        if (!isStepping)
        {
            Log.Guard(() => current?.Dispose());
        }
    }

    void IFrameTask.Advance(FrameTime time)
    {
        if (time.Frame == waitFrame || Now(time) < waitEnd - Tolerance || wait.Condition?.Invoke() == false)
        {
            return;
        }

        if (steps is not { } current)
        {
            return;
        }

        bool hasMore;
        isStepping = true;
        try
        {
            hasMore = current.MoveNext();
        }
        catch
        {
            // A step that stopped its own routine and then failed leaves its iterator to be disposed here.
            steps = current;
            throw;
        }
        finally
        {
            isStepping = false;
        }

        if (hasMore && steps == current)
        {
            wait = current.Current;
            waitFrame = time.Frame;
            waitEnd = Now(time) + wait.Duration;
        }
        else
        {
            steps = current;
            Stop();
        }
    }

    void IFrameTask.Retire() => Stop();

    internal static Routine Begin(Run run, Component owner, IEnumerable<Wait> steps)
    {
        var routine = new Routine(owner, owner.Node.IsActiveInScene && !owner.IsDestroyed ? steps.GetEnumerator() : null);
        run.Routines.Add(routine);
        TaskList<Routine>.Advance(routine, run.Time);
        return routine;
    }

    private double Now(FrameTime time) => wait.IsReal ? time.RealElapsed : time.Elapsed;
}
