using Brannoc.Game;

namespace Brannoc.Scenes;

/// <summary>The objects that the game and the kit make by path.</summary>
internal static class AppTemplates
{
    public static void Define(Templates templates)
    {
        DefineGame(templates);
        DefineKit(templates);
        DefineAds(templates);
    }

    private static void DefineGame(Templates templates)
    {
        templates.Define(SoundManager.TemplatePath, () => new SoundManager());
    }

    private static void DefineKit(Templates templates)
    {
    }

    private static void DefineAds(Templates templates)
    {
    }
}
