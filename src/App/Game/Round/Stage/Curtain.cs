using static Brannoc.Engine.Ui;

namespace Brannoc.Game;

/// <summary>
/// A pair of curtains across the screen. The fitting room's close on the last pick and the next screen's start out
/// closed, so the outfit is first seen when those part.
/// </summary>
public sealed class Curtain : Component
{
    private const float GatheredWidth = 0.45f;

    private readonly Image left = Widgets.Art("curtain").Pivoted(Anchor.Right);
    private readonly Image right = Widgets.Art("curtain").Pivoted(Anchor.Right);
    private readonly Particles sparkle = Effect("Effects/sparkle").Sized(0).Scaled(1.2f).Hidden();
    private Tween? motion;

    /// <summary>From 0, out of sight, to 1, shut. Setting it ends any motion.</summary>
    public float Closure
    {
        set
        {
            motion?.Stop();
            Hang(value);
        }
    }

    public void Close() => Move(0, 1, 0.7f).Delayed(0.2f);

    /// <summary>Parts them, after a breath, with a burst of sparkles around whoever stands at <paramref name="x"/>.</summary>
    /// <param name="stage">What they hide. It is kept unseen until then, as cloth that is fading in would let it through.</param>
    public void Reveal(Node stage, float x = 0)
    {
        stage.Faded(0).FadeTo(1, 0).Delayed(0.3f);
        Move(1, 0, 0.8f).Delayed(0.35f);
        After(0.65f, () =>
        {
            sparkle.At(x, 0).SetActive(true);
            SoundManager.Instance.PlayRewardSFX();
        });
    }

    protected override IElement[] Layout() => [sparkle, right, left];

    private Tween Move(float from, float to, float seconds)
    {
        Closure = from;
        return motion = Tween.Value(from, to, seconds, Hang, this).Eased(Ease.InOutSine);
    }

    private void Hang(float closure)
    {
        var overlap = left.Node.Size.X - Screen.Width / 2f;
        var edge = float.Lerp(-Screen.Width / 2f, overlap, closure);

        // The outer edge must never come into view, so the cloth gathers more slowly than it slides.
        var width = float.Lerp(GatheredWidth, 1, closure);
        left.At(edge, 0).SetActive(closure > 0);
        right.At(-edge, 0).SetActive(closure > 0);
        (left.Node.Scale, right.Node.Scale) = (new(width, 1), new(-width, 1));
    }
}
