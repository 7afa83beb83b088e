/*
 * Draws each image at once through one shared paint, which Prepare sets up before every draw or
 * layer. A tint is split in two: its colour becomes a cached filter that multiplies the image, and
 * its alpha goes into the paint. BeginLayer leaves a save open on the canvas that EndLayer must
 * close.
 */
using SkiaSharp;

namespace Brannoc.Engine;

/// <summary>Leaves the work to Skia, and so to the graphics card when the canvas is on one.</summary>
internal sealed class CanvasCompositor : ICompositor, IDisposable
{
    private const int MostTintsKept = 256;

    private static readonly SKSamplingOptions Linear = new(SKFilterMode.Linear);

    private readonly Dictionary<SKColor, SKColorFilter> tints = [];
    private readonly SKPaint paint = new();
    /// <summary>
    /// Must match the filter on the paint; white stands for none, as on a new paint.
    /// </summary>
    private SKColor currentTint = SKColors.White;

    public void Draw(SKCanvas canvas, Raster raster, SKMatrix placement, SKColor tint, bool isOpaque)
    {
        Prepare(tint, isOpaque);
        canvas.Save();
        // The placement already includes the canvas's matrix, so it replaces that one, and Restore
        // brings it back.
        canvas.SetMatrix(placement);
        canvas.DrawImage(raster.Image, 0, 0, Linear, paint);
        canvas.Restore();
    }

    public void DrawSliced(SKCanvas canvas, Raster raster, SKRectI middle, Vector2 size, SKMatrix placement, SKColor tint)
    {
        Prepare(tint);
        canvas.Save();
        canvas.SetMatrix(placement);
        canvas.DrawImageNinePatch(raster.Image, middle, SKRect.Create(size.X, size.Y), SKFilterMode.Linear, paint);
        canvas.Restore();
    }

    public void BeginLayer(SKCanvas canvas, SKRect bounds, float opacity)
    {
        Prepare(Color.White.WithAlpha(opacity).ToSkia());
        // Skia takes the paint's state here and applies it on Restore, so draws inside the layer
        // may change the paint.
        canvas.SaveLayer(bounds, paint);
    }

    public void EndLayer(SKCanvas canvas) => canvas.Restore();

    public void Dispose()
    {
        paint.Dispose();
        ForgetTints();
    }

    private void Prepare(SKColor tint, bool isOpaque = false)
    {
        // Without alpha in the key, a fading sprite keeps one filter.
        var opaque = tint.WithAlpha(byte.MaxValue);
        if (opaque != currentTint)
        {
            currentTint = opaque;
            paint.ColorFilter = opaque == SKColors.White ? null : FilterFor(opaque);
        }

        paint.Color = SKColors.White.WithAlpha(tint.Alpha);
        // Src overwrites what lies beneath, so a tint with alpha 128 must blend even if the sprite
        // is opaque.
        paint.BlendMode = isOpaque && tint == opaque ? SKBlendMode.Src : SKBlendMode.SrcOver;
    }

    private SKColorFilter FilterFor(SKColor tint)
    {
        if (!tints.TryGetValue(tint, out var filter))
        {
            // The 257th colour empties the whole cache first.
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
