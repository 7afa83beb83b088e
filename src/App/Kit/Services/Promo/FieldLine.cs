using System.Globalization;

namespace Brannoc.Kit;

/// <summary>A record's one-line form: name:value pairs joined by commas. Lines in turn are joined by semicolons.</summary>
internal sealed class FieldLine
{
    private const int MinLength = 11;

    // Backslashes, because addresses are full of percent signs that must come back as they were.
    private static readonly (string Plain, string Escaped)[] Escapes = [(@"\", @"\x5C"), (",", @"\x2C"), (";", @"\x3B")];

    private readonly Dictionary<string, string> values = [];

    /// <summary>
    /// The longest line that records read from a JSON text of so many characters can make. An escaped character takes at
    /// most four, and the names and separators of a record's fields take no more than the quoted names of its JSON.
    /// </summary>
    public static int LongestFrom(int jsonCharacters) => jsonCharacters * Escapes.Max(pair => pair.Escaped.Length);

    /// <summary>A field whose value is null is left out.</summary>
    public static string Write(params (string Name, object? Value)[] fields) => string.Join(',', fields
        .Where(field => field.Value is not null)
        .Select(field => $"{field.Name}:{Escape(Convert.ToString(field.Value, CultureInfo.InvariantCulture) ?? "")}"));

    /// <summary>Null for a line that is too short or has too few parts.</summary>
    public static FieldLine? Read(string? line, int minParts)
    {
        var parts = line?.Split(',') ?? [];
        if (line is not { Length: >= MinLength } || parts.Length < minParts)
        {
            return null;
        }

        var fields = new FieldLine();
        foreach (var part in parts)
        {
            if (part.Split(':', 2) is [var name, var value])
            {
                fields.values[name] = Unescape(value);
            }
        }

        return fields;
    }

    public string? Text(string name) => values.GetValueOrDefault(name);

    /// <summary>Null when the field is absent or not a whole number.</summary>
    public int? Number(string name) => int.TryParse(Text(name), CultureInfo.InvariantCulture, out var number) ? number : null;

    private static string Escape(string value) => Escapes.Aggregate(value, (text, pair) => text.Replace(pair.Plain, pair.Escaped));

    private static string Unescape(string value) =>
        Escapes.Reverse().Aggregate(value, (text, pair) => text.Replace(pair.Escaped, pair.Plain));
}
