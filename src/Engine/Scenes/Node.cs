namespace Brannoc.Engine;

/// <summary>Anything that has a place in the scene: a node, or a component by way of its node.</summary>
public interface IElement
{
    Node Node { get; }
}

/// <summary>
/// An object of the scene: a rectangle in a tree that carries components. A tree is built loose and comes to life
/// when it is added to the scene or to a node that is in it.
/// </summary>
public sealed partial class Node(string name = "") : IElement
{
    private static readonly RunLocal<int> LastId = new();

    private readonly List<Node> children = [];
    private readonly List<Component> components = [];
    private bool isActive = true;

    /// <summary>A number above zero that no other node of the run has.</summary>
    public int Id => field != 0 ? field : field = ++LastId.Value;

    public string Name { get; set; } = name;

    public Node? Parent { get; private set; }

    /// <summary>From back to front.</summary>
    public IReadOnlyList<Node> Children => children;

    public IReadOnlyList<Component> Components => components;

    /// <summary>Its own switch. An inactive node and all below it are not drawn, take no taps and get no frames.</summary>
    public bool IsActive
    {
        get => isActive;
        set
        {
            if (isActive != value)
            {
                isActive = value;
                RefreshActivation();
            }
        }
    }

    /// <summary>Whether it is in the scene, and it and all above it are active.</summary>
    public bool IsActiveInScene { get; private set; }

    public bool IsDestroyed { get; private set; }

    /// <summary>Its place among its parent's children; a value out of range means the nearest end.</summary>
    public int SiblingIndex
    {
        get => Parent?.children.IndexOf(this) ?? 0;
        set
        {
            if (Parent?.children is { } siblings && siblings.Remove(this))
            {
                siblings.Insert(Math.Clamp(value, 0, siblings.Count), this);
            }
        }
    }

    Node IElement.Node => this;

    /// <summary>The scene it is in; null while it is loose.</summary>
    internal SceneTree? Tree { get; private set; }

    internal bool SurvivesSceneChange { get; private set; }

    /// <summary>Makes an element its frontmost child, taking it from where it was. Its layout values stay as they are.</summary>
    public T Add<T>(T child)
        where T : IElement
    {
        Adopt(child.Node);
        Tree?.Bring([child.Node]);
        return child;
    }

    /// <summary>Puts a new component on this node.</summary>
    public T Attach<T>(T component)
        where T : Component
    {
        component.BindTo(this);
        components.Add(component);
        Tree?.Bring([this]);
        return component;
    }

    public T? Get<T>()
        where T : class
    {
        foreach (var component in components)
        {
            if (component is T match)
            {
                return match;
            }
        }

        return null;
    }

    /// <summary>The nearest component of a type on this node or above it.</summary>
    public T? GetAbove<T>()
        where T : class => Get<T>() ?? Parent?.GetAbove<T>();

    /// <summary>The components of a type on this node and below it, from back to front.</summary>
    public IEnumerable<T> GetBelow<T>() => components.OfType<T>().Concat(children.SelectMany(child => child.GetBelow<T>()));

    /// <summary>Whether it is <paramref name="ancestor"/> or lies below it.</summary>
    public bool IsWithin(Node ancestor) => this == ancestor || Parent?.IsWithin(ancestor) == true;

    public void BringToFront() => SiblingIndex = int.MaxValue;

    /// <summary>Keeps the whole top-level tree that it belongs to when another scene is loaded.</summary>
    public void KeepAcrossScenes()
    {
        SurvivesSceneChange = true;
        Parent?.KeepAcrossScenes();
    }

    /// <summary>Takes it and all below it out of the scene, at once and for good.</summary>
    public void Destroy()
    {
        if (IsDestroyed)
        {
            return;
        }

        IsDestroyed = true;
        RefreshActivation();
        foreach (var child in children.ToArray())
        {
            child.Destroy();
        }

        foreach (var component in components.ToArray())
        {
            component.Finish();
        }

        Parent?.children.Remove(this);
        Parent = null;
    }

    /// <summary>Destroys it when this frame's hooks, routines and tweens have all run.</summary>
    public void DestroyAtFrameEnd() => Run.Current.Scenes.DestroyLater(this);

    public override string ToString() => Name.Length > 0 ? Name : components.FirstOrDefault()?.GetType().Name ?? "node";

    internal void Adopt(Node child)
    {
        if (IsDestroyed || child.IsDestroyed || IsWithin(child))
        {
            throw new InvalidOperationException($"{child} cannot be added to {this}.");
        }

        child.Parent?.children.Remove(child);
        child.Parent = this;
        children.Add(child);
    }

    internal void Forget(Component component) => components.Remove(component);

    /// <summary>Joins a scene and unfolds the layouts, collecting the components that are new to it, children first.</summary>
    internal void Join(SceneTree tree, List<Component> newcomers)
    {
        for (var index = 0; index < components.Count; index++)
        {
            components[index].Unfold();
        }

        if (Tree is null)
        {
            Tree = tree;
            NoteRestScale();
        }

        foreach (var child in children)
        {
            child.Join(tree, newcomers);
        }

        newcomers.AddRange(components.Where(component => component.Enrol()));
    }

    /// <summary>Settles which nodes are active before any hook runs, so that no hook meets a half-activated tree.</summary>
    internal void SettleActivation()
    {
        IsActiveInScene = isActive && !IsDestroyed && Tree is not null && (Parent?.IsActiveInScene ?? this == Tree.Root);
        foreach (var child in children)
        {
            child.SettleActivation();
        }
    }

    internal void RefreshActivation()
    {
        SettleActivation();

        // A hook may add, move or destroy nodes, so the walk is over a copy.
        var affected = new List<Component>();
        Collect(affected);
        foreach (var component in affected)
        {
            component.RefreshActivation();
        }
    }

    private void Collect(List<Component> all)
    {
        foreach (var child in children)
        {
            child.Collect(all);
        }

        all.AddRange(components);
    }
}
