using System.Globalization;
using System.Text.Json;

namespace Brannoc.Ads;

/// <summary>Reads the JSON of the ads configuration, which is typed by hand into a remote console.</summary>
internal static class LenientJson
{
    /// <summary>A number, a string that holds a whole number, a boolean (1 or 0) or null (0).</summary>
    public static int ToInt(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.String => int.Parse(value.GetString()!, CultureInfo.InvariantCulture),
        JsonValueKind.True => 1,
        JsonValueKind.False or JsonValueKind.Null => 0,
        _ => Convert.ToInt32(value.GetDouble()),
    };

    /// <summary>Whether a failure comes from text that is not JSON, or from a value of the wrong kind or size.</summary>
    public static bool IsBadInput(Exception failure) =>
        failure is JsonException or InvalidOperationException or FormatException or OverflowException or ArgumentException;
}
