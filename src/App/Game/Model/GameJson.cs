using System.Text;
using System.Text.Json;

namespace Brannoc.Game;

/// <summary>The JSON of the game's tables and albums.</summary>
public static class GameJson
{
    public static readonly JsonSerializerOptions Options = new() { IncludeFields = true, AllowTrailingCommas = true };

    public static string Write<T>(T value) => JsonSerializer.Serialize(value, Options);

    /// <summary>
    /// The entries of a JSON array that can be read, up to where the text breaks off. If any cannot, the whole text is
    /// logged, on one line, since the next save will replace it.
    /// </summary>
    /// <param name="source">What the text is, for the log.</param>
    public static List<T> ReadList<T>(string? text, string source, Predicate<T>? isSound = null)
    {
        var entries = ReadList(text, out var isWhole, isSound);
        if (!isWhole)
        {
            Log.Warning($"{source} cannot be read in full: {OneLine(text!)}");
        }

        return entries;
    }

    /// <summary>The entries of a JSON array that can be read, and whether that was all of the text. Nothing is logged.</summary>
    /// <param name="isWhole">False where the text breaks off, or holds an entry that cannot be read; empty text is whole.</param>
    public static List<T> ReadList<T>(string? text, out bool isWhole, Predicate<T>? isSound = null)
    {
        var entries = new List<T>();
        isWhole = string.IsNullOrWhiteSpace(text) || TryReadAll(text, entries, isSound);
        return entries;
    }

    // A warning is one line however the text was laid out; a raw line break cannot stand inside a JSON string anyway.
    private static string OneLine(string text) => text.ReplaceLineEndings(" ");

    private static bool TryReadAll<T>(string text, List<T> entries, Predicate<T>? isSound)
    {
        var reader = new Utf8JsonReader(Encoding.UTF8.GetBytes(text), new JsonReaderOptions { AllowTrailingCommas = true });
        try
        {
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartArray)
            {
                return false;
            }

            var found = 0;
            for (; reader.Read() && reader.TokenType != JsonTokenType.EndArray; found++)
            {
                TryAdd(JsonElement.ParseValue(ref reader), entries, isSound);
            }

            return found == entries.Count && !reader.Read();
        }
        catch (JsonException)
        {
            return false;
        }
    }

    private static void TryAdd<T>(JsonElement element, List<T> entries, Predicate<T>? isSound)
    {
        try
        {
            if (element.Deserialize<T>(Options) is { } entry && isSound?.Invoke(entry) != false)
            {
                entries.Add(entry);
            }
        }
        catch (JsonException)
        {
            // The caller sees that the count is short.
        }
    }
}
