/*
 * Plays dress-up rounds whose offers cost no ad: picking, rerolling, the cat, the bundle, quitting
 * and the item popup. A round is six steps, and an item picked in one has to fly to its disc
 * before the step counts up, so scripts wait for DressUpPanel.step or a later screen. Several
 * tests Poke a control during that flight, which taps its place whether or not it takes taps, to
 * show that nothing happens twice. Results are read from the live panels and from the analytics
 * events sent.
 */
using Brannoc.Game;

namespace Brannoc.Tests;

public sealed class DressUpTests : IDisposable
{
    private readonly TestRun game = new TestRun().AsReturningPlayer().WithRemote("session_reward_ads_data", "[{}]");

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Read afresh on each access, so keep the result in a variable to compare it with a later
    /// offer.
    /// </summary>
    private string[] Offer =>
    [
        game.Read<string>($"{nameof(DressUpPanel)}.leftItem.{nameof(ItemOptionData.name)}"),
        game.Read<string>($"{nameof(DressUpPanel)}.rightItem.{nameof(ItemOptionData.name)}"),
    ];

    [Fact]
    public void The_picks_stay_hidden_until_the_show_which_wears_them_and_brings_the_last_cat()
    {
        game.StartGame().Play("tap HomePanel.btnDressUp");
        var model = game.Read<CharacterUI>($"{nameof(DressUpPanel)}.character");
        var plain = model.characterSkin;
        var picks = new List<string>();
        for (var step = 0; step < DressUpPanel.StepCount; step++)
        {
            if (game.Shows($"{nameof(DressUpPanel)}.petObj"))
            {
                game.Play("tap DressUpPanel.btnPet");
            }

            // The model must look as it did at the start, however many items have been picked.
            Assert.Equal(plain, model.characterSkin);
            // Noted before the tap, because the next step replaces the offer. The side alternates,
            // left on even steps and right on odd ones.
            picks.Add(Offer[step % 2]);
            game.Play($"tap DressUpPanel.selections[{step % 2}]");
            // The other item is tapped while the picked one flies; it must not count as a pick.
            game.Poke($"{nameof(DressUpPanel)}.selections[{1 - step % 2}]");
            game.Play($"until DressUpPanel.step = {step + 1}");
        }

        // A skin reads as part/name, so splitting Hair/HAIR_001 at the slash leaves HAIR_001, the
        // form in which the offers give their names.
        var worn = game.Read<CharacterUI>($"{nameof(PopupShowUp)}.character").GetSkinsString()
            .ConvertAll(skin => skin.Split('/')[1]);
        // The outfit is not ordered by step: the first pick lands in place 1, the second in 3,
        // then 4, 7, 5 and 2. Place 0 is the body, which no step offers.
        Assert.Equal(picks, [worn[1], worn[3], worn[4], worn[7], worn[5], worn[2]]);
        Assert.Contains($"Body/{worn[0]}", plain);
        Assert.Equal(2, AssetManager.Instance.GetCatAlbum().Count);
        Assert.Equal(AssetManager.Instance.GetCatAlbum()[1], game.Read<PetUI>($"{nameof(PopupShowUp)}.petUI").GetSkin());
        // Asking for pick_ as well shows that a pick without an ad sends no event of that kind.
        Assert.Equal(["play_session_start_1", "play_session_finish_1"], game.Events("play_", "pick_"));
    }

    [Fact]
    public void A_reroll_brings_two_other_items_and_nothing_can_be_picked_while_they_fly()
    {
        game.StartGame().Play("tap HomePanel.btnDressUp");
        for (var reroll = 0; reroll < 8; reroll++)
        {
            var before = Offer;
            game.Play("tap DressUpPanel.btnNewOption");
            // Tapped while the new items fly in; step must still be 0 at the end.
            game.Poke($"{nameof(DressUpPanel)}.selections[0]");
            game.Play("until DressUpPanel.btnNewOption.IsInteractable");
            // Neither old item may return, not even on the other side.
            Assert.Empty(Offer.Intersect(before));
            Assert.Equal(Offer[1], game.Read<string>($"{nameof(DressUpPanel)}.selections[1].data.{nameof(ItemOptionData.name)}"));
        }

        Assert.Equal(0, game.Read<int>($"{nameof(DressUpPanel)}.{nameof(DressUpPanel.step)}"));
        Assert.Equal(8, game.Events("reroll_finish").Count);
    }

