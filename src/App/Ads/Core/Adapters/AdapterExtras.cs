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

/// <summary>An adapter whose native full-screen ads take click settings from the remote configuration.</summary>
public interface INativeFullClicks
{
    void setCfNtFull(string text);
}

/// <summary>An adapter whose native ads take their other settings from the remote configuration.</summary>
public interface INativeTuning
{
    void setCfNtFullFbExcluse(string text);

    void setCfNtClFbExcluse(string text);

    void setTypeBnnt(int flag);
}

/// <summary>An adapter whose placements are kept apart from the configuration record.</summary>
public interface ILowLinePlacements
{
    void initIdLow(string text);
}
