/*
 * Checks what AssetManager offers, matches and stores in the game of a returning player. Remote
 * tables and stored preferences are handed to the TestRun before StartGame, and Assets is read
 * after it, when the manager works from them. Several tables are broken on purpose, to pin down
 * which part of them still counts. Starting the game again shows what outlived the running
 * manager.
 */
using Brannoc.Game;

namespace Brannoc.Tests;

public sealed class AssetManagerTests : IDisposable
{
    private readonly TestRun game = new TestRun().AsReturningPlayer();

    private static AssetManager Assets => AssetManager.Instance;

    public void Dispose() => game.Dispose();

    [Fact]
    public void Only_a_listed_step_offers_a_rewarded_item_and_a_reroll_never_repeats()
    {
        game.WithRemote("steps_reward_ads_data", "[3]")
            .WithRemote("options_reward_ads_data", """
                [{"type":3,"name":"ACC_002"},{"type":3,"name":"ACC_003"},{"type":0,"name":"HAIR_002"}]
                """)
            .StartGame();
        List<ItemOptionData> last = [null!, null!];
        var sides = new HashSet<int>();
        for (var round = 0; round < 50; round++)
        {
            // Hair is not at the listed step, so both its items are free and the rewarded HAIR_002
            // is not among them.
            Assert.All(Assets.GetAssetOptions(PartType.Hair), item => Assert.True(item.isFree && item.name != "HAIR_002"));
            var offer = Assets.GetAssetOptions(PartType.Acc, last[0], last[1]);
            Assert.Empty(offer.Intersect(last));
            Assert.Matches("ACC_00[23]", Assert.Single(offer, item => !item.isFree).name);
            // Collects the place of the free item; both places must turn up within the fifty
            // rounds, so the rewarded one has no fixed side.
            sides.Add(offer.FindIndex(item => item.isFree));
            last = offer;
        }

        Assert.Equal(2, sides.Count);
    }

    [Fact]
    public void A_part_with_too_few_items_still_makes_an_offer()
    {
        game.WithRemote("options_reward_ads_data", """[{"type":6,"name":"NECK_001"}]""").StartGame();

        // Neck cannot fill an offer with a free item beside the rewarded one, yet two entries come
        // back, both not free.
        Assert.Equal([false, false], Assets.GetAssetOptions(PartType.Neck).Select(item => item.isFree));
        Assert.Equal(2, Assets.GetAssetOptions((PartType)9).Count);
    }

    [Fact]
    public void A_combo_is_matched_by_the_types_that_an_outfit_has()
    {
        game.StartGame();
        Assert.False(Assets.CheckCombo([]));

        Assets.GenCombo();
        // Leaving the hair out still matches, since types missing from the outfit are not
        // compared. Adding hairAsset[0] brings hair into the comparison and breaks the match.
        var some = Assets.currentCombo!.Where(item => item.type != PartType.Hair).ToList();
        Assert.True(Assets.CheckCombo(some));
        Assert.False(Assets.CheckCombo([.. some, Assets.hairAsset[0]]));
    }

    /// <summary>
    /// The fourth round lies beyond the rows, so the last readable one holds. In the second table
    /// that is the middle row, as 7 is no plan and the third is broken off. An empty table asks for
    /// no ad.
    /// </summary>
    [Theory]
    [InlineData("""[{"pet":[0]},{"pet":[1],"bundle":null}]""", true)]
    [InlineData("""[7,{"pet":[1]},{"pet":[""", true)]
    [InlineData("[]", false)]
    public void The_last_readable_plan_holds_for_later_rounds(string table, bool petNeedsAd)
    {
        var plan = PlanOfTheFourthRound(table);
        // The number picks a place in the plan's list: [1] means an ad at place 0, and place 5,
        // past its end, means none.
        Assert.Equal(petNeedsAd, plan.PetNeedsAd(0));
        Assert.False(plan.PetNeedsAd(5) || plan.BundleNeedsAd(0) || plan.RerollNeedsAd(0));
    }

    /// <summary>
    /// Text that is no table at all brings in the built-in plan, unlike an empty table, which
    /// leaves all ads out.
    /// </summary>
    [Fact]
    public void A_plan_of_the_wrong_kind_is_the_built_in_one()
    {
        // The built-in plan asks an ad for the bundle from the third round on, and for new items at the last step.
        var plan = PlanOfTheFourthRound("nonsense");
        Assert.True(plan.BundleNeedsAd(0) && plan.RerollNeedsAd(5));
    }

