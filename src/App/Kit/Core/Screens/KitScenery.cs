using static Brannoc.Engine.Ui;
using static Brannoc.Widgets;

namespace Brannoc.Kit;

/// <summary>What stands behind the kit's full screens.</summary>
internal static class KitScenery
{
    /// <summary>The wallpaper, and a cat that keeps the place of the rectangle ad for as long as there is none.</summary>
    public static IElement[] WithCat(float adPosition)
    {
        var cat = SceneryCat("idle", "SKIN/1");
        var adMiddle = Theme.RectangleAdTop(adPosition) - Theme.RectangleAd.Y / 2;
        return
        [
            Backdrop("Textures/Background/pattern"),
            Group(Art("cushion").Scaled(1.5f).At(0, -205), cat.Sized(540).At(0, 30)).Sized(0).At(Anchor.Bottom, 0, adMiddle),
        ];
    }
}
