namespace PopupSystem;

/// <summary>How a popup of one type is made.</summary>
public sealed record PopupTemplate(Type Type, Func<BasePopup> Make)
{
    /// <summary>The usual template: a new popup, with a player for the clips that it names.</summary>
    public static PopupTemplate Of<T>()
        where T : BasePopup, new() => new(typeof(T), static () =>
        {
            var popup = new T();
            Clip?[] clips = [popup.showAnimationClip, popup.hideAnimationClip];
            return popup.With(new ClipPlayer([.. clips.OfType<Clip>()]));
        });
}
