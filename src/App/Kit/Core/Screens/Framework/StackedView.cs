namespace GamePlugins;

/// <summary>What the kit's screens and popups have in common: a place among their siblings, two clips and an end.</summary>
public abstract class StackedView : Component
{
    private const float ShowFinishMargin = 0.1f;

    private ClipPlayer? animation;
    private Routine? pendingStep;

    public Clip? showAnimationClip { get; set; }

    public Clip? hideAnimationClip { get; set; }

    /// <summary>Whether it is kept for reuse when it ends, and not destroyed.</summary>
    public bool isCache { get; set; }

    protected Action? showCompletedCallback { get; set; }

    protected Action? hideCompletedCallback { get; set; }

    private protected int? mSortOrder { get; set; }

    /// <summary>What the log calls its kind.</summary>
    private protected abstract string Kind { get; }

    public int SortOrder() => mSortOrder ??= Node.SiblingIndex;

    /// <summary>Moves it among its siblings; -1 leaves it where it is.</summary>
    public void ChangeSortOrder(int newSortOrder)
    {
        if (newSortOrder != -1)
        {
            Node.SiblingIndex = newSortOrder;
            mSortOrder = newSortOrder;
        }
    }

    public abstract void OnShowFinish();

    internal void Trace(string step, string detail = "") => Log.Info($"raduv: {Kind} {step} {Node}{detail}");

    private protected void Play(Clip clip)
    {
        animation ??= Node.Attach(new ClipPlayer([.. new[] { showAnimationClip, hideAnimationClip }.OfType<Clip>()]));
        animation.Play(clip.Name);
    }

    private protected void PlayShow(bool isAnimated)
    {
        if (isAnimated && showAnimationClip is { } clip)
        {
            After(clip.Length + ShowFinishMargin, OnShowFinish);
            Play(clip);
            return;
        }

        if (animation is not null)
        {
            // An earlier hide has left it shrunk or faded.
            animation.Play("");
            hideAnimationClip?.Pose(Node, 0);
        }

        OnShowFinish();
    }

    private protected void PlayHide(Component manager, bool isAnimated, Action end)
    {
        var seconds = 0f;
        if (isAnimated && hideAnimationClip is { } clip)
        {
            Play(clip);

            // While the game stands still the wait would never end.
            seconds = Time.Scale == 0 ? 0 : clip.Length;
        }

        Schedule(manager, seconds, end);
    }

    /// <summary>Replaces the step that is waiting, if any. The manager keeps time, as a view may be inactive.</summary>
    private protected void Schedule(Component manager, float seconds, Action step)
    {
        CancelPendingStep();
        if (seconds > 0)
        {
            pendingStep = manager.After(seconds, step);
        }
        else
        {
            step();
        }
    }

    private protected void CancelPendingStep() => pendingStep?.Stop();

    /// <summary>Puts it in the cache or destroys it, and tells whoever hid it.</summary>
    private protected void Retire<TView>(List<TView> cache)
        where TView : StackedView
    {
        if (isCache)
        {
            this.SetActive(false);
            if (cache.Contains(this))
            {
                Trace("Destroy", ", cache follow err");
            }
            else
            {
                cache.Add((TView)this);
            }
        }
        else if (Node.IsActive)
        {
            Node.Destroy();
        }

        hideCompletedCallback?.Invoke();
    }
}
