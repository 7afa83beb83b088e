using System.Globalization;

namespace Brannoc.Ads;

/// <summary>The parts of a plugin's setting, as the remote configuration writes it.</summary>
public sealed class PluginSetting(string[] parts)
{
    /// <summary>Null if the text has too few parts, and then the plugin keeps the values it has.</summary>
    public static PluginSetting? Parse(string? text, char separator, int leastParts) =>
        text?.Split(separator) is { } parts && parts.Length >= leastParts ? new(parts) : null;

    public string Text(int index) => parts[index];

    public int Number(int index, int fallback) =>
        int.TryParse(parts.ElementAtOrDefault(index), CultureInfo.InvariantCulture, out var number) ? number : fallback;
}
