/*
 * Plays the whole program by script, from a new player's tutorial to a restart, and checks that
 * what was earned and chosen is still there. The first test chains the private play methods in a
 * fixed order, since later ones need the looks and cats that earlier ones collect, and compares
 * LookAround before and after. The other two fill the preferences file by hand almost to its size
 * bound, play shows until it overflows, and check which entries are given up.
 */
using System.Globalization;
using System.Text;
using Brannoc.Game;

namespace Brannoc.Tests;

/// <summary>The whole program, ads and all, played by script alone.</summary>
public sealed class WholeGameTests : IDisposable
{
    /// <summary>
    /// Takes the first choice on offer. It is a constant so that scripts can insert it alone or
    /// through Repeat.
    /// </summary>
    private const string Pick = "tap DressUpPanel.selections[0]";

    private readonly TestRun game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void A_new_player_uses_everything_and_finds_it_all_kept_after_a_restart()
    {
        game.Start().Play(File.ReadAllText(Path.Join(AppContext.BaseDirectory, "tutorial.play")));
        PlayShowWithRerollAndCat();
        WinBattleInBundle();
        UseAlbums();
        UseHomeScreen();
        UseProfileAndSettings();
        var left = LookAround();

        game.Play("restart\nuntil HomePanel");

        // Everything seen has to match, including values that are not spelled out below, such as
        // the outfits and the number of games.
        Assert.Equal(left, LookAround());
        string[] expected =
        [
            "HomePanel.character.Hair = Hair/HAIR_004",
            "background = 2",
            "pet_selected = 0",
            "PopupAlbum.items[1].Node.IsActive = true",
            "PopupAlbum.items[2].Node.IsActive = false",
            "PopupAlbum.tvCollected = 3/500",
            "PopupAlbum.imgFavorite.Node.IsActive = true",
            "PopupProfile.ipName = Young",
            "PopupProfile.items[7].imgHighlight.Node.IsActive = true",
            "PopupProfile.tvTotalWin = 2",
            "PopupSetting.onMusic = false",
            "PopupSetting.onSFX = true",
            "PopupSetting.onVibrate = false",
        ];
        // Two equal views could still both be wrong, so the lines that follow from the script are
        // checked by value as well. Three looks less the removed one leave items[1] active and
        // items[2] not.
        Assert.Empty(expected.Except(left));
    }

    [Fact]
    public void A_text_added_by_hand_up_to_the_bound_of_the_preferences_is_left_out_and_every_round_after_it_kept()
    {
        const int Rounds = 8;
        var path = game.PathOf("preferences.json");
        game.AsReturningPlayer().Start().Play("until HomePanel");
        // The program is ended before its file is edited, so that the running game cannot write
        // over the text added by hand.
        game.Driver.Quit();
        // Cuts the closing brace off the saved JSON, so that further entries can be appended; each
        // variant adds the brace again.
        var saved = File.ReadAllText(path).TrimEnd()[..^1].TrimEnd();
        var entry = ",\n  \"notes\": \"\"\n}";
        // The entry is measured with empty quotes and its closing brace, and the letter n takes
        // one byte, so the finished file is exactly 1024 bytes short of the bound. The shows
        // played afterwards need more than that.
        var notes = new string('n', StoredFile.MostBytes - 1024 - Encoding.UTF8.GetByteCount(saved + entry));
        File.WriteAllText(path, saved + entry.Replace("\"\"", $"\"{notes}\"", StringComparison.Ordinal));
        Assert.Equal(StoredFile.MostBytes - 1024, new FileInfo(path).Length);

        PlayShowsAndRestart(Rounds);

        Assert.Equal(Rounds, AssetManager.Instance.GetAlbum().Count);
        Assert.False(game.Preferences.All.ContainsKey("notes"));
        // The key may be reported once only: after it has been dropped, later saves have nothing
        // left to leave out.
        Assert.Single(game.Logged, line => line.Contains("left out") && line.EndsWith(": \"notes\".", StringComparison.Ordinal));
    }

