namespace Brannoc.Engine;

/// <summary>
/// One kind of particle in an effect, as its file describes it. Particles are born in waves. Lengths are in screen
/// units with y pointing up, times in seconds, and angles in degrees anticlockwise from the right.
/// </summary>
internal sealed record Emitter
{
    /// <summary>Each particle shows one of these.</summary>
    public required string[] Pictures { get; init; }

    public Color[] Colors { get; init; } = [Color.White];

    /// <summary>The particles in a wave.</summary>
    public int Count { get; init; } = 1;

    /// <summary>The time before the first wave.</summary>
    public float Delay { get; init; }

    /// <summary>The time between waves; at 0 there is only one.</summary>
    public float Every { get; init; }

    /// <summary>How wide and high the box is that they are born in, as shares of the node's size.</summary>
    public Vector2 Area { get; init; }

    /// <summary>Added to the size of that box.</summary>
    public Vector2 Spread { get; init; }

    /// <summary>From the middle of the node to the middle of that box, as shares of the node's size.</summary>
    public Vector2 Offset { get; init; }

    /// <summary>Whether a wave shares one birthplace and one colour, as a firework does.</summary>
    public bool Together { get; init; }

    /// <summary>Whether they stay behind when the node moves.</summary>
    public bool Trails { get; init; }

    public required Interval Life { get; init; }

    /// <summary>The width of the picture.</summary>
    public required Interval Size { get; init; }

    public Interval Speed { get; init; }

    /// <summary>The fan that a wave is spread evenly over.</summary>
    public Interval Direction { get; init; } = new(0, 360);

    /// <summary>How fast the speed dies away: a particle comes to rest after speed / drag units.</summary>
    public float Drag { get; init; }

    public float Gravity { get; init; }

    /// <summary>The radii of an ellipse that each particle goes round, on top of its flight.</summary>
    public Vector2 Orbit { get; init; }

    public float OrbitSpeed { get; init; }

    public Interval Spin { get; init; }

    /// <summary>Values at even steps over a particle's life.</summary>
    public float[] Scale { get; init; } = [1];

    /// <inheritdoc cref="Scale"/>
    public float[] Alpha { get; init; } = [1];

    /// <summary>The most particles that can be alive at once.</summary>
    public int Capacity => Every > 0 ? Count * ((int)(Life.Max / Every) + 2) : Count;

    public bool IsPlayable =>
        Pictures.Length > 0 && Colors.Length > 0 && Scale.Length > 0 && Alpha.Length > 0 && Count > 0 && Life.Max > 0;
}

/// <summary>The range that a value is drawn from.</summary>
internal readonly record struct Interval(float Min, float Max)
{
    public float Draw(Random random) => random.Between(Min, Max);
}
