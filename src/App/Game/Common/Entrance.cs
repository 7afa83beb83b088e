namespace Brannoc.Game;

/// <summary>Makes its node spring up from nothing, after a delay, each time it is shown.</summary>
public sealed class Entrance(float delay = 0) : Component
{
    private const float Seconds = 0.3f;

    private Vector2 rest;
    private Tween? growth;

    protected override void OnCreate() => rest = Node.Scale;

    protected override void OnEnable()
    {
        Node.Scale = Vector2.Zero;
        growth = this.ScaleTo(rest, Seconds).Eased(Ease.OutBack).Delayed(delay).InRealTime();
    }

    protected override void OnDisable() => growth?.Stop();
}
