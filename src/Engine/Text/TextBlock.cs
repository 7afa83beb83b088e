using SkiaSharp;

namespace Brannoc.Engine;

/// <summary>Text that has been broken into lines and shaped. As a sprite, it is drawn once and then shown as an image.</summary>
public sealed class TextBlock : Sprite
{
    private const int LongestText = 2000;
    private const float LineHeight = 1.28f;
    private const float Baseline = 1.0f;
    private const float ShrinkStep = 0.92f;
    private const float SmallestSize = 8;

    // Room around the lines, in shares of the size, for accents and overhanging letters.
    private const float Bleed = 0.12f;

    private readonly List<Line> lines;
    private readonly float size;

    private TextBlock(string text, TextStyle style, List<Line> lines, float size)
        : base(text, (Measure(lines) + new Vector2(2 * (Bleed + style.OutlineWidth + style.Lip))) * size)
    {
        (Style, this.lines, this.size) = (style, lines, size);
        Extent = Measure(lines) * size;
    }

    public TextStyle Style { get; }

    /// <summary>The size of the lines alone, without the room for the outline.</summary>
    public Vector2 Extent { get; }

    internal override bool IsFleeting => true;

    /// <summary>Sets text as large as its style says, or as much smaller as it takes to stay within the limits.</summary>
    public static TextBlock Set(string text, TextStyle style, Vector2 limits, bool wraps)
    {
        var paragraphs = text[..Math.Min(text.Length, LongestText)].Split('\n');
        for (var size = style.Size; ; size *= ShrinkStep)
        {
            var width = wraps ? limits.X / size : float.PositiveInfinity;
            var lines = paragraphs.SelectMany(paragraph => Break(paragraph, style.Weight, width)).ToList();
            var room = limits / Measure(lines);
            if (!wraps || room.Y >= size || size < SmallestSize)
            {
                return new TextBlock(text, style, lines, Math.Min(size, Math.Min(room.X, room.Y)));
            }
        }
    }

    public override void Paint(SKCanvas canvas)
    {
        using var blob = Build();
        if (blob is null)
        {
            return;
        }

        var origin = (Size - Extent) / 2;
        using var paint = new SKPaint { IsAntialias = true, StrokeJoin = SKStrokeJoin.Round };
        if (Style.OutlineWidth > 0)
        {
            (paint.Style, paint.StrokeWidth, paint.Color) = (SKPaintStyle.Stroke, 2 * Style.OutlineWidth * size, Style.Outline.ToSkia());
            canvas.DrawText(blob, origin.X, origin.Y + Style.Lip * size, paint);
            canvas.DrawText(blob, origin.X, origin.Y, paint);
        }

        (paint.Style, paint.Color) = (SKPaintStyle.Fill, Style.Color.ToSkia());
        canvas.DrawText(blob, origin.X, origin.Y, paint);
    }

    private static Vector2 Measure(List<Line> lines) => new(lines.Max(line => line.Width), lines.Count * LineHeight);

    private static IEnumerable<Line> Break(string paragraph, FontWeight weight, float width)
    {
        var whole = new Line(paragraph, weight);
        if (whole.Width <= width)
        {
            yield return whole;
            yield break;
        }

        var line = new Line("", weight);
        foreach (var word in Words(paragraph))
        {
            var longer = new Line(line.Text + word, weight);
            if (longer.Width > width && line.Text.Length > 0)
            {
                yield return line;
                longer = new Line(word.TrimStart(), weight);
            }

            line = longer;
        }

        yield return line;
    }

    /// <summary>Splits before each space, and before each character of the East Asian scripts, which have none.</summary>
    private static IEnumerable<string> Words(string paragraph)
    {
        var start = 0;
        for (var index = 1; index < paragraph.Length; index++)
        {
            if (paragraph[index] is ' ' or (>= '\u3040' and <= '\u9FFF'))
            {
                yield return paragraph[start..index];
                start = index;
            }
        }

        yield return paragraph[start..];
    }

    private SKTextBlob? Build()
    {
        using var builder = new SKTextBlobBuilder();
        foreach (var (index, line) in lines.Index())
        {
            var x = (Extent.X / size - line.Width) * Style.Alignment;
            var y = index * LineHeight + Baseline;
            foreach (var run in line.Runs)
            {
                using var font = new SKFont(run.Typeface, size) { Subpixel = true, Hinting = SKFontHinting.None };
                builder.AddPositionedRun(run.Glyphs, font, [.. run.Positions.Select(at => new SKPoint((x + at.X) * size, (y + at.Y) * size))]);
                x += run.Width;
            }
        }

        return builder.Build();
    }

    private sealed class Line(string text, FontWeight weight)
    {
        public string Text => text;

        public List<GlyphRun> Runs { get; } = Shaper.Shape(text, weight);

        public float Width => Runs.Sum(run => run.Width);
    }
}