    [Fact]
    public void Many_small_keys_added_by_hand_up_to_the_bound_go_before_the_album()
    {
        const int Rounds = 4;
        var path = game.PathOf("preferences.json");
        game.AsReturningPlayer().Start().Play("until HomePanel");
        game.Driver.Quit();
        var saved = File.ReadAllText(path).TrimEnd()[..^1].TrimEnd();
        // Notes the placement keys that a bare start holds, because those may be dropped along
        // with the added ones without failing the test.
        var placements = game.StartBare().Preferences.All.Keys.Where(key => key.StartsWith("cf_placement_", StringComparison.Ordinal)).ToList();
        game.Driver.Quit();
        var added = new StringBuilder(saved);
        // One entry is 118 characters and the closing line break and brace are 2, which makes the
        // 120. The last entry can therefore not carry the file past 1024 below the bound, as long
        // as each character is one byte.
        for (var key = 0; added.Length < StoredFile.MostBytes - 1024 - 120; key++)
        {
            added.Append(CultureInfo.InvariantCulture, $",\n  \"k{key:D7}\": \"{new string('x', 100)}\"");
        }

        File.WriteAllText(path, added.Append("\n}").ToString());

        PlayShowsAndRestart(Rounds);

        Assert.Equal(Rounds, AssetManager.Instance.GetAlbum().Count);
        Assert.NotEmpty(placements);
        // Takes the text after the last colon of each log line, drops the full stop and splits at
        // the commas. A line ending in ': "k0000001", "k0000002".' gives two keys, still in their
        // quotes.
        var leftOut = game.Logged.Where(line => line.Contains("left out")).SelectMany(line => line[(line.LastIndexOf(": ", StringComparison.Ordinal) + 2)..].TrimEnd('.').Split(", ")).ToList();
        Assert.NotEmpty(leftOut);
        // Any other key in the log, the album's above all, fails the test and is named in the
        // message.
        Assert.All(leftOut, key => Assert.True(key.StartsWith("\"k", StringComparison.Ordinal) || placements.Contains(key.Trim('"')), key));
    }

    // Shows played from a fresh start, each photo put in the album, and a restart.
    private void PlayShowsAndRestart(int rounds)
    {
        game.Start().Play("until HomePanel");
        for (var round = 0; round < rounds; round++)
        {
            game.Play($"""
                tap HomePanel.btnDressUp
                {Repeat(Pick, 6)}
                tap PopupEndGame.btnSetBackground
                wait 1
                """);
            // The popup comes up after some shows and not after others. A plain tap would fail
            // when it is missing, so the script first gives it a second to appear and then looks.
            if (game.Shows("PopupUnlockNew.btnOk"))
            {
                game.Play("tap PopupUnlockNew.btnOk");
            }

            game.Play("until HomePanel");
        }

        game.Play("restart\nuntil HomePanel");
    }

    /// <summary>
    /// One pick, the cat, then five more picks make the six that a show takes. The photo goes into
    /// the album before the end popup is left.
    /// </summary>
    private void PlayShowWithRerollAndCat() => game.Play($"""
        tap HomePanel.btnDressUp
        tap DressUpPanel.btnNewOption
        until DressUpPanel.leftEffect
        {Pick}
        tap DressUpPanel.btnPet
        {Repeat(Pick, 5)}
        until PopupShowUp.petUI
        tap PopupEndGame.btnAlbum
        until PopupAlbum.items[1]
        tap PopupAlbum.btnClose
        tap PopupEndGame.btnSetBackground
        tap PopupUnlockNew.btnOk
        until HomePanel
        """);

    /// <summary>
    /// After three picks the offered model fills in the rest, which leads straight to the battle.
    /// The wait lets it get under way before the thirty taps that win it.
    /// </summary>
    private void WinBattleInBundle() => game.Play($"""
        tap HomePanel.btnBattle
        tap MatchPanel.btnStart
        {Repeat(Pick, 3)}
        tap DressUpPanel.btnModelOffer
        tap PopupOfferModel.btnUnlock
        until PopupBattle.isStart = true
        wait 8
        {Repeat("tap PopupBattle.btnTap", 30)}
        until PopupBattle.txtTitle = WINNER
        tap PopupRate.btnStars[3]
        tap PopupRate.btnSubmit
        tap PopupEndGame.btnSetBackground
        tap PopupUnlockNew.btnOk
        until HomePanel
        """);

