namespace Brannoc.Scenes;

public static class AppSetup
{
    /// <summary>What the kit's splash shows in its first frame, with the spinner that its scene holds.</summary>
    public static ContentNames FirstScreen { get; } = new(
        Sprites:
        [
            "Textures/UI/spinner", "Textures/Background/pattern", "Textures/UI/cushion", "Textures/UI/logo",
            "Textures/UI/bar-track", "Textures/UI/bar-fill",
        ],
        Rigs: ["Skeletons/cat"],
        Skins: ["Textures/Game/Cat/character-base", "Textures/Game/Cat/SKIN/1"]);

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
