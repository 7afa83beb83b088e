/*
 * Builds the canvas that holds the popups and fades the dimming layer behind them. The layer
 * shares a parent with the popups, so its sibling index decides which of them it covers.
 */
using Brannoc;
using static Brannoc.Engine.Ui;

namespace PopupSystem;

public sealed partial class PopupManager
{
    private const float DimSeconds = 0.18f;

    private Canvas canvas = null!;
    private Node parent = null!;
    private Swatch transparent = null!;
    private Label txtFPS = null!;

    protected override IElement[] Layout()
    {
        canvas = new Canvas(CanvasOrder.GamePopups).Holding(
            parent = Group(
                transparent = Solid(Theme.Dim.WithAlpha(0)).With(new Button { InvitesTaps = false }.OnTap(OnClickOverlay)).Hidden()),
            txtFPS = Text("", new(20, Theme.Dim.WithAlpha(0.5f))).At(Anchor.TopLeft, 50, -14));
        txtFPS.SetActive(Run.ShowsFrameRate);
        return [canvas];
    }

    /// <summary>Darkens the layer as the first popup comes, and clears it as the last one leaves.</summary>
    private void FadeDimming()
    {
        // A leaving popup stays on the stack until its hide clip ends, so a lone one with IsShowed
        // false starts the clearing early. A hidden layer is cleared too, ready to darken from
        // nothing.
        var isLeaving = !transparent.Node.IsActive || (popupStacks.Count == 1 && !popupStacks.Peek().IsShowed);
        var step = (isLeaving ? -Theme.Dim.A : Theme.Dim.A) * Time.RealDelta / DimSeconds;
        transparent.Tint = Theme.Dim.WithAlpha(Math.Clamp(transparent.Tint.A + step, 0, Theme.Dim.A));
    }
}
