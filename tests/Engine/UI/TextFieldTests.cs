/*
 * Drives text fields with simulated taps, keys and typed text, and checks the caret, the
 * selection, the part of the text that is drawn and the text reported when an edit ends. The
 * constructor puts one field reading "You" on a canvas and collects its reports in a list, which
 * tests read after a type command, as that command also ends the edit. Tests that need a narrow
 * label or a failing listener build their own fields. After raw key input, frames must run before
 * the drawn state is read.
 */
using Brannoc.Play;
using static Brannoc.Engine.Ui;

namespace Brannoc.Tests;

public sealed class TextFieldTests : IDisposable
{
    private const string Ellipsis = "\u2026";

    private static readonly TextStyle Plain = new(40, Color.White);

    private readonly TestRun game = new TestRun().StartBare();
    private readonly List<string> ended = [];
    private readonly TextField field = new(Text("You", Plain));

    public TextFieldTests()
    {
        field.EditEnded += ended.Add;
        game.Add(new Canvas().Holding(field.Sized(600, 80)));
    }

    public void Dispose() => game.Dispose();

    [Fact]
    public void The_selection_is_drawn_behind_the_text_and_the_caret_where_nothing_is_selected()
    {
        var (selection, caret) = (game.Read<Swatch>("TextField.selection"), game.Read<Swatch>("TextField.caret"));
        var label = field.Node.GetBelow<Label>().Single();
        game.Tap(field);
        game.Frames();

        Assert.Equal(1, selection.Node.Alpha);
        Assert.True(selection.Node.SiblingIndex < label.Node.SiblingIndex);
        // The highlight may be up to 20 units wider than the text, but never narrower.
        Assert.InRange(selection.Node.Size.X, label.Node.Size.X, label.Node.Size.X + 20);
        Assert.Equal(0, caret.Node.Alpha);

        game.Run.Input.Hit(EditKey.Home);
        game.Frames();
        var atStart = caret.Node.LocalPosition.X;
        game.Run.Input.Hit(EditKey.End);
        game.Frames();

        Assert.Equal(0, selection.Node.Alpha);
        Assert.Equal(1, caret.Node.Alpha);
        // From Home to End the caret must travel the width of the text, give or take 2 units.
        Assert.InRange(caret.Node.LocalPosition.X - atStart, label.Node.Size.X - 2, label.Node.Size.X + 2);
    }

    /// <summary>
    /// The first tap selects the whole text, so typing then would replace it; the second tap sets
    /// the caret. The field is 600 wide, so 250 to either side still hits it but lies beyond the
    /// text, and the caret goes to the nearer end.
    /// </summary>
    [Theory]
    [InlineData(-250, "XYou")]
    [InlineData(250, "YouX")]
    [InlineData(20, "YoXu")]
    public void A_tap_on_the_field_that_has_the_focus_puts_the_caret_where_it_lands(float across, string typed)
    {
        game.Tap(field);
        game.Driver.TapAt(Screen.FromWorld(field.Node.WorldCenter + new Vector2(across, 0)));
        game.Play("type X");

        Assert.Equal([typed], ended);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(100_000)]
    public void A_text_too_long_for_its_label_shows_the_part_around_the_caret_while_it_is_edited(int repeats)
    {
        // The name has 30 characters, so the larger case edits a text of three million.
        var name = string.Concat(Enumerable.Repeat("Wilhelmina Wolfgang-Vandermeer", repeats));
        var label = new Label("", Plain, new(300, 80), wraps: false);
        var narrow = new TextField(label) { Text = name };
        game.Add(new Canvas(3).Holding(narrow.Sized(400, 80)));
        game.Tap(narrow);
        var atEnd = label.Shown;

        // Home takes the caret to the start, and the part shown with it; a step right from there moves that no further.
        game.Run.Input.Hit(EditKey.Home);
        game.Run.Input.Hit(EditKey.Right);
        game.Frames();
        var atStart = label.Shown;
        game.Run.Input.Hit(EditKey.Enter);
        game.Frames();

        Assert.StartsWith(Ellipsis, atEnd);
        Assert.EndsWith("Vandermeer", atEnd);
        // The ellipsis is one character, so the other Length - 1 must be exactly the tail of the
        // name.
        Assert.Equal(name[^(atEnd.Length - 1)..], atEnd[1..]);
        Assert.StartsWith("Wilhelmina", atStart);
        Assert.Equal(name[..(atStart.Length - 1)] + Ellipsis, atStart);
        Assert.Equal(name, narrow.Text);
        // Once Enter has ended the edit, the label must show what plain layout gives for the same
        // text and limits, with nothing left of the part around the caret.
        Assert.Equal(TextBlock.Set(name, Plain, label.Limits, wraps: false).Shown, label.Shown);
    }

