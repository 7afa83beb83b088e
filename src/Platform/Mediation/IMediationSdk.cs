namespace Brannoc.Platform;

/// <summary>
/// The ironSource mediation service. It holds one ad of each format, answers every load once, and fetches rewarded ads
/// unasked.
/// </summary>
public interface IMediationSdk
{
    /// <summary>In density-independent pixels.</summary>
    int ScreenWidth { get; }

    bool IsRewardedAvailable { get; }

    void SetMetaData(string key, string value);

    void SetConsent(bool isGiven);

    void TrackNetworkState();

    void SetPaused(bool isPaused);

    /// <summary>Starts the service. The listener hears of everything from then on, on any thread.</summary>
    void Start(string appKey, IMediationListener listener);

    /// <summary>A banner stays where it was loaded: to move it, destroy it and load another.</summary>
    void LoadBanner(MediatedBannerSize size, bool isAtTop);

    void DisplayBanner();

    void HideBanner();

    void DestroyBanner();

    void LoadInterstitial();

    void ShowInterstitial();

    void ShowRewarded();
}

public interface IMediationListener
{
    void OnStarted();

    /// <param name="network">The network that serves the ad, where one does.</param>
    void OnAdEvent(MediatedFormat format, MediatedEvent happening, string network);

    void OnImpression(MediatedImpression? impression);
}

public enum MediatedFormat
{
    Banner,
    Interstitial,
    Rewarded,
}

public enum MediatedEvent
{
    /// <summary>A load has succeeded, or a rewarded ad has become available.</summary>
    Ready,

    /// <summary>A load has failed, or no rewarded ad is available any more.</summary>
    Unavailable,

    /// <summary>The ad covers the game. For a banner, that is the screen which a tap on it opens.</summary>
    Opened,
    ShowSucceeded,
    ShowFailed,
    Clicked,

    /// <summary>Comes before the same ad is closed.</summary>
    Rewarded,
    Closed,
}

/// <summary>A banner's size in density-independent pixels.</summary>
/// <param name="IsAdaptive">Whether the ad may take any shape that fits its container.</param>
/// <param name="Container">The room that it is given, where that is not just its own size.</param>
public readonly record struct MediatedBannerSize(
    int Width, int Height, bool IsAdaptive = false, (int Width, int Height)? Container = null)
{
    public static MediatedBannerSize Standard => new(320, 50);

    public static MediatedBannerSize Leaderboard => new(728, 90);
}

/// <param name="AdUnit">The kind of ad, as a text that contains "banner" or "interstitial" for those two.</param>
/// <param name="Revenue">In US dollars.</param>
public sealed record MediatedImpression(
    string AdUnit, string Network, string InstanceName, double? Revenue, string Country, string Placement);
