using SkiaSharp;

namespace Brannoc.Engine;

/// <summary>A picture that can be shown at any size. Sprites never change, so runs and threads share them.</summary>
public abstract class Sprite(string name, Vector2 size)
{
    public string Name { get; } = name;

    /// <summary>The size it was drawn for, in screen units.</summary>
    public Vector2 Size { get; } = size;

    /// <summary>The edges that keep their size when the middle is stretched; all zero for a picture that is not sliced.</summary>
    public Insets Border { get; init; }

    /// <summary>Whether it is unlikely to be shown again once it has left the screen, as a counter's last value is.</summary>
    internal virtual bool IsFleeting => false;

    /// <summary>Paints it with its top left corner at the origin, at its own <see cref="Size"/>.</summary>
    public abstract void Paint(SKCanvas canvas);

    public override string ToString() => Name;
}

/// <summary>The part of a vector picture that lies within <paramref name="bounds"/>.</summary>
public sealed class VectorSprite(string name, SKPicture picture, SKRect bounds) : Sprite(name, new(bounds.Width, bounds.Height))
{
    /// <summary>Where it lies on the canvas of the file it came from.</summary>
    public SKRect Bounds { get; } = bounds;

    public override void Paint(SKCanvas canvas) => canvas.DrawPicture(picture, -Bounds.Left, -Bounds.Top);
}
