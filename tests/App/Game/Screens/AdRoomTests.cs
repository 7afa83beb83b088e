/*
 * Walks through the screens that show ads and checks, in windows of several sizes, that ads, their
 * markers and the frame kept for the rectangle leave everything else free. The one test moves from
 * screen to screen with scripts, waiting at each for ads to appear, and calls Look there. Look
 * draws the screen at each size, then compares the bounds of the visible ads with each other, with
 * the reachable buttons, and with words and offers. The names in looked show at the end that every
 * screen had its turn.
 */
using Brannoc.StandIns;

namespace Brannoc.Tests;

/// <summary>What covers what on the screens that show ads, with every offer of a round behind an ad.</summary>
public sealed class AdRoomTests : IDisposable
{
    private const string Marker = "Textures/UI/ad-marker";
    private const string Frame = "Textures/UI/ad-frame";

    /// <summary>
    /// One entry per step, so that the cat, the reroll and the bundle carry an ad marker throughout
    /// the round.
    /// </summary>
    private static readonly int[] EveryStep = [1, 1, 1, 1, 1, 1];

    private readonly TestRun game = new TestRun().AsReturningPlayer()
        .WithRemote("ads_region_android", new { @default = new { giftDeltatime = 0 } })
        .WithRemote("session_reward_ads_data", new[] { new { pet = EveryStep, newOptions = EveryStep, bundle = EveryStep } });

    private readonly List<string> looked = [];

    public void Dispose() => game.Dispose();

    [Fact]
    public void No_ad_covers_another_ad_or_a_control_and_no_ad_marker_covers_a_word_or_another_offer()
    {
        game.Start().Play("until HomePanel\nwait 5");
        Look("home");
        game.Play("tap HomePanel.btnStyle\nwait 1");
        Look("style list");
        // A second tap on the style button closes the list again, so it does not lie over the next
        // screen.
        game.Play("tap HomePanel.btnStyle\ngone MiniListManager\ntap ItemProfile.btnProfile\nwait 3");
        Look("profile");
        game.Play("tap PopupProfile.btnClose\nwait 3\ntap HomePanel.btnDressUp\nwait 3");
        Look("dress-up");
        game.Pick().Play("until DressUpPanel.petTag\nwait 1");
        Look("dress-up with a cat");
        game.Pick().Play("tap DressUpPanel.btnModelOffer\nwait 3");
        Look("bundle");
        game.Play("tap PopupOfferModel.btnUnlock\nuntil PopupEndGame\nwait 3");
        Look("end of a round");
        game.Play("tap PopupEndGame.btnSetBackground\ntap PopupUnlockNew.btnOk\nuntil HomePanel\nwait 3\ntap HomePanel.btnBattle\nwait 3");
        Look("opponent search");

        Assert.Equal(["home", "style list", "profile", "dress-up", "dress-up with a cat", "bundle", "end of a round", "opponent search"], looked);
    }

