/*
 * Plays the tutorial of a fresh install, from the age chooser through the first show and battle to
 * a home screen that outlives a restart. TutPlay leads the player with hints, first to the two
 * items, then to the cat, and holds back the other controls while it waits for the cat. The tests
 * follow the hints by waiting for their texts, and Poke controls out of turn to show that these
 * stay shut. The remaining cases cover the banner, the place of the words, a round without cats
 * and random taps.
 */
using Brannoc.Game;

namespace Brannoc.Tests;

public sealed class TutorialTests : IDisposable
{
    /// <summary>
    /// Not made a returning player, so the tutorial comes up.
    /// </summary>
    private readonly TestRun game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void A_fresh_install_goes_through_the_show_the_battle_and_the_rating_to_a_home_screen_that_is_kept()
    {
        // The right item is taken here, as Pick always takes the left one. The home button has to
        // be gone, so the round cannot be left.
        game.Start().Play("""
            tap WrapperChoiseAge.btClose
            until TutPlay.txtContent = Choose Left
            until TutPlay.txtContent = Choose Right
            gone DressUpPanel.btnHome
            tap DressUpPanel.selections[1]
            until TutPlay.txtContent = Choose Pet
            tap DressUpPanel.btnPet
            gone TutPlay
            """);
        // Five more after the one picked in the script above fill the six steps.
        game.Pick(5);
        var outfit = game.Read<CharacterUI>($"{nameof(PopupShowUp)}.character").GetSkinsString();
        var cat = game.Read<PetUI>($"{nameof(PopupShowUp)}.petUI").GetSkin();
        game.Play("""
            until PopupEndGame.txtHome = Battle
            tap PopupEndGame.btnSetBackground
            tap MatchPanel.btnStart
            until PopupBattle.petUI
            """);
        // The same button led on to the battle this time, as its label said, so no outfit may have
        // been stored for the home screen yet.
        Assert.False(game.Preferences.Contains("background_skins"));
        Assert.Equal(outfit, game.Read<CharacterUI>($"{nameof(PopupBattle)}.player").GetSkinsString());

        game.Cheer($"{nameof(PopupBattle)}.{nameof(PopupBattle.isStart)}");
        // Star 4 is the fifth, which opens the store and accounts for the single link checked
        // below. The restart comes last, so what is read afterwards has been stored.
        game.Play("""
            tap PopupRate.btnStars[4]
            tap PopupRate.btnSubmit
            until PopupEndGame.txtHome = Home
            tap PopupEndGame.btnSetBackground
            tap PopupUnlockNew.btnOk
            until HomePanel
            restart
            until HomePanel
            """);

        Assert.Equal(outfit, game.Read<CharacterUI>($"{nameof(HomePanel)}.character").GetSkinsString());
        Assert.Equal(cat, game.Read<PetUI>($"{nameof(HomePanel)}.pet").GetSkin());
        Assert.Equal(outfit, Assert.Single(AssetManager.Instance.GetAlbum()));
        Assert.Equal((1, 1), (GameUI.Instance.total_game, GameUI.Instance.total_win));
        Assert.Contains("market://details?id=", Assert.Single(game.Sent("link")).ToJsonString());
        Assert.Equal(["play_session_start_1", "pet_click", "pet_finish", "play_session_finish_1"], game.Events("play_", "pet_"));
    }

