/*
 * Shows one background as a tappable card and passes taps on to the owner. Layout builds the nodes
 * that the other methods use, so it has to run before them. Init then fills the card and shows it,
 * but leaves the selection frame alone, which only SetSelected switches after the layout.
 */
using static Brannoc.Engine.Ui;
using static Brannoc.Widgets;

namespace Brannoc.Game;

/// <summary>One entry of the background chooser.</summary>
public sealed class ItemBackground : Component
{
    private Button btnSelected = null!;
    private Image imgBackground = null!;
    private Node borderSelected = null!;
    private Image iconAds = null!;
    private Action? callback;

    public BackgroundData? backgroundData { get; private set; }

    public void Init(BackgroundData _backgroundData, Action? _callback)
    {
        (backgroundData, callback) = (_backgroundData, _callback);
        imgBackground.Sprite = _backgroundData.sprite;
        iconAds.SetActive(_backgroundData.isReward);
        this.SetActive(true);
    }

    public void SetSelected(bool isSelected) => borderSelected.SetActive(isSelected);

    protected override IElement[] Layout()
    {
        this.Sized(124, 220);
        return
        [
            btnSelected = Pressable(
                Solid(Theme.Mauve, 30).Filling(new(4)),
                imgBackground = new Image { Fit = ImageFit.Cover, CornerRadius = 26 }.Filling(new(8)),
                borderSelected = Group(Art("card-selected").Filling(new(-10)), Icon("check", 64).At(Anchor.Bottom, 0, 44)).Hidden(),
                iconAds = AdMarker().Scaled(0.6f).At(-30, -28)),
        ];
    }

    /// <summary>
    /// Subscribed once, with the field read at the tap, so a later Init changes what a tap does
    /// without a second handler. A null callback makes a tap do nothing.
    /// </summary>
    protected override void OnCreate() => btnSelected.OnTap(() => callback?.Invoke());
}
