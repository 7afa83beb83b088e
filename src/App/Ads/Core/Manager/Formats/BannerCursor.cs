namespace Brannoc.Ads;

/// <summary>
/// Where the banner's show and preload walks stand in its order list. Each keeps its own place in the circle, so a
/// preload never moves the rotation, but they share the part being walked and the count of entries left in it: a new
/// request of either kind sets those up again, and an earlier walk still waiting for an answer goes on from there.
/// </summary>
internal sealed class BannerCursor
{
    private const int CirclePart = 0;
    private const int RePart = 1;

    /// <summary>The circle entry that the next show goes to first. It lasts from one request to the next.</summary>
    public int idxBNShowCircle { get; private set; }

    /// <summary>The preload's place in the circle, and both walks' place in the re part.</summary>
    public int idxBNLoad { get; private set; }

    public int stepBNLoad { get; private set; }

    public int countBNLoad { get; private set; }

    /// <summary>Starts over when the circle has become too short for the show's place.</summary>
    public void Fit(OrderList<AdsBase> order) => idxBNShowCircle = idxBNShowCircle < order.Circle.Count ? idxBNShowCircle : 0;

    public void StartShow(OrderList<AdsBase> order) => Start(order, isLoad: false);

    /// <summary>A preload starts at the entry that the next show will use, and leaves the show's place alone.</summary>
    public void StartLoad(OrderList<AdsBase> order) => Start(order, isLoad: true);

    /// <summary>Gives the turn back to the circle entry shown last.</summary>
    public void StepBack(OrderList<AdsBase> order) =>
        idxBNShowCircle = Math.Max((idxBNShowCircle > 0 ? idxBNShowCircle : order.Circle.Count) - 1, 0);

    public AdsBase? NextToShow(OrderList<AdsBase> order) => Next(order, isShow: true);

    public AdsBase? NextToLoad(OrderList<AdsBase> order) => Next(order, isShow: false);

    private void Start(OrderList<AdsBase> order, bool isLoad)
    {
        Fit(order);
        idxBNLoad = isLoad && order.Circle.Count > 0 ? idxBNShowCircle : 0;
        (stepBNLoad, countBNLoad) = order.Circle.Count > 0 ? (CirclePart, order.Circle.Count) : (RePart, order.Re.Count);
    }

    private AdsBase? Next(OrderList<AdsBase> order, bool isShow)
    {
        if (countBNLoad <= 0)
        {
            return null;
        }

        countBNLoad--;
        int i;
        if (stepBNLoad == RePart)
        {
            // The lists may have been built again since the walk was set up.
            if (order.Re.Count == 0)
            {
                return null;
            }

            (i, idxBNLoad) = Take(idxBNLoad, order.Re.Count);
            return order.Re[i];
        }

        if (order.Circle.Count == 0)
        {
            return null;
        }

        if (isShow)
        {
            (i, idxBNShowCircle) = Take(idxBNShowCircle, order.Circle.Count);
        }
        else
        {
            (i, idxBNLoad) = Take(idxBNLoad, order.Circle.Count);
        }

        if (countBNLoad <= 0)
        {
            (stepBNLoad, idxBNLoad, countBNLoad) = (RePart, 0, order.Re.Count);
        }

        return order.Circle[i];
    }

    /// <summary>The entry at a place, wrapping round when the place is past the end, and the place after it.</summary>
    private static (int Entry, int Next) Take(int index, int count)
    {
        var entry = index < count ? index : 0;
        return (entry, entry + 1 < count ? entry + 1 : 0);
    }
}