    [Fact]
    public void Its_banner_is_a_plain_one_though_the_age_chooser_asks_for_it_before_the_game_has_loaded()
    {
        game.Start().Play("tap WrapperChoiseAge.btClose");
        // Checks the premise: the chooser has been closed and the game's own UI does not exist
        // yet.
        Assert.False(GameUI.Exists());
        game.Play("until TutPlay");
        game.Pick().Wait(5);

        var shown = game.SentNames("ad").FindAll(name => name.EndsWith(".shown", StringComparison.Ordinal));
        Assert.Contains(shown, name => name.Contains(".banner.", StringComparison.Ordinal));
        Assert.DoesNotContain(shown, name => name.Contains("collapsible", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(0.6)]
    [InlineData(3)]
    public void However_soon_the_first_pick_comes_the_hint_leads_to_the_cat_and_only_the_cat_moves_on(double hesitation)
    {
        game.StartGame().Play("until DressUpPanel");
        game.Wait(hesitation);
        game.Pick();
        // Right after the pick the hint is not ready for the cat, so this tap must give nothing,
        // however long the player hesitated before.
        game.Poke($"{nameof(DressUpPanel)}.btnPet");
        Assert.Equal(TUT_STEP.wait, game.Read<TUT_STEP>($"{nameof(DressUpPanel)}.tut.{nameof(TutPlay.step)}"));
        Assert.Empty(AssetManager.Instance.GetCatAlbum());

        game.Play("until TutPlay.txtContent = Choose Pet");
        // With the hint on the cat, both the next item and the reroll are tapped and must be
        // ignored. The wait gives a wrongly accepted pick time to land, which would make the step
        // 2.
        game.Poke($"{nameof(DressUpPanel)}.selections[0]");
        game.Poke($"{nameof(DressUpPanel)}.btnNewOption");
        game.Wait(3);
        Assert.Equal(1, game.Read<int>($"{nameof(DressUpPanel)}.{nameof(DressUpPanel.step)}"));
        Assert.Empty(game.Events("reroll"));

        var shown = game.Read<PetUI>($"{nameof(DressUpPanel)}.mPet").GetSkin();
        game.Play("tap DressUpPanel.btnPet");
        // A second tap right after the first must not give a second cat or send its events again.
        game.Poke($"{nameof(DressUpPanel)}.btnPet");
        game.Pick();
        Assert.Equal(shown, Assert.Single(AssetManager.Instance.GetCatAlbum()));
        Assert.Equal(["pet_click", "pet_finish"], game.Events("pet_"));
    }

    [Fact]
    public void The_hints_words_stay_wholly_on_the_screen_as_they_pop_in_and_change_sides()
    {
        game.StartGame().Play("until TutPlay.txtContent = Choose Left");
        var speech = game.Read<IElement>($"{nameof(TutPlay)}.speech").Node;
        var words = game.Read<Label>($"{nameof(TutPlay)}.txtContent");
        var texts = new HashSet<string>();
        void Watch(double seconds)
        {
            // Checks before stepping, so the frame in which a text first appears is looked at too.
            for (var end = game.Run.Time.RealElapsed + seconds; game.Run.Time.RealElapsed < end; game.Frames())
            {
                texts.Add(words.Text);
                Assert.True(speech.IsInSight(), $"\"{words.Text}\" leaves the screen at {speech.Bounds()}.");
            }
        }

        // Long enough to see both the left and the right hint, and the change of sides between
        // them.
        Watch(4.5);
        game.Pick().Play("until TutPlay.txtContent = Choose Pet");
        Watch(1);
        // Order sorts by text and not by time, which is why the pet comes before the right side.
        Assert.Equal(["Choose Left", "Choose Pet", "Choose Right"], texts.Order());
    }

    [Fact]
    public void It_can_be_finished_where_no_step_offers_a_cat()
    {
        game.StartGame();
        // Empties in place the array that the running game holds, so it has to come after
        // StartGame and before the panel is waited for. Every step then reads false.
        Array.Clear(
            game.Read<bool[]>($"{nameof(FirebaseManager)}.petConfigDress.{nameof(FirebaseManager.ConfigObj.show_steps)}"));

        game.Play("until DressUpPanel");
        // The hint must not wait here for a cat that never comes, or the second pick would never
        // land.
        game.Pick(6);

        Assert.False(game.Shows($"{nameof(PopupShowUp)}.petUI"));
        Assert.False(game.Shows(nameof(TutPlay)));
    }

    [Fact]
    public void Random_taps_finish_it()
    {
        game.StartGame().Play("monkey 150");

        Assert.False(GameUI.Instance.isTutorial);
        // Events matches by prefix, so play_session_finish_10 would come along too; the condition
        // leaves just the first round.
        Assert.Single(game.Events("play_session_finish_1"), name => name == "play_session_finish_1");
    }
}
