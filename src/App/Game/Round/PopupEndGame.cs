/*
 * Requests a rectangle ad at 0.13 when ActiveRect is called.
 */
using PopupSystem;

namespace Brannoc.Game;

// PENDING(round)
public sealed class PopupEndGame : SingletonPopup<PopupEndGame>
{
    public void ActiveRect() => GameAds.ShowRectangle(0.13f);
}
