namespace Brannoc.Engine;

public static class Decibels
{
    /// <summary>At this level and below, nothing is heard at all.</summary>
    public const float Silence = -80;

    public static float ToGain(float decibels) => decibels <= Silence ? 0 : MathF.Pow(10, decibels / 20);
}
