namespace Brannoc.Game;

/// <summary>Runs routines that must outlive whoever asked for them.</summary>
public sealed class Utils : RoutineHostBase<Utils>
{
    /// <summary>Calls back after so much game time, even if the caller is gone by then. It cannot be cancelled.</summary>
    public static void Wait(float time, Action? action) => Instance.RunRoutine(Engine.Wait.Seconds(time).Then(action));

    public Routine RunRoutine(IEnumerable<Wait> routine) => Begin(routine);
}

/// <summary>A component that is made on first use and then lives to the end of the run.</summary>
public abstract class RoutineHostBase<T> : Component
    where T : RoutineHostBase<T>, new()
{
    private static readonly RunLocal<T?> instance = new();

    public static T Instance => instance.Value.IfAlive() ?? Run.Current.Scenes.Add(new T());

    protected override void OnCreate()
    {
        instance.Value = (T)this;
        Node.KeepAcrossScenes();
    }
}
