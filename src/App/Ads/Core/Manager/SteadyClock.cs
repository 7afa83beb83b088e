namespace Brannoc.Ads;

/// <summary>
/// The time that the pauses between ads count on within one run. It runs on whatever the wall clock does: a device's
/// owner setting it either way, or a time sync putting a wrong one right, neither holds an ad back nor lets one early.
/// </summary>
/// <remarks>
/// Milliseconds of the run's steady timestamps, counted from a point long enough before any of them that a mark of 0,
/// which stands for never, is always further behind than any pause. Marks on this clock mean nothing in another run, so
/// none of them is stored.
/// </remarks>
internal static class SteadyClock
{
    // About 31 years, beyond any pause that a remote value could ask for.
    private const long NeverBehindMs = 1_000_000_000_000;

    /// <summary>Now, in milliseconds, on the current run's clock.</summary>
    public static long Milliseconds => MillisecondsOf(Run.Current.Clock);

    /// <summary>Now, in whole seconds, on the current run's clock.</summary>
    public static long Seconds => Milliseconds / TimeSpan.MillisecondsPerSecond;

    /// <summary>Now, in milliseconds, on a clock that was taken earlier. Callable from any thread.</summary>
    public static long MillisecondsOf(TimeProvider clock)
    {
        var stamp = clock.GetTimestamp();
        var perSecond = clock.TimestampFrequency;
        return NeverBehindMs + (stamp / perSecond * TimeSpan.MillisecondsPerSecond)
            + (stamp % perSecond * TimeSpan.MillisecondsPerSecond / perSecond);
    }
}
