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
    private const int One = 1 << FractionBits;
    private const ushort Full = 256;

    // The pixels that one vector holds.
    private const int Batch = 4;

    /// <summary>Blends a part of <paramref name="source"/> over the target.</summary>
    /// <param name="placement">From the source's pixels to the target's.</param>
    /// <param name="cover">
    /// Where an upright part lands on the target, worked out by the caller. Neighbouring parts that are given the same
    /// edge share it exactly; mapped through their own placements, an edge on a pixel's middle can miss it in both.
    /// </param>
    public static void Draw(Pixels target, SKRectI clip, Pixels source, SKRect part, SKMatrix placement, SKColor tint, SKRect? cover = null)
    {
        if (!placement.TryInvert(out var back))
        {
            return;
        }

        var bounds = SKRectI.Intersect(clip, target.Bounds);
        if (cover is { } edges)
        {
            // A pixel is drawn when its middle falls within the cover.
            var rounded = new SKRectI(Middled(edges.Left), Middled(edges.Top), Middled(edges.Right), Middled(edges.Bottom));
            DrawUpright(target, SKRectI.Intersect(rounded, bounds), source, back, tint);
            return;
        }

        var area = SKRectI.Intersect(SKRectI.Ceiling(placement.MapRect(part), outwards: true), bounds);
        var factors = Vector128.Create((uint)SKPMColor.PreMultiply(tint));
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

    private static int Middled(float edge) => (int)MathF.Ceiling(edge - 0.5f);

    private static void DrawUpright(Pixels target, SKRectI area, Pixels source, SKMatrix back, SKColor tint)
    {
        var factors = Vector128.Create((uint)SKPMColor.PreMultiply(tint));
        var step = new Vector2(back.ScaleX, back.SkewY);
        for (var y = area.Top; y < area.Bottom; y++)
        {
            if (area.Left < area.Right)
            {
                var start = back.MapOf(0.5f, y + 0.5f);
                BlendRow(target.Row(y)[area.Left..area.Right], source, start + step * area.Left - new Vector2(0.5f), step, factors);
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

    /// <summary>Sets a rectangle of the target to one premultiplied colour.</summary>
    public static void Fill(Pixels target, SKRectI area, uint color)
    {
        area = SKRectI.Intersect(area, target.Bounds);
        for (var y = area.Top; y < area.Bottom; y++)
        {
            target.Row(y).Slice(area.Left, area.Width).Fill(color);
        }
    }

    /// <summary>Blends one premultiplied colour over a rectangle of the target.</summary>
    /// <remarks>
    /// Compiled at once with full optimisation: code that uses vectors is not compiled ahead of time, and its quick
    /// first compilation, which inlines nothing, would blend the whole first frame several times slower.
    /// </remarks>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Blend(Pixels target, SKRectI area, uint color)
    {
        area = SKRectI.Intersect(area, target.Bounds);
        var (colors, untinted) = (Vector128.Create(color), Vector128.Create(uint.MaxValue));
        for (var y = area.Top; y < area.Bottom; y++)
        {
            fixed (uint* row = target.Row(y).Slice(area.Left, area.Width))
            {
                var x = 0;
                for (; x + Batch <= area.Width; x += Batch)
                {
                    Over(Vector128.Load(row + x), colors, untinted).Store(row + x);
                }

                for (; x < area.Width; x++)
                {
                    row[x] = Over(Vector128.CreateScalar(row[x]), colors, untinted)[0];
                }
            }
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
    private static void BlendRow(Span<uint> row, Pixels source, Vector2 from, Vector2 step, Vector128<uint> tint)
    {
        var (du, dv) = ((int)(step.X * One), (int)(step.Y * One));
        var u = Vector128.CreateSequence((int)(from.X * One), du);
        var v = Vector128.CreateSequence((int)(from.Y * One), dv);
        var isOneToOne = du == One && dv == 0 && ((u[0] | v[0]) & (One - 1)) == 0;
        var straight = (uint*)source.Address + (v[0] >> FractionBits) * source.Width + (u[0] >> FractionBits);
        var x = 0;
        fixed (uint* target = row)
        {
            for (; x + Batch <= row.Length; x += Batch)
            {
                var colors = isOneToOne ? Vector128.Load(straight + x) : Sample(source, u, v);
                Over(Vector128.Load(target + x), colors, tint).Store(target + x);
                u += Vector128.Create(du * Batch);
                v += Vector128.Create(dv * Batch);
            }

            if (x < row.Length)
            {
                var last = row.Length - 1;
                var behind = Vector128.Create(target[x], target[Math.Min(x + 1, last)], target[last], 0);
                var rest = Over(behind, Sample(source, u, v), tint);
                for (var lane = 0; x + lane <= last; lane++)
                {
                    target[x + lane] = rest[lane];
                }
            }
        }
    }

    /// <summary>The colours at four places of the source, each mixed from the two by two pixels around it.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector128<uint> Sample(Pixels source, Vector128<int> u, Vector128<int> v)
    {
        u = Vector128.Clamp(u, Vector128<int>.Zero, Vector128.Create((source.Width - 1) * One - 1));
        v = Vector128.Clamp(v, Vector128<int>.Zero, Vector128.Create((source.Height - 1) * One - 1));
        var corners = (v >> FractionBits) * source.Width + (u >> FractionBits);
        var across = InBothHalves((u.AsUInt32() << 16) >>> 24);
        var down = InBothHalves((v.AsUInt32() << 16) >>> 24);
        var pixels = (uint*)source.Address;
        return Mix(MixWithNext(pixels, corners, across), MixWithNext(pixels + source.Width, corners, across), down);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector128<uint> MixWithNext(uint* pixels, Vector128<int> at, Vector128<ushort> weight)
    {
        var first = Vector128.Create(Unsafe.ReadUnaligned<ulong>(pixels + at[0]), Unsafe.ReadUnaligned<ulong>(pixels + at[1]));
        var second = Vector128.Create(Unsafe.ReadUnaligned<ulong>(pixels + at[2]), Unsafe.ReadUnaligned<ulong>(pixels + at[3]));
        return Mix(Vector128.Narrow(first, second), Vector128.Narrow(first >>> 32, second >>> 32), weight);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector128<uint> Mix(Vector128<uint> from, Vector128<uint> to, Vector128<ushort> weight)
    {
        var rest = Vector128.Create(Full) - weight;
        return Join(Even(from) * rest + Even(to) * weight, Odd(from) * rest + Odd(to) * weight);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector128<uint> Over(Vector128<uint> behind, Vector128<uint> colors, Vector128<uint> tint)
    {
        colors = Join(Even(colors) * (Even(tint) + Vector128<ushort>.One), Odd(colors) * (Odd(tint) + Vector128<ushort>.One));
        var clearness = Vector128.Create(Full) - InBothHalves(colors >>> 24);
        return Vector128.AddSaturate(colors.AsByte(), Join(Even(behind) * clearness, Odd(behind) * clearness).AsByte()).AsUInt32();
    }

    // A channel times a weight needs sixteen bits, so a pixel is worked on as its even and its odd channels.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector128<ushort> Even(Vector128<uint> pixels) => pixels.AsUInt16() & Vector128.Create((ushort)0xFF);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector128<ushort> Odd(Vector128<uint> pixels) => pixels.AsUInt16() >>> 8;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector128<uint> Join(Vector128<ushort> even, Vector128<ushort> odd) =>
        (even >>> 8 | odd & Vector128.Create((ushort)0xFF00)).AsUInt32();

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector128<ushort> InBothHalves(Vector128<uint> weights) => (weights | weights << 16).AsUInt16();
}
