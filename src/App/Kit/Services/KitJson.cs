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

    public static JsonElement ReadObject(string text) => JsonElement.Parse(text).AsObject();

    /// <summary>The object that a remote key holds; null when its text is empty.</summary>
    public static JsonElement? Block(this IRemoteConfig remote, string key) =>
        remote.GetValue(key) is { IsEmpty: false } value ? ReadObject(value.Text) : null;

    extension(JsonElement element)
    {
        public JsonElement AsObject() => element.ValueKind == JsonValueKind.Object
            ? element
            : throw new JsonException($"{element.GetRawText()} is not an object.");

        public JsonElement? Optional(string key) => element.TryGetProperty(key, out var member) ? member : null;

        public JsonElement Required(string key) => element.Optional(key) ?? throw new JsonException($"\"{key}\" is missing.");

        /// <summary>A string, where null will not do.</summary>
        public string AsText() => element.GetString() ?? throw new JsonException("null is not a text.");

        public int AsInt() => LenientJson.ToInt(element);
    }
}
