using Brannoc.Game;

namespace Brannoc.Scenes;

internal static class GameScene
{
    public static IElement[] Objects()
    {
        var warning = new PopupCheckInternet().Hidden();
        return
        [
            new Camera().With(new CameraAuto()),
            new AssetManager(),
            new EffectManager(),
            new TouchEffectManager(),
            new GameUI(),
            new Canvas(CanvasOrder.GameEffects).Holding(warning),
            new CheckInternetManager { warningPopup = warning.Node },
        ];
    }
}
