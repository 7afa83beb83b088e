/*
 * Builds the show's element tree: the stage with model and cat, the bar with its gifts and
 * counters, the curtain, the countdown panel, the photo flash and the tap area. Elements run from
 * back to front, so the curtain covers the stage while the countdown stays readable above it. The
 * fields assigned inside Layout are null until it has run, and Open uses them unchecked, so Layout
 * has to come first.
 */
using static Brannoc.Engine.Ui;
using static Brannoc.Game.Staging;
using static Brannoc.Widgets;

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
    /// <summary>
    /// Anchored at 0.3, 0.6 and 0.9 of the bar's width, the same shares at which UpdateProgress
    /// opens them.
    /// </summary>
    private readonly List<Image> gifts =
    [
        .. Enumerable.Range(1, GiftCount).Select(place => Picture().Sized(130).At(new Vector2(GiftSpacing * place, 0.5f), 0, 80)),
    ];

    private Node stage = null!;
    private Image background = null!;
    private Node uiObjs = null!;
    private Slider sldProgress = null!;
    private Node pivotSlider = null!;
    private Node panelCountDown = null!;
    private Label txtCountDown = null!;
    private Button btnTap = null!;
    private TapBoost boost = null!;

    protected override IElement[] Layout()
    {
        // Made ahead of the list below, because TapBoost takes the bar in its constructor, before
        // uiObjs places it.
        sldProgress = ProgressBar(TapBoost.BarSize.X, TapBoost.BarSize.Y, pivotSlider = Icon("heart", 100).Node).Holding(gifts);
        return
        [
            stage = Group(
                background = Backdrop(),
                Art("rays").Sized(1300).Faded(0.7f).At(0, 120).Spinning(36),
                OnFloor(character).At(0, FloorY - 30),
                petUI.Scaled(0.62f).At(-345, FloorY - 70)),

            // Under fast tapping the emojis and their bursts would bury the bar and the gifts, so they fly in beneath them.
            boost = new TapBoost(sldProgress, isBeneathBar: true).At(350, -470),
            uiObjs = Group(
                Plate(),
                Counter("eye", tvView).At(-300, 104),
                Counter("heart", tvLike).At(80, 104),
                sldProgress.At(0, -100)).Sized(860, 350).At(Anchor.Top, 0, -205).With(new Entrance()),
            curtain,
            panelCountDown = Group(Plate(), txtCountDown = Text("", Theme.Outlined(84, Theme.Plum)).At(0, 8))
                .Sized(820, 290).At(Anchor.Top, 0, -200),
            shootObj.Hidden(),
            btnTap = TapArea(),
        ];
    }

    /// <summary>
    /// The number is pivoted at its left end, so added digits push it rightward, away from the
    /// icon.
    /// </summary>
    private static Node Counter(string icon, Label count) => Spot(Icon(icon, 92), count.Pivoted(Anchor.Left).At(58, 0));
}
