namespace Brannoc.Ads;

/// <summary>Spacing counted on the wall clock, which its owner may set back at any moment.</summary>
/// <remarks>
/// A clock that has gone back behind a mark takes the mark back with it, so that a pause counted from the mark lasts
/// its own length from then at the most, and not that length plus the jump.
/// </remarks>
internal static class WallMark
{
    public static void FollowBack(ref long mark, long now) => mark = Followed(mark, now);

    /// <summary>The mark, or now where the clock has gone back behind it: for a mark kept in a property.</summary>
    public static long Followed(long mark, long now) => Math.Min(mark, now);

    /// <summary>The time from <paramref name="mark"/> to <paramref name="now"/>, in the unit of both.</summary>
    public static long Since(ref long mark, long now)
    {
        FollowBack(ref mark, now);
        return now - mark;
    }
}
