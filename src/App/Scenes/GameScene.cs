namespace Brannoc.Scenes;

internal static class GameScene
{
    public static IElement[] Objects() =>
    [
    ];
}
