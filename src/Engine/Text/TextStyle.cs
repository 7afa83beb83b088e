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

    /// <summary>Where shorter lines stand: 0 at the left, 0.5 in the middle, 1 at the right.</summary>
    public float Alignment { get; init; } = 0.5f;
}
