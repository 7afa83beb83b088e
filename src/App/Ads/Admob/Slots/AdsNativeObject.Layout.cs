/*
 * Builds the card of a native slot: frame, content picture, ad badge, icon, texts, rating row,
 * action button and two tap targets. Layout assigns the fields while it creates the elements, and
 * the other half of the class then fills them from an ad or a promoted game. Until Layout has run
 * the fields are null.
 */
using static Brannoc.Engine.Ui;
using static Brannoc.Widgets;

namespace Brannoc.Ads;

// A card for the place of the rectangle banner.
public partial class AdsNativeObject
{
    private static readonly TextStyle Fine = new(26, Theme.Mauve);

    private Image contentImg = null!;
    private Image iconImg = null!;
    private Image adChoicesLogoImg = null!;
    private Image starRatingImg = null!;
    private Label headlineTxt = null!;
    private Label bodyTxt = null!;
    private Label callActionTxt = null!;
    private Label advertiserTxt = null!;
    private Label starRatingTxt = null!;
    private Label storeTxt = null!;
    private Label priceTxt = null!;

    /// <summary>Where the advertising SDK takes the taps on an ad.</summary>
    private Node boxCollider = null!;

    /// <summary>Takes the taps on a promoted game.</summary>
    private Button btntGame = null!;

    /// <summary>
    /// The content picture's 728 by 336 and the icon's 116 are repeated in AdsNativeWrapper as the
    /// sizes that promo pictures are decoded to, so change them together. The texts start empty
    /// except for Open, which stays on the button until an ad's call to action or a promo's INSTALL
    /// replaces it.
    /// </summary>
    protected override IElement[] Layout() =>
    [
        Solid(Theme.Blush, 36),
        Solid(Theme.Cream, 30).Filling(new Insets(6, 6, 6, 6)),
        contentImg = new Image { Fit = ImageFit.Cover }.Sized(728, 336).At(Anchor.Top, 0, -198),
        Group(Solid(Theme.Gold, 14), Text("Ad", new TextStyle(30, Theme.Plum, FontWeight.ExtraBold)))
            .Sized(76, 48).At(Anchor.TopLeft, 80, -66),
        adChoicesLogoImg = Picture().Sized(44).At(Anchor.TopRight, -64, -64),
        iconImg = Picture().Sized(116).At(Anchor.BottomLeft, 90, 210),
        headlineTxt = Beside(Text("", Theme.Heading with { Size = 44 }, 580), 166, 238),
        bodyTxt = Beside(Text("", Theme.Small with { Size = 30 }, 580), 166, 184),
        advertiserTxt = Beside(Text("", Fine, 360), 36, 106),
        Beside(
            Row(12,
                starRatingImg = Art("star-on").Sized(40),
                starRatingTxt = Text("", Fine, 60),
                storeTxt = Text("", Fine, 160),
                priceTxt = Text("", Fine, 90)),
            36, 58),
        Group(Art("pill-mint").Filling(), callActionTxt = Text("Open", Theme.Outlined(42, Theme.Mint.Edge), 250).At(0, 6))
            .Sized(320, 110).At(Anchor.BottomRight, -190, 82),
        boxCollider = Group(),
        btntGame = TapArea(),
    ];

    /// <summary>
    /// Pivoting on the left keeps the start of an element in place whatever its width. Headline and
    /// body both pass 166, so they line up, and their 238 and 184 set them 54 apart.
    /// </summary>
    private static T Beside<T>(T element, float left, float bottom)
        where T : IElement => element.Pivoted(Anchor.Left).At(Anchor.BottomLeft, left, bottom);
}
