using static Brannoc.Engine.Ui;
using static Brannoc.Game.Staging;
using static Brannoc.Game.Widgets;

namespace Brannoc.Game;

public sealed partial class PopupShowUp
{
    private readonly CharacterUI character = new();
    private readonly PetUI petUI = new();
    private readonly PhotoFlash shootObj = new();
    private readonly Curtain curtain = new();
    private readonly Sprite? spGiftEmpty = UiSprite("gift-closed");
    private readonly Sprite? spGiftGot = UiSprite("gift-open");
    private readonly Label tvView = Caption("0", 240);
    private readonly Label tvLike = Caption("0", 240);
    private readonly List<Image> gifts =
    [
        .. Enumerable.Range(1, GiftCount).Select(place => Picture().Sized(130).At(new Vector2(GiftSpacing * place, 0.5f), 0, 72)),
    ];

    private Image background = null!;
    private Node uiObjs = null!;
    private Slider sldProgress = null!;
    private Node pivotSlider = null!;
    private Node panelCountDown = null!;
    private Label txtCountDown = null!;
    private Button btnTap = null!;
    private TapBoost boost = null!;

    protected override IElement[] Layout() =>
    [
        background = Backdrop(),
        Art("rays").Sized(1300).Faded(0.7f).At(0, 120).Spinning(36),
        OnFloor(character).Scaled(1.02f).At(0, FloorY - 20),
        petUI.Scaled(0.62f).At(-345, FloorY - 70),
        uiObjs = Group(
            Counter("eye", tvView).At(Anchor.Top, -215, -85),
            Counter("heart", tvLike).At(Anchor.Top, 215, -85),
            sldProgress = ProgressBar(TapBoost.BarSize.X, TapBoost.BarSize.Y, pivotSlider = Icon("heart", 100).Node)
                .At(Anchor.Top, 0, -305).Holding(gifts)),
        boost = new TapBoost(sldProgress).At(350, -470),
        curtain,
        panelCountDown = Group(Plate().Filling(), txtCountDown = Text("", Theme.Outlined(88, Theme.Berry)))
            .Sized(820, 280).At(Anchor.Top, 0, -200),
        shootObj.Hidden(),
        btnTap = TapArea(),
    ];

    private static Node Counter(string icon, Label count) => Group(
        Plate().Filling(),
        Icon(icon, 92).At(Anchor.Left, 62),
        count.Pivoted(Anchor.Left).At(Anchor.Left, 122)).Sized(390, 96);
}
