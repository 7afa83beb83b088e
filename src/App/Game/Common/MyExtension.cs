/*
 * Shuffles lists in place and copies them, either sharing their elements or rebuilding each one
 * through a JSON round trip.
 */
using System.Text.Json;

namespace Brannoc.Game;

public static class MyExtension
{
    private static readonly JsonSerializerOptions WithFields = new() { IncludeFields = true };

    public static void Shuffle<T>(this IList<T> list)
    {
        var random = Run.Current.Random;
        for (var last = list.Count - 1; last > 0; last--)
        {
            // Next excludes its bound, so last + 1 lets an element stay where it is.
            var other = random.Next(last + 1);
            (list[last], list[other]) = (list[other], list[last]);
        }
    }

    public static List<T> Clone<T>(this IList<T> list) => [.. list];

    /// <summary>Copies the public fields and properties, all the way down. A type that cannot be serialised throws.</summary>
    public static T DeepCopy<T>(T value)
    {
        // The runtime type keeps a derived class's own members, which T would drop; null falls
        // back to T and comes back as null.
        var type = value?.GetType() ?? typeof(T);
        return (T)JsonSerializer.Deserialize(JsonSerializer.SerializeToUtf8Bytes(value, type, WithFields), type, WithFields)!;
    }

    public static List<T> DeepClone<T>(this IList<T> list) => [.. list.Select(DeepCopy)];
}
