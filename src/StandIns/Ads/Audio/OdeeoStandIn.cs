/*
 * Keeps one IconPlacement per placement id and forwards the app's calls to it, while
 * initialization is answered separately after a short delay. CreateIconAd has to come before
 * linking, placing, styling or showing, since those index the dictionary and throw for an unknown
 * id. EventsOf and Remove accept unknown ids.
 */
namespace Brannoc.StandIns;

public sealed class OdeeoStandIn(Outside outside) : IOdeeoSdk
{
    private const float InitializationSeconds = 0.2f;
    private const int NoConnection = 1;

    private readonly Dictionary<string, IconPlacement> placements = [];

    public event Action? Initialized;

    public event Action<int, string>? InitializationFailed;

    /// <summary>The last that the app has set.</summary>
    public string? PrivacyString { get; private set; }

    /// <summary>
    /// Whether the device is reachable is checked when the delay ends, not when the call is made.
    /// </summary>
    public void Initialize(string appKey) => outside.Later(InitializationSeconds, () =>
    {
        if (outside.IsReachable)
        {
            outside.Tell(() => Initialized?.Invoke());
        }
        else
        {
            outside.Tell(() => InitializationFailed?.Invoke(NoConnection, "The device is offline."));
        }
    });

    public void SetPrivacyString(string privacy) => PrivacyString = privacy;

    public void SetAppPaused(bool isPaused)
    {
        foreach (var placement in placements.Values)
        {
            placement.NotePause(isPaused);
        }
    }

    public IAudioIconEvents? EventsOf(string placementId) => placements.GetValueOrDefault(placementId);

    public void CreateIconAd(string placementId)
    {
        // An existing placement is kept, with its subscribers and settings, and merely opened
        // again.
        placements.TryAdd(placementId, new IconPlacement(outside, placementId));
        placements[placementId].Open();
    }

    public void LinkIcon(string placementId, Canvas canvas, Node rectangle, IconSpot spot, IconSizing sizing) =>
        placements[placementId].Position = new(rectangle, spot, sizing);

    /// <summary>
    /// Offsets are in dp and scaled to world units: an xOffset of 10 moves the icon by 10 *
    /// Screen.UnitsPerDp. This replaces a position set by LinkIcon, and the other way round.
    /// </summary>
    public void PlaceIcon(string placementId, IconSpot spot, int xOffset, int yOffset) => placements[placementId].Position =
        new(outside.Run.Scenes.Root, spot, IconSizing.Fixed, new Vector2(xOffset, yOffset) * Screen.UnitsPerDp);

    public void SetProgressColor(string placementId, Color color) => placements[placementId].ProgressColor = color;

    public void SetActionButtonSpot(string placementId, IconSpot spot) => placements[placementId].ActionButtonSpot = spot;

    public void Show(string placementId) => placements[placementId].Show();

    /// <summary>
    /// Closes the placement but leaves it in the dictionary, so later calls with its id still work.
    /// </summary>
    public void Remove(string placementId) => placements.GetValueOrDefault(placementId)?.Close();
}
