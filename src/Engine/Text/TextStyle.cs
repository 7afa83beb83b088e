namespace Brannoc.Engine;

public enum FontWeight
{
    SemiBold,
    Bold,
    ExtraBold,
}

/// <param name="Size">The height of the type, in screen units.</param>
public sealed record TextStyle(float Size, Color Color, FontWeight Weight = FontWeight.Bold)
{
    public Color Outline { get; init; }

    /// <summary>How far the outline reaches beyond the letters, as a share of the size.</summary>
    public float OutlineWidth { get; init; }

    /// <summary>How far the outline is drawn again below, like a button's lip, as a share of the size.</summary>
    public float Lip { get; init; }

    /// <summary>
    /// How small the type may shrink to fit, as a share of <see cref="Size"/>. Text that would need smaller type is cut
    /// short at this size and ends with an ellipsis, since a smaller one is hard to read.
    /// </summary>
    public float SmallestShare { get; init; } = 0.6f;

    /// <summary>Where shorter lines stand: 0 at the left, 0.5 in the middle, 1 at the right.</summary>
    public float Alignment { get; init; } = 0.5f;
}
