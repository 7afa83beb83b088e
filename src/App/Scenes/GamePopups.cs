using PopupSystem;

namespace Brannoc.Scenes;

/// <summary>The popups that the game's popup manager can make.</summary>
internal static class GamePopups
{
    public static PopupTemplate[] Templates =>
    [
    ];
}
