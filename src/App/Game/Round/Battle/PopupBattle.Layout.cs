/*
 * Lays out the dance-off and dresses it for the verdict. Layout stacks the stage, the score board,
 * the end banner, the curtain and the countdown, later entries in front of earlier ones, and hides
 * what the battle reveals in its own time. WaitEnemy, UpdateScore and FinishBattle then switch
 * these nodes through the fields filled here, so the fields are usable only once Layout has run.
 */
using static Brannoc.Engine.Ui;
using static Brannoc.Game.Staging;
using static Brannoc.Widgets;

namespace Brannoc.Game;

public sealed partial class PopupBattle
{
    private const float ModelX = 240;
    private const float ModelScale = 1.32f;

    private readonly CharacterUI player = new();
    private readonly CharacterUI enemy = new();
    private readonly PetUI petUI = new();
    private readonly ItemProfile mProfile = new() { isAuto = false };
    private readonly ItemProfile eProfile = new() { isAuto = false };
    private readonly Curtain curtain = new();
    private Node stage = null!;
    private Image background = null!;
    private Node mTrans = null!;
    private Node eTrans = null!;
    private Node waitPnl = null!;
    private Label tvCountdown = null!;
    private Node scorePanel = null!;
    private Label tvMyScore = null!;
    private Label tvEnemyScore = null!;
    private Slider sldProgress = null!;
    private Node pivotSlider = null!;
    private Node endPanel = null!;
    private SkeletonView winPanel = null!;
    private Label txtTitle = null!;
    private Particles fireworkObj = null!;
    private Button btnHome = null!;
    private Button btnTap = null!;
    private TapBoost boost = null!;
    private Node badges = null!;

    /// <summary>
    /// Entries are evaluated from top to bottom, and ScoreBoard sets sldProgress as it runs; it has
    /// to stand above TapBoost, which would otherwise be given null.
    /// </summary>
    protected override IElement[] Layout() =>
    [
        stage = Group(
            background = Backdrop(),
            Spot(
                eTrans = Holder(enemy).At(ModelX, -550).Holding(Effect("Effects/sparkle").Sized(0).At(0, 650)).Hidden(),
                mTrans = Holder(player).At(-ModelX, -550)),
            petUI.Scaled(0.5f).At(-425, -700),
            badges = Group(
                mProfile.Pivoted(Anchor.Left).At(Anchor.TopLeft, 30, -125),
                eProfile.Pivoted(Anchor.Right).At(Anchor.TopRight, -30, -125))),
        scorePanel = ScoreBoard().At(Anchor.Top, 0, -325).With(new Entrance()).Hidden(),
        fireworkObj = Effect("Effects/firework").Hidden(),
        endPanel = Spot(
            winPanel = Skeleton("Skeletons/banner"),
            txtTitle = Text("", Theme.Title, 440)).Scaled(1.15f).At(Anchor.Top, 0, -330).Hidden(),
        boost = new TapBoost(sldProgress).At(0, -570),
        curtain,

        // The countdown starts while the curtain is still parting, so it hangs in front of the cloth.
        waitPnl = Spot(
            Art("glow").Sized(760),
            Art("versus").At(0, 210).Pulsing(0.06f, 1),
            Group(Plate(), tvCountdown = Text("", Theme.Banner).At(0, 6)).Sized(440, 190).At(0, -40),
            Text("Here she comes!", Theme.Outlined(48, Theme.Plum)).At(0, -185)).At(ModelX + 40, 0).Hidden(),
        btnTap = TapArea(),
        btnHome = IconButton(Theme.Lilac, "home", size: 130).At(Anchor.Top, 0, -125).Hidden(),
    ];

    /// <summary>
    /// Two scales multiply: the model's 1.32 stays, while the holder's 0.65 is only a start, which
    /// Place later takes to 0.7 or 0.6. The model is thus seen at 0.858 first, then at 0.924 in
    /// front or 0.792 behind.
    /// </summary>
    private static Node Holder(CharacterUI model) => Spot(OnFloor(model).Scaled(ModelScale)).Scaled(0.65f);

    private Node ScoreBoard()
    {
        sldProgress = ProgressBar(TapBoost.BarSize.X, TapBoost.BarSize.Y, pivotSlider = Icon("battle", 130).Node);
        // The sky fill takes over the sibling index of the player's fill and so comes to lie just
        // behind it; what the player's share leaves uncovered shows as the enemy's.
        sldProgress.Node.Add(Art("bar-fill-sky").Filling()).Node.SiblingIndex = sldProgress.Fill!.Node.SiblingIndex;
        return Group(
            Plate(),
            tvMyScore = Text("", Theme.Outlined(76, Theme.Primary.Edge)).Pivoted(Anchor.Left).At(-455, 44),
            tvEnemyScore = Text("", Theme.Outlined(76, Theme.Sky.Edge)).Pivoted(Anchor.Right).At(455, 44),
            sldProgress.At(0, -40)).Sized(1020, 220);
    }

    /// <summary>
    /// The score board and the badges go first, as the banner takes the board's place at the top. A
    /// loss narrows the fireworks to half the screen and centres them at x = 240, where the enemy
    /// stands; a win spreads them over the full width.
    /// </summary>
    private void ShowVerdict(bool isWin)
    {
        scorePanel.IsActive = badges.IsActive = false;
        endPanel.IsActive = true;
        fireworkObj.SetActive(true);
        winPanel.Skeleton.Play(isWin ? "Appear_win" : "Appear_lose", track: 1);
        txtTitle.Style = Theme.Outlined(80, isWin ? Theme.Primary.Edge : Theme.Plum);
        txtTitle.Text = isWin ? "WINNER" : "DEFEATED";
        txtTitle.PopIn().Delayed(0.2f);

        // The fireworks go up over the winner.
        fireworkObj.Sized(isWin ? Screen.Width : Screen.Width / 2, 1300).At(isWin ? 0 : ModelX, 250);
    }
}
