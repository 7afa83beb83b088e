namespace Brannoc.Engine;

/// <param name="Parent">The index of an earlier bone, or -1.</param>
public sealed record Bone(string Name, int Parent, Vector2 Pivot);

/// <summary>A place for one picture, carried by the bone of that index.</summary>
public sealed record Slot(string Name, int Bone, bool IsHidden, int? CoveredBy = null);

/// <summary>Bones, slots and animations, as content/README.md describes them. A rig never changes, so skeletons share it.</summary>
public sealed class Rig
{
    /// <summary>Stands in for a rig that cannot be read.</summary>
    public static Rig Empty { get; } = new()
    {
        Size = Vector2.One,
        SkinFolder = "",
        Bones = [],
        Slots = [],
        Animations = new Dictionary<string, RigAnimation>(),
    };

    /// <summary>The canvas that its skins are drawn on.</summary>
    public required Vector2 Size { get; init; }

    public required string SkinFolder { get; init; }

    public string? BaseSkin { get; init; }

    public required IReadOnlyList<Bone> Bones { get; init; }

    /// <summary>From back to front.</summary>
    public required IReadOnlyList<Slot> Slots { get; init; }

    public required IReadOnlyDictionary<string, RigAnimation> Animations { get; init; }
}

public sealed class RigAnimation
{
    private readonly Channel[] channels;

    internal RigAnimation(string name, float duration, float fade, Channel[] channels)
    {
        Name = name;
        Duration = duration;
        Fade = fade;
        this.channels = channels;
    }

    public string Name { get; }

    public float Duration { get; }

    /// <summary>The seconds it takes to leave the pose that it interrupts.</summary>
    public float Fade { get; }

    internal void Apply(Pose pose, float time)
    {
        foreach (var channel in channels)
        {
            channel.Apply(pose, time);
        }
    }
}
