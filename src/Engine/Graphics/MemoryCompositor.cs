using System.Runtime.InteropServices;
using SkiaSharp;

namespace Brannoc.Engine;

/// <summary>
/// Draws with the <see cref="Blitter"/>, straight on the bitmap behind the canvas. The drawings are kept until
/// <see cref="Flush"/>, and then done in bands of rows, one band to a core; every pixel sees the same steps in the
/// same order as it would one drawing at a time, so the picture is the same.
/// </summary>
internal sealed class MemoryCompositor : ICompositor, IDisposable, IRowWork
{
    private readonly List<Step> steps = [];
    private Pixels screen;
    private Pixels target;
    private SKBitmap? layer;
    private SKRectI layerArea;
    private float layerOpacity;

    private enum Kind
    {
        Draw,
        Copy,
        Fill,
        Blend,
    }

    /// <summary>False for a bitmap that is not laid out as the blitter needs.</summary>
    public bool TryUse(SKBitmap bitmap)
    {
        steps.Clear();
        screen = target = Pixels.Of(bitmap);
        return bitmap.ColorType == SKImageInfo.PlatformColorType && bitmap.RowBytes == bitmap.Width * sizeof(uint)
            && Math.Min(bitmap.Width, bitmap.Height) >= Blitter.SmallestSide;
    }

    /// <summary>Fills the whole bitmap with a colour, in place of all that was drawn on it so far.</summary>
    public void Clear(SKColor color)
    {
        steps.Clear();
        Add(new Step(Kind.Fill, screen, screen.Bounds, Color: (uint)SKPMColor.PreMultiply(color)));
    }

    /// <summary>Covers pixels with a colour, which is blended over them unless it is opaque.</summary>
    public void Fill(SKCanvas canvas, SKRectI area, SKColor color)
    {
        var kind = color.Alpha == byte.MaxValue ? Kind.Fill : Kind.Blend;
        Add(new Step(kind, target, SKRectI.Intersect(area, canvas.DeviceClipBounds), Color: (uint)SKPMColor.PreMultiply(color)));
    }

    public void Draw(SKCanvas canvas, Raster raster, SKMatrix placement, SKColor tint, bool isOpaque)
    {
        var clip = canvas.DeviceClipBounds;
        if (isOpaque && tint == SKColors.White && placement is { ScaleX: 1, ScaleY: 1, SkewX: 0, SkewY: 0 })
        {
            Add(new Step(Kind.Copy, target, clip, raster.Pixels, Left: (int)placement.TransX, Top: (int)placement.TransY));
        }
        else
        {
            Add(new Step(Kind.Draw, target, clip, raster.Pixels, raster.Pixels.Bounds, placement, tint));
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
                Add(new Step(Kind.Draw, target, clip, source, part, placement.PreConcat(stretch), tint, cover));
            }
        }
    }

    public void BeginLayer(SKCanvas canvas, SKRect bounds, float opacity)
    {
        if (layer?.Width != screen.Width || layer.Height != screen.Height)
        {
            // Drawings still waiting may be on the old layer.
            Flush();
            layer?.Dispose();
            layer = new SKBitmap(screen.Width, screen.Height);
        }

        target = Pixels.Of(layer);
        layerOpacity = opacity;
        layerArea = SKRectI.Intersect(SKRectI.Ceiling(canvas.TotalMatrix.MapRect(bounds), outwards: true), canvas.DeviceClipBounds);
        Add(new Step(Kind.Fill, target, layerArea));
    }

    public void EndLayer(SKCanvas canvas)
    {
        Add(new Step(Kind.Draw, screen, layerArea, target, layerArea, SKMatrix.Identity, Color.White.WithAlpha(layerOpacity).ToSkia()));
        target = screen;
    }

    /// <summary>Does the drawings kept so far; before anything else draws on the bitmap, and before their images may go.</summary>
    public void Flush()
    {
        if (steps.Count > 0)
        {
            RowWorkers.Run(this, 0, screen.Height, screen.Width);
            steps.Clear();
        }
    }

    void IRowWork.DoRows(int top, int bottom)
    {
        var band = new SKRectI(0, top, screen.Width, bottom);
        foreach (ref readonly var step in CollectionsMarshal.AsSpan(steps))
        {
            var clip = SKRectI.Intersect(step.Clip, band);
            if (clip.IsEmpty)
            {
                continue;
            }

            switch (step.Kind)
            {
                case Kind.Copy:
                    Blitter.Copy(step.Target, clip, step.Source, step.Left, step.Top);
                    break;
                case Kind.Fill:
                    Blitter.Fill(step.Target, clip, step.Color);
                    break;
                case Kind.Blend:
                    Blitter.Blend(step.Target, clip, step.Color);
                    break;
                default:
                    Blitter.Draw(step.Target, clip, step.Source, step.Part, step.Placement, step.Tint, step.Cover);
                    break;
            }
        }
    }

    public void Dispose() => layer?.Dispose();

    private void Add(in Step step)
    {
        if (!SKRectI.Intersect(step.Clip, step.Target.Bounds).IsEmpty)
        {
            steps.Add(step);
        }
    }

    /// <summary>One drawing kept for later, with the clip that it had.</summary>
    private readonly record struct Step(
        Kind Kind,
        Pixels Target,
        SKRectI Clip,
        Pixels Source = default,
        SKRect Part = default,
        SKMatrix Placement = default,
        SKColor Tint = default,
        SKRect? Cover = null,
        int Left = 0,
        int Top = 0,
        uint Color = 0);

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
