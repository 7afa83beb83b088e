namespace Brannoc.Engine;

/// <summary>A named motion of a fixed length.</summary>
/// <param name="Pose">Poses a node for a share of the length, from 0 to 1.</param>
public sealed record Clip(string Name, float Length, Action<Node, float> Pose, bool Loops = false);

/// <summary>Plays one of its clips on its node at a time, in real time.</summary>
public sealed class ClipPlayer(params Clip[] clips) : Component
{
    private float elapsed;

    public IReadOnlyList<Clip> Clips => clips;

    public Clip? Playing { get; private set; }

    /// <summary>A player that plays a clip, usually a looping one, from the moment it is shown.</summary>
    public static ClipPlayer Running(Clip clip) => new(clip) { Playing = clip };

    /// <summary>Starts the clip of that name from its beginning. An unknown name stops the player.</summary>
    public void Play(string name)
    {
        Playing = Array.Find(clips, clip => clip.Name == name);
        elapsed = 0;
        Playing?.Pose(Node, 0);
    }

    protected override void OnFrame()
    {
        if (Playing is not { } clip)
        {
            return;
        }

        elapsed = clip.Loops ? (elapsed + Time.RealDelta) % clip.Length : Math.Min(elapsed + Time.RealDelta, clip.Length);
        Playing = elapsed < clip.Length ? clip : null;
        clip.Pose(Node, elapsed / clip.Length);
    }
}
