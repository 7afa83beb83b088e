using SkiaSharp;

namespace Brannoc.Engine;

/// <summary>Plays an effect from the content folder around the middle of its node, from the start whenever it is enabled.</summary>
public sealed class Particles(string path) : Visual
{
    private Swarm[] swarms = [];

    /// <summary>How many particles are alive.</summary>
    public int Count => swarms.Sum(swarm => swarm.Count);

    public void Restart()
    {
        foreach (var swarm in swarms)
        {
            swarm.Restart();
        }
    }

    protected internal override void Draw(Painter painter, SKRect area)
    {
        foreach (var swarm in swarms)
        {
            swarm.Draw(painter, area, Node, Tint);
        }
    }

    protected override void OnCreate()
    {
        // A stream of its own, so that what the game draws next does not depend on how long an effect has played.
        var random = new Random(Random.Next());
        swarms = [.. EffectFile.Load(Run.Content, path).Select(emitter => new Swarm(emitter, Run.Content, random))];
    }

    protected override void OnEnable() => Restart();

    // Late, so that a trail starts where this frame's tweens have put the node.
    protected override void OnLateFrame()
    {
        foreach (var swarm in swarms)
        {
            swarm.Advance(Time.Delta, Node);
        }
    }
}

public static partial class Ui
{
    /// <summary>A particle effect, such as "Effects/stars". It fills its parent until it is sized, and takes no taps.</summary>
    public static Particles Effect(string path) => new(path);
}
