/*
 * Plays battles, the countdown, the tapping and the rating popup in a simulated run of the game.
 * Two tests work on a BattleScore alone, with a seeded Random. The others start the game, steer it
 * with Play scripts and then read live objects by their path through Read and Shows, so a script
 * has to wait for a screen before anything on it is read. The xunit runner makes a new instance
 * for each case, so each gets its own TestRun, which Dispose ends.
 */
using Brannoc.Game;

namespace Brannoc.Tests;

public sealed class BattleTests : IDisposable
{
    private readonly TestRun game = new TestRun().AsReturningPlayer();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// A lead of exactly 10 still grows: 20 to 10 becomes 22 to 11 for the player, and 10 to 20
    /// becomes 11 to 23 or 24 for the opponent. Past that margin, at 22 to 10 or 10 to 21, both
    /// sides gain just 1 in the tick.
    /// </summary>
    [Theory]
    [InlineData(true, 20, 10, 22, 11, 11, false)]
    [InlineData(true, 22, 10, 23, 11, 11, true)]
    [InlineData(false, 10, 20, 11, 23, 24, false)]
    [InlineData(false, 10, 21, 11, 22, 22, true)]
    public void A_side_gains_until_its_lead_passes_the_margin(
        bool playerGains, int mine, int theirs, int expectedMine, int leastTheirs, int mostTheirs, bool changes)
    {
        var score = new BattleScore { mTop = playerGains, mScore = mine, eScore = theirs };

        score.Tick(new Random(1));

        Assert.Equal(expectedMine, score.mScore);
        Assert.InRange(score.eScore, leastTheirs, mostTheirs);
        // Where the margin is not passed, the range runs from 10 to 10 and so demands the starting
        // margin unchanged. Passing it replaces the margin with one from 5 to 7.
        Assert.InRange(score.deltaScore, changes ? 5 : 10, changes ? 7 : 10);
    }

