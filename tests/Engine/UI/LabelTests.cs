using System.Globalization;
using static Brannoc.Engine.Ui;

namespace Brannoc.Tests;

public sealed class LabelTests
{
    private const string Ellipsis = "\u2026";
    private static readonly TextStyle Plain = new(40, Color.White);

    [Theory]
    [InlineData("Maximiliana Theodora Wolfeschlegelst", 300, false)]
    [InlineData("Unbreakablewordthatgoesonandonandonandonandon", 300, true)]
    [InlineData("A sentence that is a good deal too long for these few lines of this width, and goes on", 300, true)]
    [InlineData("Ze\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301", 200, false)]
    [InlineData("\U0001F469\u200D\U0001F469\u200D\U0001F467\U0001F469\u200D\U0001F469\u200D\U0001F467\U0001F469\u200D\U0001F469\u200D\U0001F467\U0001F469\u200D\U0001F469\u200D\U0001F467\U0001F469\u200D\U0001F469\u200D\U0001F467", 100, false)]
    public void Text_that_cannot_fit_at_a_readable_size_shows_its_start_and_an_ellipsis(string text, float width, bool wraps)
    {
        var label = wraps ? WrappedText(text, Plain, width, 120) : Text(text, Plain, width);

        var kept = label.Shown.Replace("\n", " ")[..^1];
        Assert.EndsWith(Ellipsis, label.Shown);
        Assert.Equal(Plain.Size * Plain.SmallestShare, label.TypeSize, 0.01);
        Assert.InRange(label.Node.Size.X, 1, width + 0.01);
        Assert.InRange(label.Node.Size.Y, 1, 120.01);
        Assert.StartsWith(kept, text);
        Assert.Contains(kept.Length, StringInfo.ParseCombiningCharacters(text));
        Assert.Equal(text, label.Text);
    }

    [Theory]
    [InlineData("Mia", 40, 40)]
    [InlineData("Maximiliana", 24, 32)]
    public void Text_that_fits_at_a_readable_size_is_shown_whole(string text, float smallest, float largest)
    {
        var label = Text(text, Plain, 180);

        Assert.Equal(text, label.Shown);
        Assert.InRange(label.TypeSize, smallest, largest);
    }

    [Fact]
    public void Text_past_the_longest_that_is_ever_set_ends_with_an_ellipsis_even_where_room_is_left()
    {
        var text = string.Concat(Enumerable.Repeat("Anastasia ", 300));
        var label = WrappedText(text, Plain, Screen.Width, Screen.Height);

        Assert.EndsWith(Ellipsis, label.Shown);
        Assert.True(label.TypeSize >= Plain.Size * Plain.SmallestShare);
    }
}
