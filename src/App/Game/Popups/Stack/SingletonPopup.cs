namespace PopupSystem;

/// <summary>A popup that is reached by its type, and made from its template whenever there is none.</summary>
public abstract class SingletonPopup<T> : BasePopup
    where T : SingletonPopup<T>
{
    private static readonly RunLocal<T?> _instance = new();

    /// <exception cref="InvalidOperationException">The popup manager has no template of this type.</exception>
    public static T Instance => _instance.Value = _instance.Value.IfAlive()
        ?? Run.Current.Scenes.Find<T>()
        ?? PopupManager.Instance.CheckInstancePopupPrebab<T>()
        ?? throw new InvalidOperationException($"{typeof(T).Name} cannot be opened.");

    public static bool Exist => _instance.Value.IfAlive() is not null;
}
