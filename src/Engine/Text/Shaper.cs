/*
 * Cuts a line into stretches that one face can draw, shapes each with HarfBuzz, and returns the
 * runs in the order of the text. Faces are built on first use and kept in static collections,
 * which every weight and caller shares. Shape holds the lock throughout, and the private lookups
 * rely on it, taking none themselves.
 */
using System.Text;
using SkiaSharp;
using SkiaSharp.HarfBuzz;

namespace Brannoc.Engine;

/// <summary>Glyphs of one typeface, placed for type of size 1.</summary>
internal sealed record GlyphRun(SKTypeface Typeface, ushort[] Glyphs, SKPoint[] Positions, float Width);

/// <summary>Turns a line of text into glyphs, from the built-in font where it has them and from the system's elsewhere.</summary>
internal static class Shaper
{
    // Shaping rounds to a grid, so it is done large and scaled down.
    private const float ShapingSize = 512;

    private static readonly Lock Gate = new();
    private static readonly Dictionary<FontWeight, Face> BuiltIn = [];
    private static readonly List<Face> Fallbacks = [];
    /// <summary>
    /// Code points for which the system offered no typeface, kept so that it is asked only once for
    /// each.
    /// </summary>
    private static readonly HashSet<int> Unavailable = [];

    public static List<GlyphRun> Shape(string line, FontWeight weight)
    {
        var runs = new List<GlyphRun>();
        lock (Gate)
        {
            var preferred = BuiltInFace(weight);
            var (face, start, end) = (preferred, 0, 0);
            foreach (var rune in line.EnumerateRunes())
            {
                // Spaces stay with their run, so that a right-to-left phrase is shaped as one.
                var wanted = Rune.IsWhiteSpace(rune) && face.Has(rune) ? face : FaceFor(rune, preferred);
                // The pending run is line[start..end], all in one face. If the preferred face
                // lacks only the last two characters of "Hi 你好", the runs are [0..3] and [3..5]. A
                // line that opens in another face adds no empty run.
                if (wanted != face && end > start)
                {
                    runs.Add(face.Shape(line[start..end]));
                    start = end;
                }

                face = wanted;
                // Counted in UTF-16 units, so a surrogate pair advances by 2 and is never split by
                // the slice.
                end += rune.Utf16SequenceLength;
            }

            if (end > start)
            {
                runs.Add(face.Shape(line[start..end]));
            }
        }

        return runs;
    }

    private static Face BuiltInFace(FontWeight weight)
    {
        if (!BuiltIn.TryGetValue(weight, out var face))
        {
            using var file = typeof(Shaper).Assembly.GetManifestResourceStream($"OpenSans-{weight}.ttf");
            BuiltIn[weight] = face = new Face(SKTypeface.FromData(SKData.Create(file)));
        }

        return face;
    }

    private static Face FaceFor(Rune rune, Face preferred)
    {
        if (preferred.Has(rune) || Unavailable.Contains(rune.Value))
        {
            return preferred;
        }

        // Faces already loaded are tried first, in the order they were found, before the system is
        // searched.
        if (Fallbacks.Find(face => face.Has(rune)) is { } known)
        {
            return known;
        }

        if (SKFontManager.Default.MatchCharacter(null, SKFontStyle.Bold, null, rune.Value) is { } typeface)
        {
            Fallbacks.Add(new Face(typeface));
            return Fallbacks[^1];
        }

        Unavailable.Add(rune.Value);
        return preferred;
    }

    private sealed class Face(SKTypeface typeface)
    {
        private readonly SKFont font = new(typeface, ShapingSize);
        private readonly SKShaper shaper = new(typeface);

        public bool Has(Rune rune) => font.ContainsGlyph(rune.Value);

        public GlyphRun Shape(string text)
        {
            var shaped = shaper.Shape(text, font);
            // After shaping, Codepoints holds glyph indices, not characters. Positions start anew
            // in each run, so whoever draws adds the widths of the runs before it. An advance of
            // 256 becomes 0.5, or 20 at size 40.
            return new GlyphRun(
                typeface,
                Array.ConvertAll(shaped.Codepoints, glyph => (ushort)glyph),
                Array.ConvertAll(shaped.Points, point => new SKPoint(point.X / ShapingSize, point.Y / ShapingSize)),
                shaped.Width / ShapingSize);
        }
    }
}
