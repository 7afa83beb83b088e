/*
 * Makes damaged variants of sound data, each paired with a name that tells a failing test what was
 * done. Fixed tables hold bad JSON values and ways to spoil a text; the public methods apply them
 * to a whole value or to one member at a time. For a member, a marker is put in its place in a
 * copy of the document and then swapped for each bad value as raw JSON, so even values such as
 * 1e999 get through unparsed.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;

namespace Brannoc.Tests;

/// <summary>Ways to spoil a sound value. Each has a name, and gives a text or the JSON of a value.</summary>
internal static partial class Garbage
{
    private const string Hole = "@hole@";
    private const int Huge = 100_000;

    /// <summary>
    /// Must stay above Values and Texts, as Nonsense must above Texts: static fields are set in the
    /// order they are written, and a later one would still be null.
    /// </summary>
    private static readonly string[] Extremes = ["0", "-1", "2147483647", "-2147483648"];

    private static readonly (string Name, string Json)[] Values =
    [
        .. Extremes.Concat(["9223372036854775807", "3e38", "-3e38", "1e999", "null", "true", "[null]", "{}", "\"\"", "\"x\""])
            .Select(json => (json, json)),
    ];

    private static readonly string[] Nonsense =
    [
        "            ", "null        ", """[[null],[""],{}]""", """{"games":[null]}""", """[["\ud800"]]""",
        ",,;;##&&::||,;#&:|", "\0\n{0}%s<b>\u202E😀/../",
    ];

    private static readonly (string Name, Func<string, string> Spoil)[] Texts =
    [
        .. Nonsense.Select(text => (Quote(text), new Func<string, string>(_ => text))),
        ("huge", _ => new string('9', Huge)),
        ("deep", _ => new string('[', Huge)),
        ("first half", sound => sound[..(sound.Length / 2)]),
        ("second half", sound => sound[(sound.Length / 2)..]),
        ("repeated", sound => string.Join(',', Enumerable.Repeat(sound, 100))),
        .. Extremes.Append("99999999999").Select(number =>
            ($"every number {number}", new Func<string, string>(sound => Number().Replace(sound, number)))),
    ];

    /// <summary>Other values in its place and, for a text, other texts.</summary>
    public static IEnumerable<(string Name, string Json)> InPlaceOf(JsonNode? sound) => sound switch
    {
        JsonValue value when value.GetValueKind() != JsonValueKind.String => Values,
        _ => Values.Concat(TextsInPlaceOf(TextOf(sound)).Select(Quoted)).DistinctBy(each => each.Json),
    };

    public static IEnumerable<(string Name, string Text)> TextsInPlaceOf(string sound) =>
        Texts.Select(text => (text.Name, text.Spoil(sound)));

    /// <summary>For an object, a list or a text that holds one: the same with one member spoilt, at any depth.</summary>
    public static IEnumerable<(string Name, string Json)> Inside(JsonNode? sound) =>
        TextOf(sound) is ['{' or '[', ..] text ? TextsInside(text).Select(Quoted) : [];

    public static IEnumerable<(string Name, string Text)> TextsInside(string json) =>
        from member in Members(JsonNode.Parse(json)!)
        let around = Around(member)
        from garbage in member is JsonValue ? InPlaceOf(member) : Values
        select ($"{member.GetPath()} = {garbage.Name}", around.Replace(Quote(Hole), garbage.Json));

    private static string Quote(string text) => JsonSerializer.Serialize(text);

    private static (string Name, string Json) Quoted((string Name, string Text) garbage) => (garbage.Name, Quote(garbage.Text));

    /// <summary>
    /// A string value gives its bare content without quotes, while objects and lists give their
    /// JSON and null gives an empty text.
    /// </summary>
    private static string TextOf(JsonNode? node) => node is JsonValue ? node.ToString() : node?.ToJsonString() ?? "";

    // The entries of a list are all read alike, so the first stands for them.
    private static IEnumerable<JsonNode> Members(JsonNode node) => (node switch
    {
        JsonObject members => members.Select(member => member.Value),
        JsonArray entries => entries.Take(1),
        _ => [],
    }).OfType<JsonNode>().SelectMany(member => Members(member).Prepend(member));

    private static string Around(JsonNode member)
    {
        // Works on a clone because the caller is still walking the original tree. The clone's
        // nodes are different objects, so the member is found again by its path.
        var copy = member.Root.DeepClone();
        Members(copy).First(each => each.GetPath() == member.GetPath()).ReplaceWith(Hole);
        return copy.ToJsonString();
    }

    /// <summary>
    /// Skips digits that follow a letter, digit, underscore, backslash or dot. With 0 as the
    /// replacement, [3,-7,1.5] becomes [0,0,0.5], and level12 stays as it is.
    /// </summary>
    [GeneratedRegex(@"(?<![\w\\.])-?[0-9]+")]
    private static partial Regex Number();
}
