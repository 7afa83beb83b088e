/*
 * Builds a fixed notice that purchases are unavailable; its OK button calls the inherited Dismiss,
 * which deactivates the dialog without destroying it.
 */
using static Brannoc.Widgets;

namespace Brannoc.Kit;

public sealed class PopupNotSupportIAP : KitDialog
{
    public const string TemplatePath = "Popup/PopupNotSupportIAP";

    public Button btClose { get; private set; } = null!;

    protected override IElement Contents() =>
        TitledDialog(860, Ribbon("Sorry!"),
            Icon("cart", 190),
            Paragraph("Purchases are not available on this device."),
            btClose = Pill(Theme.Primary, "OK").OnTap(Dismiss)).At(0, 160);
}
