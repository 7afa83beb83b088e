using static Brannoc.Engine.Ui;
using static Brannoc.Game.Staging;
using static Brannoc.Game.Widgets;

namespace Brannoc.Game;

public sealed partial class PopupEndGame
{
    // The models' holders stand in a magnified space, so that their shifts set them well apart.
    private const float Magnification = 2;

    private readonly CharacterUI character = new();
    private readonly CharacterUI character2 = new() { isGray = true };
    private readonly OutfitGrid look = new(cardSide: 226);
    private readonly Label txtHome = Caption();
    private readonly Label title = Text("Fabulous!", Theme.Title, 460);
    private readonly Label lookTitle = Heading("Your look");
    private Node frame = null!;
    private Node winnerHolder = null!;
    private Node loserHolder = null!;
    private Node festivities = null!;
    private Image homeIcon = null!;
    private Button btnAlbum = null!;
    private Button btnSetBackground = null!;

    protected override IElement[] Layout()
    {
        btnSetBackground = Pill(Theme.Primary, txtHome, 440, "home").Pulsing(0.025f);
        homeIcon = btnSetBackground.Face!.GetBelow<Image>().Last();
        return
        [
            Backdrop("Textures/Background/pattern"),
            festivities = Group(
                Art("rays").Sized(1400).At(0, 480).Spinning(30),
                Effect("Effects/firework").Sized(Screen.Width, 800).At(0, 500)),
            frame = Group(
                Art("photo").Filling(),
                new Image { Sprite = Run.Content.Sprite("Textures/Background/stage"), Fit = ImageFit.Cover }
                    .Filling(new Insets(28, 28, 28, 108))).Sized(640, 750).At(0, 470).Rotated(2),
            Spot(
                loserHolder = OnFloor(character2).Scaled(0.48f / Magnification).At(0, 10).Hidden(),
                winnerHolder = OnFloor(character).Scaled(0.58f / Magnification)).Scaled(Magnification).At(0, 185),
            Ribbon(title, 680).At(Anchor.Top, 0, -80),
            AdBacking(RectangleHeight, Column(24, lookTitle, look.Node)),
            Row(30, btnAlbum = Pill(Theme.Lilac, "Album", 380, "album"), btnSetBackground).At(0, 56),
        ];
    }

    private void ShowBattleMood()
    {
        title.Text = isWin ? "You won!" : "So close!";
        lookTitle.Text = "The winning look";
        festivities.IsActive = isWin;
    }
}
