/*
 * Edits the name in the profile popup with keys and play scripts, then compares the stored
 * preference with the labels that show it. The player starts as "You" unless a test stores another
 * name before StartGame. A test closes the popup and waits for it to be gone, or for the new name
 * to show, before it reads the result. A label keeps the whole name in Text while Shown may be cut
 * short, so the two are checked separately.
 */
namespace Brannoc.Tests;

/// <summary>The player's name: typed into the profile, and shown wherever the player is.</summary>
public sealed class PlayerNameTests : IDisposable
{
    private const string NameKey = "user_name";
    private const string Ellipsis = "\u2026";

    private readonly TestRun game = new TestRun().AsReturningPlayer();

    public void Dispose() => game.Dispose();

    /// <summary>Edits the name "You", which the field selects as it takes the focus; text goes between the keys.</summary>
    [Theory]
    [InlineData("Mia", "Mia")]
    [InlineData("{Backspace}Mia", "Mia")]
    [InlineData("{Delete}", "")]
    [InlineData("", "You")]
    [InlineData("{End}{Backspace}", "Yo")]
    [InlineData("{End}{Backspace}{Backspace}{Backspace}{Backspace}a", "a")]
    [InlineData("{Home}{Delete}{Delete}", "u")]
    [InlineData("{Home}{Right}{Right}{Right}{Right}!", "You!")]
    [InlineData("{End}{Left}{Left}{Left}{Left}!", "!You")]
    [InlineData("{Left}Mia ", "Mia You")]
    [InlineData("{Right} Mia", "You Mia")]
    [InlineData("{End}{Left}{Delete}r", "Yor")]
    [InlineData("{End}{SelectAll}Mia", "Mia")]
    [InlineData("{Home}{SelectAll}{Backspace}", "")]
    public void The_name_is_edited_as_in_any_text_field(string keys, string stored)
    {
        // The tap selects all of "You", so text typed first replaces it. A Home, End or arrow key
        // drops the selection and leaves the caret at one end: Left and then "Mia " gives "Mia
        // You". Further arrows stop at the ends of the text.
        game.StartGame().Play("tap ItemProfile.btnProfile\ntap PopupProfile.ipName");
        // Splitting at the braces puts text at even places and key names at odd ones:
        // "{End}{Left}!" becomes "", End, "", Left, "!".
        foreach (var part in keys.Split(['{', '}']).Index())
        {
            if (part.Index % 2 == 1)
            {
                game.Run.Input.Hit(Enum.Parse<EditKey>(part.Item));
            }
            else
            {
                game.Run.Input.Type(part.Item);
            }

            // Lets the field take in this part before the next one arrives.
            game.Frames();
        }

        game.Run.Input.Hit(EditKey.Enter);
        game.Play("tap PopupProfile.btnClose\ngone PopupProfile");

        Assert.Equal(stored, game.Preferences.GetString(NameKey));
        Assert.Equal(stored, game.Read<Label>("ItemProfile.tvName").Text);
    }

    /// <summary>A stored name cut short where blanks stand, which the shown line leaves out before its ellipsis.</summary>
    [Fact]
    public void The_caret_walks_through_a_name_cut_short_among_blanks()
    {
        // Twenty steps from Home pass the twelve letters and go eight blanks into the gap, where
        // the shown line has already ended. The caret must cope with that and the name must come
        // out unchanged.
        var name = new string('W', 12) + new string(' ', 30) + new string('W', 10);
        game.WithPreference(NameKey, name).StartGame().Play("tap ItemProfile.btnProfile\ntap PopupProfile.ipName");
        game.Run.Input.Hit(EditKey.Home);
        for (var step = 0; step < 20; step++)
        {
            game.Run.Input.Hit(EditKey.Right);
            game.Frames();
        }

        game.Run.Input.Hit(EditKey.Enter);
        game.Play("tap PopupProfile.btnClose\ngone PopupProfile");
        Assert.Equal(name, game.Preferences.GetString(NameKey));
    }

    [Fact]
    public void Each_time_the_field_takes_the_focus_what_is_typed_replaces_the_name()
    {
        // The second tap on the field selects the whole text again, so Ann replaces Mia where it
        // would otherwise be added to it.
        game.StartGame().Play("""
            tap ItemProfile.btnProfile
            tap PopupProfile.ipName
            type Mia
            tap PopupProfile.ipName
            type Ann
            tap PopupProfile.btnClose
            until ItemProfile.tvName = Ann
            tap ItemProfile.btnProfile
            tap PopupProfile.ipName
            """);
        // No Enter follows, so closing the popup has to be enough to store the name, and the
        // restart must not lose it.
        game.Run.Input.Type("Zoe");
        game.Play("tap PopupProfile.btnClose\nuntil ItemProfile.tvName = Zoe\nrestart");

        Assert.Equal("Zoe", game.Preferences.GetString(NameKey));
    }

    [Theory]
    [InlineData(3)]
    [InlineData(36)]
    [InlineData(1_000_000)]
    public void A_name_too_long_for_its_place_is_cut_short_at_a_readable_size_and_kept_whole(int length)
    {
        // The pattern has 21 characters, so length / 20 + 1 copies are enough: for 36 that is two
        // copies, or 42 characters, cut back to 36.
        var name = string.Concat(Enumerable.Repeat("Maximiliana Theodora ", length / 20 + 1))[..length];
        game.WithPreference(NameKey, name).StartGame().Play("until ItemProfile.tvName");
        // The labels are gathered from the profile item, the text field, the match panel and the
        // battle as the game passes through them, and checked together at the end.
        var shown = new List<Label> { game.Read<Label>("ItemProfile.tvName") };

        game.Play("tap ItemProfile.btnProfile\ntap PopupProfile.ipName");
        shown.Add(game.Read<TextField>("PopupProfile.ipName").Node.GetBelow<Label>().Single());
        game.Play("tap PopupProfile.btnClose\ngone PopupProfile\ntap HomePanel.btnBattle\nuntil MatchPanel.btnStart");
        shown.Add(game.Read<Label>("MatchPanel.tvMyName"));
        game.Play("tap MatchPanel.btnStart");
        game.Pick(6).Play("until PopupBattle.isStart = true");
        shown.Add(game.Read<Label>("PopupBattle.mProfile.tvName"));

        Assert.All(shown, label =>
        {
            Assert.Equal(name, label.Text);
            // The type may shrink to fit, but not below the smallest share of its style's size.
            Assert.InRange(label.TypeSize, label.Style.Size * label.Style.SmallestShare, label.Style.Size);
            // The small margin allows for rounding in the measured width.
            Assert.InRange(label.Node.Size.X, 1, label.Limits.X + 0.01);
            // Three characters fit in all four places, while 36 and a million do not.
            Assert.Equal(length > 3, label.Shown.EndsWith(Ellipsis, StringComparison.Ordinal));
            // Without its ellipsis the shown text has to be a beginning of the name, with nothing
            // altered or left out in between.
            Assert.StartsWith(label.Shown.TrimEnd('\u2026'), name, StringComparison.Ordinal);
        });
        Assert.Equal(name, game.Preferences.GetString(NameKey));
    }
}
