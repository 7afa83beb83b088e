using SkiaSharp;

namespace Brannoc.Engine;

/// <summary>
/// One way of getting images onto a canvas, within its clip. A placement takes the image's pixels to the canvas's,
/// in place of the canvas's own matrix.
/// </summary>
internal interface ICompositor
{
    void Draw(SKCanvas canvas, Raster raster, SKMatrix placement, SKColor tint, bool isOpaque);

    /// <summary>Draws the image with its <paramref name="middle"/> stretched so that it is <paramref name="size"/> pixels in all.</summary>
    void DrawSliced(SKCanvas canvas, Raster raster, SKRectI middle, Vector2 size, SKMatrix placement, SKColor tint);

    void BeginLayer(SKCanvas canvas, SKRect bounds, float opacity);

    void EndLayer(SKCanvas canvas);
}

/// <summary>A sprite at one size: the same pixels as Skia sees them and as they lie in memory.</summary>
internal sealed record Raster(SKImage Image, Pixels Pixels);
