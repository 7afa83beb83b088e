using static Brannoc.Engine.Ui;
using static Brannoc.Game.Staging;
using static Brannoc.Widgets;

namespace Brannoc.Game;

/// <summary>The cheering of a battle or a show: a cue to tap, and for each tap an emoji that flies to the bar.</summary>
public sealed class TapBoost : Component
{
    public static readonly Vector2 BarSize = new(700, 60);

    private const float FlightSeconds = 0.5f;
    private const float PulseSeconds = 0.2f;

    private static readonly Vector2 PulsedSize = new(740, 100);

    private readonly Func<Particles> tapEmojiEffect = static () => Effect("Effects/emoji").Sized(0);
    private readonly Func<Image> objBorder = static () => Art("bar-glow");
    private readonly NodePool<Particles> effects;
    private readonly NodePool<Image> borders;
    private readonly NodePool<Particles>? bursts;
    private readonly Node launch = Spot();
    private readonly Label word = Text("Tap!", Theme.Outlined(104, Theme.Primary.Edge));
    private readonly Node cue;

    /// <param name="bar">The bar that the emojis fly to.</param>
    /// <param name="isBeneathBar">
    /// Whether the screen draws the cheering beneath its bar. The bursts then go off here too, where the bar hides them,
    /// rather than over everything as touch effects do.
    /// </param>
    public TapBoost(Slider bar, bool isBeneathBar = false)
    {
        effects = new(launch, tapEmojiEffect);
        borders = new(bar.Node, objBorder);
        bursts = isBeneathBar ? new(launch, TouchEffectManager.Larger) : null;
        cue = Spot(
            Art("glow").Sized(460),
            Spot(word).At(0, 110).Rotated(6).Pulsing(0.08f, 0.5f),
            TappingHand(0.33f)).Hidden();
        this.Sized(0);
    }

    public void ShowCue(bool isShown)
    {
        cue.IsActive = isShown;
        cue.PopIn();
    }

    /// <summary>Sends an emoji to a point of the world.</summary>
    public void CreateEff(Vector2 target, Action? arrived = null)
    {
        Haptics.Buzz();
        word.PopIn(from: 1.4f, seconds: 0.2f);
        var effect = effects.Spawn().At(0, 0);
        effect.MoveToWorld(target, FlightSeconds).Then(() =>
        {
            effect.SetActive(false);
            CreateBorder();
            Burst(target);
            arrived?.Invoke();
        });
    }

    protected override IElement[] Layout() => [cue, launch];

    private void Burst(Vector2 target)
    {
        if (bursts is null)
        {
            TouchEffectManager.Instance.CreateEffect(target, true);
        }
        else
        {
            TouchEffectManager.Play(this, bursts, target);
        }
    }

    private void CreateBorder()
    {
        var border = borders.Spawn().Sized(BarSize.X, BarSize.Y).Faded(1);
        border.Node.SiblingIndex = 0;
        border.ResizeTo(PulsedSize, PulseSeconds).Eased(Ease.OutBack);
        border.FadeTo(0, PulseSeconds).Then(() => border.SetActive(false));
    }
}
