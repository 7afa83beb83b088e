namespace Brannoc.Ads;

/// <summary>Remembers which entry of an order list's circle goes first next time.</summary>
internal sealed class Rotation
{
    public int Index { get; private set; }

    public void Reset() => Index = 0;

    /// <summary>Starts over when the circle has become too short for the index.</summary>
    public void Fit<T>(OrderList<T> order) => Index = Index < order.Circle.Count ? Index : 0;

    /// <summary>The entries as the next walk would meet them: once around the circle, then the re part.</summary>
    public List<T> Peek<T>(OrderList<T> order)
    {
        var first = Index % Math.Max(order.Circle.Count, 1);
        return [.. order.Circle[first..], .. order.Circle[..first], .. order.Re];
    }

    /// <summary>The same entries, but each one taken from the circle passes the first turn on to the one after it.</summary>
    public IEnumerable<T> Walk<T>(OrderList<T> order)
    {
        var circleSize = order.Circle.Count;
        foreach (var (position, entry) in Peek(order).Index())
        {
            if (position < circleSize)
            {
                Index = (Index + 1) % circleSize;
            }

            yield return entry;
        }
    }
}
