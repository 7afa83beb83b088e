namespace Brannoc.Scenes;

internal static class LoadingScene
{
    public static IElement[] Objects() =>
    [
    ];
}
