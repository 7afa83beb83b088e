using static Brannoc.Engine.Ui;
using static Brannoc.Game.Widgets;

namespace Brannoc.Game;

/// <summary>A camera's viewfinder and two flashes, the second of which leaves the screen framed as a photo.</summary>
public sealed class PhotoFlash : Component
{
    private const float BeatSeconds = 0.5f;
    private const float FullSize = 10;

    private Swatch light = null!;
    private Image flare = null!;
    private Image viewfinder = null!;
    private Node print = null!;

    /// <summary>How strong the flash is, from 0 to 10.</summary>
    public float _Size
    {
        get;
        private set
        {
            field = value;
            var strength = value / FullSize;
            light.Tint = Color.White.WithAlpha(0.9f * strength * strength);
            flare.Scaled(0.3f + strength).Rotated(30 * strength).Faded(strength);
            viewfinder.Scaled(1 - 0.05f * strength);
        }
    }

    public void Shoot()
    {
        Node.IsActive = true;
        _Size = 0;
        Tween.Sequence(Beat(0, 10).Then(Click), Beat(10, 1), Beat(1, 5).Then(Develop), Beat(5, 0));
    }

    protected override IElement[] Layout() =>
    [
        viewfinder = Art("viewfinder").At(0, 60),
        print = Group(
            Art("print").Filling(),
            Row(18, Icon("album", 110), Text("Saved to your album", Theme.Heading with { Size = 60 }))
                .At(Anchor.Top, 0, -125)).Hidden(),
        light = Solid(Color.Clear),
        flare = Picture("Textures/Effects/flare").Sized(1000).At(260, 480),
    ];

    private static void Click() => SoundManager.Instance.PlayClickSFX();

    private Tween Beat(float from, float to) => Tween.Value(from, to, BeatSeconds, size => _Size = size, this);

    private void Develop()
    {
        Click();
        viewfinder.SetActive(false);
        print.IsActive = true;
        print.Scaled(1.2f).ScaleTo(1, 0.25f);
    }
}
