using System.Drawing;

namespace Brannoc.StandIns;

/// <summary>Where an audio ad's icon stands: at a spot of a node, and perhaps some way from it.</summary>
internal sealed record IconPosition(Node Frame, IconSpot Spot, IconSizing Sizing, Vector2 Offset = default)
{
    private const float SmallestSide = 70 * Screen.UnitsPerDp;
    private const float UsualSide = 90 * Screen.UnitsPerDp;
    private const float LargestSide = 130 * Screen.UnitsPerDp;

    public static Vector2 AnchorOf(IconSpot spot) => spot switch
    {
        IconSpot.TopLeft => Anchor.TopLeft,
        IconSpot.TopRight => Anchor.TopRight,
        IconSpot.BottomLeft => Anchor.BottomLeft,
        IconSpot.BottomRight => Anchor.BottomRight,
        _ => Anchor.Center,
    };

    /// <summary>The icon's square in the world; null once the node is gone.</summary>
    public RectangleF? Area()
    {
        if (AudioAdView.AreaOf(Frame) is not { } frame)
        {
            return null;
        }

        var fitting = Math.Clamp(Math.Min(frame.Width, frame.Height), SmallestSide, LargestSide);
        var side = Sizing == IconSizing.Flexible ? fitting : UsualSide;
        var corner = frame.Location.ToVector2() + (frame.Size.ToVector2() - new Vector2(side)) * AnchorOf(Spot) + Offset;
        return new RectangleF(corner.X, corner.Y, side, side);
    }
}
