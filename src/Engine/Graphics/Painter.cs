using SkiaSharp;

namespace Brannoc.Engine;

/// <summary>
/// Draws sprites and plain shapes on a Skia canvas. Here, as on that canvas and in SVG, y points down.
/// </summary>
public sealed class Painter : IDisposable
{
    private const float SnapPixels = 0.51f;

    private readonly RasterCache rasters = new();
    private readonly CanvasCompositor onCanvas = new();
    private readonly MemoryCompositor inMemory = new();
    private readonly SKPaint shapePaint = new();
    private readonly RoundedBox.Kept roundedBoxes = new();
    private readonly SKNoDrawCanvas nowhere = new(Screen.Width, Screen.Height);
    private ICompositor compositor = null!;
    private bool isPreparing;

    /// <summary>The canvas of the frame being drawn.</summary>
    public SKCanvas Canvas { get; private set; } = null!;

    /// <summary>
    /// Pixels for each unit, at rest. Sprites are rasterised for this and not for the canvas's matrix,
    /// so that whatever is being scaled by an animation keeps one image.
    /// </summary>
    public float Density { get; set; } = 1;

    /// <summary>The opacity of the group being drawn.</summary>
    public float Alpha { get; set; } = 1;

    // Our own blitter knows only rectangular clips.
    private ICompositor Compositor => Canvas.IsClipRect ? compositor : OnCanvas;

    // Skia draws at once, so what the blitter still has to draw must be there first.
    private CanvasCompositor OnCanvas
    {
        get
        {
            inMemory.Flush();
            return onCanvas;
        }
    }

    /// <param name="memory">The bitmap that the canvas draws on, if it is one; drawing on it directly is much quicker.</param>
    public void BeginFrame(SKCanvas canvas, float density, SKBitmap? memory = null)
    {
        Canvas = canvas;
        Density = density;
        Alpha = 1;
        compositor = memory is not null && inMemory.TryUse(memory) ? inMemory : onCanvas;
    }

    public void EndFrame()
    {
        inMemory.Flush();
        rasters.EndFrame();
    }

    /// <summary>Fills the whole canvas with a colour, whatever its clip.</summary>
    public void Clear(SKColor color)
    {
        if (isPreparing)
        {
            return;
        }

        if (compositor == inMemory)
        {
            inMemory.Clear(color);
        }
        else
        {
            Canvas.Clear(color);
        }
    }

    /// <summary>
    /// Draws a scene, leaving out the sprites that have no image yet. If there were any, makes them all side by side,
    /// which is many times quicker than one by one, and draws the scene again.
    /// </summary>
    public void DrawWhole<TScene>(TScene scene, Action<TScene, Painter> draw)
    {
        rasters.Defers = true;
        draw(scene, this);
        rasters.Defers = false;
        if (rasters.MakeMissing())
        {
            draw(scene, this);
        }
    }

    /// <summary>
    /// Passes over a scene that is not seen yet, drawing nothing, and has the images that it lacks made on other threads
    /// meanwhile, so that the frame that first shows it need not make them.
    /// </summary>
    public void Prepare<TScene>(TScene scene, Action<TScene, Painter> draw)
    {
        var (drawn, alpha) = (Canvas, Alpha);
        (Canvas, isPreparing) = (nowhere, true);
        try
        {
            draw(scene, this);
        }
        finally
        {
            (Canvas, Alpha, isPreparing) = (drawn, alpha, false);
        }
    }

    /// <summary>Has the image of a sprite made on another thread for a rectangle that it may be drawn over soon.</summary>
    public void Prepare(Sprite sprite, SKRect area)
    {
        if (area.Width > 0 && area.Height > 0)
        {
            rasters.Prepare(sprite, new Vector2(area.Width, area.Height) * Density);
        }
    }

    /// <summary>Draws a sprite stretched over a rectangle, with its colours multiplied by <paramref name="tint"/>.</summary>
    /// <param name="isOpaque">Promises that nothing shows through the sprite, so that it need not be blended.</param>
    public void Draw(Sprite sprite, SKRect area, Color tint, bool isOpaque = false)
    {
        if (isPreparing)
        {
            Prepare(sprite, area);
            return;
        }

        if (!Shows(area, tint) || rasters.Get(sprite, new Vector2(area.Width, area.Height) * Density) is not { } raster)
        {
            return;
        }

        var (width, height) = (raster.Pixels.Width, raster.Pixels.Height);
        var placement = Place(area, new Vector2(area.Width / width, area.Height / height));
        if (placement is { SkewX: 0, SkewY: 0 }
            && Math.Abs(placement.ScaleX - 1) * width <= SnapPixels && Math.Abs(placement.ScaleY - 1) * height <= SnapPixels)
        {
            // On whole pixels it is sharper, and a plain copy.
            placement = SKMatrix.CreateTranslation(MathF.Round(placement.TransX), MathF.Round(placement.TransY));
        }

        Compositor.Draw(Canvas, raster, placement, Faded(tint), isOpaque);
    }