    /// <summary>Checks the screen as it is drawn into a window of each size.</summary>
    private void Look(string screen)
    {
        // A collapsible banner is shown in front of the plain one that waits behind it for its close; only it is seen.
        var shown = game.Run.Scenes.FindAll<InlineAdView>().Where(view => view.Node.IsInSight()).ToList();
        // Drops a view that lies wholly behind another, or the pair would count as two overlapping
        // ads.
        var ads = shown.FindAll(view => !shown.Any(front => IsBehind(view, front)));
        // Without an ad in sight the checks below would pass on nothing.
        Assert.Contains(ads, view => view.Ad.Format != AdFormat.Rectangle);
        foreach (var size in Sight.WindowSizes)
        {
            // Drawn for its effect on the layout; the picture itself is not used. What follows
            // must be measured after it, as places change with the size.
            _ = game.Run.Screenshot(size.Width, size.Height);
            var where = $"on the {screen} in {size.Width}x{size.Height}";
            // Given all the shown views and not just ads, as the banner waiting behind would stop
            // a tap as well.
            var controls = ControlsBesides(shown);
            foreach (var (index, ad) in ads.Index())
            {
                // Compares each pair once: with three ads, the first with two others and the
                // second with one.
                Assert.All(ads.Skip(index + 1), other => Assert.False(
                    other.Node.Overlaps(ad.Node), $"{Name(ad)} and {Name(other)} overlap {where}."));
                Assert.All(controls, control => Assert.False(
                    control.Overlaps(ad.Node), $"{Name(ad)} covers {PathOf(control)} at {control.Bounds()} {where}."));
            }

            // The origin is the middle of the screen, so its lower edge is at minus half the
            // height. For a height of 1000 and a room of 100, the rectangle could go down to -400.
            // The 0.01 allows for rounding.
            Assert.All(
                ads.Where(ad => ad.Ad.Format == AdFormat.Rectangle),
                ad => Assert.True(
                    ad.Node.Bounds().Y >= Theme.BannerRoom - Screen.Height / 2f - 0.01f,
                    $"The rectangle reaches into the banner's room {where}."));

            // The frame kept for the rectangle reaches no other ad, and no control.
            foreach (var frame in Visible(Frame))
            {
                Assert.All(
                    ads.Where(ad => ad.Ad.Format != AdFormat.Rectangle),
                    ad => Assert.False(ad.Node.Overlaps(frame), $"The rectangle's frame runs into {Name(ad)} {where}."));
                Assert.All(controls, control => Assert.False(
                    control.Overlaps(frame), $"The rectangle's frame covers {PathOf(control)} {where}."));
            }

            var markers = Visible(Marker);
            foreach (var marker in markers)
            {
                // Words on another canvas are left out, since a popup may well lie over a marker
                // of the screen beneath it.
                var canvas = marker.GetAbove<Canvas>();
                Assert.All(
                    Words().Where(word => word.GetAbove<Canvas>() == canvas),
                    word => Assert.False(word.Overlaps(marker), $"The ad marker of {PathOf(marker.Parent!)} covers \"{word.Get<Label>()!.Text}\" {word.Bounds()} {marker.Bounds()} {where}."));
                // A marker sits on the offer that is its parent. It may cover that one, but not
                // the offer another marker belongs to.
                Assert.All(
                    markers.Where(other => other != marker).Select(other => other.Parent!),
                    offer => Assert.False(offer.Overlaps(marker), $"The ad marker of {PathOf(marker.Parent!)} covers {PathOf(offer)} {where}."));
            }
        }

        // Reached only when every size has passed.
        looked.Add(screen);
    }

    /// <summary>The game's controls that a tap could reach, were the ads not there.</summary>
    private List<Node> ControlsBesides(List<InlineAdView> shown)
    {
        // Kept so that each view gets back its own transparency, which need not be 1.
        var alphas = shown.ConvertAll(ad => ad.Node.Alpha);
        // At alpha 0 the ads let the hit test through. A button under an ad is then still found,
        // which is the very case the caller looks for.
        shown.ForEach(ad => ad.Node.Alpha = 0);
        try
        {
            // A button counts when the topmost thing at its centre is the button or something
            // inside it. A button under a popup, or one whose centre hits nothing, is left out.
            return [.. game.Run.Scenes.FindAll<Button>().Select(button => button.Node)
                .Where(node => node.IsActiveInScene && game.Run.Screen.HitTest(node.WorldCenter)?.IsWithin(node) == true)];
        }
        finally
        {
            // Also runs when the search throws, and matters for the next window size, which
            // measures the same views again.
            shown.Zip(alphas).ToList().ForEach(pair => pair.First.Node.Alpha = pair.Second);
        }
    }

    /// <summary>
    /// Behind means wholly inside the bounds of the other and on a canvas sorted lower. A partial
    /// overlap does not count, so the caller still reports it.
    /// </summary>
    private static bool IsBehind(InlineAdView view, InlineAdView front) =>
        front != view && front.Node.Bounds().Contains(view.Node.Bounds())
        && front.Node.GetAbove<Canvas>()!.SortOrder > view.Node.GetAbove<Canvas>()!.SortOrder;

    /// <summary>
    /// Climbs to the root first and then joins the names on the way back, as in Root/Panel/Button.
    /// </summary>
    private static string PathOf(Node node) => node.Parent is null ? node.ToString() : $"{PathOf(node.Parent)}/{node}";

    private static string Name(InlineAdView view) => $"{view.Ad.Network} {view.Ad.Format} at {view.Ad.Placement}";

    /// <summary>
    /// Images without a sprite are ruled out first, so that they cannot match by both sides being
    /// null.
    /// </summary>
    private List<Node> Visible(string sprite) =>
        [.. game.Run.Scenes.FindAll<Image>().Where(image => image.Sprite is not null && image.Sprite == game.Run.Content.Sprite(sprite)).Select(image => image.Node).Where(Sight.IsInSight)];

    /// <summary>
    /// An empty label has no words to cover, though it may still take up room.
    /// </summary>
    private List<Node> Words() =>
        [.. game.Run.Scenes.FindAll<Label>().Where(label => label.Text.Length > 0).Select(label => label.Node).Where(Sight.IsInSight)];
}
