/*
 * Builds the picture of the loading screen: backdrop, art, two characters and a progress bar with
 * its caption. Layout keeps the bar in sldLoading, which the rest of the class resets and moves
 * forward, so the layout has to exist before OnCreate runs.
 */
using static Brannoc.Engine.Ui;
using static Brannoc.Widgets;

namespace Brannoc.Game;

public sealed partial class SplashLoadManager
{
    private Slider sldLoading = null!;

    protected override IElement[] Layout() =>
    [
        new Canvas(CanvasOrder.Game).With(new CanvasAutoScale()).Holding(
            Backdrop("Textures/Background/pattern"),
            Art("rays").Scaled(1.7f).At(0, 20).Faded(0.8f).Spinning(24),
            Art("logo").At(0, 660).Pulsing(0.02f, 2),
            Art("podium").Scaled(1.1f).At(0, -440),
            Dancer().Scaled(0.78f).At(-70, -415),
            Companion().Scaled(0.6f).At(215, -287),
            Effect("Effects/stars"),
            sldLoading = ProgressBar(760, handle: Icon("paw", 96)).At(0, -620),
            Text("Loading...", Theme.Outlined(44, Theme.Berry)).At(0, -700)),
    ];

    private static CharacterUI Dancer()
    {
        var model = new CharacterUI();
        model.Dance(isForce: false);
        return model;
    }

    /// <summary>
    /// The animation's name comes from the enum member through nameof, so renaming CARESS_YES also
    /// changes the text passed here.
    /// </summary>
    private static SkeletonView Companion() => SceneryCat(nameof(PetUI.CAT_ANIM.CARESS_YES), "SKIN/3", "CHEF/CHEF_003");
}
