namespace Brannoc.Engine;

/// <summary>Time as the frames see it, in seconds. Game time runs at <see cref="Scale"/> times real time.</summary>
public sealed class FrameTime
{
    public const int FramesPerSecond = 60;

    public float Scale { get; set; } = 1;

    /// <summary>The frame rate that the host is asked to keep.</summary>
    public int TargetFrameRate { get; set; } = FramesPerSecond;

    public long Frame { get; private set; }

    public float Delta { get; private set; }

    public float RealDelta { get; private set; }

    public double Elapsed { get; private set; }

    public double RealElapsed { get; private set; }

    internal void Advance(float seconds)
    {
        Frame++;
        RealDelta = seconds;
        Delta = seconds * Scale;
        RealElapsed += RealDelta;
        Elapsed += Delta;
    }
}
