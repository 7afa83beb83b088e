/*
 * Turns an effect's JSON into emitters and keeps the result by content folder and name. Load asks
 * the cache first, and only a miss goes on to Read, which parses and checks the text. Converters
 * accept short forms for vectors, intervals and colours, and a refused value fails the whole
 * effect. Callers for the same key share one array, so it must not be changed.
 */
using System.Collections.Concurrent;
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Brannoc.Engine;

/// <summary>Reads an effect: a JSON list of emitters, from back to front.</summary>
internal static class EffectFile
{
    private static readonly ConcurrentDictionary<(ContentFolder, string), Emitter[]> Loaded = new();

    /// <summary>
    /// An unknown property is an error, so a misspelt name is reported instead of leaving a default
    /// in force. An interval such as [2, 1] is refused too.
    /// </summary>
    private static readonly JsonSerializerOptions Options = new(JsonSerializerDefaults.Web)
    {
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        RespectNullableAnnotations = true,
        Converters =
        {
            new Shorthand<float[], Vector2>(pair => pair is [var x, var y] ? new(x, y) : null),
            new Shorthand<float[], Interval>(pair => pair is [var min, var max] && min <= max ? new(min, max) : null),
            new Shorthand<string, Color>(ParseColor),
        },
    };

    /// <summary>An effect that is missing or unreadable is logged, once, and has no emitters.</summary>
    public static Emitter[] Load(ContentFolder content, string name) =>
        Loaded.GetOrAdd((content, name), static key => Read(key.Item1, key.Item2));

    private static Emitter[] Read(ContentFolder content, string name)
    {
        try
        {
            var text = content.Text(name) ?? throw new FileNotFoundException("There is no such file.");
            var emitters = JsonSerializer.Deserialize<Emitter[]>(text, Options);
            // A document that is just null, or a null entry, fails here as well. An empty list
            // passes and shows nothing.
            return emitters?.All(emitter => emitter is { IsPlayable: true }) == true
                ? emitters
                : throw new JsonException("An emitter has nothing to show.");
        }
        catch (Exception failure) when (failure is JsonException || AtomicFile.IsFileError(failure))
        {
            Log.Error($"The effect {name} is skipped: {failure.Message}");
            // Load caches this empty array too, so the file is not tried again.
            return [];
        }
    }

    private static Color? ParseColor(string? text) =>
        text is ['#', .. var digits] && uint.TryParse(digits, NumberStyles.HexNumber, null, out var rgb) ? Color.Hex(rgb) : null;

    /// <summary>Reads a value from the short form it is written in. <paramref name="parse"/> answers null to refuse it.</summary>
    private sealed class Shorthand<TWritten, T>(Func<TWritten?, T?> parse) : JsonConverter<T>
        where T : struct
    {
        /// <summary>
        /// The exception ends up in the catch of the outer Read.
        /// </summary>
        public override T Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
            parse(JsonSerializer.Deserialize<TWritten>(ref reader, options)) ?? throw new JsonException();

        public override void Write(Utf8JsonWriter writer, T value, JsonSerializerOptions options) =>
            throw new NotSupportedException();
    }
}
