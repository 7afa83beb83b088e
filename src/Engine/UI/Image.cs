using SkiaSharp;

namespace Brannoc.Engine;

public enum ImageFit
{
    /// <summary>All of the picture, as large as fits. A sliced picture is stretched instead.</summary>
    Contain,

    /// <summary>All of the rectangle, with the rest of the picture cut off.</summary>
    Cover,

    Stretch,
}

/// <summary>Shows a sprite, or nothing while it has none.</summary>
public sealed class Image : Visual
{
    private SKRoundRect? outline;

    public Sprite? Sprite { get; set; }

    /// <summary>Pictures that it may be given next, as the faces of a draw: they are made ahead on other threads.</summary>
    public IReadOnlyList<Sprite?> Upcoming { get; set; } = [];

    public ImageFit Fit { get; set; }

    public float CornerRadius { get; init; }

    /// <summary>Promises that the sprite has no see-through parts, so that what it hides need not be drawn.</summary>
    public bool IsBackdrop { get; init; }

    /// <summary>The share of it that is shown, from the left.</summary>
    public float FillAmount { get; set => field = value > 0 ? Math.Min(value, 1) : 0; } = 1;

    protected internal override bool IsOpaque => IsBackdrop && Sprite is not null && Tint.A >= 1;

    protected internal override void Draw(Painter painter, SKRect area)
    {
        for (var index = 0; index < Upcoming.Count; index++)
        {
            if (Upcoming[index] is { } next && next.Border == default)
            {
                painter.Prepare(next, Placed(area, next));
            }
        }

        if (Sprite is not { } sprite)
        {
            return;
        }

        if (FillAmount < 1 || Fit == ImageFit.Cover)
        {
            painter.Canvas.ClipRect(area with { Right = area.Left + area.Width * FillAmount });
        }

        if (CornerRadius > 0)
        {
            outline ??= new();
            outline.SetRect(area, CornerRadius, CornerRadius);
            painter.Canvas.ClipRoundRect(outline, antialias: true);
        }

        if (sprite.Border != default)
        {
            painter.DrawSliced(sprite, area, Tint);
            return;
        }

        painter.Draw(sprite, Placed(area, sprite), Tint, IsBackdrop);
    }

    private SKRect Placed(SKRect area, Sprite sprite) => Fit switch
    {
        ImageFit.Contain => Contain(area, sprite.Size),
        ImageFit.Cover => Centered(area, sprite.Size * Math.Max(area.Width / sprite.Size.X, area.Height / sprite.Size.Y)),
        _ => area,
    };
}

/// <summary>A rectangle of its tint.</summary>
public sealed class Swatch : Visual
{
    public float CornerRadius { get; set; }

    protected internal override bool IsOpaque => Tint.A >= 1 && CornerRadius == 0;

    protected internal override void Draw(Painter painter, SKRect area) => painter.Fill(area, Tint, CornerRadius);
}
