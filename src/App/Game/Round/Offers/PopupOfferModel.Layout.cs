using static Brannoc.Engine.Ui;
using static Brannoc.Game.Staging;
using static Brannoc.Widgets;

namespace Brannoc.Game;

public sealed partial class PopupOfferModel
{
    private readonly CharacterUI model = new();
    private readonly OutfitGrid contents = new(cardSide: 226);
    private Button btnClose = null!;
    private Button btnUnlock = null!;
    private Image iconAds = null!;

    // The stage stands on the button, which stands on the frame of the rectangle ad; the model is as small as leaves
    // room under the ribbon for the tallest hat.
    private const float ButtonY = 20;
    private const float ModelScale = 0.58f;
    private const float StageY = ButtonY + 114;

    protected override IElement[] Layout() =>
    [
        Backdrop("Textures/Background/pattern"),
        Art("rays").Sized(1300).At(0, StageY + 342).Spinning(30),
        Art("podium").Scaled(0.8f).At(0, StageY),
        Art("gift-open").Rotated(8).At(-385, StageY + 92),
        Art("gift-closed").Scaled(0.85f).At(385, StageY + 82).Wiggling(),
        OnFloor(model).Scaled(ModelScale).At(0, StageY + 20),
        Effect("Effects/magic").Sized(0).Scaled(0.7f).At(0, StageY + 332),
        Ribbon("Outfit bundle", 720).At(Anchor.Top, 0, -90),
        AdBacking(RectangleHeight, Column(24, Heading("All this in one go"), contents.Node)),
        btnUnlock = Pill(Theme.Primary, "Wear it", 480, "dress").At(0, ButtonY).Holding(iconAds = AdMarker()).Pulsing(0.025f),
        btnClose = IconButton(Theme.Lilac, "close", size: 112).At(Anchor.TopRight, -85, -130),
    ];
}
