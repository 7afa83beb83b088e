using Brannoc.Kit;

namespace Brannoc.Tests;

internal static class KitAlone
{
    /// <summary>Starts the kit's core with no ads manager and no game, and unless a manager is given, with no splash.</summary>
    public static SDKManager StartKit(this TestRun game, SDKManager? manager = null)
    {
        manager ??= new SDKManager { flagShowSplashLoading = 0 };
        game.StartBare(() => [manager, new GameHelper(), new FIRhelper(), new ApiManager(), new DownLoadUtil()]);
        return manager;
    }

    public static bool Shows<T>(this TestRun game)
        where T : class => game.Run.Scenes.Find<T>() is not null;
}
