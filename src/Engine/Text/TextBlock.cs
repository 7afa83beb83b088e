using System.Globalization;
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
    private const string Ellipsis = "\u2026";

    // No grapheme that anyone reads is narrower than this share of the size, so a line that is cut short is searched
    // only among as many graphemes as could fit, however long the line.
    private const float NarrowestGrapheme = 0.1f;

    // Room around the lines, in shares of the size, for accents and overhanging letters.
    private const float Bleed = 0.12f;

    private readonly List<Line> lines;

    private TextBlock(string text, TextStyle style, List<Line> lines, float size)
        : base(text, (Measure(lines) + new Vector2(2 * (Bleed + style.OutlineWidth + style.Lip))) * size)
    {
        (Style, this.lines, TypeSize) = (style, lines, size);
        Extent = Measure(lines) * size;
    }

    public TextStyle Style { get; }

    /// <summary>The size of the lines alone, without the room for the outline.</summary>
    public Vector2 Extent { get; }

    /// <summary>The height that the type was set at: the style's, or as much smaller as it took to fit.</summary>
    public float TypeSize { get; }

    /// <summary>The lines as they are shown, where text that did not fit is left out and marked by an ellipsis.</summary>
    public string Shown => string.Join('\n', lines.Select(line => line.Text));

    internal override bool IsFleeting => true;

    /// <summary>
    /// Sets text as large as its style says, or as much smaller as it takes to stay within the limits. Where that
    /// would be smaller than the style allows, it sets what fits at that size and ends it with an ellipsis.
    /// </summary>
    public static TextBlock Set(string text, TextStyle style, Vector2 limits, bool wraps)
    {
        var smallest = Math.Min(style.Size, Math.Max(style.Size * style.SmallestShare, SmallestSize));
        var (kept, isWhole) = Shortened(text);
        var paragraphs = kept.Split('\n');
        for (var size = style.Size; ; size = Math.Max(size * ShrinkStep, smallest))
        {
            var width = wraps ? limits.X / size : float.PositiveInfinity;
            var lines = paragraphs.SelectMany(paragraph => Break(paragraph, style.Weight, width)).ToList();
            var room = limits / Measure(lines);
            var fitted = Math.Min(size, Math.Min(room.X, room.Y));
            if (fitted >= smallest && (!wraps || room.Y >= size))
            {
                return new TextBlock(text, style, isWhole ? lines : CutShort(lines, limits / fitted, style.Weight, endsEarly: true), fitted);
            }

            // Lines that do not wrap are the same at any size.
            if (!wraps || size <= smallest)
            {
                return new TextBlock(text, style, CutShort(lines, limits / smallest, style.Weight, endsEarly: !isWhole), smallest);
            }
        }
    }

    /// <summary>How far from the left of the lines the caret stands before a character of the first line.</summary>
    public float OffsetOf(int index)
    {
        var line = lines[0];
        var start = (Extent.X / TypeSize - line.Width) * Style.Alignment;
        var width = index <= 0 ? 0
            : index >= line.Kept ? line.Width
            : Shaper.Shape(line.Text[..index], Style.Weight).Sum(run => run.Width);
        return (start + width) * TypeSize;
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
            (paint.Style, paint.StrokeWidth, paint.Color) = (SKPaintStyle.Stroke, 2 * Style.OutlineWidth * TypeSize, Style.Outline.ToSkia());
            canvas.DrawText(blob, origin.X, origin.Y + Style.Lip * TypeSize, paint);
            canvas.DrawText(blob, origin.X, origin.Y, paint);
        }

        (paint.Style, paint.Color) = (SKPaintStyle.Fill, Style.Color.ToSkia());
        canvas.DrawText(blob, origin.X, origin.Y, paint);
    }

    /// <summary>At most the longest text that is ever set, cut between graphemes.</summary>
    private static (string Text, bool IsWhole) Shortened(string text)
    {
        if (text.Length <= LongestText)
        {
            return (text, true);
        }

        var end = 0;
        for (int next; (next = end + StringInfo.GetNextTextElementLength(text, end)) <= LongestText;)
        {
            end = next;
        }

        return (text[..end], false);
    }

    /// <summary>
    /// Keeps the lines that fit in a room measured in sizes of type, each cut short to its width, and ends the last
    /// with an ellipsis where text is left out after it.
    /// </summary>
    private static List<Line> CutShort(List<Line> lines, Vector2 room, FontWeight weight, bool endsEarly)
    {
        var count = Math.Clamp((int)(room.Y / LineHeight), 1, lines.Count);
        var isLeftOut = endsEarly || count < lines.Count;
        return [.. lines.Take(count).Select((line, index) =>
            line.Width > room.X || (isLeftOut && index == count - 1) ? Ellipsized(line, room.X, weight) : line)];
    }

    /// <summary>As many of the line's first graphemes as fit in a width with an ellipsis after them.</summary>
    private static Line Ellipsized(Line line, float width, FontWeight weight)
    {
        var starts = StringInfo.ParseCombiningCharacters(line.Text);
        var (fewest, most) = (0, Math.Min(starts.Length, (int)(width / NarrowestGrapheme)));
        while (fewest < most)
        {
            var middle = (fewest + most + 1) / 2;
            (fewest, most) = Keeping(middle).Width <= width ? (middle, most) : (fewest, middle - 1);
        }

        return Keeping(fewest);

        Line Keeping(int count)
        {
            // Blanks before the ellipsis go, and what the line keeps is counted without them, since a caret among
            // them would stand in text that is not there.
            var kept = line.Text[..(count < starts.Length ? starts[count] : line.Text.Length)].TrimEnd();
            return new Line(kept + Ellipsis, weight, kept.Length);
        }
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
            var x = (Extent.X / TypeSize - line.Width) * Style.Alignment;
            var y = index * LineHeight + Baseline;
            foreach (var run in line.Runs)
            {
                using var font = new SKFont(run.Typeface, TypeSize) { Subpixel = true, Hinting = SKFontHinting.None };
                builder.AddPositionedRun(run.Glyphs, font, [.. run.Positions.Select(at => new SKPoint((x + at.X) * TypeSize, (y + at.Y) * TypeSize))]);
                x += run.Width;
            }
        }

        return builder.Build();
    }

    /// <param name="kept">How many characters of the text it was made from it shows, where it is cut short.</param>
    private sealed class Line(string text, FontWeight weight, int? kept = null)
    {
        public string Text => text;

        public int Kept => kept ?? text.Length;

        public List<GlyphRun> Runs { get; } = Shaper.Shape(text, weight);

        public float Width => Runs.Sum(run => run.Width);
    }
}
