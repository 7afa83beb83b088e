using System.Drawing;
using System.Globalization;

namespace Brannoc.Desktop;

/// <summary>A program's arguments. Each is taken out as it is asked for; anything wrong is a <see cref="StartupException"/>.</summary>
public sealed class CommandLine(string[] arguments, string usage)
{
    private const int SmallestSide = 64;
    private const int LargestSide = 8192;

    private readonly List<string> remaining = [.. arguments];

    public bool Switch(string flag) => remaining.RemoveAll(argument => argument == flag) > 0;

    public string? Text(string flag)
    {
        var index = remaining.IndexOf(flag);
        if (index < 0)
        {
            return null;
        }

        if (remaining.ElementAtOrDefault(index + 1) is not { Length: > 0 } value || IsFlag(value))
        {
            throw Wrong($"{flag} needs a value");
        }

        remaining.RemoveRange(index, 2);
        return value;
    }

    public int? Number(string flag) => Text(flag) is not { } text ? null
        : int.TryParse(text, CultureInfo.InvariantCulture, out var number) ? number
        : throw Wrong($"{flag} needs a whole number, not \"{text}\"");

    public Size? Size(string flag) => Text(flag) is not { } text ? null
        : text.Split('x') is [var width, var height] && Side(width) is { } across && Side(height) is { } down ? new Size(across, down)
        : throw Wrong($"{flag} needs a size such as 540x960, with sides of {SmallestSide} to {LargestSide}, not \"{text}\"");

    public Renderer ChosenRenderer() => Switch("--software") ? Renderer.Software : Switch("--opengl") ? Renderer.OpenGl : Renderer.Best;

    /// <summary>Ends the reading: what is left must be exactly the operands named.</summary>
    public string[] Operands(params string[] names)
    {
        var unknown = remaining.Find(IsFlag) ?? remaining.ElementAtOrDefault(names.Length);
        return unknown is not null ? throw Wrong($"unknown argument {unknown}")
            : remaining.Count < names.Length ? throw Wrong($"{names[remaining.Count]} is missing")
            : [.. remaining];
    }

    private static bool IsFlag(string argument) => argument.StartsWith("--", StringComparison.Ordinal);

    private static int? Side(string text) =>
        int.TryParse(text, CultureInfo.InvariantCulture, out var side) && side is >= SmallestSide and <= LargestSide ? side : null;

    private StartupException Wrong(string reason) => new($"{reason} (usage: {usage})");
}
