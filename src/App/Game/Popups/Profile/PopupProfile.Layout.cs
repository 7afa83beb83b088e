/*
 * Builds the profile dialog: an editable name, three statistics and a grid of avatars. The figures
 * and items exist before Layout runs, which only places them, while the name field and close
 * button are created in it. Open fills in the values before each showing.
 */
using static Brannoc.Engine.Ui;
using static Brannoc.Widgets;

namespace Brannoc.Game;

public sealed partial class PopupProfile
{
    /// <summary>
    /// One item per built-in avatar, in catalogue order; the position in this list becomes the
    /// avatar's id.
    /// </summary>
    private readonly List<ItemAvatar> items = [.. Catalogue.BuiltIn.avatars.Select(_ => new ItemAvatar())];
    private readonly Label tvTotalGame = Figure();
    private readonly Label tvTotalWin = Figure();
    private readonly Label tvHighestScore = Figure();

    private Button btnClose = null!;
    private TextField ipName = null!;

    /// <summary>
    /// The dialog stands on its bottom edge, 20 units above the rectangle ad that Open shows, so
    /// both use RectangleAdPosition.
    /// </summary>
    protected override IElement[] Layout() =>
    [
        TitledDialog(width: 1000, Ribbon("Profile"),
            ipName = new TextField(Heading(maxWidth: 600).At(0, 4)) { SelectionColor = Theme.Blush }.Sized(872, 124)
                .Holding(Art("card").Filling(), Icon("edit", 76).At(Anchor.Right, -70, 4)),
            Row(16,
                Statistic("battle", "Battles", tvTotalGame),
                Statistic("trophy", "Wins", tvTotalWin),
                Statistic("medal", "Best Score", tvHighestScore)),
            Grid(6, 16, items),
            btnClose = CloseButton())
            .Pivoted(Anchor.Bottom).At(Anchor.Bottom, 0, Theme.RectangleAdTop(RectangleAdPosition) + 20),
    ];

    private static Label Figure() => Text("", Theme.Heading with { Size = 60 }, 140);

    private static Node Statistic(string icon, string word, Label figure) => Group(
        Art("well").Filling(),
        Row(14, Icon(icon, 88), figure).At(0, 24),
        Text(word, Theme.Small, 250).At(0, -52)).Sized(280, 180);
}
