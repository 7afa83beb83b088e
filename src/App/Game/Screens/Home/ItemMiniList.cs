/*
 * Shows one picture entry, which MiniListManager fills anew at each opening. Layout builds the
 * nodes, then Init sets the picture, the ad marker and the tap action; the manager hides its
 * entries first, so Init's last step is what shows those in use.
 */
using static Brannoc.Engine.Ui;
using static Brannoc.Widgets;

namespace Brannoc.Game;

/// <summary>One entry of a <see cref="MiniListManager"/>.</summary>
public sealed class ItemMiniList : Component
{
    private const float Side = 160;
    private const float CornerRadius = 30;

    private static readonly Color Backing = Color.Hex(0xE9DBFF);

    private Button btnAction = null!;
    private Image imgIcon = null!;
    private Image iconAds = null!;

    /// <summary>
    /// Made with the object and not in Layout, so it can be used before the layout runs. Init
    /// leaves its text as it was.
    /// </summary>
    public Label txtTitle { get; } = Text("", Theme.Tag, Side);

    /// <param name="callback">Told, at a tap, whether the entry needs a rewarded ad.</param>
    public void Init(Sprite? icon, bool isReward, Action<bool> callback)
    {
        iconAds.SetActive(isReward);
        // The handler captures this call's isReward and callback, so each refill has to set it
        // again.
        btnAction.SetAction(() => callback(isReward));
        imgIcon.Sprite = icon;
        this.SetActive(true);
    }

    protected override IElement[] Layout()
    {
        this.Sized(Side);
        return
        [
            btnAction = Pressable(
                Solid(Backing, CornerRadius),
                imgIcon = new Image { CornerRadius = CornerRadius },
                txtTitle.At(Anchor.Bottom, 0, 24),
                iconAds = AdMarker().Scaled(0.6f).At(-26, -22)),
        ];
    }
}
