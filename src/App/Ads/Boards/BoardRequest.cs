namespace Brannoc.Ads;

/// <summary>What the game asks of a board, on its way from the manager to a pool.</summary>
/// <param name="Looking">See <see cref="BaseAdCanvasObject.stateLoockat"/>.</param>
public readonly record struct BoardRequest(
    AdCanvasSize Size,
    string Placement,
    Vector3 Position,
    bool HidesBody = false,
    Vector3 Forward = default,
    Spatial? Target = null,
    int Looking = BaseAdCanvasObject.LookNever,
    bool FollowsHeight = false)
{
    internal BaseAdCanvasObject? SendTo(BaseAdCanvas provider) =>
        provider.genAd(Size, Placement, Position, HidesBody, Forward, Target, Looking, FollowsHeight);
}
