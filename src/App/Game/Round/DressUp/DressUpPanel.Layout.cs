/*
 * Builds the fitting room and the tables that tie its widgets to the steps. The index of a step
 * picks its icon, its prompt and its disc, and the left and right bubbles are entries 0 and 1 of
 * their list. Layout stacks the room, the offers, the curtain, the header, the flying pictures and
 * the match panel, later ones in front, and fills the fields through which rounds and offers are
 * run.
 */
using static Brannoc.Engine.Ui;
using static Brannoc.Game.Staging;
using static Brannoc.Widgets;

namespace Brannoc.Game;

public sealed partial class DressUpPanel
{
    private const float WaitingBubbleAlpha = 0.45f;
    /// <summary>
    /// Both cats stand in holders of this scale, so a scale set on the cat itself multiplies with
    /// it: the seated one, at 0.8, is seen at 0.576.
    /// </summary>
    private const float CatScale = 0.72f;

    // The caption of "New items" runs nearly to the pill's end, so its ad marker stands higher than most, above the words.
    private const float NewItemsMarkerRise = 14;

    /// <summary>
    /// The order has to be that of PartType, as DrawItems casts the same step number to it. There
    /// must be StepCount entries, since ShowPrompt and HandleCollectItem index by step.
    /// </summary>
    private static readonly (string Icon, string Prompt)[] Steps =
    [
        ("hair", "Pick a hairstyle!"),
        ("shirt", "Now a top!"),
        ("skirt", "What goes with it?"),
        ("acc", "Add an accessory!"),
        ("shoes", "Time for shoes!"),
        ("face", "Last, the make-up!"),
    ];

    private readonly List<ButtonOption> options = [.. Steps.Select(each => new ButtonOption(each.Icon))];
    private readonly List<ItemOption> selections = [new() { isLeft = true }, new()];
    private readonly CharacterUI supporter = new();
    private readonly CharacterUI character = new();
    private readonly CollectItem collectEff = new();
    private readonly CollectItem leftEffect = new();
    private readonly CollectItem rightEffect = new();
    private readonly MatchPanel matchPanel = new();
    private readonly PetUI mPet = new();
    private readonly PetUI mCurrentPet = new();
    private readonly TutPlay tut = new();
    private readonly Curtain curtain = new();
    private Button btnHome = null!;
    private Button btnSound = null!;
    private Button btnNewOption = null!;
    private Button btnPet = null!;
    private Button btnModelOffer = null!;
    /// <summary>
    /// Its visibility is also state: Claim takes a hidden marker to mean that the offer is free.
    /// </summary>
    private Image iconAdsNewOption = null!;
    private Image iconAdsPet = null!;
    private Node petObj = null!;
    private Node petTag = null!;
    private Particles petEffect = null!;
    private Node header = null!;
    private Label prompt = null!;

    /// <summary>
    /// The curtain lies over the room but under the header, so the prompt and the discs stay in
    /// view when it closes on the last step. The match panel comes last because it has to cover the
    /// rest.
    /// </summary>
    protected override IElement[] Layout() =>
    [
        Backdrop("Textures/Background/fitting-room"),
        OnFloor(character).Scaled(1.04f).At(0, FloorY),
        Spot(mCurrentPet.Hidden()).Scaled(CatScale).At(-300, FloorY - 40),
        petObj = PetOffer().At(350, FloorY + 20).Hidden(),
        btnModelOffer = Pressable(
            Art("rays").Sized(340).Tinted(Theme.Gold).Spinning(12),
            Icon("bundle", 180).At(0, 10).Wiggling(),
            Text("Bundle", Theme.Outlined(44, Theme.Berry)).At(0, -86)).Sized(200, 220).At(-410, -130),
        btnNewOption = Pill(Theme.Sky, "New items", 470, "reroll").At(Anchor.Bottom, 0, Theme.BannerRoom + 85)
            .Holding(iconAdsNewOption = AdMarker().At(Anchor.TopRight, -22, NewItemsMarkerRise)),
        selections[0].At(-355, 250),
        selections[1].At(355, 250),
        curtain,
        header = Group(
            Stylist().At(Anchor.Top, 0, -138),
            btnHome = IconButton(Theme.Lilac, "home", size: 130).At(Anchor.TopLeft, 95, -138),
            btnSound = IconButton(Theme.Lilac, "settings", size: 130).At(Anchor.TopRight, -95, -138),
            Row(14, [Plate(), .. options]).Padded(new Insets(28, 20, 28, 30)).At(Anchor.Top, 0, -328)),
        leftEffect.Hidden(),
        rightEffect.Hidden(),
        collectEff.Hidden(),
        tut.Hidden(),
        matchPanel.Hidden(),
    ];

    /// <summary>
    /// mPet sits in a holder of its own, which makes (0, 0) its resting place; ReturnPetToOrigin
    /// relies on this after a flight.
    /// </summary>
    private Node PetOffer() => Spot(
        Art("cushion").At(0, -10),
        Spot(mPet).Scaled(CatScale),
        petEffect = Effect("Effects/cat-appear").Sized(0).At(0, 130),
        btnPet = TapArea().Sized(340, 470).At(0, 90),
        petTag = AdoptTag().At(45, -100).Pulsing());

    // The ad marker stands in the row beside the word, so that it covers no letter, and the tag keeps clear of the
    // marker of "New items" to its left.
    private Node AdoptTag()
    {
        var tag = Row(6, Art("pill-mint").Filling(), Text("Adopt", Theme.Outlined(40, Theme.Mint.Edge)),
            iconAdsPet = Art("ad-marker").Sized(62, 52)).Padded(new Insets(26, 10, 22, 20));
        tag.MinSize = new(0, 100);
        return tag.Node;
    }

    /// <summary>The supporter, seen through a little window, and what she says about the step.</summary>
    private Node Stylist() => Spot(
        Group(Art("speech").Filling(), prompt = Text("", Theme.Heading with { Size = 46 }, 460)).Sized(580, 116).At(56, 0),
        Group(
            Art("round-butter").Filling(),
            Group(supporter.Sized(248, 372).At(0, -254)).Filling(new Insets(10, -30, 10, 20)).Clipping()).Sized(150, 158).At(-272, 0));

    /// <summary>
    /// After the last choice step is 6, one past the end of the table, so the closing words stand
    /// in for a prompt.
    /// </summary>
    private void ShowPrompt()
    {
        prompt.Text = step < StepCount ? Steps[step].Prompt : "Ta-da!";
        prompt.PopIn();
    }
}
