using Brannoc.Kit;
using GamePlugins;

namespace Brannoc.Scenes;

/// <summary>The screens and popups that the kit makes by path.</summary>
internal static class KitTemplates
{
    public static void Define(Templates templates)
    {
        templates.Define(SplashLoadingCtr.TemplatePath, () => new SplashLoadingCtr());
        templates.Define(WrapperChoiseLang.TemplatePath, () => new WrapperChoiseLang());
        templates.Define(WrapperChoiseAge.TemplatePath, () => new WrapperChoiseAge { minValue = 3, maxValue = 99 });
        templates.Define(PopupNoConnectionCtr.TemplatePath, () => new PopupNoConnectionCtr());
        templates.Define(PopupRateCtl.TemplatePath, () => new PopupRateCtl());
        templates.Define(PopupNotSupportIAP.TemplatePath, () => new PopupNotSupportIAP());
        templates.Define(UpdateGameController.TemplatePath, () => new UpdateGameController().Hidden());
        templates.Define(ScreenManager.TemplatePath, () => Screens(ViewTemplate.Of(() => new TmpScreen())));
        templates.Define(PopupManager.TemplatePath, () => Popups(ViewTemplate.Of(() => new MyOpenAdsStaticCtrl())));
    }

    internal static ScreenManager Screens(params ViewTemplate[] screens)
    {
        var canvas = new Canvas(CanvasOrder.KitScreens);
        return new ScreenManager { canvas = canvas, parent = canvas.Node, templates = screens }.Holding(canvas);
    }

    internal static PopupManager Popups(params ViewTemplate[] popups)
    {
        var camera = new Camera();
        var dimming = Ui.Solid(Theme.Dim).Blocking().Hidden();
        var canvas = new Canvas(CanvasOrder.KitPopups).Holding(dimming);
        return new PopupManager
        {
            camera = camera,
            canvas = canvas,
            parent = canvas.Node,
            transparent = dimming.Node,
            templates = popups,
        }.Holding(camera, canvas);
    }
}
