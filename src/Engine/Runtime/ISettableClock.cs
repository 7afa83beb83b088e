namespace Brannoc.Engine;

/// <summary>A clock whose wall time its owner can set, as a device's owner may, while its steady time runs on.</summary>
public interface ISettableClock
{
    /// <summary>Sets the wall clock forward, or back where <paramref name="time"/> is negative; steady time runs on.</summary>
    void Jump(TimeSpan time);
}
