using System.Reflection;

namespace Brannoc.Engine;

/// <summary>The live nodes of a run, and the scenes that can be loaded in their place.</summary>
public sealed class SceneTree
{
    private readonly List<Component> components = [];
    private readonly List<(string Name, Func<IElement[]> Objects)> scenes = [];
    private readonly List<SceneLoad> loads = [];
    private readonly Queue<Node> doomed = [];
    private bool hasChanged;

    internal SceneTree(Run run)
    {
        Run = run;
        Root.Join(this, []);
        Root.SettleActivation();
    }

    /// <summary>The parent of the top-level nodes. It is as large as the screen.</summary>
    public Node Root { get; } = new("scene");

    /// <summary>The name of the scene loaded last.</summary>
    public string? CurrentName { get; private set; }

    public int NodeCount => Count(Root);

    internal Run Run { get; }

    /// <summary>Adds a top-level object to the current scene.</summary>
    public T Add<T>(T element)
        where T : IElement => Root.Add(element);

    /// <summary>Defines a scene. Its index is the number of scenes defined before it.</summary>
    public void Define(string name, Func<IElement[]> objects) => scenes.Add((name, objects));

    /// <summary>Replaces the current scene at once. Objects that are kept across scenes stay.</summary>
    public void Open(int index)
    {
        foreach (var node in Root.Children.Where(node => !node.SurvivesSceneChange).ToList())
        {
            node.Destroy();
        }

        CurrentName = scenes[index].Name;
        var nodes = scenes[index].Objects().Select(element => element.Node).ToArray();
        Array.ForEach(nodes, Root.Adopt);
        Bring(nodes);
    }

    /// <summary>Opens a scene at the start of the next frame or, if it is held, of the first frame after its release.</summary>
    public SceneLoad Load(int index, bool isHeld = false)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, scenes.Count);
        loads.Add(new SceneLoad(index) { IsHeld = isHeld });
        return loads[^1];
    }

    public SceneLoad Load(string name, bool isHeld = false) => Load(scenes.FindIndex(scene => scene.Name == name), isHeld);

    /// <summary>The oldest component of a type on an active node.</summary>
    public T? Find<T>()
        where T : class
    {
        foreach (var component in components)
        {
            if (component is T match && IsPresent(component))
            {
                return match;
            }
        }

        return null;
    }

    /// <summary>The components of a type on active nodes, oldest first.</summary>
    public List<T> FindAll<T>() => [.. components.Where(IsPresent).OfType<T>()];

    /// <summary>
    /// Calls the method of that name, taking one string or nothing, on the components of the active node of that name.
    /// Callable from any thread; the call is made on the main thread in the next frame.
    /// </summary>
    public void Send(string nodeName, string methodName, string argument) => Run.Dispatcher.Post(() =>
    {
        const BindingFlags Any = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        var isHeard = false;
        foreach (var receiver in FindAll<Component>().Where(component => component.Node.Name == nodeName))
        {
            var type = receiver.GetType();
            if ((type.GetMethod(methodName, Any, [typeof(string)]) ?? type.GetMethod(methodName, Any, [])) is { } method)
            {
                isHeard = true;
                method.Invoke(receiver, BindingFlags.DoNotWrapExceptions, null, method.GetParameters() is [] ? [] : [argument], null);
            }
        }

        if (!isHeard)
        {
            Log.Warning($"Nothing named {nodeName} takes the message {methodName}.");
        }
    });

    /// <summary>Brings nodes that have just been given a live parent to life.</summary>
    internal void Bring(ReadOnlySpan<Node> nodes)
    {
        var newcomers = new List<Component>();
        foreach (var node in nodes)
        {
            node.Join(this, newcomers);
            node.SettleActivation();
        }

        components.AddRange(newcomers);
        newcomers.ForEach(static component => component.Create());
        foreach (var node in nodes)
        {
            node.RefreshActivation();
        }
    }

    internal void NoteChange() => hasChanged = true;

    internal void DestroyLater(Node node) => doomed.Enqueue(node);

    internal void BeginFrame()
    {
        if (loads is [{ IsHeld: false } load, ..])
        {
            loads.RemoveAt(0);
            OpenLoaded(load);
        }

        StartNewcomers();
        PlayFrame(isLate: false);
    }

    internal void EndFrame()
    {
        StartNewcomers();
        PlayFrame(isLate: true);
        while (doomed.TryDequeue(out var node))
        {
            node.Destroy();
        }
    }

    internal void AnnouncePause(bool isPaused)
    {
        foreach (var component in components.ToList().Where(component => component.IsRunning))
        {
            component.AnnouncePause(isPaused);
        }
    }

    internal void DestroyAll()
    {
        // A destruction hook that reaches for a manager may make a new one; those are simply left behind.
        foreach (var node in Root.Children.Reverse().ToList())
        {
            node.Destroy();
        }
    }

    private static bool IsPresent(Component component) => !component.IsDestroyed && component.Node.IsActiveInScene;

    private static int Count(Node node) => 1 + node.Children.Sum(Count);

    private void OpenLoaded(SceneLoad load)
    {
        Log.Guard(() => Open(load.Index));
        load.IsDone = true;
    }

    private void StartNewcomers()
    {
        while (hasChanged)
        {
            hasChanged = false;
            components.RemoveAll(static component => component.IsDestroyed);
            for (var index = 0; index < components.Count; index++)
            {
                components[index].StartIfDue();
            }
        }
    }

    private void PlayFrame(bool isLate)
    {
        for (var index = 0; index < components.Count; index++)
        {
            components[index].PlayFrame(isLate);
        }
    }
}

public sealed class SceneLoad
{
    internal SceneLoad(int index) => Index = index;

    /// <summary>While it is held the scene does not open.</summary>
    public bool IsHeld { get; set; }

    public bool IsDone { get; internal set; }

    internal int Index { get; }
}
