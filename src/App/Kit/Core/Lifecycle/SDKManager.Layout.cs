using static Brannoc.Engine.Ui;
using static Brannoc.Widgets;

namespace Brannoc.Kit;

public sealed partial class SDKManager
{
    /// <summary>The parent of the splash.</summary>
    public Node CanvasLoading { get; private set; } = null!;

    /// <summary>The parent of the update popup; active only while that is.</summary>
    public Node canvasUpdate { get; private set; } = null!;

    /// <summary>Covers the game before a full-screen ad. Its parent is the parent of the kit's other popups.</summary>
    public Node PopupShowFirstAds { get; private set; } = null!;

    private Node WaitNotice { get; set; } = null!;

    protected override IElement[] Layout() =>
    [
        CanvasLoading = new Canvas(CanvasOrder.KitScreens).Node,
        new Canvas(CanvasOrder.KitPopups).Holding(
            PopupShowFirstAds = new Canvas(CanvasOrder.KitPopups + 1).Named("PopupShowFirstAds").Hidden().Holding(
                Solid(Theme.Dim).Blocking().Holding(Art("spinner").Sized(200).At(0, 90).Spinning(1.1f)),
                WaitNotice = Text("Loading ad...", Theme.Outlined(60, Theme.Plum)).At(0, -100).Node).Node),
        canvasUpdate = new Canvas(CanvasOrder.UpdatePopup).Hidden().Node,
    ];
}
