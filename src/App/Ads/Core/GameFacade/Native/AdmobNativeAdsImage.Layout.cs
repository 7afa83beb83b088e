/*
 * Builds the native ad's card, whose elements are kept in properties so that the frame hook can
 * fill, turn and hide them.
 */
using static Brannoc.Engine.Ui;
using static Brannoc.Widgets;

namespace Brannoc.Ads;

public sealed partial class AdmobNativeAdsImage
{
    /// <summary>
    /// The picture and texts are 560 wide, which leaves 40 on either side when centred.
    /// </summary>
    private const float CardWidth = 640;
    private const float CardHeight = 540;

    /// <summary>
    /// Null until Layout has run.
    /// </summary>
    public Node adsObj { get; private set; } = null!;

    public Image background { get; private set; } = null!;

    public Image imgAds { get; private set; } = null!;

    public Label tvHeadline { get; private set; } = null!;

    public Label tvDescription { get; private set; } = null!;

    protected override IElement[] Layout() =>
    [
        adsObj = Group(
            background = Art("card").Filling(),
            imgAds = Picture().Sized(560, 315).At(0, 72),
            tvHeadline = Heading(maxWidth: 560).At(0, -140),
            tvDescription = Text("", Theme.Small, 560).At(0, -205)).Sized(CardWidth, CardHeight).Hidden(),
    ];
}
