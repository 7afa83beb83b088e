/*
 * Builds the update popup's dialog: a title ribbon, the app icon beside a description, and the
 * update and close buttons. Contents fills the four properties while it builds, so showUpdate,
 * which writes to the labels and hides the close button for a forced update, needs it to have run
 * first.
 */
using static Brannoc.Engine.Ui;
using static Brannoc.Widgets;

namespace Brannoc.Kit;

public sealed partial class UpdateGameController
{
    /// <summary>
    /// showUpdate leaves the current text in place when its title is under four characters, so "New
    /// version" lasts until a longer title replaces it.
    /// </summary>
    public Label txtTitle { get; private set; } = null!;

    public Label txtDes { get; private set; } = null!;

    public Button btUpdate { get; private set; } = null!;

    public Button btClose { get; private set; } = null!;

    // It usually opens during the splash, so it keeps above the splash's rectangle ad.
    protected override IElement Contents() =>
        TitledDialog(900, Ribbon(txtTitle = Text("New version", Theme.Title, 420)),
            Row(30,
                Art("app-icon").Sized(220),
                txtDes = Paragraph("A new version of the game is ready. Update now to get the latest looks!", 520, 280)),
            btUpdate = Pill(Theme.Primary, "Update", 440, "download").OnTap(onClickUpdate),
            btClose = CloseButton().OnTap(onclickClose))
        .Pivoted(Anchor.Bottom).At(0, Theme.RectangleAdTop(SplashLoadingCtr.AdPosition) + 40 - Screen.Height / 2f);
}