    [Fact]
    public void Closing_the_bundle_goes_on_with_the_step_and_claiming_it_ends_the_round_in_its_costume()
    {
        game.StartGame().Play("tap HomePanel.btnDressUp");
        // The bundle is opened, closed and opened again, so the open and click events come twice
        // below.
        game.Pick(2).Play("""
            tap DressUpPanel.btnModelOffer
            tap PopupOfferModel.btnClose
            tap DressUpPanel.btnModelOffer
            """);
        // Read before unlocking, while the popup still shows the model.
        var costume = game.Read<CharacterUI>($"{nameof(PopupOfferModel)}.model").GetSkinsString();
        game.Play("tap PopupOfferModel.btnUnlock");
        // A second tap on the same button must not claim twice; the exact list of events below
        // would show a second bundle_finish.
        game.Poke($"{nameof(PopupOfferModel)}.btnUnlock");
        game.Play("until PopupShowUp.isStart");

        Assert.Equal(costume, game.Read<CharacterUI>($"{nameof(PopupShowUp)}.character").GetSkinsString());
        Assert.Equal(
            [
                "bundle_popup_click", "bundle_popup_open", "bundle_popup_click", "bundle_popup_open",
                "bundle_click", "bundle_finish", "play_session_finish_1",
            ],
            game.Events("bundle_", "play_session_finish"));
    }

    [Theory]
    [InlineData(0, "selections[0]", 0)] // in the turn
    [InlineData(0, "selections[0]", 0.7)] // in the flight
    [InlineData(5, "selections[0]", 0.7)] // in the last flight
    [InlineData(5, "selections[0]", 4)] // the last item lands behind the question
    [InlineData(3, "btnNewOption", 0)]
    [InlineData(1, "btnPet", 0)]
    public void Quitting_drops_what_is_under_way(int steps, string control, double seconds)
    {
        game.StartGame().Play("tap HomePanel.btnDressUp");
        game.Pick(steps).Play($"tap DressUpPanel.{control}\ntap DressUpPanel.btnHome");
        // The question stays open for this long, so what was under way may move on or land behind
        // it before the round is dropped.
        game.Wait(seconds);
        game.Play("tap PopupConfirm.btnOk\ntap HomePanel.btnDressUp");
        var offer = Offer;
        // Long enough for a leftover flight of the first round to land and, wrongly, change the
        // step or the offer of the second.
        game.Wait(3);

        Assert.Equal(0, game.Read<int>($"{nameof(DressUpPanel)}.{nameof(DressUpPanel.step)}"));
        Assert.Equal(offer, Offer);
        Assert.False(game.Shows($"{nameof(DressUpPanel)}.mCurrentPet"));
        Assert.False(game.Shows(nameof(PopupShowUp)));

        game.Pick(6);
        // The dropped round sends no finish event but has used up number 1, so the round played to
        // its end is number 2.
        Assert.Equal(["play_session_finish_2"], game.Events("play_session_finish"));
    }

    [Fact]
    public void A_round_whose_last_item_landed_behind_the_question_finishes_when_the_player_stays()
    {
        game.StartGame().Play("tap HomePanel.btnDressUp");
        // The sixth item lands during the wait, while the question is open. The show has to start
        // once the question is cancelled, and only once.
        game.Pick(5).Play("""
            tap DressUpPanel.selections[0]
            tap DressUpPanel.btnHome
            wait 3
            tap PopupConfirm.btnCancel
            until PopupShowUp.isStart
            """);

        Assert.Single(game.Events("play_session_finish"));
    }

    [Theory]
    [InlineData(2, "btnOption2", 1)]
    [InlineData(1, "btnOption1", 0)]
    [InlineData(1, "btnClose", null)]
    public void The_item_popup_answers_what_was_tapped(int count, string button, int? expected)
    {
        game.StartGame();
        var items = AssetManager.Instance.GetAssetType(PartType.Shoes, count);
        var answers = new List<ItemOptionData?>();
        PopupNewOption.Instance.Open(items, answers.Add);
        // With a single item there is no second button to tap.
        Assert.Equal(count > 1, game.Shows($"{nameof(PopupNewOption)}.btnOption2"));

        game.Play($"tap PopupNewOption.{button}\ngone PopupNewOption");

        // Comparing the whole list also checks that the callback ran exactly once. Closing answers
        // with null; it does not stay silent.
        Assert.Equal([expected is { } index ? items[index] : null], answers);
    }
}
