using System.Collections.Concurrent;
using SkiaSharp;

namespace Brannoc.Engine;

/// <summary>Sprites as pixels, made once for each size shown and dropped, oldest first, when they outgrow the budget.</summary>
internal sealed class RasterCache : IDisposable
{
    private const long BudgetBytes = 24 << 20;
    private const long TrimmedBytes = BudgetBytes * 3 / 4;
    private const int LongestSide = 4096;
    private const int SweepFrames = 30;

    // A picture is cut into bands of about this many pixels, so that every core has a share of it. A picture's cost is
    // mostly its shapes, not its pixels: one as small as an avatar took a core 5 ms, a third of that in three bands.
    private const int BandPixels = 8 << 10;

    private readonly Dictionary<Key, Entry> entries = [];
    private readonly HashSet<Key> missing = [];
    private readonly Dictionary<Key, Task<SKBitmap>> preparing = [];
    private readonly List<Key> prepared = [];
    private long bytes;
    private long preparingBytes;
    private bool isFull;
    private long frame;

    /// <summary>While set, an image that is not there yet is only noted, to be made with the others by <see cref="MakeMissing"/>.</summary>
    public bool Defers { get; set; }

    public Raster? Get(Sprite sprite, Vector2 pixels)
    {
        var key = KeyOf(sprite, pixels);
        if (!entries.TryGetValue(key, out var entry))
        {
            // A counter changes in every frame, and is quicker to make at once than to come back for. One that another
            // thread is making is waited for with the others.
            if (Defers && !sprite.IsFleeting && preparing.GetValueOrDefault(key) is not { IsCompleted: true })
            {
                missing.Add(key);
                return null;
            }

            entry = Store(key, TakePrepared(key) ?? PaintNow(key));
        }

        entry.LastFrame = frame;
        return entry.Raster;
    }

    /// <summary>
    /// Starts making, on another thread, an image that is not drawn yet but may be soon, unless it is there or under way,
    /// or the budget has no room for it. The frame that first draws it takes it from there, waiting if it must.
    /// </summary>
    public void Prepare(Sprite sprite, Vector2 pixels)
    {
        var key = KeyOf(sprite, pixels);
        if (sprite.IsFleeting || entries.ContainsKey(key) || preparing.ContainsKey(key) || !MakeRoom(key.Bytes))
        {
            return;
        }

        preparingBytes += key.Bytes;
        preparing[key] = Task.Run(() => PaintInBands(key));
    }

    /// <summary>Makes the images that were noted, on all cores; false when there were none.</summary>
    public bool MakeMissing()
    {
        if (missing.Count == 0)
        {
            return false;
        }

        var bitmaps = missing.Where(key => !preparing.ContainsKey(key)).ToDictionary(key => key, key => key.NewBitmap());
        PaintAll(bitmaps);
        foreach (var key in missing)
        {
            Store(key, bitmaps.GetValueOrDefault(key) ?? TakePrepared(key) ?? PaintNow(key));
        }

        missing.Clear();
        return true;
    }

    public void EndFrame()
    {
        isFull = false;
        foreach (var (key, task) in preparing)
        {
            if (task.IsCompleted)
            {
                prepared.Add(key);
            }
        }

        foreach (var key in prepared)
        {
            if (TakePrepared(key) is { } bitmap)
            {
                Store(key, bitmap);
            }
        }

        prepared.Clear();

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
        foreach (var key in preparing.Keys.ToList())
        {
            TakePrepared(key)?.Dispose();
        }

        foreach (var (key, entry) in entries)
        {
            Drop(key, entry);
        }
    }

    private static Key KeyOf(Sprite sprite, Vector2 pixels) => new(sprite, Side(pixels.X), Side(pixels.Y));

    private static int Side(float pixels) => Math.Clamp((int)MathF.Round(pixels), Blitter.SmallestSide, LongestSide);

    private static SKBitmap PaintNow(Key key)
    {
        var bitmap = key.NewBitmap();
        Paint(key, bitmap, top: 0, key.Height);
        return bitmap;
    }

    private static void PaintAll(Dictionary<Key, SKBitmap> bitmaps)
    {
        var bands = bitmaps.Keys.SelectMany(key => Bands(key).Select(band => (key, band.Top, band.Bottom)));
        Parallel.ForEach(
            Partitioner.Create(bands.ToArray(), loadBalance: true), band => Paint(band.key, bitmaps[band.key], band.Top, band.Bottom));
    }

    private static IEnumerable<(int Top, int Bottom)> Bands(Key key)
    {
        var count = Math.Clamp(key.Width * key.Height / BandPixels, 1, Environment.ProcessorCount);
        return Enumerable.Range(0, count).Select(band => (key.Height * band / count, key.Height * (band + 1) / count));
    }

    // In the bands that a frame makes it in, one after another, so that its edges come out the same to the pixel.
    private static SKBitmap PaintInBands(Key key)
    {
        var bitmap = key.NewBitmap();
        foreach (var (top, bottom) in Bands(key))
        {
            Paint(key, bitmap, top, bottom);
        }

        return bitmap;
    }

    private static void Paint(Key key, SKBitmap bitmap, int top, int bottom)
    {
        using var canvas = new SKCanvas(bitmap);
        canvas.ClipRect(new SKRect(0, top, key.Width, bottom));
        canvas.Clear();
        canvas.Scale(key.Width / key.Sprite.Size.X, key.Height / key.Sprite.Size.Y);
        key.Sprite.Paint(canvas);
    }

    /// <summary>
    /// The image that another thread made, once it is done; null where none was under way or it failed, so that it is
    /// made again on the main thread, where a failure is told.
    /// </summary>
    private SKBitmap? TakePrepared(Key key)
    {
        if (!preparing.Remove(key, out var task))
        {
            return null;
        }

        preparingBytes -= key.Bytes;
        Task.WaitAny(task);
        return task.IsCompletedSuccessfully ? task.Result : null;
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

    /// <summary>
    /// Whether the budget holds an image more, once those not drawn for a while have given way to it, the oldest first.
    /// None drawn lately does: what is seen keeps its place before what may be.
    /// </summary>
    private bool MakeRoom(long wanted)
    {
        if (bytes + preparingBytes + wanted <= BudgetBytes)
        {
            return true;
        }

        if (isFull)
        {
            return false;
        }

        var stale = entries.Where(pair => pair.Value.LastFrame < frame - SweepFrames).OrderBy(pair => pair.Value.LastFrame).ToList();
        foreach (var (key, entry) in stale.TakeWhile(_ => bytes + preparingBytes + wanted > BudgetBytes))
        {
            Drop(key, entry);
        }

        // Looked for once a frame at most: a frame may ask for many images that do not fit.
        isFull = bytes + preparingBytes + wanted > BudgetBytes;
        return !isFull;
    }

    private void Trim()
    {
        var unused = entries.Where(pair => pair.Value.LastFrame < frame).OrderBy(pair => pair.Value.LastFrame).ToList();
        foreach (var (key, entry) in unused.TakeWhile(_ => bytes > TrimmedBytes))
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
