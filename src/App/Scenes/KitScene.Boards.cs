using Brannoc.Ads;

namespace Brannoc.Scenes;

internal static partial class KitScene
{
    private static AdAudioHelper AudioAds() => new()
    {
        listAdRes = [new OdeeoAd { typeAdAudio = AdAudioType.Odeeo }, new AudiomobAd { typeAdAudio = AdAudioType.Audiomob }],
    };

    private static AdCanvasHelper AdBoards() => new AdCanvasHelper
    {
        textureDefault = Texture.Of(Color.Hex(0xFFF4E6)),
        listAdRes =
        [
            new GadsmeHelper { TypeAdCanvas = AdCanvasType.GadsMe, Recipe = BoardTemplates.Gadsme },
            new AdvertyHelper { TypeAdCanvas = AdCanvasType.AdVerty, Recipe = BoardTemplates.Adverty },
            new BidstackHelper { TypeAdCanvas = AdCanvasType.Bidstack, Recipe = BoardTemplates.Bidstack },
            new GoogleHelper { TypeAdCanvas = AdCanvasType.Google, Recipe = BoardTemplates.Google, Sizes = [AdCanvasSize.Size6x5] },
            new AdMyHelper { TypeAdCanvas = AdCanvasType.AdMy, Recipe = BoardTemplates.OwnAd, Sizes = [AdCanvasSize.Size6x5] },
            new AdTestHelper { TypeAdCanvas = AdCanvasType.Test, Recipe = BoardTemplates.Test },
        ],
    }.With(new BoardTicker());
}
