namespace Brannoc.Ads;

/// <summary>An adapter that compares its placements with a freshly fetched configuration.</summary>
public interface IRemotePlacements
{
    void checkFloorInitRemote();
}

/// <summary>An adapter that reads its floor lists anew whenever a configuration is applied.</summary>
public interface IFloorLists
{
    void initBanner();

    void initFull();

    void initGift();
}

/// <summary>An adapter with a splash ad for the player's return to the game.</summary>
public interface ISplashAds
{
    bool showSplashAds();
}
