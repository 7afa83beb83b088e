namespace GamePlugins;

/// <summary>A popup on the kit's stack.</summary>
public class BasePopup : StackedView
{
    /// <summary>It was shown and has not been hidden since.</summary>
    public bool isShowed { get; private set; }

    private protected override string Kind => "popup";

    private static PopupManager Manager => PopupManager.Instance;

    private static ViewStack<BasePopup> refStacks => Manager.popupStacks;

    /// <summary>Opens it. One that is open already comes to the top, and keeps the callbacks it had.</summary>
    /// <param name="overlay">False closes the other popups first.</param>
    public void Show(
        Action? showCompletedCallback = null, Action? hideCompletedCallback = null, bool overlay = true, bool isRenderCamera = false)
    {
        Trace("Show");
        if (refStacks.Count == 0)
        {
            ScreenManager.showPopup();
        }

        UseCamera(isRenderCamera);
        if (isShowed)
        {
            refStacks.MoveElementToTopStack(this);
            Reshow();
            return;
        }

        this.showCompletedCallback = showCompletedCallback;
        this.hideCompletedCallback = hideCompletedCallback;
        isShowed = true;
        Manager.cachePopup.Remove(this);

        // It joins the stack before the others leave, or the last of them would hand the controls back to the screen.
        refStacks.Raise(this);
        Schedule(Manager, overlay ? 0 : ForceHideAllCurrent(), AnimateShow);
    }

    public void Hide(Action? hideCompletedCallback = null, bool isRenderCamera = false)
    {
        Trace("hide");
        this.hideCompletedCallback = hideCompletedCallback;
        UseCamera(isRenderCamera);
        if (isShowed)
        {
            isShowed = false;
            Trace("AnimateHide");
            Manager.ChangeTransparentOrder(Node, false);
            PlayHide(Manager, isAnimated: true, Destroy);
        }
    }

    public virtual void OnCloseClick() => Hide();

    public override void OnShowFinish()
    {
        Trace("OnShowFinish");
        showCompletedCallback?.Invoke();
    }

    protected override void OnCreate() => mSortOrder = Node.SiblingIndex;

    private static void UseCamera(bool isRenderCamera)
    {
        if (isRenderCamera)
        {
            Manager.ActiveCamera();
        }
        else
        {
            Manager.DisableCamera();
        }
    }

    /// <summary>Hides every other popup, and answers the length of their clips together.</summary>
    private float ForceHideAllCurrent()
    {
        Trace("ForceHideAllCurrent");
        var seconds = 0f;
        foreach (var popup in refStacks.Where(popup => popup != this).Reverse())
        {
            refStacks.Remove(popup);
            seconds += popup.hideAnimationClip?.Length ?? 0;
            popup.Hide();
        }

        return seconds;
    }

    private void AnimateShow()
    {
        Trace("AnimateShow");
        this.SetActive(true);
        Manager.ChangeTransparentOrder(Node, true);
        PlayShow(isAnimated: true);
    }

    private void Reshow()
    {
        Trace("Reshow");
        if (showAnimationClip is { } clip)
        {
            Play(clip);
            After(clip.Length, OnShowFinish);
        }

        Manager.ChangeTransparentOrder(Node, true);
    }

    private void Destroy()
    {
        Trace("Destroy");
        refStacks.Remove(this);
        Retire(Manager.cachePopup);
        Manager.ResetOrder();
        if (refStacks.Count == 0)
        {
            ScreenManager.hidePopup();
        }
    }
}

/// <summary>A popup of which there is one, found or made on first use.</summary>
public class SingletonPopup<T> : BasePopup
    where T : SingletonPopup<T>
{
    private static readonly RunLocal<T?> _instance = new();

    public static T Instance => _instance.Value = CheckInstance ?? PopupManager.CreateNewInstance<T>();

    /// <summary>As <see cref="Instance"/>, but it makes no popup.</summary>
    public static T? CheckInstance => _instance.Value = _instance.Value.IfAlive() ?? PopupManager.Instance.CheckExistPopup<T>();
}
