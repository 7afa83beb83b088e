using System.Collections.Concurrent;
using System.Globalization;
using System.Text.RegularExpressions;
using System.Xml.Linq;
using SkiaSharp;
using Svg.Skia;

namespace Brannoc.Engine;

/// <summary>
/// An SVG file, whole or by its named top-level groups. Two attributes of the root element are ours:
/// <c>data-slice="left top right bottom"</c> slices the picture, and <c>data-icon="x y width height"</c> crops it.
/// </summary>
public sealed partial class SvgFile
{
    private const float InkGrain = 3;

    // Parsing is slow and its result never changes, so it is shared by every run in the process.
    private static readonly ConcurrentDictionary<string, Lazy<SvgFile>> Loaded = new();

    private readonly string name;
    private readonly Lazy<VectorSprite> whole;
    private readonly Lazy<IReadOnlyDictionary<string, VectorSprite>> groups;

    private SvgFile(string path)
    {
        name = Path.GetFileNameWithoutExtension(path);

        // The XML is larger than the pictures made from it, so it is read when needed and not kept.
        whole = new(() => ReadWhole(XElement.Load(path)));
        groups = new(() => ReadGroups(XElement.Load(path)));
    }

    public VectorSprite Whole => whole.Value;

    /// <summary>Each top-level group that has an id, cropped to what it draws.</summary>
    public IReadOnlyDictionary<string, VectorSprite> Groups => groups.Value;

    public static SvgFile Load(string path) => Loaded.GetOrAdd(path, key => new(() => new SvgFile(key))).Value;

    private VectorSprite ReadWhole(XElement root)
    {
        var picture = Record(root);
        var bounds = FourNumbers(root, "data-icon") is { } icon ? SKRect.Create(icon[0], icon[1], icon[2], icon[3]) : picture.CullRect;
        var border = FourNumbers(root, "data-slice") is { } slice ? new Insets(slice[0], slice[1], slice[2], slice[3]) : default;
        return new VectorSprite(name, picture, bounds) { Border = border };
    }

    private Dictionary<string, VectorSprite> ReadGroups(XElement root)
    {
        var sprites = new Dictionary<string, VectorSprite>();
        var definitions = root.Elements()
            .SelectMany(element => element.Name.LocalName switch { "defs" => element.Elements(), "style" => [element], _ => [] })
            .ToList();
        foreach (var group in root.Elements().Where(element => element.Name.LocalName == "g"))
        {
            if (group.Attribute("id")?.Value is { } id)
            {
                var needed = new XElement(root.Name.Namespace + "defs", DefinitionsUsedBy(group, definitions));
                var picture = Record(new XElement(root.Name, root.Attributes(), needed, group));
                sprites[id] = new VectorSprite($"{name}#{id}", picture, InkBounds(picture));
            }
        }

        return sprites;
    }

    /// <summary>Every group is parsed on its own, so it pays to leave out the definitions that only the others refer to.</summary>
    private static IEnumerable<XElement> DefinitionsUsedBy(XElement group, List<XElement> definitions)
    {
        HashSet<XElement> used = [group, .. definitions.Where(definition => definition.Attribute("id") is null)];
        var unread = new Queue<XElement>(used);
        while (unread.TryDequeue(out var element))
        {
            var text = element.ToString(SaveOptions.DisableFormatting);
            var ids = Reference().Matches(text).Select(match => match.Groups[1].Value).ToHashSet();
            foreach (var definition in definitions)
            {
                if (definition.DescendantsAndSelf().Attributes("id").Any(id => ids.Contains(id.Value)) && used.Add(definition))
                {
                    unread.Enqueue(definition);
                }
            }
        }

        return definitions.Where(used.Contains);
    }

    [GeneratedRegex(@"#([\w.:-]+)")]
    private static partial Regex Reference();

    private static SKPicture Record(XElement document)
    {
        using var svg = new SKSvg();
        var parsed = Parse(svg, document) ?? throw new InvalidDataException("The file holds no SVG picture.");

        // Recording it again frees it from the parser.
        using var recorder = new SKPictureRecorder();
        parsed.Playback(recorder.BeginRecording(parsed.CullRect));
        return recorder.EndRecording();
    }

    /// <summary>
    /// Found by drawing it small. The bounds that Skia works out take in the whole canvas for anything clipped,
    /// and every empty pixel of a part would be blended in every frame.
    /// </summary>
    private static SKRect InkBounds(SKPicture picture)
    {
        var size = picture.CullRect.Size;
        using var bitmap = new SKBitmap((int)(size.Width / InkGrain) + 1, (int)(size.Height / InkGrain) + 1);
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear();
        canvas.Scale(1 / InkGrain);
        canvas.DrawPicture(picture);

        var pixels = Pixels.Of(bitmap);
        SKRect? ink = null;
        for (var y = 0; y < pixels.Height; y++)
        {
            if (pixels.Row(y).IndexOfAnyExcept(0u) is var first and >= 0)
            {
                var line = new SKRect(first, y, pixels.Row(y).LastIndexOfAnyExcept(0u) + 1, y + 1);
                ink = SKRect.Union(ink ?? line, line);
            }
        }

        return SKMatrix.CreateScale(InkGrain, InkGrain).MapRect(SKRect.Inflate(ink ?? default, 1, 1));
    }

    private static SKPicture? Parse(SKSvg svg, XElement document)
    {
        try
        {
            return svg.FromSvg(document.ToString(SaveOptions.DisableFormatting));
        }
        catch (Exception failure)
        {
            // The parser has no exception of its own: bad input surfaces as whatever it tripped over.
            throw new InvalidDataException($"It is not valid SVG. {failure.Message}", failure);
        }
    }

    private static float[]? FourNumbers(XElement root, string attribute)
    {
        var numbers = root.Attribute(attribute)?.Value.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        return numbers?.Length == 4 ? [.. numbers.Select(number => float.Parse(number, CultureInfo.InvariantCulture))] : null;
    }
}
