using Brannoc.Ads;
using Brannoc.Game;
using PopupSystem;

namespace Brannoc.Scenes;

/// <summary>The objects that the game and the kit make by path.</summary>
internal static class AppTemplates
{
    public static void Define(Templates templates)
    {
        DefineGame(templates);
        KitTemplates.Define(templates);
        DefineAds(templates);
    }

    private static void DefineGame(Templates templates)
    {
        templates.Define(SoundManager.TemplatePath, () => new SoundManager());
        templates.Define(PopupManager.TemplatePath, () => new PopupManager(GamePopups.Templates));
        templates.Define(FirebaseManager.TemplatePath, () => new FirebaseManager());
        templates.Define(LocalNotificationManager.TemplatePath, () => new LocalNotificationManager());
        templates.Define(TouchEffectManager.TemplatePath, () => new TouchEffectManager());
    }

    private static void DefineAds(Templates templates)
    {
        templates.Define(AdsManager.TemplatePath, () => new AdsManager
        {
            isShowNativeOnMrec = AppSettings.ShowNativeOnRectangle,
            max = new MaxManager { SdkKey = AppSettings.MaxSdkKey },
            admob = new AdmobManager(),
        });
    }
}
