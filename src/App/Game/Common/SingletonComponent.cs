namespace Brannoc.Game;

/// <summary>A manager reached through <see cref="Instance"/>. Of several copies, the one created last is reached.</summary>
public abstract class SingletonComponent<T> : Component
    where T : SingletonComponent<T>, new()
{
    private static readonly RunLocal<T?> instance = new();

    /// <summary>The stored instance, else one found in the scene, else a new one.</summary>
    public static T Instance =>
        instance.Value = instance.Value.IfAlive() ?? Run.Current.Scenes.Find<T>() ?? Run.Current.Scenes.Add(new T());

    public static bool Exists() => instance.Value.IfAlive() is not null;

    protected override void OnCreate() => instance.Value = (T)this;
}

/// <summary>A manager that is kept across scenes when it is made on demand, and that suffers no second copy.</summary>
public abstract class Singleton<T> : Component
    where T : Singleton<T>, new()
{
    private static readonly RunLocal<T?> _instance = new();

    public static T Instance => _instance.Value = _instance.Value.IfAlive() ?? Run.Current.Scenes.Find<T>() ?? CreateKept();

    protected override void OnCreate()
    {
        if (Run.Scenes.FindAll<T>() is [_, var second, ..])
        {
            second.Node.Destroy();
        }
    }

    private static T CreateKept()
    {
        var created = Run.Current.Scenes.Add(new T().Named("(singleton) " + typeof(T).FullName));
        created.Node.KeepAcrossScenes();
        return created;
    }
}
