using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;
using SkiaSharp;

namespace Brannoc.Engine;

/// <summary>Premultiplied pixels of four bytes in the platform's order, with alpha last and no gap between rows.</summary>
internal readonly record struct Pixels(IntPtr Address, int Width, int Height)
{
    public static Pixels Of(SKBitmap bitmap) => new(bitmap.GetPixels(), bitmap.Width, bitmap.Height);

    public SKRectI Bounds => new(0, 0, Width, Height);

    public unsafe Span<uint> Row(int y) => new((uint*)Address + y * Width, Width);
}

/// <summary>
/// Draws images on pixels in memory. Skia's general way to draw a turned image on the processor is some ten times
/// slower, and a figure is made of nothing else.
/// </summary>
internal static unsafe class Blitter
{
    /// <summary>Each pixel drawn is mixed from two by two of the source.</summary>
    public const int SmallestSide = 2;

    // Places in the source are fixed-point numbers; the top eight bits of the fraction weigh the neighbouring pixels.
    private const int FractionBits = 16;
    private const float One = 1 << FractionBits;
    private const ushort Full = 256;

    /// <summary>Blends a part of <paramref name="source"/> over the target.</summary>
    /// <param name="placement">From the source's pixels to the target's.</param>
    public static void Draw(Pixels target, SKRectI clip, Pixels source, SKRect part, SKMatrix placement, SKColor tint)
    {
        if (!placement.TryInvert(out var back))
        {
            return;
        }

        var area = SKRectI.Intersect(SKRectI.Ceiling(placement.MapRect(part), outwards: true), SKRectI.Intersect(clip, target.Bounds));
        var channels = Widen((uint)SKPMColor.PreMultiply(tint));
        var factors = channels + (channels >>> 7);
        for (var y = area.Top; y < area.Bottom; y++)
        {
            // A pixel is drawn when its middle falls within the part, so parts that meet leave no seam.
            var start = back.MapOf(0.5f, y + 0.5f);
            var (left, right) = (area.Left, area.Right);
            Narrow(ref left, ref right, start.X, back.ScaleX, part.Left, part.Right);
            Narrow(ref left, ref right, start.Y, back.SkewY, part.Top, part.Bottom);
            if (left < right)
            {
                var step = new Vector2(back.ScaleX, back.SkewY);
                BlendRow(target.Row(y)[left..right], source, start + step * left - new Vector2(0.5f), step, factors);
            }
        }
    }

    /// <summary>Copies all of <paramref name="source"/>, with its top left corner at a pixel of the target.</summary>
    public static void Copy(Pixels target, SKRectI clip, Pixels source, int left, int top)
    {
        var area = SKRectI.Intersect(SKRectI.Create(left, top, source.Width, source.Height), SKRectI.Intersect(clip, target.Bounds));
        for (var y = area.Top; y < area.Bottom; y++)
        {
            source.Row(y - top).Slice(area.Left - left, area.Width).CopyTo(target.Row(y)[area.Left..]);
        }
    }

    private static Vector2 MapOf(this SKMatrix m, float x, float y) =>
        new(m.ScaleX * x + m.SkewX * y + m.TransX, m.SkewY * x + m.ScaleY * y + m.TransY);

    /// <summary>Keeps of a row only the pixels x for which <c>start + step * x</c> is from low up to high.</summary>
    private static void Narrow(ref int left, ref int right, float start, float step, float low, float high)
    {
        if (step == 0)
        {
            right = start >= low && start < high ? right : left;
            return;
        }

        var (first, second) = ((low - start) / step, (high - start) / step);
        left = Math.Max(left, (int)MathF.Ceiling(Math.Min(first, second)));
        right = Math.Min(right, (int)MathF.Ceiling(Math.Max(first, second)));
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void BlendRow(Span<uint> row, Pixels source, Vector2 from, Vector2 step, Vector128<ushort> tint)
    {
        var (u, v) = ((int)(from.X * One), (int)(from.Y * One));
        var (du, dv) = ((int)(step.X * One), (int)(step.Y * One));
        var (lastU, lastV) = (((source.Width - 1) << FractionBits) - 1, ((source.Height - 1) << FractionBits) - 1);
        var pixels = (uint*)source.Address;
        var width = source.Width;
        var full = Vector128.Create(Full);
        for (var x = 0; x < row.Length; x++, u += du, v += dv)
        {
            var across = Math.Min(Math.Max(u, 0), lastU);
            var down = Math.Min(Math.Max(v, 0), lastV);
            var corner = pixels + (down >> FractionBits) * width + (across >> FractionBits);
            var (above, below) = (Unsafe.ReadUnaligned<ulong>(corner), Unsafe.ReadUnaligned<ulong>(corner + width));
            if ((above | below) == 0)
            {
                continue;
            }

            // Each vector holds two neighbours side by side, a channel in each of its eight lanes.
            var downWeight = Vector128.Create((ushort)(byte)(down >> 8));
            var pair = (Widen(above) * (full - downWeight) + Widen(below) * downWeight) >>> 8;
            var acrossWeight = Vector128.Create((ushort)(byte)(across >> 8));
            var rightOne = Vector128.Shuffle(pair.AsUInt64(), Vector128.Create(1UL, 1UL)).AsUInt16();
            var color = (((pair * (full - acrossWeight) + rightOne * acrossWeight) >>> 8) * tint) >>> 8;
            var clearness = full - Vector128.Shuffle(color, Vector128.Create((ushort)3));
            var blended = color + ((Widen(row[x]) * clearness) >>> 8);
            row[x] = Vector128.NarrowWithSaturation(blended, blended).AsUInt32().ToScalar();
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector128<ushort> Widen(ulong twoPixels) => Vector128.WidenLower(Vector128.CreateScalar(twoPixels).AsByte());
}
