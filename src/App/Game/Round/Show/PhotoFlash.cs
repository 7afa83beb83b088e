/*
 * Plays a photo being taken. Shoot runs four beats that animate _Size, whose setter scales the
 * glint and the viewfinder together. After the first beat Develop flashes the light and swaps the
 * viewfinder for the print, so the later beats show only in the glint.
 */
using static Brannoc.Engine.Ui;
using static Brannoc.Widgets;

namespace Brannoc.Game;

/// <summary>A camera's viewfinder that closes in, and one soft flash that leaves the screen framed as a photo.</summary>
public sealed class PhotoFlash : Component
{
    private const float BeatSeconds = 0.5f;
    private const float FullSize = 10;
    private const float LightAlpha = 0.6f;
    private const float LightSeconds = 0.3f;

    private Swatch light = null!;
    private Image glint = null!;
    private Image viewfinder = null!;
    private Node print = null!;

    /// <summary>How far the viewfinder has closed in and how large the glint is, from 0 to 10.</summary>
    public float _Size
    {
        get;
        private set
        {
            field = value;
            // At size 5 this is 0.5: the glint is at half scale and turned 22.5 degrees, and the
            // viewfinder is at 1.03.
            var strength = value / FullSize;
            glint.Scaled(strength).Rotated(45 * strength);
            viewfinder.Scaled(1.08f - 0.1f * strength);
        }
    }

    public void Shoot()
    {
        Node.IsActive = true;
        _Size = 0;
        // Each beat starts at the value where the last one ended, so the glint never jumps. Ending
        // on 0 shrinks it to nothing after two seconds.
        Tween.Sequence(Beat(0, 10).Then(Develop), Beat(10, 1), Beat(1, 5), Beat(5, 0));
    }

    protected override IElement[] Layout() =>
    [
        viewfinder = Art("viewfinder").At(0, 60),
        print = Group(
            Art("print").Filling(),
            Row(18, Icon("album", 110), Text("Saved to your album", Theme.Heading with { Size = 60 }))
                .At(Anchor.Top, 0, -125)).Hidden(),
        glint = Picture("Textures/Effects/flare").Sized(420).At(330, 540),
        light = Solid(Color.White).Hidden(),
    ];

    private Tween Beat(float from, float to) => Tween.Value(from, to, BeatSeconds, size => _Size = size, this);

    private void Develop()
    {
        SoundManager.Instance.PlayClickSFX();
        light.SetActive(true);
        // The light goes from 0.6 to clear and is switched off only when the fade has ended.
        light.Faded(LightAlpha).FadeTo(0, LightSeconds).Then(() => light.SetActive(false));
        viewfinder.SetActive(false);
        print.IsActive = true;
        print.Scaled(1.2f).ScaleTo(1, 0.25f);
    }
}
