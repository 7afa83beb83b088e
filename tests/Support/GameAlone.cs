using Brannoc.Ads;
using Brannoc.Game;
using Brannoc.Platform;

namespace Brannoc.Tests;

internal static class GameAlone
{
    /// <summary>Starts the game from its loading screen, without the kit: remote values are active, and rewards are free.</summary>
    public static TestRun StartGame(this TestRun game)
    {
        game.StartLoading().Until(GameUI.Exists);
        AdsManager.Instance.canShowAds = false;
        return game;
    }

    public static TestRun StartLoading(this TestRun game)
    {
        var config = game.StartBare().Run.Platform.Get<IRemoteConfig>();
        var isActive = false;
        config.Fetch(TimeSpan.Zero, () => config.Activate(_ => isActive = true));
        game.Until(() => isActive);
        game.Run.Scenes.Load("LoadingScene");
        return game;
    }
}
