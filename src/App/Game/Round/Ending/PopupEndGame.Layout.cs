/*
 * Lays out the end popup: a podium for one or two models, three cats under them and a button on
 * either side. Fields with an initialiser exist before Layout runs; the nodes and buttons assigned
 * inside Layout are null until then. ShowBattleMood later fits the title, applause, cats and
 * festivities to the result of a battle.
 */
using static Brannoc.Engine.Ui;
using static Brannoc.Game.Staging;
using static Brannoc.Widgets;

namespace Brannoc.Game;

public sealed partial class PopupEndGame
{
    // The models' holders stand in a magnified space, so that their shifts set them well apart.
    private const float Magnification = 2.3f;
    private const float ButtonSize = 176;
    private const float ButtonX = 420;
    private const float ButtonY = 150;

    private readonly CharacterUI character = new();
    private readonly CharacterUI character2 = new();
    /// <summary>
    /// The second cat takes the middle seat, lower and 1.15 times as large, between the first at x
    /// -230 and the third at x 230.
    /// </summary>
    private readonly List<SkeletonView> fans =
        [Fan("SKIN/3", "WAITER/WAITER_002"), Fan("SKIN/12", "CHEF/CHEF_004"), Fan("SKIN/7", "CASHIER/CASHIER_003")];
    /// <summary>
    /// Has no picture until Open chooses the icon, as it does the text of txtHome.
    /// </summary>
    private readonly Image homeIcon = Picture();
    private readonly Label txtHome = Caption();
    private readonly Label title = Text("Fabulous!", Theme.Title, 400);
    private readonly Label applause = Heading("Your fans love it!", 560);
    private Node frame = null!;
    /// <summary>
    /// Its scale is divided by Magnification, so the model appears at 0.66 while a shift of 50
    /// moves it 115.
    /// </summary>
    private Node winnerHolder = null!;
    /// <summary>
    /// Hidden by Layout; only the battle overload of Open activates it.
    /// </summary>
    private Node loserHolder = null!;
    private Node festivities = null!;
    private Button btnAlbum = null!;
    private Button btnSetBackground = null!;

    // The ad takes the lower half, so the title is a plaque on the podium and the buttons stand beside it.
    protected override IElement[] Layout() =>
    [
        Backdrop("Textures/Background/pattern"),
        festivities = Group(
            Art("rays").Sized(1400).At(0, 500).Spinning(30),
            Effect("Effects/firework").Sized(Screen.Width, 800).At(0, 500)),
        frame = new Image { Sprite = UiSprite("arch"), Fit = ImageFit.Stretch }.Sized(520, 750).Scaled(1.05f).At(0, 532).Node,
        Art("podium").Scaled(0.95f).At(0, 125),
        Spot(
            loserHolder = OnFloor(character2).Scaled(0.56f / Magnification).At(0, 5).Hidden(),
            winnerHolder = OnFloor(character).Scaled(0.66f / Magnification)).Scaled(Magnification).At(0, 148),
        AdBacking(RectangleHeight,
            applause.At(0, 250),
            Seat(fans[0]).At(-230, -185),
            Seat(fans[2]).At(230, -185),
            Seat(fans[1]).Scaled(1.15f).At(0, -225),
            Icon("heart", 84).Rotated(14).At(-325, 250).Pulsing(0.1f),
            Icon("heart", 84).Rotated(-14).At(325, 250).Pulsing(0.1f)),
        Ribbon(title, 620).Scaled(0.92f).At(0, 42),
        btnAlbum = IconButton(Theme.Lilac, "album", "Album", ButtonSize).At(-ButtonX, ButtonY),
        btnSetBackground = IconButton(Theme.Primary, homeIcon, txtHome, ButtonSize).At(ButtonX, ButtonY).Pulsing(),
    ];

    /// <summary>
    /// The enum member's name is itself the animation name, so renaming the member changes which
    /// animation is asked for.
    /// </summary>
    private static SkeletonView Fan(string coat, string costume) => SceneryCat(nameof(PetUI.CAT_ANIM.CARESS_YES), coat, costume);

    private static Node Seat(SkeletonView cat) => Spot(Art("cushion").Scaled(0.8f).At(0, -8), cat.Sized(330).At(0, 152));

    /// <summary>
    /// Reads isWin, so Open must set that first. A show never gets here and keeps the title
    /// "Fabulous!".
    /// </summary>
    private void ShowBattleMood()
    {
        title.Text = isWin ? "You won!" : "So close!";
        if (!isWin)
        {
            applause.Text = "Maybe next time!";
            fans.ForEach(fan => fan.Skeleton.Play(nameof(PetUI.CAT_ANIM.CARESS_please), loop: true));
        }

        festivities.IsActive = isWin;
    }
}
