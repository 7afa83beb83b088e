using System.Globalization;

namespace Brannoc.Engine;

/// <summary>One line that the player types into, shown by a label. Enter or a tap elsewhere ends the edit.</summary>
public sealed class TextField(Label label) : Control
{
    private const float BlinkSeconds = 1;

    private Swatch caret = null!;

    public event Action<string>? EditEnded;

    public string Text
    {
        get => label.Text;
        set => label.Text = value;
    }

    public int MaxLength { get; init; } = 16;

    internal void Insert(string typed)
    {
        foreach (var rune in typed.EnumerateRunes().Where(rune => !System.Text.Rune.IsControl(rune)))
        {
            if (Text.Length + rune.Utf16SequenceLength <= MaxLength)
            {
                Text += rune.ToString();
            }
        }
    }

    internal void DeleteLast() => Text = Text[..StringInfo.ParseCombiningCharacters(Text).LastOrDefault()];

    internal void EndEdit() => EditEnded?.Invoke(Text);

    protected override void OnCreate()
    {
        caret = label.Node.Add(Ui.Solid(label.Style.Color).Sized(4, label.Style.Size).At(Anchor.Right, 4).Faded(0));
        Node.Add(label);
    }

    protected override void OnFrame() =>
        caret.Node.Alpha = Run.Input.Focus == this && Time.RealElapsed % BlinkSeconds < BlinkSeconds * 0.6 ? 1 : 0;

    protected override void OnDisable()
    {
        if (Run.Input.Focus == this)
        {
            Run.Input.SetFocus(null);
        }
    }
}
