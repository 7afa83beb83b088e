using Brannoc.Game;

namespace Brannoc.Scenes;

internal static class LoadingScene
{
    public static IElement[] Objects() =>
    [
        new Camera().With(new CameraAuto()),
        new SplashLoadManager(),
    ];
}
