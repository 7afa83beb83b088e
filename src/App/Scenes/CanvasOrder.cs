namespace Brannoc;

/// <summary>The sort orders of the app's canvases, from back to front. Ads and system forms are drawn over them all.</summary>
public static class CanvasOrder
{
    public const int Game = 0;
    public const int GamePopups = 10;
    public const int GameEffects = 20;
    public const int KitScreens = 100;
    public const int KitPopups = 200;
    public const int UpdatePopup = 300;
}
