using SkiaSharp;

namespace Brannoc.Engine;

/// <summary>A component that draws. It lets taps through, unless its node is blocking.</summary>
public abstract class Visual : Component
{
    /// <summary>Multiplies its own colours, not those of its children.</summary>
    public Color Tint { get; set; } = Color.White;

    /// <summary>Whether nothing shows through anywhere in its rectangle.</summary>
    protected internal virtual bool IsOpaque => false;

    /// <summary>Draws it in its node's rectangle. The origin is the node's pivot and y points down.</summary>
    protected internal abstract void Draw(Painter painter, SKRect area);

    /// <summary>The largest rectangle of a given shape that fits in the middle of an area.</summary>
    protected static SKRect Contain(SKRect area, Vector2 shape) => Centered(area, shape * Math.Min(area.Width / shape.X, area.Height / shape.Y));

    protected static SKRect Centered(SKRect area, Vector2 size) => SKRect.Create(area.MidX - size.X / 2, area.MidY - size.Y / 2, size.X, size.Y);
}
