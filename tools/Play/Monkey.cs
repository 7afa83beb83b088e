using Brannoc.StandIns;

namespace Brannoc.Play;

/// <summary>A player with no plan, who taps mostly on controls, in bursts of up to ten times a second.</summary>
internal sealed class Monkey(Driver driver)
{
    private const float ShortestGap = 0.1f;
    private const float LongestGap = 1;
    private const float ShareOnControls = 0.85f;
    private const float ShareInBursts = 0.8f;

    // An ad has hardly any control but its close button, so a monkey that went on tapping would never earn a reward.
    private bool IsWatchingAd => driver.AdHabit == AdHabit.Watch && driver.Run.Scenes.Find<IOverlay>() is not null;

    public void Play(float seconds)
    {
        var whim = driver.Whim;
        for (var left = seconds; left > 0;)
        {
            var point = (whim.NextSingle() < ShareOnControls ? AnyControl() : null)
                ?? new Vector2(whim.NextSingle(), whim.NextSingle()) * Screen.Size;
            var gap = whim.NextSingle() < ShareInBursts ? ShortestGap : whim.Between(ShortestGap, LongestGap);
            if (!IsWatchingAd)
            {
                driver.Run.Input.Press(point);
                driver.Run.Input.Release(point);
            }

            driver.Wait(gap);
            left -= gap;
        }
    }

    private Vector2? AnyControl()
    {
        var reachable = driver.Run.Scenes.FindAll<Control>().FindAll(control => driver.ObstacleTo(control.Node) is null);
        return reachable.Count > 0 ? Screen.FromWorld(driver.Whim.Pick(reachable).Node.WorldCenter) : null;
    }
}