    /// <summary>
    /// Needs three looks in the album. Removing items[2] leaves two, and items[1] goes on the home
    /// screen. Stepping to the next cat and back selects the first one, hence pet_selected = 0.
    /// </summary>
    private void UseAlbums() => game.Play("""
        tap HomePanel.btnPet
        tap PopupUnlockPet.btnOk
        tap HomePanel.btnAlbum
        tap PopupAlbum.items[2].btnItem
        tap PopupViewModel.btnRemove
        tap PopupConfirm.btnOk
        gone PopupViewModel
        tap PopupAlbum.items[1].btnItem
        tap PopupViewModel.btnSetBackground
        gone PopupAlbum
        tap HomePanel.btnAlbum
        tap PopupAlbum.btnPet
        tap PopupAlbum.btnNext
        tap PopupAlbum.btnPrev
        tap PopupAlbum.btnFavorite
        tap PopupAlbum.btnSelected
        tap PopupAlbum.btnClose
        """);

    /// <summary>
    /// Has to come after UseAlbums, which also changes the home model: the style tapped here is the
    /// one that gives HAIR_004 at the end.
    /// </summary>
    private void UseHomeScreen() => game.Play("""
        tap HomePanel.btnAction
        wait 0.5
        tap MiniListManager.options[1].btnAction
        gone MiniListManager
        tap HomePanel.btnStyle
        wait 0.5
        tap MiniListManager.options[2].btnAction
        tap HomePanel.btnBackground
        tap BottomLayer.items[2].btnSelected
        tap BottomLayer.btnSave
        """);

    /// <summary>
    /// Each switch is tapped once, so music and vibration end up off; sound effects stay on as a
    /// check that the switches are independent.
    /// </summary>
    private void UseProfileAndSettings() => game.Play("""
        tap ItemProfile.btnProfile
        tap PopupProfile.ipName
        type Young
        tap PopupProfile.items[7].btnItem
        tap PopupProfile.btnClose
        tap HomePanel.btnSetting
        tap PopupSetting.btnMusic.btnSw
        tap PopupSetting.btnVibration.btnSw
        tap PopupSetting.btnClose
        """);

    /// <summary>Visits every screen that shows something kept, and answers what it saw.</summary>
    private string[] LookAround() => game.Play("""
        print HomePanel.character.Hair
        print HomePanel.character.characterSkin
        print HomePanel.pet.catSkin
        print HomePanel.imgBackground
        pref background
        pref pet_selected
        tap HomePanel.btnAlbum
        print PopupAlbum.items[0].character.characterSkin
        print PopupAlbum.items[1].character.characterSkin
        print PopupAlbum.items[1].Node.IsActive
        print PopupAlbum.items[2].Node.IsActive
        tap PopupAlbum.btnPet
        print PopupAlbum.catCollection
        print PopupAlbum.tvCollected
        print PopupAlbum.imgFavorite.Node.IsActive
        tap PopupAlbum.btnClose
        tap ItemProfile.btnProfile
        print PopupProfile.ipName
        print PopupProfile.items[7].imgHighlight.Node.IsActive
        print PopupProfile.tvTotalGame
        print PopupProfile.tvTotalWin
        print PopupProfile.tvHighestScore
        tap PopupProfile.btnClose
        tap HomePanel.btnSetting
        print PopupSetting.onMusic
        print PopupSetting.onSFX
        print PopupSetting.onVibrate
        tap PopupSetting.btnClose
        """);

    /// <summary>
    /// Joins the copies with line breaks and adds none at the end, so the result fits on a line of
    /// its own in a script.
    /// </summary>
    private static string Repeat(string command, int times) => string.Join('\n', Enumerable.Repeat(command, times));
}