    [Fact]
    public void The_model_album_keeps_the_last_twelve_over_a_restart()
    {
        game.StartGame();
        for (var index = 0; index < 14; index++)
        {
            Assets.AddToAlbum([$"{index}"]);
        }

        // An equal but separate list removes nothing. The entry album[1] itself does go: it is
        // "3", because 0 and 1 were pushed out by the twelve later ones.
        Assets.Remove(["2"]);
        Assets.Remove(Assets.album[1]);
        game.StartGame();

        Assert.Equal("2 4 5 6 7 8 9 10 11 12 13", string.Join(' ', Assets.GetAlbum().Select(entry => entry[0])));
    }

    [Fact]
    public void Cats_are_collected_once_and_milestones_are_reported()
    {
        game.StartGame();
        for (var index = 0; index < 51; index++)
        {
            Assets.AddCat(["SKIN/1", $"{index}"]);
            // The first cat again. It must neither count towards a milestone nor take the
            // selection from the cat just added.
            Assets.AddCat(["SKIN/1", "0"]);
        }

        // Range(30, 20) runs from 30 to 49, so the 50th and 51st cats are not reported.
        int[] milestones = [1, 3, 5, 10, 15, 20, .. Enumerable.Range(30, 20)];
        Assert.Equal(milestones.Select(count => $"cat_collected_{count}"), game.SentNames("analytics"));
        Assert.Equal(50, game.Preferences.GetInt("pet_selected"));
    }

    /// <summary>
    /// The selection is an index and has to move with its cat: in the first row 2 becomes 1 once an
    /// earlier entry is gone, in the second 4 becomes 2. The order of skins within a cat counts, so
    /// CHEF before SKIN is a different cat.
    /// </summary>
    [Theory]
    [InlineData("""[["SKIN/1"],["SKIN/2"],["SKIN/1"]]""", 2, """[["SKIN/2"],["SKIN/1"]]""", 1)]
    [InlineData("""[["SKIN/1","CHEF/1"],["SKIN/1"],["CHEF/1","SKIN/1"],["SKIN/1","CHEF/1"],["SKIN/1"]]""", 4,
        """[["CHEF/1","SKIN/1"],["SKIN/1","CHEF/1"],["SKIN/1"]]""", 2)]
    public void Of_equal_stored_cats_the_last_survives(string stored, int pet, string kept, int petKept)
    {
        game.WithPreference("album_cat", stored).WithPreference("pet_selected", pet).StartGame();

        Assert.Equal([$"album_cat = {kept}", $"pet_selected = {petKept}"], game.Play("pref album_cat\npref pet_selected"));
    }

    /// <summary>
    /// Null, a number and an empty list are passed over, and a broken end costs just the entry it
    /// cuts.
    /// </summary>
    [Theory]
    [InlineData("""[["SKIN/1"],null,5,[],["SKIN/2"]]""", 2)]
    [InlineData("""[["SKIN/1"],["SKI""", 1)]
    [InlineData("""{"a":1}""", 0)]
    public void What_is_readable_of_an_album_is_kept_and_the_text_is_logged(string stored, int count)
    {
        game.WithPreference("album_cat", stored).StartGame();

        Assert.Equal(count, Assets.GetCatAlbum().Count);
        Assert.Contains(game.Logged, line => line.EndsWith(stored, StringComparison.Ordinal));
        // Loading must leave the damaged text in place and not write the shortened album over it.
        Assert.Equal(stored, game.Preferences.GetString("album_cat"));
    }

    /// <summary>
    /// Starts the game with the given table and plays three rounds, each a ShowDressUp followed by
    /// a ShowHome, so that the plan returned is the one for the fourth.
    /// </summary>
    private SessionDataConfig PlanOfTheFourthRound(string table)
    {
        game.WithRemote("session_reward_ads_data", table).StartGame();
        for (var round = 0; round < 3; round++)
        {
            GameUI.Instance.ShowDressUp();
            GameUI.Instance.ShowHome();
        }

        return Assets.GetSessionData();
    }
}
