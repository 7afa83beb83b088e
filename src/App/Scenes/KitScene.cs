using Brannoc.Kit;

namespace Brannoc.Scenes;

/// <summary>The first scene: the kit's services, which live for the whole run.</summary>
internal static partial class KitScene
{
    public static IElement[] Objects() => [.. Core(), .. Services(), new FBHelper(), .. Ads(), AudioAds(), AdBoards()];

    private static IElement[] Core()
    {
        var subscriptions = new HandleSub();
        return [new SDKManager(), new GameHelper(), new InappHelper { _handleSub = subscriptions }.Holding(subscriptions)];
    }

    private static IElement[] Services()
    {
        var services = new Node("Services").Holding(
            new FIRhelper(),
            new AppsFlyerHelperScript
            {
                devKey = AppSettings.AttributionDevKey,
                appID = AppSettings.AttributionAppId,
                getConversionData = true,
            },
            new AdjustHelper(),
            new AnalyticCommonParam(),
            new ApiManager(),
            new ImageLoader(),
            new DownLoadUtil());
        services.KeepAcrossScenes();
        return [services];
    }
}