    [Theory]
    [InlineData(false, 0.5)]
    [InlineData(true, 0.95)]
    public void A_combo_sways_the_lead_changes_but_not_the_start(bool isCombo, double expected)
    {
        // With 4000 battles the standard error of a share near 0.5 is about 0.008, so the
        // tolerance of 0.03 leaves nearly four of them.
        const int Battles = 4000;
        var random = new Random(1);
        var (atStart, afterChange) = (0.0, 0.0);
        for (var battle = 0; battle < Battles; battle++)
        {
            var score = new BattleScore();
            score.Start(random, isCombo);
            // Counted before the state is overwritten below, as the first leader has to be even
            // odds with a combo too.
            atStart += score.mTop ? 1 : 0;
            (score.mTop, score.mScore) = (true, 100);
            // The player now leads far past the margin, so this one tick draws the leader anew and
            // mTop holds the outcome of that draw.
            score.Tick(random);
            afterChange += score.mTop ? 1 : 0;
        }

        Assert.Equal(0.5, atStart / Battles, tolerance: 0.03);
        Assert.Equal(expected, afterChange / Battles, tolerance: 0.03);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void A_tie_is_won_and_only_a_win_fills_the_album_and_the_home_screen(int behind, bool isWin)
    {
        game.StartGame().Play("tap HomePanel.btnBattle\nuntil MatchPanel.btnStart");
        // Read while the search screen is still there, to check later that the battle is against
        // the same opponent.
        var opponent = game.Find<MatchPanel>().enemyName;
        game.Play("tap MatchPanel.btnStart");
        // Once btnTap is gone the tapping is over, so the score can be set by hand before the
        // verdict is taken from it.
        game.Pick(6).Play($"until PopupBattle.eProfile.tvName = {opponent}\ngone PopupBattle.btnTap");
        var outfit = game.Read<CharacterUI>($"{nameof(PopupBattle)}.player").GetSkinsString();
        var score = game.Read<BattleScore>($"{nameof(PopupBattle)}.score");
        // Set relative to the player's own result: 0 makes a tie and 1 a defeat by a single point,
        // whatever the battle came to.
        score.eScore = score.mScore + behind;

        game.Play($"until PopupBattle.txtTitle = {(isWin ? "WINNER" : "DEFEATED")}\nuntil PopupEndGame");
        var (winner, loser) = (
            game.Read<CharacterUI>($"{nameof(PopupEndGame)}.character"),
            game.Read<CharacterUI>($"{nameof(PopupEndGame)}.character2"));
        // The end popup keeps the winner in character and the loser in character2, so the player's
        // figure changes fields with the result, yet stands on the left both times.
        var (player, other) = isWin ? (winner, loser) : (loser, winner);
        Assert.Equal(outfit, player.GetSkinsString());
        Assert.True(player.Node.WorldPosition.X < other.Node.WorldPosition.X);
        Assert.Equal((isWin, isWin), (game.Shows($"{nameof(PopupEndGame)}.btnAlbum"), game.Shows(nameof(PopupRate))));

        // A win brings two more popups to close, the rating and the unlocked items, before the
        // home screen is reached.
        game.Play(isWin
            ? "tap PopupRate.btnNotNow\ntap PopupEndGame.btnSetBackground\ntap PopupUnlockNew.btnOk\nuntil HomePanel"
            : "tap PopupEndGame.btnSetBackground\nuntil HomePanel");
        var root = GameUI.Instance;
        // A defeat still counts as a game and still sets the highest score.
        Assert.Equal((1, isWin ? 1 : 0, score.mScore), (root.total_game, root.total_win, root.highestScore));
        Assert.Equal(isWin ? [outfit] : [], AssetManager.Instance.GetAlbum());
        Assert.Equal(isWin ? outfit : [], HomeChoices.Outfit);
        // Not now submits nothing, so the rating stays due after a win just as after a defeat,
        // where it was not shown.
        Assert.True(PopupRate.IsDue);
    }

    [Fact]
    public void Each_number_of_the_countdown_is_in_sight_for_its_whole_second()
    {
        game.StartGame();
        PopupBattle.Instance.Open(AssetManager.Instance.GetCostume(null), [], "Ava", 3, isTut: false);
        var waiting = $"{nameof(PopupBattle)}.waitPnl";
        game.Play($"until {waiting}");
        var label = game.Read<Label>($"{nameof(PopupBattle)}.tvCountdown");

        var shown = new List<string>();
        while (game.Shows(waiting))
        {
            Assert.True(label.Node.IsInSight(), $"{label.Text} is out of sight.");

            // The stars twinkle over every screen, and are no cover.
            Assert.DoesNotContain(label.Node.DrawnOver(), over => over.Overlaps(label.Node) && over != EffectManager.Instance.starEff);
            // One entry per frame, so the number of equal texts tells how many frames a number
            // stayed.
            shown.Add(label.Text);
            game.Frames();
        }

        Assert.Equal(["00:03", "00:02", "00:01"], shown.Distinct());
        // A whole second is 60 frames, with one frame of slack either way.
        Assert.All(shown.CountBy(text => text), number => Assert.InRange(number.Value, 59, 61));
    }

    [Fact]
    public void Taps_count_at_once_and_only_while_the_dance_is_on()
    {
        game.StartGame();
        PopupBattle.Instance.Open(AssetManager.Instance.GetCostume(null), [], "Ava", 3, isTut: false);
        var battle = PopupBattle.Instance;
        // This tap falls in the last second of the countdown and must score nothing.
        game.Play("until PopupBattle.tvCountdown = 00:01\ntap PopupBattle.btnTap");
        Assert.Equal(0, battle.mScore);
        Assert.False(game.Shows($"{nameof(PopupBattle)}.petUI"));

        game.Play("until PopupBattle.scorePanel");
        // Read again once the dance is on, so that the difference below belongs to the tap alone.
        var before = battle.mScore;
        game.Play("tap PopupBattle.btnTap");
        Assert.Equal(before + 5, battle.mScore);

        // Cheer returns when isStart turns false, so the score read next is final and the late tap
        // must not move it.
        game.Cheer($"{nameof(PopupBattle)}.{nameof(PopupBattle.isStart)}");
        var final = battle.mScore;
        game.Play("tap-at 540 960\nwait 1");
        Assert.Equal(final, battle.mScore);
        // The label is the score with two zeros behind it: 35 points read 3500.
        Assert.Equal($"{final}00", game.Read<Label>($"{nameof(PopupBattle)}.tvMyScore").Text);
        // The cheering taps many times, yet at most 7 copies may exist, so effects have to be
        // reused.
        Assert.InRange(game.Read<NodePool<Particles>>($"{nameof(PopupBattle)}.boost.effects").Copies.Count, 1, 7);
    }

    /// <summary>
    /// The index of a star counts from 0, so 4 is the fifth star. With null no star is tapped, and
    /// submitting still ends the asking.
    /// </summary>
    [Theory]
    [InlineData(null, 0)]
    [InlineData(3, 0)]
    [InlineData(4, 1)]
    public void Any_submitted_rating_ends_the_asking_and_only_five_stars_open_the_store(int? star, int links)
    {
        game.StartGame();
        PopupRate.Instance.Show();

        game.Play($"{(star is null ? "" : $"tap PopupRate.btnStars[{star}]")}\ntap PopupRate.btnSubmit\ngone PopupRate");

        Assert.False(PopupRate.IsDue);
        Assert.Equal(links, game.Sent("link").Count);
    }

    [Fact]
    public void The_rating_can_be_switched_off_remotely()
    {
        game.WithRemote("rating_popup", false).StartGame();

        Assert.False(PopupRate.IsDue);
    }

    [Fact]
    public void Emoji_effects_are_shown_in_turn_and_are_free_again_after_two_seconds()
    {
        game.StartBare(() => [new TapEmojiEffect { effs = [new(), new()] }]).Frames();
        var emojis = game.Find<TapEmojiEffect>();

        emojis.ShowEffect();
        game.Wait(1);
        emojis.ShowEffect();
        // Both effects are busy here, so this call must change nothing. Had it started the first
        // one again at second 1, that one would still be active at 2.1, where the check below
        // expects it to be free.
        emojis.ShowEffect();
        game.Wait(1.1);
        Assert.Equal([false, true], emojis.effs.Select(effect => effect.IsActive));

        emojis.ShowEffect();
        Assert.True(emojis.effs[0].IsActive);
    }
}
