namespace GamePlugins;

public enum ScreenStatus
{
    Foreground,
    Background,
    Destroy,
}

/// <summary>A full screen of the kit. A subclass that overrides a creation or activation hook must call the base one.</summary>
public class BaseScreen : StackedView
{
    private const int BaseHookCount = 3;
    private const float FlowCheckDelay = 0.5f;

    private int flagCheckFollow;
    private bool isAniShow;
    private bool isAniHide;

    public ScreenStatus screenStatus { get; private set; }

    /// <summary>Follows the activation of its node, whatever caused it.</summary>
    public ScreenStatus screenStatusInLifecycle { get; private set; }

    /// <summary>It was shown, and has not been hidden or finished since.</summary>
    public bool isCallShow { get; private set; }

    private protected override string Kind => "Screen";

    private static ScreenManager Manager => ScreenManager.Instance;

    private static ViewStack<BaseScreen> refStacks => Manager.screenStacks;

    /// <summary>Makes it the current screen, sending the one before to the background.</summary>
    public void Show(bool isAni = false, Action? showCompletedCallback = null, Action? hideCompletedCallback = null)
    {
        Trace("show");
        CancelPendingStep();
        isCallShow = true;
        isAniShow = isAni || isAniHide;
        isAniHide = false;
        this.SetActive(true);
        this.showCompletedCallback = showCompletedCallback;
        this.hideCompletedCallback = hideCompletedCallback;
        screenStatus = ScreenStatus.Foreground;
        if (refStacks.Count > 0)
        {
            pushCurrScreenToBg();
        }

        Manager.currentScreen = this;
        Manager.cacheScreen.Remove(this);
        refStacks.Raise(this);
        Log.Info($"raduv: Screen {Node} isAni={isAniShow}");
        PlayShow(isAniShow);
    }

    /// <summary>Ends it and brings back the screen below.</summary>
    public void Finish(bool isAni = false, Action? hideCompletedCallback = null)
    {
        Trace("finish");
        Leave(ScreenStatus.Destroy, hideCompletedCallback);
        if (isCallShow)
        {
            AnimateHide(isAni, isFinish: true);
        }
    }

    public virtual void onEnableControl() => Trace("onEnableControl of");

    public virtual void onDisableControl() => Trace("onDisableControl of");

    public override void OnShowFinish()
    {
        Log.Info($"raduv: Screen {Node} OnShowFinish");
        onEnableControl();
        showCompletedCallback?.Invoke();
        After(FlowCheckDelay, checkFlowScreen);
    }

    protected override void OnCreate()
    {
        flagCheckFollow++;
        mSortOrder = Node.SiblingIndex;
    }

    protected override void OnEnable()
    {
        screenStatusInLifecycle = ScreenStatus.Foreground;
        flagCheckFollow++;
    }

    protected override void OnStart()
    {
        flagCheckFollow++;
        checkFlowScreen();

        // One that was shown and left again before its first frame must not come back by itself.
        if (!isCallShow && screenStatus == ScreenStatus.Foreground)
        {
            Show();
        }
    }

    protected override void OnDisable() => screenStatusInLifecycle = ScreenStatus.Background;

    private void checkFlowScreen()
    {
        if (flagCheckFollow < BaseHookCount)
        {
            throw new InvalidOperationException($"Check that OnCreate, OnEnable and OnStart of {Node} call their base versions.");
        }
    }

    private void pushCurrScreenToBg()
    {
        Trace("pushCurrScreenToBg");
        if (Manager.currentScreen is { screenStatus: not ScreenStatus.Destroy } current && current != this)
        {
            current.Hide();
        }
    }

    private void Hide()
    {
        Trace("hide");
        Leave(ScreenStatus.Background, null);
        if (isCallShow || Node.IsActive)
        {
            AnimateHide(isAniShow, isFinish: false);
        }
    }

    private void Leave(ScreenStatus status, Action? completed)
    {
        screenStatus = status;
        hideCompletedCallback = completed;
        onDisableControl();
    }

    private void AnimateHide(bool isAni, bool isFinish)
    {
        Log.Info($"raduv: Screen {Node} AnimateHide, isAni={isAni}, isFinish={isFinish}");
        isCallShow = false;

        // It leaves the way it came, whatever the caller asks for.
        isAniHide = isAniShow && hideAnimationClip is not null;
        PlayHide(Manager, isAniHide, isFinish ? Destroy : gotoBackground);
    }

    private void gotoBackground()
    {
        Trace("gotoBackground");
        isAniHide = false;
        this.SetActive(false);
        hideCompletedCallback?.Invoke();
        Manager.ResetOrder();
    }

    private void Destroy()
    {
        Trace("Destroy");
        isAniHide = false;
        refStacks.Remove(this);
        if (Manager.currentScreen == this && refStacks.Top is { } below)
        {
            Manager.currentScreen = null;
            below.Show();
        }

        Retire(Manager.cacheScreen);
        Manager.ResetOrder();
    }
}

/// <summary>A screen of which there is one, found or made on first use.</summary>
public class SingletonScreen<T> : BaseScreen
    where T : SingletonScreen<T>
{
    private static readonly RunLocal<T?> _instance = new();

    public static T Instance => _instance.Value = CheckInstance ?? ScreenManager.CreateNewInstance<T>();

    /// <summary>As <see cref="Instance"/>, but it makes no screen.</summary>
    public static T? CheckInstance => _instance.Value = _instance.Value.IfAlive() ?? ScreenManager.Instance.CheckExistScreen<T>();
}

/// <summary>An empty screen to start a new one from.</summary>
public sealed class TmpScreen : SingletonScreen<TmpScreen>;
