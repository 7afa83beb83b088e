namespace Brannoc.Ads;

/// <summary>Keeps a board level with its target. It glides, and lets small hops pass.</summary>
internal sealed class TargetFollower
{
    private const float UnitsPerSecond = 7.5f;

    // How far the target may stray from its first height unheeded.
    private const float Slack = 1;

    private const float SmallestTrip = 0.1f;

    private float yTagetOrigin;
    private float preYtaget;
    private float yWillSet;

    public bool isFollowY { get; set; }

    public void StartFrom(float height) => yTagetOrigin = preYtaget = height;

    public void ForgetTrip() => yWillSet = 0;

    /// <summary>How far the board rises in a frame that lasts so long.</summary>
    public float Advance(float targetHeight, float seconds)
    {
        if (!isFollowY)
        {
            return 0;
        }

        if (Math.Abs(targetHeight - yTagetOrigin) > Slack)
        {
            yWillSet += targetHeight - preYtaget;
            preYtaget = targetHeight;
        }

        var reach = Math.Abs(yWillSet) > SmallestTrip ? UnitsPerSecond * seconds : 0;
        var rise = Math.Clamp(yWillSet, -reach, reach);
        yWillSet -= rise;
        return rise;
    }
}
