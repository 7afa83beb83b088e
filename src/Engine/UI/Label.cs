using SkiaSharp;

namespace Brannoc.Engine;

/// <summary>
/// Text that sizes its node to itself. It never clips: past its limits it wraps, if it may, and then shrinks, as far as
/// its style lets it; what still does not fit is left out, and an ellipsis shows where.
/// </summary>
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

    /// <summary>The text as it is drawn, one line a line, with an ellipsis where some is left out.</summary>
    public string Shown => block.Shown;

    /// <summary>The height of the type as it is drawn, which is less than the style's where the text had to shrink.</summary>
    public float TypeSize => block.TypeSize;

    /// <summary>How far right of the node's left edge the caret stands before a character of the first line.</summary>
    public float OffsetOf(int index) => block.OffsetOf(index) + (Node.Size.X - block.Extent.X) / 2;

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
