using System.Globalization;
using System.Text;
using System.Text.Json;
using Brannoc.Kit;

namespace Brannoc.Ads;

/// <summary>
/// Reads the JSON of the ads configuration, which is typed by hand into a remote console. A value's kind is checked
/// before it is read, so that a value of the wrong kind is a <see cref="JsonException"/> or a <see cref="FormatException"/>,
/// never an exception that a fault of the program would throw as well.
/// </summary>
internal static class LenientJson
{
    /// <summary>
    /// A text read whole. One that is not JSON, or is nested deeper than the reader's limit of 64, or holds an escaped half
    /// of a character, which no string of it could be read from, is a <see cref="JsonException"/>.
    /// </summary>
    public static JsonElement Parse(string text)
    {
        var json = Encoding.UTF8.GetBytes(text);
        var reader = new Utf8JsonReader(json);
        while (reader.Read())
        {
            if (reader is { TokenType: JsonTokenType.String or JsonTokenType.PropertyName, ValueIsEscaped: true } && !IsWhole(reader))
            {
                throw new JsonException($"The text holds half of a character, at {reader.BytesConsumed}.");
            }
        }

        return JsonElement.Parse(json);

        static bool IsWhole(Utf8JsonReader reader)
        {
            try
            {
                _ = reader.GetString();
                return true;
            }
            catch (InvalidOperationException)
            {
                // The escapes are checked only when the string is made.
                return false;
            }
        }
    }

    /// <summary>
    /// A whole number, as a number or in a string: digits alone, with a sign perhaps, within 32 bits. 12.0, 12.5, 1e3 and
    /// 4294967346 are of the wrong kind. A boolean is 1 or 0, and null is 0.
    /// </summary>
    public static int ToInt(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.Number when value.TryGetInt32(out var number) => number,
        JsonValueKind.String => ToInt(value.GetString()!),
        JsonValueKind.True => 1,
        JsonValueKind.False or JsonValueKind.Null => 0,
        _ => throw WrongKind(value, "a whole number of 32 bits"),
    };

    /// <summary>
    /// A number of the ads blocks: as <see cref="ToInt(JsonElement)"/>, except that a number with a fraction is rounded to
    /// the nearest whole one, halves to the even one, so 22.5 is 22 and 13.5 is 14. What it rounds to must fit in 32 bits.
    /// </summary>
    public static int ToRoundedInt(JsonElement value)
    {
        if (value.ValueKind != JsonValueKind.Number || value.TryGetInt32(out var whole))
        {
            return ToInt(value);
        }

        // Decimal holds the number as written, so a half is a half and not the nearest double to it.
        return value.TryGetDecimal(out var exact) && Math.Round(exact, MidpointRounding.ToEven) is var rounded
            && rounded is >= int.MinValue and <= int.MaxValue
            ? (int)rounded
            : throw WrongKind(value, "a number that rounds to 32 bits");
    }

    /// <summary>The text of a whole number, by the same rule as <see cref="ToInt(JsonElement)"/>.</summary>
    public static int ToInt(string text) => int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var number)
        ? number
        : throw new FormatException($"\"{RemoteReading.OneLine(text)}\" is not a whole number of 32 bits.");

    /// <summary>A string, or null.</summary>
    public static string? ToText(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.String => value.GetString(),
        JsonValueKind.Null => null,
        _ => throw WrongKind(value, "a text"),
    };

    /// <summary>The items of a list.</summary>
    public static JsonElement.ArrayEnumerator Items(JsonElement value) =>
        value.ValueKind == JsonValueKind.Array ? value.EnumerateArray() : throw WrongKind(value, "a list");

    /// <summary>The members of an object.</summary>
    public static JsonElement.ObjectEnumerator Members(JsonElement value) =>
        value.ValueKind == JsonValueKind.Object ? value.EnumerateObject() : throw WrongKind(value, "an object");

    /// <summary>
    /// Whether a failure comes from text that is not JSON, or from a value of the wrong kind or size, as the readers here
    /// and those of <see cref="RemoteValue"/> tell them. Anything else, an <see cref="InvalidOperationException"/> or an
    /// <see cref="ArgumentException"/> say, is a fault of the program.
    /// </summary>
    public static bool IsBadInput(Exception failure) => failure is JsonException or FormatException;

    public static JsonException WrongKind(JsonElement value, string wanted) =>
        new($"{RemoteReading.OneLine(value.GetRawText())} is not {wanted}.");
}
