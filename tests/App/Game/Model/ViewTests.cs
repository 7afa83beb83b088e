/*
 * Adds the character or the cat to a bare game and checks its skins and the animation it is in
 * after a while. Motions take game time, so a check follows a game.Wait long enough for the motion
 * to end. Where a view draws at random, the test repeats the draw and tests a rule that must hold
 * for each result.
 */
using Brannoc.Game;

namespace Brannoc.Tests;

public sealed class ViewTests : IDisposable
{
    private readonly TestRun game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void Added_parts_are_revealed_together_on_the_same_body()
    {
        var model = game.StartBare().Add(new CharacterUI());
        var assets = AssetManager.Instance;
        for (var round = 0; round < 10; round++)
        {
            model.ResetDefault(rdBody: true);
            // The body is drawn at random, so it is read back here and must still be there after
            // the parts are revealed.
            var body = model.Body;
            model.AddPart(assets.hairAsset[1]);
            model.AddPart(assets.hairAsset[2]);
            // AddPart alone changes nothing on screen; SetSkin reveals the parts, and of the two
            // hairs the later one is seen.
            Assert.Contains("Hair/HAIR_001", model.characterSkin);

            model.SetSkin(model.parts);
            Assert.Equal(["ACC/ACC_001", "Skirt/SKIRT_001", "Hair/HAIR_003", body], model.characterSkin.Take(4));
            // The count stays at two in each round, so ResetDefault has to empty parts.
            Assert.Equal(2, model.parts.Count);
        }
    }

    [Fact]
    public void Motions_end_in_idle_or_hold_as_they_were_asked_to()
    {
        var model = game.StartBare().Add(new CharacterUI());
        var turns = 0;
        Assert.Equal("dance", After(() => model.Dance(false)));
        Assert.Equal("idle", After(() => model.Dance(true)));
        Assert.StartsWith("pose", After(() => model.PrepareShoot()), StringComparison.Ordinal);
        Assert.Equal("idle", After(() => model.PlayAnim("pose2")));
        Assert.Equal("idle", After(() => model.Choose(true, () => turns++)));
        Assert.Equal("turnleft", After(() => model.SetPose("turnleft")));
        Assert.Equal(1, turns);

        // Starts a motion and names the animation that is on 30 seconds later. The calls share one
        // model, so each motion begins from where the last one ended.
        string? After(Action start)
        {
            start();
            game.Wait(30);
            return model.skeletonAnimation.Skeleton.AnimationOn();
        }
    }

    [Fact]
    public void A_cat_rests_and_acts_in_turn_unless_it_is_locked()
    {
        var cat = game.StartBare().Add(new PetUI());
        var skeleton = cat.skeletonAnimation.Skeleton;
        cat.SetBlock();
        // Twenty seconds would cover several turns of resting and acting, but a locked cat stays
        // in idle until Init.
        game.Wait(20);
        Assert.Equal("idle", skeleton.AnimationOn());

        cat.Init();
        game.Wait(1.9);
        Assert.Matches("^CARESS", skeleton.AnimationOn());
        game.Wait(1.2);
        Assert.Matches("^(EAT_(YES|please)|walk)", skeleton.AnimationOn());
        Assert.Equal(Color.White, cat.skeletonAnimation.Tint);
    }

    [Fact]
    public void Every_random_cat_has_art_and_keeps_its_costume_over_a_bare_record()
    {
        var cat = game.StartBare().Add(new PetUI());
        Assert.Single(cat.GetSkin());
        for (var draw = 0; draw < 300; draw++)
        {
            cat.RandomSkin();
            Assert.All(cat.GetSkin(), skin => Assert.NotNull(game.Run.Content.Find("Textures/Game/Cat/" + skin, ".svg")));
        }

        var costume = cat.Clothes;
        // This record names a skin and no costume, so the costume of the last draw stays on as the
        // second entry.
        cat.SetSkin(["SKIN/2"]);
        Assert.Equal(["SKIN/2", costume], cat.GetSkin());
    }
}
