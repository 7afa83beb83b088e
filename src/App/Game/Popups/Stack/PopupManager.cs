namespace PopupSystem;

/// <summary>Holds the game's popups in a stack, with a dimming layer right under the top one.</summary>
public sealed partial class PopupManager(params PopupTemplate[] templates) : Component
{
    public const string TemplatePath = "PopupManager";

    public readonly Stack<BasePopup> popupStacks = [];
    public bool usingDefaultTransparent = true;
    public bool hasPopupShowing;

    /// <summary>Kept by the end-of-round popup, for as long as it lives.</summary>
    public bool isShowPopupEnd;

    /// <summary>It means something only while <see cref="hasPopupShowing"/> is set.</summary>
    public BasePopup? currentPopup;

    private const float FrameTimeSmoothing = 0.1f;

    private static readonly RunLocal<PopupManager?> mInstance = new();

    private readonly Queue<BasePopup> popupQueue = [];
    private int defaultSortingOrder;
    private float deltaTime;
    private int shownRate;

    public delegate void PopupEvent(BasePopup popup);

    public event PopupEvent? EvtPopupOpen;

    public event PopupEvent? EvtPopupClose;

    public event Action? EventAllPopupClose;

    public event PopupEvent? EvtTouchOverlay;

    public static PopupManager Instance => mInstance.Value = mInstance.Value.IfAlive() ?? LoadResource<PopupManager>(TemplatePath);

    public static bool Exits => mInstance.Value.IfAlive() is not null;

    /// <summary>Makes a copy of a template that lasts across scenes.</summary>
    public static T LoadResource<T>(string name)
        where T : Component
    {
        var made = Run.Current.Templates.Create<T>(name) ?? throw new InvalidOperationException($"{name} makes no {typeof(T).Name}.");
        made.Named($"[{name}]").Node.KeepAcrossScenes();
        return made;
    }

    public static T? CreateNewInstance<T>()
        where T : BasePopup => Instance.CheckInstancePopupPrebab<T>();

    public static bool IsOfType<T>(object? value) => value is T;

    /// <summary>Makes a popup from the first template of its type, in front of all others; null when there is none.</summary>
    public T? CheckInstancePopupPrebab<T>()
        where T : BasePopup
    {
        if (Array.Find(templates, template => template.Type.IsAssignableTo(typeof(T))) is { } found)
        {
            return (T)parent.Add(found.Make());
        }

        Log.Error($"[PopupManager] There is no template for {typeof(T).Name}.");
        return null;
    }

    /// <summary>Shows a popup now or, while another is showing, when its turn comes.</summary>
    public void OderPopup(BasePopup popup)
    {
        if (hasPopupShowing)
        {
            popup.SetActive(false);
            popupQueue.Enqueue(popup);
        }
        else
        {
            popup.ActivePopup();
        }
    }

    /// <summary>Places the dimming layer for a popup that has come, or for what remains after one has gone.</summary>
    public void ChangeTransparentOrder(Node topPopup, bool active)
    {
        if (active)
        {
            DimBehind(topPopup);
            transparent.SetActive(usingDefaultTransparent);
        }
        else if (parent.Children.Count >= 2 && popupStacks.TryPeek(out var top))
        {
            currentPopup = top;
            DimBehind(top.Node);
        }
        else
        {
            ShowNothing();
        }
    }

    public void OnPopupOpen(BasePopup popup)
    {
        currentPopup = popup;
        EvtPopupOpen?.Invoke(popup);
    }

    public void OnPopupClose(BasePopup popup)
    {
        if (popupStacks.Count == 0)
        {
            hasPopupShowing = false;
            EventAllPopupClose?.Invoke();
        }

        EvtPopupClose?.Invoke(popup);
    }

    public void OnClickOverlay()
    {
        if (popupStacks.TryPeek(out var top))
        {
            EvtTouchOverlay?.Invoke(top);
        }
    }

    /// <summary>Hides the top popup, and answers whether the stack still holds one.</summary>
    public bool SequenceHidePopup()
    {
        if (popupStacks.TryPeek(out var top))
        {
            top.Hide();
        }
        else
        {
            ShowNothing();
        }

        return popupStacks.Count > 0;
    }

    public void CloseAllPopup()
    {
        while (popupStacks.TryPop(out var popup))
        {
            popup.IfAlive()?.ForceHide();
        }

        ResetOrder();
        HideFade();
    }

    public bool GetHasPopUp() => hasPopupShowing;

    public BasePopup? GetCurrentPopup() => currentPopup;

    public int TopPopupIndex() => popupStacks.Count + 1;

    public PopupManager? Preload() => mInstance.Value;

    public void SetSortingOrder(int order) => canvas.SortOrder = order;

    public void ResetOrder() => canvas.SortOrder = defaultSortingOrder;

    public void ShowFade() => transparent.SetActive(true);

    public void HideFade() => transparent.SetActive(false);

    public void EnableFadeBackground() => ShowFade();

    public void DisableFadeBackground() => HideFade();

    protected override void OnCreate()
    {
        mInstance.Value = this;
        defaultSortingOrder = canvas.SortOrder;
        Node.KeepAcrossScenes();

        // The manager is made by the first popup to open, which is showing by its first activation: so it is set up here.
        EvtPopupClose += HandlePopupClose;
    }

    protected override void OnFrame()
    {
        // The first frame starts the average, which would otherwise climb from nothing and show ten times the rate.
        deltaTime = deltaTime > 0 ? deltaTime + ((Time.Delta - deltaTime) * FrameTimeSmoothing) : Time.Delta;
        ShowFrameRate();
        FadeDimming();
        canvas.Camera = canvas.Camera.IfAlive() ?? Camera.Main;
    }

    protected override void OnDestroy() => EvtPopupClose -= HandlePopupClose;

    private void HandlePopupClose(BasePopup popup)
    {
        if (popupStacks.Count == 0 && popupQueue.TryDequeue(out var next))
        {
            next.SetActive(true);
            next.ActivePopup();
        }
    }

    private void DimBehind(Node popup)
    {
        var layer = transparent.Node;
        layer.SiblingIndex = popup.SiblingIndex - (layer.SiblingIndex < popup.SiblingIndex ? 1 : 0);
        hasPopupShowing = true;
    }

    private void ShowNothing()
    {
        HideFade();
        hasPopupShowing = false;
    }

    private void ShowFrameRate()
    {
        // While the game stands still the smoothed time dwindles to nothing, so the last rate stays up.
        var rate = Time.Delta > 0 ? (int)MathF.Ceiling(1 / deltaTime - 0.01f) : shownRate;
        if (rate != shownRate && txtFPS.Node.IsActive)
        {
            shownRate = rate;
            txtFPS.Text = $"FPS: {rate}";
        }
    }
}
