/*
 * Builds the opponent-search screen and holds its two changes of look. Layout fills the fields
 * that Show and MatchingTask drive: ShowSearching swaps the spinner row for the Start button and
 * back, and CelebrateMatch plays the moment at which the draw ends. Fields set to null! have no
 * value until Layout has run, so neither switch may be called before it.
 */
using Brannoc.Ads;
using static Brannoc.Engine.Ui;
using static Brannoc.Game.Staging;
using static Brannoc.Widgets;

namespace Brannoc.Game;

public sealed partial class MatchPanel
{
    private const float AvatarSide = 330;

    private readonly Image imgMyAvatar = Picture().Sized(AvatarSide);
    private readonly Image imgEnemyAvatar = Picture().Sized(AvatarSide);
    private readonly Label tvMyName = Caption(maxWidth: 310);
    private readonly Label tvEnemyName = Caption(maxWidth: 310);
    private Label lblFind = null!;
    private Button btnStart = null!;
    /// <summary>
    /// Holds the native ad that takes the rectangle's place; Show switches it on only while
    /// AdsManager reports one.
    /// </summary>
    private Node nativeOnMrec = null!;
    private Node searching = null!;
    private Node rival = null!;
    private Image versus = null!;
    private Particles sparkle = null!;

    protected override IElement[] Layout() =>
    [
        Backdrop("Textures/Background/pattern"),
        Art("rays").Sized(1400).At(0, 470).Spinning(30),
        Ribbon("Fashion battle", 780).At(Anchor.Top, 0, -110),
        Contestant(imgMyAvatar, tvMyName, Theme.Primary).At(-300, 500),
        rival = Contestant(imgEnemyAvatar, tvEnemyName, Theme.Sky).At(300, 500),
        Spot(versus = Art("versus")).At(0, 480).Pulsing(),
        sparkle = Effect("Effects/sparkle").Sized(0).Scaled(0.6f).At(300, 500),
        searching = Row(24,
            Art("spinner").Sized(100).Spinning(1.4f),
            lblFind = Text("Finding an opponent...", Theme.Heading)).At(0, 50).Node,
        Spot(btnStart = Pill(Theme.Primary, "Start", 480, "battle")).At(0, 50).Pulsing(),
        AdBacking(RectangleHeight, Column(26,
            Heading("How to win"),
            Tip("dress", "Dress to impress"),
            Tip("heart", "Tap fast to win hearts"),
            Tip("crown", "Best score wins"),
            Space(0, 0))),
        nativeOnMrec = AdsNativeWrapper.Rectangle(E_PlacementNative.nt_main)
            .Pivoted(Anchor.Top).At(Anchor.Bottom, 0, Theme.RectangleAdTop(RectangleHeight)).Hidden().Node,
    ];

    /// <summary>
    /// The outline comes from the side's edge colour and the pill's art from its Name, so a look
    /// passed here needs a matching "pill-" picture. The ring, 330 + 44 = 374 wide, overlaps the
    /// avatar's rim.
    /// </summary>
    private static Node Contestant(Image avatar, Label name, ButtonLook side)
    {
        name.Style = name.Style with { Outline = side.Edge };
        return Spot(
            Art("knob").Sized(AvatarSide),
            avatar,
            Art("avatar-ring").Sized(AvatarSide + 44),
            Group(Art("pill-" + side.Name).Filling(), name.At(0, 5)).Sized(380, 110).At(0, -220));
    }

    private static Node Tip(string icon, string text) => Group(
        Art("well").Filling(),
        Icon(icon, 110).At(Anchor.Left, 85),
        Text(text, Theme.Body, 540).Pivoted(Anchor.Left).At(Anchor.Left, 165)).Sized(740, 140);

    /// <summary>
    /// The spinner row and Start share the spot at (0, 50), so one must be hidden while the other
    /// shows. The sparkle is only switched off here; CelebrateMatch turns it on.
    /// </summary>
    private void ShowSearching(bool isSearching)
    {
        searching.IsActive = isSearching;
        lblFind.SetActive(isSearching);
        btnStart.SetActive(!isSearching);
        btnStart.PopIn(from: 0.5f);
        if (isSearching)
        {
            sparkle.SetActive(false);
        }
    }

    private void CelebrateMatch()
    {
        sparkle.SetActive(true);
        rival.PopIn(from: 1.3f);
        versus.PopIn(from: 1.8f);
    }
}
