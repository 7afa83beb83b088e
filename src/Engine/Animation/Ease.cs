/*
 * Turns the share of time passed into the share of the way covered: Apply picks a formula by the
 * enum's value, with Linear left to the default, and gives exactly 1 from t = 1 on, where
 * OutElastic's formula stops at 0.999.
 */
namespace Brannoc.Engine;

public enum Ease
{
    Linear,
    InQuad,
    OutQuad,
    InOutQuad,
    OutCubic,
    InOutSine,
    InBack,
    OutBack,
    OutElastic,
}

public static class Easing
{
    /// <summary>
    /// At 1.7, InBack dips to about -0.1 near t = 0.42, and OutBack mirrors that to 1.1.
    /// </summary>
    private const float Overshoot = 1.7f;

    /// <summary>How far the value has come when <paramref name="t"/> of the time, from 0 to 1, has passed.</summary>
    public static float Apply(this Ease ease, float t) => t >= 1 ? 1 : ease switch
    {
        Ease.InQuad => t * t,
        Ease.OutQuad => t * (2 - t),
        Ease.InOutQuad => t < 0.5f ? 2 * t * t : 1 - 2 * (1 - t) * (1 - t),
        Ease.OutCubic => 1 - (1 - t) * (1 - t) * (1 - t),
        Ease.InOutSine => (1 - float.CosPi(t)) / 2,
        Ease.InBack => t * t * ((Overshoot + 1) * t - Overshoot),
        Ease.OutBack => 1 - Ease.InBack.Apply(1 - t),
        Ease.OutElastic => 1 - MathF.Pow(2, -10 * t) * float.CosPi(6 * t),
        _ => t,
    };
}
