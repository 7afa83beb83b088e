/*
 * Collects headings and cells, then draws them all in Save. Heading and Add fix each position as
 * they are called, by moving a shared column and bottom edge, so the order of calls is the layout.
 * The picture's height is known only after the last of them.
 */
using SkiaSharp;

namespace Brannoc.Sheets;

/// <summary>A contact sheet: labelled cells of one size, in rows under headings.</summary>
internal sealed class Sheet(int columns, int cellWidth, int cellHeight)
{
    private const int Gap = 8;
    private const int LabelHeight = 22;
    private const int HeadingHeight = 40;

    private static readonly Color Paper = Color.Hex(0xFFF7EC);
    private static readonly Color Card = Color.Hex(0xDDD3EA);
    private static readonly Color Ink = Color.Hex(0x47234F);
    private static readonly SKTypeface Typeface =
        SKTypeface.FromStream(typeof(Painter).Assembly.GetManifestResourceStream("OpenSans-Bold.ttf"));

    private readonly List<(string Text, float Baseline)> headings = [];
    private readonly List<(string Label, SKRect Area, Action<Painter, SKRect> Draw)> cells = [];
    private int column;
    /// <summary>
    /// The lower edge of what is laid out so far, and in the end the picture's height.
    /// </summary>
    private int bottom = Gap;

    /// <summary>Starts a new row under a heading.</summary>
    public void Heading(string text)
    {
        bottom += HeadingHeight;
        headings.Add((text, bottom - Gap));
        // Makes the next cell open a new row, even if the last one is not full.
        column = 0;
    }

    public void Add(string label, Action<Painter, SKRect> draw)
    {
        var rowHeight = cellHeight + LabelHeight + Gap;
        if (column == 0)
        {
            bottom += rowHeight;
        }

        // The bottom already includes this row, hence the subtraction. With cells of 200 by 200 a
        // row takes 230: after a first heading the bottom goes from 48 to 278, and the cell starts
        // at 48.
        cells.Add((label, SKRect.Create(Gap + column * (cellWidth + Gap), bottom - rowHeight, cellWidth, cellHeight), draw));
        column = (column + 1) % columns;
    }

    /// <summary>
    /// A missing sprite still gets its card and label, so the gap shows.
    /// </summary>
    public void Add(string label, Sprite? sprite) => Add(label, (painter, area) =>
    {
        if (sprite is not null)
        {
            painter.Draw(sprite, area.AspectFit(new SKSize(sprite.Size.X, sprite.Size.Y)), Color.White);
        }
    });

    public void Save(string file)
    {
        using var surface = SKSurface.Create(new SKImageInfo(Gap + columns * (cellWidth + Gap), bottom));
        using var painter = new Painter();
        using var ink = new SKPaint { Color = Ink.ToSkia(), IsAntialias = true };
        using var large = new SKFont(Typeface, 22);
        using var small = new SKFont(Typeface, 14);
        var canvas = surface.Canvas;
        canvas.Clear(Paper.ToSkia());
        painter.BeginFrame(canvas, density: 1);
        headings.ForEach(heading => canvas.DrawText(heading.Text, Gap, heading.Baseline, SKTextAlign.Left, large, ink));
        cells.ForEach(cell => painter.Fill(cell.Area, Card, Gap));
        foreach (var (label, area, draw) in cells)
        {
            draw(painter, area);
            painter.EndFrame();
            // The baseline lies 16 below the card, within the 22 kept for the label.
            canvas.DrawText(label, area.MidX, area.Bottom + small.Size + 2, SKTextAlign.Center, small, ink);
        }

        using var image = surface.Snapshot();
        File.WriteAllBytes(file, new Texture(image).EncodePng());
    }
}
