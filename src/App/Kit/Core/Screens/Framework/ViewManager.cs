namespace GamePlugins;

/// <summary>A recipe for a screen or a popup, and the type that it makes.</summary>
public sealed record ViewTemplate(Type Type, Func<StackedView> Create)
{
    public static ViewTemplate Of<TView>(Func<TView> create)
        where TView : StackedView => new(typeof(TView), create);
}

/// <summary>What the managers of screens and of popups have in common: a canvas, a parent, templates and a stack.</summary>
public abstract class ViewManager<TSelf, TView> : Component
    where TSelf : ViewManager<TSelf, TView>
    where TView : StackedView
{
    private static readonly RunLocal<TSelf?> mInstance = new();

    private int defaultSortingOrder;

    /// <summary>The manager if there is one; never creates it.</summary>
    public static TSelf? CheckInstance => mInstance.Value.IfAlive();

    public required Canvas canvas { get; init; }

    public required Node parent { get; init; }

    public IReadOnlyList<ViewTemplate> templates { get; init; } = [];

    private protected ViewStack<TView> Stack { get; } = new();

    /// <summary>Makes the template of that path into an object that outlives the scene.</summary>
    public static T LoadResource<T>(string name)
        where T : Component
    {
        var created = Run.Current.Templates.Create<T>(name) ?? throw new InvalidOperationException($"{name} is no {typeof(T).Name}.");
        created.Named($"[{name}]").Node.KeepAcrossScenes();
        return created;
    }

    public static bool IsOfType<T>(object? value) => value is T;

    public bool Contains<T>() => TemplateOf<T>() is not null;

    /// <summary>Whether the top of the stack is of exactly this type.</summary>
    public bool CheckStack(Type type) => Stack.Top?.GetType() == type;

    public void SetSortingOrder(int order) => canvas.SortOrder = order;

    public void ResetOrder() => SetSortingOrder(defaultSortingOrder);

    protected override void OnCreate()
    {
        mInstance.Value = (TSelf)this;
        defaultSortingOrder = canvas.SortOrder;
        Node.KeepAcrossScenes();
    }

    private protected T Instantiate<T>()
        where T : TView
    {
        var template = TemplateOf<T>() ?? throw new InvalidOperationException($"There is no template of {typeof(T).Name}.");
        return parent.Add((T)template.Create());
    }

    private ViewTemplate? TemplateOf<T>() => templates.FirstOrDefault(template => template.Type.IsAssignableTo(typeof(T)));
}
