/*
 * Draws an ad that sits within the game's screen, as a strip across its width or as a fixed
 * rectangle. Layout picks the contents by format, OnCreate sets the size and gives collapsibles a
 * close button, and Place pins the view to an edge. Place writes to the caption that Layout
 * creates, so it can only run after that. Fold handles the close button, and its outcome depends
 * on the format.
 */
using static Brannoc.Engine.Ui;
using static Brannoc.StandIns.StandInLook;

namespace Brannoc.StandIns;

/// <summary>A banner, collapsible or rectangle. Even unfolded, a collapsible stays within the room left for banners.</summary>
public sealed class InlineAdView(SimulatedAd ad) : Component
{
    private const float BannerHeight = 50 * Screen.UnitsPerDp;
    private const float UnfoldedHeight = 64 * Screen.UnitsPerDp;

    private static readonly Vector2 RectangleSize = new Vector2(300, 250) * Screen.UnitsPerDp;

    private Button? btnClose;
    private Label caption = null!;

    public SimulatedAd Ad => ad;

    internal void Place(AdSpot spot)
    {
        // Filled in here rather than in Layout, so that each placing shows the ad's current
        // details.
        caption.Text = Describe(ad);
        // The sign points from the edge towards the middle, and is 0 for a centred spot, which
        // ignores the inset. An inset of 0.1 on a screen 2000 high moves the view 200 units
        // inwards.
        var inwards = Math.Sign(Anchor.Center.Y - spot.Edge.Y);
        this.Pivoted(spot.Edge).At(spot.Edge, 0, inwards * spot.Inset * Screen.Height);
    }

    protected override IElement[] Layout() =>
    [
        .. ad.Format == AdFormat.Rectangle ? Rectangle(ad.Creative) : Banner(ad.Creative),
        TapArea().OnTap(() => ad.ReportLater(AdEvent.Clicked)),
    ];

    protected override void OnCreate()
    {
        // An unfolded collapsible is 64 dp high against 50 for a plain banner. The rectangle uses
        // neither.
        var height = ad.IsCollapsible ? UnfoldedHeight : BannerHeight;
        var size = ad.Format == AdFormat.Rectangle ? RectangleSize : new(Screen.Width, height);
        this.Sized(size.X, size.Y);
        if (ad.IsCollapsible)
        {
            btnClose = Node.Add(CloseButton(56).At(Anchor.TopRight, -44, -38).OnTap(Fold));
        }
    }

    private IElement[] Banner(Creative creative) =>
    [
        Solid(Paper),
        Solid(creative.Color).Sized(Screen.Width, 6).At(Anchor.Top, 0, -3),
        Picture(creative.IconPath).Sized(96).At(Anchor.Left, 80, -2),
        Text(creative.Headline, Strong(40), 380).Pivoted(Anchor.Left).At(Anchor.Left, 150, 20),
        caption = Text("", Plain(25), 620).Pivoted(Anchor.Left).At(Anchor.Left, 150, -30),
        TestMark(40).At(Anchor.Left, 610, 20),
        CallToAction(190, 72).At(Anchor.Right, -185, -2),
    ];

    private IElement[] Rectangle(Creative creative) =>
    [
        Solid(Paper, 28),
        Solid(creative.Color, 18).Sized(RectangleSize.X - 32, 300).At(Anchor.Top, 0, -166),
        Picture(creative.IconPath).Sized(230).At(Anchor.Top, 0, -166),
        TestMark(48).At(Anchor.TopLeft, 112, -58),
        Text(creative.Headline, Strong(56), 700).At(0, -45),
        Text(creative.Body, Plain(34), 700).At(0, -108),
        CallToAction(300, 88).At(0, -202),
        caption = Text("", Plain(26), 700).At(Anchor.Bottom, 0, 42),
    ];

    /// <summary>
    /// A native collapsible disappears altogether. The others report the dismissal too but stay up
    /// at banner height, still tappable, and lose the button so that they cannot be folded twice.
    /// </summary>
    private void Fold()
    {
        ad.ReportLater(AdEvent.Dismissed);
        if (ad.Format == AdFormat.NativeCollapsible)
        {
            ad.Hide();
            return;
        }

        btnClose?.SetActive(false);
        this.Sized(Screen.Width, BannerHeight);
    }
}
