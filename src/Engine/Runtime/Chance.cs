/*
 * Draws uniformly from ranges and lists, advancing the caller's generator.
 */
namespace Brannoc.Engine;

public static class Chance
{
    public static float Between(this Random random, float min, float max) => min + random.NextSingle() * (max - min);

    /// <summary>
    /// An empty list throws: Next(0) gives index 0.
    /// </summary>
    public static T Pick<T>(this Random random, IReadOnlyList<T> items) => items[random.Next(items.Count)];
}
