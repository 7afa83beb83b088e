using System.Collections.Concurrent;
using SkiaSharp;

namespace Brannoc.Engine;

/// <summary>Sprites as pixels, made once for each size shown and dropped, oldest first, when they outgrow the budget.</summary>
internal sealed class RasterCache : IDisposable
{
    private const long BudgetBytes = 24 << 20;
    private const int LongestSide = 4096;
    private const int SweepFrames = 30;

    // A picture is cut into bands of about this many pixels, so that every core has a share of it. A picture's cost is
    // mostly its shapes, not its pixels: one as small as an avatar took a core 5 ms, a third of that in three bands.
    private const int BandPixels = 8 << 10;

    private readonly Dictionary<Key, Entry> entries = [];
    private readonly HashSet<Key> missing = [];
    private long bytes;
    private long frame;

    /// <summary>While set, an image that is not there yet is only noted, to be made with the others by <see cref="MakeMissing"/>.</summary>
    public bool Defers { get; set; }

    public Raster? Get(Sprite sprite, Vector2 pixels)
    {
        var key = new Key(sprite, Side(pixels.X), Side(pixels.Y));
        if (!entries.TryGetValue(key, out var entry))
        {
            // A counter changes in every frame, and is quicker to make at once than to come back for.
            if (Defers && !sprite.IsFleeting)
            {
                missing.Add(key);
                return null;
            }

            var bitmap = key.NewBitmap();
            Paint(key, bitmap, top: 0, key.Height);
            entry = Store(key, bitmap);
        }

        entry.LastFrame = frame;
        return entry.Raster;
    }

    /// <summary>Makes the images that were noted, on all cores; false when there were none.</summary>
    public bool MakeMissing()
    {
        if (missing.Count == 0)
        {
            return false;
        }

        var bitmaps = missing.ToDictionary(key => key, key => key.NewBitmap());
        missing.Clear();
        PaintAll(bitmaps);
        foreach (var (key, bitmap) in bitmaps)
        {
            Store(key, bitmap);
        }

        return true;
    }

    public void EndFrame()
    {
        if (bytes > BudgetBytes)
        {
            Trim();
        }

        if (++frame % SweepFrames == 0)
        {
            Sweep();
        }
    }

    public void Dispose()
    {
        foreach (var (key, entry) in entries)
        {
            Drop(key, entry);
        }
    }

    private static int Side(float pixels) => Math.Clamp((int)MathF.Round(pixels), Blitter.SmallestSide, LongestSide);

    private static void PaintAll(Dictionary<Key, SKBitmap> bitmaps)
    {
        var bands = bitmaps.Keys.SelectMany(key =>
        {
            var count = Math.Clamp(key.Width * key.Height / BandPixels, 1, Environment.ProcessorCount);
            return Enumerable.Range(0, count).Select(band => (key, Top: key.Height * band / count, Bottom: key.Height * (band + 1) / count));
        });
        Parallel.ForEach(
            Partitioner.Create(bands.ToArray(), loadBalance: true), band => Paint(band.key, bitmaps[band.key], band.Top, band.Bottom));
    }

    private static void Paint(Key key, SKBitmap bitmap, int top, int bottom)
    {
        using var canvas = new SKCanvas(bitmap);
        canvas.ClipRect(new SKRect(0, top, key.Width, bottom));
        canvas.Clear();
        canvas.Scale(key.Width / key.Sprite.Size.X, key.Height / key.Sprite.Size.Y);
        key.Sprite.Paint(canvas);
    }

    private Entry Store(Key key, SKBitmap bitmap)
    {
        using (bitmap)
        {
            // The image then takes over the bitmap's pixels where they are, and keeps them alive.
            bitmap.SetImmutable();
            bytes += key.Bytes;
            return entries[key] = new Entry(new Raster(SKImage.FromBitmap(bitmap), Pixels.Of(bitmap))) { LastFrame = frame };
        }
    }

    private void Trim()
    {
        var unused = entries.Where(pair => pair.Value.LastFrame < frame).OrderBy(pair => pair.Value.LastFrame).ToList();
        foreach (var (key, entry) in unused.TakeWhile(_ => bytes > BudgetBytes * 3 / 4))
        {
            Drop(key, entry);
        }
    }

    private void Sweep()
    {
        foreach (var (key, entry) in entries)
        {
            if (key.Sprite.IsFleeting && entry.LastFrame < frame - SweepFrames)
            {
                Drop(key, entry);
            }
        }
    }

    private void Drop(Key key, Entry entry)
    {
        entries.Remove(key);
        entry.Raster.Image.Dispose();
        bytes -= key.Bytes;
    }

    private readonly record struct Key(Sprite Sprite, int Width, int Height)
    {
        public long Bytes => 4L * Width * Height;

        public SKBitmap NewBitmap() => new(Width, Height);
    }

    private sealed class Entry(Raster raster)
    {
        public Raster Raster { get; } = raster;

        public long LastFrame { get; set; }
    }
}
