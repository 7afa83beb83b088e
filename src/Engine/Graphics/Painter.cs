using SkiaSharp;

namespace Brannoc.Engine;

/// <summary>
/// Draws sprites and plain shapes on a Skia canvas. Here, as on that canvas and in SVG, y points down.
/// </summary>
public sealed class Painter : IDisposable
{
    private const int MostTintsKept = 256;

    private static readonly SKSamplingOptions Linear = new(SKFilterMode.Linear);

    private readonly RasterCache rasters = new();
    private readonly Dictionary<SKColor, SKColorFilter> tints = [];
    private readonly SKPaint imagePaint = new();
    private readonly SKPaint shapePaint = new();
    private SKColor currentTint = SKColors.White;

    /// <summary>The canvas of the frame being drawn.</summary>
    public SKCanvas Canvas { get; private set; } = null!;

    /// <summary>
    /// Pixels for each unit, at rest. Sprites are rasterised for this and not for the canvas's matrix,
    /// so that whatever is being scaled by an animation keeps one image.
    /// </summary>
    public float Density { get; set; } = 1;

    /// <summary>The opacity of the group being drawn.</summary>
    public float Alpha { get; set; } = 1;

    public void BeginFrame(SKCanvas canvas, float density)
    {
        Canvas = canvas;
        Density = density;
        Alpha = 1;
    }

    public void EndFrame() => rasters.EndFrame();

    /// <summary>Draws a sprite stretched over a rectangle, with its colours multiplied by <paramref name="tint"/>.</summary>
    public void Draw(Sprite sprite, SKRect area, Color tint)
    {
        if (area.Width > 0 && area.Height > 0 && Prepare(tint))
        {
            Canvas.DrawImage(rasters.Get(sprite, new Vector2(area.Width, area.Height) * Density), area, Linear, imagePaint);
        }
    }

    /// <summary>Draws a sprite with only its middle stretched. Its border shrinks evenly where the area is too small for it.</summary>
    public void DrawSliced(Sprite sprite, SKRect area, Color tint)
    {
        if (area.Width <= 0 || area.Height <= 0 || !Prepare(tint))
        {
            return;
        }

        var border = sprite.Border;
        var image = rasters.Get(sprite, sprite.Size * Density);
        var pixelsPerUnit = new Vector2(image.Width, image.Height) / sprite.Size;
        var left = (int)(border.Left * pixelsPerUnit.X);
        var top = (int)(border.Top * pixelsPerUnit.Y);
        var middle = new SKRectI(
            left,
            top,
            Math.Max(left + 1, image.Width - (int)(border.Right * pixelsPerUnit.X)),
            Math.Max(top + 1, image.Height - (int)(border.Bottom * pixelsPerUnit.Y)));
        var fit = Math.Min(1, Math.Min(area.Width / border.Total.X, area.Height / border.Total.Y));
        var scale = new Vector2(fit) / pixelsPerUnit;

        Canvas.Save();
        Canvas.Translate(area.Left, area.Top);
        Canvas.Scale(scale.X, scale.Y);
        Canvas.DrawImageNinePatch(image, middle, SKRect.Create(area.Width / scale.X, area.Height / scale.Y), SKFilterMode.Linear, imagePaint);
        Canvas.Restore();
    }

    public void Fill(SKRect area, Color color, float cornerRadius = 0)
    {
        shapePaint.Color = color.WithAlpha(color.A * Alpha).ToSkia();
        shapePaint.IsAntialias = cornerRadius > 0;
        Canvas.DrawRoundRect(area, cornerRadius, cornerRadius, shapePaint);
    }

    /// <summary>What is drawn from here to the canvas's next restore is faded as one picture.</summary>
    public void BeginLayer(SKRect bounds, float opacity)
    {
        shapePaint.Color = Color.White.WithAlpha(opacity).ToSkia();
        Canvas.SaveLayer(bounds, shapePaint);
    }

    public void Dispose()
    {
        rasters.Dispose();
        imagePaint.Dispose();
        shapePaint.Dispose();
        ForgetTints();
    }

    private bool Prepare(Color tint)
    {
        var color = tint.WithAlpha(tint.A * Alpha).ToSkia();
        var opaque = color.WithAlpha(byte.MaxValue);
        if (opaque != currentTint)
        {
            currentTint = opaque;
            imagePaint.ColorFilter = opaque == SKColors.White ? null : FilterFor(opaque);
        }

        imagePaint.Color = SKColors.White.WithAlpha(color.Alpha);
        return color.Alpha > 0;
    }

    private SKColorFilter FilterFor(SKColor tint)
    {
        if (!tints.TryGetValue(tint, out var filter))
        {
            if (tints.Count >= MostTintsKept)
            {
                ForgetTints();
            }

            tints[tint] = filter = SKColorFilter.CreateBlendMode(tint, SKBlendMode.Modulate);
        }

        return filter;
    }

    private void ForgetTints()
    {
        foreach (var filter in tints.Values)
        {
            filter.Dispose();
        }

        tints.Clear();
    }
}
