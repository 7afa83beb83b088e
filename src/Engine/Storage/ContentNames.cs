namespace Brannoc.Engine;

/// <summary>Resources of a <see cref="ContentFolder"/> by what they are read as.</summary>
public sealed record ContentNames(string[] Sprites, string[] Rigs, string[] Skins)
{
    public static ContentNames None { get; } = new([], [], []);
}
