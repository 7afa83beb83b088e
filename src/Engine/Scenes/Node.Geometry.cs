namespace Brannoc.Engine;

// Geometry is in screen units with y pointing up. The world's origin is the middle of the screen.
public sealed partial class Node
{
    private const float SmallestRestScale = 0.1f;

    // How much larger it is than the span between its anchors.
    private Vector2 excess;

    /// <summary>The lower left of the part of the parent that it is tied to, in fractions. A new node fills its parent.</summary>
    public Vector2 AnchorMin { get; set; }

    public Vector2 AnchorMax { get; set; } = Vector2.One;

    /// <summary>The point, in fractions of itself, that <see cref="Position"/> places and that it turns and scales around.</summary>
    public Vector2 Pivot { get; set; } = Anchor.Center;

    /// <summary>How far its pivot is from its anchor.</summary>
    public Vector2 Position { get; set; }

    public Vector2 Scale { get; set; } = Vector2.One;

    /// <summary>In degrees, anticlockwise.</summary>
    public float Rotation { get; set; }

    /// <summary>The opacity of it and all below it. At 0 they take no taps.</summary>
    public float Alpha { get; set; } = 1;

    /// <summary>Whether taps stop at its rectangle even though it is no control.</summary>
    public bool BlocksTaps { get; set; }

    /// <summary>Whether what is below it is cut off at its rectangle, for drawing and for taps.</summary>
    public bool ClipsChildren { get; set; }

    public Vector2 Size
    {
        get => SizeWithin(ParentSize);
        set => excess = value - ParentSize * (AnchorMax - AnchorMin);
    }

    /// <summary>The distances from its anchors inwards to its edges. Negative ones make it overhang.</summary>
    public Insets Margin
    {
        get
        {
            var lower = Position - excess * Pivot;
            var upper = lower + excess;
            return new(lower.X, -upper.Y, -upper.X, lower.Y);
        }

        set
        {
            excess = -value.Total;
            Position = new Vector2(value.Left, value.Bottom) + excess * Pivot;
        }
    }

    /// <summary>Where its pivot is, measured from its parent's pivot.</summary>
    public Vector2 LocalPosition
    {
        get => AnchorPoint(ParentSize) + Position;
        set => Position = value - AnchorPoint(ParentSize);
    }

    /// <summary>Where its pivot is, measured from the middle of the screen.</summary>
    public Vector2 WorldPosition
    {
        get => ToWorld.Translation;
        set => LocalPosition = Parent?.FromWorld(value) ?? value;
    }

    public Vector2 WorldCenter => Vector2.Transform(Size * (Anchor.Center - Pivot), ToWorld);

    /// <summary>From its own space, whose origin is its pivot, to the world's.</summary>
    public Matrix3x2 ToWorld => ToParent(ParentSize) * (Parent?.ToWorld ?? Matrix3x2.Identity);

    /// <summary>
    /// The scale that it and those above it were laid out with. Pictures are made for this, and not for whatever scale
    /// an animation gives it later.
    /// </summary>
    internal float RestScale { get; private set; } = 1;

    private Vector2 ParentSize => Parent?.Size ?? Screen.Size;

    /// <summary>A point of the world in its own space; not a number while it is scaled to nothing.</summary>
    public Vector2 FromWorld(Vector2 point)
    {
        Matrix3x2.Invert(ToWorld, out var inverse);
        return Vector2.Transform(point, inverse);
    }

    public bool Contains(Vector2 worldPoint)
    {
        var fraction = FromWorld(worldPoint) / Size + Pivot;
        return fraction is { X: >= 0 and <= 1, Y: >= 0 and <= 1 };
    }

    internal Vector2 SizeWithin(Vector2 parentSize) => parentSize * (AnchorMax - AnchorMin) + excess;

    internal Matrix3x2 ToParent(Vector2 parentSize)
    {
        var matrix = Matrix3x2.CreateScale(Scale);
        if (Rotation != 0)
        {
            matrix *= Matrix3x2.CreateRotation(float.DegreesToRadians(Rotation));
        }

        matrix.Translation = AnchorPoint(parentSize) + Position;
        return matrix;
    }

    private void NoteRestScale()
    {
        // Something laid out at next to nothing is waiting to spring to its full size.
        var scale = Math.Max(Math.Abs(Scale.X), Math.Abs(Scale.Y));
        RestScale = (Parent?.RestScale ?? 1) * (scale < SmallestRestScale ? 1 : scale);
    }

    private Vector2 AnchorPoint(Vector2 parentSize) =>
        parentSize * (AnchorMin + (AnchorMax - AnchorMin) * Pivot - (Parent?.Pivot ?? Anchor.Center));
}

/// <summary>The named points of a rectangle, in fractions of it.</summary>
public static class Anchor
{
    public static readonly Vector2 TopLeft = new(0, 1);
    public static readonly Vector2 Top = new(0.5f, 1);
    public static readonly Vector2 TopRight = new(1, 1);
    public static readonly Vector2 Left = new(0, 0.5f);
    public static readonly Vector2 Center = new(0.5f, 0.5f);
    public static readonly Vector2 Right = new(1, 0.5f);
    public static readonly Vector2 BottomLeft = new(0, 0);
    public static readonly Vector2 Bottom = new(0.5f, 0);
    public static readonly Vector2 BottomRight = new(1, 0);
}
