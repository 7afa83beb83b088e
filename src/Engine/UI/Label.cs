using SkiaSharp;

namespace Brannoc.Engine;

/// <summary>Text that sizes its node to itself. It never clips: past its limits it wraps, if it may, and then shrinks.</summary>
public sealed class Label : Visual
{
    private TextBlock block = null!;

    /// <param name="limits">The largest that it may become.</param>
    public Label(string text, TextStyle style, Vector2 limits, bool wraps)
    {
        (Limits, Wraps) = (limits, wraps);
        Typeset(text, style);
    }

    public Vector2 Limits { get; }

    public bool Wraps { get; }

    public string Text
    {
        get => block.Name;
        set => Typeset(value ?? "", Style);
    }

    public TextStyle Style
    {
        get => block.Style;
        set => Typeset(Text, value);
    }

    public override string ToString() => Text;

    protected internal override void Draw(Painter painter, SKRect area)
    {
        if (Text.Length > 0)
        {
            painter.Draw(block, Centered(area, block.Size), Tint);
        }
    }

    private void Typeset(string text, TextStyle style)
    {
        if (block is null || text != Text || style != Style)
        {
            block = TextBlock.Set(text, style, Limits, Wraps);
            Node.Sized(block.Extent.X, block.Extent.Y);
        }
    }
}
