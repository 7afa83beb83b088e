using System.Collections.Concurrent;
using System.Globalization;
using System.Xml.Linq;
using SkiaSharp;
using Svg.Skia;

namespace Brannoc.Engine;

/// <summary>
/// An SVG file, whole or by its named top-level groups. Two attributes of the root element are ours:
/// <c>data-slice="left top right bottom"</c> slices the picture, and <c>data-icon="x y width height"</c> crops it.
/// </summary>
public sealed class SvgFile
{
    // Parsing is slow and its result never changes, so it is shared by every run in the process.
    private static readonly ConcurrentDictionary<string, Lazy<SvgFile>> Loaded = new();

    private readonly string name;
    private readonly XElement root;
    private readonly Lazy<VectorSprite> whole;
    private readonly Lazy<IReadOnlyDictionary<string, VectorSprite>> groups;

    private SvgFile(string path)
    {
        name = Path.GetFileNameWithoutExtension(path);
        root = XElement.Load(path);
        whole = new(ReadWhole);
        groups = new(ReadGroups);
    }

    public VectorSprite Whole => whole.Value;

    /// <summary>Each top-level group that has an id, cropped to what it draws.</summary>
    public IReadOnlyDictionary<string, VectorSprite> Groups => groups.Value;

    public static SvgFile Load(string path) => Loaded.GetOrAdd(path, key => new(() => new SvgFile(key))).Value;

    private VectorSprite ReadWhole()
    {
        var picture = Record(root);
        var bounds = FourNumbers("data-icon") is { } icon ? SKRect.Create(icon[0], icon[1], icon[2], icon[3]) : picture.CullRect;
        var border = FourNumbers("data-slice") is { } slice ? new Insets(slice[0], slice[1], slice[2], slice[3]) : default;
        return new VectorSprite(name, picture, bounds) { Border = border };
    }

    private Dictionary<string, VectorSprite> ReadGroups()
    {
        var sprites = new Dictionary<string, VectorSprite>();
        var shared = root.Elements().Where(element => element.Name.LocalName is "defs" or "style").ToList();
        foreach (var group in root.Elements().Where(element => element.Name.LocalName == "g"))
        {
            if (group.Attribute("id")?.Value is { } id)
            {
                var picture = Record(new XElement(root.Name, root.Attributes(), shared, group));
                var bounds = picture.CullRect;
                bounds.Inflate(2, 2);
                sprites[id] = new VectorSprite($"{name}#{id}", picture, bounds);
            }
        }

        return sprites;

        SKPicture Record(XElement document) => SvgFile.Record(document, shrinkToInk: true);
    }

    private static SKPicture Record(XElement document, bool shrinkToInk = false)
    {
        using var svg = new SKSvg();
        var parsed = svg.FromSvg(document.ToString(SaveOptions.DisableFormatting))
            ?? throw new InvalidDataException("The file holds no SVG picture.");

        // Recording it again frees it from the parser, and a recording with a spatial index knows its true bounds.
        using var recorder = new SKPictureRecorder();
        parsed.Playback(recorder.BeginRecording(parsed.CullRect, useRTree: shrinkToInk));
        return recorder.EndRecording();
    }

    private float[]? FourNumbers(string attribute)
    {
        var numbers = root.Attribute(attribute)?.Value.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        return numbers?.Length == 4 ? [.. numbers.Select(number => float.Parse(number, CultureInfo.InvariantCulture))] : null;
    }
}
