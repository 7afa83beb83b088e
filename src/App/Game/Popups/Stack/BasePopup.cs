namespace PopupSystem;

/// <summary>A popup on the game's stack. It is made for one opening, and destroyed when it has been hidden.</summary>
public class BasePopup : Component
{
    public Clip? showAnimationClip = PopupClips.BounceIn;
    public Clip? hideAnimationClip = PopupClips.ShrinkOut;
    public bool canCloseWithOverlay;

    private ClipPlayer? animator;
    private bool isShowed;
    private PopupManager manager = null!;
    private Stack<BasePopup> refStacks = null!;
    private Action? hideCompletedCallback;
    private Action? showCompletedCallback;
    private Action? InitAction;
    private Routine? removal;
    private Node? shield;

    /// <summary>True from <see cref="Show"/> until a hide starts.</summary>
    public bool IsShowed => isShowed;

    /// <summary>Whether it bounces in over the screen behind, rather than replacing it.</summary>
    public bool IsDialog => showAnimationClip == PopupClips.BounceIn;

    /// <summary>The sort order it was last given.</summary>
    public int mSortOrder { get; private set; }

    /// <summary>Shows it on top of the stack or, without <paramref name="overlay"/>, in place of all that is on it.</summary>
    public void Show(Action? showCompletedCallback = null, bool overlay = true, Action? hideCompletedCallback = null)
    {
        if (isShowed)
        {
            if (refStacks.Count > 1 && refStacks.Peek().SortOrder() != SortOrder())
            {
                MoveElementToTopStack(refStacks, SortOrder());
            }

            Reshow();
            return;
        }

        CallOffRemoval();
        (this.showCompletedCallback, this.hideCompletedCallback) = (showCompletedCallback, hideCompletedCallback);
        isShowed = true;
        var wait = overlay ? 0 : HideOthers();
        if (!refStacks.Contains(this))
        {
            refStacks.Push(this);
        }

        ChangeSortOrder(refStacks.Peek().SortOrder() + 1);
        if (wait > 0)
        {
            RunMethod(wait, AnimateShow);
        }
        else
        {
            AnimateShow();
        }

        if (canCloseWithOverlay)
        {
            manager.EvtTouchOverlay += HandleCloseByOverlay;
        }
    }

    /// <summary>Plays the show clip again, and with it the show callback.</summary>
    public void Reshow()
    {
        TryPlay(showAnimationClip, OnShowFinish);
        manager.ChangeTransparentOrder(Node, true);
    }

    public virtual void Hide()
    {
        if (isShowed)
        {
            isShowed = false;
            IgnoreOverlay();
            AnimateHide();
        }
    }

    public void Hide(Action? hideCompletedCallback)
    {
        this.hideCompletedCallback = hideCompletedCallback;
        Hide();
    }

    /// <summary>Removes a popup that has been taken off the stack, with no clip and no callback.</summary>
    public void ForceHide()
    {
        isShowed = false;
        IgnoreOverlay();
        manager.OnPopupClose(this);
        Log.Info($"ForceHide: {Node.Name}");
        Node.IsActive = false;
        Node.DestroyAtFrameEnd();
    }

    public void ActivePopup()
    {
        InitAction?.Invoke();
        Show();
    }

    /// <summary>Its place among its siblings; -1 once it has left the scene.</summary>
    public int SortOrder() => Node.Parent is null ? -1 : Node.SiblingIndex;

    public void ChangeSortOrder(int newSortOrder)
    {
        if (newSortOrder != -1)
        {
            Node.SiblingIndex = mSortOrder = newSortOrder;
        }
    }

    public bool isTopPopup() => SortOrder() == manager.TopPopupIndex();

    public virtual void HandleCloseByOverlay(BasePopup pop)
    {
        if (pop == this)
        {
            Hide();
        }
    }

    /// <summary>Runs <paramref name="action"/> and shows the popup as soon as no other is showing.</summary>
    protected void Queue(Action? action)
    {
        InitAction = action;
        manager.OderPopup(this);
    }

    /// <summary>Hides it and then answers whoever asked, even if another caller has opened it again meanwhile.</summary>
    protected void HideAndAnswer<T>(Action<T>? callback, T answer) => Hide(() => callback?.Invoke(answer));

    protected override void OnCreate()
    {
        animator = Node.Get<ClipPlayer>();
        mSortOrder = SortOrder();
        manager = PopupManager.Instance;
        refStacks = manager.popupStacks;
    }

    protected override void OnDisable() => IgnoreOverlay();

    protected override void OnDestroy() => IgnoreOverlay();

    private static void MoveElementToTopStack(Stack<BasePopup> stack, int order)
    {
        var lowestFirst = stack.Reverse().OrderBy(popup => popup.SortOrder() == order).ToList();
        var next = lowestFirst[0].SortOrder();
        stack.Clear();
        foreach (var popup in lowestFirst)
        {
            popup.ChangeSortOrder(next++);
            stack.Push(popup);
        }
    }

    /// <summary>Empties the stack, and answers how long its popups take to go.</summary>
    private float HideOthers()
    {
        var seconds = 0f;
        while (refStacks.TryPop(out var other))
        {
            if (other != this)
            {
                seconds += other.GetAnimationClipDuration(other.hideAnimationClip);
                other.Hide();
            }
        }

        return seconds;
    }

    private void AnimateShow()
    {
        if (TryPlay(showAnimationClip, OnShowFinish) is null)
        {
            OnShowFinish();
        }

        manager.ChangeTransparentOrder(Node, true);
        manager.OnPopupOpen(this);
    }

    private void OnShowFinish() => showCompletedCallback?.Invoke();

    private void AnimateHide()
    {
        // The player's answer stands: a second tap while the popup leaves would change it, or act on it twice.
        shield = Node.Add(new Node("leaving").Blocking());
        removal = TryPlay(hideAnimationClip, Destroy);
        if (removal is null)
        {
            Destroy();
        }
    }

    /// <summary>Saves a popup that is opened again while it leaves. Whoever waited for it to go is let go on.</summary>
    private void CallOffRemoval()
    {
        if (removal is not null)
        {
            removal.Stop();
            removal = null;
            shield?.Destroy();
            Run.Dispatcher.Post(hideCompletedCallback ?? (static () => { }));
        }
    }

    private void Destroy()
    {
        var others = refStacks.Where(popup => popup != this).Reverse().ToList();
        refStacks.Clear();
        others.ForEach(refStacks.Push);
        if (Node.IsActive)
        {
            Node.Destroy();
        }

        manager.OnPopupClose(this);

        // Whatever becomes of the callback, the dimming layer must not be left over the game.
        Log.Guard(hideCompletedCallback);
        manager.ChangeTransparentOrder(Node, false);
        manager.ResetOrder();
    }

    /// <summary>Plays a clip and answers the wait for its end; null when there is nothing to play.</summary>
    private Routine? TryPlay(Clip? clip, Action whenDone)
    {
        if (animator is null || clip is null)
        {
            return null;
        }

        animator.IsEnabled = true;
        animator.Play(clip.Name);
        return RunMethod(GetAnimationClipDuration(clip), whenDone);
    }

    /// <summary>Popups come and go on real time, so that they also do while an ad holds the game still.</summary>
    private Routine RunMethod(float delay, Action action) => AfterReal(delay, action);

    private float GetAnimationClipDuration(Clip? clip) => clip is not null && animator?.Clips.Contains(clip) == true ? clip.Length : 0;

    private void IgnoreOverlay() => manager.EvtTouchOverlay -= HandleCloseByOverlay;
}
