namespace Brannoc.Engine;

/// <summary>Sources whose volume is set together.</summary>
public sealed class MixerGroup
{
    internal MixerGroup(string name) => Name = name;

    public string Name { get; }

    /// <summary>In decibels: 0 leaves the sources as they are, and <see cref="Decibels.Silence"/> mutes them.</summary>
    public float Volume { get; set; }
}