    [Fact]
    public void A_tap_in_the_part_shown_puts_the_caret_in_the_whole_text()
    {
        const string Name = "abcdefghijklmnopqrstuvwxyz0123456789";
        var label = new Label("", Plain, new(300, 80), wraps: false);
        var narrow = new TextField(label) { MaxLength = 40 };
        narrow.EditEnded += ended.Add;
        game.Add(new Canvas(3).Holding(narrow.Sized(400, 80)));
        game.Tap(narrow);
        game.Run.Input.Type(Name);
        game.Frames();
        // The ellipsis takes one place in what is shown. If 11 characters were shown, 10 would be
        // letters and 36 - 10 = 26 hidden, so the underscore would belong before the "0".
        var hidden = Name.Length - (label.Shown.Length - 1);

        // Just past the ellipsis, at the first letter shown.
        var left = label.Node.WorldCenter - new Vector2(label.Node.Size.X / 2 - label.OffsetOf(1), 0);
        game.Driver.TapAt(Screen.FromWorld(left));
        game.Play("type _");

        Assert.Equal([Name.Insert(hidden, "_")], ended);
    }

    [Fact]
    public void Text_set_while_the_field_is_edited_takes_the_caret_to_its_end()
    {
        game.Tap(field);
        field.Text = "Al";
        // With the caret at the end, Backspace leaves "A". Had the selection from the tap
        // survived, it would have cleared the text and the result would be "i".
        game.Run.Input.Hit(EditKey.Backspace);
        game.Play("type i");

        Assert.Equal(["Ai"], ended);
    }

    [Fact]
    public void A_field_that_is_closed_while_it_is_edited_ends_the_edit_and_selects_all_when_it_is_back()
    {
        game.Tap(field);
        game.Run.Input.Type("Mia");
        game.Frames();
        field.SetActive(false);
        game.Frames();
        field.SetActive(true);
        game.Tap(field);
        // The second tap must select "Mia" again; with only a caret at its end the report would be
        // "MiaAnn".
        game.Play("type Ann");

        Assert.Equal(["Mia", "Ann"], ended);
        Assert.Null(game.Run.Input.Focus);
    }

    [Fact]
    public void A_field_that_takes_the_focus_from_one_whose_listener_fails_is_still_typed_over()
    {
        // A run of its own, because the listener's failure also comes out of Dispose, which would
        // fail the shared run's clean-up.
        var failing = new TestRun().StartBare();
        var (first, second) = (new TextField(Text("Al", Plain)), new TextField(Text("You", Plain)));
        first.EditEnded += _ => throw new InvalidOperationException("a listener that fails");
        failing.Add(new Canvas().Holding(first.Sized(400, 80).At(0, 200), second.Sized(400, 80).At(0, -200)));

        failing.Tap(first);
        Assert.Throws<PlayException>(() => failing.Tap(second));

        Assert.Equal(second, failing.Run.Input.Focus);
        Assert.Equal("You", second.Selected);
        Assert.Throws<PlayException>(failing.Dispose);
    }
}
