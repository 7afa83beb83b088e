using System.Globalization;
using System.Text;

namespace Brannoc.Engine;

/// <summary>
/// One line that the player types into, shown by a label. Focusing it selects all its text, so that what is typed
/// replaces it; a tap once it has the focus puts the caret there. Enter or a tap elsewhere ends the edit.
/// </summary>
public sealed class TextField(Label label) : Control
{
    private const float BlinkSeconds = 1;
    private const float CaretWidth = 4;

    // The highlight reaches a little past the selected letters, as a marker's stroke would.
    private const float SelectionPadding = 6;
    private const float SelectionOpacity = 0.22f;

    private Swatch caret = null!;
    private Swatch selection = null!;

    // The caret, and the other end of the selection; both are at the same place when nothing is selected. Only the
    // whole text is ever selected, and then the caret is at its end.
    private int position;
    private int anchor;
    private double blinkStart;
    private bool isPlaced;

    public event Action<string>? EditEnded;

    public string Text
    {
        get => label.Text;
        set
        {
            label.Text = value;
            Select(Text.Length);
        }
    }

    public int MaxLength { get; init; } = 16;

    /// <summary>What is drawn behind the selected text; unless it is set, a pale shade of the text's colour.</summary>
    public Color? SelectionColor { get; init; }

    /// <summary>The part of the text that is selected, which what is typed replaces.</summary>
    public string Selected => Text[SelectionStart..SelectionEnd];

    private int SelectionStart => Math.Min(position, anchor);

    private int SelectionEnd => Math.Max(position, anchor);

    private bool HasSelection => position != anchor;

    internal void BeginEdit() => Select(0, Text.Length);

    internal void Insert(string typed)
    {
        var runes = typed.EnumerateRunes().Where(rune => !Rune.IsControl(rune)).ToList();
        if (runes.Count == 0)
        {
            return;
        }

        var text = Text.Remove(SelectionStart, SelectionEnd - SelectionStart);
        var at = SelectionStart;
        foreach (var rune in runes)
        {
            if (text.Length + rune.Utf16SequenceLength <= MaxLength)
            {
                text = text.Insert(at, rune.ToString());
                at += rune.Utf16SequenceLength;
            }
        }

        Replace(text, at);
    }

    internal void Edit(EditKey key)
    {
        var (start, end) = (SelectionStart, SelectionEnd);
        switch (key)
        {
            case EditKey.Backspace: Cut(HasSelection ? start : Before(position), end); break;
            case EditKey.Delete: Cut(start, HasSelection ? end : After(position)); break;
            case EditKey.Left: Select(HasSelection ? start : Before(position)); break;
            case EditKey.Right: Select(After(position)); break;
            case EditKey.Home: Select(0); break;
            case EditKey.End: Select(Text.Length); break;
            case EditKey.SelectAll: Select(0, Text.Length); break;
        }
    }

    /// <summary>Puts the caret at the boundary between graphemes nearest to a point of the world.</summary>
    internal void PlaceCaret(Vector2 point)
    {
        var x = label.Node.FromWorld(point).X + label.Node.Size.X * label.Node.Pivot.X;

        // Past the end of a text that is cut short, every boundary stands at the end, so none is looked for there.
        var end = label.OffsetOf(Text.Length);
        var (nearest, distance) = (Text.Length, Math.Abs(end - x));
        for (var (index, offset) = (0, label.OffsetOf(0)); offset < end; offset = label.OffsetOf(index = After(index)))
        {
            if (Math.Abs(offset - x) < distance)
            {
                (nearest, distance) = (index, Math.Abs(offset - x));
            }
        }

        Select(nearest);
    }

    internal void EndEdit() => EditEnded?.Invoke(Text);

    protected override void OnCreate()
    {
        selection = Node.Add(Ui.Solid(SelectionColor ?? label.Style.Color.WithAlpha(SelectionOpacity), cornerRadius: 8).Sized(0, 0).Faded(0));
        Node.Add(label);
        caret = label.Node.Add(Ui.Solid(label.Style.Color).Sized(CaretWidth, label.Style.Size).At(Anchor.Left).Faded(0));
    }

    protected override void OnFrame()
    {
        var isFocused = Run.Input.Focus == this;
        var sinceMove = Time.RealElapsed - blinkStart;
        caret.Node.Alpha = isFocused && !HasSelection && sinceMove % BlinkSeconds < BlinkSeconds * 0.6 ? 1 : 0;
        selection.Node.Alpha = isFocused && HasSelection ? 1 : 0;
        if (isFocused && !isPlaced)
        {
            PlaceMarks();
            isPlaced = true;
        }
    }

    protected override void OnDisable()
    {
        if (Run.Input.Focus == this)
        {
            Run.Input.SetFocus(null);
        }
    }

    /// <summary>Puts the caret and the highlight where the text now stands.</summary>
    private void PlaceMarks()
    {
        var height = label.TypeSize * 1.2f;
        caret.Node.Size = new(CaretWidth, height);
        caret.Node.Position = new(label.OffsetOf(position), 0);

        // The highlight lies behind the label, so it is placed in the field's own space.
        var (left, right) = (label.OffsetOf(SelectionStart), label.OffsetOf(SelectionEnd));
        var labelLeft = label.Node.LocalPosition.X - label.Node.Size.X * label.Node.Pivot.X;
        var labelMiddle = label.Node.LocalPosition.Y + label.Node.Size.Y * (0.5f - label.Node.Pivot.Y);
        selection.Node.Size = new(right - left + 2 * SelectionPadding, height);
        selection.Node.LocalPosition = new(labelLeft + (left + right) / 2, labelMiddle);
    }

    private void Cut(int from, int to) => Replace(Text.Remove(from, to - from), from);

    private void Replace(string text, int caretIndex)
    {
        label.Text = text;
        Select(caretIndex);
    }

    private void Select(int index) => Select(index, index);

    private void Select(int from, int to)
    {
        (anchor, position) = (from, to);
        (blinkStart, isPlaced) = (Time.RealElapsed, false);
    }

    private int Before(int index)
    {
        var before = 0;
        for (var next = 0; next < index; next = After(next))
        {
            before = next;
        }

        return before;
    }

    private int After(int index) => index + StringInfo.GetNextTextElementLength(Text, index);
}
