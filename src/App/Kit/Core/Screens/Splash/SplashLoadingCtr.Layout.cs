/*
 * Lays out the splash: scenery, a pulsing logo and a progress bar placed 110 above the top of the
 * rectangle ad. showLoading and OnFrame then drive imgFill and txtFill, which starts empty.
 */
using static Brannoc.Engine.Ui;
using static Brannoc.Widgets;

namespace Brannoc.Kit;

public sealed partial class SplashLoadingCtr
{
    public Image imgFill { get; private set; } = null!;

    public Label txtFill { get; private set; } = null!;

    protected override IElement[] Layout() =>
    [
        .. KitScenery.WithCat(AdPosition),
        Art("logo").At(Anchor.Top, 0, -390).Pulsing(0.02f, 2.4f),
        Group(
            Art("bar-track").Filling(),
            imgFill = Art("bar-fill").Filling(),
            txtFill = Text("", Theme.Outlined(40, Theme.Berry)))
            .Sized(790, 72).At(Anchor.Bottom, 0, Theme.RectangleAdTop(AdPosition) + 110),
    ];
}
