using PopupSystem;

namespace Brannoc.Game;

/// <summary>A popup that covers the whole screen, and so fades where a dialog would bounce.</summary>
public abstract class FullScreenPopup<T> : SingletonPopup<T>
    where T : FullScreenPopup<T>
{
    protected FullScreenPopup() => (showAnimationClip, hideAnimationClip) = (PopupClips.FadeIn, PopupClips.FadeOut);
}
