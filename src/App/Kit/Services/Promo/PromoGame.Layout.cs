using static Brannoc.Engine.Ui;
using static Brannoc.Widgets;

namespace Brannoc.Kit;

public sealed partial class PromoGame
{
    private const float Side = 220;

    private readonly Button card;

    // Built here, so that a row can arrange its cells before they join the scene.
    public PromoGame()
    {
        uiBt = card = Pressable(
            Art("card").Filling(new Insets(-8, -8, -8, -8)),
            Window = Group(uiImg = new Image { Fit = ImageFit.Cover }).Filling(new Insets(16, 16, 16, 22)),
            AdLabel.Create().At(Anchor.TopLeft, 38, -10));
        this.Sized(Side);
    }

    internal static Sprite? DefaultPicture => UiSprite("Icons/games");

    /// <summary>The part of the card that the picture fills.</summary>
    internal Node Window { get; }

    protected override IElement[] Layout() => [card];
}

/// <summary>The small label that marks a promotion as an advertisement.</summary>
internal static class AdLabel
{
    public static Node Create() => Group(
        Solid(Theme.Butter.Edge, 22),
        Solid(Theme.Gold, 18).Filling(new Insets(4, 4, 4, 4)),
        Text("AD", new TextStyle(26, Theme.Plum, FontWeight.ExtraBold))).Sized(76, 44);
}
