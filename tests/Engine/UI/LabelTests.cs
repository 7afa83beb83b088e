/*
 * Checks how labels fit text to a width, and for wrapped text a height too. A label first shrinks
 * its type, down to a smallest size set by its style; only if the text still does not fit is it
 * cut and given an ellipsis. Shown holds what is drawn, TypeSize the size arrived at, and Text the
 * whole string as it was given.
 */
using System.Globalization;
using static Brannoc.Engine.Ui;

namespace Brannoc.Tests;

public sealed class LabelTests
{
    private const string Ellipsis = "\u2026";
    /// <summary>
    /// SmallestShare keeps its default here, so the tests work out the smallest size from the style
    /// instead of naming a number.
    /// </summary>
    private static readonly TextStyle Plain = new(40, Color.White);

    [Theory]
    [InlineData("Maximiliana Theodora Wolfeschlegelst", 300, false, 120)]
    [InlineData("Unbreakablewordthatgoesonandonandonandonandon", 300, true, 120)]
    [InlineData("A sentence that is a good deal too long for these few lines of this width, and goes on", 300, true, 120)]
    [InlineData("A sentence that is a good deal too long for a box too low for even one line", 300, true, 10)]
    [InlineData("Ze\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301", 200, false, 120)]
    [InlineData("\U0001F469\u200D\U0001F469\u200D\U0001F467\U0001F469\u200D\U0001F469\u200D\U0001F467\U0001F469\u200D\U0001F469\u200D\U0001F467\U0001F469\u200D\U0001F469\u200D\U0001F467\U0001F469\u200D\U0001F469\u200D\U0001F467", 100, false, 120)]
    public void Text_that_cannot_fit_at_a_readable_size_shows_its_start_and_an_ellipsis(string text, float width, bool wraps, float height)
    {
        var label = wraps ? WrappedText(text, Plain, width, height) : Text(text, Plain, width);

        // Where not even one line fits, one is shown all the same, since a label is there to be read.
        var kept = label.Shown.Replace("\n", " ")[..^1];
        // The ellipsis is one char, so dropping the last leaves the kept text. Its line breaks
        // were turned into spaces for the comparison with the source below; a break inside a word
        // would add a space the source lacks, and fail.
        Assert.EndsWith(Ellipsis, label.Shown);
        Assert.Equal(Plain.Size * Plain.SmallestShare, label.TypeSize, 0.01);
        Assert.InRange(label.Node.Size.X, 1, width + 0.01);
        // One line may take 1.28 times the type size, which is what lets the box of height 10 be
        // exceeded.
        Assert.InRange(label.Node.Size.Y, 1, Math.Max(height, 1.28 * label.TypeSize) + 0.01);
        Assert.StartsWith(kept, text);
        // The cut must fall where a grapheme starts. In the accented text these are 0, 1, 3, 5 and
        // so on, so a kept length of 2 would part an e from its accent. Each family is 8 chars, so
        // there only multiples of 8 pass.
        Assert.Contains(kept.Length, StringInfo.ParseCombiningCharacters(text));
        Assert.Equal(text, label.Text);
    }

    [Theory]
    [InlineData("Mia", 40, 40)]
    [InlineData("Maximiliana", 24, 32)]
    public void Text_that_fits_at_a_readable_size_is_shown_whole(string text, float smallest, float largest)
    {
        // At a width of 180 the short name keeps the full 40, and the long one has to shrink but
        // not be cut.
        var label = Text(text, Plain, 180);

        Assert.Equal(text, label.Shown);
        Assert.InRange(label.TypeSize, smallest, largest);
    }

    [Theory]
    [InlineData("", "", "Anastasia\u2026")]
    [InlineData("", "a\U0001F469\u200D\U0001F469\u200D\U0001F467\U0001F469\u200D\U0001F469\u200D\U0001F467", "a\U0001F469\u200D\U0001F469\u200D\U0001F467\u2026")]
    [InlineData("PneumonoultramicroscopicsilicovolcanoconiosisPneumonoultramicroscopicsilicovolcanoconiosis ", "", "Anastasia\u2026")]
    public void Text_past_the_longest_that_is_ever_set_ends_between_graphemes_with_an_ellipsis(string head, string tail, string ending)
    {
        // Two thousand characters fit on the screen. The second family straddles the two thousandth, and the long word
        // is cut short however small the type.
        var text = head + string.Concat(Enumerable.Repeat("Anastasia ", tail.Length == 0 ? 300 : 199)) + tail;
        // With 199 repeats, the tail starts at 1990: the "a" and first family end at 1999, and the
        // second runs to 2007, so it is dropped whole. With the long head of 91 chars, 1909
        // remain, which is 190 repeats and one "Anastasia" without its space.
        var label = WrappedText(text, Plain, Screen.Width, Screen.Height);

        Assert.EndsWith(ending, label.Shown);
        Assert.True(label.TypeSize >= Plain.Size * Plain.SmallestShare);
    }

    [Theory]
    [InlineData(6, 0.6f, 6)]
    [InlineData(40, 0, 8)]
    public void A_style_that_asks_for_type_too_small_to_read_gets_the_smallest_there_is(float size, float share, float smallest)
    {
        // A share of 0.6 of 6 would allow 3.6, yet the type stays at 6; a share of 0 of 40 would
        // allow 0, yet it stops at 8. The floor of 8 thus does not raise a style that is smaller
        // to begin with.
        var style = Plain with { Size = size, SmallestShare = share };
        // A thousand chars cannot fit this box, so the type is driven to its floor.
        var label = WrappedText(string.Concat(Enumerable.Repeat("Anastasia ", 100)), style, 100, 100);

        Assert.Equal(smallest, label.TypeSize, 0.01);
        Assert.EndsWith(Ellipsis, label.Shown);
    }
}
