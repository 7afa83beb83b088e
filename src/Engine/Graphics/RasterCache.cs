using SkiaSharp;

namespace Brannoc.Engine;

/// <summary>Sprites as pixels, made once for each size shown and dropped, oldest first, when they outgrow the budget.</summary>
internal sealed class RasterCache : IDisposable
{
    private const long BudgetBytes = 32 << 20;
    private const int LongestSide = 4096;
    private const int SweepFrames = 30;

    private readonly Dictionary<Key, Entry> entries = [];
    private long bytes;
    private long frame;

    public SKImage Get(Sprite sprite, Vector2 pixels)
    {
        var key = new Key(sprite, Side(pixels.X), Side(pixels.Y));
        if (!entries.TryGetValue(key, out var entry))
        {
            entries[key] = entry = new Entry(Rasterise(key));
            bytes += key.Bytes;
        }

        entry.LastFrame = frame;
        return entry.Image;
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
        foreach (var entry in entries.Values)
        {
            entry.Image.Dispose();
        }

        entries.Clear();
        bytes = 0;
    }

    private static int Side(float pixels) => Math.Clamp((int)MathF.Round(pixels), 1, LongestSide);

    private static SKImage Rasterise(Key key)
    {
        using var surface = SKSurface.Create(new SKImageInfo(key.Width, key.Height));
        surface.Canvas.Scale(key.Width / key.Sprite.Size.X, key.Height / key.Sprite.Size.Y);
        key.Sprite.Paint(surface.Canvas);
        return surface.Snapshot();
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
        entry.Image.Dispose();
        bytes -= key.Bytes;
    }

    private readonly record struct Key(Sprite Sprite, int Width, int Height)
    {
        public long Bytes => 4L * Width * Height;
    }

    private sealed class Entry(SKImage image)
    {
        public SKImage Image { get; } = image;

        public long LastFrame { get; set; }
    }
}
