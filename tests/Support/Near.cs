/*
 * Compares vectors by distance, so differences below 0.001 from rounding still pass.
 */
namespace Brannoc.Tests;

internal static class Near
{
    public static void Equal(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 0.001f, $"Expected {expected}, but it is {actual}.");
}
