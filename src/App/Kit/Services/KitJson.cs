using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;
using Brannoc.Ads;

namespace Brannoc.Kit;

/// <summary>JSON as the kit's services write it and as remote values are read. A value of the wrong kind is an exception.</summary>
internal static class KitJson
{
    private static readonly JsonSerializerOptions Compact = new()
    {
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
        Converters = { new JsonStringEnumConverter() },
    };

    public static string Write(object value) => JsonSerializer.Serialize(value, Compact);

    public static JsonElement ReadObject(string text) => LenientJson.Parse(text).AsObject();

    /// <summary>The object that a remote key holds; null when its text is empty. A text too long is not read.</summary>
    public static JsonElement? Block(this IRemoteConfig remote, string key) =>
        remote.Read(key) is { } value ? ReadObject(value.Text) : null;

    extension(JsonElement element)
    {
        public JsonElement AsObject() => element.ValueKind == JsonValueKind.Object
            ? element
            : throw LenientJson.WrongKind(element, "an object");

        /// <summary>A member of an object; null when the object has none of that name.</summary>
        public JsonElement? Optional(string key) => element.AsObject().TryGetProperty(key, out var member) ? member : null;

        public JsonElement Required(string key) => element.Optional(key) ?? throw new JsonException($"\"{key}\" is missing.");

        /// <summary>A string, where null will not do.</summary>
        public string AsText() => element.AsTextOrNull() ?? throw new JsonException("null is not a text.");

        /// <summary>A string, or null.</summary>
        public string? AsTextOrNull() => LenientJson.ToText(element);

        public JsonElement.ArrayEnumerator Items() => LenientJson.Items(element);

        public int AsInt() => LenientJson.ToInt(element);
    }
}