    /// <summary>Draws a sprite with only its middle stretched. Its border shrinks evenly where the area is too small for it.</summary>
    public void DrawSliced(Sprite sprite, SKRect area, Color tint)
    {
        if (isPreparing)
        {
            rasters.Prepare(sprite, sprite.Size * Density);
            return;
        }

        if (!Shows(area, tint) || rasters.Get(sprite, sprite.Size * Density) is not { } raster)
        {
            return;
        }

        var (width, height) = (raster.Pixels.Width, raster.Pixels.Height);
        var border = sprite.Border;
        var pixelsPerUnit = new Vector2(width, height) / sprite.Size;
        var left = (int)(border.Left * pixelsPerUnit.X);
        var top = (int)(border.Top * pixelsPerUnit.Y);
        var middle = new SKRectI(
            left,
            top,
            Math.Max(left + 1, width - (int)(border.Right * pixelsPerUnit.X)),
            Math.Max(top + 1, height - (int)(border.Bottom * pixelsPerUnit.Y)));
        var fit = Math.Min(1, Math.Min(area.Width / border.Total.X, area.Height / border.Total.Y));
        var scale = new Vector2(fit) / pixelsPerUnit;
        Compositor.DrawSliced(Canvas, raster, middle, new Vector2(area.Width, area.Height) / scale, Place(area, scale), Faded(tint));
    }

    public void Fill(SKRect area, Color color, float cornerRadius = 0)
    {
        if (isPreparing)
        {
            return;
        }

        // Skia would have the blitter hand over all that it holds first, and then draw the shape alone on one core.
        if (cornerRadius > 0 && Compositor == inMemory)
        {
            Draw(roundedBoxes.Of(new Vector2(area.Width, area.Height), cornerRadius), area, color);
            return;
        }

        if (Compositor == inMemory && Canvas.TotalMatrix is { SkewX: 0, SkewY: 0, Persp0: 0, Persp1: 0 } upright)
        {
            inMemory.Fill(Canvas, WholePixels(upright.MapRect(area)), Faded(color));
            return;
        }

        shapePaint.Color = Faded(color);
        shapePaint.IsAntialias = cornerRadius > 0;
        inMemory.Flush();
        Canvas.DrawRoundRect(area, cornerRadius, cornerRadius, shapePaint);
    }

    /// <summary>The sprites drawn from here to <see cref="EndLayer"/> are faded as one picture. Layers do not nest.</summary>
    public void BeginLayer(SKRect bounds, float opacity)
    {
        if (!isPreparing)
        {
            Compositor.BeginLayer(Canvas, bounds, opacity);
        }
    }

    public void EndLayer()
    {
        if (!isPreparing)
        {
            Compositor.EndLayer(Canvas);
        }
    }

    public void Dispose()
    {
        rasters.Dispose();
        nowhere.Dispose();
        onCanvas.Dispose();
        inMemory.Dispose();
        shapePaint.Dispose();
    }

    /// <summary>The pixels whose middles lie within a rectangle, rounded at the edges as Skia rounds them.</summary>
    private static SKRectI WholePixels(SKRect area) =>
        new(RoundHalfUp(area.Left), RoundHalfUp(area.Top), RoundHalfUp(area.Right), RoundHalfUp(area.Bottom));

    private static int RoundHalfUp(float edge) => (int)MathF.Floor(edge + 0.5f);

    private bool Shows(SKRect area, Color tint) => area.Width > 0 && area.Height > 0 && tint.A * Alpha > 0;

    private SKColor Faded(Color color) => color.WithAlpha(color.A * Alpha).ToSkia();

    /// <summary>From the pixels of an image that starts at the area's corner to those of the canvas.</summary>
    private SKMatrix Place(SKRect area, Vector2 unitsPerPixel) =>
        Canvas.TotalMatrix.PreConcat(SKMatrix.CreateScaleTranslation(unitsPerPixel.X, unitsPerPixel.Y, area.Left, area.Top));
}
