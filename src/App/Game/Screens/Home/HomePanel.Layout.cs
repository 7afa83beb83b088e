/*
 * Builds the home screen from back to front: the room, the model and cat, the frame of buttons,
 * and the background chooser over them. The side and foot buttons and the list hang in hudEntity
 * and leave the view with it, while the profile, the settings button and RectAu stand outside and
 * stay. Layout must run before the rest of the class, which uses these fields unchecked. The list
 * reports through Toggled to MakeRoomForList, which moves the model aside.
 */
using static Brannoc.Engine.Ui;
using static Brannoc.Widgets;

namespace Brannoc.Game;

public sealed partial class HomePanel
{
    /// <summary>A place that is kept free for an audio ad.</summary>
    public Node RectAu = null!;

    private const float SideInset = 105;
    private const float FirstSideRow = -480;
    private const float SideRowPitch = 212;
    /// <summary>
    /// The side rows pass 0, 0.05 and 0.1 to their Entrance, and the foot buttons 0.15.
    /// </summary>
    private const float EntranceStagger = 0.05f;

    // With a list open the model steps back into the room, between the list and the right column of buttons, and so
    // much smaller that the widest brim stays clear of both, and no pose reaches under a button.
    private const float StepAside = 120;
    private const float StepBack = 0.72f;

    /// <summary>
    /// Hidden at first, because activation sets it off; WearStyle does that when a style is put on.
    /// </summary>
    private readonly List<Particles> effs = [Effect("Effects/sparkle").Sized(0).At(0, 20).Hidden()];

    /// <summary>
    /// Holds the shadow along with the model, so that both move and shrink as one.
    /// </summary>
    private Node modelSpot = null!;
    private CharacterUI character = null!;
    private Button btnSetting = null!;
    private Button btnDressUp = null!;
    private Button btnBattle = null!;
    private Button btnAlbum = null!;
    private Button btnPet = null!;
    private Button btnAction = null!;
    private Button btnStyle = null!;
    private Button btnBackground = null!;
    private PetUI pet = null!;
    /// <summary>
    /// Held by the cat's node, so it shares the cat's place and scale.
    /// </summary>
    private Image petLock = null!;
    private PetUI petTemp = null!;
    private MiniListManager miniList = null!;
    private HUDEntity hudEntity = null!;
    private BottomLayer bottomLayer = null!;
    private Image imgBackground = null!;

    protected override IElement[] Layout() =>
    [
        imgBackground = Backdrop(),
        modelSpot = Group(Art("floor-shadow").At(0, -492), character = new CharacterUI().At(0, -500)),
        pet = new PetUI().Scaled(0.68f).At(320, -530).Holding(petLock = Icon("lock", 130).At(0, 30)),
        .. effs,
        hudEntity = new HUDEntity().Holding(
            btnAction = AtSide(Anchor.TopLeft, 0, IconButton(Theme.Sky, "pose", "Pose")),
            btnStyle = AtSide(Anchor.TopLeft, 1, IconButton(Theme.Lilac, "style", "Style")),
            btnBackground = AtSide(Anchor.TopLeft, 2, IconButton(Theme.Mint, "background", "Scene")),
            btnAlbum = AtSide(Anchor.TopRight, 0, IconButton(Theme.Butter, "album", "Album")),
            btnPet = AtSide(Anchor.TopRight, 1, IconButton(Theme.Mint, "paw", "New Cat").Holding(AdMarker().Scaled(0.8f))),
            AtFoot(-250, btnBattle = MainButton(Theme.Sky, "Battle", "battle")),
            AtFoot(250, btnDressUp = MainButton(Theme.Primary, "Dress Up", "dress").Pulsing(0.03f)),
            miniList = new MiniListManager { Toggled = MakeRoomForList }.Hidden()),
        new ItemProfile().At(Anchor.TopLeft, 240, -160),
        btnSetting = IconButton(Theme.Quiet, "settings", size: 130).At(Anchor.TopRight, -SideInset, -160),
        RectAu = new Node().Sized(200).At(Anchor.Right, -120, -20),

        // The room itself is the chooser's preview.
        bottomLayer = new BottomLayer(imgBackground).Hidden(),
        petTemp = new PetUI().Hidden(),
    ];

    /// <summary>
    /// Rows count down from the top: row 0 lies at -480, row 1 at -692, row 2 at -904. The inset
    /// changes sign on the right, where inward is negative.
    /// </summary>
    private static Button AtSide(Vector2 corner, int row, Button button) => button
        .At(corner, corner == Anchor.TopLeft ? SideInset : -SideInset, FirstSideRow - row * SideRowPitch)
        .With(new Entrance(row * EntranceStagger));

    /// <summary>
    /// The group of no size carries the place and the Entrance, which leaves the button itself free
    /// for its own pulsing.
    /// </summary>
    private static Node AtFoot(float x, Button button) =>
        Group(button).Sized(0).At(Anchor.Bottom, x, Theme.BannerRoom + 90).With(new Entrance(3 * EntranceStagger));

    private static Button MainButton(ButtonLook look, string word, string icon) =>
        Pill(look, Text(word, Theme.Outlined(60, look.Edge), 300), icon: icon).Sized(470, 150);

    private void MakeRoomForList(bool isOpen)
    {
        // Stops a move still under way, so that a quick close starts from where the model is. The
        // targets are absolute, so repeated toggles do not add up.
        modelSpot.StopTweens();
        modelSpot.MoveTo(new(isOpen ? StepAside : 0, 0), 0.25f).Eased(Ease.InOutSine);
        modelSpot.ScaleTo(isOpen ? StepBack : 1, 0.25f).Eased(Ease.InOutSine);
    }
}
