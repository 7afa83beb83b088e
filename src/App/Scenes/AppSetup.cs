namespace Brannoc.Scenes;

public static class AppSetup
{
    /// <summary>Tells a run what the app is made of. The platform's contracts must be in place before a scene is opened.</summary>
    public static void Install(Run run)
    {
        AppSettings.Check();
        AppTemplates.Define(run.Templates);
        run.Scenes.Define("KitScene", KitScene.Objects);
        run.Scenes.Define("LoadingScene", LoadingScene.Objects);
        run.Scenes.Define("GameScene", GameScene.Objects);
    }
}
