namespace Brannoc.Engine;

/// <summary>
/// Behaviour on a node. When a tree joins the scene, every <see cref="Layout"/> in it is unfolded, then every
/// component is created (children first, active or not), then the active ones are enabled.
/// </summary>
public abstract class Component : IElement
{
    private Node? node;
    private bool isEnabled = true;
    private bool isUnfolded;
    private bool isEnrolled;
    private bool isCreated;
    private bool hasStarted;

    private enum Hook
    {
        Layout,
        Create,
        Enable,
        Start,
        Frame,
        LateFrame,
        Disable,
        Destroy,
    }

    /// <summary>The node it was attached to, or else one of its own.</summary>
    public Node Node => node ?? new Node(GetType().Name).Attach(this).node!;

    /// <summary>Its own switch. A disabled component gets no frames, but its routines go on.</summary>
    public bool IsEnabled
    {
        get => isEnabled;
        set
        {
            isEnabled = value;
            RefreshActivation();
        }
    }

    /// <summary>Whether it is enabled on a node that is active in the scene.</summary>
    public bool IsRunning { get; private set; }

    public bool IsDestroyed { get; private set; }

    /// <summary>Routines live for one era; it ends when they are stopped or the node is deactivated.</summary>
    internal int Era { get; private set; }

    protected Run Run => node?.Tree?.Run ?? Run.Current;

    protected FrameTime Time => Run.Time;

    protected Random Random => Run.Random;

    protected Preferences Preferences => Run.Preferences;

    /// <summary>
    /// Runs a routine up to its first wait, and on from there in later frames. It ends when the node is deactivated
    /// or destroyed, and does not begin on a node that is inactive.
    /// </summary>
    public Routine Begin(IEnumerable<Wait> steps) => Routine.Begin(Run, this, steps);

    /// <summary>A routine that makes one call after so much game time, and never sooner than the next frame.</summary>
    public Routine After(float seconds, Action action) => Begin(Wait.Seconds(seconds).Then(action));

    /// <summary>As <see cref="After"/>, but it goes on while game time stands still.</summary>
    public Routine AfterReal(float seconds, Action action) => Begin(Wait.RealSeconds(seconds).Then(action));

    public void StopRoutines() => Era++;

    /// <summary>Destroys this component and leaves its node.</summary>
    public void Detach()
    {
        Finish();
        node?.Forget(this);
    }

    internal void BindTo(Node owner) =>
        node = node is null ? owner : throw new InvalidOperationException($"{GetType().Name} is on a node already.");

    internal void Unfold()
    {
        if (!isUnfolded)
        {
            isUnfolded = true;
            Call(Hook.Layout);
        }
    }

    /// <summary>True the first time only.</summary>
    internal bool Enrol() => !isEnrolled && (isEnrolled = true);

    internal void Create()
    {
        if (!IsDestroyed)
        {
            isCreated = true;
            Call(Hook.Create);
        }
    }

    internal void RefreshActivation()
    {
        var isPresent = isCreated && !IsDestroyed && Node.IsActiveInScene;
        if (!isPresent)
        {
            StopRoutines();
        }

        if (IsRunning != (isPresent && isEnabled))
        {
            IsRunning = !IsRunning;
            Node.Tree?.NoteChange();
            Call(IsRunning ? Hook.Enable : Hook.Disable);
        }
    }

    internal void StartIfDue()
    {
        if (IsRunning && !hasStarted)
        {
            hasStarted = true;
            Call(Hook.Start);
        }
    }

    internal void PlayFrame(bool isLate)
    {
        if (IsRunning && hasStarted)
        {
            Call(isLate ? Hook.LateFrame : Hook.Frame);
        }
    }

    internal void AnnouncePause(bool isPaused)
    {
        Log.Guard(() => OnFocus(!isPaused));
        Log.Guard(() => OnPause(isPaused));
    }

    internal void Finish()
    {
        if (IsDestroyed)
        {
            return;
        }

        IsDestroyed = true;
        RefreshActivation();
        node?.Tree?.NoteChange();
        if (isCreated)
        {
            Call(Hook.Destroy);
        }
    }

    /// <summary>The children it brings with it, from back to front. They go behind any that its node has already.</summary>
    protected virtual IElement[] Layout() => [];

    protected virtual void OnCreate()
    {
    }

    protected virtual void OnEnable()
    {
    }

    /// <summary>The first activation: once, after it was first enabled and before its first frame.</summary>
    protected virtual void OnStart()
    {
    }

    protected virtual void OnFrame()
    {
    }

    /// <summary>After all frame hooks, routines and tweens.</summary>
    protected virtual void OnLateFrame()
    {
    }

    protected virtual void OnFocus(bool hasFocus)
    {
    }

    protected virtual void OnPause(bool isPaused)
    {
    }

    protected virtual void OnDisable()
    {
    }

    protected virtual void OnDestroy()
    {
    }

    private void Call(Hook hook)
    {
        try
        {
            switch (hook)
            {
                case Hook.Layout: AddLayout(); break;
                case Hook.Create: OnCreate(); break;
                case Hook.Enable: OnEnable(); break;
                case Hook.Start: OnStart(); break;
                case Hook.Frame: OnFrame(); break;
                case Hook.LateFrame: OnLateFrame(); break;
                case Hook.Disable: OnDisable(); break;
                case Hook.Destroy: OnDestroy(); break;
            }
        }
        catch (Exception failure)
        {
            Log.Failure(failure);
        }
    }

    private void AddLayout()
    {
        foreach (var (index, child) in Layout().Index())
        {
            Node.Adopt(child.Node);
            child.Node.SiblingIndex = index;
        }
    }
}
