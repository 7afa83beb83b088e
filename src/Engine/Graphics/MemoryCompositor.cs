using SkiaSharp;

namespace Brannoc.Engine;

/// <summary>Draws with the <see cref="Blitter"/>, straight on the bitmap behind the canvas.</summary>
internal sealed class MemoryCompositor : ICompositor, IDisposable
{
    private Pixels screen;
    private Pixels target;
    private SKBitmap? layer;
    private SKRectI layerArea;
    private float layerOpacity;

    /// <summary>False for a bitmap that is not laid out as the blitter needs.</summary>
    public bool TryUse(SKBitmap bitmap)
    {
        screen = target = Pixels.Of(bitmap);
        return bitmap.ColorType == SKImageInfo.PlatformColorType && bitmap.RowBytes == bitmap.Width * sizeof(uint)
            && Math.Min(bitmap.Width, bitmap.Height) >= Blitter.SmallestSide;
    }

    public void Draw(SKCanvas canvas, Raster raster, SKMatrix placement, SKColor tint, bool isOpaque)
    {
        if (isOpaque && tint == SKColors.White && placement is { ScaleX: 1, ScaleY: 1, SkewX: 0, SkewY: 0 })
        {
            Blitter.Copy(target, canvas.DeviceClipBounds, raster.Pixels, (int)placement.TransX, (int)placement.TransY);
        }
        else
        {
            Blitter.Draw(target, canvas.DeviceClipBounds, raster.Pixels, raster.Pixels.Bounds, placement, tint);
        }
    }

    public void DrawSliced(SKCanvas canvas, Raster raster, SKRectI middle, Vector2 size, SKMatrix placement, SKColor tint)
    {
        var (source, clip) = (raster.Pixels, canvas.DeviceClipBounds);
        var isUpright = placement.SkewX == 0 && placement.SkewY == 0;
        for (var row = 0; row < 3; row++)
        {
            var down = Slice.Of(row, middle.Top, middle.Bottom, source.Height, size.Y);
            for (var column = 0; column < 3; column++)
            {
                var across = Slice.Of(column, middle.Left, middle.Right, source.Width, size.X);
                var stretch = SKMatrix.CreateScaleTranslation(across.Scale, down.Scale, across.Shift, down.Shift);
                var part = new SKRect(across.From, down.From, across.To, down.To);

                // The edges come from one placement, so the nine parts meet with neither gap nor overlap.
                var cover = isUpright ? placement.MapRect(new SKRect(across.Start, down.Start, across.End, down.End)) : (SKRect?)null;
                Blitter.Draw(target, clip, source, part, placement.PreConcat(stretch), tint, cover);
            }
        }
    }

    public void BeginLayer(SKCanvas canvas, SKRect bounds, float opacity)
    {
        if (layer?.Width != screen.Width || layer.Height != screen.Height)
        {
            layer?.Dispose();
            layer = new SKBitmap(screen.Width, screen.Height);
        }

        target = Pixels.Of(layer);
        layerOpacity = opacity;
        layerArea = SKRectI.Intersect(SKRectI.Ceiling(canvas.TotalMatrix.MapRect(bounds), outwards: true), canvas.DeviceClipBounds);
        for (var y = layerArea.Top; y < layerArea.Bottom; y++)
        {
            target.Row(y).Slice(layerArea.Left, layerArea.Width).Clear();
        }
    }

    public void EndLayer(SKCanvas canvas)
    {
        Blitter.Draw(screen, layerArea, target, layerArea, SKMatrix.Identity, Color.White.WithAlpha(layerOpacity).ToSkia());
        target = screen;
    }

    public void Dispose() => layer?.Dispose();

    /// <summary>One of the three stretches of a sliced image along one axis, and how it is moved into place.</summary>
    /// <param name="Start">Where it begins once in place; the same number as where its neighbour ends.</param>
    private readonly record struct Slice(float From, float To, float Scale, float Shift, float Start, float End)
    {
        public static Slice Of(int index, int middleStart, int middleEnd, int length, float stretchedLength)
        {
            var gain = stretchedLength - length;
            var scale = Math.Max(0, 1 + gain / (middleEnd - middleStart));
            var middleEndInPlace = Math.Max(middleStart, middleEnd + gain);
            return index switch
            {
                0 => new(0, middleStart, 1, 0, 0, middleStart),
                1 => new(middleStart, middleEnd, scale, middleStart * (1 - scale), middleStart, middleEndInPlace),
                _ => new(middleEnd, length, 1, gain, middleEndInPlace, stretchedLength),
            };
        }
    }
}
