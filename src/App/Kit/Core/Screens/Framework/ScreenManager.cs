namespace GamePlugins;

/// <summary>Keeps the kit's full screens on a stack, of which only the top one is seen.</summary>
public sealed class ScreenManager : ViewManager<ScreenManager, BaseScreen>
{
    public const string TemplatePath = "Prefabs/ScreenManager";

    public static ScreenManager Instance => CheckInstance ?? LoadResource<ScreenManager>(TemplatePath);

    /// <summary>The screen shown last.</summary>
    public BaseScreen? currentScreen { get => field.IfAlive(); internal set; }

    public ViewStack<BaseScreen> screenStacks => Stack;

    public List<BaseScreen> cacheScreen { get; } = [];

    /// <summary>The screens that the manager came with and has not handed out yet.</summary>
    public List<BaseScreen> ExistScreen { get; } = [];

    public static T CreateNewInstance<T>()
        where T : BaseScreen => Instance.CheckInstanceScreenPrebab<T>();

    /// <summary>The first popup has opened over the current screen.</summary>
    public static void showPopup() => CheckInstance?.currentScreen?.onDisableControl();

    /// <summary>The last popup has closed.</summary>
    public static void hidePopup() => CheckInstance?.currentScreen?.onEnableControl();

    /// <exception cref="InvalidOperationException">No template is of that type.</exception>
    public T CheckInstanceScreenPrebab<T>()
        where T : BaseScreen => Instantiate<T>();

    /// <summary>Hands out, once, a screen that the manager came with or has cached.</summary>
    public T? CheckExistScreen<T>()
        where T : BaseScreen
    {
        var screen = ExistScreen.Concat(cacheScreen).OfType<T>().FirstOrDefault();
        if (screen is not null && !ExistScreen.Remove(screen))
        {
            cacheScreen.Remove(screen);
        }

        return screen;
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        ExistScreen.AddRange(parent.Children.Select(child => child.Get<BaseScreen>()).OfType<BaseScreen>());
        foreach (var child in parent.Children.Where(child => child.IsActive).Skip(1).ToList())
        {
            child.IsActive = false;
        }
    }
}
