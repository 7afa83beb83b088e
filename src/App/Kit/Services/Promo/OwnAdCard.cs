using static Brannoc.Engine.Ui;
using static Brannoc.Widgets;

namespace Brannoc.Kit;

/// <summary>The look that both own-ad popups share: a tall picture on a panel, which takes taps, and a close button.</summary>
internal static class OwnAdCard
{
    public const int PictureWidth = 720;
    public const int PictureHeight = 1280;
    public const float CloseDelaySeconds = 3;

    public static IElement Create(Image picture, Button close, Action tapped) => Dialog(PictureWidth,
        TapArea().OnTap(tapped).Sized(PictureWidth, PictureHeight).Holding(
            Solid(Theme.Blush, 24),
            Icon("games", 280).Faded(0.5f),
            picture.Filling(),
            AdLabel.Create().At(Anchor.TopLeft, 56, -40)),
        close).Padded(new Insets(56, 56, 56, 72)).At(0, Theme.BannerRoom / 3);
}
