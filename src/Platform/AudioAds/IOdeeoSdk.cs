namespace Brannoc.Platform;

/// <summary>The Odeeo service: audio ads with a small icon, which it keeps loaded. Events come on the main thread.</summary>
public interface IOdeeoSdk
{
    event Action? Initialized;

    /// <summary>With an error code and a message.</summary>
    event Action<int, string>? InitializationFailed;

    void Initialize(string appKey);

    void SetPrivacyString(string privacy);

    void SetAppPaused(bool isPaused);

    /// <summary>Null when it has none for the placement.</summary>
    IAudioIconEvents? EventsOf(string placementId);

    /// <summary>Opens a placement and starts loading ads for it.</summary>
    void CreateIconAd(string placementId);

    /// <summary>Keeps the icon on a rectangle, wherever that goes.</summary>
    void LinkIcon(string placementId, Canvas canvas, Node rectangle, IconSpot spot, IconSizing sizing);

    /// <summary>Puts the icon at a spot of the screen, so many density-independent pixels to the right and up.</summary>
    void PlaceIcon(string placementId, IconSpot spot, int xOffset, int yOffset);

    void SetProgressColor(string placementId, Color color);

    void SetActionButtonSpot(string placementId, IconSpot spot);

    void Show(string placementId);

    /// <summary>Ends the placement's ad, if it is playing, and closes the placement.</summary>
    void Remove(string placementId);
}

/// <summary>What happens at one placement.</summary>
public interface IAudioIconEvents
{
    event Action<bool, AudioAdInfo?>? AvailabilityChanged;

    event Action? Shown;

    /// <summary>With the placement's id, the reason and a description.</summary>
    event Action<string, IconShowFailure, string>? ShowFailed;

    event Action<IconCloseReason>? Closed;

    event Action? Clicked;

    event Action<IconPauseReason>? Paused;

    event Action<IconPauseReason>? Resumed;

    event Action<IconImpression>? Impression;
}

public enum IconSpot
{
    Centered,
    TopLeft,
    TopRight,
    BottomLeft,
    BottomRight,
}

public enum IconSizing
{
    /// <summary>As large as fits the rectangle, within the sizes that an icon can have.</summary>
    Flexible,

    /// <summary>The usual size, whatever the rectangle's.</summary>
    Fixed,
}

public enum IconShowFailure
{
    NoAd,
    AlreadyPlaying,
    CannotPlay,
}

public enum IconCloseReason
{
    Completed,
    Skipped,
    Removed,
}

public enum IconPauseReason
{
    AppInBackground,
}

public enum AudioPlacementType
{
    AudioIcon,
}

/// <param name="PayableAmount">In US dollars.</param>
public sealed record IconImpression(
    string SessionId,
    AudioPlacementType PlacementType,
    string PlacementId,
    string Country,
    double PayableAmount,
    string TransactionId,
    string CustomTag);
