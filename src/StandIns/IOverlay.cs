namespace Brannoc.StandIns;

/// <summary>A component of a stand-in that covers the game until the player closes it: an ad, or the consent form.</summary>
public interface IOverlay
{
    /// <summary>Whether it has been on screen for as long as it wants to be.</summary>
    bool IsWatched { get; }

    /// <summary>Closes it. Before it is watched, that is the impatient way out: no reward, no consent.</summary>
    void Close();
}

/// <summary>The sort orders of the stand-ins' canvases. The phone draws all of these over the app.</summary>
internal static class OverlayOrder
{
    public const int InlineAd = 1000;
    public const int CollapsibleAd = 1010;
    public const int FullScreenAd = 1100;
    public const int Form = 1200;
}
