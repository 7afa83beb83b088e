/*
 * Builds the album's screen: a model page and a cat page on one panel, with a two-tab switch above
 * them. Layout fills the control fields that the rest of PopupAlbum wires and toggles, so they are
 * null until it has run. Controls that exclude one another share a place, and visibility alone
 * picks between them, as with the two pages, or the Select button and the Selected row.
 */
using static Brannoc.Engine.Ui;
using static Brannoc.Widgets;

namespace Brannoc.Game;

public sealed partial class PopupAlbum
{
    private const float PageY = 20;
    /// <summary>
    /// With the panel centred on PageY, its lower edge is at 20 - 1170 / 2 = -565, so a page's main
    /// button is centred 95 units below that edge.
    /// </summary>
    private const float FootY = -660;

    private static readonly Vector2 PageSize = new(1040, 1170);

    /// <summary>
    /// One card for each place in the album, made once: Layout puts them in the grid, and Refresh
    /// only refills them or switches them off.
    /// </summary>
    private readonly List<ItemAlbum> items = [.. Enumerable.Range(0, AssetManager.AlbumCapacity).Select(_ => new ItemAlbum())];

    private Button btnClose = null!;
    private Image mSwitch = null!;
    private PetUI mPet = null!;
    private Node modelPnl = null!;
    private Node petPnl = null!;
    private Button btnModel = null!;
    private Button btnPet = null!;
    private Label tvCollected = null!;
    private Label tvCollection = null!;
    private Button btnFavorite = null!;
    private Image imgFavorite = null!;
    private Button btnNext = null!;
    private Button btnPrev = null!;
    private Button btnSelected = null!;
    private Button btnCreateNew = null!;
    private LayoutGroup noModels = null!;
    private LayoutGroup noCats = null!;
    private LayoutGroup atHome = null!;

    protected override IElement[] Layout() =>
    [
        Backdrop("Textures/Background/pattern"),
        Art("panel").Sized(PageSize.X, PageSize.Y).At(0, PageY),
        modelPnl = ModelPage(),
        petPnl = CatPage(),
        Ribbon("Album", 600).At(0, 800),
        Group(
            Art("pill-quiet").Filling(new(-8, -6)),
            mSwitch = Art("pill-lilac").Sized(290, 116),
            btnModel = Tab("dress", "Models").At(-KnobTravel, 0),
            btnPet = Tab("paw", "Cats").At(KnobTravel, 0)).Sized(580, 124).At(0, 630),
        btnClose = CloseButton().At(-100, -150),
    ];

    /// <summary>
    /// A tab is 2 * 140 = 280 wide and stands 140 to one side, so the two meet in the middle
    /// without overlapping.
    /// </summary>
    private static Button Tab(string icon, string word) => TapArea().Sized(2 * KnobTravel, 124)
        .Holding(Row(8, Icon(icon, 62), Text(word, Theme.Outlined(40, Theme.Lilac.Edge))).At(0, 6));

    /// <summary>
    /// The backing comes first so that it lies behind the icon and text. The model notice brings a
    /// card because it stands over the grid; the cat notice already has a plain ground.
    /// </summary>
    private static LayoutGroup Notice(string icon, string heading, string advice, params IElement[] backing) =>
        Column(14, [.. backing, Icon(icon, 170), Heading(heading), WrappedText(advice, Theme.Small, 560)]);

    /// <summary>
    /// The well and the faint icon are siblings of the item, so they remain as an empty place when
    /// Refresh switches the item off.
    /// </summary>
    private static Node Slot(ItemAlbum item, int index) => Group(
        Art("well").Filling(new(4)),
        Icon("style", 100).Faded(0.16f),
        item.With(new Entrance(0.025f * index))).Sized(228, 334);

    private Node ModelPage() => Group(
        Grid(4, 8, items.Select(Slot)).At(0, PageY - 12),
        noModels = Notice("camera", "No models yet", "Finish a show or win a battle to save your look here.", Art("card").Filling())
            .Padded(new(60)).At(0, PageY),
        btnCreateNew = Pill(Theme.Primary, "Create New", 540, "plus").At(0, FootY).Pulsing(0.03f));

    /// <summary>
    /// The faint heart is permanent and imgFavorite lies over it at the same spot, so switching the
    /// bright one off is all it takes to show an unmarked cat.
    /// </summary>
    private Node CatPage() => Group(
        Solid(Theme.Blush, 50).Sized(920, 820).At(0, -10).Holding(
            Art("rays").At(0, 10).Spinning(30),
            Art("cushion").Scaled(1.7f).At(0, -280),
            mPet = new PetUI().Scaled(1.25f).At(0, -255).With(new Entrance()),
            noCats = Notice("paw", "No cats yet", "Cats come to visit while you dress up.").At(0, 70),
            btnPrev = IconButton(Theme.Sky, "back", size: 124).At(Anchor.Left, 80),
            btnNext = IconButton(Theme.Sky, "next", size: 124).At(Anchor.Right, -80),
            btnFavorite = Pressable(
                Art("round-quiet").Filling(),
                Icon("heart", 84).Tinted(Theme.Mauve).Faded(0.3f).At(0, 4),
                imgFavorite = Icon("heart", 84).At(0, 4).With(new Entrance())).Sized(124, 130).At(Anchor.TopRight, -80, -84)),
        Row(16, Icon("paw", 70), Text("Collected", Theme.Body), tvCollected = Heading()).At(0, 470),
        tvCollection = Heading().At(0, -472),
        btnSelected = Pill(Theme.Primary, "Select", 440, "check").At(0, FootY),
        atHome = Row(16, Icon("home", 90), Text("Selected", Theme.Outlined(56, Theme.Berry))).At(0, FootY).With(new Entrance()));
}
