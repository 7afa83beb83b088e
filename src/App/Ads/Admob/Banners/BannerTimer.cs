namespace Brannoc.Ads;

/// <summary>Counts the seconds that a banner has been up, towards a limit from the configuration.</summary>
internal sealed class BannerTimer
{
    private const int ShortestLimit = 5;
    private const float Stopped = -1;

    public float Seconds { get; private set; } = Stopped;

    public bool IsRunning => Seconds >= 0;

    public void Start() => Seconds = 0;

    public void Stop() => Seconds = Stopped;

    /// <summary>Whether it runs and has a limit to run to; a limit of a few seconds switches it off.</summary>
    public bool IsCounting(int limit) => IsRunning && limit >= ShortestLimit;

    /// <summary>True when that makes it reach the limit.</summary>
    public bool Advance(float step, int limit) => (Seconds += step) >= limit;
}
