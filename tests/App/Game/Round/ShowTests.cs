/*
 * Runs the show that ends a dress-up round: tapping to open its gifts, the effects drawn
 * meanwhile, and the way from there to the album and the home screen. Two tests open PopupShowUp
 * directly with a chosen costume, so that a combo can be had at will, while the last one reaches
 * it by playing six steps. The show runs for as long as isStart is true, and gifts are judged by
 * comparing their sprite with the one for an opened gift.
 */
using System.Drawing;
using Brannoc.Game;
using PopupSystem;

namespace Brannoc.Tests;

public sealed class ShowTests : IDisposable
{
    private readonly TestRun game = new TestRun().AsReturningPlayer();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Neither is enough alone: a combo without taps opens no gift, and taps without a combo stop
    /// at the second.
    /// </summary>
    [Theory]
    [InlineData(true, false, 0)]
    [InlineData(false, true, 2)]
    [InlineData(true, true, 3)]
    public void Taps_open_the_gifts_and_only_a_combo_reaches_the_third(bool isCombo, bool taps, int opened)
    {
        game.StartGame();
        var assets = AssetManager.Instance;
        assets.GenCombo();
        // GenCombo has to run first, as currentCombo is read here as never null.
        PopupShowUp.Instance.Open(isCombo ? assets.currentCombo! : assets.GetCostume(null), null);
        if (taps)
        {
            game.Cheer($"{nameof(PopupShowUp)}.{nameof(PopupShowUp.isStart)}");
        }

        game.Play("until PopupShowUp.shootObj");

        var open = game.Read<Sprite>($"{nameof(PopupShowUp)}.spGiftGot");
        Assert.Equal(opened, game.Read<List<Image>>($"{nameof(PopupShowUp)}.gifts").Count(gift => gift.Sprite == open));
    }

    [Fact]
    public void Under_fast_tapping_no_emoji_or_burst_is_drawn_over_the_bar_or_the_gifts()
    {
        // As far from its middle as a burst throws its hearts.
        const float Reach = 250;
        // At 60 frames a second this makes 12 taps a second.
        const int FramesPerTap = 5;
        game.StartGame();
        var assets = AssetManager.Instance;
        assets.GenCombo();
        PopupShowUp.Instance.Open(assets.currentCombo!, null);
        var started = $"{nameof(PopupShowUp)}.{nameof(PopupShowUp.isStart)}";
        game.Play($"until {started} = true");
        var boost = game.Read<TapBoost>($"{nameof(PopupShowUp)}.boost").Node;
        var model = game.Read<CharacterUI>($"{nameof(PopupShowUp)}.character").Node;
        var bar = game.Read<Slider>($"{nameof(PopupShowUp)}.sldProgress").Node;
        // The bar comes first and the gifts after it; the last check relies on that order to skip
        // the bar.
        Node[] readable = [bar, .. game.Read<List<Image>>($"{nameof(PopupShowUp)}.gifts").Select(gift => gift.Node)];

        var mostInFlight = 0;
        for (var frame = 0; game.Read<bool>(started); frame++)
        {
            // Every fifth pass taps, and the passes between step the game by a frame. The checks
            // below run after both.
            if (frame % FramesPerTap == 0)
            {
                game.Driver.TapAt(new(540, 1300));
            }
            else
            {
                game.Frames();
            }

            foreach (var part in readable)
            {
                // The part grown by 250 on each side. An effect drawn later may lie outside it,
                // but none may start within it, from where its hearts could reach the part.
                var near = RectangleF.Inflate(part.Bounds(), Reach, Reach);
                Assert.DoesNotContain(part.DrawnOver(), over => over.Get<Particles>() is not null
                    && over != EffectManager.Instance.starEff && near.Contains(over.WorldPosition.X, over.WorldPosition.Y));
            }

            var cheering = boost.GetBelow<Particles>().Where(effect => effect.Node.IsActiveInScene).ToList();
            // The cheering effects have to stay in front of the dancer while keeping clear of the
            // bar and gifts.
            Assert.All(cheering, effect => Assert.Contains(effect.Node, model.DrawnOver()));
            mostInFlight = Math.Max(mostInFlight, cheering.Count);
        }

        // At least 6 at once shows that the tapping really piled effects up, without which the
        // checks above would mean little; the upper bound keeps their number from growing with
        // each tap.
        Assert.InRange(mostInFlight, 6, 30);
        var open = game.Read<Sprite>($"{nameof(PopupShowUp)}.spGiftGot");
        Assert.All(readable[1..], gift => Assert.Equal(open, gift.Get<Image>()!.Sprite));
    }

    [Fact]
    public void A_show_ends_in_the_album_and_on_the_home_screen_by_way_of_its_six_items()
    {
        game.StartGame().Play("tap HomePanel.btnDressUp");
        // Pick returns the run, so the outfit is read as soon as the sixth item has landed.
        var outfit = game.Pick(6).Read<CharacterUI>($"{nameof(PopupShowUp)}.character").GetSkinsString();
        game.Play("""
            tap PopupEndGame.btnAlbum
            tap PopupAlbum.btnClose
            tap PopupEndGame.btnSetBackground
            wait 1
            """);
        Assert.True(PopupManager.Instance.isShowPopupEnd);
        // The six picked parts in the order of their places. Places 0 and 6 are left out, as no
        // step fills them.
        Assert.Equal(
            ((int[])[1, 2, 3, 4, 5, 7]).Select(place => AssetManager.Instance.GetPartSprite(outfit[place])),
            game.Read<List<Image>>($"{nameof(PopupUnlockNew)}.items").Select(item => item.Sprite));

        game.Play("tap PopupUnlockNew.btnOk\nuntil HomePanel");
        Assert.False(PopupManager.Instance.isShowPopupEnd);

        // Starting again shows that the album and the home outfit were stored and are not just
        // left in memory.
        game.StartGame().Play("until HomePanel");
        Assert.Equal(outfit, Assert.Single(AssetManager.Instance.GetAlbum()));
        Assert.Equal(outfit, game.Read<CharacterUI>($"{nameof(HomePanel)}.character").GetSkinsString());
        // A show is no battle and does not count as a game.
        Assert.Equal(0, GameUI.Instance.total_game);
    }
}
