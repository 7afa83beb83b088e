/*
 * Scrolls by moving a content node inside a clipping one. Drags only gather movement in `dragged`;
 * OnFrame applies it once a frame and, while nothing holds the view (`lastPoint` is null), lets
 * `speed` carry the content on. Offset's setter clamps each move to Range.
 */
namespace Brannoc.Engine;

public enum Axis
{
    Horizontal,
    Vertical,
}

/// <summary>A window on content that is larger than it, moved by dragging and by the wheel.</summary>
public sealed class ScrollView : Control
{
    private const float WheelStep = 140;
    private const float Friction = 5;

    private readonly Axis axis;
    private Vector2? lastPoint;
    private float dragged;
    private float speed;

    public ScrollView(Axis axis, IElement content)
    {
        this.axis = axis;
        InvitesTaps = false;
        var start = axis == Axis.Vertical ? Anchor.Top : Anchor.Left;
        Content = content.Node.Pivoted(start).At(start);
        Node.Clipping().Add(Content);
    }

    public Node Content { get; }

    public bool CanScroll => Range > 0;

    /// <summary>How far the content has moved from its start.</summary>
    public float Offset
    {
        get => Along(Content.Position);
        set => Content.Position = Direction * Math.Clamp(value, 0, Range);
    }

    /// <summary>
    /// The offset grows as content moves up or left: 300 is position (0, 300) or (-300, 0).
    /// </summary>
    private Vector2 Direction => axis == Axis.Vertical ? Vector2.UnitY : -Vector2.UnitX;

    private float Range => Math.Max(0, Vector2.Dot(Content.Size - Node.Size, Vector2.Abs(Direction)));

    /// <summary>
    /// Speed that decays at Friction covers speed / Friction in all, so a notch scrolls about 700 /
    /// 5 = 140 units.
    /// </summary>
    internal void Roll(float notches) => speed -= notches * WheelStep * Friction;

    protected internal override void OnPress(Vector2 point) => (lastPoint, speed) = (Node.FromWorld(point), 0);

    protected internal override void OnDrag(Vector2 point)
    {
        var local = Node.FromWorld(point);
        dragged += Along(local - (lastPoint ?? local));
        lastPoint = local;
    }

    protected internal override void OnRelease(bool isTap) => lastPoint = null;

    protected override void OnFrame()
    {
        var seconds = Math.Max(Time.RealDelta, 1e-3f);
        Offset += dragged + (lastPoint is null ? speed * seconds : 0);
        // While held, speed trails the drag, so pausing before release weakens the glide: 1000
        // falls to 600, then 360.
        speed = lastPoint is null ? speed * MathF.Exp(-Friction * seconds) : float.Lerp(speed, dragged / seconds, 0.4f);
        dragged = 0;
    }

    private float Along(Vector2 movement) => Vector2.Dot(movement, Direction);
}
