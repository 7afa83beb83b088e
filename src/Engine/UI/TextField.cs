using System.Globalization;
using System.Text;

namespace Brannoc.Engine;

/// <summary>
/// One line that the player types into, shown by a label. Focusing it selects all its text, so that what is typed
/// replaces it; a tap once it has the focus puts the caret there. Enter or a tap elsewhere ends the edit. A text too
/// long for the label is cut short at its end, except while it is edited: then the label shows the part around the
/// caret, with an ellipsis on each side where some is left out.
/// </summary>
public sealed class TextField(Label label) : Control
{
    private const string Ellipsis = "\u2026";
    private const float NarrowestGrapheme = 0.1f;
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
    private string text = label.Text;

    // The part of the text that the label shows while the field is edited, and whether the field is.
    private int shownFrom;
    private int shownTo = label.Text.Length;
    private bool isEditing;

    public event Action<string>? EditEnded;

    public string Text
    {
        get => text;
        set
        {
            text = value ?? "";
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

    internal void BeginEdit()
    {
        (isEditing, shownFrom) = (true, 0);
        Select(0, Text.Length);
    }

    internal void Insert(string typed)
    {
        var runes = typed.EnumerateRunes().Where(rune => !Rune.IsControl(rune)).ToList();
        if (runes.Count == 0)
        {
            return;
        }

        var edited = Text.Remove(SelectionStart, SelectionEnd - SelectionStart);
        var at = SelectionStart;
        foreach (var rune in runes)
        {
            if (edited.Length + rune.Utf16SequenceLength <= MaxLength)
            {
                edited = edited.Insert(at, rune.ToString());
                at += rune.Utf16SequenceLength;
            }
        }

        Replace(edited, at);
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

    /// <summary>Puts the caret at the boundary between graphemes, among those shown, nearest to a point of the world.</summary>
    internal void PlaceCaret(Vector2 point)
    {
        var x = label.Node.FromWorld(point).X + label.Node.Size.X * label.Node.Pivot.X;
        var (nearest, distance) = (shownTo, Math.Abs(OffsetOf(shownTo) - x));
        for (var index = shownFrom; index < shownTo; index = After(index))
        {
            if (Math.Abs(OffsetOf(index) - x) < distance)
            {
                (nearest, distance) = (index, Math.Abs(OffsetOf(index) - x));
            }
        }

        Select(nearest);
    }

    internal void EndEdit()
    {
        isEditing = false;
        Show();
        EditEnded?.Invoke(Text);
    }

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
        caret.Node.Position = new(OffsetOf(position), 0);

        // The highlight lies behind the label, so it is placed in the field's own space.
        var (left, right) = (OffsetOf(Math.Max(SelectionStart, shownFrom)), OffsetOf(Math.Min(SelectionEnd, shownTo)));
        var labelLeft = label.Node.LocalPosition.X - label.Node.Size.X * label.Node.Pivot.X;
        var labelMiddle = label.Node.LocalPosition.Y + label.Node.Size.Y * (0.5f - label.Node.Pivot.Y);
        selection.Node.Size = new(right - left + 2 * SelectionPadding, height);
        selection.Node.LocalPosition = new(labelLeft + (left + right) / 2, labelMiddle);
    }

    // No grapheme that anyone reads is narrower than a tenth of the type's smallest size, and few are more than two
    // characters long: so the part shown is looked for within so many characters of the caret, however long the text.
    private int Reach =>
        (int)Math.Min(int.MaxValue / 4f, label.Limits.X / Math.Max(1, label.Style.Size * label.Style.SmallestShare * NarrowestGrapheme)) + 1;

    /// <summary>Where the caret stands before a character of the text, which must be among those shown.</summary>
    private float OffsetOf(int index) => label.OffsetOf(index - shownFrom + (shownFrom > 0 ? Ellipsis.Length : 0));

    private void Cut(int from, int to) => Replace(Text.Remove(from, to - from), from);

    private void Replace(string edited, int caretIndex)
    {
        text = edited;
        Select(caretIndex);
    }

    private void Select(int index) => Select(index, index);

    private void Select(int from, int to)
    {
        (anchor, position) = (from, to);
        (blinkStart, isPlaced) = (Time.RealElapsed, false);
        Show();
    }

    /// <summary>
    /// Gives the label the whole text, or while it is edited as much around the caret as fits. The part shown moves no
    /// further than it must to keep the caret in it, and it takes in as much as it can before the end.
    /// </summary>
    private void Show()
    {
        var (near, far) = (Math.Max(0, position - Reach), Math.Min(Text.Length, position + Reach));
        if (!isEditing || (near == 0 && far == Text.Length && Fits(0, Text.Length)))
        {
            (shownFrom, shownTo) = (0, Text.Length);
            label.Text = Text;
            return;
        }

        var boundaries = StringInfo.ParseCombiningCharacters(Text[near..far]).Select(start => near + start).Append(far).ToArray();
        var from = boundaries.LastOrDefault(boundary => boundary <= Math.Min(shownFrom, position), near);
        var to = Farthest(boundaries, from);
        if (to < position || to == Text.Length)
        {
            to = Math.Max(to, position);
            from = Earliest(boundaries, to);
        }

        (shownFrom, shownTo) = (from, to);
        label.Text = Marked(from, to);
    }

    /// <summary>The last boundary up to which the text fits from <paramref name="from"/>; at least the next one.</summary>
    private int Farthest(int[] boundaries, int from)
    {
        var (low, high) = (Array.IndexOf(boundaries, from) + 1, boundaries.Length - 1);
        while (low < high)
        {
            var middle = (low + high + 1) / 2;
            (low, high) = Fits(from, boundaries[middle]) ? (middle, high) : (low, middle - 1);
        }

        return boundaries[Math.Min(low, boundaries.Length - 1)];
    }

    /// <summary>The first boundary from which the text fits up to <paramref name="to"/>; at most the one before it.</summary>
    private int Earliest(int[] boundaries, int to)
    {
        var (low, high) = (0, Math.Max(0, Array.IndexOf(boundaries, to) - 1));
        while (low < high)
        {
            var middle = (low + high) / 2;
            (low, high) = Fits(boundaries[middle], to) ? (low, middle) : (middle + 1, high);
        }

        return boundaries[low];
    }

    private bool Fits(int from, int to) =>
        Marked(from, to) is var shown && TextBlock.Set(shown, label.Style, label.Limits, label.Wraps).Shown == shown;

    private string Marked(int from, int to) =>
        (from > 0 ? Ellipsis : "") + Text[from..to] + (to < Text.Length ? Ellipsis : "");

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
