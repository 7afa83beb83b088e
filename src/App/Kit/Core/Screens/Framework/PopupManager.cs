namespace GamePlugins;

/// <summary>Keeps the kit's popups on a stack, with a dimming layer under the top one. The game has a stack of its own.</summary>
public sealed class PopupManager : ViewManager<PopupManager, BasePopup>
{
    public const string TemplatePath = "Popup/PopupManager";

    public static PopupManager Instance => CheckInstance ?? LoadResource<PopupManager>(TemplatePath);

    /// <summary>Renders the popups, but only while a popup asks for it.</summary>
    public required Camera camera { get; init; }

    /// <summary>The dimming layer, a child of the popups' parent.</summary>
    public required Node transparent { get; init; }

    public bool usingDefaultTransparent { get; set; } = true;

    public ViewStack<BasePopup> popupStacks => Stack;

    public List<BasePopup> cachePopup { get; } = [];

    public static T CreateNewInstance<T>()
        where T : BasePopup => Instance.CheckInstancePopupPrebab<T>();

    /// <exception cref="InvalidOperationException">No template is of that type.</exception>
    public T CheckInstancePopupPrebab<T>()
        where T : BasePopup => Instantiate<T>();

    public T? CheckExistPopup<T>()
        where T : BasePopup => parent.Children.Select(child => child.Get<T>()).FirstOrDefault(popup => popup is not null);

    public void ActiveCamera()
    {
        camera.SetActive(true);
        canvas.Camera = camera;
    }

    public void DisableCamera()
    {
        camera.SetActive(false);
        canvas.Camera = null;
    }

    /// <summary>Puts the dimming layer under a popup that opens or, for one that closes, under the frontmost that stays.</summary>
    public void ChangeTransparentOrder(Node topPopupTransform, bool active)
    {
        var lit = active
            ? topPopupTransform
            : parent.Children.LastOrDefault(child => child != topPopupTransform && child.Get<BasePopup>() is { isShowed: true });
        transparent.IsActive = lit is not null && usingDefaultTransparent;
        if (lit is not null)
        {
            transparent.BringToFront();
            transparent.SiblingIndex = lit.SiblingIndex;
        }
    }

    /// <summary>Hides the top popup.</summary>
    /// <returns>Whether the stack still holds one.</returns>
    public bool SequenceHidePopup(Action? cb = null)
    {
        if (Stack.Top is { } top)
        {
            top.Hide(cb);
        }
        else
        {
            transparent.IsActive = false;
        }

        return Stack.Count > 0;
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        camera.SetActive(false);
    }
}
