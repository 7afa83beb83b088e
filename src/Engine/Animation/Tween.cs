namespace Brannoc.Engine;

/// <summary>
/// A change over time. It starts by itself, in game time and easing out unless told otherwise, and ends without its
/// completion when it is stopped or its owner is destroyed.
/// </summary>
public sealed class Tween : IFrameTask
{
    private const float Tolerance = 1e-5f;

    private readonly Node? owner;
    private readonly float duration;
    private readonly Func<Action<float>> begin;
    private readonly long birthFrame;
    private Action<float>? apply;
    private Action? completed;
    private Ease ease = Ease.OutQuad;
    private object? group;
    private float elapsed;
    private bool isReal;
    private bool swings;
    private bool isStopped;

    // In a sequence: the step that must complete first, and the whole that can be stopped.
    private Tween? previous;
    private Tween? sequence;
    private long endFrame = long.MaxValue;

    /// <param name="begin">Called when the change begins, so it can note where from; answers what applies the progress.</param>
    public Tween(Node? owner, float seconds, Func<Action<float>> begin)
    {
        (this.owner, duration, this.begin) = (owner, seconds, begin);
        birthFrame = Run.Current.Time.Frame;
        Run.Current.Tweens.Add(this);
    }

    public bool IsRunning =>
        !IsComplete && !isStopped && owner?.IsDestroyed != true && sequence?.isStopped != true && previous?.IsAbandoned != true;

    public bool IsComplete => endFrame != long.MaxValue;

    private bool IsAbandoned => !IsRunning && !IsComplete;

    public static Tween Value(float from, float to, float seconds, Action<float> apply, IElement? owner = null) =>
        new(owner?.Node, seconds, () => t => apply(float.Lerp(from, to, t)));

    /// <summary>Plays tweens one after another. What it answers stops, groups and completes them as one.</summary>
    public static Tween Sequence(params Tween[] steps)
    {
        var whole = new Tween(null, 0, static () => static _ => { });
        foreach (var step in steps)
        {
            (step.previous, step.sequence) = (whole.previous, whole);
            whole.previous = step;
        }

        return whole;
    }

    public static void StopGroup(object group)
    {
        foreach (var tween in Run.Current.Tweens.All.Where(tween => group.Equals(tween.group)))
        {
            tween.Stop();
        }
    }

    public Tween Eased(Ease curve)
    {
        ease = curve;
        return this;
    }

    public Tween Delayed(float seconds)
    {
        elapsed = -seconds;
        return this;
    }

    public Tween InGroup(object name)
    {
        group = name;
        return this;
    }

    /// <summary>Lets it go on while game time stands still.</summary>
    public Tween InRealTime()
    {
        isReal = true;
        return this;
    }

    /// <summary>Makes it go there and back for ever.</summary>
    public Tween Swinging()
    {
        swings = true;
        return this;
    }

    public Tween Then(Action? action)
    {
        completed += action;
        return this;
    }

    public void Stop() => isStopped = true;

    void IFrameTask.Advance(FrameTime time)
    {
        if (time.Frame == birthFrame || previous?.IsComplete == false)
        {
            return;
        }

        // The step before has had this frame's time already.
        if (previous?.endFrame != time.Frame)
        {
            elapsed += isReal || sequence?.isReal == true ? time.RealDelta : time.Delta;
        }

        if (elapsed < 0)
        {
            return;
        }

        apply ??= begin();
        if (swings)
        {
            elapsed %= 2 * duration;
            apply(ease.Apply(1 - Math.Abs(elapsed / duration - 1)));
        }
        else if (elapsed < duration - Tolerance)
        {
            apply(ease.Apply(elapsed / duration));
        }
        else
        {
            apply(1);
            endFrame = time.Frame;
            completed?.Invoke();
        }
    }

    internal static void StopAllOf(Node node)
    {
        foreach (var tween in Run.Current.Tweens.All.Where(tween => tween.owner == node))
        {
            tween.Stop();
        }
    }
}
