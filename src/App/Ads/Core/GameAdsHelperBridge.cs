namespace Brannoc.Ads;

// PENDING(mediation): the whole class.
public sealed class GameAdsHelperBridge : Component
{
    public static event Action<int, string>? CBRequestGDPR { add { } remove { } }

    public static void onNotShowCMP() { }
}
